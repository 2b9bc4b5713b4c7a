namespace Pairlo.Engine;

/// <summary>Time as the game reads it, from the clock of the current world. The game never reads the OS clock itself.</summary>
public static class Time
{
    private static GameClock Clock => World.Current?.Time ?? throw new InvalidOperationException("No world is running");

    /// <summary>Game seconds of this frame.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>Real seconds of this frame.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Game seconds since start.</summary>
    public static float GameTime => (float)Clock.GameTime;

    /// <summary>Real seconds since start.</summary>
    public static float RealtimeSinceStartup => (float)Clock.RealTime;

    /// <summary>Multiplier of game time.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Frames since start.</summary>
    public static int FrameCount => Clock.FrameCount;

    /// <summary>The wall clock in UTC.</summary>
    public static DateTime UtcNow => Clock.Source.UtcNow;

    /// <summary>The local date and time (the player's time zone).</summary>
    public static DateTime Now
    {
        get
        {
            var src = Clock.Source;
            return DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(src.UtcNow, src.LocalZone), DateTimeKind.Local);
        }
    }
}
