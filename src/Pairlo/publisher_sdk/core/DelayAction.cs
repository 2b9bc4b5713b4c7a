using Pairlo.Engine;

namespace Kelvane;

/// <summary>
/// A deferred task of the SDK's scheduler: due once its delay, counted from its creation, has passed and,
/// when it waits for the start-up, once the SDK's start-up is complete. It then runs on the thread pool.
/// </summary>
public sealed class DelayAction
{
    private const double EPSILON = 1e-6;

    private readonly Func<Task> _work;
    private double _created;

    internal DelayAction(double delaySeconds, Func<Task> work, bool waitsForInit, string? name)
    {
        ArgumentNullException.ThrowIfNull(work);
        _work = work;
        DelaySeconds = Math.Max(0, delaySeconds);
        WaitsForInit = waitsForInit;
        Name = name ?? work.Method.Name;
        // Scheduled before any clock exists: the delay starts at the first tick that sees it.
        KelvaneClock.TryGetRealSeconds(out _created);
    }

    /// <summary>Seconds from creation until the task is due.</summary>
    public double DelaySeconds { get; }

    /// <summary>Whether the task also waits for the SDK's start-up to complete.</summary>
    public bool WaitsForInit { get; }

    /// <summary>A name for the log.</summary>
    public string Name { get; }

    internal bool IsDue(double now)
    {
        if (double.IsNaN(_created)) _created = now;
        if (now - _created < DelaySeconds - EPSILON) return false;
        return !WaitsForInit || KelvaneLifecycle.IsInitComplete;
    }

    internal async Task RunAsync()
    {
        try
        {
            await _work().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Log.Error($"[Kelvane] Task '{Name}' failed: {e}");
        }
    }
}
