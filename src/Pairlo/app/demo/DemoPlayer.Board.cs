using System.Collections;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

// The board: one move at a time, each tap made with the keyboard cursor and Enter, so it takes exactly the
// controller's steps a player's tap takes; a tap the controller did not take is made again.
public sealed partial class DemoPlayer
{
    // Enter presses for one tap before the demo looks at the screen again.
    private const int TAP_ATTEMPTS = 30;

    private bool _tapTaken;

    private bool CanTapBoard() =>
        GameManager.IsSingletonAlive && GameManager.I.IsPlaying() && GameManager.I.CurLevelData is not null
        && Board.IsSingletonAlive && Board.I.Data is not null && Board.I.Cursor is not null
        && PlayerController.IsSingletonAlive && PlayerController.I.ControlMode == EControlMode.Normal
        && UIManager.IsSingletonAlive && !UIManager.I.IsPopupShown()
        && UIManager.I.IsSpecificViewShown(Define.UIName.GAME_MENU, out _);

    /// <summary>Solves the level in play once each time it starts.</summary>
    private void EnsurePlan()
    {
        var game = GameManager.I;
        if (_plan is not null && _plan.IsFor(game)) return;
        var level = game.CurLevelData;
        var number = UserData.IsSingletonAlive ? UserData.I.CurrentLevel : level.id;
        var solved = new LevelSolver().Solve(level);
        if (!solved.Won) Log.Warning($"Demo: no win found for level {number} ({solved.Fault}); playing the hint's pairs");
        _plan = new DemoPlan(level, game.LevelStartTime, number, solved.Won ? solved.Moves : Array.Empty<MovePair>());
        MarkProgress();
    }

    private IEnumerator CRPlayMove()
    {
        var controller = PlayerController.I;
        if (!TryGetNextMove(out var first, out var second, out var planned))
        {
            yield return null;
            yield break;
        }
        var selected = controller.SelectedCells;
        var firstSelected = selected.Count == 1 && ReferenceEquals(selected[0].Data, first);
        if (!firstSelected)
        {
            // Left over from a tap interrupted by something else on screen.
            if (selected.Count > 0) controller.DeselectAllSelectedCell();
            yield return CRTap(first, () => controller.SelectedCells.Any(c => ReferenceEquals(c.Data, first)));
            if (!_tapTaken) yield break;
            yield return CRPace();
        }
        yield return CRTap(second, () => first.isCleared && second.isCleared);
        if (!_tapTaken) yield break;
        if (planned) _plan.Next++;
        yield return CRPace();
    }

    private IEnumerator CRTap(CellData cell, Func<bool> taken)
    {
        _tapTaken = false;
        for (var attempt = 0; attempt < TAP_ATTEMPTS; attempt++)
        {
            if (!CanTapBoard() || cell.isCleared) yield break;
            var board = Board.I;
            board.Data.GetCellCoordinate(cell, out var x, out var y);
            if (x < 0) yield break;
            var cursor = board.Cursor;
            cursor.Show();
            cursor.Move(x - cursor.Row, y - cursor.Column);
            Press(EInputAction.Tap);
            // The controller reads the press in the next frame's update, before this routine resumes.
            yield return null;
            if (!taken()) continue;
            _tapTaken = true;
            Taps++;
            _plan.Taps++;
            MarkProgress();
            yield break;
        }
    }

    private IEnumerator CRPace()
    {
        if (_secondsPerTap > 0) yield return new WaitForSecondsRealtime(_secondsPerTap);
    }

    /// <summary>
    /// The solver's next move while it fits the board, none once its line is played out; the pair the hint
    /// would show when there was no line or the board left it.
    /// </summary>
    private bool TryGetNextMove(out CellData first, out CellData second, out bool planned)
    {
        var data = Board.I.Data;
        first = second = null;
        planned = !_plan.OffPlan && _plan.Moves.Count > 0;
        // The line is played out: in a score level the win comes when the last points land.
        if (planned && _plan.Next >= _plan.Moves.Count) return false;
        if (planned)
        {
            var move = _plan.Moves[_plan.Next];
            first = Find(data, move.FirstId);
            second = Find(data, move.SecondId);
            if (first is not null && second is not null && data.CheckMatch(first, second)) return true;
            Log.Warning($"Demo: the solver's move {move} does not fit level {_plan.LevelNumber} as it stands; playing the hint's pairs");
            _plan.OffPlan = true;
            planned = false;
        }
        var pair = HintBoosterManager.I.PairDatas.FirstOrDefault();
        if (pair is null) return false;
        first = Find(data, pair.cellId1);
        second = Find(data, pair.cellId2);
        if (first is null || second is null) return false;
        if (!data.CheckMatch(first, second)) (first, second) = (second, first);
        return data.CheckMatch(first, second);
    }

    // Looks the cell up without the model's error for a cell whose row has gone.
    private static CellData Find(BoardData data, int id)
    {
        for (var x = 0; x < data.rows; x++)
            for (var y = 0; y < data.columns; y++)
                if (data.cellDatas[x, y] is { } cell && cell.id == id) return cell.isCleared ? null : cell;
        return null;
    }

    /// <summary>One start of one level, with the solver's moves and how far the demo got.</summary>
    private sealed class DemoPlan(LevelData level, DateTime startedAt, int levelNumber, IReadOnlyList<MovePair> moves)
    {
        public int LevelNumber { get; } = levelNumber;
        public IReadOnlyList<MovePair> Moves { get; } = moves;
        public int Next { get; set; }
        public int Taps { get; set; }
        public bool IsWon { get; set; }

        /// <summary>The board went another way than the solver's line (a player's tap in between): the hint leads from here.</summary>
        public bool OffPlan { get; set; }

        public bool IsFor(GameManager game) => ReferenceEquals(game.CurLevelData, level) && game.LevelStartTime == startedAt;
    }
}
