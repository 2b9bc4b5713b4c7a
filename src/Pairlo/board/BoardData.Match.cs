using System.Diagnostics.CodeAnalysis;
namespace Pairlo;

// Line-of-sight rules. In match mode (skipClosed) a walk looks through cleared and ice cells and
// takes the first open one; in adjacent mode it takes the touching cell whatever its state. Walks stay
// inside the grid by their own bounds, so they never log.
//
// Cost: scanning from every open cell is linear in the board size. A walk from an open cell
// ends at the next open cell in its direction, so the cells it passes over lie between two
// consecutive open cells of that line and no other open cell's walk in the same direction
// passes over them. Only walks started from closed cells can repeat work.
public partial class BoardData
{
    private List<int>? _matchScratch;

    /// <summary>Appends up to two ids: toward the left, then toward the right.</summary>
    public void GetHorizontalElements(int x, int y, List<int> result, bool skipClosed)
    {
        if (!IsInside(x, y))
            return;
        Walk(x, y, 0, -1, result, skipClosed);
        Walk(x, y, 0, 1, result, skipClosed);
    }

    /// <summary>Appends up to two ids: upward (smaller row), then downward.</summary>
    public void GetVerticalElements(int x, int y, List<int> result, bool skipClosed)
    {
        if (!IsInside(x, y))
            return;
        Walk(x, y, -1, 0, result, skipClosed);
        Walk(x, y, 1, 0, result, skipClosed);
    }

    /// <summary>Appends up to four ids: up-right, down-left, up-left, down-right.</summary>
    public void GetDiagonalElements(int x, int y, List<int> result, bool skipClosed)
    {
        if (!IsInside(x, y))
            return;
        Walk(x, y, -1, 1, result, skipClosed);
        Walk(x, y, 1, -1, result, skipClosed);
        Walk(x, y, -1, -1, result, skipClosed);
        Walk(x, y, 1, 1, result, skipClosed);
    }

    /// <summary>Appends the next open cell after (x, y) in reading order, if any; looks forward only and does not wrap.</summary>
    public void GetLineByLineElement(int x, int y, List<int> result)
    {
        if (!IsInside(x, y))
            return;
        CellData[,] cells = cellDatas;
        int column = y + 1;
        for (int row = x; row < rows; row++)
        {
            for (; column < columns; column++)
            {
                CellData cell = cells[row, column];
                if (cell.CanCheckCell())
                {
                    result.Add(cell.id);
                    return;
                }
            }
            column = 0;
        }
    }

    /// <summary>
    /// A new list of the ids the cell at (x, y) can be matched with: horizontal, vertical and
    /// diagonal scans in match mode, then the line-by-line scan. The rightward neighbour may
    /// appear twice, as it is also the line-by-line partner.
    /// </summary>
    public List<int> GetValidMatchCells(int x, int y)
    {
        var result = new List<int>(9);
        GetValidMatchCells(x, y, result);
        return result;
    }

    /// <summary>As <see cref="GetValidMatchCells(int, int)"/>, appending to the caller's list so a full-board pass allocates nothing.</summary>
    public void GetValidMatchCells(int x, int y, List<int> result)
    {
        GetHorizontalElements(x, y, result, true);
        GetVerticalElements(x, y, result, true);
        GetDiagonalElements(x, y, result, true);
        GetLineByLineElement(x, y, result);
    }

    /// <summary>A new list of the up to eight touching cells: left, right, up, down, up-right, down-left, up-left, down-right.</summary>
    public List<int> GetAdjacentCells(int x, int y)
    {
        var result = new List<int>(8);
        GetAdjacentCells(x, y, result);
        return result;
    }

    /// <summary>As <see cref="GetAdjacentCells(int, int)"/>, appending to the caller's list.</summary>
    public void GetAdjacentCells(int x, int y, List<int> result)
    {
        GetHorizontalElements(x, y, result, false);
        GetVerticalElements(x, y, result, false);
        GetDiagonalElements(x, y, result, false);
    }

    /// <summary>
    /// Whether the two cells match: the target is in the first cell's line of sight and its digit
    /// equals the first's or makes ten with it. Directed, because the line-by-line link only looks forward.
    /// </summary>
    public bool CheckMatch([NotNullWhen(true)] CellData? cell, [NotNullWhen(true)] CellData? targetCell)
    {
        if (cell == null || targetCell == null)
            return false;
        GetCellCoordinate(cell, out int x, out int y);
        if (x < 0)
            return false;
        List<int> seen = _matchScratch ??= new List<int>(9);
        seen.Clear();
        GetValidMatchCells(x, y, seen);
        if (!seen.Contains(targetCell.id))
            return false;
        return IsMatchingNumber(cell.number, targetCell.number);
    }

    /// <summary>The digit rule: equal digits, or digits that make <see cref="Define.MATCH_NUMBER"/>.</summary>
    public static bool IsMatchingNumber(int a, int b) => a == b || a == Define.MATCH_NUMBER - b;

    public int GetMatchingNumber(int number) => Define.MATCH_NUMBER - number;

    /// <summary>Whether every cell of the row is cleared; an uncleared ice cell keeps the row.</summary>
    public bool IsRowCleared(int rowIndex)
    {
        if (!IsValidRow(rowIndex))
            return false;
        for (int y = 0; y < columns; y++)
        {
            if (!cellDatas[rowIndex, y].isCleared)
                return false;
        }
        return true;
    }

    /// <summary>Removes the row; the rows below move up and keep their ids.</summary>
    public void DeleteRow(int rowIndex)
    {
        if (!IsValidRow(rowIndex))
            return;
        var cells = new CellData[rows - 1, columns];
        for (int x = 0, target = 0; x < rows; x++)
        {
            if (x == rowIndex)
                continue;
            for (int y = 0; y < columns; y++)
                cells[target, y] = cellDatas[x, y];
            target++;
        }
        cellDatas = cells;
    }

    /// <summary>A new list of every uncleared cell (ice included), in reading order.</summary>
    public List<CellData> GetUnclearedCells()
    {
        var result = new List<CellData>();
        for (int x = 0; x < rows; x++)
        {
            for (int y = 0; y < columns; y++)
            {
                CellData cell = cellDatas[x, y];
                if (!cell.isCleared)
                    result.Add(cell);
            }
        }
        return result;
    }

    private void Walk(int x, int y, int dx, int dy, List<int> result, bool skipClosed)
    {
        CellData[,] cells = cellDatas;
        int row = x + dx;
        int column = y + dy;
        while ((uint)row < (uint)rows && (uint)column < (uint)columns)
        {
            CellData cell = cells[row, column];
            if (!skipClosed || cell.CanCheckCell())
            {
                result.Add(cell.id);
                return;
            }
            row += dx;
            column += dy;
        }
    }
}
