using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

public partial class Board
{
    /// <summary>Space between the board's frame and its cells.</summary>
    public const float PADDING = 22f;

    /// <summary>The frame is never shorter than this many rows, however few are left.</summary>
    public const int MIN_ROWS = 4;

    // The template's parts, set by its Build before anything reads them.

    [SerializeField] private RectTransform _frame = null!;
    private float _pitch;

    /// <summary>Side of one cell, in canvas units.</summary>
    public float Pitch => _pitch;

    // The frame hugs the rows, centred in the board's area, and scrolls once they no longer fit. Worked
    // out from the rows' own heights, so a folding row shrinks the frame in the same frame.
    protected override void LateUpdate()
    {
        if (_frame == null || _rowsRoot == null) return;
        var rows = RowsHeight();
        var area = SceneObject.GetComponent<RectTransform>().RectSize.Y;
        var wanted = Math.Max(rows, MIN_ROWS * _pitch) + 2 * PADDING;
        _frame.SizeDelta = _frame.SizeDelta with { Y = Math.Min(wanted, area) };
        SyncScroll();
    }

    /// <summary>Sizes the scroll content to the rows, so the scroll view knows how far the board can scroll.</summary>
    public void SyncScroll()
    {
        if (_scrollRect?.Content is not { } content || _rowsRoot == null) return;
        content.SizeDelta = content.SizeDelta with { Y = RowsHeight() };
    }

    private float RowsHeight()
    {
        var rows = 0f;
        foreach (var child in _rowsRoot.SceneObject.Children)
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } rt) rows += rt.SizeDelta.Y * rt.LocalScale.Y;
        return rows;
    }

    /// <summary>
    /// A board of <paramref name="width"/> canvas units: a framed scroll view whose rows fit
    /// <see cref="Define.MAX_COLUMN_COUNT"/> cells across, an effect layer over the cells and the keyboard cursor.
    /// The caller places and sizes the returned object's rectangle.
    /// </summary>
    public static Board Build(SceneObject parent, float width)
    {
        var root = new SceneObject("Board", parent);
        root.AddComponent<RectTransform>().Size = new Vector2(width, 1000);
        var board = root.AddComponent<Board>();
        var pitch = (width - 2 * PADDING) / Define.MAX_COLUMN_COUNT;

        var frame = UIKit.Panel(root, "Frame", Theme.Panel, Theme.RADIUS_PANEL);
        frame.RectTransform.AnchorMin = new Vector2(0, 0.5f);
        frame.RectTransform.AnchorMax = new Vector2(1, 0.5f);
        frame.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        frame.RectTransform.SizeDelta = new Vector2(0, MIN_ROWS * pitch + 2 * PADDING);
        frame.OutlineWidth = 6;
        frame.OutlineColor = Theme.PanelBorder;
        frame.RaycastTarget = false;
        board._frame = frame.RectTransform;
        board._pitch = pitch;

        var viewport = UIKit.Rect(frame.SceneObject, "Viewport");
        viewport.Stretch(PADDING, PADDING, PADDING, PADDING);
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.WheelStep = pitch;
        var slots = viewport.SceneObject.AddComponent<BoardBackdrop>();
        slots.Pitch = pitch;
        slots.Scroll = scroll;

        var content = UIKit.Rect(viewport.SceneObject, "Content");
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = new Vector2(0.5f, 0);
        content.SizeDelta = Vector2.Zero;
        var rowsRoot = UIKit.Rect(content.SceneObject, "Rows");
        rowsRoot.AnchorMin = new Vector2(0, 0);
        rowsRoot.AnchorMax = new Vector2(1, 0);
        rowsRoot.Pivot = new Vector2(0.5f, 0);
        rowsRoot.SizeDelta = Vector2.Zero;
        board._rowsRoot = rowsRoot;
        var layout = rowsRoot.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.ControlChildWidth = false;
        layout.ChildAlignment = EHorizontalAlign.Center;
        layout.FitHeight = true;
        scroll.Content = content;

        var bar = UIKit.Fill(frame.SceneObject, "ScrollBar").SceneObject.AddComponent<BoardScrollBar>();
        bar.Margin = PADDING;
        bar.Scroll = scroll;
        board._scrollRect = scroll;
        board._rowViewPf = p => RowView.Build(p, pitch);
        board._cursor = BoardCursor.Build(viewport.SceneObject, board);
        board._fxLayer = UIKit.Fill(viewport.SceneObject, "Effects");
        return board;
    }
}
