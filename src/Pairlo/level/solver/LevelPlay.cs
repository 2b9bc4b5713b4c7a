namespace Pairlo;

/// <summary>
/// A level played out on its own board with the game's rules, without views: a tap pair goes through the
/// steps of a match in the player controller's order — clear the tapped cell then the first (each breaking a
/// layer of the ice around it), delete the rows they completed, score, count the targets (which may win),
/// recount the pairs (which may lose). In a score level the points count only after the recount, as they do
/// when the score flight lands, so a last move that leaves no pair loses there.
/// </summary>
public sealed class LevelPlay
{
    private readonly List<CellData> _cleared = new(2);
    private readonly List<int> _adjacent = new(8);
    private readonly List<int> _sight = new(9);
    private readonly HashSet<long> _seen = new();
    private readonly List<MovePair> _pairs = new();

    /// <summary>Starts the level: builds its board and targets and counts the first pairs.</summary>
    /// <exception cref="LevelFormatException">The level's board strings can't be built.</exception>
    public LevelPlay(LevelData level, ILevelTargets targets = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        Level = level;
        Board = BoardData.CreateBoardData(level);
        Targets = targets ?? new SolverTargets();
        Targets.Start(level.targets);
        RecountPairs();
        // A level that opens without a pair is stuck rather than lost: the loss is only noticed after a move.
        Outcome = EPlayOutcome.Playing;
    }

    public LevelData Level { get; }

    public BoardData Board { get; }

    public ILevelTargets Targets { get; }

    public EPlayOutcome Outcome { get; private set; }

    /// <summary>Moves made so far.</summary>
    public int MoveCount { get; private set; }

    /// <summary>The pairs possible now, as last counted; read-only for callers.</summary>
    public IReadOnlyList<MovePair> Pairs => _pairs;

    /// <summary>Rows the last move deleted.</summary>
    public int LastRowsDeleted { get; private set; }

    /// <summary>Ice layers the last move broke.</summary>
    public int LastIceBroken { get; private set; }

    /// <summary>
    /// Taps <paramref name="firstId"/> and then <paramref name="secondId"/>. False, changing nothing, when the
    /// level is over, a cell is not open or the two do not match in that order.
    /// </summary>
    public bool Tap(int firstId, int secondId)
    {
        if (Outcome != EPlayOutcome.Playing || firstId == secondId)
            return false;
        CellData first = FindOpen(firstId);
        CellData cell = FindOpen(secondId);
        if (first == null || cell == null || !Board.CheckMatch(first, cell))
            return false;

        Board.GetCellCoordinate(first, out int firstRow, out _);
        Board.GetCellCoordinate(cell, out int cellRow, out _);
        LastIceBroken = 0;
        LastRowsDeleted = 0;
        Clear(cell);
        Clear(first);
        TryDeleteRow(first);
        if (firstRow != cellRow)
            TryDeleteRow(cell);
        MoveCount++;

        _cleared.Clear();
        _cleared.Add(cell);
        _cleared.Add(first);
        int points = cell.number + first.number;
        bool scoreLands = Targets.IsHaveScoreTarget();
        if (!scoreLands)
            Targets.AddScore(points);
        Targets.CountCleared(_cleared);
        if (Targets.IsAllTargetCleared())
        {
            Outcome = EPlayOutcome.Won;
            return true;
        }

        RecountPairs();
        if (_pairs.Count == 0)
        {
            Outcome = EPlayOutcome.Lost;
            return true;
        }
        if (scoreLands)
        {
            Targets.AddScore(points);
            if (Targets.IsAllTargetCleared())
                Outcome = EPlayOutcome.Won;
        }
        return true;
    }

    /// <summary>Taps every move in order; stops at the first one that is refused and returns its index, or −1.</summary>
    public int Play(IEnumerable<MovePair> moves)
    {
        int index = 0;
        foreach (MovePair move in moves)
        {
            if (!Tap(move.FirstId, move.SecondId))
                return index;
            index++;
        }
        return -1;
    }

    /// <summary>The whole state of play, to come back to with <see cref="Restore"/> (any number of times).</summary>
    public PlaySnapshot Save() => new(Board.Clone(Board.cellDatas, Board.rows, Board.columns), Targets.Save(),
        Outcome, MoveCount, new List<MovePair>(_pairs));

    /// <summary>Puts back a state made by <see cref="Save"/>, as an undo does: a copy of its grid becomes the live grid.</summary>
    public void Restore(PlaySnapshot snapshot)
    {
        CellData[,] cells = snapshot.Cells;
        Board.cellDatas = Board.Clone(cells, cells.GetLength(0), cells.GetLength(1));
        Board.rows = cells.GetLength(0);
        Board.columns = cells.GetLength(1);
        Targets.Restore(snapshot.Targets);
        Outcome = snapshot.Outcome;
        MoveCount = snapshot.MoveCount;
        _pairs.Clear();
        _pairs.AddRange(snapshot.Pairs);
    }

    private void RecountPairs() => PossiblePairs.Find(Board, _pairs, _sight, _seen);

    // Lookups by id log when the id is gone; a tapped cell is always on the board, so check cheaply first.
    private CellData FindOpen(int id)
    {
        foreach (MovePair pair in _pairs)
        {
            if (pair.FirstId == id || pair.SecondId == id)
            {
                CellData cell = Board.GetCellData(id);
                return cell != null && cell.CanCheckCell() ? cell : null;
            }
        }
        return null;
    }

    private void Clear(CellData cell)
    {
        cell.isCleared = true;
        Board.GetCellCoordinate(cell, out int x, out int y);
        _adjacent.Clear();
        Board.GetAdjacentCells(x, y, _adjacent);
        foreach (int id in _adjacent)
        {
            CellData neighbour = Board.GetCellData(id);
            if (neighbour != null && neighbour.IsIceCell())
            {
                neighbour.BreakIceLayer();
                LastIceBroken++;
            }
        }
    }

    private void TryDeleteRow(CellData cell)
    {
        Board.GetCellCoordinate(cell, out int x, out _);
        if (x >= 0 && Board.IsRowCleared(x))
        {
            Board.DeleteRow(x);
            LastRowsDeleted++;
        }
    }
}

/// <summary>A saved state of a <see cref="LevelPlay"/>.</summary>
public sealed record PlaySnapshot(CellData[,] Cells, object Targets, EPlayOutcome Outcome, int MoveCount, List<MovePair> Pairs);
