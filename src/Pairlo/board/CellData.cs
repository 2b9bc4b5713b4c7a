namespace Pairlo;

/// <summary>One cell of a board.</summary>
public class CellData
{
    /// <summary>Position in reading order when the board was built; never changes, also when rows are deleted.</summary>
    public int id;

    /// <summary>The digit shown, 1..9 in level data.</summary>
    public int number;

    public ECellType cellType;

    /// <summary>Matched or destroyed.</summary>
    public bool isCleared;

    public CellData(int id, int number, ECellType cellType)
    {
        this.id = id;
        this.number = number;
        this.cellType = cellType;
    }

    /// <summary>Copies the values only; the view reference is left to the caller.</summary>
    public CellData(CellData other)
    {
        id = other.id;
        number = other.number;
        cellType = other.cellType;
        isCleared = other.isCleared;
    }

    public bool IsIceCell() => cellType >= ECellType.Ice1 && cellType <= ECellType.Ice5;

    /// <summary>Open for play: not cleared and not under ice.</summary>
    public bool CanCheckCell() => !isCleared && !IsIceCell();

    /// <summary>Lowers the kind by one, so <see cref="ECellType.Ice1"/> becomes <see cref="ECellType.Grass"/>. Callers check the kind.</summary>
    public void BreakIceLayer() => cellType--;

    public override string ToString() => $"Cell {id} ({number}, {cellType}{(isCleared ? ", cleared" : "")})";
}
