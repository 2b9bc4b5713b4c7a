using System.Collections.Concurrent;
using Pairlo.Engine;
using Tessary;

namespace Kelvane;

/// <summary>
/// The SDK's main component, made when the app loads and kept across scenes. Its creation starts the SDK:
/// the scheduler, the update popup's watch, the essential services and the start-up state, then the
/// start-up items (the configuration, the play-time and retention counters). It turns pause, focus and
/// quit into the SDK's game stops and continues, runs work handed back to the main thread, and hosts the
/// SDK's routines.
/// </summary>
public sealed class KelvaneMain : LazyPersistentSingletonMono<KelvaneMain>
{
    private static readonly ConcurrentQueue<Action> _mainThread = new();

    static KelvaneMain() => StaticState.RegisterReset(static () => _mainThread.Clear());

    /// <summary>Makes the SDK's main component when there is none and returns it: the app calls this once, as it loads.</summary>
    public static KelvaneMain Create() => I;

    /// <summary>Runs <paramref name="action"/> on the main thread at the component's next frame; callable from any thread.</summary>
    public static void Post(Action action)
    {
        if (action is not null) _mainThread.Enqueue(action);
    }

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(I, this)) return;
        _ = KelvaneScheduler.I;
        CorePopupForceUpdate.Setup();
        KelvaneLifecycle.CompleteInit();
        Run(FConfigInit.Init, nameof(FConfigInit));
        Run(PlayTimeCounter.Init, nameof(PlayTimeCounter));
        Run(RetentionCounter.Init, nameof(RetentionCounter));
    }

    protected override void Update()
    {
        while (_mainThread.TryDequeue(out var action)) Run(action, "main-thread work");
    }

    protected override void OnApplicationPause(bool paused) => KelvaneLifecycle.AppPaused(paused);

    protected override void OnApplicationFocus(bool focused) => KelvaneLifecycle.AppFocused(focused);

    protected override void OnApplicationQuit() => KelvaneLifecycle.GameQuit();

    // One failing item must not keep the ones after it from starting.
    private static void Run(Action item, string name)
    {
        try
        {
            item();
        }
        catch (Exception e)
        {
            CoreLogger.Error($"{name} failed: {e}");
        }
    }
}
