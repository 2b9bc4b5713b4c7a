/*
 * Checks the feature names that LevelFeatures.Of derives from a level's targets, its object cells
 * and its number of rows.
 */
using static Pairlo.Tests.Level.Solver.LevelFixtures;

namespace Pairlo.Tests.Level.Solver;

public class LevelFeaturesTests
{
    private const string ROW = "1-9-2-8-3-7-4-6-5";

    [Theory]
    [InlineData("Score-10", "", 1, "")]
    [InlineData("MatchNumber5-1", "", 1, "DigitTarget")]
    [InlineData("MatchNumber5-1;MatchNumber3-1", "", 1, "DigitTarget TwoDigitTargets")]
    [InlineData("GrassCell-1;MatchNumber5-1", "1-0-0-0-0-0-0-0-0", 1, "DigitTarget Grass MixedTargets")]
    // Ice of two and five layers, read from the cells; a grass target over ice alone is still grass.
    [InlineData("GrassCell-2", "3-0-0-0-0-0-0-0-6", 1, "Grass Ice2 Ice5")]
    [InlineData("Score-10", "", 13, "LongBoard")]
    public void WhatALevelAsksThePlayerToKnowIsReadFromTheLevel(string targets, string objects, int rows, string expected)
    {
        // The same nine-digit row is repeated, so only the row count changes between the short
        // boards and the 13-row one.
        string numbers = string.Join(" ", Enumerable.Repeat(ROW, rows));
        LevelData level = MakeLevel(numbers, targets, objects);

        // Sorting makes the comparison independent of the order of the features, and a level
        // without any gives an empty string.
        string features = string.Join(" ", LevelFeatures.Of(level).OrderBy(f => f));

        Assert.Equal(expected, features);
    }
}
