using Pairlo.Engine;

namespace Tessary;

/// <summary>
/// A scene component of which one instance is reachable through <see cref="I"/>, found in the loaded scene or
/// created on the first read. A component of this type that wakes while another one holds the slot destroys
/// its own scene object.
/// </summary>
public abstract class LazySingletonMono<T> : Component where T : LazySingletonMono<T>, new()
{
    private static T _i;

    static LazySingletonMono()
    {
        StaticState.RegisterReset(static () => _i = null);
    }

    /// <summary>
    /// The instance: the one already held, else the first active one in the scene, else a new one on a new
    /// root object named after the type in square brackets ("[Invoker]"). Needs a running world.
    /// </summary>
    public static T I
    {
        get
        {
            if (_i != null) return _i;
            _i = World.Current?.FindFirstActive<T>();
            if (_i == null)
            {
                var host = new SceneObject("[" + typeof(T).Name + "]");
                // The component's creation step reads I and finds itself, so it stays.
                _i = host.AddComponent<T>();
            }
            return _i;
        }
    }

    /// <summary>True while an instance is held; never creates one.</summary>
    public static bool IsSingletonAlive => _i != null;

    protected override void Awake()
    {
        if (!ReferenceEquals(I, this)) EngineObject.Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_i, this)) _i = null;
    }
}
