using Pairlo.Engine;

namespace Pairlo.Tests.Framework;

/// <summary>A headless game on its own temporary data folder, with the log captured; disposing it tears the game down and removes the folder.</summary>
internal sealed class FrameworkHost : IDisposable
{
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "pairlo-framework-" + Guid.NewGuid().ToString("N"));

    public FrameworkHost()
    {
        Host = new HeadlessHost(_dataPath);
        Log.OnLog += Capture;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public List<LogEntry> Logs { get; } = new();

    public float TimeScale
    {
        get => World.Time.TimeScale;
        set => World.Time.TimeScale = value;
    }

    public void Frame() => Host.Frame();

    public void Frames(int count) => Host.Frames(count);

    /// <summary>Runs frames until this many seconds of real time have passed.</summary>
    public void Advance(double seconds) => Host.Advance(seconds);

    /// <summary>The root objects with this name.</summary>
    public List<SceneObject> RootsNamed(string name) => World.Roots.Where(r => r.Name == name).ToList();

    /// <summary>A new active root carrying one component of type T.</summary>
    public T Spawn<T>(string name = null) where T : Component, new() =>
        new SceneObject(name ?? typeof(T).Name).AddComponent<T>();

    public void Dispose()
    {
        Log.OnLog -= Capture;
        Host.Dispose();
        if (Directory.Exists(_dataPath)) Directory.Delete(_dataPath, true);
    }

    private void Capture(LogEntry entry) => Logs.Add(entry);
}
