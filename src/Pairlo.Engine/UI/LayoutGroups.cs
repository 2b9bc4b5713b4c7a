using System.Numerics;

namespace Pairlo.Engine;

/// <summary>Inner margins of a layout group, in canvas units.</summary>
public record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
}

/// <summary>
/// Stacks the active children top to bottom. It lays them out just before its subtree is drawn, so a
/// change shows in the same frame.
/// </summary>
public sealed class VerticalLayoutGroup : Component, IDrawScope
{
    public Padding Padding;
    public float Spacing;

    /// <summary>Where children narrower than the group sit.</summary>
    public EHorizontalAlign ChildAlignment = EHorizontalAlign.Center;

    /// <summary>Stretch every child to the group's inner width.</summary>
    public bool ControlChildWidth = true;

    /// <summary>Set the group's own height to what its children need (content of a scroll view).</summary>
    public bool FitHeight;

    public void BeginScope(IDrawContext context) => ApplyLayout();

    public void EndScope(IDrawContext context) { }

    /// <summary>Lays the children out now.</summary>
    public void ApplyLayout()
    {
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt is null) return;
        var y = Padding.Top;
        var innerWidth = rt.RectSize.X - Padding.Left - Padding.Right;
        var children = SceneObject.Children;
        var any = false;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            var c = child.GetComponent<RectTransform>();
            if (c is null) continue;
            if (any) y += Spacing;
            any = true;
            var h = c.SizeDelta.Y;
            var w = ControlChildWidth ? innerWidth : c.SizeDelta.X;
            var x = ChildAlignment switch
            {
                EHorizontalAlign.Left => Padding.Left,
                EHorizontalAlign.Right => Padding.Left + innerWidth - w,
                _ => Padding.Left + (innerWidth - w) / 2,
            };
            c.AnchorMin = c.AnchorMax = Vector2.Zero;
            c.Pivot = Vector2.Zero;
            c.SizeDelta = new Vector2(w, h);
            c.AnchoredPosition = new Vector2(x, y);
            y += h * c.LocalScale.Y;
        }
        if (FitHeight)
        {
            var need = y + Padding.Bottom;
            var stretchY = rt.AnchorMax.Y - rt.AnchorMin.Y;
            if (stretchY == 0) rt.SizeDelta = rt.SizeDelta with { Y = need };
        }
    }
}

/// <summary>Lays the active children out in a grid of equal cells, row by row, centred.</summary>
public sealed class GridLayoutGroup : Component, IDrawScope
{
    public Padding Padding;
    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing;

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int ColumnCount;

    public bool FitHeight;

    public void BeginScope(IDrawContext context) => ApplyLayout();

    public void EndScope(IDrawContext context) { }

    public void ApplyLayout()
    {
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt is null) return;
        var size = rt.RectSize;
        var inner = size.X - Padding.Left - Padding.Right;
        var columns = ColumnCount > 0 ? ColumnCount : Math.Max(1, (int)((inner + Spacing.X) / (CellSize.X + Spacing.X)));
        var rowWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        var startX = Padding.Left + (inner - rowWidth) / 2;
        var index = 0;
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            var c = child.GetComponent<RectTransform>();
            if (c is null) continue;
            var col = index % columns;
            var row = index / columns;
            c.AnchorMin = c.AnchorMax = Vector2.Zero;
            c.Pivot = new Vector2(0.5f, 0.5f);
            c.SizeDelta = CellSize;
            c.AnchoredPosition = new Vector2(startX + col * (CellSize.X + Spacing.X) + CellSize.X / 2,
                Padding.Top + row * (CellSize.Y + Spacing.Y) + CellSize.Y / 2);
            index++;
        }
        if (FitHeight && rt.AnchorMax.Y == rt.AnchorMin.Y)
        {
            var rows = (index + columns - 1) / columns;
            rt.SizeDelta = rt.SizeDelta with { Y = Padding.Top + Padding.Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y };
        }
    }
}
