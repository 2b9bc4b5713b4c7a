namespace Pairlo.Engine;

/// <summary>
/// A tween of one value from what it is when the tween starts (after the delay) to an end value, through a
/// getter and a setter. Made by <see cref="Tween.To(Func{float}, Action{float}, float, float)"/> and its overloads.
/// </summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;

    internal ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp;
        EndValue = endValue;
        Register();
    }

    /// <summary>The value read when the tween started.</summary>
    public T StartValue { get; private set; }

    /// <summary>The value the tween ends on.</summary>
    public T EndValue { get; }

    /// <summary>The curve of its progress (see <see cref="TweenSettings.SetEase{T}"/>).</summary>
    public EEase Ease { get; internal set; } = DEFAULT_EASE;

    private protected override void OnBegin() => StartValue = _getter();

    private protected override void Apply(float time)
    {
        var progress = Duration > 0f ? time / Duration : 1f;
        _setter(_lerp(StartValue, EndValue, Easing.Evaluate(Ease, progress)));
    }
}
