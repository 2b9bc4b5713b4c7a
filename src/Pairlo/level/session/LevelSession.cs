using System.Diagnostics.CodeAnalysis;
namespace Pairlo;

/// <summary>
/// One attempt at a level, and every rule of it: the board, the running targets and score, the points still
/// on their way, the undo history, the pairs left, and where the attempt stands. Moves (a match, a bomb or
/// hammer, an undo, points landing) change it only while it is in play, in one fixed order, and report each
/// step as an event; views animate from the events and decide nothing. The game plays one session per
/// attempt; the solver and the content check play the same sessions with the points landing at once.
/// </summary>
public sealed partial class LevelSession
{
    private readonly List<CellData> _cleared = new(9);
    private readonly List<int> _adjacent = new(8);
    private readonly PairFinder _finder = new();
    private readonly List<MovePair> _pairs = new();
    private readonly Stack<UndoBoosterManager.DataUndo> _undos = new();
    private readonly Dictionary<int, int> _pending = new();
    private readonly List<int> _rowsDeleted = new(2);
    private int _nextToken;

    /// <summary>Starts an attempt at <paramref name="level"/>: its board, copies of its targets, a score of 0, the first pairs.</summary>
    /// <param name="landsPointsAtOnce">Points of a score level count at the end of their move instead of when shown landing.</param>
    /// <param name="keepsUndo">Record an undo snapshot per move; a search that saves and restores states does without.</param>
    /// <exception cref="LevelFormatException">The level's board strings can't be built.</exception>
    public LevelSession(LevelData level, bool landsPointsAtOnce = false, bool keepsUndo = true)
    {
        ArgumentNullException.ThrowIfNull(level);
        Level = level;
        Board = BoardData.CreateBoardData(level);
        LandsPointsAtOnce = landsPointsAtOnce;
        KeepsUndo = keepsUndo;
        Targets.Start(level.targets);
        RecountPairs();
    }

    // A session without a level: what the managers work on before the first level starts.
    private LevelSession()
    {
    }

    /// <summary>A session with no board and no targets, in play: the managers' state before any level.</summary>
    public static LevelSession CreateIdle() => new();

    /// <summary>The level played; null for an idle session.</summary>
    public LevelData? Level { get; }

    /// <summary>The grid of this attempt; null for an idle session.</summary>
    public BoardData? Board { get; }

    /// <summary>The running targets and the level score.</summary>
    public SolverTargets Targets { get; } = new();

    public bool LandsPointsAtOnce { get; }

    public bool KeepsUndo { get; }

    public EPlayOutcome Outcome { get; private set; }

    /// <summary>Set while something holds play back (the tutorial): no move is taken and no outcome decided.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Moves taken so far (matches, bombs and hammers).</summary>
    public int MoveCount { get; private set; }

    /// <summary>Boosters spent on this attempt, of every kind (kept with the attempt across runs).</summary>
    public int BoostersUsed => _boostersSpent.Sum();

    /// <summary>The pairs possible now, each unordered pair once, in an order the match accepts.</summary>
    public IReadOnlyList<MovePair> Pairs => _pairs;

    /// <summary>Points flying that have not landed yet.</summary>
    public bool HasPointsInFlight => _pending.Count > 0;

    /// <summary>Moves that can be undone.</summary>
    public int UndoCount => _undos.Count;

    /// <summary>Rows the last move deleted.</summary>
    public int LastRowsDeleted { get; private set; }

    /// <summary>Ice layers the last move broke.</summary>
    public int LastIceBroken { get; private set; }

    /// <summary>A move is taken now: there is a board, the level is in play and nothing holds it.</summary>
    [MemberNotNullWhen(true, nameof(Board))]
    public bool CanMove => Board is not null && Outcome == EPlayOutcome.Playing && !IsHeld;

    /// <summary>
    /// The player's pair, first-selected cell first: clears the second cell then the first (each breaking a
    /// layer of the ice it touches), deletes the rows they completed, records the undo, scores, counts the
    /// targets (which may win) and the pairs (which may lose). False, changing nothing, when it is not a match
    /// of two open cells in that order or no move is taken now.
    /// </summary>
    public bool Match(int firstId, int secondId)
    {
        if (!CanMove || firstId == secondId || !IsStepMove(firstId, secondId))
            return false;
        CellData? first = FindOpen(firstId);
        CellData? second = FindOpen(secondId);
        if (first == null || second == null || !Board.CheckMatch(first, second))
            return false;

        Board.GetCellCoordinate(first, out int firstRow, out _);
        Board.GetCellCoordinate(second, out int secondRow, out _);
        UndoBoosterManager.DataUndo? undo = BeginMove();
        Clear(second);
        Clear(first);
        _cleared.Clear();
        _cleared.Add(second);
        _cleared.Add(first);
        CellsCleared?.Invoke(_cleared, EClearCause.Match);
        TryDeleteRow(first);
        if (firstRow != secondRow)
            TryDeleteRow(second);
        AdvanceScript();
        FinishMove(undo, _cleared);
        return true;
    }

    /// <summary>
    /// A bomb's or hammer's cells, in order: each one still open is cleared (an ice cell loses its own layer
    /// first), then its row goes if that completed it; then the same follow-up as a match. False, changing
    /// nothing, when none of them can be cleared or no move is taken now.
    /// </summary>
    public bool Destroy(IReadOnlyList<int> cellIds, EClearCause cause)
    {
        if (!CanMove || cellIds is null || IsScripted)
            return false;
        var cells = new List<CellData>(cellIds.Count);
        foreach (int id in cellIds)
        {
            if (!Board.TryGetCell(id, out CellData? cell) || cell.isCleared || !cell.Kind.Destroyable || cells.Contains(cell))
                continue;
            cells.Add(cell);
        }
        if (cells.Count == 0)
            return false;

        UndoBoosterManager.DataUndo? undo = BeginMove();
        // Each clear breaks the ice it touches before the next cell is cleared, cleared ice included: a deep
        // ice cell amid the area loses a layer to every neighbour cleared before it, then its own.
        foreach (CellData cell in cells)
        {
            if (cell.IsIceCell())
                BreakLayer(cell);
            Clear(cell);
            TryDeleteRow(cell);
        }
        CellsCleared?.Invoke(cells, cause);
        FinishMove(undo, cells);
        return true;
    }

    /// <summary>
    /// Puts the last move's grid and targets back (not the score), and counts the pairs again. False when no
    /// move is taken now or there is nothing to undo.
    /// </summary>
    public bool Undo()
    {
        if (!CanMove || _undos.Count == 0)
            return false;
        UndoBoosterManager.DataUndo data = PopUndo()!;
        HintReset?.Invoke();
        Board.cellDatas = data.cellDatas;
        GridRestored?.Invoke();
        ReplaceTargets(data.targets);
        CheckPairs();
        return true;
    }

    /// <summary>Counts the points of <paramref name="token"/> now; false when they have landed already or belong to no flight.</summary>
    public bool Land(int token)
    {
        if (!_pending.Remove(token, out int points))
            return false;
        SetScore(Targets.Score + points);
        TargetsChanged?.Invoke();
        Decide();
        return true;
    }

    /// <summary>The end-of-level sweep clears one more cell of a won board; nothing is counted any more.</summary>
    public bool SweepClear(int cellId)
    {
        if (Board is null || Outcome != EPlayOutcome.Won || !Board.TryGetCell(cellId, out CellData? cell) || cell.isCleared)
            return false;
        if (cell.IsIceCell())
            BreakLayer(cell);
        Clear(cell);
        _cleared.Clear();
        _cleared.Add(cell);
        CellsCleared?.Invoke(_cleared, EClearCause.Sweep);
        return true;
    }

    /// <summary>Lights the pair, while the level is in play; false otherwise.</summary>
    public bool ShowHint(MovePair pair)
    {
        if (!CanMove)
            return false;
        HintReset?.Invoke();
        HintShown?.Invoke(pair);
        return true;
    }

    /// <summary>Holds play back: moves are refused and the outcome waits until <see cref="Resume"/>.</summary>
    public void Hold() => IsHeld = true;

    /// <summary>Play goes on, and the level ends now if it was decided meanwhile (points landed, or none can).</summary>
    public void Resume()
    {
        IsHeld = false;
        Decide();
    }

    /// <summary>Ends the level if it is over: every target reached wins; no pair and no points on their way loses.</summary>
    public void Decide()
    {
        if (Board is null || Outcome != EPlayOutcome.Playing || IsHeld || DecideScripted())
            return;
        if (Targets.IsAllTargetCleared())
            SetOutcome(EPlayOutcome.Won);
        else if (_pairs.Count == 0 && _pending.Count == 0)
            SetOutcome(EPlayOutcome.Lost);
    }

    private void SetOutcome(EPlayOutcome outcome)
    {
        Outcome = outcome;
        OutcomeDecided?.Invoke(outcome);
    }

    private UndoBoosterManager.DataUndo? BeginMove()
    {
        LastIceBroken = 0;
        LastRowsDeleted = 0;
        _rowsDeleted.Clear();
        return KeepsUndo
            ? new UndoBoosterManager.DataUndo { cellDatas = Grid.Clone(Grid.cellDatas, Grid.rows, Grid.columns), targets = Targets.CloneRunning() }
            : null;
    }

    // Undo, score, targets (which may win), hint out, pairs (which may lose): the order of every move.
    private void FinishMove(UndoBoosterManager.DataUndo? undo, IReadOnlyList<CellData> cleared)
    {
        MoveCount++;
        if (undo is not null)
        {
            undo.rowDeleteds = new List<int>(_rowsDeleted);
            _undos.Push(undo);
            UndoChanged?.Invoke(true);
        }
        if (cleared.Count > 0)
        {
            Score(cleared);
            CountCleared(cleared);
        }
        HintReset?.Invoke();
        CheckPairs();
    }

    private void Clear(CellData cell)
    {
        cell.isCleared = true;
        Grid.GetCellCoordinate(cell, out int x, out int y);
        if (x < 0)
            return;
        _adjacent.Clear();
        Grid.GetAdjacentCells(x, y, _adjacent);
        foreach (int id in _adjacent)
        {
            if (Grid.TryGetCell(id, out CellData? neighbour) && neighbour.IsIceCell())
                BreakLayer(neighbour);
        }
    }

    private void BreakLayer(CellData cell)
    {
        cell.BreakIceLayer();
        LastIceBroken++;
        IceBroken?.Invoke(cell);
    }

    private void TryDeleteRow(CellData cell)
    {
        Grid.GetCellCoordinate(cell, out int x, out _);
        if (x < 0 || !Grid.IsRowCleared(x))
            return;
        if (IsScripted)
        {
            // A script's steps were laid out on the whole grid: its cleared rows stay, looked through.
            RowCompleted?.Invoke(x, Grid.GetRowCellDatas(x));
            return;
        }
        var deleted = RowDeleted;
        List<CellData>? row = deleted is null ? null : Grid.GetRowCellDatas(x);
        Grid.DeleteRow(x);
        LastRowsDeleted++;
        _rowsDeleted.Add(x);
        if (deleted is not null && row is not null) deleted(x, row);
    }

    private void RecountPairs()
    {
        if (Board is null)
            _pairs.Clear();
        else
            _finder.Find(Board, _pairs);
    }

    // The grid of a session that has one: only moves, which need a board, get here.
    private BoardData Grid => Board ?? throw new InvalidOperationException("an idle session has no board");

    // A cell that is in no pair can't be matched; looking in the pairs first also spares the logged look-up.
    private CellData? FindOpen(int id)
    {
        foreach (MovePair pair in _pairs)
        {
            if (pair.FirstId == id || pair.SecondId == id)
                return Grid.TryGetCell(id, out CellData? cell) && cell.CanCheckCell() ? cell : null;
        }
        return null;
    }
}
