using System.Diagnostics;
using System.Text.Json.Nodes;
using Kelvane;
using Pairlo.Engine;

namespace Pairlo.Tests.PublisherSdk;

/// <summary>
/// A headless game running the publisher SDK on a temporary data folder. Frames advance the manual clock;
/// after each frame the game waits (in real time) for the SDK's workers, so a flush run takes no clock time
/// and the tests can count runs exactly. A restart keeps the data folder and the wall clock.
/// </summary>
internal sealed class SdkGame : IDisposable
{
    private const double SETTLE_TIMEOUT_SECONDS = 15;

    private readonly bool _ownsFolder;
    private readonly string _oldVersion = Application.Version;
    private readonly string _oldIdentifier = Application.Identifier;
    private readonly Func<string> _oldDeviceId = Application.DeviceUniqueIdentifierSource;
    private bool _disposed;

    public SdkGame(string host = null, bool counters = true, bool start = true, DateTime? utcStart = null, TimeZoneInfo zone = null)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "pairlo-sdk-" + Guid.NewGuid().ToString("N"));
        _ownsFolder = true;
        WarehouseHost = host;
        Counters = counters;
        Application.DeviceUniqueIdentifierSource = () => "device-42";
        Open(new ManualClock(utcStart, zone));
        if (start) Start();
    }

    public string DataPath { get; }

    public string WarehouseHost { get; set; }

    public bool Counters { get; }

    public HeadlessHost Host { get; private set; }

    public ManualClock Clock => Host.Clock;

    private List<LogEntry> Logs { get; } = new();

    /// <summary>The error lines logged so far.</summary>
    public List<string> Errors
    {
        get
        {
            lock (Logs) return Logs.Where(e => e.Level == ELogLevel.Error).Select(e => e.Message).ToList();
        }
    }

    /// <summary>The warning lines logged so far.</summary>
    public List<string> Warnings
    {
        get
        {
            lock (Logs) return Logs.Where(e => e.Level == ELogLevel.Warning).Select(e => e.Message).ToList();
        }
    }

    public MessageSender Sender => MessageSender.Instance;

    public string StoreFile => Path.Combine(DataPath, "data", "Sdk", "Data.txt");

    /// <summary>The store file as written on disk.</summary>
    public JsonObject StoreOnDisk => (JsonObject)JsonNode.Parse(File.ReadAllText(StoreFile))!;

    /// <summary>The envelopes in the store file's "Request_Queue" (none when the entry is absent).</summary>
    public List<JsonObject> StoredEnvelopesOnDisk =>
        StoreOnDisk["Request_Queue"] is JsonArray list ? list.Select(n => (JsonObject)n!).ToList() : new();

    /// <summary>Starts the SDK as its main component would.</summary>
    public void Start()
    {
        if (WarehouseHost is not null) KelvaneSettings.SetWarehouseHost(WarehouseHost);
        var main = new SceneObject("[KelvaneMain]");
        main.SetActive(false);
        main.AddComponent<SdkMainStandIn>().RunCounters = Counters;
        main.SetActive(true);
    }

    /// <summary>One frame, then the SDK's workers are waited for.</summary>
    public void Frame()
    {
        Host.Frame();
        Settle();
    }

    /// <summary>Frames covering <paramref name="seconds"/> of clock time, settling after each.</summary>
    public void Step(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / Host.Step - 1e-6);
        for (var i = 0; i < frames; i++) Frame();
    }

    /// <summary>Frames until the condition holds, at most <paramref name="maxSeconds"/> of clock time; settling after each frame unless told not to.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds = 20, bool settle = true)
    {
        var frames = (int)Math.Ceiling(maxSeconds / Host.Step);
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            if (settle) Frame();
            else
            {
                Host.Frame();
                // Workers are left running: give them real time to get somewhere.
                Thread.Sleep(1);
                if (watch.Elapsed.TotalSeconds > SETTLE_TIMEOUT_SECONDS) break;
            }
        }
        return condition();
    }

    /// <summary>Logging calls are built and queued at the scheduler's next tick.</summary>
    public void BuildLogged() => Step(KelvaneSettings.TickSeconds + Host.Step);

    /// <summary>Waits, in real time, until no SDK task, flush run or direct send is going on.</summary>
    public void Settle()
    {
        var watch = Stopwatch.StartNew();
        while (KelvaneScheduler.BusyCount > 0 || (MessageSender.Current is { } s && (s.IsFlushing || s.InFlightCount > 0)))
        {
            if (watch.Elapsed.TotalSeconds > SETTLE_TIMEOUT_SECONDS) throw new TimeoutException("The SDK's workers did not finish");
            Thread.Sleep(1);
        }
    }

    public void Pause()
    {
        Host.Pause(true);
        Settle();
    }

    public void Resume()
    {
        Host.Pause(false);
        Settle();
    }

    /// <summary>Quits and tears the game down, then starts it again on the same folder, the wall clock moved on by <paramref name="later"/>.</summary>
    public void Restart(TimeSpan later = default, bool start = true)
    {
        var next = Clock.UtcNow + later;
        var zone = Clock.LocalZone;
        Close();
        Open(new ManualClock(next, zone));
        if (start) Start();
    }

    /// <summary>
    /// Ends the run as a kill would — no stop, no quit, nothing written after this moment (the torn-down
    /// run's workers are retired) — and starts again on the same folder, the wall clock moved on.
    /// </summary>
    public void KillAndRestart(TimeSpan later)
    {
        var next = Clock.UtcNow + later;
        var zone = Clock.LocalZone;
        Host.Dispose();
        Host = null;
        Open(new ManualClock(next, zone));
        Start();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            Close();
        }
        finally
        {
            Application.Version = _oldVersion;
            Application.Identifier = _oldIdentifier;
            Application.DeviceUniqueIdentifierSource = _oldDeviceId;
            if (_ownsFolder && Directory.Exists(DataPath)) Directory.Delete(DataPath, true);
        }
    }

    private void Open(ManualClock clock)
    {
        Host = new HeadlessHost(DataPath, clock: clock);
        Log.OnLog += e =>
        {
            lock (Logs) Logs.Add(e);
        };
    }

    private void Close()
    {
        if (Host is null) return;
        Host.Quit();
        Settle();
        Host.Dispose();
        Host = null;
    }
}
