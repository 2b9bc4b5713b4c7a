namespace Pairlo.Engine;

/// <summary>The source of time a host owns: a monotonic real-time counter and the wall clock.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started; never goes backwards.</summary>
    double RealSeconds { get; }

    /// <summary>The wall clock in UTC.</summary>
    DateTime UtcNow { get; }

    /// <summary>The time zone that local dates (the day number, midnight) are reckoned in.</summary>
    TimeZoneInfo LocalZone { get; }
}
