using Pairlo.Engine;

namespace Pairlo.Platform.Ads;

/// <summary>
/// The desktop's stand-in for the phone's ad networks: the mediation network (interstitials, rewarded videos,
/// banners) and the app-open network share its settings, its random choices, its canvas and its timers, and
/// one full-screen advert at a time. Everything runs on the main thread, in the frame.
/// </summary>
public sealed class AdNetwork
{
    private static readonly string[] SOURCES = ["desk-exchange", "house-ads", "pixel-bidder"];
    private static AdNetwork _shared;

    private readonly RandomStream _random;
    private AdNetworkRunner _runner;

    static AdNetwork() => StaticState.RegisterReset(static () => _shared = null);

    private AdNetwork(AdNetworkSettings settings)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _random = settings.Seed is { } seed ? new RandomStream(seed) : new RandomStream(Rng.Shared.NextInt64());
        Mediation = new MediationSdk(this);
        AppOpen = new AppOpenNetwork(this);
    }

    /// <summary>The network of this run, started on <see cref="AdNetworkSettings.Current"/> when first asked for.</summary>
    public static AdNetwork Shared => _shared ??= new AdNetwork(AdNetworkSettings.Current);

    /// <summary>Replaces the network of this run by a fresh one on <paramref name="settings"/> (tests, tools).</summary>
    public static AdNetwork Start(AdNetworkSettings settings) => _shared = new AdNetwork(settings);

    /// <summary>What this network was started with; changes apply from the next request.</summary>
    public AdNetworkSettings Settings { get; }

    /// <summary>Interstitials, rewarded videos and banners.</summary>
    public MediationSdk Mediation { get; }

    /// <summary>App-open adverts.</summary>
    public AppOpenNetwork AppOpen { get; }

    /// <summary>The full-screen advert on screen, or null.</summary>
    public FullscreenAdOverlay Showing { get; private set; }

    /// <summary>The network's canvas and timers, created in the running world on first use.</summary>
    public AdNetworkRunner Runner
    {
        get
        {
            if (_runner == null) _runner = AdNetworkRunner.Create();
            return _runner;
        }
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of real time, on a later frame.</summary>
    internal void After(float seconds, Action action) => Runner.After(Math.Max(0, seconds), action);

    /// <summary>Runs <paramref name="action"/> on the next frame, as an SDK answers on the main thread.</summary>
    internal void Post(Action action) => After(0, action);

    /// <summary>Whether a load request fills this time.</summary>
    /// <summary>
    /// Answers one advert request, said in the log with its kind: as real networks do, it is personalised only
    /// when the TCF values allow it and the caller (the mediation's own consent flag, where it has one) did
    /// not refuse it.
    /// </summary>
    internal bool Fills(EAdFormat format, bool callerConsents = true)
    {
        var personalised = callerConsents && Consent.TcfConsent.AllowsPersonalisedAds;
        if (personalised) PersonalisedRequests++;
        else NonPersonalisedRequests++;
        Log.Info($"Ad network: {format} request, {(personalised ? "personalised" : "non-personalised")}");
        return !Settings.Offline && _random.NextDouble() < Settings.FillRate;
    }

    /// <summary>Advert requests answered in this run, by kind.</summary>
    public int PersonalisedRequests { get; private set; }

    public int NonPersonalisedRequests { get; private set; }

    internal AdCreative PickCreative() => AdCreative.All[_random.Next(AdCreative.All.Count)];

    internal string PickSource() => SOURCES[_random.Next(SOURCES.Length)];

    /// <summary>What one impression of the format earns in dollars: the format's eCPM, give or take a fifth.</summary>
    internal double Revenue(EAdFormat format) => Settings.EcpmOf(format) / 1000 * (0.8 + 0.4 * _random.NextDouble());

    /// <summary>
    /// Puts a full-screen advert on screen; null, with the reason, when another is already showing.
    /// </summary>
    internal FullscreenAdOverlay Present(EAdFormat format, bool testMode, out string error)
    {
        // One that is closing no longer counts: the game resumes before it hears of the close.
        if (Showing != null && !Showing.IsClosed)
        {
            error = "another full-screen ad is on screen";
            return null;
        }
        error = null;
        var overlay = FullscreenAdOverlay.Create(Runner, format, PickCreative(), Settings.CountdownOf(format), testMode, Settings.PausesApp);
        Showing = overlay;
        overlay.OnClosed += _ =>
        {
            if (ReferenceEquals(Showing, overlay)) Showing = null;
        };
        Log.Info($"Ad network: showing {format} '{overlay.Creative.Title}'");
        return overlay;
    }
}
