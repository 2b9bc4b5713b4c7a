namespace Pairlo;

/// <summary>One pair the player could clear now; <see cref="cellId1"/> is the cell it was found from.</summary>
public class PairData
{
    public int cellId1;
    public int cellId2;

    public PairData(int cellId1, int cellId2)
    {
        this.cellId1 = cellId1;
        this.cellId2 = cellId2;
    }

    /// <summary>The same two cells, in either order.</summary>
    public bool IsSamePair(int id1, int id2) => (cellId1 == id1 && cellId2 == id2) || (cellId1 == id2 && cellId2 == id1);

    public override string ToString() => $"Pair {cellId1}-{cellId2}";
}
