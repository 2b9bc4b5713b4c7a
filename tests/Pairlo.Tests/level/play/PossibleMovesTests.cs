/*
 * Checks the hint search: which pairs HintBoosterManager finds on a board, how many it counts, and
 * what its lookup and random pick do with them. Fixed boards go through Count, while a random test
 * compares the pairs with a brute-force search built on CheckMatch. The manager is shared, so
 * PairDatas and MovesLeft describe the board searched last, and a test has to run the search
 * before it reads them.
 */
using Pairlo.Tests.Board;

namespace Pairlo.Tests.Level.Play;

public class PossibleMovesTests : IDisposable
{
    private readonly TestGame _host = TestGame.Bare();

    public void Dispose() => _host.Dispose();

    private static int Count(BoardData board)
    {
        HintBoosterManager.I.CheckPossibleMoves(board);
        return HintBoosterManager.I.MovesLeft.Value;
    }

    [Fact]
    public void APairLinkedOnlyLineByLineIsFoundFromItsEarlierCell()
    {
        // Only (0,8) and (1,0) can meet: the end of one row and the start of the next.
        var board = BoardFixture.Make("1-2-1-2-1-2-1-2-3 7-4-3-4-3-4-3-4-1");

        Assert.Equal(1, Count(board));
        var pair = Assert.Single(HintBoosterManager.I.PairDatas);
        Assert.Equal((board.Id(0, 8), board.Id(1, 0)), (pair.cellId1, pair.cellId2));
    }

    /// <summary>
    /// Clearing the middle row removes 3 above 7 and 4 before 6 in reading order, so the 5s are the
    /// one pair left. Counting once per line of sight would give 2.
    /// </summary>
    [Fact]
    public void TwoCellsThatSeeEachOtherTwiceAreOnePair()
    {
        // The two 5s are neighbours in the row and also next in reading order.
        Assert.Equal(1, Count(BoardFixture.Make("5-5-1 2-3-4 6-7-8", "", "... xxx ...")));
    }

    [Fact]
    public void IceAndClearedCellsAreNeverPartOfAPair()
    {
        // The 5s are the only match on this board, so blocking one of them, first by clearing and
        // then by ice, must bring the count to 0.
        var board = BoardFixture.Make("5-5 1-2", "", ".x ..");
        Assert.Equal(0, Count(board));
        board = BoardFixture.Make("5-5 1-2");
        board.At(0, 1).cellType = ECellType.Ice1;
        Assert.Equal(0, Count(board));
    }

    [Fact]
    public void PairsAreExactlyThoseThePlayerCanMatchInSomeOrder()
    {
        // The fixed seed makes a failing round come back on the next run.
        var rng = new Random(20260310);
        for (var round = 0; round < 60; round++)
        {
            var rows = rng.Next(1, 7);
            var columns = rng.Next(2, 10);
            var numbers = string.Join(" ", Enumerable.Range(0, rows).Select(_ =>
                string.Join("-", Enumerable.Range(0, columns).Select(_ => rng.Next(1, 10)))));
            var board = BoardFixture.Make(numbers);
            foreach (var cell in board.cellDatas)
            {
                // Rolls 0 to 3 clear the cell, 4 puts it under ice and 5 to 9 leave it playable.
                var roll = rng.Next(10);
                if (roll < 4) cell.isCleared = true;
                else if (roll == 4) cell.cellType = ECellType.Ice2;
            }
            // Deleted rows leave gaps in the ids; a board numbered out of reading order must still count right.
            if (round % 3 == 1 && board.rows > 1) board.DeleteRow(rng.Next(board.rows));
            if (round % 5 == 4)
            {
                var ids = Enumerable.Range(0, board.rows * board.columns).OrderBy(_ => rng.Next()).ToArray();
                var n = 0;
                // Shuffled positions become ids such as 7, 10 and 13: still unique, but with gaps
                // and out of reading order.
                foreach (var cell in board.cellDatas) cell.id = ids[n++] * 3 + 7;
            }

            var expected = new HashSet<(int, int)>();
            var all = board.cellDatas.Cast<CellData>().ToList();
            // The id comparison keeps one entry per pair, and CheckMatch is asked both ways
            // because a line by line link is accepted only from the earlier cell.
            foreach (var a in all)
                foreach (var b in all)
                    if (a.id < b.id && a.CanCheckCell() && b.CanCheckCell() && (board.CheckMatch(a, b) || board.CheckMatch(b, a)))
                        expected.Add((a.id, b.id));

            HintBoosterManager.I.CheckPossibleMoves(board);
            var found = HintBoosterManager.I.PairDatas.Select(p => (Math.Min(p.cellId1, p.cellId2), Math.Max(p.cellId1, p.cellId2))).ToList();
            // SetEquals ignores repeats, so this line is what catches a pair listed twice, even in
            // opposite orders.
            Assert.Equal(found.Count, found.Distinct().Count());
            Assert.True(expected.SetEquals(found), $"board {numbers}");
            Assert.Equal(expected.Count, HintBoosterManager.I.MovesLeft.Value);
        }
    }

    [Fact]
    public void APairIsKnownInEitherOrderAndARandomPickIsOneOfThem()
    {
        var board = BoardFixture.Make("3-7-2 4-1-8");
        Count(board);
        var pair = HintBoosterManager.I.PairDatas[0];

        Assert.True(HintBoosterManager.I.IsExisted(new PairData(pair.cellId2, pair.cellId1)));
        Assert.False(HintBoosterManager.I.IsExisted(new PairData(board.Id(0, 0), board.Id(0, 2))));
        Assert.Contains(HintBoosterManager.I.GetRandomPairData(), HintBoosterManager.I.PairDatas);
    }

    [Fact]
    public void ABoardWithoutPairsHasNothingToHint()
    {
        Assert.Equal(0, Count(BoardFixture.Make("1-2 4-5")));
        Assert.Null(HintBoosterManager.I.GetRandomPairData());
        // No assertion follows: the test passes when using the booster without pairs does not
        // throw.
        HintBoosterManager.I.UseBooster();
    }
}
