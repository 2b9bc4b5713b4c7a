/*
 * Subscribes to the engine's log event when created and unsubscribes on Dispose, so a using block
 * limits which lines a test sees.
 */
using Pairlo.Engine;

namespace Pairlo.Tests.Progress;

/// <summary>Collects the engine's log lines while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();

    public LogCapture() => Log.OnLog += Add;

    /// <summary>
    /// Filtered anew at each enumeration, so lines logged later show up too.
    /// </summary>
    public IEnumerable<string> Errors => _entries.Where(e => e.Level == ELogLevel.Error).Select(e => e.Message);

    public IEnumerable<string> Warnings => _entries.Where(e => e.Level == ELogLevel.Warning).Select(e => e.Message);

    public void Dispose() => Log.OnLog -= Add;

    private void Add(LogEntry entry) => _entries.Add(entry);
}
