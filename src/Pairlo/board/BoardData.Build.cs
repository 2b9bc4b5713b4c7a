using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Pairlo;

public partial class BoardData
{
    /// <summary>The most rows a level's board may have: far above any real level, low enough that building and scanning stay quick.</summary>
    public const int MAX_ROW_COUNT = 1000;

    /// <summary>Builds the board of a level (its <see cref="IBoardLayout"/>): the digits, then the special cells.</summary>
    /// <exception cref="LevelFormatException">The level's strings do not describe a rectangular board.</exception>
    public static BoardData CreateBoardData(IBoardLayout levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        var boardData = new BoardData();
        CreateNumberBoard(levelData, boardData);
        CreateSpecialCellBoard(levelData, boardData);
        return boardData;
    }

    /// <summary>Builds the board of a level without throwing.</summary>
    /// <param name="board">The board, or null when the level is refused.</param>
    /// <param name="error">Null on success, else "Level {id}: {fault}".</param>
    public static bool TryCreateBoardData(IBoardLayout? levelData, [MaybeNullWhen(false)] out BoardData board, [NotNullWhen(false)] out string? error)
    {
        board = null;
        if (levelData == null)
        {
            error = "Level data is missing";
            return false;
        }
        try
        {
            board = CreateBoardData(levelData);
            error = null;
            return true;
        }
        catch (LevelFormatException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Fills the board with Normal cells from the number matrix. Every row must have as many
    /// entries as the first; the board is left untouched when the matrix is refused.
    /// </summary>
    /// <exception cref="LevelFormatException">Empty matrix, ragged rows, or an entry that is not an integer.</exception>
    public static void CreateNumberBoard(IBoardLayout levelData, BoardData boardData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        ArgumentNullException.ThrowIfNull(boardData);
        if (string.IsNullOrEmpty(levelData.NumberMatrix))
            throw new LevelFormatException(levelData.Id, "number matrix is empty");

        // Counted before anything is split or built, so an absurd sheet cell is refused at once.
        ReadOnlySpan<char> matrix = levelData.NumberMatrix;
        int rowCount = matrix.Count(ROW_SEPARATOR) + 1;
        if (rowCount > MAX_ROW_COUNT)
            throw new LevelFormatException(levelData.Id, $"the board has {rowCount} rows, at most {MAX_ROW_COUNT} are played");
        // Read in place: the solver and the daily puzzle build boards by the thousand, and a string per entry
        // was most of what they allocated.
        int columnCount = EntryCount(matrix[..FirstRowEnd(matrix)]);
        var cells = new CellData[rowCount, columnCount];
        int runningId = 0;
        int x = 0;
        foreach (Range rowRange in matrix.Split(ROW_SEPARATOR))
        {
            ReadOnlySpan<char> row = matrix[rowRange];
            int entryCount = EntryCount(row);
            // A short row would leave holes in the grid, a long one would not fit: neither can be played.
            if (entryCount != columnCount)
                throw new LevelFormatException(levelData.Id,
                    $"row {x + 1} has {Count(entryCount, "entry", "entries")}, expected {columnCount}");
            int y = 0;
            foreach (Range entryRange in row.Split(ENTRY_SEPARATOR))
            {
                ReadOnlySpan<char> entry = row[entryRange];
                if (!TryParseEntry(entry, out int number))
                    throw new LevelFormatException(levelData.Id, EntryFault("row", x, y, entry));
                cells[x, y] = new CellData(runningId + y, number, ECellType.Normal);
                y++;
            }
            runningId += entryCount;
            x++;
        }

        boardData.cellDatas = cells;
    }

    /// <summary>
    /// Lays the cell kinds of the object matrix onto the number grid. Only rows of exactly
    /// <see cref="Define.MAX_COLUMN_COUNT"/> entries apply; other rows are ignored, so an empty
    /// matrix leaves every cell Normal. Nothing is written when any applied row is refused.
    /// </summary>
    /// <exception cref="LevelFormatException">An applied row does not fit the board or holds an entry that is not a cell kind.</exception>
    public static void CreateSpecialCellBoard(IBoardLayout levelData, BoardData boardData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        ArgumentNullException.ThrowIfNull(boardData);
        if (string.IsNullOrEmpty(levelData.ObjectMatrix))
            return;

        ReadOnlySpan<char> matrix = levelData.ObjectMatrix;
        var kinds = new ECellType[]?[matrix.Count(ROW_SEPARATOR) + 1];
        int index = 0;
        foreach (Range rowRange in matrix.Split(ROW_SEPARATOR))
        {
            kinds[index] = ParseObjectRow(levelData, boardData, index, matrix[rowRange]);
            index++;
        }

        for (int x = 0; x < kinds.Length; x++)
        {
            ECellType[]? row = kinds[x];
            if (row == null)
                continue;
            for (int y = 0; y < row.Length; y++)
                boardData.cellDatas[x, y].cellType = row[y];
        }
    }

    /// <summary>The kinds of an applied object row, or null for a row that does not apply.</summary>
    private static ECellType[]? ParseObjectRow(IBoardLayout levelData, BoardData boardData, int x, ReadOnlySpan<char> piece)
    {
        int entryCount = EntryCount(piece);
        if (entryCount != Define.MAX_COLUMN_COUNT)
            return null;
        if (x >= boardData.rows)
            throw new LevelFormatException(levelData.Id,
                $"object row {x + 1} has no number row; the board has {Count(boardData.rows, "row", "rows")}");
        if (boardData.columns < Define.MAX_COLUMN_COUNT)
            throw new LevelFormatException(levelData.Id,
                $"object row {x + 1} has {entryCount} entries but the board has only {Count(boardData.columns, "column", "columns")}");

        var kinds = new ECellType[entryCount];
        int y = 0;
        foreach (Range entryRange in piece.Split(ENTRY_SEPARATOR))
        {
            ReadOnlySpan<char> entry = piece[entryRange];
            if (!TryParseEntry(entry, out int value))
                throw new LevelFormatException(levelData.Id, EntryFault("object row", x, y, entry));
            if (!CellKinds.IsCode(value))
                throw new LevelFormatException(levelData.Id,
                    $"object row {x + 1} entry {y + 1} \"{entry}\" is not a cell kind ({CellKinds.CodeRange.Min}..{CellKinds.CodeRange.Max})");
            kinds[y++] = (ECellType)value;
        }
        return kinds;
    }

    private const char ROW_SEPARATOR = ' ';
    private const char ENTRY_SEPARATOR = '-';

    private static int EntryCount(ReadOnlySpan<char> row) => row.Count(ENTRY_SEPARATOR) + 1;

    private static int FirstRowEnd(ReadOnlySpan<char> matrix) => matrix.IndexOf(ROW_SEPARATOR) is var end and >= 0 ? end : matrix.Length;

    private static bool TryParseEntry(ReadOnlySpan<char> entry, out int value) =>
        int.TryParse(entry, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static string Count(int n, string one, string many) => $"{n} {(n == 1 ? one : many)}";

    private static string EntryFault(string rowName, int x, int y, ReadOnlySpan<char> entry) =>
        entry.Length == 0
            ? $"{rowName} {x + 1} entry {y + 1} is empty"
            : $"{rowName} {x + 1} entry {y + 1} \"{entry}\" is not an integer";
}
