using Pairlo.Engine;

namespace Kelvane;

/// <summary>
/// The SDK's start-up state and its game-stop and game-continue notifications. The SDK's main component
/// drives it: <see cref="CompleteInit"/> once its essential services may start, <see cref="GameStop"/> when
/// the app loses focus, is paused or quits, <see cref="GameContinue"/> when it comes back. All three are
/// called on the main thread; the notifications are raised on it.
/// </summary>
public static class KelvaneLifecycle
{
    private static volatile ExecState _initState;
    private static bool _stopped;
    private static int _generation;
    // The causes of a stop; it lasts while any of them does.
    private static bool _paused;
    private static bool _unfocused;

    static KelvaneLifecycle() => StaticState.RegisterReset(static () =>
    {
        _initState = ExecState.NotStarted;
        _stopped = false;
        _paused = false;
        _unfocused = false;
        Interlocked.Increment(ref _generation);
        OnInitComplete = null;
        OnGameStop = null;
        OnGameContinue = null;
    });

    /// <summary>Raised once the start-up is complete; from then on deferred logging tasks run.</summary>
    public static event Action? OnInitComplete;

    /// <summary>Raised once per stop, before the send queue and the store are persisted.</summary>
    public static event Action? OnGameStop;

    /// <summary>Raised when the app comes back after a stop, after the stored envelopes are back in the queue.</summary>
    public static event Action? OnGameContinue;

    /// <summary>The start-up's state: <see cref="ExecState.Succeed"/> once it is complete.</summary>
    public static ExecState InitState => _initState;

    /// <summary>True once the start-up is complete.</summary>
    public static bool IsInitComplete => _initState == ExecState.Succeed;

    /// <summary>True between a game stop and the next continue.</summary>
    public static bool IsStopped => Volatile.Read(ref _stopped);

    /// <summary>Changes at every teardown, so work of a torn-down run can tell that it must not go on.</summary>
    internal static int Generation => Volatile.Read(ref _generation);

    /// <summary>
    /// Starts the essential services (the store, which loads its file; the warehouse host; the send queue,
    /// which takes back the stored envelopes and starts its flush task), then marks the start-up complete and
    /// raises <see cref="OnInitComplete"/>. A second call does nothing.
    /// </summary>
    public static void CompleteInit()
    {
        if (_initState == ExecState.Succeed) return;
        _initState = ExecState.Processing;
        _ = FData.Instance;
        _ = KelvaneSettings.WarehouseHost;
        _ = MessageSender.Instance;
        ScheduleStoreSave(Generation);
        _initState = ExecState.Succeed;
        Raise(OnInitComplete, nameof(OnInitComplete));
    }

    /// <summary>
    /// The app is paused (minimised, sent to the background) or comes back: a stop, or a continue once the
    /// focus is back too.
    /// </summary>
    public static void AppPaused(bool paused)
    {
        _paused = paused;
        StopOrContinue(paused);
    }

    /// <summary>
    /// The app loses or gets the focus: a stop, or a continue unless it is still paused. A restore from the
    /// task bar while another window has the focus is no continue yet, nor the focus coming back to a
    /// minimised window.
    /// </summary>
    public static void AppFocused(bool focused)
    {
        _unfocused = !focused;
        StopOrContinue(!focused);
    }

    // A new cause stops (again: what was queued since is persisted too); the last one gone continues.
    private static void StopOrContinue(bool newCause)
    {
        if (newCause) GameStop();
        else if (!_paused && !_unfocused) GameContinue();
    }

    /// <summary>
    /// The app quits: a game stop, then a wait of at most <see cref="KelvaneSettings.QuitWaitSeconds"/> for
    /// the warehouse requests under way, so the store is written with what is really unsent: a record both
    /// kept and delivered would be sent again by the next run.
    /// </summary>
    public static void GameQuit()
    {
        GameStop();
        if (MessageSender.Current is { } sender && !sender.WaitForRequests(KelvaneSettings.QuitWaitSeconds))
            Log.Warning($"[Kelvane] {sender.InFlightCount} warehouse requests had not ended at the quit; they are kept and sent again next time");
        // The store takes in the send queue's journal, which is then cut back.
        if (MessageSender.Current is { } last) last.Persist();
        FData.SaveIfLoaded();
    }

    /// <summary>
    /// The game stops: raises <see cref="OnGameStop"/> (once until the next continue), builds the messages
    /// logged just before, moves the send queue into the store and writes the store. A second stop without a
    /// continue (paused, then quit) persists again whatever was queued in between.
    /// </summary>
    public static void GameStop()
    {
        var first = !_stopped;
        Volatile.Write(ref _stopped, true);
        if (first) Raise(OnGameStop, nameof(OnGameStop));
        DWHLog.BuildPendingNow();
        MessageSender.Current?.Stop();
        FData.SaveIfLoaded();
    }

    /// <summary>The game comes back: the stored envelopes return to the queue, then <see cref="OnGameContinue"/> is raised.</summary>
    public static void GameContinue()
    {
        if (!_stopped) return;
        Volatile.Write(ref _stopped, false);
        MessageSender.Current?.Continue();
        Raise(OnGameContinue, nameof(OnGameContinue));
    }

    // The store is written within a few seconds of a change while the game runs, so a kill loses little.
    private static void ScheduleStoreSave(int generation)
    {
        KelvaneScheduler.Schedule(KelvaneSettings.StoreSaveSeconds, () =>
        {
            if (generation != Generation) return;
            try
            {
                if (MessageSender.Current is { } sender) sender.Persist();
                else FData.Instance.SaveIfChanged();
            }
            finally
            {
                ScheduleStoreSave(generation);
            }
        }, waitForInit: false, name: "SDK store save");
    }

    private static void Raise(Action? handlers, string name)
    {
        if (handlers is null) return;
        // One failing listener must not keep the others, or the persisting after them, from running.
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Log.Error($"[Kelvane] A {name} listener failed: {e}");
            }
        }
    }
}
