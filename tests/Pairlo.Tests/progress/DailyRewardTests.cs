/*
 * Checks the seven-day reward ladder kept by DailyRewardManager: which day is claimable, when the
 * popup is offered, how the ladder restarts and how stored text is read. The tests build a
 * headless TestGame, give it a configuration and then move its local clock, because claims open by
 * local calendar day and not by hours elapsed. Most go through OpenHomeAndClaim, which asks for
 * the popup first and claims second; the others call ClaimReward, ResetDailyReward or SetData
 * directly to reach states that path does not produce. DataChanged serves throughout as the sign
 * that the record needs saving.
 */
namespace Pairlo.Tests.Progress;

public class DailyRewardTests
{
    /// <summary>
    /// Day n pays n * 100 coins and one Hint, so coin totals tell which days were paid: days 1 and
    /// 2 give 300. Build must report no problems before Init is called, otherwise a bad row would
    /// surface later as a confusing claim failure.
    /// </summary>
    private static DailyRewardConfigSO Ladder()
    {
        var config = new DailyRewardConfigSO();
        config.OnSynced(Enumerable.Range(1, 7)
            .Select(day => new DailyRewardData { day = day, rewardString = $"Currency-Coin-{day * 100};Booster-Hint-1" })
            .ToList());
        Assert.Empty(config.Build());
        config.Init();
        return config;
    }

    private static TestGame Game(DateTime? localStart = null)
    {
        var game = TestGame.Builder().Records(localStart).Build();
        game.Daily.Config = Ladder();
        return game;
    }

    /// <summary>What the home menu does on opening: ask once, and claim the claimable day if offered.</summary>
    private static int? OpenHomeAndClaim(TestGame game, bool withAd = false)
    {
        // Asking uses up the day's offer, so a second call on the same local day returns null
        // whether or not anything was claimed. Single throws unless exactly one of the seven days
        // is claimable, which makes every successful call a check of that rule too.
        if (!game.Daily.CanShowDailyRewardPopup()) return null;
        var day = Enumerable.Range(1, 7).Single(game.Daily.CanClaim);
        game.Daily.ClaimReward(day, withAd);
        return day;
    }

    [Fact]
    public void ANewPlayerClaimsDayOne_ThenOneLadderDayPerLocalDay()
    {
        using var game = Game(new DateTime(2026, 3, 10, 23, 0, 0));
        Assert.True(game.Daily.CanClaim(1));
        Assert.False(game.Daily.CanClaim(2));
        Assert.False(game.Daily.DataChanged);

        Assert.Equal(1, OpenHomeAndClaim(game));
        Assert.True(game.Daily.IsDailyRewardClaimed(1));
        Assert.False(game.Daily.IsDailyRewardClaimed(2));
        Assert.True(game.Daily.DataChanged);
        Assert.Null(OpenHomeAndClaim(game));

        // Only 61 minutes after the first claim, but past local midnight, so day 2 opens. The
        // totals below are 100 + 200 coins and 1 + 1 hints.
        game.SetLocal(new DateTime(2026, 3, 11, 0, 0, 1));
        Assert.Equal(2, OpenHomeAndClaim(game));
        Assert.Null(OpenHomeAndClaim(game));
        Assert.Equal(300, game.User.Coin);
        Assert.Equal(2, game.User.GetBoosterTypeAmount(EBoosterType.Hint));
    }

    [Fact]
    public void ClaimingWithTheAdDoublesEveryRewardOfTheDay()
    {
        using var game = Game();

        // Day 1 is worth 100 coins and one Hint; the ad turns that into 200 and 2, while the
        // ladder still moves by a single day.
        game.Daily.ClaimReward(1, true);

        Assert.Equal(200, game.User.Coin);
        Assert.Equal(2, game.User.GetBoosterTypeAmount(EBoosterType.Hint));
        Assert.Equal(1, game.Daily.LastClaimDay);
    }

    [Fact]
    public void AfterDaySeven_NothingResetsThatDay_TheNextDayStartsTheLadderAgain()
    {
        using var game = Game();
        // Each round claims and then moves to the next day, so the loop ends on the seventh local
        // day with day 7 still unclaimed.
        for (var day = 1; day <= 6; day++)
        {
            Assert.Equal(day, OpenHomeAndClaim(game));
            game.NextDay();
        }
        Assert.Equal(7, OpenHomeAndClaim(game));
        Assert.True(game.Daily.IsClaimAllDaily());

        Assert.Null(OpenHomeAndClaim(game));
        game.SetLocal(game.LocalNow.Date.AddHours(23).AddMinutes(59));
        Assert.Null(OpenHomeAndClaim(game));
        Assert.True(game.Daily.IsClaimAllDaily());

        game.NextDay(hour: 0);
        // Cleared after the clock moves and before the popup is asked for, so the flag found set
        // below can come only from the restart, in which LastClaimDay goes from 7 back to 0.
        game.Daily.DataChanged = false;
        Assert.True(game.Daily.CanShowDailyRewardPopup());
        Assert.Equal(0, game.Daily.LastClaimDay);
        Assert.True(game.Daily.DataChanged);
        Assert.True(game.Daily.CanClaim(1));
    }

    [Fact]
    public void SkippedDaysAreNotLost_TheNextLadderDayIsClaimable()
    {
        using var game = Game();
        OpenHomeAndClaim(game);
        game.NextDay();
        OpenHomeAndClaim(game);

        // Two days are claimed and then nine pass. The ladder advances by claims, not by dates, so
        // day 3 is next.
        game.SetLocal(game.LocalNow.AddDays(9));

        Assert.Equal(3, OpenHomeAndClaim(game));
    }

    [Fact]
    public void ClosingThePopupWithoutClaiming_GivesUpThatLocalDayOnly()
    {
        using var game = Game();
        OpenHomeAndClaim(game);
        game.NextDay();

        // This question takes the day's one offer, so the helper's own question on the next line
        // is refused and nothing is claimed. Day 2 is still waiting a day later.
        Assert.True(game.Daily.CanShowDailyRewardPopup());
        Assert.Null(OpenHomeAndClaim(game));

        game.NextDay();
        Assert.Equal(2, OpenHomeAndClaim(game));
    }

    [Fact]
    public void AClaimOfADayTheConfigurationLacks_GrantsNothingAndKeepsTheLadder()
    {
        using var game = TestGame.Builder().Records().Build();
        var config = new DailyRewardConfigSO();
        config.OnSynced(new List<DailyRewardData> { new() { day = 1, rewardString = "Currency-Coin-10" } });
        config.Build();
        game.Daily.Config = config;
        game.Daily.Init();
        game.Daily.ClaimReward(1, false);
        // Day 2 is the ladder's next and today's claim is open: only its missing row stops it.
        game.NextDay();
        Assert.True(game.Daily.CanClaimNow(2));
        // Opened after the setup and the day 1 claim, so the captured errors belong to the day 2
        // attempt.
        using var log = new LogCapture();

        game.Daily.ClaimReward(2, false);

        Assert.Equal(1, game.Daily.LastClaimDay);
        Assert.Equal(10, game.User.Coin);
        Assert.False(game.Daily.IsDailyRewardClaimed(2));
        Assert.Contains(log.Errors, e => e.Contains("day 2") && e.Contains("not configured"));
        Assert.True(game.Daily.CanClaimNow(2));
    }

    /// <summary>
    /// 0 and 7 are the ends of the accepted range and are kept as stored; -1 and 8 lie one step
    /// outside and become 0. Whether the text was put aside is judged here by the logged warning.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(7, 7, false)]
    [InlineData(-1, 0, true)]
    [InlineData(8, 0, true)]
    public void AStoredLadderDay_OffTheLadder_StartsItAfresh_AndKeepsTheTextAside(int stored, int day, bool keptAside)
    {
        using var game = TestGame.Builder().Records().Build();
        using var log = new LogCapture();

        game.Daily.SetData($"{{\"lastClaimDay\":{stored},\"lastClaimDate\":739000}}");

        Assert.Equal(day, game.Daily.LastClaimDay);
        Assert.Equal(keptAside, log.Warnings.Any(w => w.Contains("ladder day out of range")));
    }

    [Fact]
    public void StartingTheLadderAgain_TellsTheGiftButton_AndIsSaved()
    {
        using var game = Game();
        OpenHomeAndClaim(game);
        game.Daily.DataChanged = false;
        var told = 0;
        // Subscribed after the first claim, so the count covers the reset alone. The clock does
        // not move either: day 1 becomes claimable again on the very day it was claimed.
        DailyRewardManager.OnClaimableChanged += () => told++;

        game.Daily.ResetDailyReward();

        Assert.Equal(1, told);
        Assert.True(game.Daily.DataChanged);
        Assert.Equal(0, game.Daily.LastClaimDay);
        Assert.True(game.Daily.CanClaim(1));
    }

    /// <summary>
    /// Empty text, a missing field and JSON cut off in the middle each read as position 0. Loading
    /// must leave DataChanged false, since reading a record is no reason to write it again.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("{\"lastClaimDay\":4}", 4)]
    [InlineData("{}", 0)]
    [InlineData("{\"lastClaimDay\":", 0)]
    public void StoredText_GivesTheLadderPosition_WithoutMarkingTheRecordChanged(string text, int day)
    {
        using var game = TestGame.Builder().Records().Build();

        game.Daily.SetData(text);

        Assert.Equal(day, game.Daily.LastClaimDay);
        Assert.False(game.Daily.DataChanged);
    }
}
