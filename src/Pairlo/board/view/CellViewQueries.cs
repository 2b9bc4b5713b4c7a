using Pairlo.Engine;

namespace Pairlo;

/// <summary>The board model's questions asked with views, so the model itself knows no view.</summary>
public static class CellViewQueries
{
    /// <summary>Whether the player may clear <paramref name="targetCell"/> together with <paramref name="cell"/>, seen from <paramref name="cell"/>.</summary>
    public static bool CheckMatch(this BoardData board, CellView? cell, CellView? targetCell) =>
        board.CheckMatch(cell?.Data, targetCell?.Data);

    /// <summary>Where the view's cell is now; both −1 (logged) when it is not on this board.</summary>
    public static void GetCellCoordinate(this BoardData board, CellView cell, out int x, out int y)
    {
        if (cell?.Data != null && board.TryFindCell(cell.Data.id, out x, out y))
            return;
        x = -1;
        y = -1;
        Log.Info($"Can't get Coordinate of Cell: {cell?.Name}");
    }
}
