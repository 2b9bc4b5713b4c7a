using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The keyboard's place on the board: a bracket frame over one cell that the arrow keys move, kept in view
/// by scrolling the board. It shows once an arrow is pressed and hides when the pointer taps.
/// </summary>
public sealed class BoardCursor : Component
{
    private const float GLIDE_SPEED = 28f;

    // The template's parts, set by its Build before anything reads them.

    [SerializeField] private Board _board = null!;
    [SerializeField] private SpriteImage _frame = null!;

    private Vector2 _shown;
    private bool _snap = true;

    /// <summary>The row of the grid the cursor is on.</summary>
    public int Row { get; private set; }

    /// <summary>The column of the grid the cursor is on.</summary>
    public int Column { get; private set; }

    public bool IsVisible => _frame.SceneObject.ActiveSelf;

    /// <summary>The live view of the cell under the cursor, or null.</summary>
    public CellView? CurrentCell => _board?.GetCellView(Row, Column);

    public static BoardCursor Build(SceneObject parent, Board board)
    {
        var root = UIKit.Fill(parent, "Cursor");
        var cursor = root.SceneObject.AddComponent<BoardCursor>();
        cursor._board = board;
        var frame = new SceneObject("Frame", root.SceneObject).AddComponent<SpriteImage>();
        frame.Sprite = BoardSprites.Cursor;
        frame.RectTransform.Place(UIKit.TOP_LEFT, Vector2.Zero, new Vector2(100, 100), new Vector2(0.5f, 0.5f));
        cursor._frame = frame;
        frame.SceneObject.SetActive(false);
        return cursor;
    }

    public void Show()
    {
        if (!IsVisible)
        {
            _frame.SceneObject.SetActive(true);
            _snap = true;
        }
        Clamp();
        KeepInView();
    }

    public void Hide() => _frame.SceneObject.SetActive(false);

    /// <summary>Moves by whole cells, stopping at the edges of the grid.</summary>
    public void Move(int rows, int columns)
    {
        Row += rows;
        Column += columns;
        Clamp();
        KeepInView();
    }

    /// <summary>Puts the cursor on the first open cell of a new board (the top-left one when none is open).</summary>
    public void ResetPosition()
    {
        Row = 0;
        Column = 0;
        _snap = true;
        var data = _board?.Data;
        if (data is null) return;
        for (var x = 0; x < data.rows; x++)
        {
            for (var y = 0; y < data.columns; y++)
            {
                if (data.cellDatas[x, y]?.CanCheckCell() != true) continue;
                Row = x;
                Column = y;
                return;
            }
        }
    }

    /// <summary>Keeps the cursor on the grid after rows went or came back.</summary>
    public void Clamp()
    {
        var data = _board?.Data;
        if (data is null || data.rows == 0 || data.columns == 0)
        {
            Row = Column = 0;
            return;
        }
        Row = Math.Clamp(Row, 0, data.rows - 1);
        Column = Math.Clamp(Column, 0, data.columns - 1);
    }

    private void KeepInView()
    {
        var cell = CurrentCell;
        if (cell != null && _board.ScrollRect is { } scroll) scroll.ScrollIntoView(cell.RectTransform);
    }

    protected override void LateUpdate()
    {
        if (!IsVisible) return;
        var cell = CurrentCell;
        if (cell == null) return;
        _board.SyncScroll();
        var target = cell.RectTransform.CanvasRect;
        var rt = _frame.RectTransform;
        var parentScale = 1f;
        if (rt.ParentRect is { } parent) parent.GetCanvasRect(out parentScale);
        rt.SizeDelta = new Vector2(target.width, target.height) / Math.Max(0.0001f, parentScale);
        var goal = target.center;
        _shown = _snap ? goal : Vector2.Lerp(_shown, goal, 1f - MathF.Exp(-GLIDE_SPEED * Time.UnscaledDeltaTime));
        _snap = false;
        rt.SetCanvasPosition(_shown);
    }
}
