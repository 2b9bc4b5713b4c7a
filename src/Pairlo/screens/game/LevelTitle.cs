using Pairlo.Engine;

namespace Pairlo;

/// <summary>The name of an attempt as its screens show it: "Level 12", or the daily's date.</summary>
public static class LevelTitle
{
    /// <summary>The daily by its date, any other attempt by its level's number (a replay's own).</summary>
    public static LocalText Of(LevelSession? session)
    {
        if (session is { Mode: EPlayMode.Daily, DailyDate: { } date })
            return Texts.Of("level.daily", DailyPuzzle.Text(date));
        return Texts.Of("common.level", Math.Max(1, session?.LevelNumber ?? 1));
    }
}
