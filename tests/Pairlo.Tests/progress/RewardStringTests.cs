/*
 * Pins the grammar of reward texts: entries separated by semicolons, each a kind, a subtype and an
 * amount joined by hyphens. There are three outcomes. A malformed entry fails the whole text, an
 * unknown or empty kind ends the list, and an unknown subtype skips only its own entry. The tests
 * go through RewardString.TryParse and through the Utilities wrapper, which turns a failure into a
 * logged error and an empty list.
 */
namespace Pairlo.Tests.Progress;

public class RewardStringTests
{
    private static string Describe(List<RewardData> rewards) => string.Join(", ", rewards.Select(r => r.ToString()));

    /// <summary>
    /// Dropped and skipped entries still count as success with a null error; only the list is
    /// shorter. An empty entry in the middle ends the list like an unknown kind. An amount of 0 is
    /// kept, and 1000000 is the highest amount accepted.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("Currency-Coin-100;Booster-Hint-2", "100 Coin, 2 Hint")]
    // An unknown kind ends the list: later good entries are dropped too.
    [InlineData("Currency-Coin-50;Foo-Hint-1;Booster-Hint-2", "50 Coin")]
    // An unknown booster or currency is skipped and parsing goes on.
    [InlineData("Booster-Laser-1;Booster-Hint-2", "2 Hint")]
    [InlineData("Currency-Gem-5;Currency-Coin-5", "5 Coin")]
    [InlineData("Currency-Coin-50;", "50 Coin")]
    [InlineData("Currency-Coin-50;;Booster-Hint-2", "50 Coin")]
    [InlineData(";Currency-Coin-50", "")]
    // Kind names are exact: a number, another case or a space is not a kind and ends the list.
    [InlineData("currency-Coin-5;Booster-Hint-1", "")]
    [InlineData("1-0-30;0-3-1", "")]
    [InlineData("Currency-Coin-5; Booster-Hint-1", "5 Coin")]
    // A subtype must be its name too: a number is skipped like a misspelt name.
    [InlineData("Booster-9-1;Booster-Bomb-3", "3 Bomb")]
    [InlineData("Booster-1-1;Booster-Bomb-3", "3 Bomb")]
    [InlineData("Currency-Coin-1000000", "1000000 Coin")]
    [InlineData("Booster-Hammer-0", "0 Hammer")]
    public void ParsesTheRewardsTheRulesKeep(string text, string expected)
    {
        Assert.True(RewardString.TryParse(text, out var rewards, out var error));
        Assert.Null(error);
        Assert.Equal(expected, Describe(rewards));
    }

    /// <summary>
    /// The order of the checks shows in the text the error names. "Currency-Coin--5" splits into
    /// four parts, so the whole entry is named and not the amount. "Booster-Laser-many" fails on
    /// its amount, although an unknown booster with a good amount would merely be skipped.
    /// 99999999999 does not fit an int.
    /// </summary>
    [Theory]
    [InlineData("Currency-Coin", "'Currency-Coin'")]
    [InlineData("Currency-Coin-50;Booster-Hint", "'Booster-Hint'")]
    [InlineData("Booster-Hint-x", "'x'")]
    [InlineData("Booster-Hint-2-3", "'Booster-Hint-2-3'")]
    [InlineData("Currency-Coin--5", "'Currency-Coin--5'")]
    [InlineData("Booster-Laser-many", "'many'")]
    [InlineData("Currency-Coin-99999999999", "'99999999999'")]
    // Amounts are digits alone, as the sheet reader reads numbers, and at most the ceiling.
    [InlineData("Booster-Hint-+2", "'+2'")]
    [InlineData("Booster-Hint- 2", "' 2'")]
    [InlineData("Booster-Hint-2\0", "'2\0'")]
    [InlineData("Booster-Hint-\u0663", "'\u0663'")]
    [InlineData("Currency-Coin-1000001", "ceiling")]
    public void AMalformedEntryFailsTheWholeText_NeverAPartialList(string text, string named)
    {
        Assert.False(RewardString.TryParse(text, out var rewards, out var error));
        // Good entries before the bad one are given up too: "Currency-Coin-50;Booster-Hint" yields
        // no coins.
        Assert.Empty(rewards);
        Assert.Contains(named, error);

        // The wrapper gives the caller no error value, so the log is where the failing text can be
        // found.
        using var log = new LogCapture();
        Assert.Empty(Utilities.ParseStringToListRewardData(text));
        Assert.Contains(log.Errors, e => e.Contains(text));
    }

    [Fact]
    public void ParsedRewardsHaveUnknownReasonsAndAnIcon()
    {
        var rewards = Utilities.ParseStringToListRewardData("Currency-Coin-100;Booster-Hint-2");

        Assert.All(rewards, r =>
        {
            Assert.Equal("unknown", r.reasonGeneral);
            Assert.Equal("unknown", r.reasonSpecific);
            Assert.False(string.IsNullOrEmpty(r.icon));
        });
        // Rewards keep the order of their entries in the text.
        Assert.Equal((ERewardType.Currency, ECurrencyType.Coin, 100), (rewards[0].rewardType, rewards[0].currencyType, rewards[0].amount));
        Assert.Equal((ERewardType.Booster, EBoosterType.Hint, 2), (rewards[1].rewardType, rewards[1].boosterType, rewards[1].amount));
    }

    /// <summary>
    /// The entry that ends a list gives one warning, which also covers what follows it: after Foo
    /// the good hint entry is lost without a second one. "Coin-abc" has only two parts yet is a
    /// warning and not a failure, because its unknown kind is noticed before the parts are counted.
    /// </summary>
    [Theory]
    [InlineData("Currency-Coin-50;", 0)]
    [InlineData("Currency-Coin-50;Foo-Hint-1;Booster-Hint-2", 1)]
    [InlineData("Currency-Coin-50;;Booster-Hint-2", 1)]
    [InlineData("Booster-Laser-1;Booster-Hint-2", 1)]
    [InlineData("Coin-abc", 1)]
    [InlineData("1-Coin-100", 1)]
    public void WarnsOfEveryDroppedOrSkippedEntry_ButNotOfATrailingSeparator(string text, int warningCount)
    {
        var warnings = new List<string>();

        Assert.True(RewardString.TryParse(text, out _, out _, warnings));

        Assert.Equal(warningCount, warnings.Count);
    }
}
