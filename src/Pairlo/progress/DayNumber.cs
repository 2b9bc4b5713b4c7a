using Tessary;

namespace Pairlo;

/// <summary>
/// Whole local days since 1 January of year 1. It changes at local midnight and jumps when the player
/// changes the device clock or time zone.
/// </summary>
public static class DayNumber
{
    /// <summary>Today's day number, from the engine's local clock.</summary>
    public static int Today() => (int)TimeUtils.GetCurrentTimeSpan(false).Days;

    /// <summary>The day number of a local date and time.</summary>
    public static int Of(DateTime local) => (local - DateTime.MinValue).Days;
}
