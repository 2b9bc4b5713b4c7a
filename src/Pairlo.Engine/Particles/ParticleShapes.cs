/*
 * Turns one particle into a few filled primitives on the draw context and keeps no state between
 * calls. Both emitters call Draw from their OnDraw, with position and size already scaled to
 * pixels and any fading already in the colour's alpha. Polar supplies the corner offsets for the
 * shapes built from triangles.
 */
using System.Numerics;

namespace Pairlo.Engine;

/// <summary>Draws one particle of a shape; coordinates and sizes in window pixels.</summary>
public static class ParticleShapes
{
    private const float DEGREES_TO_RADIANS = MathF.PI / 180f;

    /// <summary>
    /// Draws <paramref name="shape"/> centred on <paramref name="center"/>, <paramref name="size"/> pixels across,
    /// turned <paramref name="rotation"/> degrees clockwise. <paramref name="variant"/> (0..1) varies the outline of
    /// uneven shapes so that a burst of shards is not all alike.
    /// </summary>
    public static void Draw(IDrawContext ctx, EParticleShape shape, Vector2 center, float size, float rotation, float variant, Color color)
    {
        // Also drops zero and negative sizes, such as a burst particle at age 0 that has yet to
        // grow.
        if (size <= 0.25f || color.a <= 0.004f) return;
        var r = size * 0.5f;
        switch (shape)
        {
            case EParticleShape.RoundedSquare:
            {
                var turned = rotation != 0f;
                if (turned) ctx.PushRotation(center, rotation);
                ctx.FillRoundedRect(new Rect(center.X - r, center.Y - r, size, size), size * 0.28f, color);
                if (turned) ctx.PopTransform();
                break;
            }
            case EParticleShape.Shard:
                // Variant 0 puts the back corners at 140 and 215 degrees, 0.5r and 0.7r out;
                // variant 1 at 170 and 240, both 0.7r out.
                ctx.FillTriangle(
                    center + Polar(rotation, r),
                    center + Polar(rotation + 140f + variant * 30f, r * (0.5f + 0.2f * variant)),
                    center + Polar(rotation + 215f + variant * 25f, r * 0.7f),
                    color);
                break;
            case EParticleShape.Sparkle:
            {
                var width = r * 0.22f;
                for (var k = 0; k < 4; k++)
                {
                    var arm = Polar(rotation + 90f * k, 1f);
                    var side = new Vector2(-arm.Y, arm.X) * width;
                    ctx.FillTriangle(center + arm * r, center + side, center - side, color);
                }
                // At 0.286r this covers the arms' bases, which reach 0.22r either side of the
                // centre.
                ctx.FillCircle(center, width * 1.3f, Color.Lerp(color, Color.White with { a = color.a }, 0.6f));
                break;
            }
            case EParticleShape.Disc:
                ctx.FillCircle(center, r, new Color(color.r * 0.72f, color.g * 0.72f, color.b * 0.72f, color.a));
                ctx.FillCircle(center, r * 0.8f, color);
                // The highlight ignores rotation, so it stays at the upper left while a coin is
                // tilted.
                ctx.FillCircle(center + new Vector2(-0.28f * r, -0.28f * r), r * 0.22f, Color.White with { a = color.a * 0.45f });
                break;
            // Circle lands here, as does any value without a case.
            default:
                ctx.FillCircle(center, r, color);
                break;
        }
    }

    /// <summary>
    /// With y growing downwards, 90 degrees gives (0, length), straight down, so larger angles turn
    /// clockwise.
    /// </summary>
    private static Vector2 Polar(float degrees, float length)
    {
        var a = degrees * DEGREES_TO_RADIANS;
        return new Vector2(MathF.Cos(a) * length, MathF.Sin(a) * length);
    }
}
