namespace Tessary;

/// <summary>Date and time helpers.</summary>
public static class DateTimeExtension
{
    /// <summary>The same date and kind with the time of day replaced.</summary>
    public static DateTime ChangeTime(this DateTime dateTime, int hours, int minutes, int seconds, int milliseconds) =>
        new(dateTime.Year, dateTime.Month, dateTime.Day, hours, minutes, seconds, milliseconds, dateTime.Kind);
}
