namespace Pairlo.Platform.Ads;

/// <summary>
/// The app-open advert network's interface as a game sees it: start it, then load adverts for an ad-unit id;
/// each loaded <see cref="AppOpenAd"/> is shown once. Answers come on the main thread.
/// </summary>
public sealed class AppOpenNetwork
{
    /// <summary>The network's public test ad-unit ids; adverts loaded for them are marked as test ads.</summary>
    public static readonly IReadOnlySet<string> TEST_UNIT_IDS = new HashSet<string>(StringComparer.Ordinal)
    {
        "standin-test-app-open-android",
        "standin-test-app-open-ios",
    };

    private readonly AdNetwork _network;
    private bool _starting;

    internal AppOpenNetwork(AdNetwork network) => _network = network;

    /// <summary>The app-open network of this run.</summary>
    public static AppOpenNetwork Instance => AdNetwork.Shared.AppOpen;

    public bool IsInitialized { get; private set; }

    /// <summary>Starts the network; <paramref name="onInitialized"/> runs once it has (also when it already had).</summary>
    public void Initialize(Action onInitialized)
    {
        if (IsInitialized || _starting)
        {
            _network.After(IsInitialized ? 0 : _network.Settings.InitDelay, () => onInitialized?.Invoke());
            return;
        }
        _starting = true;
        _network.After(_network.Settings.InitDelay, () =>
        {
            IsInitialized = true;
            _starting = false;
            onInitialized?.Invoke();
        });
    }

    /// <summary>
    /// Loads an advert for <paramref name="unitId"/>; <paramref name="completion"/> receives the advert, or null
    /// with the reason.
    /// </summary>
    public void Load(string unitId, Action<AppOpenAd, string> completion)
    {
        if (string.IsNullOrWhiteSpace(unitId))
        {
            _network.Post(() => completion?.Invoke(null, "code 1: invalid ad unit id"));
            return;
        }
        if (!IsInitialized)
        {
            _network.Post(() => completion?.Invoke(null, "code 0: the network has not started"));
            return;
        }
        _network.After(_network.Settings.LoadDelay, () =>
        {
            if (_network.Fills(EAdFormat.AppOpen)) completion?.Invoke(new AppOpenAd(_network, unitId, TEST_UNIT_IDS.Contains(unitId)), null);
            else completion?.Invoke(null, "code 3: no fill");
        });
    }
}
