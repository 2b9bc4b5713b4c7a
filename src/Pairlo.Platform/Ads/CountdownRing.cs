using System.Globalization;
using Pairlo.Engine;

namespace Pairlo.Platform.Ads;

/// <summary>The seconds left before an advert can be closed: a number in a ring that empties as time runs out.</summary>
public sealed class CountdownRing : Graphic
{
    /// <summary>The part of the ring still shown, 0 to 1.</summary>
    public float Remaining = 1;

    /// <summary>Whole seconds shown in the middle.</summary>
    public int Seconds;

    public CountdownRing() => RaycastTarget = false;

    protected override void OnDraw(IDrawContext ctx, Rect r, float px, float alpha)
    {
        var c = r.center;
        var s = Math.Min(r.width, r.height);
        ctx.FillCircle(c, s / 2, new Color(0, 0, 0, 0.45f * alpha));
        var sweep = 360 * Math.Clamp(Remaining, 0, 1);
        if (sweep > 0) ctx.StrokeArc(c, s * 0.42f, s * 0.08f, -90, -90 + sweep, Color with { a = alpha });
        var text = Seconds.ToString(CultureInfo.InvariantCulture);
        var size = s * 0.45f;
        var m = ctx.MeasureText(text, size, EFontStyle.Bold);
        ctx.DrawText(text, c - m / 2, size, Color with { a = alpha }, EFontStyle.Bold);
    }
}
