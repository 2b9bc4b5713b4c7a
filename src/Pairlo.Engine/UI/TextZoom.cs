using System.Numerics;

namespace Pairlo.Engine;

/// <summary>
/// Says that a layout enlarged this part of the tree, as a whole, for the player's text size: the labels in
/// it are already that much larger, so they grow by the rest of <see cref="Label.TextScale"/> only. One made
/// by <see cref="Grow"/> enlarges its part itself (a badge: its pill grows with its count).
/// </summary>
public sealed class TextZoom : Component
{
    /// <summary>How much larger the part is drawn than designed, for the text size (1: not at all).</summary>
    public float Factor = 1f;

    private bool _grows;
    private float _max;
    private Padding? _inside;

    /// <summary>The product of the zooms on <paramref name="o"/> and its ancestors.</summary>
    public static float Above(SceneObject o)
    {
        var f = 1f;
        for (; o is not null; o = o.Parent)
            if (o.GetComponent<TextZoom>() is { Enabled: true } z && z.Factor > 0) f *= z.Factor;
        return f;
    }

    /// <summary>The zoom on <paramref name="o"/> itself, added the first time it is asked for.</summary>
    public static TextZoom On(SceneObject o) => o.GetComponent<TextZoom>() ?? o.AddComponent<TextZoom>();

    /// <summary>
    /// Makes <paramref name="o"/> (a small part that holds a text: a badge, a tag) grow as a whole with the text
    /// size, up to <paramref name="max"/> times, about its pivot; it keeps its place.
    /// </summary>
    public static TextZoom Grow(SceneObject o, float max = float.MaxValue)
    {
        var zoom = On(o);
        zoom._grows = true;
        zoom._max = max;
        zoom.Follow();
        return zoom;
    }

    /// <summary>
    /// Makes <paramref name="o"/> (a stage: a part centred in its parent) grow as a whole with the text size, as
    /// far as its parent's rectangle less <paramref name="margins"/> has room for it.
    /// </summary>
    public static TextZoom GrowInside(SceneObject o, Padding margins)
    {
        var zoom = Grow(o);
        zoom._inside = margins;
        zoom.Follow();
        return zoom;
    }

    protected internal override void OnEnable() => Follow();

    protected internal override void LateUpdate() => Follow();

    private void Follow()
    {
        if (!_grows) return;
        var rt = SceneObject.GetComponent<RectTransform>();
        var max = _max;
        if (_inside is { } m && rt?.ParentRect is { } parent)
        {
            var room = parent.RectSize;
            var size = rt.SizeDelta;
            if (size.X > 0 && size.Y > 0)
                max = Math.Min(max, Math.Min((room.X - m.Left - m.Right) / size.X, (room.Y - m.Top - m.Bottom) / size.Y));
        }
        Factor = Math.Clamp(Label.TextScale, 1f, Math.Max(1f, max));
        if (rt is not null) rt.LocalScale = new Vector2(Factor, Factor);
    }
}
