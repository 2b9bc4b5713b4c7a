using System.Collections;
using Pairlo.Engine;
using Tessary;
using Tessary.Ads;
using Tessary.IAP;

namespace Pairlo;

/// <summary>
/// Starts the game behind the loading screen — the player's records, the configuration tables, analytics,
/// purchases, the privacy-consent step and the ad networks — and then opens the home menu. It is also the
/// way back to the home menu from a level, and holds the debug console of development builds.
/// </summary>
public class MainManager : SingletonMono<MainManager>
{
    /// <summary>Asks the player for ad consent: the consent answer, then the start of the app-open network, then the tracking prompt.</summary>
    public delegate void ConsentStep(Action<bool> onSetIronSourceConsent, Action onInitializeAdmob, Action onShowPopupATT);

    // The desktop's services are ready at once, so no step waits for time of its own: the bar only moves
    // quickly enough to be seen, four fills together under half a second.
    private const float FILL_TIME = 0.08f;

#if PAIRLO_DEVELOPMENT
    [SerializeField] private DebugConsole _ingameDebugConsole;
#endif
    [SerializeField] private bool _isDevelopment = DeviceInfo.IsDevelopment;
    [SerializeField] private bool _isNoAds = DeviceInfo.IsNoAds;
    [SerializeField] private bool _isNoTracking = DeviceInfo.IsNoTracking;

    private LoadingUI _loadingUI;

#if PAIRLO_DEVELOPMENT
    // A store build has no console at all: its code is left out, as the cheat panel's is.
    /// <summary>The debug console of development builds; the scene sets it, and a non-development start destroys it.</summary>
    public DebugConsole IngameDebugConsole
    {
        get => _ingameDebugConsole;
        set => _ingameDebugConsole = value;
    }
#endif

    /// <summary>Development build: the cheat panel and the debug console are there. From the build switch unless a scene sets it.</summary>
    public bool IsDevelopment
    {
        get => _isDevelopment;
        set => _isDevelopment = value;
    }

    /// <summary>No-ads build: no consent step and no ad network. From the build switch unless a scene sets it.</summary>
    public bool IsNoAds
    {
        get => _isNoAds;
        set => _isNoAds = value;
    }

    /// <summary>No-tracking build: analytics is not started. From the build switch unless a scene sets it.</summary>
    public bool IsNoTracking
    {
        get => _isNoTracking;
        set => _isNoTracking = value;
    }

    /// <summary>The privacy-consent step; the publisher's unless a scene sets another.</summary>
    public ConsentStep ShowConsentForm { get; set; } = Kelvane.KelvaneUMP.ShowConsentForm;

    protected override void Start()
    {
        base.Start();
        if (!ReferenceEquals(I, this)) return;
        // Before the first event or record: nothing that identifies the device leaves before the answer.
        if (!_isNoAds && AdsManager.IsSingletonAlive) AnalyticsConsent.FollowPlayersAnswer();
        StartRoutine(CRLoadGame());
    }

    /// <summary>The start-up, from the loading screen to the home menu.</summary>
    public IEnumerator CRLoadGame()
    {
        _loadingUI = UIManager.I.Open<LoadingUI>(Define.UIName.LOADING_UI);
        yield return null;

        if (_isDevelopment) OpenCheatUI();
#if PAIRLO_DEVELOPMENT
        if (_isDevelopment && _ingameDebugConsole != null) _ingameDebugConsole.SceneObject.SetActive(true);
        else if (_ingameDebugConsole != null)
        {
            EngineObject.Destroy(_ingameDebugConsole.SceneObject);
            _ingameDebugConsole = null;
        }
#endif

        RegisterAndLoadSave();
        InitGameConfig();
        StartupTrace.Mark("start-up: records loaded");
        yield return _loadingUI.Fill(Rng.Range(0.2f, 0.4f), FILL_TIME);

        if (!_isNoTracking)
        {
            GameTracking.I.Init();
            yield return null;
        }
        InitPurchases();
        StartupTrace.Mark("start-up: analytics and purchases started");
        yield return null;

        if (!_isNoAds && !AdsManager.IsSingletonAlive) Log.Error("No ads manager in the scene: the game runs without adverts");
        if (!_isNoAds && AdsManager.IsSingletonAlive)
        {
            StartConsentStep();
            // From the second run on the answer is stored and this passes at once; the step still reports later.
            if (AdsManager.I.ConsentStatus == EConsentStatus.Unknown) _loadingUI.Status = "loading.privacy";
            yield return new WaitUntil(() => AdsManager.I.ConsentStatus != EConsentStatus.Unknown);
            _loadingUI.Status = "loading.status";
            StartupTrace.Mark("start-up: consent answered");
        }

        yield return _loadingUI.Fill(Rng.Range(0.5f, 0.6f), FILL_TIME);
        yield return _loadingUI.Fill(Rng.Range(0.7f, 0.8f), FILL_TIME);
        _loadingUI.Status = "loading.almost";
        yield return _loadingUI.Fill(1f, FILL_TIME);

        UIManager.I.Close(_loadingUI, true);
        _loadingUI = null;
        var firstRun = UserData.I.NeedForcePlayTutorial();
        StartupTrace.Mark("start-up: loading screen closed");
        UIManager.I.Open(Define.UIName.HOME_MENU);
        if (firstRun) OpenTutorial();
        GameSound.I.PlayBGM();
        StartupTrace.Mark(firstRun ? "home menu open (first run)" : "home menu open");
        Log.Info(firstRun ? "Start-up complete: first run" : "Start-up complete");
    }

    /// <summary>
    /// Registers the six persistent records, in their fixed order, then the level in progress, the stars and the
    /// statistics, and loads them. The records are the scene's singletons; one of the six that is missing is logged and left out.
    /// </summary>
    public void RegisterAndLoadSave()
    {
        var save = SaveManager.I;
        if (save == null)
        {
            Log.Error("No save manager: the player's records are neither loaded nor saved");
            return;
        }
        Register(save, UserData.I, UserData.SAVE_KEY);
        Register(save, VibrationManager.I, VibrationManager.SAVE_KEY);
        Register(save, SoundManager.I, SoundManager.SAVE_KEY);
        Register(save, DailyRewardManager.I, DailyRewardManager.SAVE_KEY);
        Register(save, AdsManager.I, AdsManager.SAVE_KEY);
        Register(save, ShopManager.I, ShopManager.SAVE_KEY);
        // Kept since the six: a save from before it has no level in progress.
        if (LevelInProgress.IsSingletonAlive) save.RegisterSaveData(LevelInProgress.I);
        if (LevelStars.IsSingletonAlive) save.RegisterSaveData(LevelStars.I);
        if (PlayerStatistics.IsSingletonAlive) save.RegisterSaveData(PlayerStatistics.I);
        save.Load(true);
    }

    /// <summary>Builds the look-up tables of the daily-reward and shop configurations.</summary>
    public void InitGameConfig()
    {
        if (DailyRewardManager.IsSingletonAlive) DailyRewardManager.I.Init();
        if (ShopManager.IsSingletonAlive) ShopManager.I.Init();
    }

    /// <summary>
    /// Closes every view of the menu, popup and top layers (kept for reuse), opens the home menu and, in a
    /// development build, the cheat panel again.
    /// </summary>
    public void BackToHomeMenu()
    {
        foreach (var layer in new[] { EUILayer.Menu, EUILayer.Popup, EUILayer.AlwaysOnTop })
            UIManager.I.CloseAllInLayer(layer);
        UIManager.I.Open(Define.UIName.HOME_MENU);
        if (_isDevelopment) OpenCheatUI();
    }

#if PAIRLO_DEVELOPMENT
    /// <summary>Shows or hides the debug console's log overlay.</summary>
    public void ToggleDebugConsole()
    {
        if (_ingameDebugConsole == null) return;
        _ingameDebugConsole.IsOpen = !_ingameDebugConsole.IsOpen;
    }
#endif

    private static void Register(SaveManager save, ISaveable record, string key)
    {
        if (record is null || (record is Component c && c.IsDestroyed))
        {
            Log.Error($"No '{key}' record in the scene; it is not saved");
            return;
        }
        save.RegisterSaveData(record);
    }

    private static void InitPurchases()
    {
        if (IAPManager.IsSingletonAlive) IAPManager.I.Init();
        else Log.Warning("No purchase service in the scene; the store packages can't be bought");
    }

    private void StartConsentStep()
    {
        var step = ShowConsentForm;
        if (step is null)
        {
            // Without a consent step nothing would ever answer, and the start-up would wait for ever.
            Log.Error("No consent step: ads start without personalised consent");
            AdsManager.I.ConsentStatus = EConsentStatus.No;
            AdsManager.I.Init(EAdsAdapterType.IronSource, GameTracking.I);
            return;
        }
        step(consent =>
        {
            if (!AdsManager.IsSingletonAlive) return;
            AdsManager.I.ConsentStatus = consent ? EConsentStatus.Yes : EConsentStatus.No;
            AdsManager.I.Init(EAdsAdapterType.IronSource, GameTracking.I);
        }, () =>
        {
            if (AdsManager.IsSingletonAlive) AdsManager.I.Init(EAdsAdapterType.AdMob, GameTracking.I);
        }, null);
    }

    private static void OpenCheatUI()
    {
        if (UIManager.I.IsSpecificViewShown(Define.UIName.CHEAT_UI, out _)) return;
        UIManager.I.Open(Define.UIName.CHEAT_UI);
    }

    private static void OpenTutorial()
    {
        // The tutorial comes with its own screens; a build without them goes straight to the home menu.
        if (Resources.HasTemplate("UI/" + Define.UIName.TUTORIAL_POPUP)) UIManager.I.Open(Define.UIName.TUTORIAL_POPUP);
        else Log.Info("First run, but this build has no tutorial");
    }
}
