using System.Text.Json;

namespace Kelvane;

/// <summary>A stretch of play: its length in seconds, the mode, and the app run's session number.</summary>
public sealed class DwhSessionLog : DwhMessage
{
    public string gameMode;
    public int sessionId;
    public int sessionTime;

    public DwhSessionLog(int sessionTime, string gameMode, int sessionId)
    {
        this.sessionTime = sessionTime;
        this.gameMode = gameMode;
        this.sessionId = sessionId;
    }

    protected override void WriteOwn(Utf8JsonWriter w)
    {
        WriteText(w, "gameMode", gameMode, 100);
        w.WriteNumber("sessionId", sessionId);
        w.WriteNumber("sessionTime", sessionTime);
    }
}
