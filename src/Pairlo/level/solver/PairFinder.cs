namespace Pairlo;

/// <summary>
/// Finds every pair the player could clear on a board, quickly enough to run after every move of a tall board.
/// Keeps its scratch buffers, so one finder per user (a session, the moves counter) allocates nothing per count.
/// </summary>
public sealed class PairFinder
{
    private readonly List<int> _sight = new(9);
    private int[] _rowOfBuiltRow = Array.Empty<int>();

    // Every line of sight is mutual (the first open cell along a line sees back along it) and the
    // line-by-line link only looks forward, so each pair is met first from its earlier cell: keeping the
    // partners that come later in reading order gives each unordered pair once, in the order a search that
    // tests the list for duplicates would, without testing the list.

    /// <summary>Fills <paramref name="result"/> (emptied first) with the board's pairs, each unordered pair once.</summary>
    public void Find(BoardData data, List<MovePair> result)
    {
        result.Clear();
        CellData[,] cells = data.cellDatas;
        MapBuiltRows(data);
        for (int x = 0; x < data.rows; x++)
        {
            for (int y = 0; y < data.columns; y++)
            {
                CellData cell = cells[x, y];
                if (cell is null || !cell.CanCheckCell())
                    continue;
                _sight.Clear();
                data.GetValidMatchCells(x, y, _sight);
                for (int i = 0; i < _sight.Count; i++)
                {
                    int id = _sight[i];
                    if (_sight.IndexOf(id, 0, i) >= 0)
                        continue;
                    CellData? other = FindCell(data, id, out int ox, out int oy);
                    if (other is null || ox < x || (ox == x && oy < y))
                        continue;
                    if (PossiblePairs.IsMatchingNumber(cell.number, other.number))
                        result.Add(new MovePair(cell.id, id));
                }
            }
        }
    }

    // Ids are reading positions on the board as built, so an id names its column and its first row;
    // deleted rows only move rows up. Mapping built rows to current rows once makes every partner look-up
    // direct, where a search would cost a tall board dearly.
    private void MapBuiltRows(BoardData data)
    {
        int builtRows = 0;
        if (data.rows > 0 && data.columns > 0 && data.cellDatas[data.rows - 1, 0] is { } last)
            builtRows = last.id / data.columns + 1;
        if (_rowOfBuiltRow.Length < builtRows)
            _rowOfBuiltRow = new int[Math.Max(builtRows, _rowOfBuiltRow.Length * 2)];
        Array.Fill(_rowOfBuiltRow, -1, 0, builtRows);
        for (int x = 0; x < data.rows; x++)
        {
            CellData first = data.cellDatas[x, 0];
            if (first is null || first.id < 0)
                continue;
            int built = first.id / data.columns;
            if (built < builtRows)
                _rowOfBuiltRow[built] = x;
        }
    }

    private CellData? FindCell(BoardData data, int id, out int x, out int y)
    {
        int built = id / data.columns;
        if ((uint)built < (uint)_rowOfBuiltRow.Length && _rowOfBuiltRow[built] is var row and >= 0 && row < data.rows)
        {
            x = row;
            y = id % data.columns;
            CellData cell = data.cellDatas[x, y];
            if (cell is not null && cell.id == id)
                return cell;
        }
        // A board not numbered in reading order still works, only slower.
        if (!data.TryGetCell(id, out CellData? found))
        {
            x = -1;
            y = -1;
            return null;
        }
        data.GetCellCoordinate(found, out x, out y);
        return found;
    }
}
