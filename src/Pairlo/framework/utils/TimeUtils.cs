using Pairlo.Engine;

namespace Tessary;

/// <summary>Current time from the engine's clock, so tests can move it.</summary>
public static class TimeUtils
{
    public static DateTime GetCurrentTime(bool utc) => utc ? Time.UtcNow : Time.Now;

    /// <summary>The current time as a span since 0001-01-01; its ticks equal the current time's.</summary>
    public static TimeSpan GetCurrentTimeSpan(bool utc) => GetCurrentTime(utc) - DateTime.MinValue;
}
