namespace Kelvane;

/// <summary>The state of a piece of SDK work that runs once per app run (the start-up, the configuration fetch).</summary>
public enum ExecState
{
    NotStarted = 0,
    Processing = 1,
    Succeed = 2,
    Failed = 3,
}

/// <summary>Questions about an <see cref="ExecState"/>.</summary>
public static class ExecStates
{
    /// <summary>True when the work may be started (again): it has not started, or it failed.</summary>
    public static bool CanStart(ExecState state) => state is ExecState.NotStarted or ExecState.Failed;
}
