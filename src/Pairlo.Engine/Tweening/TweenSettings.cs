namespace Pairlo.Engine;

/// <summary>The chained settings of tweens; each returns the tween it was given.</summary>
public static class TweenSettings
{
    /// <summary>Waits <paramref name="seconds"/> (in the tween's own time) before starting; set it before the tween first runs.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        Tween.CheckSeconds(seconds, nameof(seconds));
        if (tween.HasAdvanced) throw new InvalidOperationException("A tween's delay can't change once it has started");
        if (tween.Parent is not null) throw new InvalidOperationException("Set a tween's delay before putting it in a sequence");
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>Runs in real time (true: unaffected by the time scale, so it plays while the game is paused) or game time.</summary>
    public static T SetUpdate<T>(this T tween, bool realtime) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.IsRealtime = realtime;
        return tween;
    }

    /// <summary>Tags the tween with what it animates, for <see cref="Tweens.Kill"/>; a destroyed <see cref="EngineObject"/> target ends it.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs once when the tween completes (not when it is killed without completing); replaces an earlier one.</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.CompleteCallback = action;
        return tween;
    }

    /// <summary>Runs every frame the tween changes its value, after the change.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.UpdateCallback = action;
        return tween;
    }

    /// <summary>Runs once when the tween ends, completed or killed (after <c>OnComplete</c>); not when its target was destroyed.</summary>
    public static T OnKill<T>(this T tween, Action action) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.KillCallback = action;
        return tween;
    }

    /// <summary>Sets the curve of the value's progress (<see cref="Tween.DEFAULT_EASE"/> when not set).</summary>
    public static ValueTween<TValue> SetEase<TValue>(this ValueTween<TValue> tween, EEase ease)
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Ease = ease;
        return tween;
    }
}
