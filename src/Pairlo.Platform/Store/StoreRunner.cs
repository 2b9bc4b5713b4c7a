using System.Collections;
using Pairlo.Engine;

namespace Pairlo.Platform.Store;

/// <summary>
/// The store's presence in the window: a canvas of its own, kept above every other root so its sheet covers
/// the game, and the host of its timers (real time, so the game's time scale never slows a payment down).
/// </summary>
public sealed class StoreRunner : Component
{
    /// <summary>The canvas the store draws on.</summary>
    public Canvas Canvas { get; private set; }

    internal static StoreRunner Create()
    {
        var canvas = Canvas.Create("[Store]");
        canvas.SceneObject.KeepAcrossSceneLoads();
        var runner = canvas.SceneObject.AddComponent<StoreRunner>();
        runner.Canvas = canvas;
        return runner;
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of real time (a later frame even for 0).</summary>
    internal void After(float seconds, Action action) => StartRoutine(CRAfter(Math.Max(0, seconds), action));

    protected override void LateUpdate()
    {
        // The store's sheet is the system's, above whatever the game opened since.
        var roots = World.Roots;
        if (roots.Count > 0 && !ReferenceEquals(roots[^1], SceneObject)) SceneObject.SetAsLastSibling();
    }

    private static IEnumerator CRAfter(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }
}
