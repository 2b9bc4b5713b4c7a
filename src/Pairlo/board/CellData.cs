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
    public CellData(CellData other) => CopyFrom(other);

    /// <summary>Takes the values of <paramref name="other"/>, as the copy does.</summary>
    public void CopyFrom(CellData other)
    {
        id = other.id;
        number = other.number;
        cellType = other.cellType;
        isCleared = other.isCleared;
    }

    /// <summary>What the cell's kind means (<see cref="CellKinds"/>).</summary>
    public CellKind Kind => CellKinds.Of(cellType);

    public bool IsIceCell() => Kind.IsIce;

    /// <summary>Open for play: not cleared, and of a kind the player may pick (not under ice).</summary>
    public bool CanCheckCell() => !isCleared && Kind.Pickable;

    /// <summary>Breaks one layer: the kind becomes the one its row says (<see cref="ECellType.Ice1"/> leaves <see cref="ECellType.Grass"/>). Callers check the kind.</summary>
    public void BreakIceLayer() => cellType = Kind.BrokenInto;

    public override string ToString() => $"Cell {id} ({number}, {cellType}{(isCleared ? ", cleared" : "")})";
}
