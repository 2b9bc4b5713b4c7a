namespace Pairlo.Engine;

/// <summary>A clock that only moves when told to; the headless host and tests drive it.</summary>
public sealed class ManualClock : IClock
{
    private readonly object _lock = new();
    private double _real;
    private DateTime _utc;

    /// <summary>Starts at <paramref name="utcStart"/> (default 2026-06-01 09:00 UTC) in the given zone (default UTC).</summary>
    public ManualClock(DateTime? utcStart = null, TimeZoneInfo zone = null)
    {
        _utc = DateTime.SpecifyKind(utcStart ?? new DateTime(2026, 6, 1, 9, 0, 0), DateTimeKind.Utc);
        LocalZone = zone ?? TimeZoneInfo.Utc;
    }

    /// <summary>
    /// A clock that starts at the system's current time in the system's zone: a headless run on a player's
    /// data folder must not write a date that is not today into it.
    /// </summary>
    public static ManualClock StartingNow() => new(DateTime.UtcNow, TimeZoneInfo.Local);

    /// <inheritdoc/>
    public double RealSeconds
    {
        get { lock (_lock) return _real; }
    }

    /// <inheritdoc/>
    public DateTime UtcNow
    {
        get { lock (_lock) return _utc; }
    }

    /// <inheritdoc/>
    public TimeZoneInfo LocalZone { get; set; }

    /// <summary>Moves real time and the wall clock forward together.</summary>
    public void Advance(double seconds)
    {
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clock only moves forward");
        lock (_lock)
        {
            _real += seconds;
            _utc = _utc.AddSeconds(seconds);
        }
    }

    /// <summary>Sets the wall clock (it may jump either way, as a user changing the date would); real time is untouched.</summary>
    public void SetUtcNow(DateTime utc)
    {
        lock (_lock) _utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
    }

    /// <summary>Sets the wall clock from a local time of <see cref="LocalZone"/>.</summary>
    public void SetLocalNow(DateTime local) =>
        SetUtcNow(TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), LocalZone));
}
