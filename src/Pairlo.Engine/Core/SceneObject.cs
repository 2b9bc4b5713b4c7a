namespace Pairlo.Engine;

/// <summary>
/// A node of the scene: a name, an active flag, a parent, ordered children and components.
/// It is active in the hierarchy when it and all its ancestors are active. Children are drawn and
/// updated in order.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    internal bool Destroyed;
    internal bool DestroyPending;

    /// <summary>Creates an active object under <paramref name="parent"/>, or as a root of the current world.</summary>
    public SceneObject(string name, SceneObject parent = null)
        : this(name, parent, parent?.World ?? World.Current ?? throw new InvalidOperationException("No world is running"))
    {
    }

    internal SceneObject(string name, SceneObject parent, World world)
    {
        Name = name ?? "";
        World = world;
        if (parent is null)
        {
            world.AddRoot(this);
            _activeInHierarchy = true;
        }
        else
        {
            Parent = parent;
            parent._children.Add(this);
            _activeInHierarchy = parent._activeInHierarchy;
        }
    }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The world that owns this object.</summary>
    public World World { get; }

    /// <summary>The parent, or null for a root object.</summary>
    public SceneObject Parent { get; private set; }

    /// <summary>The render layer (used by cameras and canvases to choose what they draw).</summary>
    public int Layer { get; set; }

    /// <summary>True when this object is kept across scene loads (only meaningful on roots).</summary>
    public bool KeptAcrossScenes { get; private set; }

    /// <inheritdoc/>
    public override bool IsDestroyed => Destroyed;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy && !Destroyed;

    /// <summary>The children, in order.</summary>
    public ListView<SceneObject> Children => new(_children);

    public int ChildCount => _children.Count;

    public SceneObject GetChild(int index) => _children[index];

    /// <summary>The components, in the order they were added.</summary>
    public ListView<Component> Components => new(_components);

    /// <summary>Sets the active flag; the whole subtree gets its enable or disable calls, and deactivation stops routines.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || Destroyed) return;
        _activeSelf = active;
        World.RefreshActive(this, Parent is null || Parent._activeInHierarchy);
    }

    /// <summary>Marks this object (moved to the root if it is not one) to survive scene loads.</summary>
    public void KeepAcrossSceneLoads()
    {
        if (Parent is not null) SetParent(null);
        KeptAcrossScenes = true;
    }

    /// <summary>Moves the object under a new parent (null: to the roots), as its last child.</summary>
    public void SetParent(SceneObject newParent)
    {
        if (Destroyed || ReferenceEquals(newParent, Parent)) return;
        for (var p = newParent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("An object cannot become its own descendant");
        if (Parent is null) World.RemoveRoot(this);
        else Parent._children.Remove(this);
        Parent = newParent;
        if (newParent is null) World.AddRoot(this);
        else newParent._children.Add(this);
        World.RefreshActive(this, newParent is null || newParent._activeInHierarchy);
    }

    /// <summary>Index of this object among its siblings.</summary>
    public int GetSiblingIndex() => Parent is null ? World.RootIndex(this) : Parent._children.IndexOf(this);

    /// <summary>Moves this object among its siblings (draw order).</summary>
    public void SetSiblingIndex(int index)
    {
        var list = Parent is null ? World.RootList : Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Adds a component; its creation step runs at once when this object is active in the hierarchy.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component of a runtime type (which needs a parameterless constructor).</summary>
    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type));

    private Component AddComponent(Component c)
    {
        if (Destroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'");
        c.Owner = this;
        _components.Add(c);
        World.Register(c);
        if (ActiveInHierarchy && !World.LifecycleSuspended) World.Wake(c);
        return c;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>The first component assignable to T, or null.</summary>
    public T GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.Destroyed && c is T t) return t;
        return null;
    }

    /// <summary>Every component assignable to T.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (!c.Destroyed && c is T t) list.Add(t);
        return list;
    }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(SceneObject o, List<T> into, bool inactive)
        {
            if (!inactive && !o.ActiveInHierarchy) return;
            foreach (var c in o._components)
                if (!c.Destroyed && c is T t) into.Add(t);
            foreach (var child in o._children) Collect(child, into, inactive);
        }
    }

    /// <summary>The first direct child with this name, or null.</summary>
    public SceneObject FindChild(string name)
    {
        foreach (var c in _children)
            if (c.Name == name) return c;
        return null;
    }

    internal void SetActiveInHierarchy(bool value) => _activeInHierarchy = value;

    internal bool ActiveInHierarchyRaw => _activeInHierarchy;

    internal List<SceneObject> ChildList => _children;

    internal List<Component> ComponentList => _components;

    internal void DetachForDestroy()
    {
        if (Parent is null) World.RemoveRoot(this);
        else Parent._children.Remove(this);
    }

    public override string ToString() => Name;
}
