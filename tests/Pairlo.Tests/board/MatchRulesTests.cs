/*
 * Pins down which pairs of cells match and which cells the scans return. Boards are built from
 * text, with an optional mask in which x marks a cleared cell. Tests then either ask CheckMatch
 * about a pair or compare the id lists from GetValidMatchCells and GetAdjacentCells. Coordinates
 * are row first, then column, and ids count from zero in reading order, so (1,1) on a board three
 * wide is id 4. The expected lists fix the order of directions as well as the ids.
 */
namespace Pairlo.Tests.Board;

public class MatchRulesTests
{
    private const string THREE_BY_THREE = "1-2-3 4-5-6 7-8-9";

    /// <summary>
    /// The order of a and b matters, because the line-by-line link is followed from the first cell
    /// only. Tests that expect a match both ways therefore call this twice.
    /// </summary>
    private static bool Match(BoardData board, (int x, int y) a, (int x, int y) b) =>
        board.CheckMatch(board.At(a.x, a.y), board.At(b.x, b.y));

    [Fact]
    public void ACellBetweenBlocksTheLineUntilCleared()
    {
        // 3 and 7 make ten, so the digits would match; the open 4 between them is what refuses the
        // pair.
        BoardData board = BoardFixture.Make("3-4-7");
        Assert.False(Match(board, (0, 0), (0, 2)));

        board.At(0, 1).isCleared = true;
        Assert.True(Match(board, (0, 0), (0, 2)));
        Assert.True(Match(board, (0, 2), (0, 0)));
    }

    [Fact]
    public void IceIsLookedThroughButNeverTaken()
    {
        // (1,0) is an Ice2 holding a 4 between two 6s of the first column.
        BoardData board = BoardFixture.Make("6-1 4-1 6-1");
        board.At(1, 0).cellType = ECellType.Ice2;

        Assert.True(Match(board, (0, 0), (2, 0)));
        Assert.True(Match(board, (2, 0), (0, 0)));
        Assert.False(Match(board, (0, 0), (1, 0)));   // 6 + 4 would make ten, but ice is closed
        // Scans from each cell in turn, so the ice would be caught whichever direction reported
        // it.
        for (int x = 0; x < board.rows; x++)
            for (int y = 0; y < board.columns; y++)
                Assert.DoesNotContain(board.Id(1, 0), board.GetValidMatchCells(x, y));
    }

    [Fact]
    public void DiagonalThroughAClearedCellHoldsBothWays()
    {
        // The two 8s share no row or column, and open 1s block the way in reading order, so the
        // match can come only from the diagonal through the cleared centre.
        BoardData board = BoardFixture.Make("8-1-1 1-5-1 1-1-8", "", "... .x. ...");
        Assert.True(Match(board, (0, 0), (2, 2)));
        Assert.True(Match(board, (2, 2), (0, 0)));
    }

    [Fact]
    public void LineByLineLinkOnlyLooksForward()
    {
        // Only (0,8) = 2 and (1,0) = 8 are open, and they see each other only in reading order.
        BoardData board = BoardFixture.Make("1-1-1-1-1-1-1-1-2 8-1-1-1-1-1-1-1-1", "", "xxxxxxxx. .xxxxxxxx");
        Assert.True(Match(board, (0, 8), (1, 0)));
        Assert.False(Match(board, (1, 0), (0, 8)));
    }

    [Fact]
    public void LineByLineNeitherWrapsNorFindsTheFirstCell()
    {
        BoardData board = BoardFixture.Make("1-2-3 4-5-6", "", "..x ...");
        // Both calls append to this one list, so a lone 3 at the end shows that the first added
        // one id and the second none.
        var result = new List<int>();

        board.GetLineByLineElement(0, 1, result);   // skips the cleared (0,2), goes on to the next row
        board.GetLineByLineElement(1, 2, result);   // last cell: nothing
        Assert.Equal(new[] { 3 }, result);
        result.Clear();
        for (int x = 0; x < board.rows; x++)
            for (int y = 0; y < board.columns; y++)
                board.GetLineByLineElement(x, y, result);
        // Nothing comes before id 0 in reading order, so it could appear here only if a scan
        // wrapped round from the last cell.
        Assert.DoesNotContain(0, result);
    }

    [Fact]
    public void MatchModeOrderIsHorizontalVerticalDiagonalThenLineByLine()
    {
        // Id 5 is expected twice, as the right neighbour and again as the next cell in reading
        // order: the list keeps duplicates.
        BoardData board = BoardFixture.Make(THREE_BY_THREE);
        // left, right, up, down, up-right, down-left, up-left, down-right, next in reading order
        Assert.Equal(new[] { 3, 5, 1, 7, 2, 6, 0, 8, 5 }, board.GetValidMatchCells(1, 1));
    }

    [Fact]
    public void MatchModeWalksPastClosedCellsToTheEdge()
    {
        // Everything around (2,2) of a 5x5 is cleared or iced except the far ring.
        BoardData board = BoardFixture.Make(
            "1-1-1-1-1 1-1-1-1-1 1-1-1-1-1 1-1-1-1-1 1-1-1-1-1", "", "..... .xxx. .x.x. .xxx. .....");
        // Turns (2,1) from cleared into uncleared ice, so the leftward scan has to pass ice to
        // reach id 10, while the other directions pass cleared cells. Ids here are row * 5 +
        // column, so (2,4) is 14, found both to the right and in reading order.
        board.At(2, 1).isCleared = false;
        board.At(2, 1).cellType = ECellType.Ice1;
        Assert.Equal(new[] { 10, 14, 2, 22, 4, 20, 0, 24, 14 }, board.GetValidMatchCells(2, 2));
    }

    [Fact]
    public void AdjacentCellsAreTakenWhateverTheirState()
    {
        BoardData board = BoardFixture.Make(THREE_BY_THREE, "", "xxx xxx xxx");
        // Directions that leave the board are dropped and the rest keep their order: from (0,0)
        // that leaves right, down and down-right. There is no extra reading-order entry as in the
        // match list.
        Assert.Equal(new[] { 1, 3, 4 }, board.GetAdjacentCells(0, 0));
        Assert.Equal(new[] { 3, 5, 1, 7, 2, 6, 0, 8 }, board.GetAdjacentCells(1, 1));
        Assert.Equal(new[] { 7, 5, 4 }, board.GetAdjacentCells(2, 2));
    }

    [Fact]
    public void ScansStayOnTheBoardWithoutLogging()
    {
        BoardData board = BoardFixture.Make(THREE_BY_THREE, "", "x.x ... x.x");
        using var log = new LogCapture(thisThreadOnly: true);

        // The last two positions lie off the board. The results are ignored, since the point is
        // that the scans neither throw nor log.
        foreach (var (x, y) in new[] { (0, 0), (0, 2), (2, 0), (2, 2), (-1, 0), (3, 3) })
        {
            board.GetValidMatchCells(x, y);
            board.GetAdjacentCells(x, y);
        }
        Assert.Empty(board.GetValidMatchCells(-1, 0));
        // The diagonals run into the cleared corners and the edge: they take nothing.
        Assert.Equal(new[] { 3, 5, 1, 7, 5 }, board.GetValidMatchCells(1, 1));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData(1, 9)]
    [InlineData(5, 5)]
    [InlineData(9, 1)]
    public void MatchingNumberMakesTen(int number, int expected) =>
        Assert.Equal(expected, BoardFixture.Make("5").GetMatchingNumber(number));

    /// <summary>
    /// 4-4 matches by equality alone and 3-7 by the sum alone. 3-6 and 2-9 add up to 9 and 11, one
    /// to either side of ten.
    /// </summary>
    [Theory]
    [InlineData("5-5", true)]
    [InlineData("3-7", true)]
    [InlineData("4-4", true)]
    [InlineData("3-6", false)]
    [InlineData("2-9", false)]
    public void DigitsMatchWhenEqualOrMakingTen(string numbers, bool expected)
    {
        BoardData board = BoardFixture.Make(numbers);
        Assert.Equal(expected, Match(board, (0, 0), (0, 1)));
        Assert.Equal(expected, Match(board, (0, 1), (0, 0)));
    }

    [Fact]
    public void ViewsAndCellsOffTheBoardGiveNoMatch()
    {
        BoardData board = BoardFixture.Make("5-5");
        var left = new CellView { Data = board.At(0, 0) };
        var right = new CellView { Data = board.At(0, 1) };
        // This pair must match first, so that the refusals below come from the bad argument and
        // not from the digits.
        Assert.True(board.CheckMatch(left, right));

        // The digit 5 would match; the cell is refused because id 42 is not on this two-cell
        // board.
        Assert.False(board.CheckMatch(new CellData(42, 5, ECellType.Normal), board.At(0, 1)));
        Assert.False(board.CheckMatch(left, null));
        Assert.False(board.CheckMatch(new CellView(), right));
    }

    [Fact]
    public void RowsAreClearedOnlyWhenEveryCellIs()
    {
        BoardData board = BoardFixture.Make(THREE_BY_THREE, "", "xxx xxx ...");
        board.At(1, 1).isCleared = false;
        board.At(1, 1).cellType = ECellType.Ice1;

        Assert.True(board.IsRowCleared(0));
        Assert.False(board.IsRowCleared(1));   // uncleared ice keeps the row
        Assert.False(board.IsRowCleared(2));
    }

    [Fact]
    public void DeletingARowKeepsTheOthersInOrderWithTheirIds()
    {
        BoardData board = BoardFixture.Make(THREE_BY_THREE);
        board.DeleteRow(1);

        Assert.Equal((2, 3), (board.rows, board.columns));
        // The row and column counts and the array's own dimensions must shrink together, or loops
        // over one would overrun the other.
        Assert.Equal((2, 3), (board.cellDatas.GetLength(0), board.cellDatas.GetLength(1)));
        // Cells keep their ids when rows move up: 6 now sits at (1,0). After a deletion an id can
        // no longer be worked out from row and column.
        Assert.Equal(new[] { 0, 1, 2, 6, 7, 8 }, board.cellDatas.Cast<CellData>().Select(c => c.id));
    }

    [Fact]
    public void UnclearedCellsIncludeIceInReadingOrder()
    {
        BoardData board = BoardFixture.Make(THREE_BY_THREE, "", "x.x .x. x.x");
        // Id 3 is uncleared in the mask; making it ice shows that closed cells are still listed.
        board.At(1, 0).cellType = ECellType.Ice4;
        Assert.Equal(new[] { 1, 3, 5, 7 }, board.GetUnclearedCells().Select(c => c.id));
    }
}
