/*
 * Pins the pairs and texts of the tutorial's steps, and where its board comes from. The text
 * getters on TutorialPopup are static and take a step index, so they can be checked without
 * opening the popup. The board is built from the configuration row with the tutorial's level id,
 * or from the built-in matrix when that row is missing, and games are built with and without the
 * row to cover both.
 */
namespace Pairlo.Tests.Level.Tutorial;

/// <summary>What each step marks and says, and how the tutorial copes with a configuration without its row.</summary>
public class TutorialStepsTests
{
    private const string FIND = "Search for numbers with equal value or numbers that add up to 10, and tap them";

    /// <summary>
    /// The label counts lessons, not pairs: steps 0 to 2 share 1/4, then 3, 4 and 5 give 2/4, 3/4
    /// and 4/4.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 3, "Find Pairs of Numbers", FIND, "Steps: 1/4")]
    [InlineData(1, 0, 5, "Find Pairs of Numbers", FIND, "Steps: 1/4")]
    [InlineData(2, 6, 7, "Find Pairs of Numbers", FIND, "Steps: 1/4")]
    [InlineData(3, 8, 14, "Check Different Directions", "Pairs can be horizontal, vertical, or even diagonal", "Steps: 2/4")]
    [InlineData(4, 1, 13, "Check for Diagonal Pairs",
        "Search for numbers that are separated by empty cells. Diagonally opposite numbers can also make pairs", "Steps: 3/4")]
    [InlineData(5, 9, 10, "Check Line by Line",
        "Check the ending of one line on the right and the beginning of the following line on the left, there might be pairs", "Steps: 4/4")]
    public void Each_step_marks_its_pair_and_shows_its_texts(int step, int first, int second, string title, string description, string label)
    {
        using var game = TestGame.Builder().Tutorial().Build();
        Assert.Equal(new[] { first, second }, game.Tutorial.HighlightTutorialCellDic[step]);
        Assert.Equal(title, TutorialPopup.GetTitleStep(step));
        Assert.Equal(description, TutorialPopup.GetStepDescription(step));
        Assert.Equal(label, TutorialPopup.GetStepText(step));
    }

    /// <summary>
    /// Valid steps run from 0 to 5. The value 6 is reached in play after the last pair, so it must
    /// give empty text rather than throw.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(int.MaxValue)]
    public void A_step_the_tutorial_does_not_have_shows_no_text(int step)
    {
        Assert.Equal("", TutorialPopup.GetTitleStep(step));
        Assert.Equal("", TutorialPopup.GetStepDescription(step));
        Assert.Equal("", TutorialPopup.GetStepText(step));
    }

    [Fact]
    public void The_tutorial_board_comes_from_the_configurations_tutorial_row()
    {
        using var game = TestGame.Builder().Tutorial().Build();
        var row = GameManager.I.LevelConfig.Datas.Single(l => l.id == TutorialManager.TUTORIAL_LEVEL_ID);
        game.OpenTutorial();

        Assert.Same(row, game.Tutorial.TutorialLevelData);
        Assert.Equal((3, 5), (game.Tutorial.TutorialBoardData.rows, game.Tutorial.TutorialBoardData.columns));
        // Three rows of five give ids 0 to 14, and the dictionary key must be the cell's own id.
        Assert.Equal(Enumerable.Range(0, 15), game.Tutorial.TutorialCellViewDic.Keys.Order());
        Assert.All(game.Tutorial.TutorialCellViewDic, e => Assert.Equal(e.Key, e.Value.Data.id));
    }

    [Fact]
    public void Without_a_tutorial_row_the_built_in_board_plays_and_the_players_level_is_kept()
    {
        using var game = TestGame.Builder().Tutorial(withTutorialRow: false).Build();
        UserData.I.CurrentLevel = 7;

        game.OpenTutorial();
        game.PlayCurrentStep();

        Assert.Equal(7, UserData.I.CurrentLevel);
        Assert.Equal(TutorialLevel.NUMBER_MATRIX, game.Tutorial.TutorialLevelData.numberMatrix);
        Assert.Equal(1, game.Tutorial.CurTutorialStep);
        // The missing row is logged as an error, yet the tutorial still plays on to step 1.
        Assert.Contains(game.Errors, e => e.Contains("no tutorial row"));
    }
}
