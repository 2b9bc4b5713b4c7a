namespace Pairlo;

// What a session tells the views and the managers. Every event is raised inside the move that causes it,
// in the move's order; nobody needs to be listening for the rules to hold.
public sealed partial class LevelSession
{
    /// <summary>The cells of one move were cleared (a pair, a bomb's or hammer's cells, one cell of the sweep).</summary>
    public event Action<IReadOnlyList<CellData>, EClearCause>? CellsCleared;

    /// <summary>An ice cell lost one layer; its kind is already the weaker one.</summary>
    public event Action<CellData>? IceBroken;

    /// <summary>A fully cleared row left the grid: its index before the deletion and its cells.</summary>
    public event Action<int, IReadOnlyList<CellData>>? RowDeleted;

    /// <summary>The grid was replaced by an undo's snapshot; views must show it again.</summary>
    public event Action? GridRestored;

    /// <summary>The running targets changed (counted, or given back by an undo).</summary>
    public event Action? TargetsChanged;

    /// <summary>The level score was set, with its new value.</summary>
    public event Action<int>? ScoreChanged;

    /// <summary>
    /// Points of a score level are on their way (token, points, the cell they start from). Whoever shows them
    /// calls <see cref="Land"/> with the token; without a listener they land at once.
    /// </summary>
    public event Action<int, int, CellData?>? PointsPending;

    /// <summary>The pairs were counted again, with their number.</summary>
    public event Action<int>? PairsChanged;

    /// <summary>Whether an undo is available, after every push and pop.</summary>
    public event Action<bool>? UndoChanged;

    /// <summary>A hint lit this pair.</summary>
    public event Action<MovePair>? HintShown;

    /// <summary>The lit hint, if any, went out (every change of the board puts it out).</summary>
    public event Action? HintReset;

    /// <summary>The level was won or lost; raised once per session.</summary>
    public event Action<EPlayOutcome>? OutcomeDecided;
}
