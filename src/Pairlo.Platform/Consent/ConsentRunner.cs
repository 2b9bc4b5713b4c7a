using System.Collections;
using Pairlo.Engine;
using Pairlo.Platform.Ads;

namespace Pairlo.Platform.Consent;

/// <summary>
/// The consent service's presence in the window: a canvas of its own, kept across scenes and, while a form
/// is up, above the game's own roots (the ad network's canvas may stay above it, as native adverts do),
/// and the host of its timers in real time.
/// </summary>
public sealed class ConsentRunner : Component
{
    /// <summary>The canvas the forms are drawn on.</summary>
    public Canvas Canvas { get; private set; }

    internal static ConsentRunner Create()
    {
        var canvas = Canvas.Create("[ConsentService]");
        canvas.SceneObject.KeepAcrossSceneLoads();
        var runner = canvas.SceneObject.AddComponent<ConsentRunner>();
        runner.Canvas = canvas;
        return runner;
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of real time (a later frame even for 0).</summary>
    internal void After(float seconds, Action action) => StartRoutine(CRAfter(Math.Max(0, seconds), action));

    protected override void LateUpdate()
    {
        if (SceneObject.ChildCount == 0) return;
        var roots = World.Roots;
        var last = roots[^1];
        if (ReferenceEquals(last, SceneObject) || last.GetComponent<AdNetworkRunner>() is not null) return;
        SceneObject.SetAsLastSibling();
    }

    private static IEnumerator CRAfter(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }
}
