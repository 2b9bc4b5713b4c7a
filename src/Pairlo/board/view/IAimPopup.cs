using Pairlo.Engine;

namespace Pairlo;

/// <summary>A booster popup the controller aims from the board: Enter on the chosen cell presses its confirm button.</summary>
public interface IAimPopup
{
    Button ConfirmButton { get; }
}

/// <summary>Aimed at one cell (the hammer).</summary>
public interface ICellAimPopup : IAimPopup
{
    /// <summary>Shows the chosen cell.</summary>
    void UpdateUI(CellView cell);
}

/// <summary>Aimed at a block of cells (the bomb).</summary>
public interface IAreaAimPopup : IAimPopup
{
    /// <summary>Shows the cells the block covers.</summary>
    void UpdateUI(List<CellView> cells);
}
