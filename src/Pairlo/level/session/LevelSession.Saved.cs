namespace Pairlo;

// An attempt outlives the run: the save keeps it as a SavedAttempt and the next run goes on with it.
public sealed partial class LevelSession
{
    private readonly int[] _boostersSpent = new int[SavedAttempt.BOOSTER_KINDS];

    /// <summary>Boosters spent on this attempt, by <see cref="EBoosterType"/>.</summary>
    public IReadOnlyList<int> BoostersSpent => _boostersSpent;

    /// <summary>A booster was spent on this attempt.</summary>
    public event Action<EBoosterType>? BoosterSpent;

    /// <summary>Notes a booster spent on this attempt.</summary>
    public void NoteBoosterSpent(EBoosterType type)
    {
        if ((int)type < 0 || (int)type >= _boostersSpent.Length) return;
        _boostersSpent[(int)type]++;
        BoosterSpent?.Invoke(type);
    }

    /// <summary>This attempt as the save keeps it; points still on their way count as landed.</summary>
    public SavedAttempt ToSaved()
    {
        var pending = 0;
        foreach (var points in _pending.Values) pending += points;
        var undos = new List<SavedGrid>(_undos.Count);
        // The stack lists the newest first; the save keeps the oldest first, the order they are pushed back in.
        foreach (var undo in _undos.Reverse())
            undos.Add(SavedGrid.Of(undo.cellDatas, CloneTargets(undo.targets), new List<int>(undo.rowDeleteds)));
        return new SavedAttempt
        {
            levelId = Level!.id,
            board = SavedGrid.Of(Grid.cellDatas, Targets.CloneRunning(), null),
            score = Targets.Score + pending,
            moves = MoveCount,
            undos = undos,
            boostersSpent = (int[])_boostersSpent.Clone(),
        };
    }

    /// <summary>
    /// Goes on with a saved attempt at <paramref name="level"/>. Null, with the reason, when the attempt does not
    /// fit the level as it is now (another board, other targets, a damaged grid); nothing is changed then.
    /// </summary>
    public static LevelSession? FromSaved(LevelData level, SavedAttempt saved, out string? fault)
    {
        var session = new LevelSession(level);
        fault = session.Fits(saved);
        if (fault is not null) return null;
        session.Grid.cellDatas = ToGrid(saved.board);
        session.Targets.Replace(CloneTargets(saved.board.targets));
        session.Targets.SetScore(saved.score);
        session.MoveCount = saved.moves;
        foreach (var undo in saved.undos)
            session._undos.Push(new UndoBoosterManager.DataUndo { cellDatas = ToGrid(undo), targets = CloneTargets(undo.targets), rowDeleteds = new List<int>(undo.rowDeleteds ?? new List<int>()) });
        var spent = saved.boostersSpent ?? [];
        for (var i = 0; i < session._boostersSpent.Length && i < spent.Length; i++)
            session._boostersSpent[i] = Math.Max(0, spent[i]);
        session.RecountPairs();
        return session;
    }

    // A saved grid fits when it has the level's columns, no more rows, and only the level's own cells with their digits.
    private string? Fits(SavedAttempt? saved)
    {
        if (saved?.board is null || saved.levelId != Level!.id) return "no attempt at this level";
        if (saved.score < 0 || saved.moves < 0) return "a negative score or move count";
        foreach (var grid in saved.undos.Prepend(saved.board))
        {
            if (grid is null || grid.cells is null) return "a grid is missing";
            if (grid.columns != Grid.columns || grid.rows < 0 || grid.rows > Grid.rows || grid.cells.Length != grid.rows * grid.columns)
                return $"a grid of {grid.rows} × {grid.columns} on a board of {Grid.rows} × {Grid.columns}";
            var seen = new HashSet<int>();
            foreach (var packed in grid.cells)
            {
                var cell = SavedGrid.Unpack(packed);
                if (cell is null) continue;
                if (!seen.Add(cell.id) || !Grid.TryGetCell(cell.id, out var own) || own.number != cell.number || !CellKinds.IsCode((int)cell.cellType))
                    return $"cell {cell.id} is not the level's";
            }
            if (!SameKinds(grid.targets, Targets.Current)) return "other targets";
        }
        return null;
    }

    private static bool SameKinds(List<TargetData> saved, IReadOnlyList<TargetData> level)
    {
        if (saved is null || level is null || saved.Count != level.Count) return false;
        for (var i = 0; i < saved.Count; i++)
            if (saved[i] is null || level[i] is null || saved[i].targetType != level[i].targetType || saved[i].amount < 0) return false;
        return true;
    }

    private static CellData[,] ToGrid(SavedGrid saved)
    {
        var grid = new CellData[saved.rows, saved.columns];
        for (var x = 0; x < saved.rows; x++)
            for (var y = 0; y < saved.columns; y++)
                // A grid keeps empty places (a narrower row) as null, as the board does.
                grid[x, y] = SavedGrid.Unpack(saved.cells[x * saved.columns + y])!;
        return grid;
    }

    private static List<TargetData> CloneTargets(List<TargetData> targets)
    {
        var copies = new List<TargetData>(targets?.Count ?? 0);
        if (targets is null) return copies;
        foreach (var target in targets) copies.Add(target.Clone());
        return copies;
    }
}
