namespace Pairlo.Engine;

/// <summary>
/// An animation that runs over a duration once its delay has passed, advanced once per frame by the
/// <see cref="TweenRunner"/> of the world it was created in: in game time (scaled, frozen while the time scale
/// is 0) or, with <see cref="TweenSettings.SetUpdate{T}"/>, in real time. A tween starts counting on the frame
/// after the one it was created in, so a tween made in an update does not also get that frame's time.
/// It ends by completing (its end state is applied, then <c>OnComplete</c> and <c>OnKill</c> run, once each)
/// or by being killed. A tween whose target is a destroyed <see cref="EngineObject"/> is killed without
/// callbacks. Settings are chained: <c>Tween.To(() => x, v => x = v, 1f, 0.3f).SetEase(EEase.OutBack)</c>.
/// </summary>
public abstract partial class Tween
{
    /// <summary>The ease of a value tween that sets none.</summary>
    public const EEase DEFAULT_EASE = EEase.OutQuad;

    // Frame times are floats summed in doubles: without a little slack, a 1 s tween stepped at 1/60 s
    // could finish a frame late on rounding alone.
    internal const double END_TOLERANCE = 1e-5;

    private double _elapsed;
    private bool _begun;
    private bool _complete;
    private bool _killed;

    internal Action CompleteCallback;
    internal Action UpdateCallback;
    internal Action KillCallback;

    /// <summary>The sequence this tween was added to; that sequence then drives it instead of the runner.</summary>
    internal Sequence Parent;

    /// <summary>The frame count when the tween was created; the runner leaves it alone during that frame.</summary>
    internal int BornFrame;

    /// <summary>True once the tween has been advanced at all; from then on its timing is fixed.</summary>
    internal bool HasAdvanced;

    private protected Tween(float duration)
    {
        Duration = CheckSeconds(duration, nameof(duration));
    }

    /// <summary>Seconds the tween runs for after its delay.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds it waits before it starts (see <see cref="TweenSettings.SetDelay{T}"/>).</summary>
    public float Delay { get; internal set; }

    /// <summary>True when it runs in real time, unaffected by the time scale.</summary>
    public bool IsRealtime { get; internal set; }

    /// <summary>What the tween animates, for <see cref="Tweens.Kill"/>; an <see cref="EngineObject"/> target also ends it when destroyed.</summary>
    public object Target { get; internal set; }

    /// <summary>True until it has completed or been killed.</summary>
    public bool IsActive => !_complete && !_killed;

    /// <summary>True while it is active and past its delay: the value is moving.</summary>
    public bool IsPlaying => IsActive && _begun;

    /// <summary>True when it ran (or was killed) to its end state.</summary>
    public bool IsComplete => _complete;

    internal float Span => Delay + Duration;

    internal bool IsTargetDestroyed => Target is EngineObject o && o.IsDestroyed;

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end state and runs
    /// <c>OnComplete</c>; either way <c>OnKill</c> runs. A tween that has already ended is left alone.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            if (!_begun)
            {
                _begun = true;
                OnBegin();
            }
            Apply(Duration);
            if (IsActive) Finish();
            return;
        }
        _killed = true;
        OnKilled(silently: false);
        Call(KillCallback);
    }

    /// <summary>A wait for routines that ends when the tween completes or is killed.</summary>
    public Wait WaitForCompletion() => new WaitForTween(this);

    /// <summary>Hands the tween to the current world's runner; the last step of a subclass's constructor, once its arguments are checked.</summary>
    private protected void Register() => Tweens.Runner.Add(this);

    /// <summary>Ends the tween without its end state or any callback (its target is gone).</summary>
    internal void KillSilently()
    {
        if (!IsActive) return;
        _killed = true;
        OnKilled(silently: true);
    }

    /// <summary>Moves the tween on by <paramref name="seconds"/>; may throw if the tween's getter or setter does.</summary>
    internal void Advance(double seconds)
    {
        HasAdvanced = true;
        if (!IsActive) return;
        _elapsed += seconds;
        if (_elapsed + END_TOLERANCE < Delay) return;
        if (!_begun)
        {
            _begun = true;
            OnBegin();
            if (!IsActive) return;
        }
        var local = _elapsed - Delay;
        var done = local >= Duration - END_TOLERANCE;
        Apply(done ? Duration : (float)local);
        if (!IsActive) return;
        Call(UpdateCallback);
        if (done && IsActive) Finish();
    }

    /// <summary>Moves the tween to <paramref name="elapsed"/> seconds since it started counting (delay included).</summary>
    internal void AdvanceTo(double elapsed) => Advance(Math.Max(0, elapsed - _elapsed));

    /// <summary>Runs when the delay is over, before the first <see cref="Apply"/>: reads start values.</summary>
    private protected abstract void OnBegin();

    /// <summary>Sets the animated state for <paramref name="time"/> seconds into the duration (0..<see cref="Duration"/>).</summary>
    private protected abstract void Apply(float time);

    /// <summary>Runs when the tween is killed (not when it completes).</summary>
    private protected virtual void OnKilled(bool silently) { }

    private void Finish()
    {
        _complete = true;
        Call(CompleteCallback);
        Call(KillCallback);
    }

    /// <summary>Runs a callback of the game; a failing one is logged and the tween goes on.</summary>
    internal static void Call(Action action)
    {
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"Tween callback failed: {e}");
        }
    }

    internal static float CheckSeconds(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsPositiveInfinity(seconds))
            throw new ArgumentOutOfRangeException(name, seconds, "Seconds must be a finite number, 0 or more");
        return seconds;
    }
}
