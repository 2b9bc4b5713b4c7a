using Pairlo.Engine;

namespace Pairlo.Tests.Engine;

/// <summary>
/// A bare engine world for the engine's own tests: a headless host on its own temporary data folder, capturing
/// the log; disposing it removes the folder. Tests of the game use <see cref="TestGame"/>.
/// </summary>
public sealed class TestHost : IDisposable
{
    private readonly TempFolder _folder = new("engine");

    public TestHost(float step = 1f / 60f, ManualClock clock = null)
    {
        DataPath = _folder.Path;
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
        _folder.Dispose();
    }
}
