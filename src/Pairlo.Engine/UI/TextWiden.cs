using System.Numerics;

namespace Pairlo.Engine;

/// <summary>
/// Widens a part that holds text (a card, a row) with the player's text size, about its pivot, as far as the
/// part of the canvas the window shows has room for it beside the margin; its height stays. Children
/// stretched across it widen with it, so a text gains width instead of shrinking back. In a window with no
/// room to spare (a phone-shaped one) it keeps its designed width.
/// </summary>
public sealed class TextWiden : Component
{
    /// <summary>Room kept between the widened part and the window's edges, in canvas units.</summary>
    public float Margin = 24;

    /// <summary>What the part must stay inside (a scroll view's viewport, which clips it); null: the window.</summary>
    public RectTransform Within;

    private float _designWidth = -1;

    /// <summary>Widens <paramref name="o"/> (placed at a point: its anchors together) from now on; its width now is its designed width.</summary>
    public static TextWiden On(SceneObject o, float margin = 24, RectTransform within = null)
    {
        var widen = o.GetComponent<TextWiden>() ?? o.AddComponent<TextWiden>();
        widen.Margin = margin;
        widen.Within = within;
        return widen;
    }

    protected internal override void OnEnable() => Follow();

    protected internal override void LateUpdate() => Follow();

    private void Follow()
    {
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt is null) return;
        if (_designWidth < 0) _designWidth = rt.SizeDelta.X;
        var want = _designWidth * Math.Max(1f, Label.TextScale);
        if (want > _designWidth && Canvas.Of(this) is { } canvas)
        {
            // Where the designed part would sit, in canvas units, and how far its pivot is from each edge shown.
            rt.SizeDelta = rt.SizeDelta with { X = _designWidth };
            var r = rt.GetCanvasRect(out var scale);
            var visible = canvas.VisibleRect;
            if (Within is not null)
            {
                var w = Within.CanvasRect;
                var x0 = Math.Max(visible.x, w.x);
                visible = new Rect(x0, w.y, Math.Max(0, Math.Min(visible.xMax, w.xMax) - x0), w.height);
            }
            var pivotX = r.x + r.width * rt.Pivot.X;
            var left = rt.Pivot.X > 0 ? (pivotX - visible.x - Margin) / (rt.Pivot.X * scale) : float.MaxValue;
            var right = rt.Pivot.X < 1 ? (visible.xMax - Margin - pivotX) / ((1 - rt.Pivot.X) * scale) : float.MaxValue;
            want = Math.Max(_designWidth, Math.Min(want, Math.Min(left, right)));
        }
        rt.SizeDelta = rt.SizeDelta with { X = want };
    }
}
