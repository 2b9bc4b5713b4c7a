namespace Pairlo;

/// <summary>
/// An attempt in progress as the save keeps it: the level, its grid now and before each move that can be
/// undone, the running targets, the score, the moves taken and the boosters spent on it. Level id 0 means no
/// attempt is in progress.
/// </summary>
[Serializable]
public class SavedAttempt
{
    public int levelId;
    public SavedGrid board = new();
    public int score;
    public int moves;

    /// <summary>The undo history, oldest first.</summary>
    public List<SavedGrid> undos = new();

    /// <summary>Boosters spent on this attempt, by <see cref="EBoosterType"/>.</summary>
    public int[] boostersSpent = new int[BOOSTER_KINDS];

    public const int BOOSTER_KINDS = 4;
}

/// <summary>
/// A grid and its running targets. The cells are in reading order, each packed into one number (see
/// <see cref="Pack"/>), −1 where the grid has no cell; the rows a move deleted go with an undo's grid.
/// </summary>
[Serializable]
public class SavedGrid
{
    private const int CLEARED = 1 << 7;

    public int rows;
    public int columns;
    public int[] cells = [];
    public List<TargetData> targets = new();
    public List<int> rowDeleteds = new();

    /// <summary>The id above the low byte, the cleared flag, the kind (3 bits) and the digit (4 bits) in it.</summary>
    public static int Pack(CellData cell) =>
        cell is null ? -1 : (cell.id << 8) | (cell.isCleared ? CLEARED : 0) | ((int)cell.cellType << 4) | cell.number;

    /// <summary>A cell from its packed number; null for −1.</summary>
    public static CellData? Unpack(int packed)
    {
        if (packed < 0) return null;
        return new CellData(packed >> 8, packed & 0xF, (ECellType)((packed >> 4) & 0x7)) { isCleared = (packed & CLEARED) != 0 };
    }

    public static SavedGrid Of(CellData[,] grid, List<TargetData> targets, List<int>? rowDeleteds)
    {
        var rows = grid.GetLength(0);
        var columns = grid.GetLength(1);
        var cells = new int[rows * columns];
        for (var x = 0; x < rows; x++)
            for (var y = 0; y < columns; y++)
                cells[x * columns + y] = Pack(grid[x, y]);
        return new SavedGrid { rows = rows, columns = columns, cells = cells, targets = targets, rowDeleteds = rowDeleteds ?? new List<int>() };
    }
}
