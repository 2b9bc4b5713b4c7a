using System.Reflection;

namespace Pairlo.Engine;

public sealed partial class SceneObject
{
    private const BindingFlags INSTANCE_FIELDS =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Creates a copy of <paramref name="template"/> and its whole subtree as the last child of
    /// <paramref name="parent"/> (null: as a root of the template's world). Every object keeps its name, active
    /// flag and layer; every component is recreated with the same type and enabled flag, and its instance fields
    /// (public and private, of every type between <see cref="Component"/> and the component's own type) are
    /// copied shallowly. A field that refers to an object or component inside the template's subtree is pointed
    /// at its copy; references to anything outside are kept, and references held inside collections are not
    /// remapped. Fields marked <see cref="NonSerializedAttribute"/> are not copied: they keep the value the new
    /// component's constructor gave them. No component of the copy sees its creation step before all fields are
    /// copied; components of a copy that is active in the hierarchy are then woken (creation, then enable) in
    /// hierarchy order, and those of an inactive copy wake when it is first activated.
    /// Being kept across scene loads is not copied.
    /// </summary>
    /// <exception cref="ArgumentNullException">The template is null or destroyed.</exception>
    /// <exception cref="InvalidOperationException">The parent has been destroyed.</exception>
    public static SceneObject Instantiate(SceneObject template, SceneObject parent = null)
    {
        if (IsNone(template)) throw new ArgumentNullException(nameof(template), "The object to instantiate is null or destroyed");
        if (parent is not null && parent.Destroyed)
            throw new InvalidOperationException($"Cannot instantiate '{template.Name}' under the destroyed object '{parent.Name}'");

        var world = parent?.World ?? template.World;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var components = new List<(Component Source, Component Copy)>();
        var wasSuspended = world.LifecycleSuspended;
        world.LifecycleSuspended = true;
        SceneObject clone;
        try
        {
            // Built as a root first so a parent inside the template's own subtree never sees the half-built copy.
            clone = CloneTree(template, null, world, map, components);
            foreach (var (source, copy) in components) CopyFields(source, copy, map);
            if (parent is not null) clone.SetParent(parent);
        }
        finally
        {
            world.LifecycleSuspended = wasSuspended;
        }
        if (!wasSuspended) world.WakeTree(clone);
        return clone;
    }

    /// <summary>
    /// Instantiates the scene object that carries <paramref name="template"/> (see
    /// <see cref="Instantiate(SceneObject, SceneObject)"/>) and returns the copy of that component.
    /// </summary>
    public static T Instantiate<T>(T template, SceneObject parent = null) where T : Component
    {
        if (IsNone(template)) throw new ArgumentNullException(nameof(template), "The component to instantiate is null or destroyed");
        var index = template.Owner._components.IndexOf(template);
        var clone = Instantiate(template.Owner, parent);
        return (T)clone._components[index];
    }

    private static SceneObject CloneTree(SceneObject source, SceneObject parent, World world,
        Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> components)
    {
        var copy = new SceneObject(source.Name, parent, world) { Layer = source.Layer };
        map[source] = copy;
        if (!source._activeSelf) copy.SetActive(false);
        foreach (var c in source._components)
        {
            if (c.Destroyed) continue;
            var cc = copy.AddComponent((Component)Activator.CreateInstance(c.GetType(), nonPublic: true));
            cc.Enabled = c.Enabled;
            map[c] = cc;
            components.Add((c, cc));
        }
        foreach (var child in source._children) CloneTree(child, copy, world, map, components);
        return copy;
    }

    private static void CopyFields(Component source, Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        for (var type = source.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(INSTANCE_FIELDS))
            {
                if (field.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                var value = field.GetValue(source);
                if (value is EngineObject o && map.TryGetValue(o, out var mapped)) value = mapped;
                field.SetValue(copy, value);
            }
        }
    }
}
