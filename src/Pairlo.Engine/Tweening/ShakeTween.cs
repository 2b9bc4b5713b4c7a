using System.Numerics;

namespace Pairlo.Engine;

/// <summary>
/// A shake about the value the target has when the tween starts: a run of swings to random points, smoothed
/// between them, that ends back on the start value. The points are drawn from <see cref="Rng.Shared"/> when
/// the shake starts, so a seeded generator repeats a shake exactly. Made by <see cref="Tween.Shake(Func{float}, Action{float}, float, float, int, float, bool)"/>.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector2> _getter;
    private readonly Action<Vector2> _setter;
    private readonly bool _oneAxis;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private Vector2 _origin;
    private Vector2[] _points;

    internal ShakeTween(Func<Vector2> getter, Action<Vector2> setter, bool oneAxis, float duration, float strength,
        int vibrato, float randomness, bool fadeOut)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        if (!float.IsFinite(strength)) throw new ArgumentOutOfRangeException(nameof(strength), strength, "Strength must be a finite number");
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "Vibrato must be 1 or more");
        if (!(randomness >= 0f && randomness <= 180f))
            throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "Randomness must be 0 to 180 degrees");
        _oneAxis = oneAxis;
        Strength = strength;
        _vibrato = vibrato;
        _randomness = randomness;
        _fadeOut = fadeOut;
        Register();
    }

    /// <summary>The largest distance of a swing from the start value.</summary>
    public float Strength { get; }

    private protected override void OnBegin()
    {
        _origin = _getter();
        var swings = Math.Max(2, (int)MathF.Round(_vibrato * Duration));
        _points = new Vector2[swings + 1];
        var angle = _oneAxis ? 0f : Rng.Range(0f, 360f);
        for (var i = 1; i < swings; i++)
        {
            var size = (Motion.Reduced ? 0f : Strength) * (_fadeOut ? 1f - (i - 1f) / swings : 1f);
            var spread = Rng.Range(-_randomness, _randomness);
            if (_oneAxis)
            {
                // Projected on the one axis the randomness varies the size; the side still alternates.
                var a = DegreesToRadians((i % 2 == 1 ? 0f : 180f) + spread);
                _points[i] = new Vector2(size * MathF.Cos(a), 0f);
            }
            else
            {
                angle += 180f + spread;
                var a = DegreesToRadians(angle);
                _points[i] = size * new Vector2(MathF.Cos(a), MathF.Sin(a));
            }
        }
    }

    private protected override void Apply(float time)
    {
        if (Duration <= 0f)
        {
            _setter(_origin);
            return;
        }
        var swings = _points.Length - 1;
        var position = Math.Clamp(time / Duration, 0f, 1f) * swings;
        var index = Math.Min((int)position, swings - 1);
        var f = position - index;
        var smooth = f * f * (3f - 2f * f);
        _setter(_origin + Vector2.Lerp(_points[index], _points[index + 1], smooth));
    }

    private static float DegreesToRadians(float degrees) => degrees * (MathF.PI / 180f);
}
