using System.Diagnostics.CodeAnalysis;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// The grid of a level in play. Coordinates are (x, y) with x = row from the top and y = column
/// from the left; reading order is row by row, left to right. The board owns its cells; the
/// cells' view references are shared, never owned.
/// </summary>
public partial class BoardData
{
    /// <summary>Separates the cells of a row in a matrix string.</summary>
    public const string HYPHEN = "-";

    /// <summary>Separates the rows of a matrix string.</summary>
    public const string WHITESPACE = " ";

    private CellData[,] _cellDatas = new CellData[0, 0];
    private int _rows;
    private int _columns;

    // The board's members keep their record names (rows, columns, cellDatas), as the level tools read them.
#pragma warning disable IDE1006
    /// <summary>The cells, indexed [row, column]. Setting the grid (a row deleted, an undo) sets the counts with it.</summary>
    public CellData[,] cellDatas
    {
        get => _cellDatas;
        set
        {
            _cellDatas = value ?? new CellData[0, 0];
            _rows = _cellDatas.GetLength(0);
            _columns = _cellDatas.GetLength(1);
        }
    }

    /// <summary>Rows now in the grid, the grid's first dimension; lower after a cleared row is deleted.</summary>
    public int rows => _rows;

    /// <summary>Columns, the grid's second dimension; fixed for the board's life.</summary>
    public int columns => _columns;
#pragma warning restore IDE1006

    /// <summary>An undo snapshot: copies of every cell that keep pointing at the same views.</summary>
    public CellData[,] Clone(CellData[,] cells, int row, int column)
    {
        var copy = new CellData[row, column];
        for (int x = 0; x < row; x++)
        {
            for (int y = 0; y < column; y++)
            {
                CellData source = cells[x, y];
                if (source == null)
                    continue;
                copy[x, y] = new CellData(source);
            }
        }
        return copy;
    }

    /// <summary>
    /// Makes the grid a copy of <paramref name="cells"/>, as setting their <see cref="Clone"/> would; in place when
    /// the grid has their shape, so a search that takes a move back thousands of times allocates nothing.
    /// </summary>
    public void CopyCells(CellData[,] cells)
    {
        int rowCount = cells.GetLength(0);
        int columnCount = cells.GetLength(1);
        if (rowCount != _rows || columnCount != _columns)
        {
            cellDatas = Clone(cells, rowCount, columnCount);
            return;
        }
        for (int x = 0; x < rowCount; x++)
        {
            for (int y = 0; y < columnCount; y++)
            {
                CellData source = cells[x, y];
                if (source == null)
                    _cellDatas[x, y] = null!;
                else if (_cellDatas[x, y] is { } live)
                    live.CopyFrom(source);
                else
                    _cellDatas[x, y] = new CellData(source);
            }
        }
    }

    /// <summary>The cell with this id, or null (logged) when it is not on the board.</summary>
    public CellData? GetCellData(int cellIndex)
    {
        if (TryFindCell(cellIndex, out int x, out int y))
            return cellDatas[x, y];
        Log.Error($"Can't get Cell Data with Index: {cellIndex}");
        return null;
    }

    /// <summary>The cell at row x, column y, or null (logged) outside the grid.</summary>
    public CellData? GetCellData(int x, int y) => IsValidPos(x, y) ? cellDatas[x, y] : null;

    /// <summary>Whether (x, y) is on the grid; logs an error when it is not.</summary>
    public bool IsValidPos(int x, int y)
    {
        if (IsInside(x, y))
            return true;
        Log.Error($"Position not valid [{x}][{y}]");
        return false;
    }

    /// <summary>The cell with this id, without logging when there is none.</summary>
    public bool TryGetCell(int id, [MaybeNullWhen(false)] out CellData cell)
    {
        if (TryFindCell(id, out int x, out int y))
        {
            cell = cellDatas[x, y];
            return true;
        }
        cell = null;
        return false;
    }

    /// <summary>Whether this very cell object is on the grid now (not a copy with its id from an older grid).</summary>
    public bool Contains([NotNullWhen(true)] CellData? cell) =>
        cell != null && TryFindCell(cell.id, out int x, out int y) && ReferenceEquals(cellDatas[x, y], cell);

    /// <summary>Where the cell with this cell's id is now; both −1 (logged) when it is not on this board.</summary>
    public void GetCellCoordinate(CellData cell, out int x, out int y)
    {
        if (cell != null && TryFindCell(cell.id, out x, out y))
            return;
        x = -1;
        y = -1;
        Log.Info($"Can't get Coordinate of Cell: Cell {cell?.id}");
    }

    /// <summary>A new list of the row's cells, left to right; empty (logged) for a row not on the board.</summary>
    public List<CellData> GetRowCellDatas(int rowIndex)
    {
        var result = new List<CellData>(columns);
        if (!IsValidRow(rowIndex))
            return result;
        for (int y = 0; y < columns; y++)
            result.Add(cellDatas[rowIndex, y]);
        return result;
    }

    /// <summary>How many cells are of this kind; uncleared ones only unless <paramref name="getClearedCell"/>.</summary>
    public int GetTotalCellType(ECellType cellType, bool getClearedCell)
    {
        int count = 0;
        foreach (CellData cell in cellDatas)
        {
            if (cell != null && cell.cellType == cellType && (getClearedCell || !cell.isCleared))
                count++;
        }
        return count;
    }

    /// <summary>How many cells show this digit; uncleared ones only unless <paramref name="getClearedCell"/>.</summary>
    public int GetTotalCellWithNumber(int number, bool getClearedCell)
    {
        int count = 0;
        foreach (CellData cell in cellDatas)
        {
            if (cell != null && cell.number == number && (getClearedCell || !cell.isCleared))
                count++;
        }
        return count;
    }

    private bool IsInside(int x, int y) => (uint)x < (uint)rows && (uint)y < (uint)columns;

    private bool IsValidRow(int rowIndex)
    {
        if ((uint)rowIndex < (uint)rows)
            return true;
        Log.Error($"Row not valid [{rowIndex}]");
        return false;
    }

    // Counting pairs looks up every partner by id, so this must not walk the whole grid. Ids rise
    // in reading order (the build numbers them so, deleting rows and undo keep the order), which
    // allows halving; a grid that breaks the order still gets the full walk.
    internal bool TryFindCell(int id, out int x, out int y)
    {
        int low = 0;
        int high = rows * columns - 1;
        while (low <= high)
        {
            int middle = low + ((high - low) >> 1);
            int row = middle / columns;
            int column = middle - row * columns;
            CellData cell = cellDatas[row, column];
            if (cell == null)
                break;
            if (cell.id == id)
            {
                x = row;
                y = column;
                return true;
            }
            if (cell.id < id)
                low = middle + 1;
            else
                high = middle - 1;
        }

        for (x = 0; x < rows; x++)
        {
            for (y = 0; y < columns; y++)
            {
                CellData cell = cellDatas[x, y];
                if (cell != null && cell.id == id)
                    return true;
            }
        }
        x = -1;
        y = -1;
        return false;
    }
}
