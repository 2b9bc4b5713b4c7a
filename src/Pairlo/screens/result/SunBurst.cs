using System.Numerics;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>Soft rays turning slowly behind a reward, in real time so they turn while the game is paused.</summary>
public sealed class SunBurst : Graphic
{
    /// <summary>Number of rays.</summary>
    public int Rays = 14;

    /// <summary>Degrees per second.</summary>
    public float Speed = 18f;

    private float _angle;

    public SunBurst() => RaycastTarget = false;

    // Still while the player asked for less motion.
    protected override void Update()
    {
        if (!Motion.Reduced) _angle = (_angle + Speed * Time.UnscaledDeltaTime) % 360f;
    }

    protected override void OnDraw(IDrawContext ctx, Rect r, float px, float alpha)
    {
        var c = r.center;
        var radius = Math.Min(r.width, r.height) / 2;
        var col = Color with { a = alpha };
        var half = MathF.PI / Rays * 0.45f;
        // Each ray fades out towards its tip.
        var heart = col with { a = col.a * 0.8f };
        var tip = col with { a = col.a * 0.2f };
        for (var i = 0; i < Rays; i++)
        {
            var a = _angle * MathF.PI / 180f + i * MathF.PI * 2 / Rays;
            var d1 = new Vector2(MathF.Cos(a - half), MathF.Sin(a - half));
            var d2 = new Vector2(MathF.Cos(a + half), MathF.Sin(a + half));
            ctx.FillTriangleGradient(c, c + d1 * radius, c + d2 * radius, heart, tip);
        }
        // A glow in the middle.
        ctx.FillRadialGradient(c, radius * 0.6f, col with { a = col.a * 0.75f }, col with { a = col.a * 0.15f });
    }
}
