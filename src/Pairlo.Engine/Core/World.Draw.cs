/*
 * Walks the scene depth first from each root, drawing a parent's components before its children,
 * so later siblings paint over earlier ones.
 */
namespace Pairlo.Engine;

public sealed partial class World
{
    /// <summary>Draws every enabled drawable component of the active hierarchy, in hierarchy order (through the active palette, if any).</summary>
    public void Draw(IDrawContext context)
    {
        if (Palette.Active is { } palette) context = palette.Over(context);
        // Index loops: the frame's draw must not allocate.
        for (var i = 0; i < _roots.Count; i++) DrawTree(_roots[i], context);
    }

    private static void DrawTree(SceneObject o, IDrawContext context)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.ComponentList;
        IDrawScope scope = null;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // A component added while the lifecycle is suspended has not had its Awake yet, so it
            // must not draw.
            if (!c.Enabled || c.Destroyed || !c.Awoken) continue;
            // Only the first usable scope opens; components listed before it draw outside it.
            if (c is IDrawScope s && scope is null)
            {
                scope = s;
                s.BeginScope(context);
            }
            if (c is IDrawable d)
            {
                // Catching here lets the remaining components and children draw and the scope
                // still close.
                try
                {
                    d.Draw(context);
                }
                catch (Exception e)
                {
                    Log.Error($"Drawing {c.GetType().Name} on '{o.Name}' failed: {e.Message}");
                }
            }
        }
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++) DrawTree(children[i], context);
        // Closing after the children makes nested scopes end innermost first.
        scope?.EndScope(context);
    }
}
