using System.Collections;

namespace Pairlo.Engine;

/// <summary>
/// A piece of behaviour on a scene object. The lifecycle, in order: <see cref="Awake"/> (once, when the
/// component first exists in an active hierarchy), <see cref="OnEnable"/> (each time it becomes enabled and
/// active), <see cref="Start"/> (once, before its first <see cref="Update"/>), <see cref="Update"/> and
/// <see cref="LateUpdate"/> (every frame while enabled and active), <see cref="OnDisable"/> (each time it stops
/// being enabled and active), <see cref="OnDestroy"/> (once, at the end of the frame in which it was destroyed).
/// Application pause, focus and quit reach every enabled component of an active hierarchy.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnableDelivered;
    internal bool Destroyed;
    internal bool DestroyPending;
    internal SceneObject Owner;

    /// <summary>The scene object this component lives on.</summary>
    public SceneObject SceneObject => Owner;

    /// <summary>The scene object's name.</summary>
    public string Name => Owner?.Name;

    /// <inheritdoc/>
    public override bool IsDestroyed => Destroyed || Owner is null || Owner.IsDestroyed;

    /// <summary>
    /// Whether the component takes part in the frame. Disabling it calls <see cref="OnDisable"/> but, unlike
    /// deactivating its scene object, does not stop its routines.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Owner is null || Destroyed) return;
            if (value) World.DeliverEnable(this);
            else World.DeliverDisable(this);
        }
    }

    /// <summary>True when enabled and its scene object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    /// <summary>The world this component belongs to.</summary>
    public World World => Owner?.World;

    /// <summary>
    /// The creation step, once: inside <see cref="SceneObject.AddComponent{T}"/> when the object is active in the
    /// hierarchy, otherwise when it first becomes so. Runs even if the component is disabled.
    /// </summary>
    protected internal virtual void Awake() { }

    /// <summary>Each time the component becomes enabled on an object active in the hierarchy (first right after <see cref="Awake"/>).</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>
    /// Once, at the start of the first frame in which the component is enabled and active, before its first
    /// <see cref="Update"/>; a component added during a frame starts in the next one.
    /// </summary>
    protected internal virtual void Start() { }

    /// <summary>Every frame while enabled and active, before the routines resume. An exception is logged and the frame goes on.</summary>
    protected internal virtual void Update() { }

    /// <summary>Every frame while enabled and active, after every <see cref="Update"/> and the routines.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>
    /// Each time the component stops being enabled and active: disabled, its object (or an ancestor)
    /// deactivated, or destroyed. Always paired with an earlier <see cref="OnEnable"/>.
    /// </summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Once, at the end of the frame in which the component or its object was destroyed, if it was ever awake.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>The application went to the background (true) or came back (false); sent to enabled, active components.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The window gained or lost focus; sent to enabled, active components.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }

    /// <summary>The application is quitting (before the world is torn down); sent to enabled, active components.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// Starts a waiting routine owned by this component: it runs at once up to its first wait, then resumes
    /// each frame after <see cref="Update"/>. It stops, without running on, when the scene object is
    /// deactivated or destroyed. Returns null (and logs) when the scene object is not active.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (routine is null) return null;
        if (IsDestroyed || !Owner.ActiveInHierarchy)
        {
            Log.Warning($"Routine couldn't be started because the object '{Name}' is inactive");
            return null;
        }
        return World.Routines.Start(this, routine);
    }

    /// <summary>Stops one routine of this component; a null or finished handle is ignored.</summary>
    public void StopRoutine(Routine routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    /// <summary>Stops every routine this component owns.</summary>
    public void StopAllRoutines() => World?.Routines.StopAllOf(this);

    /// <summary>The first component of type T on the same scene object.</summary>
    public T GetComponent<T>() where T : class => Owner?.GetComponent<T>();

    /// <summary>The object's name and the component's type, for logs.</summary>
    public override string ToString() => $"{Name} ({GetType().Name})";
}
