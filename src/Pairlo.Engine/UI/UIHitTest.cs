using System.Numerics;

namespace Pairlo.Engine;

/// <summary>Finds the UI elements under a point.</summary>
public static class UIHitTest
{
    /// <summary>
    /// Every hit-testable graphic under <paramref name="screenPoint"/> (window pixels), topmost first: later in
    /// draw order is higher. Elements under an input group that doesn't block hits, or clipped away by a
    /// scroll view, are not found.
    /// </summary>
    public static void RaycastAll(World world, Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i], screenPoint, results);
        results.Reverse();
    }

    public static List<Graphic> RaycastAll(Vector2 screenPoint)
    {
        var list = new List<Graphic>();
        if (World.Current is { } w) RaycastAll(w, screenPoint, list);
        return list;
    }

    private static void Collect(SceneObject o, Vector2 p, List<Graphic> results)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is InputGroup g && g.Enabled && !g.BlocksRaycasts) return;
            if (c is ScrollView sv && sv.Enabled && !sv.Viewport.ScreenRect.Contains(p)) return;
        }
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic gr && gr.RaycastTarget && gr.Enabled && !gr.IsDestroyed && gr.RectTransform.ScreenRect.Contains(p))
                results.Add(gr);
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], p, results);
    }

    /// <summary>The first component of type T on <paramref name="o"/> or its ancestors.</summary>
    public static T FindUp<T>(SceneObject o) where T : class
    {
        for (; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T t && comps[i].Enabled && !comps[i].IsDestroyed) return t;
        }
        return null;
    }
}
