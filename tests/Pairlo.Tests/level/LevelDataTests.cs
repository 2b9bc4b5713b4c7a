/*
 * Checks that LevelData.Validate returns null for a sound level and otherwise one message that
 * starts with the level's id. The Level helper fixes the id at 7, which the expected messages
 * repeat.
 */
namespace Pairlo.Tests.Level;

public class LevelDataTests
{
    private static LevelData Level(string numbers, string objects, string targets) =>
        new() { id = 7, numberMatrix = numbers, objectMatrix = objects, targetDataString = targets };

    [Theory]
    [InlineData("1-2-3-4-5-6-7-8-9", "0-1-2-3-4-5-6-0-0", "GrassCell-1;MatchNumber5-2")]
    [InlineData("5-5", "", "Score-10")]
    [InlineData("5-5", "", "")]
    public void SoundLevelsPass(string numbers, string objects, string targets) =>
        Assert.Null(Level(numbers, objects, targets).Validate());

    /// <summary>
    /// Spaces part rows and dashes part entries: "5-5 5" has a first row of 2, so a second row of 1
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData("5-5 5", "", "Score-10", "Level 7: row 2 has 1 entry, expected 2")]
    [InlineData("5-5", "", "Score-10;", "Level 7: targets \"Score-10;\": target 2 is empty")]
    [InlineData("5-x", "", "Scor-10", "Level 7: row 1 entry 2 \"x\" is not an integer")]   // board first
    public void FaultsNameTheLevel(string numbers, string objects, string targets, string expected) =>
        Assert.Equal(expected, Level(numbers, objects, targets).Validate());
}
