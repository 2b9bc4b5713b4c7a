using System.Numerics;

namespace Pairlo.Engine;

public abstract partial class Tween
{
    private static readonly Func<float, float, float, float> _lerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> _lerpVector2 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> _lerpVector3 = static (a, b, t) => a + (b - a) * t;

    // Unclamped, unlike Color.Lerp, so overshooting eases overshoot colours too (drawing clamps them).
    private static readonly Func<Color, Color, float, Color> _lerpColor = static (a, b, t) =>
        new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    /// <summary>
    /// Animates a number from its value when the tween starts (read through <paramref name="getter"/>) to
    /// <paramref name="endValue"/> over <paramref name="duration"/> seconds, writing it through <paramref name="setter"/>.
    /// </summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new(getter, setter, endValue, duration, _lerpFloat);

    /// <summary>Animates a 2D vector (a position, a scale) from its value at the start to <paramref name="endValue"/>.</summary>
    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new(getter, setter, endValue, duration, _lerpVector2);

    /// <summary>Animates a 3D vector from its value at the start to <paramref name="endValue"/>.</summary>
    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new(getter, setter, endValue, duration, _lerpVector3);

    /// <summary>Animates a colour, all four channels, from its value at the start to <paramref name="endValue"/>.</summary>
    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new(getter, setter, endValue, duration, _lerpColor);

    /// <summary>
    /// Shakes a number (such as a rotation in degrees) about its value at the start: <paramref name="vibrato"/>
    /// swings per second, each up to <paramref name="strength"/> away, alternating sides, their size drawn from
    /// <see cref="Rng.Shared"/> within <paramref name="randomness"/> degrees (0 = always full strength, 90 = anywhere
    /// from none to full). With <paramref name="fadeOut"/> the swings shrink to nothing by the end. It ends on the start value.
    /// </summary>
    public static ShakeTween Shake(Func<float> getter, Action<float> setter, float duration, float strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new ShakeTween(() => new Vector2(getter(), 0f), v => setter(v.X), oneAxis: true, duration, strength, vibrato, randomness, fadeOut);
    }

    /// <summary>
    /// Shakes a 2D position about its value at the start: <paramref name="vibrato"/> swings per second, each up to
    /// <paramref name="strength"/> away, roughly opposite the one before, their direction varied by up to
    /// <paramref name="randomness"/> degrees (from <see cref="Rng.Shared"/>). It ends on the start value.
    /// </summary>
    public static ShakeTween Shake(Func<Vector2> getter, Action<Vector2> setter, float duration, float strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new(getter, setter, oneAxis: false, duration, strength, vibrato, randomness, fadeOut);
}
