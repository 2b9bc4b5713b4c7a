using System.Collections;

namespace Pairlo.Engine;

/// <summary>Runs the routines of a world's components, once per frame after their updates.</summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();

    internal RoutineRunner(World world) => _world = world;

    /// <summary>Number of routines still running.</summary>
    public int Count => _routines.Count(r => r.IsRunning);

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        // Listed before its first step, so a first step that deactivates or destroys its own object stops it.
        _routines.Add(r);
        r.Advance(_world.Time);
        return r;
    }

    internal void Step()
    {
        var clock = _world.Time;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.LastStepFrame == clock.FrameCount) continue;
            if (r.Owner.IsDestroyed || !r.Owner.SceneObject.ActiveInHierarchy)
            {
                r.Stop();
                continue;
            }
            if (r.IsReady(clock)) r.Advance(clock);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    internal void StopAllOf(Component owner)
    {
        foreach (var r in _routines)
            if (ReferenceEquals(r.Owner, owner)) r.Stop();
    }

    internal void StopAllOn(SceneObject o)
    {
        foreach (var r in _routines)
            if (ReferenceEquals(r.Owner.SceneObject, o)) r.Stop();
    }
}
