using System.Numerics;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>The game menu's backdrop: soft glows of the digit colours in the dark, never in the way of the board.</summary>
public sealed class MenuBackdrop : Graphic
{
    private static readonly (float X, float Y, float R, string Color)[] GLOWS =
    [
        (0.08f, 0.12f, 0.30f, "#3659F2"),
        (0.92f, 0.20f, 0.26f, "#B800B8"),
        (0.12f, 0.78f, 0.28f, "#00BD62"),
        (0.88f, 0.86f, 0.32f, "#FF8E00"),
        (0.50f, 0.50f, 0.45f, "#00DDDD"),
    ];

    // As strong at the heart as the eighteen faint rings it was once drawn with, stacked.
    private const float PEAK = 0.07f;

    public MenuBackdrop() => RaycastTarget = false;

    protected override void OnDraw(IDrawContext ctx, Rect r, float px, float alpha)
    {
        var size = Math.Max(r.width, r.height);
        foreach (var (x, y, radius, color) in GLOWS)
        {
            var center = new Vector2(r.x + r.width * x, r.y + r.height * y);
            var c = Color.Html(color);
            // Faint at the heart and gone at the rim: a glow, not a disc.
            ctx.FillRadialGradient(center, size * radius, c with { a = alpha * PEAK }, c with { a = 0 });
        }
    }
}
