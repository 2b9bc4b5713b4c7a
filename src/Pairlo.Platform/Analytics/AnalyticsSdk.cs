using Pairlo.Engine;

namespace Pairlo.Platform.Analytics;

/// <summary>
/// The desktop's stand-in for the phone's analytics SDK: a dependency check that answers later on the main
/// thread (and can be set to fail), the default app, and event logging, which appends every event with its
/// parameters to <see cref="AnalyticsEventFile"/> in the data folder.
/// </summary>
public static class AnalyticsSdk
{
    /// <summary>The SDK's predefined login event.</summary>
    public const string EVENT_LOGIN = "login";

    /// <summary>The name of the default app.</summary>
    public const string DEFAULT_APP_NAME = "[DEFAULT]";

    private static AnalyticsSettings _settings;
    private static AnalyticsApp _defaultApp;

    static AnalyticsSdk() => StaticState.RegisterReset(static () =>
    {
        _settings = null;
        _defaultApp = null;
    });

    /// <summary>What the SDK runs on: settings of its own when a test gave some, else <see cref="AnalyticsSettings.Current"/>.</summary>
    public static AnalyticsSettings Settings
    {
        get => _settings ?? AnalyticsSettings.Current;
        set => _settings = value;
    }

    /// <summary>The default app object.</summary>
    public static AnalyticsApp DefaultApp => _defaultApp ??= new AnalyticsApp(DEFAULT_APP_NAME);

    /// <summary>Where the events go.</summary>
    public static string EventsPath => AnalyticsEventFile.PathInDataFolder;

    /// <summary>
    /// Checks (and on a phone would try to fix) what the SDK needs; <paramref name="onAnswer"/> hears the
    /// status on the main thread after the check delay.
    /// </summary>
    public static void CheckAndFixDependencies(Action<EDependencyStatus> onAnswer)
    {
        var fail = Settings.FailDependencyCheck;
        AnalyticsRunner.After(Settings.CheckDelay, () =>
            onAnswer?.Invoke(fail ? EDependencyStatus.UnavailableMissing : EDependencyStatus.Available));
    }

    /// <summary>Logs an event without parameters.</summary>
    public static void LogEvent(string name) => LogEvent(name, []);

    /// <summary>Logs an event with its parameters, in the order given.</summary>
    public static void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Error("Analytics: an event needs a name");
            return;
        }
        parameters ??= [];
        Log.Info(parameters.Length == 0 ? $"Analytics: {name}" : $"Analytics: {name} {string.Join(", ", parameters.Select(p => p.ToString()))}");
        AnalyticsEventFile.Append(EventsPath, name, parameters, Time.UtcNow);
    }
}
