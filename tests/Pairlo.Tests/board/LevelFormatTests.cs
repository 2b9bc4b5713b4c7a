/*
 * Feeds level text to the board loader, where spaces separate rows and hyphens separate entries. A
 * malformed level must give the same message by three routes: the exception from CreateBoardData,
 * the error of TryCreateBoardData and the result of Validate. The other tests cover a refused
 * object matrix on an existing board and a null level.
 */
namespace Pairlo.Tests.Board;

public class LevelFormatTests
{
    private const string NINE = "1-2-3-4-5-6-7-8-9";

    /// <summary>
    /// The first number row sets the width for the rest, and a row's entry count is checked before
    /// its entries. So "1-2 " fails on the count, as its empty second row has one entry instead of
    /// two, while "5 " passes the count at width one and fails on the empty entry.
    /// </summary>
    [Theory]
    [InlineData(null, "", "number matrix is empty")]
    [InlineData("", "", "number matrix is empty")]
    [InlineData("1-2-3 4-5", "", "row 2 has 2 entries, expected 3")]
    [InlineData("1-2 3-4-5", "", "row 2 has 3 entries, expected 2")]
    [InlineData("1-2  3-4", "", "row 2 has 1 entry, expected 2")]         // doubled space
    [InlineData("1-2 ", "", "row 2 has 1 entry, expected 2")]             // trailing space
    [InlineData("5 ", "", "row 2 entry 1 is empty")]
    [InlineData("1--2", "", "row 1 entry 2 is empty")]                    // doubled hyphen
    [InlineData("1-2 3-x", "", "row 2 entry 2 \"x\" is not an integer")]
    [InlineData("1-2 3-99999999999", "", "row 2 entry 2 \"99999999999\" is not an integer")]
    [InlineData("1-2-3-4-5-6-7-8", "0-0-0-0-0-0-0-0-1", "object row 1 has 9 entries but the board has only 8 columns")]
    [InlineData(NINE, "0-0-0-0-0-0-0-0-0 0-0-0-0-0-0-0-0-1", "object row 2 has no number row; the board has 1 row")]
    [InlineData(NINE, "0-0-0-0-a-0-0-0-0", "object row 1 entry 5 \"a\" is not an integer")]
    [InlineData(NINE, "0-0-0-0-0-0-0-0-", "object row 1 entry 9 is empty")]
    [InlineData(NINE, "0-0-0-0-0-0-0-0-7", "object row 1 entry 9 \"7\" is not a cell kind (0..6)")]
    public void MalformedLevelsAreRefusedWithTheLevelAndTheFault(string numbers, string objects, string fault)
    {
        LevelData level = BoardFixture.Level(numbers, objects, id: 12);

        var e = Assert.Throws<LevelFormatException>(() => BoardData.CreateBoardData(level));
        Assert.Equal($"Level 12: {fault}", e.Message);
        Assert.Equal(12, e.LevelId);

        Assert.False(BoardData.TryCreateBoardData(level, out BoardData board, out string error));
        Assert.Null(board);
        Assert.Equal(e.Message, error);
        Assert.Equal(e.Message, level.Validate());
    }

    [Fact]
    public void RefusedObjectMatrixLeavesTheBoardAsItWas()
    {
        BoardData board = BoardFixture.Make(NINE + " " + NINE);
        // The first object row is well formed and would turn nine cells into grass, so a loader
        // that wrote cells while still parsing would leave fewer than 18 Normal ones.
        LevelData bad = BoardFixture.Level(NINE, "1-1-1-1-1-1-1-1-1 0-0-0-0-0-0-0-0-9");

        Assert.Throws<LevelFormatException>(() => BoardData.CreateSpecialCellBoard(bad, board));
        Assert.Equal(18, board.GetTotalCellType(ECellType.Normal, true));
    }

    [Fact]
    public void MissingLevelIsAnErrorNotACrash()
    {
        // A null level has no id to report, so the test asks for some message without fixing its
        // text.
        Assert.False(BoardData.TryCreateBoardData(null, out _, out string error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
