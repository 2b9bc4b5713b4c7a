/*
 * Checks the daily reward ladder through its popup: what each day shows, which day can be claimed
 * and when its rewards reach the player. Claims depend on the local day, so the tests move the
 * clock with SetLocal, and Claim builds a history of consecutive days before the ladder is opened.
 * Tapping the highlighted day opens an X2RewardPopup; its buttons start the flights, and the grant
 * and the closing of the ladder are checked once that popup has gone.
 */
using Tessary;

namespace Pairlo.Tests.Screens.Shop;

/// <summary>The seven-day ladder as the player sees it and claims from it.</summary>
public class DailyRewardPopupTests
{
    /// <summary>
    /// Set the clock, the language and earlier claims before calling this, as the tests do, since
    /// they check what the ladder shows on opening. The popup has settled on return and can be
    /// tapped.
    /// </summary>
    private static DailyRewardPopup Open(TestGame game)
    {
        var popup = UIManager.I.Open<DailyRewardPopup>(Define.UIName.DAILY_REWARD_POPUP);
        game.LetPopupSettle();
        return popup;
    }

    /// <summary>
    /// Gives null while no claim popup is open, which one test uses to show that a tap opened
    /// nothing.
    /// </summary>
    private static X2RewardPopup ClaimPopup(TestGame game) => game.View<X2RewardPopup>(Define.UIName.X2_REWARD_POPUP);

    // Claims days 1 to day on the days before today, one a day, as a player coming back daily would.
    private static void Claim(TestGame game, int day)
    {
        // Read once before the loop, because the loop itself moves the clock and the real day has
        // to be restored afterwards.
        var today = Pairlo.Engine.Time.Now;
        for (var d = 1; d <= day; d++)
        {
            // With day = 3 the offsets are -3, -2 and -1, so the last claim falls on yesterday and
            // day 4 is the one open today.
            game.SetLocal(today.AddDays(d - day - 1));
            game.Daily.ClaimReward(d, false);
        }
        game.SetLocal(today);
        // Coins and boosters are cleared after the setup claims, so that later checks can compare
        // the balance with the rewards of the tested day alone.
        game.SetCoins(0);
        foreach (var type in Enum.GetValues<EBoosterType>()) game.Give(type, 0);
    }

    [Fact]
    public void ANewPlayer_SeesDayOneToClaim_NothingClaimed_AndTheBigDaySeventhBelow()
    {
        using var game = TestGame.Builder().AroundLevel().Build();
        var popup = Open(game);

        // Items holds days 1 to 6, so day n is at index n - 1; day 7 is the separate SpecialItem.
        Assert.Equal(6, popup.Items.Count);
        Assert.Equal(Enumerable.Range(1, 6).Select(d => $"Day {d}"), popup.Items.Select(i => i.DayText));
        Assert.Equal("Day 7", popup.SpecialItem.DayText);
        Assert.Equal([true, false, false, false, false, false], popup.Items.Select(i => i.IsHighlightShown));
        Assert.All(popup.Items, i => Assert.False(i.IsClaimedShown));
        Assert.Equal("x50", popup.Items[0].RewardItem.AmountText);
    }

    [Theory]
    [InlineData("en", false, "Next reward: January 4")]
    [InlineData("en", true, "Next reward: January 5")]
    [InlineData("de", true, "Nächste Belohnung: 5. Januar")]
    [InlineData("ru", true, "Следующая награда: 5 января")]
    [InlineData("ja", true, "次の報酬：1月5日")]
    [InlineData("zh-Hans", false, "下次奖励：1月4日")]
    public void TheNextRewardsDate_IsTodayOrTomorrow_AsThePlayersLanguageWritesIt(string language, bool claimedToday, string expected)
    {
        using var game = TestGame.Builder().AroundLevel().Language(language).Build();
        // The clock is fixed at noon on 4 January, so an unclaimed reward is dated the 4th and a
        // claimed one moves the date to the 5th.
        game.SetLocal(new DateTime(2027, 1, 4, 12, 0, 0));
        if (claimedToday) game.Daily.ClaimReward(1, false);
        var popup = Open(game);

        Assert.Equal(expected, popup.NextText);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void ClaimingADayAlreadyClaimedOrALaterOne_OnlyClicks(int tapped)
    {
        using var game = TestGame.Builder().AroundLevel().Build();
        // Day 1 was claimed yesterday, so day 2 is open today. The two tapped days lie on either
        // side of it: 1 is already claimed, 3 is still to come.
        Claim(game, 1);
        var popup = Open(game);
        Assert.True(popup.Items[0].IsClaimedShown);
        Assert.True(popup.Items[1].IsHighlightShown);
        // Sounds from opening the ladder are dropped, so the exact comparison below sees only what
        // the tap played.
        game.Sounds.Clear();

        game.Tap(popup.Items[tapped - 1].ClaimButton);

        Assert.Equal([Define.SoundName.SFX_BUTTON_CLICK], game.Sounds);
        Assert.Null(ClaimPopup(game));
        Assert.Equal(1, game.Daily.LastClaimDay);
    }

    [Fact]
    public void ClaimingToday_ShowsItsRewards_AndGrantsThemOnceTheyHaveFlown_ThenTheLadderCloses()
    {
        using var game = TestGame.Builder().AroundLevel().Build();
        Claim(game, 1);
        var popup = Open(game);

        game.Tap(popup.Items[1].ClaimButton);
        var claim = ClaimPopup(game);
        Assert.Equal(game.Daily.Config.GetDailyRewardData(2).rewards, claim.Rewards);
        game.LetPopupSettle();
        game.Tap(claim.CoolButton);

        // Rewards are granted after the flights, not before.
        Assert.Equal(0, game.User.GetBoosterTypeAmount(EBoosterType.Hint));
        // The closing of the claim popup marks the end of the flights. By then the claim must be
        // recorded, the hint granted and the ladder closed as well.
        Assert.True(game.RunUntil(() => !game.IsShown(Define.UIName.X2_REWARD_POPUP), 3));
        Assert.False(game.IsShown(Define.UIName.DAILY_REWARD_POPUP));
        Assert.Equal(2, game.Daily.LastClaimDay);
        Assert.Equal(1, game.User.GetBoosterTypeAmount(EBoosterType.Hint));

        // Reopened the same day: nothing more to claim, and a tap on the next day grants nothing.
        popup = Open(game);
        Assert.Equal([true, true, false, false, false, false], popup.Items.Select(i => i.IsClaimedShown));
        Assert.DoesNotContain(popup.Items, i => i.IsHighlightShown);
        game.Tap(popup.Items[2].ClaimButton);
        Assert.False(game.IsShown(Define.UIName.X2_REWARD_POPUP));
        Assert.Equal(2, game.Daily.LastClaimDay);
        // The ladder is closed before the clock moves and opened again afterwards, so the last
        // check covers what a fresh opening shows on the next day.
        UIManager.I.Close(Define.UIName.DAILY_REWARD_POPUP);

        game.SetLocal(Pairlo.Engine.Time.Now.AddDays(1));
        popup = Open(game);
        Assert.True(popup.Items[2].IsHighlightShown);
    }

    [Fact]
    public void TheLastDayWithTheAd_DoublesEveryRewardOfTheDay()
    {
        using var game = TestGame.Builder().AroundLevel().Build();
        game.WaitForRewardedAd();
        // Six claims on the six days before today leave day 7 as the one to claim.
        Claim(game, 6);
        var popup = Open(game);
        var day = game.Daily.Config.GetDailyRewardData(7);
        // The special item has more slots than a day may need; unused ones are inactive and are
        // left out before the labels are compared with the rewards.
        var shown = popup.SpecialItem.RewardItems.Where(i => i.SceneObject.ActiveSelf).ToList();
        Assert.Equal(day.rewards.Select(r => $"x{r.amount}"), shown.Select(i => i.AmountText));

        game.Tap(popup.SpecialItem.ClaimButton);
        var claim = ClaimPopup(game);
        game.LetPopupSettle();
        game.Tap(claim.X2Button);
        game.WatchAd();
        Assert.True(game.RunUntil(() => !game.IsShown(Define.UIName.X2_REWARD_POPUP), 3));

        Assert.Equal(7, game.Daily.LastClaimDay);
        Assert.False(game.IsShown(Define.UIName.DAILY_REWARD_POPUP));
        foreach (var reward in day.rewards)
        {
            // Currency rewards are looked up as coins, the others by booster type. The balance was
            // cleared by Claim, so the amount owned must be exactly twice the reward, with nothing
            // left over from earlier days.
            var owned = reward.rewardType == ERewardType.Currency ? game.User.Coin : game.User.GetBoosterTypeAmount(reward.boosterType);
            Assert.Equal(2 * reward.amount, owned);
        }
    }

    [Fact]
    public void AnOrdinaryDayShowsItsFirstReward_TheLastDayEveryOne()
    {
        using var game = TestGame.Builder().AroundLevel().Build();
        // The ladder is made by hand so that days 1 and 7 carry the same three rewards, and only
        // the kind of item can explain a difference in what is shown. An entry such as
        // Booster-Bomb-2 becomes a bomb icon labelled x2; semicolons separate entries.
        var ladder = new DailyRewardConfigSO();
        ladder.OnSynced(Enumerable.Range(1, 7).Select(d => new DailyRewardData
        {
            day = d,
            rewardString = d is 1 or 7 ? "Booster-Bomb-2;Currency-Coin-10;Booster-Undo-1" : "Currency-Coin-5",
        }).ToList());
        // Build must report nothing for these rows. Init then follows, and the ladder is put into
        // the game before the popup opens, because the popup shows the configured days.
        Assert.Empty(ladder.Build());
        ladder.Init();
        game.Daily.Config = ladder;

        var popup = Open(game);

        Assert.Equal((EIcon.Bomb, "x2"), (popup.Items[0].RewardItem.Icon, popup.Items[0].RewardItem.AmountText));
        var slots = popup.SpecialItem.RewardItems;
        // Three rewards fill the first three of five slots in the order they are written, and the
        // remaining two stay inactive.
        Assert.Equal([true, true, true, false, false], slots.Select(s => s.SceneObject.ActiveSelf));
        Assert.Equal([EIcon.Bomb, EIcon.Coin, EIcon.Undo], slots.Take(3).Select(s => s.Icon));
    }
}
