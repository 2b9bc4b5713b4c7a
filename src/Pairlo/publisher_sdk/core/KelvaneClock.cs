using Pairlo.Engine;

namespace Kelvane;

/// <summary>
/// The engine's clock as the SDK reads it, from the main thread and from its workers alike. The scheduler
/// captures the world's clock source on the main thread; before that the current world's source is used.
/// </summary>
public static class KelvaneClock
{
    private static volatile IClock? _source;

    static KelvaneClock() => StaticState.RegisterReset(static () => _source = null);

    /// <summary>The clock source; throws when there is neither a captured source nor a running world.</summary>
    public static IClock Source
    {
        get => _source ?? World.Current?.Time.Source ?? throw new InvalidOperationException("The SDK has no clock: no world is running");
        set => _source = value;
    }

    /// <summary>Reads the monotonic seconds when a clock exists (a world may be torn down on another thread meanwhile).</summary>
    public static bool TryGetRealSeconds(out double seconds)
    {
        var source = _source ?? World.Current?.Time.Source;
        seconds = source?.RealSeconds ?? double.NaN;
        return source is not null;
    }

    /// <summary>The wall clock in UTC.</summary>
    public static DateTime UtcNow => Source.UtcNow;

    /// <summary>The player's local date and time (kind unspecified: it is only ever formatted with explicit patterns).</summary>
    public static DateTime LocalNow => ToLocal(Source);

    /// <summary>Today's local date.</summary>
    public static DateTime Today => LocalNow.Date;

    /// <summary>Milliseconds since 1970-01-01 UTC.</summary>
    public static long UnixMillis => new DateTimeOffset(DateTime.SpecifyKind(UtcNow, DateTimeKind.Utc)).ToUnixTimeMilliseconds();

    /// <summary>Whole seconds since 1970-01-01 UTC.</summary>
    public static long UnixSeconds => new DateTimeOffset(DateTime.SpecifyKind(UtcNow, DateTimeKind.Utc)).ToUnixTimeSeconds();

    /// <summary>Monotonic seconds of the clock source, for delays.</summary>
    public static double RealSeconds => Source.RealSeconds;

    /// <summary>The local date and time of a moment given in milliseconds since 1970.</summary>
    public static DateTime LocalFromUnixMillis(long millis)
    {
        var utc = DateTimeOffset.FromUnixTimeMilliseconds(millis).UtcDateTime;
        return DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, Source.LocalZone), DateTimeKind.Unspecified);
    }

    private static DateTime ToLocal(IClock source) =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(source.UtcNow, DateTimeKind.Utc), source.LocalZone), DateTimeKind.Unspecified);
}
