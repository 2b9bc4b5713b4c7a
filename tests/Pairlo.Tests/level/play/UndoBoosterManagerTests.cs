/*
 * Covers the undo stack: what a pushed snapshot holds when it is popped, and which flags the
 * manager raises on the way. The constructor subscribes before a test body runs, so _events
 * records those flags in order.
 */
using Pairlo.Tests.Board;

namespace Pairlo.Tests.Level.Play;

public class UndoBoosterManagerTests : IDisposable
{
    private readonly TestGame _host = TestGame.Bare();
    private readonly List<bool> _events = new();

    public UndoBoosterManagerTests() => UndoBoosterManager.OnEventUpdateUndo += _events.Add;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ASnapshotKeepsTheDeletedRowsAndTheTargetsBeforeTheMove()
    {
        LevelTargetManager.I.CreateLevelTarget(TargetsText.Parse("MatchNumber2-3"));
        var board = BoardFixture.Make("2-8 1-1");
        var rows = new List<int> { -1, 0, -1 };

        UndoBoosterManager.I.PushUndo(board.Clone(board.cellDatas, board.rows, board.columns), rows);
        // Lowered from 3 after the push, so reading 3 back shows that the snapshot keeps its own
        // amounts.
        LevelTargetManager.I.CurLevelTargets[0].amount = 2;
        var data = UndoBoosterManager.I.PopUndo();

        // PushUndo strips the -1 entries from the caller's own list, and the snapshot then holds
        // that same list.
        Assert.Equal(new[] { 0 }, rows);
        Assert.Same(rows, data.rowDeleteds);
        Assert.Equal(3, data.targets[0].amount);
        Assert.Equal((2, 2), (data.cellDatas.GetLength(0), data.cellDatas.GetLength(1)));
    }

    [Fact]
    public void TheButtonStateFollowsTheStack()
    {
        var board = BoardFixture.Make("2-8");
        for (var i = 0; i < 2; i++) UndoBoosterManager.I.PushUndo(board.Clone(board.cellDatas, 1, 2), new List<int>());
        UndoBoosterManager.I.PopUndo();
        UndoBoosterManager.I.PopUndo();
        Assert.Null(UndoBoosterManager.I.PopUndo());
        UndoBoosterManager.I.PushUndo(board.Clone(board.cellDatas, 1, 2), new List<int>());
        UndoBoosterManager.I.ClearUndo();

        // The second pop empties the stack and gives the first false; the third finds nothing and
        // raises no event.
        Assert.Equal(new[] { true, true, true, false, true, false }, _events);
        Assert.False(UndoBoosterManager.I.CanUseBooster());
    }
}
