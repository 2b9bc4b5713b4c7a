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

    protected override void Update() => _angle = (_angle + Speed * Time.UnscaledDeltaTime) % 360f;

    protected override void OnDraw(IDrawContext ctx, Rect r, float px, float alpha)
    {
        var c = r.center;
        var radius = Math.Min(r.width, r.height) / 2;
        var col = Color with { a = alpha };
        var half = MathF.PI / Rays * 0.45f;
        // Each ray is three layers of shrinking length, so it fades out towards its tip.
        var layer = col with { a = col.a / 3 };
        for (var i = 0; i < Rays; i++)
        {
            var a = _angle * MathF.PI / 180f + i * MathF.PI * 2 / Rays;
            var d1 = new Vector2(MathF.Cos(a - half), MathF.Sin(a - half));
            var d2 = new Vector2(MathF.Cos(a + half), MathF.Sin(a + half));
            for (var k = 1; k <= 3; k++)
            {
                var length = radius * (0.4f + 0.2f * k);
                ctx.FillTriangle(c, c + d1 * length, c + d2 * length, layer);
            }
        }
        // A glow in the middle, in rings of falling alpha.
        for (var i = 5; i >= 1; i--) ctx.FillCircle(c, radius * 0.55f * i / 5f, col with { a = col.a * 0.25f });
    }
}
