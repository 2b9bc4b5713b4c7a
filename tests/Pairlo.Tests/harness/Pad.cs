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
    public void PadPress(Button target) => FocusPress(target, EInputDevice.Gamepad);

    /// <summary>Brings the focus ring onto the button with the arrow keys (Tab where no arrow leads), then presses Enter.</summary>
    public void KeyPress(Button target) => FocusPress(target, EInputDevice.Keyboard);

    /// <summary>Presses the first key or pad button the action has on the device.</summary>
    public void Press(EInputAction action, EInputDevice device)
    {
        var map = Controls.Map;
        if (device == EInputDevice.Gamepad) Press(map.Pad(action, 0));
        else Press(map.Key(action, 0));
    }

    /// <summary>Brings the focus ring onto the button with the device's moves alone, then presses it.</summary>
    public void FocusPress(Button target, EInputDevice device)
    {
        Assert.True(FocusOn(target, device, nextWhereStuck: true), FocusFault(target));
        Pressed?.Invoke(target);
        Press(EInputAction.Tap, device);
    }

    /// <summary>Told each button <see cref="FocusPress"/> presses.</summary>
    public Action<Button> Pressed { get; set; }

    /// <summary>
    /// Moves the focus ring onto the button with the device's direction actions (and, with
    /// <paramref name="nextWhereStuck"/>, the next-button action where no direction leads); false when it can't.
    /// The way is first the player's guess (towards the button, rows first); where that goes round in circles,
    /// the shortest way the moves give, found by trying each of them from each button.
    /// </summary>
    public bool FocusOn(Button target, EInputDevice device, bool nextWhereStuck)
    {
        var focus = UIManager.I.Focus;
        if (focus.Focused is null) Press(EInputAction.MoveDown, device);
        if (TowardsFocus(target, device, nextWhereStuck)) return true;
        for (var attempt = 0; attempt < 3 && focus.Focused is { } from && !ReferenceEquals(from, target); attempt++)
        {
            var way = WayTo(from, target, device, nextWhereStuck);
            focus.Show(from);
            if (way is null) return false;
            foreach (var move in way) Press(move, device);
        }
        return ReferenceEquals(focus.Focused, target);
    }

    private bool TowardsFocus(Button target, EInputDevice device, bool nextWhereStuck)
    {
        var focus = UIManager.I.Focus;
        var seen = new Dictionary<Button, int>();
        for (var i = 0; i < PAD_STEPS; i++)
        {
            var focused = focus.Focused;
            if (ReferenceEquals(focused, target)) return true;
            if (focused is null) return false;
            // Back where it has been twice already: the guess goes round in circles.
            seen[focused] = seen.GetValueOrDefault(focused) + 1;
            if (seen[focused] > 2) return false;
            var d = CanvasCentre(target) - CanvasCentre(focused);
            var vertical = d.Y > 0 ? EInputAction.MoveDown : EInputAction.MoveUp;
            var horizontal = d.X > 0 ? EInputAction.MoveRight : EInputAction.MoveLeft;
            // Rows first: side by side buttons under a wide one (Home and Retry under the advert) would
            // otherwise be stepped between for ever.
            var first = Math.Abs(d.Y) > ROW_GAP || Math.Abs(d.Y) >= Math.Abs(d.X) ? vertical : horizontal;
            var second = first == vertical ? horizontal : vertical;
            Press(first, device);
            if (!ReferenceEquals(focus.Focused, focused)) continue;
            if (Math.Abs(first == vertical ? d.X : d.Y) > 1) Press(second, device);
            if (!ReferenceEquals(focus.Focused, focused)) continue;
            if (!nextWhereStuck) return false;
            Press(EInputAction.NextFocus, device);
        }
        return ReferenceEquals(focus.Focused, target);
    }

    // The fewest presses from one button to another, each move tried from each button reached (left and right
    // are not tried on a slider: there they move its value).
    private List<EInputAction> WayTo(Button from, Button target, EInputDevice device, bool withNext)
    {
        var focus = UIManager.I.Focus;
        var moves = withNext ? [.. MOVES, EInputAction.NextFocus] : MOVES;
        var cameBy = new Dictionary<Button, (Button From, EInputAction Move)> { [from] = (null, default) };
        var queue = new Queue<Button>([from]);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            var slider = at.SceneObject.GetComponent<IFocusAdjustable>() is not null;
            foreach (var move in moves)
            {
                if (slider && move is EInputAction.MoveLeft or EInputAction.MoveRight) continue;
                focus.Show(at);
                Press(move, device);
                if (focus.Focused is not { } to || cameBy.ContainsKey(to)) continue;
                cameBy[to] = (at, move);
                if (ReferenceEquals(to, target))
                {
                    var way = new List<EInputAction>();
                    for (var b = to; cameBy[b].From is { } before; b = before) way.Insert(0, cameBy[b].Move);
                    return way;
                }
                queue.Enqueue(to);
            }
        }
        return null;
    }

    private string FocusFault(Button target)
    {
        var view = UIManager.I.GetCurrentViewInLayer(EUILayer.Popup) ?? UIManager.I.GetCurrentViewInLayer(EUILayer.Menu);
        var focused = UIManager.I.Focus.Focused;
        return $"the focus did not come to {target.SceneObject.Name} at {CanvasCentre(target)} on {view?.Identifier}; it is on {focused?.SceneObject.Name ?? "nothing"}"
            + (focused is null ? "" : $" at {CanvasCentre(focused)}");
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

internal sealed partial class TestGame
{
    /// <summary>The view the menu keys go to: the topmost popup, else the topmost menu.</summary>
    public BaseUIView KeyView => UIManager.I.GetCurrentViewInLayer(EUILayer.Popup) ?? UIManager.I.GetCurrentViewInLayer(EUILayer.Menu);

    /// <summary>
    /// Every button of the topmost view the ring reaches with the device's four moves alone, from where it
    /// starts and then from each button reached, and every button the view has that the ring may stop on.
    /// </summary>
    public (List<Button> Reached, List<Button> All) WalkFocus(EInputDevice device)
    {
        var focus = UIManager.I.Focus;
        var all = MenuFocus.Focusable(KeyView);
        if (focus.Focused is null) Press(EInputAction.MoveDown, device);
        var reached = new List<Button>();
        if (focus.Focused is not { } start) return (reached, all);
        reached.Add(start);
        var queue = new Queue<Button>(reached);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var move in MOVES)
            {
                focus.Show(from);
                Press(move, device);
                if (focus.Focused is { } to && !reached.Contains(to))
                {
                    reached.Add(to);
                    queue.Enqueue(to);
                }
            }
        }
        return (reached, all);
    }

    private static readonly EInputAction[] MOVES = [EInputAction.MoveUp, EInputAction.MoveDown, EInputAction.MoveLeft, EInputAction.MoveRight];

    /// <summary>The buttons a sheet's ring stops on as the device's next move is pressed round it once.</summary>
    public List<Button> WalkSheet(Pairlo.Platform.Overlay.SheetFocus focus, int buttons, EInputDevice device)
    {
        var reached = new List<Button>();
        for (var i = 0; i < buttons; i++)
        {
            Press(EInputAction.MoveDown, device);
            if (focus.Focused is { } b && !reached.Contains(b)) reached.Add(b);
        }
        return reached;
    }
}
