using System.Diagnostics;
using System.Numerics;
using Pairlo.Engine;
using Pairlo.Platform.Consent;
using Tessary;

namespace Pairlo.Tests.Robustness;

/// <summary>
/// One run of the whole game as the command line starts it (<see cref="GameScene.Build"/> in a headless host,
/// the publisher's SDK with it) on a data folder the test may have damaged first; optionally on a copy of the
/// content folder and against a warehouse host. Runs may follow each other on one folder, as restarts.
/// </summary>
internal sealed class RobustGame : IDisposable
{
    public const string DEVICE_ID = "robust-device-3";
    private const float STEP = 1f / 30f;
    private const double REAL_TIMEOUT_SECONDS = 20;

    private readonly string _oldContent = Application.ContentPath;
    private readonly Func<string> _oldDeviceId = Application.DeviceUniqueIdentifierSource;
    private bool _closed;

    public RobustGame(string dataPath, string contentPath = null, string warehouseHost = null)
    {
        DataPath = dataPath;
        Directory.CreateDirectory(dataPath);
        Clock = new ManualClock(new DateTime(2026, 6, 2, 9, 0, 0, DateTimeKind.Utc));
        Host = new HeadlessHost(dataPath, STEP, clock: Clock);
        Log.OnLog += e =>
        {
            lock (Logs) Logs.Add(e);
        };
        Application.DeviceUniqueIdentifierSource = () => DEVICE_ID;
        if (contentPath is not null) Application.ContentPath = contentPath;
        if (warehouseHost is not null) Kelvane.KelvaneSettings.SetWarehouseHost(warehouseHost);
        Kelvane.KelvaneSettings.TickSeconds = 0.25;
        Kelvane.KelvaneSettings.FlushSeconds = 1;
        GameScene.Build(Host.World, Array.Empty<string>());
    }

    public string DataPath { get; }

    public ManualClock Clock { get; }

    public HeadlessHost Host { get; }

    public List<LogEntry> Logs { get; } = new();

    /// <summary>Every warning and error, one a line, for assertion messages.</summary>
    public string Complaints
    {
        get
        {
            lock (Logs) return string.Join(Environment.NewLine, Logs.Where(e => e.Level != ELogLevel.Info).Select(e => $"{e.Level}: {e.Message}"));
        }
    }

    public bool Logged(ELogLevel atLeast, params string[] words)
    {
        lock (Logs)
            return Logs.Any(e => e.Level >= atLeast && words.All(w => e.Message.Contains(w, StringComparison.OrdinalIgnoreCase)));
    }

    public bool IsShown(string identifier) => UIManager.I.IsSpecificViewShown(identifier, out _);

    /// <summary>Runs the start-up to the home menu, accepting the consent form if it is shown; asserts it got there.</summary>
    public HomeMenu StartToHome()
    {
        Assert.True(RunUntil(() =>
        {
            if (ConsentService.Shared?.ShowingForm is { } form) Tap(form.AcceptButton);
            return IsShown(Define.UIName.HOME_MENU);
        }, 60), "the start-up did not reach the home menu:" + Environment.NewLine + Complaints);
        UIManager.I.IsSpecificViewShown(Define.UIName.HOME_MENU, out var home);
        return (HomeMenu)home;
    }

    /// <summary>Frames until the condition holds, within game and real time limits; real time passes between frames for the SDK's requests.</summary>
    public bool RunUntil(Func<bool> condition, double clockSeconds)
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

    public void Wait(double seconds) => RunUntil(() => false, seconds);

    public void Tap(Component widget)
    {
        var r = widget.SceneObject.GetComponent<RectTransform>().ScreenRect;
        Host.Tap(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
    }

    /// <summary>Ends the run as closing the window does (the records are saved), once the SDK's requests have ended.</summary>
    public void Quit()
    {
        if (_closed) return;
        _closed = true;
        try
        {
            Host.Quit();
            PublisherSdk.E2E.WarehouseGame.WaitForWorkers();
        }
        finally
        {
            Host.Dispose();
            Application.ContentPath = _oldContent;
            Application.DeviceUniqueIdentifierSource = _oldDeviceId;
        }
    }

    public void Dispose() => Quit();
}

/// <summary>A temporary data folder, removed at the end; with helpers to damage and inspect its files.</summary>
internal sealed class DataFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pairlo-robust-" + Guid.NewGuid().ToString("N"));

    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    public void Write(string relative, byte[] bytes)
    {
        var path = File(relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllBytes(path, bytes);
    }

    /// <summary>The files set aside beside <paramref name="relative"/> as unreadable.</summary>
    public string[] KeptAside(string relative)
    {
        var path = File(relative);
        var folder = System.IO.Path.GetDirectoryName(path)!;
        return Directory.Exists(folder)
            ? Directory.GetFiles(folder, System.IO.Path.GetFileName(path) + ".unreadable-*")
            : [];
    }

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, true);
    }
}
