/*
 * Opens the reward popup and its doubled variant in a running test game and checks their labels,
 * their flights, their callbacks and the coin bar. Each test builds its own TestGame, opens a
 * popup through the shared UIManager.I, fills it with Init and then presses a button. The press
 * starts one fly animation per reward, and the callback is due only when the last of them has
 * closed, so tests run frames before they look for it. The popups are expected to show rewards
 * without granting them; a test that needs a balance sets it or adds coins in the callback.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Screens.Result;

/// <summary>The reward popup and its doubled variant: what they show, their flights, and when the opener hears back.</summary>
public class RewardPopupTests
{
    private static RewardData Coins(int amount) => new(ERewardType.Currency, ECurrencyType.Coin, amount);

    private static RewardData Booster(EBoosterType type, int amount) => new(ERewardType.Booster, type, amount);

    [Fact]
    public void SeveralRewards_FlyAllAtOnce_AndTheCallbackWaitsForTheLastToLand()
    {
        using var game = TestGame.Builder().AroundLevel().Build();
        // A count of open flights is never negative, so -1 means the callback has not run and
        // stays distinct from a run that found 0 flights.
        var flightsOpenAtCallback = -1;
        var popup = UIManager.I.Open<RewardPopup>(Define.UIName.REWARD_POPUP);
        // The count is taken inside the callback, so the final check proves that the flights were
        // already gone at that moment, not merely by the end of the test.
        popup.Init([Coins(30), Booster(EBoosterType.Hammer, 2)], () => flightsOpenAtCallback = game.OpenCount(Define.UIName.FLY_ANIMATION_POPUP));
        Assert.True(popup.IsMultipleShown);
        Assert.False(popup.IsSingleShown);
        Assert.Equal(["x30", "x2"], popup.MultipleItems.Select(i => i.AmountText));

        game.LetPopupSettle();
        game.Tap(popup.ContinueButton);
        Assert.Equal(2, game.OpenCount(Define.UIName.FLY_ANIMATION_POPUP));
        // The checks by index rely on the views coming back in the order of the reward list: coins
        // first, then the hammer.
        var flights = UIManager.I.GetOpenedViewsWithIdentifier(Define.UIName.FLY_ANIMATION_POPUP).Cast<FlyAnimationPopup>().ToList();
        Assert.True(flights[0].IsCoinShown);
        Assert.True(flights[1].IsBoosterShown);

        // The booster lands in half a second; the coins take longer, and the popup waits for them.
        game.Wait(0.6);
        Assert.Equal(1, game.OpenCount(Define.UIName.FLY_ANIMATION_POPUP));
        Assert.Equal(-1, flightsOpenAtCallback);
        Assert.True(game.IsShown(Define.UIName.REWARD_POPUP));

        // The popup must close within the limit of 3; otherwise RunUntil gives false and the test
        // fails here instead of running on.
        Assert.True(game.RunUntil(() => !game.IsShown(Define.UIName.REWARD_POPUP), 3));
        Assert.Equal(0, flightsOpenAtCallback);
        // It showed what it was given and granted none of it.
        Assert.Equal(0, game.User.Coin);
        Assert.Equal(0, game.User.GetBoosterTypeAmount(EBoosterType.Hammer));
    }

    [Fact]
    public void ShowingAnotherListReplacesTheItemsOfTheLast()
    {
        using var game = TestGame.Builder().AroundLevel().Build();
        var popup = UIManager.I.Open<RewardPopup>(Define.UIName.REWARD_POPUP);
        popup.Init([Coins(1), Coins(2), Coins(3)], null);
        // The same open popup is filled a second time without closing. If the three coin items
        // stayed, four items would be found instead of one.
        popup.Init([Booster(EBoosterType.Undo, 4)], null);
        // The items are read after a frame has run, so the replacement may finish during that
        // frame and need not be complete when Init returns.
        game.Host.Frame();

        var item = Assert.Single(popup.MultipleItems);
        Assert.Equal((EIcon.Undo, "x4"), (item.Icon, item.AmountText));
        Assert.Single(popup.Rewards);
    }

    [Fact]
    public void ClosedMidFlight_ThePopupGivesTheInputBack()
    {
        using var game = TestGame.Builder().AroundLevel().Build();
        var ran = false;
        var popup = UIManager.I.Open<RewardPopup>(Define.UIName.REWARD_POPUP);
        popup.Init(Coins(5), () => ran = true);
        // The button is clicked directly and no frame runs before the next check, so input has to
        // be locked within the click itself.
        popup.ContinueButton.Click();
        Assert.False(UIManager.I.CanInteract);

        // Closing the layer interrupts the flight. The long wait after it gives a late callback
        // time to show up, and the test then requires that none came.
        UIManager.I.CloseAllInLayer(EUILayer.Popup);
        game.Wait(3);

        Assert.True(UIManager.I.CanInteract);
        Assert.False(ran);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDoubledRewardPopup_TellsItsOpenerWhetherTheAdWasWatched_OnlyAfterTheFlights(bool watchAd)
    {
        using var game = TestGame.Builder().AroundLevel().Build();
        // An ad has to be ready before the X2 button is tapped; with none ready the popup stays
        // open and shows a notice instead.
        game.WaitForRewardedAd();
        // A list rather than a flag, so a callback that runs twice fails the last comparison. Each
        // entry also records how many flights were open when the answer came.
        var answers = new List<(bool Doubled, int FlightsOpen)>();
        var popup = UIManager.I.Open<X2RewardPopup>(Define.UIName.X2_REWARD_POPUP);
        popup.Init([Coins(100), Booster(EBoosterType.Hint, 1)], null);
        popup.SetCallback(doubled => answers.Add((doubled, game.OpenCount(Define.UIName.FLY_ANIMATION_POPUP))));
        game.LetPopupSettle();

        if (watchAd)
        {
            game.Tap(popup.X2Button);
            game.WatchAd();
        }
        else game.Tap(popup.CoolButton);
        // Doubling changes the amounts, not the number of rewards: two rewards give two flights on
        // either path, with 100 coins shown as x200 after the ad and x100 without it.
        Assert.Equal(2, game.OpenCount(Define.UIName.FLY_ANIMATION_POPUP));
        Assert.Empty(answers);
        // The labels say what is flying: the doubled amounts after the ad.
        Assert.Equal(watchAd ? ["x200", "x2"] : ["x100", "x1"], popup.MultipleItems.Select(i => i.AmountText));

        Assert.True(game.RunUntil(() => !game.IsShown(Define.UIName.X2_REWARD_POPUP), 3));
        Assert.Equal([(watchAd, 0)], answers);
    }

    [Fact]
    public void WithoutAnAd_TheDoubledRewardPopupStaysOpen_AndClaimStillWorks()
    {
        // A fill of 0 leaves the game without a rewarded ad, which is what sends the X2 button
        // down the notice path.
        using var game = TestGame.Builder().AroundLevel(adFill: 0).Build();
        var answers = new List<bool>();
        var popup = UIManager.I.Open<X2RewardPopup>(Define.UIName.X2_REWARD_POPUP);
        popup.Init([Coins(100)], null);
        popup.SetCallback(answers.Add);

        popup.X2Button.Click();
        game.Wait(2);
        Assert.Empty(answers);
        Assert.True(game.IsShown(Define.UIName.X2_REWARD_POPUP));
        // The null-conditional access turns a missing notice into a failed comparison that shows
        // the expected text, rather than a null reference exception.
        Assert.Equal(Texts.Get(GameAds.REWARD_NOT_READY_TEXT), game.View<NoticePopup>(Define.UIName.NOTICE_POPUP)?.Text);

        // The notice is closed first, then the plain claim is made on the same popup, which shows
        // that the failed ad left it usable. The answer must be false, given once.
        game.View<NoticePopup>(Define.UIName.NOTICE_POPUP).CloseButton.Click();
        popup.CoolButton.Click();
        Assert.True(game.RunUntil(() => answers.Count > 0, 3));
        Assert.Equal([false], answers);
    }

    [Theory]
    [InlineData(Define.UIName.SHOP_POPUP)]
    [InlineData(Define.UIName.DAILY_REWARD_POPUP)]
    public void OverAnotherPopup_TheRewardShowsItsOwnCard_AndTheOnlyCoinBar_UntilItCloses(string below)
    {
        using var game = TestGame.Builder().AroundLevel().Build();
        var lower = UIManager.I.Open(below);
        game.LetPopupSettle();
        // The bars are collected before the reward opens, because the same objects are checked
        // twice: hidden while the reward lies on top, and active again once it has closed.
        var lowerBars = lower.SceneObject.GetComponentsInChildren<CoinBarUI>();

        var reward = UIManager.I.Open<RewardPopup>(Define.UIName.REWARD_POPUP);
        reward.Init(Coins(5), null);
        game.LetPopupSettle();

        Assert.True(reward.IsStacked);
        Assert.DoesNotContain(lowerBars, bar => bar.SceneObject.ActiveInHierarchy);
        Assert.Single(game.Host.World.Roots.SelectMany(r => r.GetComponentsInChildren<CoinBarUI>()));

        game.ContinueRewards();
        Assert.All(lowerBars, bar => Assert.True(bar.SceneObject.ActiveInHierarchy));

        // With the lower popup closed, the next reward opens with nothing beneath it, the case in
        // which IsStacked must be false.
        UIManager.I.Close(lower);
        game.Wait(0.5);
        UIManager.I.Open<RewardPopup>(Define.UIName.REWARD_POPUP).Init(Coins(5), null);
        Assert.False(reward.IsStacked, "alone, the reward keeps its open stage");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCoinBar_CountsUpAsTheCoinsLand_NeverBelowWhatItShowed(bool grantedBefore)
    {
        using var game = TestGame.Builder().AroundLevel().Build();
        game.WaitForRewardedAd();
        // Both cases end at 150. Either the 50 coins are already in the balance and the bar must
        // stay at 150, or the balance starts at 100 and the bar must climb by 50.
        game.SetCoins(grantedBefore ? 150 : 100);
        RewardPopup popup;
        if (grantedBefore)
        {
            popup = UIManager.I.Open<RewardPopup>(Define.UIName.REWARD_POPUP);
            popup.Init(Coins(50), null);
        }
        else
        {
            var x2 = UIManager.I.Open<X2RewardPopup>(Define.UIName.X2_REWARD_POPUP);
            x2.Init(Coins(50), null);
            // The grant happens in the callback, after the flights, so the bar has to climb while
            // the balance itself is still 100.
            x2.SetCallback(_ => game.User.AddCoin(50, "test", "test"));
            popup = x2;
        }
        var bar = popup.SceneObject.GetComponentInChildren<CoinBarUI>();
        game.LetPopupSettle();

        game.Tap(grantedBefore ? popup.ContinueButton : ((X2RewardPopup)popup).CoolButton);
        var shown = new List<int>();
        // The bar is read before each frame, so the first entry is the value right after the tap.
        // The loop ends when the popup closes, or after 120 frames if it does not.
        for (var frame = 0; frame < 120 && game.IsShown(popup.Identifier); frame++)
        {
            shown.Add(int.Parse(bar.AmountText, System.Globalization.CultureInfo.InvariantCulture));
            game.Host.Frame();
        }
        // What the popup shows as it closes.
        shown.Add(int.Parse(bar.AmountText, System.Globalization.CultureInfo.InvariantCulture));

        // Coins granted before the popup came up are in what it shows from the start: it never counts backwards.
        Assert.Equal(grantedBefore ? 150 : 100, shown[0]);
        // Each value is paired with the one after it. Equal neighbours pass, since the bar may
        // stand still between landings; only a drop fails.
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.Second >= p.First), string.Join(",", shown));
        // A single jump from 100 to 150 would give two distinct values. More than three means at
        // least two steps in between.
        if (!grantedBefore) Assert.True(shown.Distinct().Count() > 3, "the count went up in steps as the coins landed: " + string.Join(",", shown.Distinct()));
        Assert.Equal(150, shown[^1]);
        Assert.Equal(150, game.User.Coin);
    }
}
