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

    /// <summary>Runs every registered reset, in registration order.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (_lock) resets = _resets.ToArray();
        foreach (var r in resets) r();
    }
}
