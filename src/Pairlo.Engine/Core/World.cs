namespace Pairlo.Engine;

/// <summary>
/// The running game: the scene's objects, the frame loop and its clock. A host creates one world, drives
/// <see cref="Tick"/> once per frame and disposes it at the end. Engine facades such as <see cref="Time"/>
/// and <see cref="Input"/> read the current world.
/// </summary>
public sealed partial class World : IDisposable
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _components = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private bool _hasRemovedComponents;
    private bool _disposed;

    /// <summary>The world the engine facades read; set by the host that runs it.</summary>
    public static World Current { get; private set; }

    /// <summary>Creates a world on a clock; it becomes <see cref="Current"/>.</summary>
    public World(IClock clock, float maximumDeltaTime = 0.1f)
    {
        Time = new GameClock(clock, maximumDeltaTime);
        Routines = new RoutineRunner(this);
        Current = this;
    }

    /// <summary>The frame's times, read through the static <see cref="Pairlo.Engine.Time"/>.</summary>
    public GameClock Time { get; }

    /// <summary>Pointer and keys of this frame, fed by the host.</summary>
    public InputState Input { get; } = new();

    /// <summary>The routines of all components.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>True while the game runs; false during set-up and teardown.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>The root objects, in order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    internal List<SceneObject> RootList => _roots;

    internal bool LifecycleSuspended { get; set; }

    /// <summary>
    /// Runs one frame: advance the clock, read input, start new components, update, resume routines,
    /// late update, then destroy what was asked to be destroyed during the frame.
    /// </summary>
    public void Tick()
    {
        Current = this;
        Time.BeginFrame();
        Input.BeginFrame();
        RunStarts();
        ForEachLive(static c => c.Update());
        Routines.Step();
        ForEachLive(static c => c.LateUpdate());
        RunLateFrame();
        ProcessDestroyQueue();
        CompactComponents();
    }

    private void RunStarts()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c is null || c.Started || !c.Awoken || c.Destroyed || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Safe(c, static x => x.Start());
        }
    }

    private void ForEachLive(Action<Component> call)
    {
        // Components added during this pass wait for the next frame (after their Start).
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c is null || !c.Started || c.Destroyed || !c.IsActiveAndEnabled) continue;
            Safe(c, call);
        }
    }

    /// <summary>Calls into a component; an exception is logged and the frame goes on, as in any engine.</summary>
    internal static void Safe(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} on '{c.Name}': {e}");
        }
    }

    internal void AddRoot(SceneObject o) => _roots.Add(o);

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal int RootIndex(SceneObject o) => _roots.IndexOf(o);

    internal void Register(Component c) => _components.Add(c);

    internal void Wake(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Safe(c, static x => x.Awake());
        }
        if (!c.Destroyed && c.IsActiveAndEnabled && !c.EnableDelivered) DeliverEnable(c);
    }

    internal void DeliverEnable(Component c)
    {
        if (!c.Awoken || c.EnableDelivered || !c.IsActiveAndEnabled || LifecycleSuspended) return;
        c.EnableDelivered = true;
        Safe(c, static x => x.OnEnable());
    }

    internal void DeliverDisable(Component c)
    {
        if (!c.EnableDelivered) return;
        c.EnableDelivered = false;
        Safe(c, static x => x.OnDisable());
    }

    /// <summary>Recomputes the active state of a subtree whose parent's state is <paramref name="parentActive"/>.</summary>
    internal void RefreshActive(SceneObject o, bool parentActive)
    {
        var now = parentActive && o.ActiveSelf;
        var was = o.ActiveInHierarchyRaw;
        o.SetActiveInHierarchy(now);
        if (was != now && !LifecycleSuspended)
        {
            var comps = o.ComponentList.ToArray();
            if (now)
            {
                foreach (var c in comps)
                    if (!c.Destroyed && o.ActiveInHierarchy) Wake(c);
            }
            else
            {
                Routines.StopAllOn(o);
                foreach (var c in comps) DeliverDisable(c);
            }
        }
        foreach (var child in o.ChildList.ToArray())
            if (ReferenceEquals(child.Parent, o)) RefreshActive(child, o.ActiveInHierarchyRaw);
    }

    /// <summary>Asks for an object (with its subtree) to be destroyed at the end of the frame.</summary>
    public void Destroy(SceneObject o)
    {
        if (o is null || o.Destroyed || o.DestroyPending) return;
        o.DestroyPending = true;
        if (IsPlaying) _destroyQueue.Add(o);
        else DestroyNow(o);
    }

    /// <summary>Asks for one component to be destroyed at the end of the frame.</summary>
    public void Destroy(Component c)
    {
        if (c is null || c.Destroyed || c.DestroyPending) return;
        c.DestroyPending = true;
        if (IsPlaying) _destroyQueue.Add(c);
        else DestroyComponentNow(c);
    }

    /// <summary>Destroys an object and its subtree at once (outside the frame, or in tools).</summary>
    public void DestroyImmediate(SceneObject o)
    {
        if (o is null || o.Destroyed) return;
        DestroyNow(o);
    }

    private void ProcessDestroyQueue()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var item in batch)
            {
                if (item is SceneObject o) DestroyNow(o);
                else if (item is Component c) DestroyComponentNow(c);
            }
        }
    }

    // Only between the frame's passes: they walk the component list by index.
    private void CompactComponents()
    {
        if (!_hasRemovedComponents) return;
        _components.RemoveAll(static c => c is null || c.Destroyed);
        _hasRemovedComponents = false;
    }

    private void DestroyNow(SceneObject o)
    {
        if (o.Destroyed) return;
        if (o.ActiveInHierarchy) DisableTree(o);
        DestroyTree(o);
        o.DetachForDestroy();
    }

    private void DisableTree(SceneObject o)
    {
        Routines.StopAllOn(o);
        foreach (var c in o.ComponentList.ToArray()) DeliverDisable(c);
        foreach (var child in o.ChildList.ToArray()) DisableTree(child);
    }

    private void DestroyTree(SceneObject o)
    {
        foreach (var child in o.ChildList.ToArray()) DestroyTree(child);
        foreach (var c in o.ComponentList.ToArray()) FinishComponent(c);
        o.Destroyed = true;
        Routines.StopAllOn(o);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        DeliverDisable(c);
        FinishComponent(c);
        c.Owner?.RemoveComponent(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.Destroyed) return;
        Routines.StopAllOf(c);
        if (c.Awoken) Safe(c, static x => x.OnDestroy());
        c.Destroyed = true;
        _hasRemovedComponents = true;
    }

    /// <summary>
    /// The first component of type T (enabled or not) on an object active in the hierarchy, searching each root's
    /// subtree depth first, roots in order; null when there is none.
    /// </summary>
    public T FindFirstActive<T>() where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Unloads the scene: destroys, at once rather than at the end of the frame, every root object that is not
    /// kept across scene loads, so the next scene can be built in the same frame.
    /// </summary>
    public void UnloadScene()
    {
        foreach (var root in _roots.ToArray())
            if (!root.KeptAcrossScenes) Destroy(root);
        if (IsPlaying) ProcessDestroyQueue();
    }

    /// <summary>Sends application pause to every enabled component of an active hierarchy.</summary>
    public void SendPause(bool paused) => Broadcast(c => c.OnApplicationPause(paused));

    /// <summary>Sends application focus to every enabled component of an active hierarchy.</summary>
    public void SendFocus(bool focused) => Broadcast(c => c.OnApplicationFocus(focused));

    /// <summary>Sends application quit to every enabled component of an active hierarchy.</summary>
    public void SendQuit() => Broadcast(static c => c.OnApplicationQuit());

    private void Broadcast(Action<Component> call)
    {
        foreach (var c in _components.ToArray())
            if (c is not null && c.Awoken && !c.Destroyed && c.IsActiveAndEnabled) Safe(c, call);
    }

    /// <summary>
    /// Ends the world: destroys every object (each component gets its disable and destroy calls) and resets
    /// the process-wide state registered with <see cref="StaticState"/>.
    /// </summary>
    public void Dispose()
    {
        // A second dispose must not reset the process-wide state of a game started since.
        if (_disposed) return;
        _disposed = true;
        IsPlaying = false;
        foreach (var root in _roots.ToArray()) DestroyNow(root);
        _components.Clear();
        _destroyQueue.Clear();
        ClearLateFrame();
        try
        {
            StaticState.ResetAll();
        }
        finally
        {
            if (ReferenceEquals(Current, this)) Current = null;
        }
    }
}
