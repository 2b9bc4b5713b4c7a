using System.Numerics;
using Pairlo.Engine;

namespace Tessary;

/// <summary>
/// Operations on an object's children and on a UI rectangle's position and scale. The "world" position is the
/// pivot's place on the canvas; there is no depth axis.
/// </summary>
public static class TranformExtension
{
    /// <summary>
    /// Destroys every child, last to first, except those whose name matches <paramref name="exceptChildName"/>
    /// or that carry a component of <paramref name="exceptChildType"/>. Deferred to the end of the frame while
    /// the game runs, at once otherwise.
    /// </summary>
    public static void DestroyAllChildren(this SceneObject parent, Type exceptChildType = null, string exceptChildName = null,
        EStringMatchType matchType = EStringMatchType.Exactly)
    {
        if (parent is null) return;
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i);
            if (exceptChildName is not null && child.Name.IsMatchWith(exceptChildName, matchType)) continue;
            if (exceptChildType is not null && child.Components.Any(c => exceptChildType.IsInstanceOfType(c))) continue;
            if (Application.IsPlaying) EngineObject.Destroy(child);
            else child.World.DestroyImmediate(child);
        }
    }

    /// <summary>All children, or only those whose own object is active.</summary>
    public static int GetChildCount(this SceneObject parent, bool includeInactive = true) =>
        includeInactive ? parent.ChildCount : parent.Children.Count(c => c.ActiveSelf);

    /// <summary>Breadth-first search below <paramref name="parent"/> for the first object whose name matches.</summary>
    public static SceneObject FindDeepChildBFS(this SceneObject parent, string childName, EStringMatchType matchType = EStringMatchType.Exactly)
    {
        if (childName is null) return null;
        var queue = new Queue<SceneObject>(parent.Children);
        while (queue.Count > 0)
        {
            var o = queue.Dequeue();
            if (o.Name.IsMatchWith(childName, matchType)) return o;
            foreach (var c in o.Children) queue.Enqueue(c);
        }
        return null;
    }

    /// <summary>Depth-first search below <paramref name="parent"/>: each child, then its whole subtree, before the next child.</summary>
    public static SceneObject FindDeepChildDFS(this SceneObject parent, string childName, EStringMatchType matchType = EStringMatchType.Exactly)
    {
        if (childName is null) return null;
        foreach (var child in parent.Children)
        {
            if (child.Name.IsMatchWith(childName, matchType)) return child;
            var found = child.FindDeepChildDFS(childName, matchType);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Moves the pivot to canvas x <paramref name="x"/>, keeping its canvas y.</summary>
    public static void SetPosX(this RectTransform t, float x) => t.SetCanvasPosition(t.CanvasPivot with { X = x });
    /// <summary>Moves the pivot to canvas y <paramref name="y"/>, keeping its canvas x.</summary>
    public static void SetPosY(this RectTransform t, float y) => t.SetCanvasPosition(t.CanvasPivot with { Y = y });
    public static void AddPosX(this RectTransform t, float x) => t.SetCanvasPosition(t.CanvasPivot + new Vector2(x, 0));
    public static void AddPosY(this RectTransform t, float y) => t.SetCanvasPosition(t.CanvasPivot + new Vector2(0, y));
    public static void SetLocalPosX(this RectTransform t, float x) => t.AnchoredPosition = t.AnchoredPosition with { X = x };
    public static void SetLocalPosY(this RectTransform t, float y) => t.AnchoredPosition = t.AnchoredPosition with { Y = y };
    public static void AddLocalPosX(this RectTransform t, float x) => t.AnchoredPosition += new Vector2(x, 0);
    public static void AddLocalPosY(this RectTransform t, float y) => t.AnchoredPosition += new Vector2(0, y);
    public static void SetLocalScaleX(this RectTransform t, float x) => t.LocalScale = t.LocalScale with { X = x };
    public static void SetLocalScaleY(this RectTransform t, float y) => t.LocalScale = t.LocalScale with { Y = y };
    public static void AddLocalScaleX(this RectTransform t, float x) => t.LocalScale += new Vector2(x, 0);
    public static void AddLocalScaleY(this RectTransform t, float y) => t.LocalScale += new Vector2(0, y);
    public static void SetLocalEulerAngleZ(this RectTransform t, float z) => t.Rotation = z;
    public static void AddLocalEulerAngleZ(this RectTransform t, float z) => t.Rotation += z;
}
