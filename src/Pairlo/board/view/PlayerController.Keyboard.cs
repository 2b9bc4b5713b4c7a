using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

// The desktop's second way in: the move actions (arrows, D-pad, stick) move the board's cursor, the tap action
// (Enter, Space, A) taps the cell under it. Such a tap takes exactly the same steps as a pointer tap.
public partial class PlayerController
{
    private const float REPEAT_DELAY = 0.38f;
    private const float REPEAT_INTERVAL = 0.085f;

    private static readonly (EInputAction Action, int Rows, int Columns)[] ARROWS =
        [(EInputAction.MoveUp, -1, 0), (EInputAction.MoveDown, 1, 0), (EInputAction.MoveLeft, 0, -1), (EInputAction.MoveRight, 0, 1)];

    // Pixels a press, or the board under it, may move and still be a tap: the event system's drag threshold.
    private const float TAP_SLOP = 12f;

    private Vector2 _pressedAt;
    private float _pressedScroll;
    private bool _pressIsTap;
    private EInputAction? _heldArrow;
    private float _repeatAt;
    private bool _cursorMovedThisFrame;

    /// <summary>The board's keyboard cursor, when there is a board.</summary>
    public BoardCursor Cursor => Board.IsSingletonAlive ? Board.I.Cursor : null;

    private static bool TapKeyDown() => Controls.Down(EInputAction.Tap);

    /// <summary>
    /// A cell tapped in this frame: the pointer let go over it without having wandered off its press (a press
    /// that moves on is a drag that scrolls a long board, and must not pick the cell it started on), or
    /// the tap action with the cursor on it.
    /// </summary>
    private bool TryGetTappedCell(out CellView cell, bool allowKeyboard = true)
    {
        cell = null;
        if (Input.GetButtonDown(0))
        {
            Cursor?.Hide();
            _pressedAt = Input.PointerPosition;
            _pressedScroll = BoardScrollPixels();
            _pressIsTap = true;
        }
        if (_pressIsTap && Input.GetButton(0) && Moved())
            _pressIsTap = false;
        if (Input.GetButtonUp(0))
        {
            var tap = _pressIsTap && !Moved();
            _pressIsTap = false;
            return tap && TryGetCellAtMousePos(out cell);
        }
        if (!allowKeyboard || !TapKeyDown() || Cursor is not { } cursor) return false;
        cursor.Show();
        cell = cursor.CurrentCell;
        return cell != null;
    }

    // Neither the pointer nor the board under it may have moved more than the slop since the press.
    private bool Moved() =>
        Vector2.Distance(Input.PointerPosition, _pressedAt) > TAP_SLOP || Math.Abs(BoardScrollPixels() - _pressedScroll) > TAP_SLOP;

    // How far the board is scrolled, in window pixels.
    private static float BoardScrollPixels()
    {
        if (!Board.IsSingletonAlive || Board.I.ScrollRect is not { } scroll) return 0;
        var viewport = scroll.Viewport;
        return scroll.ScrollOffset * viewport.ScreenRect.height / Math.Max(1f, viewport.RectSize.Y);
    }

    /// <summary>The cell the bomb or hammer aims at: under the held pointer, or under the cursor when it moved or was pressed.</summary>
    private bool TryGetChosenCell(out CellView cell)
    {
        cell = null;
        if (Input.GetButton(0))
        {
            if (Input.GetButtonDown(0)) Cursor?.Hide();
            return TryGetCellAtMousePos(out cell);
        }
        if (Cursor is not { } cursor || !(_cursorMovedThisFrame || TapKeyDown())) return false;
        cursor.Show();
        cell = cursor.CurrentCell;
        return cell != null;
    }

    /// <summary>Moves the cursor one cell per move press, and on and on while it is held.</summary>
    private void HandleCursorKeys()
    {
        _cursorMovedThisFrame = false;
        if (Cursor is not { } cursor) return;
        foreach (var (action, rows, columns) in ARROWS)
        {
            if (Controls.Down(action))
            {
                _heldArrow = action;
                _repeatAt = Time.RealtimeSinceStartup + REPEAT_DELAY;
                MoveCursor(cursor, rows, columns);
                return;
            }
        }
        if (_heldArrow is not { } held) return;
        if (!Controls.Held(held))
        {
            _heldArrow = null;
            return;
        }
        if (Time.RealtimeSinceStartup < _repeatAt) return;
        _repeatAt = Time.RealtimeSinceStartup + REPEAT_INTERVAL;
        foreach (var (action, rows, columns) in ARROWS)
            if (action == held) MoveCursor(cursor, rows, columns);
    }

    private void MoveCursor(BoardCursor cursor, int rows, int columns)
    {
        // The first press only brings the cursor back into view, where it was.
        if (!cursor.IsVisible) cursor.Show();
        else cursor.Move(rows, columns);
        _cursorMovedThisFrame = true;
    }

    /// <summary>
    /// The tap action on the cell already chosen confirms the booster, as its confirm button would; the button
    /// itself decides whether confirming is allowed.
    /// </summary>
    private bool TryConfirmFromKeyboard(BaseUIView view, bool alreadyChosen)
    {
        if (!alreadyChosen || Input.GetButton(0) || !TapKeyDown() || view is not IAimPopup popup) return false;
        popup.ConfirmButton.Click();
        return true;
    }

    /// <summary>The tutorial's board while the tutorial is on screen.</summary>
    private static bool TryGetTutorialBoard(out BoardData data)
    {
        data = TutorialManager.IsSingletonAlive ? TutorialManager.I.TutorialBoardData : null;
        return data is not null;
    }

    private void OnTutorialMatch(CellView first, CellView cell)
    {
        _curSelectedCell.Clear();
        TutorialManager.I.Match(first, cell);
    }
}
