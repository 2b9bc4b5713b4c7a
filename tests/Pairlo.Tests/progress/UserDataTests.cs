/*
 * Tests the player record: level, coins, boosters, the tutorial flag and the last day seen.
 * Changes go through its methods, which raise static events, report coin gains and spends to
 * tracking, and mark the record as changed for the next save. Other tests feed stored texts to
 * SetData, whole, partly damaged or unreadable, and check which values remain. The rest move the
 * clock to pin when a new local day begins, an answer on which the daily reward relies. Some
 * questions, such as CheckNewDay and NeedForcePlayTutorial, change the record when they answer
 * yes.
 */
using Tessary;

namespace Pairlo.Tests.Progress;

public class UserDataTests
{
    [Fact]
    public void FirstStart_IsLevelOneWithNothing_AndMarkedChanged()
    {
        using var game = TestGame.Builder().Records().Build();
        var user = game.User;

        Assert.Equal(1, user.CurrentLevel);
        Assert.Equal(0, user.Coin);
        Assert.All(Enum.GetValues<EBoosterType>(), t => Assert.Equal(0, user.GetBoosterTypeAmount(t)));
        Assert.False(user.IsHaveBooster(EBoosterType.Hint));
        // A new record counts as changed, so the first save writes it. This is read before the
        // tutorial question, which changes the record itself.
        Assert.True(user.DataChanged);
        Assert.True(user.NeedForcePlayTutorial());
    }

    [Fact]
    public void NeedForcePlayTutorial_IsTrueOnceOverTheLifeOfASave()
    {
        using var game = TestGame.Builder().Records().Build();
        Assert.True(game.User.NeedForcePlayTutorial());
        Assert.False(game.User.NeedForcePlayTutorial());

        // The record is written to text and read back, so the last answer comes from the stored
        // flag and not from memory.
        game.User.SetData(SaveJson.ToJson(game.User.GetData()));

        Assert.False(game.User.NeedForcePlayTutorial());
    }

    /// <summary>
    /// The setter does not compare with the old value: writing 1 over 1 raises the event, and
    /// writing 2 raises it again, so two are counted.
    /// </summary>
    [Fact]
    public void WritingTheSameLevelStillRaisesTheEvent()
    {
        using var game = TestGame.Builder().Records().Build();
        var raised = 0;
        UserData.OnUserLevelChanged += () => raised++;
        game.User.DataChanged = false;

        game.User.CurrentLevel = 1;
        game.User.CurrentLevel = 2;

        Assert.Equal(2, raised);
        Assert.Equal(2, game.User.CurrentLevel);
        Assert.True(game.User.DataChanged);
    }

    [Fact]
    public void ModifyBooster_OnAnEmptyMapStoresTheAmountAndAnnouncesIt()
    {
        using var game = TestGame.Builder().Records().Build();
        var events = new List<(EBoosterType, int)>();
        UserData.OnUserBoosterChanged += (t, n) => events.Add((t, n));

        game.User.ModifyBoosterTypeAmount(EBoosterType.Bomb, 2);
        game.User.ModifyBoosterTypeAmount(EBoosterType.Bomb, -1);

        // The event carries the new amount and not the change: adding 2 and then taking 1
        // announces 2 and then 1.
        Assert.Equal(new[] { (EBoosterType.Bomb, 2), (EBoosterType.Bomb, 1) }, events);
        Assert.Equal(1, game.User.GetBoosterTypeAmount(EBoosterType.Bomb));
        Assert.Equal(0, game.User.GetBoosterTypeAmount(EBoosterType.Hammer));
    }

    [Fact]
    public void AddRewards_WithAMultipleGrantsEachInOrder_CoinEventCarriesTheBalance_TrackingTheChange()
    {
        using var game = TestGame.Builder().Records().Build();
        game.User.AddCoin(30, "level", "levelwin");
        var balances = new List<int>();
        // Subscribed after the opening 30 coins, so the list holds only what the rewards announce.
        UserData.OnUserCoinChanged += balances.Add;
        var rewards = new List<RewardData>
        {
            new(ERewardType.Currency, ECurrencyType.Coin, 100, false, "daily", "day1"),
            new(ERewardType.Booster, EBoosterType.Undo, 1),
        };

        game.User.AddRewardDataToUserData(rewards, 2);

        // The multiple applies to each reward: 30 + 100 * 2 = 230 coins, and one undo becomes two.
        // The event reports the balance 230, while tracking gets the gain of 200 with the reward's
        // own reasons.
        Assert.Equal(230, game.User.Coin);
        Assert.Equal(new[] { 230 }, balances);
        Assert.Equal(2, game.User.GetBoosterTypeAmount(EBoosterType.Undo));
        Assert.Equal(("earn", 200, "daily", "day1"), game.Coins.Calls[^1]);
    }

    /// <summary>
    /// A balance equal to the price is enough.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    [InlineData(101, true)]
    public void IsEnoughCoin_ComparesWithTheBalance(int coins, bool enough)
    {
        using var game = TestGame.Builder().Records().Build();
        game.User.AddCoin(coins, "test", "test");

        Assert.Equal(enough, game.User.IsEnoughCoin(100));
    }

    [Fact]
    public void SpendCoin_LowersTheBalance_AnnouncesItAndTracksTheSpend()
    {
        using var game = TestGame.Builder().Records().Build();
        game.User.AddCoin(120, "level", "levelwin");
        var balances = new List<int>();
        UserData.OnUserCoinChanged += balances.Add;

        game.User.SpendCoin(100, "shop", "shop");

        Assert.Equal(20, game.User.Coin);
        Assert.Equal(new[] { 20 }, balances);
        // The spend is tracked as a positive amount under its own kind, not as a negative gain.
        Assert.Equal(("spend", 100, "shop", "shop"), game.Coins.Calls[^1]);
    }

    [Fact]
    public void StoredRecord_WritesBoostersAsKeyAndValueArrays_AndReadsBack()
    {
        using var game = TestGame.Builder().Records().Build();
        game.User.CurrentLevel = 12;
        game.User.AddCoin(345, "test", "test");
        game.User.ModifyBoosterTypeAmount(EBoosterType.Hammer, 3);
        game.User.ModifyBoosterTypeAmount(EBoosterType.Hint, 1);
        // This and the next call answer yes and so store the tutorial flag and today's number,
        // which lets the two questions after the reading expect no.
        game.User.NeedForcePlayTutorial();
        game.User.CheckNewDay();

        var json = SaveJson.ToJson(game.User.GetData());

        // The arrays follow the order in which the boosters were added: hammer, key 2, came before
        // hint, key 0. Position i in one array belongs to position i in the other.
        Assert.Contains("\"boosterAmountDic\":{\"_keys\":[2,0],\"_values\":[3,1]},", json);
        Assert.Contains("\"level\":12", json);
        // The record is cleared before the reading, so the values below can only come from the
        // text. The flag is lowered as well, to show that reading a sound text does not raise it.
        game.User.SetData("");
        game.User.DataChanged = false;
        game.User.SetData(json);
        Assert.Equal((12, 345, 3, 1), (game.User.CurrentLevel, game.User.Coin,
            game.User.GetBoosterTypeAmount(EBoosterType.Hammer), game.User.GetBoosterTypeAmount(EBoosterType.Hint)));
        Assert.False(game.User.NeedForcePlayTutorial());
        Assert.False(game.User.CheckNewDay());
        Assert.False(game.User.DataChanged);
    }

    [Fact]
    public void StoredText_MissingMembersKeepTheirNewRecordValues()
    {
        using var game = TestGame.Builder().Records().Build();

        game.User.SetData("{\"coin\":7}");

        Assert.Equal((1, 7, 0), (game.User.CurrentLevel, game.User.Coin, game.User.GetBoosterTypeAmount(EBoosterType.Bomb)));
    }

    /// <summary>
    /// The first text is no JSON at all; the others are valid JSON but not an object. In each case
    /// the whole record falls back to defaults and an error is logged.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    public void UnreadableText_StartsFromDefaults_WithoutThrowing_AndIsReported(string text)
    {
        using var game = TestGame.Builder().Records().Build();
        using var log = new LogCapture();
        // These coins must be gone afterwards, which shows that the old values do not survive a
        // failed reading.
        game.User.AddCoin(50, "test", "test");

        game.User.SetData(text);

        Assert.Equal((1, 0, 0), (game.User.CurrentLevel, game.User.Coin, game.User.GetBoosterTypeAmount(EBoosterType.Hint)));
        // The booster map has to be usable after the failure, not null, so that a booster can be
        // added straight away.
        game.User.ModifyBoosterTypeAmount(EBoosterType.Hint, 1);
        Assert.Equal(1, game.User.GetBoosterTypeAmount(EBoosterType.Hint));
        Assert.Contains(log.Errors, e => e.Contains("'UserData' could not be read"));
    }

    /// <summary>
    /// The damage stays within its own member. A coin amount too large for an int becomes 0, not
    /// the ceiling, and keys [0,1] with values [4] keep the four hints of key 0. Part damage is
    /// logged as a warning, where an unreadable text gives an error.
    /// </summary>
    [Theory]
    [InlineData("{\"level\":\"twelve\",\"coin\":40}", 1, 40, 0)]
    [InlineData("{\"level\":5,\"coin\":99999999999}", 5, 0, 0)]
    [InlineData("{\"level\":5,\"boosterAmountDic\":{\"_keys\":[0,1],\"_values\":[4]}}", 5, 0, 4)]
    [InlineData("{\"level\":5,\"boosterAmountDic\":{\"_keys\":null,\"_values\":[]}}", 5, 0, 0)]
    public void TextDamagedInPart_KeepsWhatStillReads_AndIsReported(string text, int level, int coins, int hints)
    {
        using var game = TestGame.Builder().Records().Build();
        using var log = new LogCapture();

        game.User.SetData(text);

        Assert.Equal((level, coins, hints), (game.User.CurrentLevel, game.User.Coin, game.User.GetBoosterTypeAmount(EBoosterType.Hint)));
        Assert.Contains(log.Warnings, e => e.Contains("'UserData' was mended"));
    }

    [Fact]
    public void CheckNewDay_TrueThenFalseOnOneLocalDay_TrueAgainAfterLocalMidnight()
    {
        using var game = TestGame.Builder().Records(new DateTime(2026, 3, 10, 23, 59, 58)).Build();
        var raised = 0;
        UserData.OnNewDayChanged += () => raised++;

        Assert.True(game.User.CheckNewDay());
        Assert.False(game.User.CheckNewDay());
        // The clock goes from 23:59:58 to 23:59:59, still the same day; the next second is
        // midnight and gives the second yes.
        game.Clock.Advance(1);
        Assert.False(game.User.CheckNewDay());
        game.Clock.Advance(1);
        Assert.True(game.User.CheckNewDay());
        Assert.False(game.User.CheckNewDay());
        // The event is raised only along with a yes, so five questions raise it twice.
        Assert.Equal(2, raised);
    }

    [Fact]
    public void CheckNewDay_FollowsTheLocalDate_NotTheUtcDate()
    {
        // 23:30 UTC on the 10th is already 05:00 on the 11th here; 18:29 UTC is still the 10th.
        using var game = TestGame.Builder().Records(new DateTime(2026, 3, 10, 9, 0, 0)).Build();
        Assert.True(game.User.CheckNewDay());

        game.Clock.SetUtcNow(new DateTime(2026, 3, 10, 18, 29, 0));
        Assert.False(game.User.CheckNewDay());
        // 18:30 UTC is exactly midnight in a zone five and a half hours ahead, so the day changes
        // here and not at 00:00 UTC.
        game.Clock.SetUtcNow(new DateTime(2026, 3, 10, 18, 30, 0));
        Assert.True(game.User.CheckNewDay());
        Assert.Equal(DayNumber.Of(new DateTime(2026, 3, 11)), ((UserData.SaveData)game.User.GetData()).lastCheckDay);
    }

    [Fact]
    public void MovingTheClockBackAndForth_EarnsNoDailyRewardAndNoAdBundle_ADayLaterThanAnySeenDoes()
    {
        var today = new DateTime(2026, 3, 10, 9, 0, 0);
        using var game = TestGame.Builder().Records(today).Build();
        game.Daily.Config = Pairlo.EconomyTables.LoadDailyRewards();
        game.Daily.Init();
        // A yes here takes the new day of the 10th, which is why CheckNewDay answers no even when
        // the clock returns to that day.
        Assert.True(game.Daily.CanShowDailyRewardPopup());
        game.Daily.ClaimReward(1, false);
        game.Shop.ClaimAdsBundle();
        // Read after both claims, so any coin granted in the loop would show as a difference.
        var coins = game.User.Coin;

        // Two days back, one day back, the start again, and 23:00 on the same day. None is later
        // than the latest day seen, so the three questions say no and the claims change nothing.
        foreach (var local in new[] { today.AddDays(-2), today.AddDays(-1), today, today.AddHours(14) })
        {
            game.SetLocal(local);
            Assert.False(game.User.CheckNewDay());
            Assert.False(game.Daily.IsTodayClaimable());
            Assert.False(game.Shop.IsAdsBundleReady());
            game.Daily.ClaimReward(2, false);
            game.Shop.ClaimAdsBundle();
        }
        Assert.Equal((1, coins), (game.Daily.LastClaimDay, game.User.Coin));

        // The 11th is later than any day seen so far, so both offers return. The popup question
        // does not take the ad bundle away, as the two are tracked apart.
        game.SetLocal(today.AddDays(1));
        Assert.True(game.Daily.CanShowDailyRewardPopup());
        Assert.True(game.Shop.IsAdsBundleReady());
        game.Daily.ClaimReward(2, false);
        Assert.Equal(2, game.Daily.LastClaimDay);
    }

    /// <summary>
    /// The gain is doubled before it is added: 5 + 7 * 2 = 19. In the second row the doubling alone
    /// exceeds an int, so the multiplication must be held at the ceiling as well as the sum.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(5, 7, 19)]
    public void TheCoinBalance_StopsAtItsCeilingInsteadOfWrappingRound(int balance, int doubledGain, int expected)
    {
        using var game = TestGame.Builder().Records().Build();
        game.User.AddCoin(balance, "test", "test");
        game.User.AddRewardDataToUserData(new RewardData(ERewardType.Currency, ECurrencyType.Coin, doubledGain), 2);

        Assert.Equal(expected, game.User.Coin);
        // Spending the whole balance must reach 0 even from int.MaxValue.
        game.User.SpendCoin(game.User.Coin, "test", "test");
        Assert.Equal(0, game.User.Coin);
    }

    /// <summary>
    /// Counting starts at 0 for the first day of year one, so the second day is 1. The time of day
    /// is dropped: 23:59:59 and midnight of one date give the same number.
    /// </summary>
    [Fact]
    public void DayNumber_IsWholeLocalDaysSinceYearOne()
    {
        using var game = TestGame.Builder().Records(new DateTime(1, 1, 2, 0, 0, 0)).Build();
        Assert.Equal(1, DayNumber.Today());

        game.SetLocal(new DateTime(2026, 3, 10, 23, 59, 59));
        Assert.Equal(739684, DayNumber.Today());
        Assert.Equal(DayNumber.Today(), DayNumber.Of(new DateTime(2026, 3, 10)));
    }
}
