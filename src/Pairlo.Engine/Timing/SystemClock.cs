using System.Diagnostics;

namespace Pairlo.Engine;

/// <summary>The operating system's clocks; used by the window host.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double RealSeconds => _watch.Elapsed.TotalSeconds;

    public DateTime UtcNow => DateTime.UtcNow;

    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}
