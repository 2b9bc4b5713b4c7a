using Pairlo.Engine;

namespace Tessary;

public static class SceneObjectExtension
{
    /// <summary>Gives the object and all its descendants (depth first) the render layer.</summary>
    public static void SetLayerRecursively(this SceneObject obj, int newLayer)
    {
        if (obj is null) return;
        obj.Layer = newLayer;
        foreach (var child in obj.Children) child.SetLayerRecursively(newLayer);
    }
}
