namespace Pairlo.Platform.Analytics;

/// <summary>The analytics SDK's app object; the desktop has only the default one.</summary>
public sealed class AnalyticsApp
{
    internal AnalyticsApp(string name) => Name = name;

    /// <summary>The app's name; the default app is "[DEFAULT]".</summary>
    public string Name { get; }
}
