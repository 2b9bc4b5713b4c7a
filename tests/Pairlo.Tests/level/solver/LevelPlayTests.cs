using static Pairlo.Tests.Level.Solver.LevelFixtures;

namespace Pairlo.Tests.Level.Solver;

public class LevelPlayTests
{
    [Fact]
    public void AMatchBreaksALayerOfIceForEachClearedCellItTouches()
    {
        // (1,1) is Ice2 and touches both 5s; (1,3) is Ice1 and touches neither.
        var play = new LevelPlay(MakeLevel("5-5-2-3-4-2-3-4-2 7-8-6-1-1-1-1-1-1", "GrassCell-1",
            "0-0-0-0-0-0-0-0-0 0-3-0-2-0-0-0-0-0"));

        Assert.True(play.Tap(0, 1));

        Assert.True(play.Board.GetCellData(0).isCleared && play.Board.GetCellData(1).isCleared);
        Assert.Equal(ECellType.Grass, play.Board.GetCellData(10).cellType);
        Assert.Equal(ECellType.Ice1, play.Board.GetCellData(12).cellType);
        Assert.Equal(2, play.LastIceBroken);
        Assert.Equal(EPlayOutcome.Playing, play.Outcome);
    }

    [Fact]
    public void IceTurnedToGrassCountsAsGrassOnceItIsCleared()
    {
        var play = new LevelPlay(MakeLevel("5-5-8-8-8-8-8-8-8 3-7-8-8-8-8-8-8-8", "GrassCell-1",
            "0-0-0-0-0-0-0-0-0 2-0-0-0-0-0-0-0-0"));

        Assert.True(play.Tap(0, 1));
        // The first clear made it grass; grass is not ice, so the second clear left it alone.
        Assert.Equal((ECellType.Grass, 1), (play.Board.GetCellData(9).cellType, play.LastIceBroken));
        Assert.Equal(EPlayOutcome.Playing, play.Outcome);

        Assert.True(play.Tap(9, 10));
        Assert.Equal(EPlayOutcome.Won, play.Outcome);
    }

    [Fact]
    public void ClearedRowsAreDeletedAndTheCellsBelowKeepTheirIds()
    {
        var play = new LevelPlay(MakeLevel("5 5 3 7 2", "MatchNumber2-1"));

        Assert.True(play.Tap(0, 1));

        Assert.Equal((3, 2), (play.Board.rows, play.LastRowsDeleted));
        Assert.Equal(new[] { 2, 3, 4 }, Enumerable.Range(0, 3).Select(x => play.Board.cellDatas[x, 0].id));
        Assert.Equal(EPlayOutcome.Playing, play.Outcome);
    }

    [Theory]
    // A count target is counted before the pairs, so the last needed clear wins even with no pair left.
    [InlineData("1-9-2-4", "MatchNumber1-1", EPlayOutcome.Won)]
    // In a score level the points are still on their way when the pairs are counted: they decide, and win.
    [InlineData("1-9-2-4", "Score-10", EPlayOutcome.Won)]
    [InlineData("1-9-2-8", "Score-10", EPlayOutcome.Won)]
    [InlineData("1-9-2-8", "Score-11", EPlayOutcome.Playing)]
    [InlineData("1-9-2-4", "MatchNumber2-1", EPlayOutcome.Lost)]
    public void TheLastMoveWinsOrLosesInTheGamesOrder(string numbers, string targets, EPlayOutcome outcome)
    {
        var play = new LevelPlay(MakeLevel(numbers, targets));

        Assert.True(play.Tap(0, 1));

        Assert.Equal(outcome, play.Outcome);
    }

    [Fact]
    public void ACountTargetStopsAtZero()
    {
        var play = new LevelPlay(MakeLevel("5-5-3-7", "MatchNumber5-1;MatchNumber3-1"));

        play.Tap(0, 1);

        Assert.Equal(new[] { 0, 1 }, play.Targets.Current.Select(t => t.amount));
        Assert.True(play.Tap(2, 3));
        Assert.Equal(EPlayOutcome.Won, play.Outcome);
    }

    [Theory]
    [InlineData(9, 8)]    // linked line by line only, so only the earlier cell may be tapped first
    [InlineData(0, 0)]
    [InlineData(0, 2)]    // 1 and 3
    [InlineData(0, 17)]   // not in sight
    [InlineData(1, 10)]   // 10 is under ice
    [InlineData(0, 99)]   // not on the board
    public void ATapThatIsNotAMatchChangesNothing(int first, int second)
    {
        // (0,8) holds 2 and (1,0) holds 8; (1,1) is Ice1.
        var play = new LevelPlay(MakeLevel("1-3-4-6-1-3-4-5-2 8-9-5-5-5-5-5-5-1", "MatchNumber5-2",
            "0-0-0-0-0-0-0-0-0 0-2-0-0-0-0-0-0-0"));
        string before = Describe(play.Board);

        Assert.False(play.Tap(first, second));

        Assert.Equal(before, Describe(play.Board));
        Assert.Equal(0, play.MoveCount);
        Assert.True(play.Tap(8, 9));
    }

    [Fact]
    public void NoTapIsTakenOnceTheLevelIsOver()
    {
        var play = new LevelPlay(MakeLevel("1-9-5-5", "MatchNumber1-1"));
        play.Tap(0, 1);

        Assert.False(play.Tap(2, 3));
        Assert.False(play.Board.GetCellData(2).isCleared);
    }

    [Fact]
    public void ASnapshotCanBeRestoredAgainAfterOtherMoves()
    {
        var play = new LevelPlay(MakeLevel("5-5-5-5-3-7-1-9-2 2-8-4-6-4-6-1-1-1", "Score-1000"));
        string start = Describe(play.Board);
        PlaySnapshot snapshot = play.Save();

        play.Tap(0, 1);
        play.Restore(snapshot);
        play.Tap(4, 5);
        play.Tap(6, 7);
        play.Restore(snapshot);

        Assert.Equal(start, Describe(play.Board));
        Assert.Equal((0, 0), (play.MoveCount, play.Targets.Score));
        Assert.Equal(PossiblePairs.Find(play.Board), play.Pairs);
    }

    [Fact]
    public void PossiblePairsAreEachUnorderedPairOnceInAnOrderTheMatchAccepts()
    {
        // Two 5s that see each other horizontally and line by line; (0,8)-(1,0) linked line by line only.
        BoardData board = BoardData.CreateBoardData(MakeLevel("5-5-1-3-1-3-1-3-2 8-4-6-7-7-6-4-7-6", "Score-10"));

        List<MovePair> pairs = PossiblePairs.Find(board);

        Assert.Contains(new MovePair(0, 1), pairs);
        Assert.DoesNotContain(new MovePair(1, 0), pairs);
        Assert.Contains(new MovePair(8, 9), pairs);
        Assert.DoesNotContain(new MovePair(9, 8), pairs);
        Assert.All(pairs, p => Assert.True(board.CheckMatch(board.GetCellData(p.FirstId), board.GetCellData(p.SecondId))));
        Assert.Equal(pairs.Count, pairs.Select(p => (Math.Min(p.FirstId, p.SecondId), Math.Max(p.FirstId, p.SecondId))).Distinct().Count());
    }
}
