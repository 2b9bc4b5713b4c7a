using System.Text.Json;

namespace Kelvane;

/// <summary>A day on which the app was started: days since the first login, and the first-login date.</summary>
public sealed class DwhRetentionLog : DwhMessage
{
    public int day;
    public string localDate;

    public DwhRetentionLog(int day, string localDate)
    {
        this.day = day;
        this.localDate = localDate;
    }

    protected override void WriteOwn(Utf8JsonWriter w)
    {
        w.WriteNumber("day", day);
        WriteText(w, "localDate", localDate);
    }
}
