using System.Text.Json;

namespace Kelvane;

/// <summary>A level played: its number (in the common <c>level</c>), how long it took, and whether it was passed.</summary>
public sealed class DwhLevelLog : DwhMessage
{
    public int duration;
    public int wave;
    public string difficulty;
    public string status;

    /// <summary>A record for level <paramref name="levelPlayed"/>; <paramref name="durationSeconds"/> are whole seconds.</summary>
    public DwhLevelLog(int levelPlayed, int durationSeconds, int wave, string difficulty, LevelStatus status)
    {
        level = levelPlayed;
        duration = durationSeconds;
        this.wave = wave;
        this.difficulty = difficulty;
        this.status = status.ToString();
    }

    /// <summary>Whole seconds of a time span, the fraction cut off (and kept within the integer range).</summary>
    public static int WholeSeconds(TimeSpan span) => (int)Math.Clamp(Math.Truncate(span.TotalSeconds), int.MinValue, int.MaxValue);

    internal override void FillCommon(in DwhCommonFields c)
    {
        var played = level;
        base.FillCommon(c);
        level = played;
    }

    internal override void OnBuilt(FData store)
    {
        if (status == nameof(LevelStatus.Pass)) store.RaiseTo(DWHLog.MAX_LEVEL_KEY, level);
    }

    protected override void WriteOwn(Utf8JsonWriter w)
    {
        w.WriteNumber("duration", duration);
        w.WriteNumber("wave", wave);
        WriteText(w, "difficulty", difficulty, 20);
        WriteText(w, "status", status);
    }
}
