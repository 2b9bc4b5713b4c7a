namespace Pairlo.Engine;

/// <summary>A routine's wait that ends when a tween completes or is killed (see <see cref="Tween.WaitForCompletion"/>).</summary>
public sealed class WaitForTween : Wait
{
    private readonly Tween _tween;

    /// <summary>Waits for <paramref name="tween"/>.</summary>
    public WaitForTween(Tween tween) => _tween = tween ?? throw new ArgumentNullException(nameof(tween));

    internal override double Begin(GameClock clock) => 0;

    internal override bool IsDone(GameClock clock, double mark) => !_tween.IsActive;
}
