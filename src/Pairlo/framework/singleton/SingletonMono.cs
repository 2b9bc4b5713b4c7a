using Pairlo.Engine;

namespace Tessary;

/// <summary>
/// A scene component of which one instance is reachable through <see cref="I"/>. The first one to be created
/// takes the slot; a later one, created while the first is alive, destroys its whole scene object. The slot
/// empties when its component is destroyed, for example with its scene.
/// </summary>
public abstract class SingletonMono<T> : Component where T : SingletonMono<T>
{
    static SingletonMono()
    {
        StaticState.RegisterReset(static () => I = null);
    }

    /// <summary>The current instance; compares equal to null once it has been destroyed.</summary>
    public static T I { get; set; }

    /// <summary>True while <see cref="I"/> refers to a component that has not been destroyed.</summary>
    public static bool IsSingletonAlive => I != null;

    /// <summary>
    /// Claims the slot, or destroys this duplicate's scene object at the end of the frame. A derived class
    /// calls this first; on a duplicate its own creation step still runs to its end.
    /// </summary>
    protected override void Awake()
    {
        if (IsSingletonAlive)
        {
            EngineObject.Destroy(SceneObject);
            return;
        }
        I = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(I, this)) I = null;
    }
}
