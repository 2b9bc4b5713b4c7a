using System.Text.Json;

namespace Kelvane;

/// <summary>A move from one named action to the next within an app run; sent only while switched on remotely.</summary>
public sealed class DwhActionLog : DwhMessage
{
    /// <summary>The previous action of the first action of a run.</summary>
    public const string FIRST_FROM = "GameStart";

    public string aFrom;
    public string? aTo;
    public int aTime;
    public int priority;
    public int sessionId;
    public string? sessionUid;

    public DwhActionLog(string aFrom, string? aTo, int aTime, int priority, int sessionId, string? sessionUid)
    {
        this.aFrom = aFrom;
        this.aTo = aTo;
        this.aTime = aTime;
        this.priority = priority;
        this.sessionId = sessionId;
        this.sessionUid = sessionUid;
    }

    protected override void WriteOwn(Utf8JsonWriter w)
    {
        WriteText(w, "aFrom", aFrom);
        WriteText(w, "aTo", aTo, 50);
        w.WriteNumber("aTime", aTime);
        w.WriteNumber("priority", priority);
        w.WriteNumber("sessionId", sessionId);
        WriteText(w, "sessionUid", sessionUid);
    }
}
