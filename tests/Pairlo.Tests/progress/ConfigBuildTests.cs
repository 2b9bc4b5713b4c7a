/*
 * Checks how the daily reward, shop and purchase configurations report bad rows and which row
 * answers a lookup. A test fills a configuration through OnSynced, and Build then parses the
 * reward strings and returns the problems as text. The daily reward and shop tests also call Init
 * before looking anything up. Row numbers in the messages start at 2 for the first entry, so the
 * entry at index 2 is row 4.
 */
namespace Pairlo.Tests.Progress;

public class ConfigBuildTests
{
    /// <summary>
    /// Days are numbered from 1 in argument order, so seven strings make a ladder without missing
    /// or repeated days.
    /// </summary>
    private static DailyRewardConfigSO Ladder(params string[] rewardStrings)
    {
        var config = new DailyRewardConfigSO();
        config.OnSynced(rewardStrings.Select((s, i) => new DailyRewardData { day = i + 1, rewardString = s }).ToList());
        return config;
    }

    [Fact]
    public void DailyReward_AMalformedRewardStringIsReportedNamingItsRow()
    {
        var config = Ladder("Currency-Coin-100", "Booster-Hint-1", "Coin-abc", "Currency-Coin-x", "Currency-Coin-50", "Booster-Bomb-1", "Currency-Coin-500");
        // Opened just before Build, so the log holds what Build writes: the same problems, in the
        // same order, as it returns.
        using var log = new LogCapture();

        var problems = config.Build();

        Assert.Equal(new[]
        {
            "Daily reward row 4: 'Coin-abc' is not a reward",
            "Daily reward row 5: 'Currency-Coin-x' has the amount 'x', which is not a whole number",
        }, problems);
        Assert.Equal(problems, log.Errors);
        // A row with a bad amount stays in the list with no rewards, and the sound rows around it
        // are still parsed.
        Assert.Empty(config.Datas[3].rewards);
        Assert.Equal(100, config.Datas[0].rewards.Single().amount);
    }

    [Fact]
    public void DailyReward_ASoundLadderHasNoProblems_AMissingOrRepeatedDayIsReported()
    {
        Assert.Empty(Ladder("Currency-Coin-10", "Currency-Coin-20", "Currency-Coin-30", "Currency-Coin-40",
            "Currency-Coin-50", "Currency-Coin-60", "Currency-Coin-70;Booster-Hint-1").Build());

        var config = new DailyRewardConfigSO();
        // Days 2 to 6 are missing here as well, so the assertions look for single messages and do
        // not compare the whole list.
        config.OnSynced(new List<DailyRewardData>
        {
            new() { day = 1, rewardString = "Currency-Coin-10" },
            new() { day = 1, rewardString = "Currency-Coin-20" },
            new() { day = 8, rewardString = "Currency-Coin-20" },
        });
        var problems = config.Build();

        Assert.Contains("Daily reward row 3: day 1 repeats row 2; the later row is used", problems);
        Assert.Contains(problems, p => p.StartsWith("Daily reward row 4: day 8"));
        Assert.Contains("Daily reward: no row for day 7", problems);
    }

    [Fact]
    public void DailyReward_MapKeepsRowOrder_LaterRowOfADayWins_MissingDayIsNull()
    {
        var config = new DailyRewardConfigSO();
        config.OnSynced(new List<DailyRewardData>
        {
            new() { day = 2, rewardString = "Currency-Coin-20" },
            new() { day = 1, rewardString = "Currency-Coin-10" },
            new() { day = 2, rewardString = "Currency-Coin-25" },
        });
        config.Build();
        config.Init();

        // Day 2 keeps the first place it got from the first row, although its value comes from the
        // third: 25 instead of 20.
        Assert.Equal(new[] { 2, 1 }, config.DailyRewardConfigDic.Keys);
        Assert.Equal(25, config.GetDailyRewardData(2).rewards[0].amount);
        // Started after Build, which reports problems for these rows too, so the one error counted
        // comes from the failed lookup.
        using var log = new LogCapture();
        Assert.Null(config.GetDailyRewardData(5));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Shop_LaterRowWithTheSameIdWins_AndRowsAreChecked()
    {
        var config = new ShopDataConfigSO();
        config.OnSynced(new List<ShopItemData>
        {
            new() { id = "pack", price = 100, rewardString = "Booster-Hint-1" },
            new() { id = "pack", price = 150, rewardString = "Booster-Hint-2" },
            new() { id = "", price = 10, rewardString = "Booster-Bomb-1" },
            new() { id = "cheap", price = -1, rewardString = "Booster-Undo" },
        });

        var problems = config.Build();
        config.Init();

        Assert.Equal(150, config.GetShopItemData("pack").price);
        // One row can give several problems: the last has a reward with two parts instead of three
        // and also a negative price.
        Assert.Equal(new[]
        {
            "Shop item row 3: id 'pack' repeats row 2; the later row is used",
            "Shop item row 4: no id",
            "Shop item row 5: 'Booster-Undo' is not kind-subtype-amount",
            "Shop item row 5: price -1 is below 0",
        }, problems);
        using var log = new LogCapture();
        // Ids are compared with case, so Pack does not find pack. An unknown id and a null id both
        // return null and log one error each, without throwing.
        Assert.Null(config.GetShopItemData("Pack"));
        Assert.Null(config.GetShopItemData(null));
        Assert.Equal(2, log.Errors.Count());
    }

    /// <summary>
    /// Unlike the shop, where the later row wins, a repeated package keeps its first row: 1000
    /// coins, not 5.
    /// </summary>
    [Fact]
    public void IAPData_FirstRowWithTheExactIdAnswers_ARepeatedOrMissingPackageIsReported()
    {
        var config = new IAPDataConfigSO();
        config.OnSynced(new List<IAPData>
        {
            new() { id = "bigpack", rewardString = "Currency-Coin-1000" },
            new() { id = "bigpack", rewardString = "Currency-Coin-5" },
            new() { rewardString = "Currency-Coin-5" },
        });

        // The removeads package is expected even though no row mentions it, so its absence is
        // reported after the problems of the rows.
        Assert.Equal(new[]
        {
            "Purchase package row 3: package 'bigpack' is listed again; row 2 has it already",
            "Purchase package row 4: no id",
            "Purchase package: no row for the package 'removeads'",
        }, config.Build());
        Assert.Equal(1000, config.GetIAPData("bigpack").rewards[0].amount);
        Assert.Null(config.GetIAPData("BigPack"));
        Assert.Null(config.GetIAPData("removeads"));
    }
}
