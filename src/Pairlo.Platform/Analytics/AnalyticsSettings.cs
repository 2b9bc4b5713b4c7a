using Pairlo.Engine;

namespace Pairlo.Platform.Analytics;

/// <summary>
/// How the desktop analytics SDK behaves: whether its dependency check succeeds and how long it takes. The
/// command line sets <see cref="Current"/> (<c>--analytics-fail</c>); tests give the SDK settings of their own.
/// </summary>
public sealed class AnalyticsSettings
{
    private float _checkDelay = 0.3f;

    static AnalyticsSettings() => StaticState.RegisterReset(static () => Current = new AnalyticsSettings());

    /// <summary>The settings the SDK uses when it was given none of its own.</summary>
    public static AnalyticsSettings Current { get; set; } = new();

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
}
