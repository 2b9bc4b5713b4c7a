using System.Diagnostics.CodeAnalysis;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// One snapshot per move (match, bomb or hammer), most recent on top; spending an undo puts the last one
/// back. The game's <see cref="LevelSession"/> keeps the history; this manager spends the booster and raises
/// the button's event. The level score and spent boosters are not given back.
/// </summary>
public class UndoBoosterManager : Singleton<UndoBoosterManager>
{
    private LevelSession _session;

    static UndoBoosterManager() => StaticState.RegisterReset(static () => OnEventUpdateUndo = null);

    public UndoBoosterManager()
    {
        LevelSession.CurrentChanged += Follow;
        Follow(LevelSession.Current);
    }

    /// <summary>Raised with whether an undo is available now.</summary>
    public static event Action<bool>? OnEventUpdateUndo;

    /// <summary>The state before one move.</summary>
    public class DataUndo
    {
        /// <summary>The grid before the move; its dimensions are the row and column counts.</summary>
        public CellData[,] cellDatas = new CellData[0, 0];

        /// <summary>Rows the move deleted (recorded; the grid alone restores them).</summary>
        public List<int> rowDeleteds = new();

        /// <summary>The running targets before the move.</summary>
        public List<TargetData> targets = new();
    }

    private static LevelSession Session => LevelSession.Current;

    /// <summary>How many moves can be undone.</summary>
    public int Count => Session.UndoCount;

    [MemberNotNull(nameof(_session))]
    private void Follow(LevelSession session)
    {
        if (_session is not null) _session.UndoChanged -= Raise;
        _session = session;
        _session.UndoChanged += Raise;
    }

    private static void Raise(bool canUndo) => OnEventUpdateUndo?.Invoke(canUndo);

    /// <summary>Records a move: <paramref name="oldData"/> is the grid before it. Call before scoring the move's cells.</summary>
    public void PushUndo(CellData[,] oldData, List<int> rowDeleteds) => Session.PushUndo(oldData, rowDeleteds);

    /// <summary>Takes the last snapshot off the stack; null when there is none.</summary>
    public DataUndo? PopUndo() => Session.PopUndo();

    public bool CanUseBooster() => Session.UndoCount > 0;

    /// <summary>Spends an undo when the level in play takes it: the last move's grid and targets come back.</summary>
    public void UseBooster() => Session.UseUndo();

    /// <summary>Forgets every move; a level start calls it, which disables the undo button.</summary>
    public void ClearUndo() => Session.ClearUndo();
}
