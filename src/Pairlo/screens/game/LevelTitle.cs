using Pairlo.Engine;

namespace Pairlo;

/// <summary>The name of the attempt in play as its screens show it: "Level 12", or the daily's date.</summary>
public static class LevelTitle
{
    /// <summary>The level in play (a replay's own number), the daily by its date, else the player's level.</summary>
    public static LocalText Current()
    {
        var game = GameManager.IsSingletonAlive ? GameManager.I : null;
        if (game?.Mode == EPlayMode.Daily && game.DailyDate is { } date)
            return Texts.Of("level.daily", DailyPuzzle.Text(date));
        var level = game?.Mode == EPlayMode.Replay && game.CurLevelData is { } data ? data.id
            : UserData.IsSingletonAlive ? UserData.I.CurrentLevel : 1;
        return Texts.Of("common.level", level);
    }
}
