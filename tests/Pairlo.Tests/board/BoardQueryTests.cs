using Pairlo.Engine;

namespace Pairlo.Tests.Board;

public class BoardQueryTests
{
    private const string THREE_BY_THREE = "1-2-3 4-5-6 7-8-9";

    [Fact]
    public void IdsSurviveTheDeletionOfARow()
    {
        BoardData board = BoardFixture.Make(THREE_BY_THREE);
        board.DeleteRow(1);

        Assert.Equal(2, board.rows);
        Assert.Equal(new[] { 6, 7, 8 }, board.GetRowCellDatas(1).Select(c => c.id));
        Assert.Equal(8, board.GetCellData(7).number);
        Assert.Same(board.GetCellData(7), board.GetCellData(1, 1));
        board.GetCellCoordinate(board.GetCellData(8), out int x, out int y);
        Assert.Equal((1, 2), (x, y));
        Assert.Equal(new[] { 0, 1, 2 }, board.GetRowCellDatas(0).Select(c => c.id));
    }

    [Fact]
    public void EveryCellIsFoundByIdAlsoWhenIdsAreOutOfOrder()
    {
        BoardData board = BoardFixture.Make("1-2-3-4 5-6-7-8 9-1-2-3 4-5-6-7 8-9-1-2");
        board.DeleteRow(0);
        board.DeleteRow(2);
        (board.cellDatas[0, 1], board.cellDatas[2, 2]) = (board.cellDatas[2, 2], board.cellDatas[0, 1]);

        for (int x = 0; x < board.rows; x++)
        {
            for (int y = 0; y < board.columns; y++)
            {
                CellData cell = board.At(x, y);
                Assert.Same(cell, board.GetCellData(cell.id));
                board.GetCellCoordinate(cell, out int foundX, out int foundY);
                Assert.Equal((x, y), (foundX, foundY));
            }
        }
        Assert.Null(board.GetCellData(0));
        Assert.Null(board.GetCellData(12));
    }

    [Fact]
    public void CloneCopiesCells()
    {
        BoardData board = BoardFixture.Make("1-2 3-4");
        board.At(0, 1).isCleared = true;

        CellData[,] copy = board.Clone(board.cellDatas, board.rows, board.columns);
        Assert.True(copy[0, 1].isCleared);
        Assert.NotSame(board.At(0, 1), copy[0, 1]);

        copy[0, 1].isCleared = false;
        copy[1, 0].cellType = ECellType.Ice3;
        Assert.True(board.At(0, 1).isCleared);
        Assert.Equal(ECellType.Normal, board.At(1, 0).cellType);
    }

    [Fact]
    public void TotalsCountClearedCellsOnlyWhenAsked()
    {
        BoardData board = BoardFixture.Make("1-1-2-2-2-2-2-2-2", "1-1-0-0-0-0-0-0-0");
        board.At(0, 0).isCleared = true;
        board.At(0, 2).isCleared = true;

        Assert.Equal(1, board.GetTotalCellType(ECellType.Grass, false));
        Assert.Equal(2, board.GetTotalCellType(ECellType.Grass, true));
        Assert.Equal(6, board.GetTotalCellWithNumber(2, false));
        Assert.Equal(7, board.GetTotalCellWithNumber(2, true));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(3, 0)]
    [InlineData(0, 3)]
    public void PositionsOffTheGridAreLoggedAndGiveNull(int x, int y)
    {
        BoardData board = BoardFixture.Make(THREE_BY_THREE);
        using var log = new LogCapture(thisThreadOnly: true);

        Assert.False(board.IsValidPos(x, y));
        Assert.Null(board.GetCellData(x, y));
        Assert.Contains(log.Entries, e => e.Level == ELogLevel.Error && e.Message == $"Position not valid [{x}][{y}]");
    }

    [Fact]
    public void UnknownCellsAreLoggedAndGiveNullOrMinusOne()
    {
        BoardData board = BoardFixture.Make(THREE_BY_THREE);
        using var log = new LogCapture(thisThreadOnly: true);

        Assert.Null(board.GetCellData(99));
        board.GetCellCoordinate(new CellData(99, 1, ECellType.Normal), out int x, out int y);

        Assert.Equal((-1, -1), (x, y));
        Assert.Contains(log.Entries, e => e.Level == ELogLevel.Error && e.Message == "Can't get Cell Data with Index: 99");
        Assert.Contains(log.Entries, e => e.Level == ELogLevel.Info && e.Message == "Can't get Coordinate of Cell: Cell 99");
    }
}
