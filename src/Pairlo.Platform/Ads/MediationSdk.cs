using Pairlo.Engine;

namespace Pairlo.Platform.Ads;

/// <summary>
/// The mediation network's interface as a game sees it: start it with an app key, then load and show
/// interstitials, rewarded videos (which it loads by itself) and a banner, and hear of each advert's events,
/// always on the main thread. Events of a shown advert come in the order a phone's network sends them:
/// opened, the paid impression, clicks, rewarded (a video watched to its end), closed.
/// </summary>
public sealed partial class MediationSdk
{
    /// <summary>The network's public test app keys; adverts served under them are marked as test ads.</summary>
    public static readonly IReadOnlySet<string> TEST_APP_KEYS = new HashSet<string>(StringComparer.Ordinal)
    {
        "standin-test-android",
        "standin-test-ios",
    };

    private readonly AdNetwork _network;
    private readonly Dictionary<string, string> _metaData = new(StringComparer.Ordinal);
    private EState _state;
    private ELoad _interstitial;
    private ELoad _rewarded;

    private enum EState
    {
        NotStarted = 0,
        Starting = 1,
        Ready = 2,
    }

    private enum ELoad
    {
        None = 0,
        Loading = 1,
        Loaded = 2,
    }

    internal MediationSdk(AdNetwork network) => _network = network;

    /// <summary>The mediation network of this run.</summary>
    public static MediationSdk Agent => AdNetwork.Shared.Mediation;

    /// <summary>The key the network was started with, or null.</summary>
    public string AppKey { get; private set; }

    /// <summary>True once the network has started.</summary>
    public bool IsInitialized => _state == EState.Ready;

    /// <summary>The consent last passed on, or null when none was.</summary>
    public bool? Consent { get; private set; }

    public bool TracksNetworkState { get; private set; }

    public bool IsAdQualityStarted { get; private set; }

    public bool IsTestSuiteOpen { get; private set; }

    /// <summary>The game's pause state as last passed on.</summary>
    public bool IsAppPaused { get; private set; }

    private bool IsTestMode => AppKey is not null && TEST_APP_KEYS.Contains(AppKey);

    public event Action OnInitCompleted;

    public event Action<ImpressionData> OnImpressionDataReady;

    public event Action OnInterstitialReady;

    public event Action<string> OnInterstitialLoadFailed;

    public event Action OnInterstitialOpened;

    public event Action<string> OnInterstitialShowFailed;

    public event Action OnInterstitialClosed;

    public event Action OnInterstitialClicked;

    public event Action OnRewardedAvailable;

    public event Action<string> OnRewardedLoadFailed;

    public event Action OnRewardedOpened;

    public event Action<string> OnRewardedShowFailed;

    /// <summary>The video was watched to its end; raised before it is closed.</summary>
    public event Action OnRewarded;

    public event Action OnRewardedClosed;

    public event Action OnRewardedClicked;

    /// <summary>Sets one of the network's named options.</summary>
    public void SetMetaData(string key, string value)
    {
        if (string.IsNullOrEmpty(key)) return;
        _metaData[key] = value ?? "";
    }

    /// <summary>A named option as set, or null.</summary>
    public string GetMetaData(string key) => key is not null && _metaData.TryGetValue(key, out var v) ? v : null;

    public void ShouldTrackNetworkState(bool track) => TracksNetworkState = track;

    /// <summary>Passes on whether the player agreed to personalised advertising.</summary>
    public void SetConsent(bool granted)
    {
        Consent = granted;
        Log.Info($"Ad network: consent {(granted ? "granted" : "refused")}");
    }

    /// <summary>Starts the network; <see cref="OnInitCompleted"/> follows after a short while. An empty key starts nothing.</summary>
    public void Init(string appKey)
    {
        if (string.IsNullOrWhiteSpace(appKey))
        {
            Log.Error("Ad network: cannot start without an app key");
            return;
        }
        if (_state != EState.NotStarted) return;
        AppKey = appKey;
        _state = EState.Starting;
        _network.After(_network.Settings.InitDelay, () =>
        {
            _state = EState.Ready;
            Log.Info($"Ad network: started{(IsTestMode ? " in test mode" : "")}");
            OnInitCompleted?.Invoke();
            LoadRewarded();
        });
    }

    /// <summary>Starts the network's ad-quality checks.</summary>
    public void StartAdQuality(string appKey) => IsAdQualityStarted = !string.IsNullOrWhiteSpace(appKey);

    /// <summary>Opens the network's integration test suite; only when the meta-data "is_test_suite" is "enable".</summary>
    public void LaunchTestSuite()
    {
        if (GetMetaData("is_test_suite") != "enable")
        {
            Log.Warning("Ad network: the test suite is not enabled");
            return;
        }
        IsTestSuiteOpen = true;
        Log.Info("Ad network: test suite opened (the desktop network has nothing to check)");
    }

    /// <summary>Tells the network that the game went to the background or came back.</summary>
    public void SetPauseState(bool paused) => IsAppPaused = paused;

    /// <summary>Asks for an interstitial; the answer is <see cref="OnInterstitialReady"/> or <see cref="OnInterstitialLoadFailed"/>.</summary>
    public void LoadInterstitial()
    {
        if (_state != EState.Ready)
        {
            _network.Post(() => OnInterstitialLoadFailed?.Invoke("code 508: the network has not started"));
            return;
        }
        if (_interstitial == ELoad.Loading) return;
        if (_interstitial == ELoad.Loaded)
        {
            _network.Post(() => OnInterstitialReady?.Invoke());
            return;
        }
        _interstitial = ELoad.Loading;
        _network.After(_network.Settings.LoadDelay, () =>
        {
            if (_network.Fills(EAdFormat.Interstitial, Consent != false))
            {
                _interstitial = ELoad.Loaded;
                OnInterstitialReady?.Invoke();
            }
            else
            {
                _interstitial = ELoad.None;
                OnInterstitialLoadFailed?.Invoke("code 509: no fill");
            }
        });
    }

    public bool IsInterstitialReady() => _interstitial == ELoad.Loaded;

    /// <summary>Shows the loaded interstitial; without one, or when showing fails, <see cref="OnInterstitialShowFailed"/> follows.</summary>
    public void ShowInterstitial()
    {
        if (_interstitial != ELoad.Loaded)
        {
            _network.Post(() => OnInterstitialShowFailed?.Invoke("code 509: no interstitial to show"));
            return;
        }
        _interstitial = ELoad.None;
        if (!TryPresent(EAdFormat.Interstitial, out var overlay, out var error))
        {
            _network.Post(() => OnInterstitialShowFailed?.Invoke(error));
            return;
        }
        overlay.OnClicked += () => OnInterstitialClicked?.Invoke();
        overlay.OnClosed += _ => OnInterstitialClosed?.Invoke();
        OnInterstitialOpened?.Invoke();
        PayImpression(EAdFormat.Interstitial, "interstitial", "DefaultInterstitial");
    }

    public bool IsRewardedVideoAvailable() => _rewarded == ELoad.Loaded;

    /// <summary>Shows the loaded rewarded video; the next one starts loading once it is over.</summary>
    public void ShowRewardedVideo()
    {
        if (_rewarded != ELoad.Loaded)
        {
            _network.Post(() => OnRewardedShowFailed?.Invoke("code 509: no rewarded video to show"));
            return;
        }
        _rewarded = ELoad.None;
        if (!TryPresent(EAdFormat.Rewarded, out var overlay, out var error))
        {
            _network.Post(() =>
            {
                OnRewardedShowFailed?.Invoke(error);
                LoadRewarded();
            });
            return;
        }
        overlay.OnClicked += () => OnRewardedClicked?.Invoke();
        var late = _network.Settings.RewardLate;
        if (!late) overlay.OnCompleted += () => OnRewarded?.Invoke();
        overlay.OnClosed += completed =>
        {
            OnRewardedClosed?.Invoke();
            if (late && completed) _network.After(_network.Settings.RewardLateDelay, () => OnRewarded?.Invoke());
            LoadRewarded();
        };
        OnRewardedOpened?.Invoke();
        PayImpression(EAdFormat.Rewarded, "rewarded_video", "DefaultRewardedVideo");
    }

    private bool TryPresent(EAdFormat format, out FullscreenAdOverlay overlay, out string error)
    {
        overlay = null;
        if (_network.Settings.FailShow)
        {
            error = "code 510: the ad failed to display";
            return false;
        }
        overlay = _network.Present(format, IsTestMode, out error);
        return overlay is not null;
    }

    /// <summary>The network keeps one rewarded video ready by itself, trying again a while after a load that did not fill.</summary>
    private void LoadRewarded()
    {
        if (_state != EState.Ready || _rewarded != ELoad.None) return;
        _rewarded = ELoad.Loading;
        _network.After(_network.Settings.LoadDelay, () =>
        {
            if (_network.Fills(EAdFormat.Rewarded, Consent != false))
            {
                _rewarded = ELoad.Loaded;
                OnRewardedAvailable?.Invoke();
                return;
            }
            _rewarded = ELoad.None;
            OnRewardedLoadFailed?.Invoke("code 509: no fill");
            _network.After(_network.Settings.RewardedReloadDelay, LoadRewarded);
        });
    }

    private void PayImpression(EAdFormat format, string adUnit, string placement)
    {
        var data = new ImpressionData(_network.PickSource(), "Bidding", adUnit, _network.Revenue(format), placement);
        OnImpressionDataReady?.Invoke(data);
    }
}
