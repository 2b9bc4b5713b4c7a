using Pairlo.Engine;

namespace Pairlo.Tests.Harness;

/// <summary>
/// Collects the engine's log lines while it lives (only the current thread's when asked, so a worker left
/// over from another test cannot add to them). A host's teardown drops every listener: <see cref="Attach"/>
/// listens again on the next run.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly int? _threadId;

    public LogCapture(bool thisThreadOnly = false)
    {
        _threadId = thisThreadOnly ? Environment.CurrentManagedThreadId : null;
        Attach();
    }

    /// <summary>Every line so far; lock it to read while workers may log.</summary>
    public List<LogEntry> Entries { get; } = new();

    public List<string> Errors => Lines(ELogLevel.Error);

    public List<string> Warnings => Lines(ELogLevel.Warning);

    /// <summary>Every warning and error, one a line, for assertion messages.</summary>
    public string Complaints
    {
        get
        {
            lock (Entries) return string.Join(Environment.NewLine, Entries.Where(e => e.Level != ELogLevel.Info).Select(e => $"{e.Level}: {e.Message}"));
        }
    }

    /// <summary>True when a line at <paramref name="atLeast"/> or worse holds every word.</summary>
    public bool Logged(ELogLevel atLeast, params string[] words)
    {
        lock (Entries)
            return Entries.Any(e => e.Level >= atLeast && words.All(w => e.Message.Contains(w, StringComparison.OrdinalIgnoreCase)));
    }

    public void Attach()
    {
        Log.OnLog -= Add;
        Log.OnLog += Add;
    }

    public void Dispose() => Log.OnLog -= Add;

    private List<string> Lines(ELogLevel level)
    {
        lock (Entries) return Entries.Where(e => e.Level == level).Select(e => e.Message).ToList();
    }

    private void Add(LogEntry entry)
    {
        if (_threadId is { } id && Environment.CurrentManagedThreadId != id) return;
        lock (Entries) Entries.Add(entry);
    }
}
