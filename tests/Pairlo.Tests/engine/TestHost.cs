using Pairlo.Engine;

namespace Pairlo.Tests.Engine;

/// <summary>A headless host on its own temporary data folder, capturing the log; disposing it removes the folder.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(float step = 1f / 60f, ManualClock clock = null)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "pairlo-engine-" + Guid.NewGuid().ToString("N"));
        Journal.Reset();
        Host = new HeadlessHost(DataPath, step, clock: clock);
        Log.OnLog += e => Logs.Add(e);
    }

    public HeadlessHost Host { get; }

    public string DataPath { get; }

    public World World => Host.World;

    public List<LogEntry> Logs { get; } = new();

    public IEnumerable<string> Errors => Logs.Where(e => e.Level == ELogLevel.Error).Select(e => e.Message);

    public void Frame() => Host.Frame();

    public void Frames(int count) => Host.Frames(count);

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(DataPath)) Directory.Delete(DataPath, true);
    }
}
