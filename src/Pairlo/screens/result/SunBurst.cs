using System.Numerics;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>Soft rays turning slowly behind a reward, in real time so they turn while the game is paused.</summary>
public sealed class SunBurst : Graphic
{
    /// <summary>Number of rays.</summary>
    public int Rays = 12;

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
        for (var i = 0; i < Rays; i++)
        {
            var a = _angle * MathF.PI / 180f + i * MathF.PI * 2 / Rays;
            var p1 = c + new Vector2(MathF.Cos(a - half), MathF.Sin(a - half)) * radius;
            var p2 = c + new Vector2(MathF.Cos(a + half), MathF.Sin(a + half)) * radius;
            ctx.FillTriangle(c, p1, p2, col);
        }
        // A glow in the middle, in rings of falling alpha.
        for (var i = 5; i >= 1; i--) ctx.FillCircle(c, radius * 0.55f * i / 5f, col with { a = col.a * 0.25f });
    }
}
