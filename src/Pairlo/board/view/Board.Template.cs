using System.Numerics;
using Pairlo.Engine;

namespace Pairlo;

public partial class Board
{
    /// <summary>Space between the board's frame and its cells.</summary>
    public const float PADDING = 22f;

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
        frame.RectTransform.StretchFullParent();
        frame.OutlineWidth = 6;
        frame.OutlineColor = Theme.PanelBorder;
        frame.RaycastTarget = false;

        var viewport = UIKit.Rect(root, "Viewport");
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
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.ControlChildWidth = false;
        layout.ChildAlignment = EHorizontalAlign.Center;
        layout.FitHeight = true;
        scroll.Content = content;

        board._scrollRect = scroll;
        board._rowViewPf = p => RowView.Build(p, pitch);
        board._cursor = BoardCursor.Build(viewport.SceneObject, board);
        board._fxLayer = UIKit.Fill(viewport.SceneObject, "Effects");
        return board;
    }
}
