namespace Pairlo.Platform.Analytics;

/// <summary>One event as the events file holds it.</summary>
public sealed record LoggedEvent(string Name, DateTime Timestamp, IReadOnlyList<AnalyticsParameter> Parameters)
{
    /// <summary>The parameter with this name, or null.</summary>
    public AnalyticsParameter Parameter(string name) => Parameters.FirstOrDefault(p => p.Name == name);
}
