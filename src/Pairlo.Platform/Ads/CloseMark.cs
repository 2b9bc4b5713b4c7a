using System.Numerics;
using Pairlo.Engine;

namespace Pairlo.Platform.Ads;

/// <summary>A round close button's face: a dark disc with a white cross.</summary>
public sealed class CloseMark : Graphic
{
    /// <summary>The cross's colour (the disc takes <see cref="Graphic.Color"/>).</summary>
    public Color Cross = Color.White;

    protected override void OnDraw(IDrawContext ctx, Rect r, float px, float alpha)
    {
        var c = r.center;
        var s = Math.Min(r.width, r.height);
        ctx.FillCircle(c, s / 2, Color with { a = alpha });
        var arm = s * 0.2f;
        var cross = Cross with { a = Cross.a * alpha / Math.Max(0.001f, Color.a) };
        ctx.DrawLine(c + new Vector2(-arm, -arm), c + new Vector2(arm, arm), s * 0.09f, cross);
        ctx.DrawLine(c + new Vector2(-arm, arm), c + new Vector2(arm, -arm), s * 0.09f, cross);
    }
}
