/*
 * Checks one cell apart from a board: whether it is ice or may be checked follows from its kind
 * and cleared flag, each ice break steps the kind down by one, and the copy constructor carries
 * the values over.
 */
namespace Pairlo.Tests.Board;

public class CellDataTests
{
    [Theory]
    [InlineData(ECellType.Normal, false, false, true)]
    [InlineData(ECellType.Grass, false, false, true)]
    [InlineData(ECellType.Ice1, false, true, false)]
    [InlineData(ECellType.Ice5, false, true, false)]
    [InlineData(ECellType.Normal, true, false, false)]
    [InlineData(ECellType.Ice3, true, true, false)]
    public void IceAndCheckable(ECellType type, bool cleared, bool isIce, bool checkable)
    {
        // Clearing closes a cell but does not stop it being ice: a cleared Ice3 still answers true
        // to IsIceCell.
        var cell = new CellData(0, 5, type) { isCleared = cleared };
        Assert.Equal(isIce, cell.IsIceCell());
        Assert.Equal(checkable, cell.CanCheckCell());
    }

    [Theory]
    [InlineData(ECellType.Ice1, ECellType.Grass)]
    [InlineData(ECellType.Ice2, ECellType.Ice1)]
    [InlineData(ECellType.Ice5, ECellType.Ice4)]
    public void BreakingALayerLowersTheKindByOne(ECellType before, ECellType after)
    {
        // Ice1 is the last layer, and breaking it gives Grass, not Normal.
        var cell = new CellData(0, 5, before);
        cell.BreakIceLayer();
        Assert.Equal(after, cell.cellType);
    }

    [Fact]
    public void CopyTakesTheValues()
    {
        var source = new CellData(7, 3, ECellType.Grass) { isCleared = true };
        var copy = new CellData(source);
        Assert.Equal((7, 3, ECellType.Grass, true), (copy.id, copy.number, copy.cellType, copy.isCleared));
    }
}
