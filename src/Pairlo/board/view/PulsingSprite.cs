using System.Numerics;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// A sprite that breathes: its opacity swings between <see cref="MinAlpha"/> and full once per
/// <see cref="Period"/>, optionally with two sparkles circling it. Used for marks that ask for attention.
/// </summary>
public sealed class PulsingSprite : Graphic
{
    public VectorSprite? Sprite;

    /// <summary>Seconds of one swing, in real time so it keeps breathing while the game is paused.</summary>
    public float Period = 1.1f;

    public float MinAlpha = 0.45f;

    public bool Sparkles;

    public Color SparkleColor = Color.White;

    public PulsingSprite() => RaycastTarget = false;

    protected override void OnDraw(IDrawContext context, Rect r, float px, float alpha)
    {
        if (Sprite is null) return;
        var t = World is null ? 0f : (float)World.Time.RealTime;
        var wave = 0.5f + 0.5f * MathF.Sin(t * MathF.PI * 2f / Math.Max(0.05f, Period));
        Sprite.Draw(context, r, px, alpha * (MinAlpha + (1f - MinAlpha) * wave));
        if (!Sparkles) return;
        var s = Math.Min(r.width, r.height);
        for (var i = 0; i < 2; i++)
        {
            var angle = t * 1.6f + i * MathF.PI;
            var at = r.center + new Vector2(MathF.Cos(angle) * r.width * 0.5f, MathF.Sin(angle) * r.height * 0.5f);
            var twinkle = 0.6f + 0.4f * MathF.Sin(t * 7f + i * 2f);
            ParticleShapes.Draw(context, EParticleShape.Sparkle, at, s * 0.26f * twinkle, t * 90f, 0f, SparkleColor with { a = alpha * twinkle });
        }
    }
}
