using System.Collections;
using Pairlo.Engine;

namespace Pairlo.Platform.Overlay;

/// <summary>
/// A stand-in's presence in the window: a canvas of its own, kept across scene loads and above every other
/// root, as the system's own sheets and native adverts are on a phone, and the host of its timers in real
/// time, so the game's time scale never slows an SDK down.
/// </summary>
public abstract class OverlayCanvas : Component
{
    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of real time (a later frame even for 0).</summary>
    internal void After(float seconds, Action action) => StartRoutine(CRAfter(Math.Max(0, seconds), action));

    /// <summary>A new canvas named <paramref name="name"/> in the running world, with its runner.</summary>
    private protected static T Create<T>(string name) where T : OverlayCanvas, new()
    {
        var root = Canvas.Create(name).SceneObject;
        root.KeepAcrossSceneLoads();
        return root.AddComponent<T>();
    }

    /// <summary>Whether the canvas moves above <paramref name="top"/>, the root drawn last in this frame.</summary>
    private protected virtual bool RisesAbove(SceneObject top) => true;

    protected override void LateUpdate()
    {
        // Whatever the game opened since, the system's layer stays above it.
        var roots = World.Roots;
        if (roots.Count == 0 || ReferenceEquals(roots[^1], SceneObject)) return;
        if (RisesAbove(roots[^1])) SceneObject.SetAsLastSibling();
    }

    private static IEnumerator CRAfter(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }
}
