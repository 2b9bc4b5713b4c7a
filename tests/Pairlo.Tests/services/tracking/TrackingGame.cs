using Pairlo.Engine;
using Pairlo.Platform.Analytics;
using Tessary.Tracking;

namespace Pairlo.Tests.Services.Tracking;

/// <summary>
/// A headless game with the player record, the tracking manager and its analytics adapter, on a desktop
/// analytics SDK of the test's own settings. Disposing it tears the game down and removes its folder.
/// </summary>
internal sealed class TrackingGame : IDisposable
{
    public TrackingGame(bool failCheck = false, float checkDelay = 0.25f, bool withTracking = true)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "pairlo-tracking-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(DataPath);
        AnalyticsSdk.Settings = new AnalyticsSettings { FailDependencyCheck = failCheck, CheckDelay = checkDelay };
        User = new SceneObject("UserData").AddComponent<UserData>();
        User.SetData("");
        if (withTracking) Manager = TrackingManager.Create();
    }

    public string DataPath { get; }

    public HeadlessHost Host { get; }

    public UserData User { get; }

    public TrackingManager Manager { get; }

    /// <summary>What the analytics SDK wrote, in order.</summary>
    public List<LoggedEvent> Events => AnalyticsEventFile.ReadAll(AnalyticsSdk.EventsPath);

    public List<string> EventNames => Events.Select(e => e.Name).ToList();

    public IEnumerable<string> Errors => Log.History.Where(e => e.Level == ELogLevel.Error).Select(e => e.Message);

    /// <summary>The game's tracking, started, with its warehouse records going to <paramref name="warehouse"/>.</summary>
    public GameTracking StartGameTracking(RecordingLog warehouse = null)
    {
        var tracking = GameTracking.I;
        tracking.Warehouse = warehouse ?? new RecordingLog();
        tracking.Init();
        return tracking;
    }

    /// <summary>Runs frames until the analytics SDK has answered its dependency check.</summary>
    public void WaitForAnalytics() => Host.Advance(AnalyticsSdk.Settings.CheckDelay + 0.1);

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(DataPath)) Directory.Delete(DataPath, true);
    }
}
