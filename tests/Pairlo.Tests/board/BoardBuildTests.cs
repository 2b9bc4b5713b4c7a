namespace Pairlo.Tests.Board;

public class BoardBuildTests
{
    private const string NINE_BY_TWO = "1-2-3-4-5-6-7-8-9 9-8-7-6-5-4-3-2-1";

    [Fact]
    public void TwoCellsWithoutObjects()
    {
        BoardData board = BoardFixture.Make("5-5");
        Assert.Equal((1, 2), (board.rows, board.columns));
        Assert.Equal(new[] { 0, 1 }, new[] { board.Id(0, 0), board.Id(0, 1) });
        Assert.All(board.cellDatas.Cast<CellData>(), c => Assert.Equal(ECellType.Normal, c.cellType));
        Assert.All(board.cellDatas.Cast<CellData>(), c => Assert.False(c.isCleared));
    }

    [Fact]
    public void IdsRunInReadingOrder()
    {
        BoardData board = BoardFixture.Make("1-2-3 4-5-6");
        Assert.Equal((2, 3), (board.rows, board.columns));
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, board.cellDatas.Cast<CellData>().Select(c => c.id));
        Assert.Equal(5, board.GetCellData(4).number);
    }

    [Fact]
    public void NineEntryObjectRowsSetTheKinds()
    {
        BoardData board = BoardFixture.Make(NINE_BY_TWO, "0-0-0-0-0-0-0-0-0 1-2-0-0-0-0-0-0-6");
        Assert.Equal(ECellType.Grass, board.At(1, 0).cellType);
        Assert.Equal(ECellType.Ice1, board.At(1, 1).cellType);
        Assert.Equal(ECellType.Ice5, board.At(1, 8).cellType);
        Assert.Equal(15, board.GetTotalCellType(ECellType.Normal, true));
    }

    [Theory]
    [InlineData("1-1-1-1-1-1-1-1 1-2-0-0-0-0-0-0-6", 0)]   // 8 entries: row 0 untouched
    [InlineData("1-1-1-1-1-1-1-1-1-1", 0)]               // 10 entries: ignored
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void ObjectRowsOfOtherWidthsAreIgnored(string objects, int row)
    {
        BoardData board = BoardFixture.Make(NINE_BY_TWO, objects);
        Assert.All(board.GetRowCellDatas(row), c => Assert.Equal(ECellType.Normal, c.cellType));
    }

    [Fact]
    public void TryCreateGivesTheBoardAndNoError()
    {
        Assert.True(BoardData.TryCreateBoardData(BoardFixture.Level("1-2 3-4"), out BoardData board, out string error));
        Assert.Null(error);
        Assert.Equal(2, board.rows);
    }
}
