using System.Diagnostics;
using System.Numerics;
using Pairlo.Engine;

namespace Pairlo.Tests.Harness;

/// <summary>
/// A headless game made by <see cref="GameBuilder"/>: its host, clock and data folder, what it logged, played and
/// tracked, and steps that read as a player's (tap, press, wait). Disposing it tears the game down, puts back
/// what the presets changed and removes the folder it owns. The area steps are in this folder's other files.
/// </summary>
internal sealed partial class TestGame : IDisposable
{
    private const double SETTLE_TIMEOUT_SECONDS = 15;

    private readonly GameBuilder _builder;
    private readonly TempFolder _folder;
    private readonly List<Action> _restore = new();
    private bool _disposed;

    internal TestGame(GameBuilder builder)
    {
        _builder = builder;
        if (builder.SharedFolder is null) _folder = new TempFolder(builder.Tag);
        DataPath = builder.SharedFolder ?? _folder.Path;
        Captured = new LogCapture();
        Open(builder.NewClock());
    }

    /// <summary>A builder with no preset yet.</summary>
    public static GameBuilder Builder() => new();

    /// <summary>A bare headless game: folder, host, captures.</summary>
    public static TestGame Bare(float step = 1f / 60f) => new GameBuilder().Step(step).Build();

    public string DataPath { get; }

    public HeadlessHost Host { get; private set; }

    public World World => Host.World;

    /// <summary>The run's clock; it stays readable after the run has ended.</summary>
    public ManualClock Clock { get; private set; }

    public LogCapture Captured { get; }

    public List<LogEntry> Logs => Captured.Entries;

    public List<string> Errors => Captured.Errors;

    public List<string> Warnings => Captured.Warnings;

    /// <summary>Every warning and error, one a line, for assertion messages.</summary>
    public string Complaints => Captured.Complaints;

    /// <summary>True when a line at <paramref name="atLeast"/> or worse holds every word.</summary>
    public bool Logged(ELogLevel atLeast, params string[] words) => Captured.Logged(atLeast, words);

    /// <summary>Every sound the game asked for, in order.</summary>
    public List<string> Sounds { get; } = new();

    /// <summary>Every analytics event the game tracked, in order.</summary>
    public List<(string Name, Dictionary<string, object> Parameters)> Tracked { get; } = new();

    public float TimeScale
    {
        get => World.Time.TimeScale;
        set => World.Time.TimeScale = value;
    }

    /// <summary>Puts something a preset changed back when the game is disposed (last changed, first put back).</summary>
    public void OnDispose(Action restore) => _restore.Insert(0, restore);

    /// <summary>One frame; with the SDK preset, its workers are waited for after it.</summary>
    public void Frame()
    {
        Host.Frame();
        if (_builder.SettleEachFrame) Settle();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs the fewest frames that cover <paramref name="seconds"/>.</summary>
    public void Wait(double seconds)
    {
        if (_builder.RealTimeLimit is { } real)
        {
            RunUntilReal(() => false, seconds, real);
            return;
        }
        if (!_builder.SettleEachFrame)
        {
            Host.Advance(seconds);
            return;
        }
        var frames = (int)Math.Ceiling(seconds / Host.Step - 1e-6);
        Frames(frames);
    }

    public void Advance(double seconds) => Wait(seconds);

    /// <summary>Frames until the condition holds (asked before each frame), within <paramref name="seconds"/> of clock time.</summary>
    public bool RunUntil(Func<bool> condition, double? seconds = null)
    {
        var timeout = seconds ?? _builder.Timeout;
        if (_builder.RealTimeLimit is { } real) return RunUntilReal(condition, timeout, real);
        if (!_builder.SettleEachFrame) return Host.RunUntil(condition, timeout);
        var frames = (int)Math.Ceiling(timeout / Host.Step);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>
    /// Frames until the condition holds, within <paramref name="clockSeconds"/> of clock time and
    /// <paramref name="realSeconds"/> of real time; with <paramref name="sleep"/>, a moment of real time after each
    /// frame for requests on the thread pool to get somewhere.
    /// </summary>
    public bool RunUntilReal(Func<bool> condition, double clockSeconds, double realSeconds = 20, bool sleep = false)
    {
        var frames = (int)Math.Ceiling(clockSeconds / Host.Step);
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames && watch.Elapsed.TotalSeconds < realSeconds; i++)
        {
            if (condition()) return true;
            Host.Frame();
            if (sleep) Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>A tap on the widget's centre, as a player's finger.</summary>
    public void Tap(Component widget) => Tap(Centre(widget));

    public void Tap(Vector2 point)
    {
        Host.Tap(point);
        if (_builder.SettleEachFrame) Settle();
    }

    /// <summary>A click whose press and release come within one frame (a touchpad tap), on the widget's centre.</summary>
    public void Click(Component widget)
    {
        Host.Click(Centre(widget));
        if (_builder.SettleEachFrame) Settle();
    }

    public void Press(EKey key) => Host.PressKey(key);

    /// <summary>A gamepad button pressed and let go (a pad is plugged in first if none is).</summary>
    public void Press(EPadButton button) => Host.PressPad(button);

    public static Vector2 Centre(Component widget)
    {
        var r = widget.SceneObject.GetComponent<RectTransform>().ScreenRect;
        return new Vector2(r.x + r.width / 2, r.y + r.height / 2);
    }

    /// <summary>A new active root carrying one component of type T.</summary>
    public T Spawn<T>(string name = null) where T : Component, new() =>
        new SceneObject(name ?? typeof(T).Name).AddComponent<T>();

    /// <summary>The root objects with this name.</summary>
    public List<SceneObject> RootsNamed(string name) => World.Roots.Where(r => r.Name == name).ToList();

    /// <summary>Waits, in real time, until no SDK task, flush run or request is under way; no frame runs meanwhile.</summary>
    public void Settle()
    {
        var watch = Stopwatch.StartNew();
        while (Kelvane.KelvaneScheduler.BusyCount > 0 || (Kelvane.MessageSender.Current is { } s && (s.IsFlushing || s.InFlightCount > 0)))
        {
            if (watch.Elapsed.TotalSeconds > SETTLE_TIMEOUT_SECONDS) throw new TimeoutException("The SDK's workers did not finish");
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Quits as closing the window does, then starts the next run on the same folder, the wall clock
    /// <paramref name="later"/> on; the presets build the game again unless <paramref name="rebuild"/> is false.
    /// </summary>
    public TestGame Restart(TimeSpan later = default, bool rebuild = true)
    {
        var next = Clock.UtcNow + later;
        var zone = Clock.LocalZone;
        Close();
        Reopen(new ManualClock(next, zone), rebuild);
        return this;
    }

    /// <summary>Ends the run as a kill would (no quit, nothing written after this moment) and starts the next, the wall clock <paramref name="later"/> on.</summary>
    public TestGame KillAndRestart(TimeSpan later)
    {
        var next = Clock.UtcNow + later;
        var zone = Clock.LocalZone;
        Host.Dispose();
        Host = null;
        Reopen(new ManualClock(next, zone), true);
        return this;
    }

    /// <summary>Quits as closing the window does and tears the game down (the records are saved); the folder stays until disposal.</summary>
    public void Quit() => Close();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            if (_builder.QuitOnDispose) Close();
            Host?.Dispose();
            Host = null;
        }
        finally
        {
            foreach (var restore in _restore) restore();
            Captured.Dispose();
            _folder?.Dispose();
        }
    }

    private void Reopen(ManualClock clock, bool rebuild)
    {
        if (_builder.FreshCaptures)
        {
            lock (Logs) Logs.Clear();
            Sounds.Clear();
            Tracked.Clear();
            Opened.Clear();
        }
        Open(clock);
        if (rebuild) _builder.RunPresets(this);
    }

    private void Open(ManualClock clock)
    {
        Runs++;
        Clock = clock;
        Host = new HeadlessHost(DataPath, _builder.FrameStep, _builder.ScreenSize, clock);
        Captured.Attach();
        GameSound.OnPlayed += Sounds.Add;
        GameTracking.OnTracked += (name, parameters) => Tracked.Add((name, parameters.ToDictionary(p => p.Key, p => p.Value)));
        Tessary.UIManager.OnOpenedView += v => Opened.Add(v.Identifier);
    }

    private void Close()
    {
        if (Host is null) return;
        try
        {
            Host.Quit();
            Settle();
        }
        finally
        {
            Host.Dispose();
            Host = null;
        }
    }
}
