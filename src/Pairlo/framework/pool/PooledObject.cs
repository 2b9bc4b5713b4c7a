using Pairlo.Engine;

namespace Tessary;

/// <summary>Marks a scene object as an instance of a <see cref="Tessary.Pool"/>, and gives it back.</summary>
public class PooledObject : Component
{
    // Not copied when a pooled instance is itself used as a template: the copy belongs to the pool that makes it.
    [NonSerialized] private Pool _pool;

    /// <summary>The pool this instance belongs to. It can be set only while it is none; a later set is ignored.</summary>
    public Pool Pool
    {
        get => _pool;
        set
        {
            if (_pool == null) _pool = value;
        }
    }

    /// <summary>Returns the instance to its pool, or destroys its scene object when it has none.</summary>
    public void ReturnToPool()
    {
        if (_pool != null) _pool.ReturnToPool(this);
        else EngineObject.Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (_pool != null) _pool.HandlePooledObjectDestroyed(this);
    }
}
