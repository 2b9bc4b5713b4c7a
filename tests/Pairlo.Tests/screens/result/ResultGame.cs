using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Pairlo.Platform.Ads;
using Pairlo.Platform.Store;
using Pairlo.Tests.Engine;
using Pairlo.Tests.Progress;
using Tessary;
using Tessary.Ads;
using GameBoard = Pairlo.Board;

namespace Pairlo.Tests.Screens.Result;

/// <summary>
/// The game around a level in the headless host: level play with the player's records, the ladder and the
/// shop on the shipped tables, the desktop ad network (every load fills) and the desktop store, on a clock
/// in a zone east of UTC so local midnight is not UTC midnight. Steps read as a player's: tap this button,
/// watch the advert, wait for the coins.
/// </summary>
internal sealed class ResultGame : IDisposable
{
    public static readonly TimeZoneInfo Zone =
        TimeZoneInfo.CreateCustomTimeZone("Test+05:30", TimeSpan.FromHours(5.5), "Test+05:30", "Test+05:30");

    // 3-7 side by side, then the row-ending 2 with the next row's 8: two taps each win the level.
    public static readonly LevelData TWO_MATCHES = Level(1, "3-7-2 8-1-4", "MatchNumber3-1;MatchNumber8-1");
    public static readonly LevelData SECOND = Level(2, "1-9-5 6-4-5", "MatchNumber1-1");

    // Only 3-7 is a pair; the 1, 2, 4 and 5 left can't meet.
    public static readonly LevelData ONE_PAIR = Level(1, "3-7-1 2-4-5", "MatchNumber2-1");

    private readonly TestHost _host;
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public ResultGame(DateTime? localStart = null, double adFill = 1, params LevelData[] levels)
    {
        // Store prices are written in the device's culture; this is an American phone.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        Clock = new ManualClock(zone: Zone);
        Clock.SetLocalNow(localStart ?? new DateTime(2026, 3, 10, 9, 0, 0));
        _host = new TestHost(clock: Clock);

        AdNetwork.Start(new AdNetworkSettings { FillRate = adFill, LoadDelay = 1, InitDelay = 0.5f, Seed = 7 });
        Store = DesktopStore.Start(new StoreSettings { InitDelay = 0.2f, ProcessingDelay = 0.3f, SuccessLinger = 0.5f });

        var config = new LevelConfigSO();
        config.OnSynced((levels.Length > 0 ? levels : [TWO_MATCHES, SECOND]).ToList());
        config.FillTargets();
        ViewTemplates.RegisterAll();
        // A player who has met every kind of cell: no first-time cards come before the level's intro.
        NewCellKinds.MarkAllSeen();
        GameScene.CreateUIManager();
        GameScene.BuildLevelPlay(config);

        Daily = new SceneObject("[DailyRewardManager]").AddComponent<DailyRewardManager>();
        Daily.Config = EconomyTables.LoadDailyRewards();
        Daily.SetData("");
        Shop = new SceneObject("[ShopManager]").AddComponent<ShopManager>();
        Shop.ShopConfig = EconomyTables.LoadShopItems();
        Shop.IAPDataConfig = EconomyTables.LoadIAPPackages();
        Shop.SetData("");
        Ads = AdsManager.CreateInScene();
        Ads.SetData("");
        Ads.ConsentStatus = EConsentStatus.Yes;
        Ads.Init(EAdsAdapterType.IronSource);
        IAP = new SceneObject("[GameIAP]").AddComponent<GameIAP>();
        IAP.Init();

        UserData.CurrencyTracking = Coins;
        GameSound.OnPlayed += Sounds.Add;
        Host.Frame();
    }

    public ManualClock Clock { get; }

    public HeadlessHost Host => _host.Host;

    public IEnumerable<string> Errors => _host.Errors;

    public DesktopStore Store { get; }

    public DailyRewardManager Daily { get; }

    public ShopManager Shop { get; }

    public AdsManager Ads { get; }

    public GameIAP IAP { get; }

    public UserData User => UserData.I;

    public RecordingTracking Coins { get; } = new();

    public List<string> Sounds { get; } = new();

    public EGameState State => GameManager.I.CurGameState.Value;

    public static LevelData Level(int id, string numbers, string targets) =>
        new() { id = id, numberMatrix = numbers, objectMatrix = "", targetDataString = targets };

    public bool IsShown(string identifier) => UIManager.I.IsSpecificViewShown(identifier, out _);

    public T View<T>(string identifier) where T : BaseUIView =>
        UIManager.I.IsSpecificViewShown(identifier, out var v) ? v as T : null;

    public int OpenCount(string identifier) => UIManager.I.GetOpenedViewsWithIdentifier(identifier).Count;

    public void Wait(double seconds) => Host.Advance(seconds);

    public bool WaitUntil(Func<bool> condition, double seconds = 10) => Host.RunUntil(condition, seconds);

    /// <summary>A tap on the middle of a widget, as a finger would.</summary>
    public void Tap(Component widget)
    {
        var r = widget.SceneObject.GetComponent<RectTransform>().ScreenRect;
        Host.Tap(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
    }

    /// <summary>Starts the player's level and waits until its intro has flown into the menu.</summary>
    public void Play()
    {
        GameManager.I.PlayLevel(User.CurrentLevel);
        Assert.True(WaitUntil(() => !IsShown(Define.UIName.LEVEL_TARGET_POPUP), 5), "the level intro did not end");
        Host.Frame();
    }

    public void TapCell(int x, int y)
    {
        var cell = GameBoard.I.GetCellView(x, y) ?? throw new InvalidOperationException($"No cell at ({x}, {y})");
        Tap(cell);
    }

    /// <summary>Plays <see cref="TWO_MATCHES"/> to its win and waits for the win popup.</summary>
    public WinLevelPopup WinTheLevel()
    {
        Play();
        TapCell(0, 0);
        TapCell(0, 1);
        TapCell(0, 2);
        TapCell(1, 0);
        Assert.Equal(EGameState.Win, State);
        Assert.True(WaitUntil(() => IsShown(Define.UIName.WIN_LEVEL_POPUP), 5), "no win popup");
        Settle();
        return View<WinLevelPopup>(Define.UIName.WIN_LEVEL_POPUP);
    }

    /// <summary>Plays <see cref="ONE_PAIR"/> to its loss and waits for the lose popup.</summary>
    public LoseLevelPopup LoseTheLevel()
    {
        Play();
        TapCell(0, 0);
        TapCell(0, 1);
        Assert.Equal(EGameState.Lose, State);
        Assert.True(WaitUntil(() => IsShown(Define.UIName.LOSE_LEVEL_POPUP), 5), "no lose popup");
        Settle();
        return View<LoseLevelPopup>(Define.UIName.LOSE_LEVEL_POPUP);
    }

    /// <summary>Waits until a rewarded advert is loaded, as a player who has played a while would find it.</summary>
    public void WaitForRewardedAd() => Assert.True(WaitUntil(() => Ads.IsRewardReady(), 5), "no rewarded advert loaded");

    /// <summary>Watches the rewarded advert on screen to its end and closes it.</summary>
    public void WatchAd()
    {
        var ad = AdNetwork.Shared.Showing;
        Assert.NotNull(ad);
        Wait(ad.Duration + 0.5);
        Tap(ad.CloseButton);
        Host.Frame();
    }

    /// <summary>Closes the rewarded advert on screen a second in, giving up the reward.</summary>
    public void SkipAd()
    {
        var ad = AdNetwork.Shared.Showing;
        Assert.NotNull(ad);
        Wait(1);
        ad.Close();
        Host.Frame();
    }

    /// <summary>Lets a popup that has just opened finish springing into place, so taps land where it rests.</summary>
    public void Settle() => Wait(0.5);

    /// <summary>Presses Continue on the reward popup and waits until it has closed after its flights and is gone.</summary>
    public void ContinueRewards()
    {
        var reward = View<RewardPopup>(Define.UIName.REWARD_POPUP);
        Assert.NotNull(reward);
        Settle();
        Tap(reward.ContinueButton);
        Assert.True(WaitUntil(() => !IsShown(Define.UIName.REWARD_POPUP), 5), "the reward popup did not close");
        Assert.True(WaitUntil(() => UIManager.I.CanInteract, 0.5), "input did not come back after the close animation");
    }

    /// <summary>Moves the wall clock to a local time (real time does not move).</summary>
    public void SetLocal(DateTime local) => Clock.SetLocalNow(local);

    public void Give(EBoosterType type, int count) => User.ModifyBoosterTypeAmount(type, count - User.GetBoosterTypeAmount(type));

    /// <summary>Sets the balance; the change is not kept among the recorded coin gains.</summary>
    public void SetCoins(int coins)
    {
        User.AddCoin(coins - User.Coin, "test", "test");
        Coins.Calls.Clear();
    }

    public void Dispose()
    {
        _host.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }
}
