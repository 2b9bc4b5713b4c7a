using System.Numerics;
using Pairlo.Engine;
using Pairlo.Platform.Ads;
using Pairlo.Platform.Consent;
using Pairlo.Platform.Store;
using Tessary;
using Tessary.Ads;

namespace Pairlo.Tests.Screens.Main;

/// <summary>
/// One run of the whole game in the headless host, as the window starts it: the shipped levels and tables,
/// a quick desktop ad network and store, and a consent step the test answers. Runs may follow each other on
/// one data folder, as restarts; the first run's owner removes the folder. Steps read as a player's.
/// </summary>
internal sealed class ShellGame : IDisposable
{
    public const float STEP = 0.05f;

    /// <summary>A Tuesday morning in the player's zone (UTC here).</summary>
    public static readonly DateTime START = new(2026, 6, 2, 9, 0, 0, DateTimeKind.Utc);

    private readonly bool _ownsFolder;

    public ShellGame(string dataPath = null, DateTime? utcStart = null, bool development = true, bool noAds = false,
        bool noTracking = false, AdNetworkSettings network = null, ConsentSettings publisherConsent = null, float step = STEP)
    {
        _ownsFolder = dataPath is null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "pairlo-shell-" + Guid.NewGuid().ToString("N"));
        Clock = new ManualClock(utcStart ?? START);
        Host = new HeadlessHost(DataPath, step, clock: Clock);
        Log.OnLog += e => Logs.Add(e);
        AdNetwork.Start(network ?? Network());
        DesktopStore.Start(new StoreSettings { InitDelay = 0.2f, ProcessingDelay = 0.3f });
        ConsentService.Start(publisherConsent ?? new ConsentSettings());

        ViewTemplates.RegisterAll();
        // A player who has met every kind of cell: no first-time cards come before the level's intro.
        NewCellKinds.MarkAllSeen();
        GameScene.CreateUIManager();
        Main = GameScene.BuildGame(GameScene.LoadLevels());
        Main.IsDevelopment = development;
        Main.IsNoAds = noAds;
        Main.IsNoTracking = noTracking;
        // The publisher's own step with its desktop consent service, or one the test answers.
        if (publisherConsent is null) Main.ShowConsentForm = Consent.Show;
        GameSound.OnPlayed += Sounds.Add;
        UIManager.OnOpenedView += v => Opened.Add(v.Identifier);
    }

    public string DataPath { get; }

    public ManualClock Clock { get; }

    public HeadlessHost Host { get; }

    public MainManager Main { get; }

    public ConsentFake Consent { get; } = new();

    public List<LogEntry> Logs { get; } = new();

    public IEnumerable<string> Errors => Logs.Where(e => e.Level == ELogLevel.Error).Select(e => e.Message);

    /// <summary>Every clip the game asked for, in order.</summary>
    public List<string> Sounds { get; } = new();

    /// <summary>Every view opened, in order.</summary>
    public List<string> Opened { get; } = new();

    public float RealTime => Time.RealtimeSinceStartup;

    /// <summary>Quick, always filling, repeatable.</summary>
    public static AdNetworkSettings Network(double fill = 1) => new() { FillRate = fill, LoadDelay = 1, InitDelay = 0.5f, Seed = 7 };

    public bool IsShown(string identifier) => UIManager.I.IsSpecificViewShown(identifier, out _);

    public T View<T>(string identifier) where T : BaseUIView =>
        UIManager.I.IsSpecificViewShown(identifier, out var v) ? v as T : null;

    /// <summary>The topmost open view of a layer.</summary>
    public string Top(EUILayer layer) => UIManager.I.GetCurrentViewInLayer(layer)?.Identifier;

    public void Frame() => Host.Frame();

    public void Wait(double seconds) => Host.Advance(seconds);

    public bool RunUntil(Func<bool> condition, double seconds = 15) => Host.RunUntil(condition, seconds);

    /// <summary>Runs the start-up until the home menu is open, answering the consent question when it is asked.</summary>
    public HomeMenu StartToHome(bool consent = true)
    {
        Assert.True(RunUntil(() => IsShown(Define.UIName.HOME_MENU) || Consent.IsWaiting, 20), "the start-up neither asked for consent nor reached home");
        if (Consent.IsWaiting) Consent.Answer(consent);
        Assert.True(RunUntil(() => IsShown(Define.UIName.HOME_MENU), 20), "the start-up did not reach the home menu");
        return View<HomeMenu>(Define.UIName.HOME_MENU);
    }

    /// <summary>Home, with the first run's tutorial and daily reward closed, each as its turn comes.</summary>
    public HomeMenu StartToQuietHome()
    {
        var home = StartToHome();
        CloseStartPopups();
        return home;
    }

    /// <summary>Closes the first run's tutorial and daily reward, each as its turn comes.</summary>
    public void CloseStartPopups()
    {
        for (var popups = 0; popups < 5; popups++)
        {
            // Popups become interactive once their open animation is done, and go once their close animation is.
            Wait(1);
            var top = UIManager.I.GetCurrentViewInLayer(EUILayer.Popup);
            if (top is null) break;
            UIManager.I.Close(top);
        }
        Wait(0.5);
    }

    /// <summary>Presses play on the home menu and waits until the level's target intro is over.</summary>
    public GameMenu PlayFromHome()
    {
        Tap(View<HomeMenu>(Define.UIName.HOME_MENU).PlayButton);
        Assert.True(RunUntil(() => IsShown(Define.UIName.GAME_MENU) && !IsShown(Define.UIName.LEVEL_TARGET_POPUP), 6), "the level did not start");
        Frame();
        return View<GameMenu>(Define.UIName.GAME_MENU);
    }

    /// <summary>Opens the pause popup with the game menu's pause button and waits for its open animation.</summary>
    public PausePopup Pause()
    {
        Tap(View<GameMenu>(Define.UIName.GAME_MENU).PauseButton);
        var pause = View<PausePopup>(Define.UIName.PAUSE_POPUP);
        Assert.NotNull(pause);
        Wait(1);
        return pause;
    }

    /// <summary>Clears the first pair the hint would show, by tapping its two cells; returns their ids.</summary>
    public (int First, int Second) MatchAPair()
    {
        var pair = HintBoosterManager.I.PairDatas[0];
        Tap(Pairlo.Board.I.CellViewDic[pair.cellId1]);
        Tap(Pairlo.Board.I.CellViewDic[pair.cellId2]);
        Assert.True(IsCleared(pair.cellId1) && IsCleared(pair.cellId2), "the pair was not cleared");
        return (pair.cellId1, pair.cellId2);
    }

    public bool IsCleared(int cellId) => Pairlo.Board.I.Data.GetCellData(cellId).isCleared;

    /// <summary>The full-screen advert of the desktop network on screen, or null.</summary>
    public FullscreenAdOverlay Advert => AdNetwork.Shared.Showing;

    /// <summary>Watches the advert on screen to its end and closes it.</summary>
    public void WatchAdvert()
    {
        var ad = Advert ?? throw new InvalidOperationException("No advert is on screen");
        Assert.True(RunUntil(() => ad.SecondsLeft <= 0, 40), "the advert's countdown did not end");
        Frame();
        Tap(ad.CloseButton);
        Assert.True(ad.IsClosed, "the advert did not close");
        // The network counts the screen as taken for a moment after an advert closes.
        Wait(1.2);
    }

    /// <summary>A tap on the widget's centre, as a player's finger.</summary>
    public void Tap(Component widget)
    {
        var r = widget.SceneObject.GetComponent<RectTransform>().ScreenRect;
        Host.Tap(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
    }

    /// <summary>Ends this run as closing the window would and starts the next on the same folder, <paramref name="later"/> on the wall clock.</summary>
    public ShellGame Restart(TimeSpan later = default, bool development = true, ConsentSettings publisherConsent = null)
    {
        var next = Clock.UtcNow + later;
        Host.Quit();
        Host.Dispose();
        return new ShellGame(DataPath, next, development, publisherConsent: publisherConsent);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsFolder && Directory.Exists(DataPath)) Directory.Delete(DataPath, true);
    }
}

/// <summary>A consent step that waits for the test to answer, as a player in front of the consent form would.</summary>
internal sealed class ConsentFake
{
    private Action<bool> _onConsent;
    private Action _onAdmob;

    /// <summary>How many times the step was started.</summary>
    public int Asked { get; private set; }

    /// <summary>True while a started step has not been answered.</summary>
    public bool IsWaiting => _onConsent is not null;

    public void Show(Action<bool> onSetIronSourceConsent, Action onInitializeAdmob, Action onShowPopupATT)
    {
        Asked++;
        _onConsent = onSetIronSourceConsent;
        _onAdmob = onInitializeAdmob;
    }

    /// <summary>The player decides; with <paramref name="allowAds"/> the app-open network may start too.</summary>
    public void Answer(bool consent, bool allowAds = true)
    {
        var onConsent = _onConsent ?? throw new InvalidOperationException("The consent step was not started");
        _onConsent = null;
        onConsent(consent);
        if (allowAds) _onAdmob?.Invoke();
    }
}
