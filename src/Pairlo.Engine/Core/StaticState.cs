namespace Pairlo.Engine;

/// <summary>
/// Registry of process-wide state (singleton slots, static events, static maps) that must return to its
/// first state when a game is torn down, so one test's game never leaks into the next.
/// A class registers its reset once (typically from its static constructor); registrations survive resets.
/// </summary>
public static class StaticState
{
    private static readonly object _lock = new();
    private static readonly List<Action> _resets = new();

    /// <summary>Adds an action that puts some static state back to its first state.</summary>
    public static void RegisterReset(Action reset)
    {
        lock (_lock) _resets.Add(reset);
    }

    /// <summary>
    /// Runs every registered reset, in registration order. A failing reset does not keep the others from
    /// running; the failures are thrown together afterwards as an <see cref="AggregateException"/>.
    /// </summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (_lock) resets = _resets.ToArray();
        List<Exception> failures = null;
        foreach (var r in resets)
        {
            try
            {
                r();
            }
            catch (Exception e)
            {
                (failures ??= new()).Add(e);
            }
        }
        if (failures is not null) throw new AggregateException("Resetting static state failed", failures);
    }
}
