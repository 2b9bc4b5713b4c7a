using Pairlo.Engine;
using Tessary;

namespace Kelvane;

/// <summary>
/// The SDK's deferred-task scheduler. Tasks may be scheduled from any thread; the component wakes once a
/// second (<see cref="KelvaneSettings.TickSeconds"/>) on the main thread, hands every due task to the
/// thread pool and keeps the others. It also gives the SDK its clock source, captured on the main thread.
/// The SDK's main component creates it by reading <see cref="LazySingletonMono{T}.I"/>; it survives scene loads.
/// </summary>
public sealed class KelvaneScheduler : LazyPersistentSingletonMono<KelvaneScheduler>
{
    private const double EPSILON = 1e-6;

    private static readonly object _lock = new();
    private static readonly List<DelayAction> _tasks = new();
    private static int _busy;

    private double _nextTick = double.NaN;

    static KelvaneScheduler() => StaticState.RegisterReset(static () =>
    {
        lock (_lock) _tasks.Clear();
    });

    /// <summary>Tasks waiting to become due.</summary>
    public static int Count
    {
        get
        {
            lock (_lock) return _tasks.Count;
        }
    }

    /// <summary>Tasks handed to the thread pool that have not finished yet.</summary>
    public static int BusyCount => Volatile.Read(ref _busy);

    /// <summary>Schedules work to run on the thread pool after <paramref name="delaySeconds"/> and, when asked, after the SDK's start-up.</summary>
    public static DelayAction Schedule(double delaySeconds, Func<Task> work, bool waitForInit = true, string? name = null)
    {
        var task = new DelayAction(delaySeconds, work, waitForInit, name);
        lock (_lock) _tasks.Add(task);
        return task;
    }

    /// <inheritdoc cref="Schedule(double, Func{Task}, bool, string)"/>
    public static DelayAction Schedule(double delaySeconds, Action work, bool waitForInit = true, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(work);
        return Schedule(delaySeconds, () =>
        {
            work();
            return Task.CompletedTask;
        }, waitForInit, name ?? work.Method.Name);
    }

    /// <summary>Removes a task that is not yet due; false when it was not waiting.</summary>
    public static bool Cancel(DelayAction task)
    {
        lock (_lock) return _tasks.Remove(task);
    }

    /// <summary>Hands every task due at <paramref name="now"/> (seconds of the clock source) to the thread pool; returns how many.</summary>
    internal static int Tick(double now)
    {
        List<DelayAction>? due = null;
        lock (_lock)
        {
            for (var i = 0; i < _tasks.Count; i++)
            {
                if (!_tasks[i].IsDue(now)) continue;
                (due ??= new()).Add(_tasks[i]);
                _tasks.RemoveAt(i--);
            }
        }
        if (due is null) return 0;
        foreach (var task in due)
        {
            Interlocked.Increment(ref _busy);
            _ = Task.Run(async () =>
            {
                try
                {
                    await task.RunAsync().ConfigureAwait(false);
                }
                finally
                {
                    Interlocked.Decrement(ref _busy);
                }
            });
        }
        return due.Count;
    }

    protected override void Awake()
    {
        base.Awake();
        if (ReferenceEquals(I, this)) KelvaneClock.Source = World.Time.Source;
    }

    protected override void Update()
    {
        var now = World.Time.FrameRealTime;
        if (double.IsNaN(_nextTick)) _nextTick = now + KelvaneSettings.TickSeconds;
        if (now < _nextTick - EPSILON) return;
        _nextTick = now + KelvaneSettings.TickSeconds;
        Tick(now);
    }
}
