using Kelvane;
using Pairlo.Engine;

namespace Pairlo.Tests.PublisherSdk;

/// <summary>
/// What the SDK's main component does for the warehouse and the counters: starts the scheduler, completes
/// the start-up, runs the counters' start-up items and turns pause, focus and quit into game stops and continues.
/// </summary>
internal sealed class SdkMainStandIn : Component
{
    public bool RunCounters { get; set; } = true;

    protected override void Awake()
    {
        _ = KelvaneScheduler.I;
        KelvaneLifecycle.CompleteInit();
        if (!RunCounters) return;
        PlayTimeCounter.Init();
        RetentionCounter.Init();
    }

    protected override void OnApplicationPause(bool paused) => KelvaneLifecycle.AppPaused(paused);

    protected override void OnApplicationFocus(bool focused) => KelvaneLifecycle.AppFocused(focused);

    protected override void OnApplicationQuit() => KelvaneLifecycle.GameQuit();
}
