using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// Keeps a popup's panel inside the part of the window that nothing covers: above the bottom banner and
/// clear of the edges. The panel shrinks as a whole when that room is shorter than it, so nothing to press
/// ever sits under the banner; at a larger text size it grows as a whole where the room has space for it.
/// </summary>
public sealed class SafeAreaFit : Component
{
    /// <summary>Room kept at the window's bottom edge for the banner advert, in canvas units.</summary>
    public const float BANNER_ROOM = Pairlo.Platform.Ads.BannerStrip.HEIGHT;

    /// <summary>Room kept free around the panel, in canvas units.</summary>
    public const float MARGIN = 24;

    // How far a panel's corner button (its close button) reaches past its side.
    private const float CORNER_OVERHANG = 32;

    /// <summary>The panel's full size, parts that stick out of it (a title ribbon) included.</summary>
    public Vector2 ContentSize;

    /// <summary>How far the content reaches above the panel's own top edge.</summary>
    public float OverhangTop;

    /// <summary>The area above the banner: a rect stretched over <paramref name="view"/> with the banner's room cut off.</summary>
    public static RectTransform Area(SceneObject view, string name = "SafeArea")
    {
        var area = UIKit.Rect(view, name);
        area.Stretch(0, 0, 0, BANNER_ROOM);
        return area;
    }

    /// <summary>
    /// A centred holder in <paramref name="area"/> that keeps content of <paramref name="size"/> inside it. A
    /// <paramref name="scrollable"/> one never shrinks: when the room is too short, it scrolls with the wheel and
    /// with drags instead.
    /// </summary>
    public static RectTransform Holder(SceneObject area, Vector2 size, float overhangTop = 0, bool scrollable = false)
    {
        var parent = area;
        RectTransform track = null;
        if (scrollable)
        {
            track = UIKit.Rect(area, "Scroll");
            track.AnchorMin = Vector2.Zero;
            track.AnchorMax = new Vector2(1, 0);
            track.Pivot = new Vector2(0.5f, 0);
            track.SizeDelta = new Vector2(0, size.Y + overhangTop + 2 * MARGIN);
            var scroll = area.AddComponent<ScrollView>();
            scroll.Content = track;
            parent = track.SceneObject;
        }
        var holder = UIKit.Rect(parent, "Fit");
        holder.Place(UIKit.CENTER, new Vector2(0, overhangTop / 2), size);
        var fit = holder.SceneObject.AddComponent<SafeAreaFit>();
        fit.ContentSize = size + new Vector2(0, overhangTop);
        fit.OverhangTop = overhangTop;
        fit._track = track;
        fit.Refit();
        if (track is not null)
        {
            // Over the scrolled content: says there is more, and where.
            var hint = new SceneObject("ScrollHint", area).AddComponent<ScrollHint>();
            hint.RectTransform.StretchFullParent();
            hint.Scroll = area.GetComponent<ScrollView>();
        }
        return holder;
    }

    // The scrolled rectangle of a scrollable holder, inside the area; null when the holder shrinks instead.
    private RectTransform _track;

    private TextZoom _zoom;

    /// <summary>True when the content is taller than the room and scrolls.</summary>
    public bool Scrolls { get; private set; }

    protected override void OnEnable() => Refit();

    protected override void LateUpdate() => Refit();

    /// <summary>Sets the scale (or the scrolled length) from the room there is now.</summary>
    public void Refit()
    {
        var rt = SceneObject.GetComponent<RectTransform>();
        var area = _track is null ? rt?.ParentRect : _track.ParentRect;
        if (area is null || ContentSize.X <= 0 || ContentSize.Y <= 0) return;
        var room = area.RectSize;
        var s = Math.Min(1f, (room.X - 2 * MARGIN) / ContentSize.X);
        if (_track is null) s = Math.Min(s, (room.Y - 2 * MARGIN) / ContentSize.Y);
        // A larger text size enlarges the whole panel, its buttons and rows with its texts, as far as the room
        // has space for it and for what sits on its corners.
        var grow = Math.Min(Label.TextScale, (room.X - 2 * (MARGIN + CORNER_OVERHANG)) / ContentSize.X);
        if (_track is null) grow = Math.Min(grow, (room.Y - 2 * MARGIN) / ContentSize.Y);
        s = Math.Max(s, grow);
        s = Math.Max(0.1f, s);
        rt.LocalScale = new Vector2(s, s);
        if (s > 1f || _zoom is not null) (_zoom ??= TextZoom.On(SceneObject)).Factor = Math.Max(1f, s);
        if (_track is null)
        {
            rt.AnchoredPosition = new Vector2(0, OverhangTop * s / 2);
            return;
        }
        var length = Math.Max(room.Y, ContentSize.Y * s + 2 * MARGIN);
        Scrolls = length > room.Y + 0.5f;
        _track.SizeDelta = _track.SizeDelta with { Y = length };
        // The holder's centre within the track; the track itself is centred on the area when it fits.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0);
        rt.AnchoredPosition = new Vector2(0, length / 2 + OverhangTop * s / 2);
        var scroll = area.SceneObject.GetComponent<ScrollView>();
        if (scroll is not null) scroll.ScrollOffset = scroll.ScrollOffset;
    }
}
