using Pairlo.Engine;
using Pairlo.Platform.Ads;
using Pairlo.Platform.Consent;
using Pairlo.Platform.Store;
using Tessary;

namespace Pairlo.Tests.Harness;

internal sealed partial class GameBuilder
{
    /// <summary>A Tuesday morning in the player's zone (UTC here).</summary>
    public static readonly DateTime SHELL_START = new(2026, 6, 2, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The whole game as the window starts it (home, menus, level play on the shipped levels and tables), on a
    /// quick desktop ad network and store, with frames of <paramref name="step"/>. The consent step waits for
    /// the test's answer (<see cref="TestGame.Consent"/>) unless <paramref name="publisherConsent"/> runs the
    /// publisher's own service. Every run starts with empty captures.
    /// </summary>
    public GameBuilder Shell(bool development = true, bool noAds = false, bool noTracking = false, AdNetworkSettings network = null,
        ConsentSettings publisherConsent = null, float step = 0.05f)
    {
        Tag = "shell";
        FrameStep = step;
        UtcStart ??= SHELL_START;
        Timeout = 15;
        FreshCaptures = true;
        return Then(game =>
        {
            Platform.Ads.AdNetwork.Start(network ?? QuickAds());
            DesktopStore.Start(new StoreSettings { InitDelay = 0.2f, ProcessingDelay = 0.3f });
            ConsentService.Start(publisherConsent ?? new ConsentSettings());
            Views();
            GameScene.CreateUIManager();
            game.Main = GameScene.BuildGame(GameScene.LoadLevels());
            game.Main.IsDevelopment = development;
            game.Main.IsNoAds = noAds;
            game.Main.IsNoTracking = noTracking;
            game.Consent = new ConsentFake();
            // The publisher's own step with its desktop consent service, or one the test answers.
            if (publisherConsent is null) game.Main.ShowConsentForm = game.Consent.Show;
        });
    }
}

internal sealed partial class TestGame
{
    /// <summary>The whole game from start-up, on its own folder.</summary>
    public static TestGame Shell(bool development = true, ConsentSettings publisherConsent = null) =>
        new GameBuilder().Shell(development, publisherConsent: publisherConsent).Build();

    public MainManager Main { get; internal set; }

    /// <summary>The consent step this run's start-up waits on, when the test answers it.</summary>
    public ConsentFake Consent { get; internal set; }

    /// <summary>Every view opened, in order.</summary>
    public List<string> Opened { get; } = new();

    public float RealTime => Time.RealtimeSinceStartup;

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
        Tap(CellById(pair.cellId1));
        Tap(CellById(pair.cellId2));
        Assert.True(IsCleared(pair.cellId1) && IsCleared(pair.cellId2), "the pair was not cleared");
        return (pair.cellId1, pair.cellId2);
    }

    public bool IsCleared(int cellId) => Data.GetCellData(cellId).isCleared;

    /// <summary>The full-screen advert of the desktop network on screen, or null.</summary>
    public FullscreenAdOverlay Advert => Platform.Ads.AdNetwork.Shared.Showing;

    /// <summary>Watches the advert on screen until its countdown ends, closes it and waits out the network's pause after it.</summary>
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
        // The player stands where the desktop consent service places them by default: no consent is needed
        // for analytics, so what waited for the placing goes out. A test of the privacy answer runs the
        // publisher's own step on that service instead.
        TcfStrings.WriteGdprApplies(false);
        _onConsent = onSetIronSourceConsent;
        _onAdmob = onInitializeAdmob;
    }

    /// <summary>Starts the app-open network before the player has answered (the consent step may do so).</summary>
    public void StartAppOpen() => (_onAdmob ?? throw new InvalidOperationException("The consent step was not started"))();

    /// <summary>The player decides; with <paramref name="allowAds"/> the app-open network may start too.</summary>
    public void Answer(bool consent, bool allowAds = true)
    {
        var onConsent = _onConsent ?? throw new InvalidOperationException("The consent step was not started");
        _onConsent = null;
        onConsent(consent);
        if (allowAds) _onAdmob?.Invoke();
    }
}
