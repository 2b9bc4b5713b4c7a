namespace Pairlo.Engine;

public sealed partial class World
{
    /// <summary>Wakes (creation, then enable) every component of a freshly built subtree that is active in the hierarchy.</summary>
    internal void WakeTree(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        foreach (var c in o.ComponentList.ToArray())
            if (!c.Destroyed && o.ActiveInHierarchy) Wake(c);
        // A creation step may move or destroy objects of the subtree; only children still here are woken.
        foreach (var child in o.ChildList.ToArray())
            if (ReferenceEquals(child.Parent, o)) WakeTree(child);
    }
}
