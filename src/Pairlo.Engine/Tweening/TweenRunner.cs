namespace Pairlo.Engine;

/// <summary>
/// Advances the tweens of one world, once per frame after the components' late updates: game-time tweens by
/// the frame's scaled time, real-time tweens by its real time. A tween whose target is a destroyed
/// <see cref="EngineObject"/> is killed without callbacks; one whose getter or setter throws is logged and stopped.
/// Reach it through <see cref="Tweens"/>.
/// </summary>
public sealed class TweenRunner
{
    private readonly World _world;
    private readonly List<Tween> _tweens = new();

    internal TweenRunner(World world)
    {
        _world = world;
        world.OnLateFrame += Update;
    }

    /// <summary>Tweens that are still running on their own (tweens inside sequences are not counted).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.IsActive && t.Parent is null) n++;
            return n;
        }
    }

    internal void Add(Tween tween)
    {
        tween.BornFrame = _world.Time.FrameCount;
        _tweens.Add(tween);
    }

    internal int Kill(object target, bool complete)
    {
        if (target is null) return 0;
        var killed = 0;
        // Indexed: completing a tween may start new ones, which land at the end of the list.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent is not null || !Equals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    private void Update()
    {
        var clock = _world.Time;
        var frame = clock.FrameCount;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent is not null || t.BornFrame == frame) continue;
            if (t.IsTargetDestroyed)
            {
                t.KillSilently();
                continue;
            }
            try
            {
                t.Advance(t.IsRealtime ? clock.UnscaledDeltaTime : clock.DeltaTime);
            }
            catch (Exception e)
            {
                Log.Error($"A tween failed and was stopped: {e}");
                t.KillSilently();
            }
        }
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Parent is null) _tweens[kept++] = t;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
