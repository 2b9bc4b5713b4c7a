namespace Pairlo;

/// <summary>One cell on screen. The board model needs only the bound cell; the drawing side lives in the other parts of this class.</summary>
public partial class CellView : Pairlo.Engine.Component
{
    /// <summary>The bound cell.</summary>
    public CellData Data;
}
