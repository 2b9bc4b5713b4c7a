using Pairlo.Engine;

namespace Pairlo.Platform.Analytics;

/// <summary>
/// How the desktop analytics SDK behaves: whether its dependency check succeeds and how long it takes. A
/// run started with <c>--analytics-fail</c> gets a failing check; tests start the SDK on settings of their own.
/// </summary>
public sealed class AnalyticsSettings
{
    /// <summary>The launch switch that makes the dependency check fail.</summary>
    public const string FAIL_SWITCH = "--analytics-fail";

    private float _checkDelay = 0.3f;

    static AnalyticsSettings() => StaticState.RegisterReset(static () => Current = FromProcessArguments());

    /// <summary>The settings of this run: defaults, with the launch switch read from the process's arguments.</summary>
    public static AnalyticsSettings Current { get; set; } = FromProcessArguments();

    /// <summary>When true the dependency check answers <see cref="EDependencyStatus.UnavailableMissing"/>.</summary>
    public bool FailDependencyCheck { get; set; }

    /// <summary>Real seconds from the dependency check to its answer.</summary>
    public float CheckDelay
    {
        get => _checkDelay;
        set => _checkDelay = float.IsFinite(value) && value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The check delay is a number of seconds, at least 0");
    }

    /// <summary>A copy that can be changed without touching this one.</summary>
    public AnalyticsSettings Clone() => (AnalyticsSettings)MemberwiseClone();

    private static AnalyticsSettings FromProcessArguments() => new()
    {
        FailDependencyCheck = Environment.GetCommandLineArgs().Contains(FAIL_SWITCH, StringComparer.Ordinal),
    };
}
