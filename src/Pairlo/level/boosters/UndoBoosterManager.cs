using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// One snapshot per move (match, bomb or hammer), most recent on top; spending an undo puts the last one
/// back. The level score and spent boosters are not given back.
/// </summary>
public class UndoBoosterManager : Singleton<UndoBoosterManager>
{
    private readonly Stack<DataUndo> _dataUndos = new();

    static UndoBoosterManager() => StaticState.RegisterReset(static () => OnEventUpdateUndo = null);

    /// <summary>Raised with whether an undo is available now.</summary>
    public static event Action<bool> OnEventUpdateUndo;

    /// <summary>The state before one move.</summary>
    public class DataUndo
    {
        /// <summary>The grid before the move; its dimensions are the row and column counts.</summary>
        public CellData[,] cellDatas;

        /// <summary>Rows the move deleted (recorded; the grid alone restores them).</summary>
        public List<int> rowDeleteds = new();

        /// <summary>The running targets before the move.</summary>
        public List<TargetData> targets = new();
    }

    /// <summary>How many moves can be undone.</summary>
    public int Count => _dataUndos.Count;

    /// <summary>Records a move: <paramref name="oldData"/> is the grid before it. Call before scoring the move's cells.</summary>
    public void PushUndo(CellData[,] oldData, List<int> rowDeleteds)
    {
        rowDeleteds ??= new List<int>();
        rowDeleteds.RemoveAll(static r => r == -1);
        _dataUndos.Push(new DataUndo
        {
            cellDatas = oldData,
            rowDeleteds = rowDeleteds,
            targets = LevelTargetManager.I.CloneCurLevelTargets(),
        });
        OnEventUpdateUndo?.Invoke(true);
    }

    /// <summary>Takes the last snapshot off the stack; null when there is none.</summary>
    public DataUndo PopUndo()
    {
        if (_dataUndos.Count == 0) return null;
        var data = _dataUndos.Pop();
        OnEventUpdateUndo?.Invoke(_dataUndos.Count > 0);
        return data;
    }

    public bool CanUseBooster() => _dataUndos.Count > 0;

    /// <summary>Spends an undo: the last move's grid and targets come back, the hint and the pair count are redone.</summary>
    public void UseBooster()
    {
        if (!CanUseBooster() || !Board.IsSingletonAlive) return;
        var data = PopUndo();
        UserData.I.ModifyBoosterTypeAmount(EBoosterType.Undo, -1);
        var board = Board.I;
        board.Data.rows = data.cellDatas.GetLength(0);
        board.Data.columns = data.cellDatas.GetLength(1);
        board.Data.cellDatas = data.cellDatas;
        board.UpdateBoard();
        LevelTargetManager.I.Undo(data.targets);
        HintBoosterManager.I.ResetHint();
        HintBoosterManager.I.CheckPossibleMoves();
    }

    /// <summary>Forgets every move; a level start calls it, which disables the undo button.</summary>
    public void ClearUndo()
    {
        _dataUndos.Clear();
        OnEventUpdateUndo?.Invoke(false);
    }
}
