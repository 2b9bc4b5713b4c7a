/*
 * Exercises PlayerStatistics directly, without a save file. Each test calls Start for an empty
 * record and then passes dates in as arguments, so days are played, skipped or revisited without
 * moving the clock. RecordDaily says whether a result was counted and TakeDailyReward whether the
 * coins are due; both refuse a day already used or one before it.
 */
namespace Pairlo.Tests.Progress;

/// <summary>The daily's counting, streaks and once-a-day reward, as the statistics keep them.</summary>
public class PlayerRecordsTests : IDisposable
{
    private static readonly DateOnly MONDAY = new(2027, 3, 8);

    private TestGame _game;

    public void Dispose() => _game?.Dispose();

    private void Start()
    {
        _game = TestGame.Builder().Records().Build();
        _game.Spawn<PlayerStatistics>().SetData("");
    }

    private static PlayerStatistics Stats => PlayerStatistics.I;

    [Fact]
    public void TheFirstFinishedDailyOfADayCounts_LaterOnesAreReplays_AndTheCoinsComeOnce()
    {
        Start();

        Assert.True(Stats.RecordDaily(MONDAY, false, 20, 1));
        Assert.False(Stats.RecordDaily(MONDAY, true, 25, 0));
        Assert.True(Stats.IsDailyCounted(MONDAY));
        // The first result was a loss, and the replay's win changes neither the wins nor the
        // streak.
        Assert.Equal((1, 0, 0), (Stats.DailyPlayed, Stats.DailyWon, Stats.CurrentStreak(MONDAY)));
        Assert.False(Stats.DailyOn(MONDAY).won);
        Assert.Equal(1, Stats.BoostersUsed);

        Assert.True(Stats.TakeDailyReward(MONDAY));
        Assert.False(Stats.TakeDailyReward(MONDAY));
        // A reset of the statistics forgets the days, not what was counted and paid today.
        Stats.ResetStatistics();
        Assert.Equal(0, Stats.DailyPlayed);
        Assert.False(Stats.TakeDailyReward(MONDAY));
        Assert.False(Stats.RecordDaily(MONDAY, true, 25, 0));
        // The next day pays although no daily was recorded for it: the reward depends on the date
        // alone.
        Assert.True(Stats.TakeDailyReward(MONDAY.AddDays(1)));
    }

    [Fact]
    public void ALossTheBoardWasOpenedAgainAfter_IsTakenBack_SoTheAttemptCountsOnce()
    {
        Start();
        Stats.RecordLevel(4, false, 2, null);
        Stats.RetractLoss(2);
        Stats.RecordLevel(4, true, 3, null);

        // Retracting removes the lost attempt together with its 2 boosters, so the total is 3 and
        // not 5.
        Assert.Equal((1, 1, 3), (Stats.Attempts, Stats.Wins, Stats.BoostersUsed));
    }

    [Fact]
    public void AClockSetBackADay_CountsNothingAgain_AndPaysNothing()
    {
        Start();
        Assert.True(Stats.RecordDaily(MONDAY, true, 30, 0));
        Assert.True(Stats.TakeDailyReward(MONDAY));

        var sunday = MONDAY.AddDays(-1);
        // Sunday was never played, yet it is refused because a later day has already been counted.
        Assert.False(Stats.RecordDaily(sunday, true, 30, 0));
        Assert.False(Stats.TakeDailyReward(sunday));
        Assert.Equal((1, 1), (Stats.DailyPlayed, Stats.CurrentStreak(MONDAY)));
        Assert.Null(Stats.DailyOn(sunday));
    }

    [Fact]
    public void AStreakCountsDaysInARowWon_AMissedDayEndsIt_AndTheBestIsKept()
    {
        Start();

        for (int day = 0; day < 3; day++)
            Stats.RecordDaily(MONDAY.AddDays(day), true, 30, 0);
        Assert.Equal((3, 3), (Stats.CurrentStreak(MONDAY.AddDays(2)), Stats.BestStreak));
        // The next day, not yet played, the streak still stands; the day after a missed one it is gone.
        Assert.Equal(3, Stats.CurrentStreak(MONDAY.AddDays(3)));
        Assert.Equal(0, Stats.CurrentStreak(MONDAY.AddDays(4)));

        Stats.RecordDaily(MONDAY.AddDays(4), true, 30, 0);
        Assert.Equal((1, 3), (Stats.CurrentStreak(MONDAY.AddDays(4)), Stats.BestStreak));
        Stats.RecordDaily(MONDAY.AddDays(5), false, 30, 0);
        Assert.Equal((0, 3), (Stats.CurrentStreak(MONDAY.AddDays(5)), Stats.BestStreak));
        // Three wins, one more after the gap and one loss: five played, four won.
        Assert.Equal((5, 4), (Stats.DailyPlayed, Stats.DailyWon));
    }
}
