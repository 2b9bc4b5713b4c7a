using Pairlo.Engine;
using Pairlo.Platform.Ads;
using Pairlo.Platform.Store;
using Tessary;
using Tessary.Ads;

namespace Pairlo.Tests.Harness;

internal sealed partial class GameBuilder
{
    /// <summary>A zone east of UTC, so local midnight is not UTC midnight.</summary>
    public static readonly TimeZoneInfo EAST =
        TimeZoneInfo.CreateCustomTimeZone("Test+05:30", TimeSpan.FromHours(5.5), "Test+05:30", "Test+05:30");

    /// <summary>A Tuesday morning on the player's wall clock.</summary>
    public static readonly DateTime MORNING = new(2026, 3, 10, 9, 0, 0);

    // 3-7 side by side, then the row-ending 2 with the next row's 8: two taps each win the level.
    public static readonly LevelData TWO_MATCHES = TestGame.Level(1, "3-7-2 8-1-4", "MatchNumber3-1;MatchNumber8-1");
    public static readonly LevelData SECOND = TestGame.Level(2, "1-9-5 6-4-5", "MatchNumber1-1");

    // Only 3-7 is a pair; the 1, 2, 4 and 5 left can't meet.
    public static readonly LevelData ONE_PAIR = TestGame.Level(1, "3-7-1 2-4-5", "MatchNumber2-1");

    /// <summary>Desktop ad network settings for tests: quick, filling at <paramref name="fill"/>, repeatable.</summary>
    public static AdNetworkSettings QuickAds(double fill = 1, bool failShow = false) =>
        new() { FillRate = fill, LoadDelay = 1, InitDelay = 0.5f, FailShow = failShow, Seed = 7 };

    /// <summary>Desktop store settings for tests: a quick start and payment.</summary>
    public static StoreSettings QuickStore() => new() { InitDelay = STORE_INIT_DELAY, ProcessingDelay = STORE_PROCESSING_DELAY, SuccessLinger = 0.5f };

    /// <summary>Starts the desktop ad network stand-in.</summary>
    public GameBuilder AdNetwork(AdNetworkSettings settings) => Then(_ => Platform.Ads.AdNetwork.Start(settings));

    /// <summary>Starts the desktop store stand-in on these settings (the quick ones unless given, then changed by <paramref name="configure"/>).</summary>
    public GameBuilder Purchases(StoreSettings settings = null, Action<StoreSettings> configure = null) => Then(game =>
    {
        settings ??= QuickStore();
        configure?.Invoke(settings);
        game.Store = DesktopStore.Start(settings);
    });

    /// <summary>
    /// The game around a level: level play with the player's records, the ladder and the shop on the shipped
    /// tables, the desktop ad network and store, an American phone on a clock in <see cref="EAST"/>.
    /// </summary>
    public GameBuilder AroundLevel(DateTime? localStart = null, double adFill = 1, params LevelData[] levels) =>
        Culture("en-US")
            .AtLocal(localStart ?? MORNING, EAST)
            .AdNetwork(QuickAds(adFill))
            .Purchases()
            .LevelPlay(levels.Length > 0 ? levels : [TWO_MATCHES, SECOND])
            .Then(game =>
            {
                game.Daily = new SceneObject("[DailyRewardManager]").AddComponent<DailyRewardManager>();
                game.Daily.Config = EconomyTables.LoadDailyRewards();
                game.Daily.SetData("");
                game.Shop = new SceneObject("[ShopManager]").AddComponent<ShopManager>();
                game.Shop.ShopConfig = EconomyTables.LoadShopItems();
                game.Shop.IAPDataConfig = EconomyTables.LoadIAPPackages();
                game.Shop.SetData("");
                game.Ads = AdsManager.CreateInScene();
                game.Ads.SetData("");
                game.Ads.ConsentStatus = EConsentStatus.Yes;
                game.Ads.Init(EAdsAdapterType.IronSource);
                game.IAP = new SceneObject("[GameIAP]").AddComponent<GameIAP>();
                game.IAP.Init();
                game.TrackCoins();
            });
}

internal sealed partial class TestGame
{
    public DesktopStore Store { get; internal set; }

    public DailyRewardManager Daily { get; internal set; }

    public ShopManager Shop { get; internal set; }

    public AdsManager Ads { get; internal set; }

    public GameIAP IAP { get; internal set; }

    public SaveManager Save { get; internal set; }

    /// <summary>Every coin gain and spend reported to analytics, once <see cref="TrackCoins"/> is on.</summary>
    public RecordingTracking Coins { get; } = new();

    public void TrackCoins() => UserData.CurrencyTracking = Coins;

    /// <summary>Plays <see cref="GameBuilder.TWO_MATCHES"/> to its win and waits for the win popup.</summary>
    public WinLevelPopup WinTheLevel()
    {
        Play();
        Tap(0, 0);
        Tap(0, 1);
        Tap(0, 2);
        Tap(1, 0);
        Assert.Equal(EGameState.Win, State);
        Assert.True(RunUntil(() => IsShown(Define.UIName.WIN_LEVEL_POPUP), 5), "no win popup");
        LetPopupSettle();
        return View<WinLevelPopup>(Define.UIName.WIN_LEVEL_POPUP);
    }

    /// <summary>Plays <see cref="GameBuilder.ONE_PAIR"/> to its loss and waits for the lose popup.</summary>
    public LoseLevelPopup LoseTheLevel()
    {
        Play();
        Tap(0, 0);
        Tap(0, 1);
        Assert.Equal(EGameState.Lose, State);
        Assert.True(RunUntil(() => IsShown(Define.UIName.LOSE_LEVEL_POPUP), 5), "no lose popup");
        LetPopupSettle();
        return View<LoseLevelPopup>(Define.UIName.LOSE_LEVEL_POPUP);
    }

    /// <summary>Waits until a rewarded advert is loaded, as a player who has played a while would find it.</summary>
    public void WaitForRewardedAd() => Assert.True(RunUntil(() => Ads.IsRewardReady(), 5), "no rewarded advert loaded");

    /// <summary>Watches the rewarded advert on screen to its end and closes it.</summary>
    public void WatchAd()
    {
        var ad = Platform.Ads.AdNetwork.Shared.Showing;
        Assert.NotNull(ad);
        Wait(ad.Duration + 0.5);
        Tap(ad.CloseButton);
        Frame();
    }

    /// <summary>Closes the rewarded advert on screen a second in, giving up the reward.</summary>
    public void SkipAd()
    {
        var ad = Platform.Ads.AdNetwork.Shared.Showing;
        Assert.NotNull(ad);
        Wait(1);
        ad.Close();
        Frame();
    }

    /// <summary>Lets a popup that has just opened finish springing into place, so taps land where it rests.</summary>
    public void LetPopupSettle() => Wait(0.5);

    /// <summary>Presses Continue on the reward popup and waits until it has closed after its flights and is gone.</summary>
    public void ContinueRewards()
    {
        var reward = View<RewardPopup>(Define.UIName.REWARD_POPUP);
        Assert.NotNull(reward);
        LetPopupSettle();
        Tap(reward.ContinueButton);
        Assert.True(RunUntil(() => !IsShown(Define.UIName.REWARD_POPUP), 5), "the reward popup did not close");
        Assert.True(RunUntil(() => UIManager.I.CanInteract, 0.5), "input did not come back after the close animation");
    }

    /// <summary>Moves the wall clock to a local time (real time does not move).</summary>
    public void SetLocal(DateTime local) => Clock.SetLocalNow(local);

    /// <summary>Sets the balance; the change is not kept among the recorded coin gains.</summary>
    public void SetCoins(int coins)
    {
        User.AddCoin(coins - User.Coin, "test", "test");
        Coins.Calls.Clear();
    }
}

/// <summary>Remembers every coin gain and spend reported to analytics.</summary>
internal sealed class RecordingTracking : ICurrencyTracking
{
    public List<(string Kind, int Amount, string General, string Specific)> Calls { get; } = new();

    public void TrackEarnVirtualCurrency(int amount, string reasonGeneral, string reasonSpecific) =>
        Calls.Add(("earn", amount, reasonGeneral, reasonSpecific));

    public void TrackSpendVirtualCurrency(int amount, string reasonGeneral, string reasonSpecific) =>
        Calls.Add(("spend", amount, reasonGeneral, reasonSpecific));
}
