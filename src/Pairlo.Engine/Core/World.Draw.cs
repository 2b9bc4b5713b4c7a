namespace Pairlo.Engine;

public sealed partial class World
{
    /// <summary>Draws every enabled drawable component of the active hierarchy, in hierarchy order.</summary>
    public void Draw(IDrawContext context)
    {
        foreach (var root in _roots.ToArray()) DrawTree(root, context);
    }

    private static void DrawTree(SceneObject o, IDrawContext context)
    {
        if (!o.ActiveInHierarchy) return;
        foreach (var c in o.ComponentList)
        {
            if (c is IDrawable d && c.Enabled && !c.Destroyed && c.Awoken)
            {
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
        foreach (var child in o.ChildList) DrawTree(child, context);
    }
}
