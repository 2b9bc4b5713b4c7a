using System.Collections;
using Pairlo.Engine;

namespace Pairlo.Platform.Ads;

/// <summary>
/// The network's presence in the window: a canvas of its own, kept above every other root so its banner and
/// full-screen adverts cover the game, and the host of its timers (real time, so the game's time scale never
/// slows an advert down).
/// </summary>
public sealed class AdNetworkRunner : Component
{
    /// <summary>The canvas the network draws on.</summary>
    public Canvas Canvas { get; private set; }

    internal static AdNetworkRunner Create()
    {
        var canvas = Canvas.Create("[AdNetwork]");
        canvas.SceneObject.KeepAcrossSceneLoads();
        var runner = canvas.SceneObject.AddComponent<AdNetworkRunner>();
        runner.Canvas = canvas;
        return runner;
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of real time (a later frame even for 0).</summary>
    internal void After(float seconds, Action action) => StartRoutine(CRAfter(seconds, action));

    protected override void LateUpdate()
    {
        // Native adverts sit above the whole game view, whatever the game opened since.
        var roots = World.Roots;
        if (roots.Count > 0 && !ReferenceEquals(roots[^1], SceneObject)) SceneObject.SetAsLastSibling();
    }

    private static IEnumerator CRAfter(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }
}
