using System.Collections;
using Pairlo.Engine;

namespace Pairlo.Platform.Analytics;

/// <summary>
/// The analytics SDK's presence in the world: it delivers the SDK's answers on the main thread, after
/// real time (the game's time scale never slows the SDK down).
/// </summary>
public sealed class AnalyticsRunner : Component
{
    private static AnalyticsRunner _runner;

    static AnalyticsRunner() => StaticState.RegisterReset(static () => _runner = null);

    /// <summary>
    /// Runs <paramref name="action"/> after <paramref name="seconds"/> of real time, on a later frame; at once
    /// when no world is running (tools).
    /// </summary>
    internal static void After(float seconds, Action action)
    {
        if (World.Current is null)
        {
            action();
            return;
        }
        if (_runner == null)
        {
            var host = new SceneObject("[AnalyticsSdk]");
            host.KeepAcrossSceneLoads();
            _runner = host.AddComponent<AnalyticsRunner>();
        }
        _runner.StartRoutine(CRAfter(Math.Max(0, seconds), action));
    }

    private static IEnumerator CRAfter(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }
}
