/*
 * Compares the ECellType enum with the CellKinds table in both directions, so a kind added to one
 * without the other fails here, then takes ice cells down layer by layer to see that they open up
 * as grass.
 */
namespace Pairlo.Tests.Board;

/// <summary>The table of cell kinds: one row per kind, and the rules the rest of the game reads from it.</summary>
public class CellKindsTests
{
    [Fact]
    public void EveryKind_HasOneRow_UnderItsOwnCode()
    {
        var kinds = Enum.GetValues<ECellType>();
        Assert.Equal(kinds.Length, CellKinds.All.Count);
        // Equal counts alone would let a duplicate row hide a missing kind, so each kind is also
        // looked up by itself.
        Assert.All(kinds, t => Assert.Equal(t, CellKinds.Of(t).Type));
        Assert.All(CellKinds.All, k => Assert.True(CellKinds.IsCode(k.Code)));
        Assert.False(CellKinds.IsCode(CellKinds.All.Count));
        Assert.False(CellKinds.IsCode(-1));
    }

    [Theory]
    [InlineData(ECellType.Normal, 0)]
    [InlineData(ECellType.Grass, 0)]
    [InlineData(ECellType.Ice1, 1)]
    [InlineData(ECellType.Ice3, 3)]
    [InlineData(ECellType.Ice5, 5)]
    public void Ice_BreaksLayerByLayer_IntoGrass_AndOnlyAnOpenKindIsPicked(ECellType type, int layers)
    {
        var cell = new CellData(0, 5, type);
        // Ice3 takes three passes, Ice3 to Ice2 to Ice1 to Grass, and is closed at the start of
        // each. Normal and Grass have zero layers, so the loop is skipped and the kind must be
        // unchanged.
        for (var i = 0; i < layers; i++)
        {
            Assert.True(cell.IsIceCell());
            Assert.False(cell.CanCheckCell());
            cell.BreakIceLayer();
        }

        Assert.False(cell.IsIceCell());
        Assert.True(cell.CanCheckCell());
        Assert.Equal(layers > 0 ? ECellType.Grass : type, cell.cellType);
    }

    [Fact]
    public void OnlyGrassCountsForAGrassTarget_AndEveryKindFallsToABombOrHammer()
    {
        Assert.Equal([ECellType.Grass], CellKinds.All.Where(k => k.CountsAsGrass).Select(k => k.Type));
        Assert.All(CellKinds.All, k => Assert.True(k.Destroyable));
        Assert.All(Enumerable.Range(1, CellKinds.MAX_ICE_LAYERS), n => Assert.Equal(n, CellKinds.Of(CellKinds.IceWith(n)).IceLayers));
    }
}
