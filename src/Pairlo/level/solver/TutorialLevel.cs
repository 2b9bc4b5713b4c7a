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
}
