/*
 * Checks the parser of target text, where semicolons part the targets and a dash parts type from
 * amount. Good text gives a list in the order written, and null gives an empty list. Bad text goes
 * through both Parse and TryParse, which must report the same fault.
 */
namespace Pairlo.Tests.Level;

public class TargetsTextTests
{
    [Theory]
    [InlineData("Score-1200", "Score-1200")]
    [InlineData("MatchNumber5-4;GrassCell-6", "MatchNumber5-4|GrassCell-6")]
    [InlineData("MatchNumber9-1;MatchNumber1-2", "MatchNumber9-1|MatchNumber1-2")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void ConvertsInOrder(string text, string expected)
    {
        List<TargetData> targets = TargetsText.Parse(text);
        Assert.Equal(expected, string.Join("|", targets.Select(t => $"{t.targetType}-{t.amount}")));
    }

    /// <summary>
    /// Targets are counted from 1, so "GrassCell-6;Score-x" blames target 2. Type names are
    /// case-sensitive, and a number is refused as a name, though Enum.Parse would accept one.
    /// "Score-12-3" splits into 3 parts and fails before its amount is considered.
    /// </summary>
    [Theory]
    [InlineData("Score-12;", "target 2 is empty")]
    [InlineData(";Score-12", "target 1 is empty")]
    [InlineData("Score", "target 1 \"Score\" has no \"-\" between type and amount")]
    [InlineData("Scor-5", "target 1 \"Scor-5\" has no target type named \"Scor\"")]
    [InlineData("score-5", "target 1 \"score-5\" has no target type named \"score\"")]
    [InlineData("1-5", "target 1 \"1-5\" has no target type named \"1\"")]
    [InlineData("GrassCell-6;Score-x", "target 2 \"Score-x\" has an amount \"x\" that is not an integer")]
    [InlineData("Score-", "target 1 \"Score-\" has an amount \"\" that is not an integer")]
    [InlineData("Score-12-3", "target 1 \"Score-12-3\" has 3 parts, expected type-amount")]
    // Digits alone, as the sheet reader reads numbers.
    [InlineData("Score-+12", "target 1 \"Score-+12\" has an amount \"+12\" that is not an integer")]
    [InlineData("Score- 12", "target 1 \"Score- 12\" has an amount \" 12\" that is not an integer")]
    [InlineData("Score-12\0", "target 1 \"Score-12\0\" has an amount \"12\0\" that is not an integer")]
    [InlineData("Score-12\t", "target 1 \"Score-12\t\" has an amount \"12\t\" that is not an integer")]
    public void MalformedTextIsRefusedNamingTheTarget(string text, string fault)
    {
        var e = Assert.Throws<FormatException>(() => TargetsText.Parse(text));
        Assert.Equal($"targets \"{text}\": {fault}", e.Message);

        // TryParse reports by its result instead of throwing: the list is null, not partly filled,
        // and the fault is the full message of the exception.
        Assert.False(TargetsText.TryParse(text, out List<TargetData> targets, out string tryFault));
        Assert.Null(targets);
        Assert.Equal(e.Message, tryFault);
    }
}
