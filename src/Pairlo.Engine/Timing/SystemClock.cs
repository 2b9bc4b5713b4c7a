using System.Diagnostics;

namespace Pairlo.Engine;

/// <summary>The operating system's clocks; used by the window host.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    /// <inheritdoc/>
    public double RealSeconds => _watch.Elapsed.TotalSeconds;

    /// <inheritdoc/>
    public DateTime UtcNow => DateTime.UtcNow;

    /// <inheritdoc/>
    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}
