using Pairlo.Engine;
using Pairlo.Tests.Framework.Save;
using Tessary;
using Tessary.Ads;

namespace Pairlo.Tests.Progress;

/// <summary>
/// Stored records with a damaged part or values out of range: what still holds is kept, the rest is mended
/// field by field, the original text is kept beside the save, and the mended record is written back.
/// </summary>
public class MendedRecordTests : IDisposable
{
    /// <summary>
    /// Owned by the test and not by the game, so a second game can be started on the same save.
    /// </summary>
    private readonly TempFolder _dataPath = new("mended");
    private TestGame _game;

    public void Dispose()
    {
        // The game goes first because it works inside the folder that is deleted next.
        _game?.Dispose();
        _dataPath.Dispose();
    }

    private string SaveFolder => Path.Combine(_dataPath, PathUtils.SAVE_FOLDER_NAME);

    // A start on a save holding these records' texts.
    private void Start(params (string Key, string Json)[] records)
    {
        // The order matters: the game sets up the environment, the device id and the save file are
        // in place next, and the records are registered before Load, which hands them their texts.
        // Records without a text in the save are registered as well and take their defaults.
        _game = TestGame.Builder().On(_dataPath).Build();
        DeviceInfo.deviceUDID = SaveFiles.ID;
        SaveFiles.Encode(Path.Combine(SaveFolder, SaveManager.SAVE_NAME), SaveFiles.Container(records));
        var save = Spawn<SaveManager>();
        foreach (var record in new ISaveable[] { Spawn<UserData>(), Spawn<DailyRewardManager>(), Spawn<AdsManager>(), Spawn<LevelStars>(), Spawn<PlayerStatistics>() })
            save.RegisterSaveData(record);
        save.Load(true);
    }

    private static T Spawn<T>() where T : Component, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    /// <summary>
    /// Finds the copies put aside for one record. A missing folder counts as no copies, because
    /// GetFiles would throw on it. Callers wrap the result in Assert.Single, so a second copy of
    /// the same record fails the test just as a missing one does.
    /// </summary>
    private string[] Mended(string key) =>
        Directory.Exists(SaveFolder) ? Directory.GetFiles(SaveFolder, $"{SaveManager.SAVE_NAME}.mended-{key}-*") : [];

    /// <summary>
    /// Two lists paired by position: key 0 is Hint with a count of 3, key 1 is Bomb with a count of
    /// 1.
    /// </summary>
    private const string BOOSTERS = "\"boosterAmountDic\":{\"_keys\":[0,1],\"_values\":[3,1]}";

    /// <summary>
    /// Each row pairs a stored text with the six values expected after mending. A level below 1
    /// becomes 1, and negative coins or counts become 0. In the row with keys 0, 77, 0 and values
    /// 3, 5, 8 the first entry for key 0 wins, so Hint is 3 and not 8. Where key 1 has no value,
    /// Bomb is 0 and Hint keeps its 3.
    /// </summary>
    public static TheoryData<string, string> UserRecords => new()
    {
        // level, coins, hint, bomb, last day, tutorial
        { "{\"level\":0,\"coin\":50," + BOOSTERS + ",\"lastCheckDay\":739000,\"havePlayTutorial\":true}", "1 50 3 1 739000 True" },
        { "{\"level\":-7,\"coin\":-20," + BOOSTERS + ",\"lastCheckDay\":739000,\"havePlayTutorial\":true}", "1 0 3 1 739000 True" },
        { "{\"level\":9,\"coin\":50,\"boosterAmountDic\":{\"_keys\":[0,1],\"_values\":[-4,1]},\"lastCheckDay\":739000,\"havePlayTutorial\":true}", "9 50 0 1 739000 True" },
        // Only the booster map is damaged: a text where counts belong, or lists that do not pair up.
        { "{\"level\":9,\"coin\":50,\"boosterAmountDic\":{\"_keys\":[0,1],\"_values\":\"x\"},\"lastCheckDay\":739000,\"havePlayTutorial\":true}", "9 50 0 0 739000 True" },
        { "{\"level\":9,\"coin\":50,\"boosterAmountDic\":{\"_keys\":[0,1],\"_values\":[3]},\"lastCheckDay\":739000,\"havePlayTutorial\":true}", "9 50 3 0 739000 True" },
        { "{\"level\":9,\"coin\":50,\"boosterAmountDic\":{\"_keys\":[0,77,0],\"_values\":[3,5,8]},\"lastCheckDay\":739000,\"havePlayTutorial\":true}", "9 50 3 0 739000 True" },
        // A level too large for a number, beside good members.
        { "{\"level\":1e40,\"coin\":50," + BOOSTERS + ",\"lastCheckDay\":739000,\"havePlayTutorial\":true}", "1 50 3 1 739000 True" },
    };

    [Theory]
    [MemberData(nameof(UserRecords))]
    public void APlayerRecordWithABadPart_KeepsTheRest_AndItsTextIsKeptAside(string stored, string expected)
    {
        Start((UserData.SAVE_KEY, stored));
        var user = UserData.I;

        // The six values are joined into one text so that a failure shows the whole record at
        // once. The tutorial value is the negation of NeedForcePlayTutorial, which brings it back
        // to the sense of the stored field.
        Assert.Equal(expected, $"{user.CurrentLevel} {user.Coin} {user.GetBoosterTypeAmount(EBoosterType.Hint)} " +
                               $"{user.GetBoosterTypeAmount(EBoosterType.Bomb)} {((UserData.SaveData)user.GetData()).lastCheckDay} " +
                               $"{!user.NeedForcePlayTutorial()}");
        Assert.Equal(stored, File.ReadAllText(Assert.Single(Mended(UserData.SAVE_KEY))));
        // The mended record is written over the bad text at the next save.
        Assert.True(SaveManager.I.Save(true));
    }

    /// <summary>
    /// Far too large, negative, one past the last day, and not a number: each gives position 0,
    /// from which day 1 is claimable.
    /// </summary>
    [Theory]
    [InlineData("{\"lastClaimDay\":2147483647}")]
    [InlineData("{\"lastClaimDay\":-3}")]
    [InlineData("{\"lastClaimDay\":8}")]
    [InlineData("{\"lastClaimDay\":\"seven\"}")]
    public void ALadderDayOffTheLadder_StartsItAfresh_SoDayOneCanBeClaimed(string stored)
    {
        Start((DailyRewardManager.SAVE_KEY, stored));

        Assert.Equal(0, DailyRewardManager.I.LastClaimDay);
        Assert.True(DailyRewardManager.I.CanClaim(1));
        Assert.Equal(stored, File.ReadAllText(Assert.Single(Mended(DailyRewardManager.SAVE_KEY))));
    }

    /// <summary>
    /// The stored date lies beyond the game's today. Taken literally, it would keep day 3 closed
    /// until that date came round; treated as today's, it closes day 3 for the current day only.
    /// The ladder position 2 is kept.
    /// </summary>
    [Theory]
    [InlineData("{\"lastClaimDay\":2,\"lastClaimDate\":800000}")]
    [InlineData("{\"lastClaimDay\":2,\"lastClaimDate\":2147483647}")]
    public void AClaimDatedAfterToday_CountsAsTodays_SoTomorrowOpens(string stored)
    {
        Start((DailyRewardManager.SAVE_KEY, stored));

        Assert.False(DailyRewardManager.I.CanClaimNow(3));
        Assert.Equal(stored, File.ReadAllText(Assert.Single(Mended(DailyRewardManager.SAVE_KEY))));
        // The clock advances in seconds, so this is exactly one day.
        _game.Clock.Advance(24 * 3600);
        Assert.True(DailyRewardManager.I.CanClaimNow(3));
    }

    [Fact]
    public void ADayCheckedAfterToday_CountsAsToday_SoTomorrowIsANewDay()
    {
        const string STORED = "{\"level\":5,\"coin\":50," + BOOSTERS + ",\"lastCheckDay\":2147483647,\"havePlayTutorial\":true}";
        Start((UserData.SAVE_KEY, STORED));

        // A day number later than today is pulled back to today. CheckNewDay therefore answers
        // false now and true after one day, where the stored maximum would have held it at false.
        Assert.Equal(DayNumber.Today(), ((UserData.SaveData)UserData.I.GetData()).lastCheckDay);
        Assert.False(UserData.I.CheckNewDay());
        Assert.Equal(STORED, File.ReadAllText(Assert.Single(Mended(UserData.SAVE_KEY))));
        _game.Clock.Advance(24 * 3600);
        Assert.True(UserData.I.CheckNewDay());
    }

    /// <summary>
    /// An unlisted number, a text and a null each fall back to Unknown. The paid flag sits in the
    /// same record, so replacing the whole record by defaults would take away a purchase; the tuple
    /// checks both fields together.
    /// </summary>
    [Theory]
    [InlineData("{\"isRemoveAds\":true,\"consentStatus\":9}")]
    [InlineData("{\"isRemoveAds\":true,\"consentStatus\":\"maybe\"}")]
    [InlineData("{\"isRemoveAds\":true,\"consentStatus\":null}")]
    public void AnUnknownConsentAnswer_IsAskedAgain_AndThePaidRemovalOfAdsStays(string stored)
    {
        Start((AdsManager.SAVE_KEY, stored));

        Assert.Equal((true, EConsentStatus.Unknown), (AdsManager.I.IsRemoveAds, AdsManager.I.ConsentStatus));
        Assert.Equal(stored, File.ReadAllText(Assert.Single(Mended(AdsManager.SAVE_KEY))));
    }

    [Fact]
    public void ASoundRecord_IsNotKeptAside_AndNotWrittenAgain()
    {
        // The other side of the mending tests: values at their limits, such as ladder day 7, and
        // fields left out are no damage. No copy appears, and Save returns false because no record
        // has anything new to write.
        const string SOUND = "{\"level\":12,\"coin\":3," + BOOSTERS + ",\"lastCheckDay\":739000,\"havePlayTutorial\":true}";
        Start((UserData.SAVE_KEY, SOUND), (DailyRewardManager.SAVE_KEY, "{\"lastClaimDay\":7}"), (AdsManager.SAVE_KEY, "{\"isRemoveAds\":false,\"consentStatus\":1}"));

        Assert.Equal(12, UserData.I.CurrentLevel);
        Assert.Empty(Directory.GetFiles(SaveFolder, "*.mended-*"));
        Assert.False(SaveManager.I.Save(true));
    }

    /// <summary>
    /// A property and not a stored reference, so after a restart within a test it gives the new
    /// game's component.
    /// </summary>
    private static PlayerStatistics Stats => PlayerStatistics.I;

    private static readonly DateOnly MONDAY = new(2027, 3, 8);

    [Fact]
    public void ASaveFromBeforeStars_ReadsAsEmptyStatistics_AndOneStarOnEveryLevelAlreadyWon()
    {
        // The save has no star or statistics record and no booster map. Level 12 is the one to
        // play next, so levels 1 to 11 count as won and get one star each, 11 in total.
        Start((UserData.SAVE_KEY, "{\"level\":12,\"coin\":70,\"lastCheckDay\":739000,\"havePlayTutorial\":true}"));

        Assert.Equal(12, UserData.I.CurrentLevel);
        Assert.All(Enumerable.Range(1, 11), level => Assert.Equal(1, LevelStars.I.Get(level)));
        Assert.Equal(0, LevelStars.I.Get(12));
        Assert.Equal(11, LevelStars.I.Total(200));
        Assert.Equal((0, 0, 0, 0, 0, 0), (Stats.Attempts, Stats.Wins, Stats.BoostersUsed, Stats.DailyPlayed, Stats.DailyWon, Stats.BestStreak));
        Assert.Empty(Stats.BestScores);
        Assert.Null(Stats.DailyOn(MONDAY));
        Assert.Empty(Directory.GetFiles(SaveFolder, "*.mended-*"));

        // A later, better result is kept; a worse one takes nothing away.
        Assert.True(LevelStars.I.Record(3, 3));
        Assert.False(LevelStars.I.Record(3, 1));
        Assert.Equal(3, LevelStars.I.Get(3));
        // Level 3 went from one star to three, so the total is 11 - 1 + 3 = 13.
        Assert.Equal(13, LevelStars.I.Total(200));
    }

    /// <summary>
    /// The expected text lists levels 1, 2, 4 and 5, with the player at level 3, so levels 1 and 2
    /// are worth at least one star. In the first row the 9 is rejected and level 2 falls back to 1,
    /// while level 5 keeps its 2. In the last row the text "x" spoils the whole map, so even the
    /// readable 2 on level 1 is lost and becomes 1.
    /// </summary>
    [Theory]
    [InlineData("{\"stars\":{\"1\":3,\"2\":9,\"-4\":1,\"5\":2}}", "3 1 0 2")]
    [InlineData("{\"stars\":\"lots\"}", "1 1 0 0")]
    [InlineData("{\"stars\":{\"1\":2,\"2\":\"x\"}}", "1 1 0 0")]
    public void ADamagedStarRecord_KeepsWhatReads_AndIsKeptAside(string stored, string expected)
    {
        Start((UserData.SAVE_KEY, "{\"level\":3}"), (LevelStars.SAVE_KEY, stored));

        Assert.Equal(expected, string.Join(' ', new[] { 1, 2, 4, 5 }.Select(LevelStars.I.Get)));
        Assert.Equal(stored, File.ReadAllText(Assert.Single(Mended(LevelStars.SAVE_KEY))));
        Assert.True(SaveManager.I.Save(true));
    }

    /// <summary>
    /// The expected text lists attempts, wins, dailies played, dailies won and best streak. Totals
    /// are raised to fit the parts they must contain: with 2 wins, attempts go from -3 to 2; with 9
    /// dailies won, played goes from 4 to 9; with a streak of 5, the best goes from 2 to 5. A value
    /// that cannot be read, such as "many", becomes 0.
    /// </summary>
    [Theory]
    [InlineData("{\"attempts\":-3,\"wins\":2,\"dailyPlayed\":4,\"dailyWon\":1,\"streak\":1,\"bestStreak\":3}", "2 2 4 1 3")]
    [InlineData("{\"attempts\":10,\"wins\":\"many\",\"dailyPlayed\":4,\"dailyWon\":9,\"streak\":5,\"bestStreak\":2}", "10 0 9 9 5")]
    [InlineData("{\"attempts\":10,\"wins\":4,\"dailyDays\":{\"739000\":null},\"bestScores\":{\"5\":-1},\"ledger\":null}", "10 4 0 0 0")]
    public void ADamagedStatisticsRecord_IsMendedFieldByField(string stored, string expected)
    {
        Start((PlayerStatistics.SAVE_KEY, stored));

        Assert.Equal(expected, $"{Stats.Attempts} {Stats.Wins} {Stats.DailyPlayed} {Stats.DailyWon} {Stats.BestStreak}");
        // Also passes when no scores are left, so it accepts a negative score being dropped as
        // well as being raised.
        Assert.All(Stats.BestScores.Values, v => Assert.True(v >= 0));
        Assert.False(Stats.IsDailyCounted(MONDAY));
        Assert.Equal(stored, File.ReadAllText(Assert.Single(Mended(PlayerStatistics.SAVE_KEY))));
    }

    [Fact]
    public void StarsAndStatistics_ComeBackThroughTheSaveFile()
    {
        Start((UserData.SAVE_KEY, "{\"level\":6}"));
        LevelStars.I.Record(2, 3);
        Stats.RecordLevel(4, true, 1, 120);
        Stats.RecordLevel(4, false, 0, null);
        Stats.RecordDaily(MONDAY, true, 31, 0);
        Assert.True(SaveManager.I.Save(true));
        // Ending the first game before building the second means the values below can come only
        // from the file. The field then holds the second game, which Dispose ends.
        _game.Dispose();

        _game = TestGame.Builder().On(_dataPath).Build();
        var save = Spawn<SaveManager>();
        foreach (var record in new ISaveable[] { Spawn<UserData>(), Spawn<LevelStars>(), Spawn<PlayerStatistics>() })
            save.RegisterSaveData(record);
        save.Load(true);

        Assert.Equal(3, LevelStars.I.Get(2));
        // Two level results with one win; the daily is counted separately and adds nothing to the
        // attempts. The loss brought no score, so the 120 from the win stays the best.
        Assert.Equal((2, 1, 1), (Stats.Attempts, Stats.Wins, Stats.BoostersUsed));
        Assert.Equal(120, Stats.BestScores[4]);
        Assert.Equal(31, Stats.DailyOn(MONDAY).moves);
        Assert.True(Stats.IsDailyCounted(MONDAY));
    }
}
