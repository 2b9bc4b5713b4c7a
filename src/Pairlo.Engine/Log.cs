namespace Pairlo.Engine;

/// <summary>Severity of a line in the engine's log.</summary>
public enum ELogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>One line of the engine's log.</summary>
public readonly record struct LogEntry(ELogLevel Level, string Message);

/// <summary>
/// The engine's log. Lines go to the listeners (console, debug overlay, tests) and a short
/// history is kept so a late listener such as the debug console can show what came before.
/// Safe to call from any thread.
/// </summary>
public static class Log
{
    private const int HISTORY_SIZE = 500;
    private static readonly object _lock = new();
    private static readonly Queue<LogEntry> _history = new();

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<LogEntry> OnLog;

    /// <summary>When true (the default) every line is also written to the standard error stream.</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>A copy of the most recent lines, oldest first.</summary>
    public static LogEntry[] History
    {
        get { lock (_lock) return _history.ToArray(); }
    }

    public static void Info(string message) => Write(ELogLevel.Info, message);

    public static void Warning(string message) => Write(ELogLevel.Warning, message);

    public static void Error(string message) => Write(ELogLevel.Error, message);

    /// <summary>Writes a line at the given level.</summary>
    public static void Write(ELogLevel level, string message)
    {
        var entry = new LogEntry(level, message ?? "");
        lock (_lock)
        {
            _history.Enqueue(entry);
            while (_history.Count > HISTORY_SIZE) _history.Dequeue();
        }
        if (WriteToConsole) Console.Error.WriteLine($"[{level}] {entry.Message}");
        OnLog?.Invoke(entry);
    }

    /// <summary>Forgets the history and every listener; the headless host calls it between games.</summary>
    public static void Reset()
    {
        lock (_lock) _history.Clear();
        OnLog = null;
    }
}
