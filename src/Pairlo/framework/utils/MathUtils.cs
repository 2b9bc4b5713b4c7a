using System.Numerics;

namespace Tessary;

/// <summary>Small float math; angles are in degrees.</summary>
public static class MathUtils
{
    public const float RAD_TO_DEG = 57.29578f;
    public const float DEG_TO_RAD = 0.017453292f;

    /// <summary>Maps x from [a, b] onto [c, d], without clamping.</summary>
    public static float Remap(float x, float a, float b, float c, float d) => (x - a) / (b - a) * (d - c) + c;

    /// <summary>Brings the angle back by one turn at most, then clamps it.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    /// <summary>The angle from a to b measured clockwise, 0 to 360.</summary>
    public static float AngleBetween2D(Vector2 a, Vector2 b)
    {
        var angle = UnsignedAngle(a, b);
        return a.X * b.Y - a.Y * b.X > 0f ? 360f - angle : angle;
    }

    public static Vector3 DirectionFromAngle(float angle)
    {
        var theta = angle * DEG_TO_RAD;
        return new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta));
    }

    public static Vector3 DirectionFromAngle2D(float angle)
    {
        var theta = angle * DEG_TO_RAD;
        return new Vector3(MathF.Cos(theta), MathF.Sin(theta), 0f);
    }

    /// <summary>The nearest point of the segment to <paramref name="point"/>.</summary>
    public static Vector3 ProjectPointOnLine(Vector3 point, Vector3 lineStart, Vector3 lineEnd)
    {
        var direction = lineEnd - lineStart;
        var length = direction.Length();
        if (length > 1e-6f) direction /= length;
        var t = Math.Clamp(Vector3.Dot(point - lineStart, direction), 0f, length);
        return lineStart + direction * t;
    }

    public static float DistanceBetweenPointAndLine(Vector3 point, Vector3 lineStart, Vector3 lineEnd) =>
        (ProjectPointOnLine(point, lineStart, lineEnd) - point).Length();

    /// <summary>Rounds to <paramref name="fractNum"/> decimals, halves to even (0.125 → 0.12).</summary>
    public static float NormalizeFloat(float value, int fractNum)
    {
        var power = MathF.Pow(10f, fractNum);
        var scaled = checked((int)Math.Round(power * value, MidpointRounding.ToEven));
        return scaled / power;
    }

    private static float UnsignedAngle(Vector2 a, Vector2 b)
    {
        var denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        var cos = Math.Clamp(Vector2.Dot(a, b) / denominator, -1f, 1f);
        return MathF.Acos(cos) * RAD_TO_DEG;
    }
}
