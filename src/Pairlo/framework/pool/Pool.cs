using Pairlo.Engine;

namespace Tessary;

/// <summary>
/// Keeps inactive copies of a template for reuse. Instances are copies of the template's scene object made
/// with <see cref="SceneObject.Instantiate(SceneObject, SceneObject)"/> under the pool's own object. A template
/// is best an inactive scene object: it then does not take part in the game itself, and a new copy runs its
/// creation step only when it is first handed out, after it knows its pool.
/// </summary>
public sealed class Pool : Component
{
    [SerializeField] private bool _initializeAtAwake;
    [SerializeField] private bool _autoExpandPool = true;
    [SerializeField] private int _initPoolSize = 5;
    [SerializeField] private PooledObject _objectToPool;

    // Each pool keeps its own instances, also when its object is copied.
    [NonSerialized] private readonly Queue<PooledObject> _poolQueue = new();
    [NonSerialized] private readonly List<PooledObject> _activeObjects = new();

    /// <summary>The template.</summary>
    public PooledObject ObjectToPool => _objectToPool;

    /// <summary>The instances handed out and not yet returned, oldest first.</summary>
    internal IReadOnlyList<PooledObject> ActiveObjects => _activeObjects;

    /// <summary>How many instances wait in the queue.</summary>
    internal int QueuedCount => _poolQueue.Count;

    /// <summary>Creates a pool on a new root object named "Pool_" + the template's name.</summary>
    public static Pool CreatePool(bool initializeAtAwake, bool autoExpandPool, int initPoolSize, PooledObject objectToPool)
    {
        var pool = new SceneObject("Pool_" + objectToPool?.Name).AddComponent<Pool>();
        pool._initializeAtAwake = initializeAtAwake;
        pool._autoExpandPool = autoExpandPool;
        pool._initPoolSize = initPoolSize;
        pool._objectToPool = objectToPool;
        if (initializeAtAwake) pool.InitializePool();
        return pool;
    }

    protected override void Awake()
    {
        if (_initializeAtAwake) InitializePool();
    }

    /// <summary>Fills the queue with the initial number of inactive instances; nothing without a template.</summary>
    public void InitializePool()
    {
        if (_objectToPool == null) return;
        for (var i = 0; i < _initPoolSize; i++)
        {
            var instance = CreateInstance();
            instance.SceneObject.SetActive(false);
            _poolQueue.Enqueue(instance);
        }
    }

    /// <summary>
    /// Hands out an instance, active: the oldest waiting one, else a new one if the pool may grow, else the
    /// oldest one already handed out (as it is, not reset); null when there is none of these.
    /// </summary>
    public PooledObject GetPooledObject()
    {
        PooledObject instance;
        if (TryDequeueLive(out instance))
        {
            instance.SceneObject.SetActive(true);
        }
        else if (_autoExpandPool)
        {
            if (_objectToPool == null)
            {
                Log.Warning($"Pool '{Name}' has no object to pool");
                return null;
            }
            instance = CreateInstance();
            instance.SceneObject.SetActive(true);
        }
        else
        {
            _activeObjects.RemoveAll(static o => o == null);
            if (_activeObjects.Count == 0) return null;
            instance = _activeObjects[0];
            _activeObjects.RemoveAt(0);
        }
        _activeObjects.Add(instance);
        return instance;
    }

    /// <summary>
    /// Takes back an instance of this pool: inactive, under the pool's object, at the end of the queue. An
    /// instance of another pool, or one already waiting in the queue, is left as it is.
    /// </summary>
    public void ReturnToPool(PooledObject pooledObject)
    {
        if (pooledObject == null || !ReferenceEquals(pooledObject.Pool, this)) return;
        // A second return would queue it twice and hand it out twice.
        if (_poolQueue.Contains(pooledObject)) return;
        pooledObject.SceneObject.SetActive(false);
        pooledObject.SceneObject.SetParent(SceneObject);
        _poolQueue.Enqueue(pooledObject);
        _activeObjects.Remove(pooledObject);
    }

    /// <summary>Returns every handed-out instance, oldest first.</summary>
    public void ReturnAllToPool()
    {
        foreach (var instance in _activeObjects.ToArray()) ReturnToPool(instance);
    }

    /// <summary>Forgets a handed-out instance that is being destroyed.</summary>
    public void HandlePooledObjectDestroyed(PooledObject pooledObject)
    {
        _activeObjects.Remove(pooledObject);
    }

    private PooledObject CreateInstance()
    {
        var instance = SceneObject.Instantiate(_objectToPool, SceneObject);
        instance.Pool = this;
        return instance;
    }

    private bool TryDequeueLive(out PooledObject instance)
    {
        // An instance destroyed while waiting (with a parent it was moved under, say) is skipped.
        while (_poolQueue.Count > 0)
        {
            instance = _poolQueue.Dequeue();
            if (instance != null) return true;
        }
        instance = null;
        return false;
    }
}
