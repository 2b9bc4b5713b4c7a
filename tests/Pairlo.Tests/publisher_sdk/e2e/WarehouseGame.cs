using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Kelvane;
using Pairlo.Engine;

namespace Pairlo.Tests.PublisherSdk.E2E;

/// <summary>
/// One run of the whole game as the headless command line starts it (the scene built by
/// <see cref="GameScene.Build"/>, the publisher's SDK with it), its warehouse host pointed at
/// <paramref name="warehouseHost"/>. The demonstration mode plays the levels. It notes what the SDK's records
/// should say: each won level with the moment and length the game measured, each coin change the game
/// tracked, and each stretch of play between the app's stops and continues.
/// </summary>
internal sealed class WarehouseGame : IDisposable
{
    public const string DEVICE_ID = "e2e-device-7";
    public const string VERSION = "1.4.0-RC";

    // Clock seconds are cheap; real seconds are what the suite pays for.
    private const double REAL_TIMEOUT_SECONDS = 20;
    private const float STEP = 1f / 60f;

    private readonly string _oldVersion = Application.Version;
    private readonly Func<string> _oldDeviceId = Application.DeviceUniqueIdentifierSource;
    private bool _closed;

    public WarehouseGame(string dataPath, string warehouseHost, DateTime utcStart)
    {
        DataPath = dataPath;
        Clock = new ManualClock(utcStart);
        Host = new HeadlessHost(dataPath, STEP, clock: Clock);
        try
        {
            Log.OnLog += e =>
            {
                lock (Logs) Logs.Add(e);
            };
            Application.Version = VERSION;
            Application.DeviceUniqueIdentifierSource = () => DEVICE_ID;
            KelvaneSettings.SetWarehouseHost(warehouseHost);
            // The loops' own periods, shortened so the test needs fewer frames; the failure back-off stays as shipped.
            KelvaneSettings.TickSeconds = 0.25;
            KelvaneSettings.FlushSeconds = 1;
            KelvaneSettings.ResourceFlushSeconds = 1;
            GameTracking.OnTracked += OnTracked;

            // The first stretch starts with the app, before its first frame.
            Stretches = new StretchRecorder(Clock, UnixMillis(Clock) / 1000);
            GameScene.Build(Host.World, Array.Empty<string>());
            new SceneObject("[StretchRecorder]").AddComponent<StretchWatcher>().Recorder = Stretches;
        }
        catch
        {
            Quit();
            throw;
        }
    }

    public string DataPath { get; }

    public ManualClock Clock { get; }

    public HeadlessHost Host { get; }

    public DemoPlayer Demo { get; private set; }

    /// <summary>The levels won, in order, as the game reported them to analytics.</summary>
    public List<WonLevel> Won { get; } = new();

    /// <summary>Coins earned as the game tracked them: (specific reason, amount).</summary>
    public List<(string Reason, long Amount)> Earned { get; } = new();

    public StretchRecorder Stretches { get; }

    public List<LogEntry> Logs { get; } = new();

    public List<string> Errors
    {
        get
        {
            lock (Logs) return Logs.Where(e => e.Level == ELogLevel.Error).Select(e => e.Message).ToList();
        }
    }

    public string StoreFile => Path.Combine(DataPath, "data", "Sdk", "Data.txt");

    /// <summary>The envelopes kept in the store file's "Request_Queue" (none when the entry is absent).</summary>
    public List<JsonObject> StoredEnvelopesOnDisk =>
        JsonNode.Parse(File.ReadAllText(StoreFile))!["Request_Queue"] is JsonArray list ? list.Select(n => (JsonObject)n!).ToList() : new();

    /// <summary>Lets the demo win <paramref name="levels"/> levels, answering every screen on the way as a player would.</summary>
    public void PlayLevels(int levels)
    {
        // Levels only: the records these runs count are those of play.
        Demo = DemoPlayer.Start(levels, 0f, moneyPath: false);
        Assert.True(RunUntil(() => Demo.IsDone, clockSeconds: 600), $"the demo did not finish; won {Demo.LevelsWon}");
        Assert.True(Demo.Succeeded, string.Join(Environment.NewLine, Errors));
    }

    /// <summary>
    /// Frames until the condition holds, at most <paramref name="clockSeconds"/> of game time and
    /// <see cref="REAL_TIMEOUT_SECONDS"/> of real time (the SDK's requests take real time).
    /// </summary>
    public bool RunUntil(Func<bool> condition, double clockSeconds = 60)
    {
        var frames = (int)Math.Ceiling(clockSeconds / STEP);
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames && watch.Elapsed.TotalSeconds < REAL_TIMEOUT_SECONDS; i++)
        {
            if (condition()) return true;
            Host.Frame();
        }
        return condition();
    }

    /// <summary>As <see cref="RunUntil"/>, with a moment of real time after each frame for the SDK's requests to get somewhere.</summary>
    public bool RunUntilSent(Func<bool> condition, double clockSeconds = 60) => RunUntil(() =>
    {
        if (condition()) return true;
        // The requests run on the thread pool: give them real time between frames.
        Thread.Sleep(1);
        return false;
    }, clockSeconds);

    /// <summary>Quits as closing the window does and tears the game down, once the SDK's requests under way have ended.</summary>
    public void Quit()
    {
        if (_closed) return;
        _closed = true;
        try
        {
            Host.Quit();
            WaitForWorkers();
        }
        finally
        {
            GameTracking.OnTracked -= OnTracked;
            Host.Dispose();
            Application.Version = _oldVersion;
            Application.DeviceUniqueIdentifierSource = _oldDeviceId;
        }
    }

    public void Dispose() => Quit();

    /// <summary>Waits, in real time, until no SDK task, flush run or request is under way; no frame runs meanwhile, so none starts.</summary>
    public static void WaitForWorkers()
    {
        var watch = Stopwatch.StartNew();
        while (KelvaneScheduler.BusyCount > 0 || (MessageSender.Current is { } s && (s.IsFlushing || s.InFlightCount > 0)))
        {
            if (watch.Elapsed.TotalSeconds > REAL_TIMEOUT_SECONDS) throw new TimeoutException("The SDK's requests did not end");
            Thread.Sleep(1);
        }
    }

    private void OnTracked(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var values = parameters.ToDictionary(p => p.Key, p => p.Value);
        if (name == "level_complete")
        {
            var seconds = double.Parse((string)values["timeplayed"], CultureInfo.CurrentCulture);
            Won.Add(new WonLevel(int.Parse((string)values["level"], CultureInfo.CurrentCulture), seconds, UnixMillis(Clock)));
        }
        else if (name == "earn_virtual_currency")
        {
            Earned.Add(((string)values["source"], (long)values["current_coin"]));
        }
    }

    public static long UnixMillis(ManualClock clock) => new DateTimeOffset(clock.UtcNow).ToUnixTimeMilliseconds();
}

/// <summary>A level won: its number, how long it took as the game measured it, and the moment of the win.</summary>
internal sealed record WonLevel(int Level, double Seconds, long AtMillis);

/// <summary>A stretch of play that ended at a stop: when it ended and its length in whole clock seconds.</summary>
internal sealed record Stretch(long EndMillis, long Seconds);

/// <summary>
/// Follows the app's stops and continues as the platform sends them: a stretch starts at the start-up and at
/// each continue after a stop, and ends at the first stop after it (a quit while stopped ends nothing).
/// </summary>
internal sealed class StretchRecorder(ManualClock clock, long startSeconds)
{
    private long _start = startSeconds;
    private bool _stopped;

    public List<Stretch> Ended { get; } = new();

    public void Stop()
    {
        if (_stopped) return;
        _stopped = true;
        var millis = WarehouseGame.UnixMillis(clock);
        Ended.Add(new Stretch(millis, millis / 1000 - _start));
    }

    public void Continue()
    {
        if (!_stopped) return;
        _stopped = false;
        _start = WarehouseGame.UnixMillis(clock) / 1000;
    }
}

/// <summary>Hands the app's pause and focus changes to a <see cref="StretchRecorder"/>.</summary>
internal sealed class StretchWatcher : Component
{
    public StretchRecorder Recorder { get; set; }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Recorder?.Stop();
        else Recorder?.Continue();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) Recorder?.Continue();
        else Recorder?.Stop();
    }

    protected override void OnApplicationQuit() => Recorder?.Stop();
}
