using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// Keeps a popup's panel inside the part of the window that nothing covers: above the bottom banner and
/// clear of the edges. The panel shrinks as a whole when that room is shorter than it, so nothing to press
/// ever sits under the banner.
/// </summary>
public sealed class SafeAreaFit : Component
{
    /// <summary>Room kept at the window's bottom edge for the banner advert, in canvas units.</summary>
    public const float BANNER_ROOM = Pairlo.Platform.Ads.BannerStrip.HEIGHT;

    /// <summary>Room kept free around the panel, in canvas units.</summary>
    public const float MARGIN = 24;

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

    /// <summary>A centred holder in <paramref name="area"/> that keeps content of <paramref name="size"/> inside it.</summary>
    public static RectTransform Holder(SceneObject area, Vector2 size, float overhangTop = 0)
    {
        var holder = UIKit.Rect(area, "Fit");
        holder.Place(UIKit.CENTER, new Vector2(0, overhangTop / 2), size);
        var fit = holder.SceneObject.AddComponent<SafeAreaFit>();
        fit.ContentSize = size + new Vector2(0, overhangTop);
        fit.OverhangTop = overhangTop;
        fit.Refit();
        return holder;
    }

    protected override void OnEnable() => Refit();

    protected override void LateUpdate() => Refit();

    /// <summary>Sets the scale from the room there is now.</summary>
    public void Refit()
    {
        var rt = SceneObject.GetComponent<RectTransform>();
        var area = rt?.ParentRect;
        if (area is null || ContentSize.X <= 0 || ContentSize.Y <= 0) return;
        var room = area.RectSize;
        var s = Math.Min(1f, Math.Min((room.X - 2 * MARGIN) / ContentSize.X, (room.Y - 2 * MARGIN) / ContentSize.Y));
        s = Math.Max(0.1f, s);
        rt.LocalScale = new Vector2(s, s);
        rt.AnchoredPosition = new Vector2(0, OverhangTop * s / 2);
    }
}
