using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// The tutorial board, level −1: 3 rows of 5 cells whose six marked pairs teach, in turn, neighbours in a
/// row, in a column, in a row again, a diagonal, a diagonal across a cleared cell, and the end of one row
/// with the start of the next.
/// </summary>
public static class TutorialLevel
{
    public const int ID = -1;

    /// <summary>The pairs the tutorial marks, step by step, first tap first.</summary>
    public static readonly IReadOnlyList<MovePair> STEPS = new MovePair[]
    {
        new(2, 3), new(0, 5), new(6, 7), new(8, 14), new(1, 13), new(9, 10),
    };

    /// <summary>The tutorial popup lays the board out in this many rows of <see cref="COLUMNS"/> cells.</summary>
    public const int ROWS = 3;

    public const int COLUMNS = 5;

    public const string NUMBER_MATRIX = "4-5-3-7-2 6-2-8-9-7 3-1-6-5-1";

    /// <summary>A new tutorial record: no special cells, no targets.</summary>
    public static LevelData Create() => new()
    {
        id = ID,
        numberMatrix = NUMBER_MATRIX,
        objectMatrix = "",
        targetDataString = "",
        targets = new List<TargetData>(),
    };

    /// <summary>
    /// The tutorial row of <paramref name="config"/>. A configuration without a playable one gets the built-in
    /// board (logged); asking the configuration for a missing level would send the player back to level 1.
    /// </summary>
    public static LevelData Load(LevelConfigSO config)
    {
        if (config is null)
        {
            Log.Warning("No level configuration in this scene; the tutorial plays its built-in board");
            return Create();
        }
        if (!config.Datas.Any(l => l != null && l.id == ID))
        {
            Log.Error($"The level configuration has no tutorial row (level {ID}); the tutorial plays its built-in board");
            return Create();
        }
        var data = config.GetLevelData(ID);
        if (!BoardData.TryCreateBoardData(data, out _, out var fault) || data is null)
        {
            Log.Error($"The tutorial row (level {ID}) can't be played: {fault}; the tutorial plays its built-in board");
            return Create();
        }
        return data;
    }

    /// <summary>A new tutorial attempt: the tutorial row of <paramref name="config"/> played to the script of <see cref="STEPS"/>.</summary>
    public static LevelSession StartSession(LevelConfigSO config) => LevelSession.CreateScripted(Load(config), STEPS);
}
