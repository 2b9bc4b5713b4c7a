using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Harness;

// Steps of a player holding only a gamepad: the D-pad moves the focus ring or the board's cursor, A presses.
internal sealed partial class TestGame
{
    private const int PAD_STEPS = 60;
    // Canvas units between the centres of two rows of buttons, at the least.
    private const float ROW_GAP = 40;

    /// <summary>Brings the focus ring onto the button with the D-pad (the pad's Back steps on where no direction leads), then presses A.</summary>
    public void PadPress(Button target)
    {
        var focus = UIManager.I.Focus;
        for (var i = 0; i < PAD_STEPS; i++)
        {
            var focused = focus.Focused;
            if (ReferenceEquals(focused, target))
            {
                Press(EPadButton.A);
                return;
            }
            if (focused is null)
            {
                Press(EPadButton.DpadDown);
                continue;
            }
            var d = CanvasCentre(target) - CanvasCentre(focused);
            var vertical = d.Y > 0 ? EPadButton.DpadDown : EPadButton.DpadUp;
            var horizontal = d.X > 0 ? EPadButton.DpadRight : EPadButton.DpadLeft;
            // Rows first: side by side buttons under a wide one (Home and Retry under the advert) would
            // otherwise be stepped between for ever.
            var first = Math.Abs(d.Y) > ROW_GAP || Math.Abs(d.Y) >= Math.Abs(d.X) ? vertical : horizontal;
            var second = first == vertical ? horizontal : vertical;
            Press(first);
            if (!ReferenceEquals(focus.Focused, focused)) continue;
            if (Math.Abs(first == vertical ? d.X : d.Y) > 1) Press(second);
            if (ReferenceEquals(focus.Focused, focused)) Press(EPadButton.Back);
        }
        var view = UIManager.I.GetCurrentViewInLayer(EUILayer.Popup) ?? UIManager.I.GetCurrentViewInLayer(EUILayer.Menu);
        Assert.Fail($"the pad did not bring the focus to {target.SceneObject.Name} on {view?.Identifier}; it is on {focus.Focused?.SceneObject.Name ?? "nothing"}");
    }

    /// <summary>Moves the board's cursor onto the cell with the D-pad and taps it with A.</summary>
    public void PadTap(CellView cell)
    {
        var board = Pairlo.Board.I;
        board.Data.GetCellCoordinate(cell.Data, out var x, out var y);
        Assert.True(x >= 0, "the cell is not on the board");
        var cursor = board.Cursor;
        if (!cursor.IsVisible) Press(EPadButton.DpadUp);
        for (var i = 0; i < PAD_STEPS && (cursor.Row != x || cursor.Column != y); i++)
        {
            if (cursor.Row != x) Press(cursor.Row < x ? EPadButton.DpadDown : EPadButton.DpadUp);
            else Press(cursor.Column < y ? EPadButton.DpadRight : EPadButton.DpadLeft);
        }
        Assert.True(cursor.Row == x && cursor.Column == y, $"the pad did not bring the cursor to ({x}, {y}): it is at ({cursor.Row}, {cursor.Column}), visible {cursor.IsVisible}, popup {UIManager.I.GetCurrentViewInLayer(EUILayer.Popup)?.Identifier}");
        Press(EPadButton.A);
    }

    /// <summary>Closes every popup on top with the pad's B, each once it can be closed.</summary>
    public void PadCloseFirstPopups()
    {
        for (var i = 0; i < 8; i++)
        {
            // Popups take the pad once their open animation is done; the next comes once one has gone.
            Wait(1);
            if (UIManager.I.GetCurrentViewInLayer(EUILayer.Popup) is null) break;
            Press(EPadButton.B);
        }
        Wait(0.5);
    }

    private static System.Numerics.Vector2 CanvasCentre(Component widget) =>
        widget.SceneObject.GetComponent<RectTransform>().CanvasRect.center;
}
