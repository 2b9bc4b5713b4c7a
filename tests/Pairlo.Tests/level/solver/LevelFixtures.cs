namespace Pairlo.Tests.Level.Solver;

internal static class LevelFixtures
{
    /// <summary>A level record with its targets filled, as the import leaves it.</summary>
    public static LevelData MakeLevel(string numbers, string targets, string objects = "", int id = 1) => new()
    {
        id = id,
        numberMatrix = numbers,
        objectMatrix = objects,
        targetDataString = targets,
        targets = TargetsText.Parse(targets),
    };

    /// <summary>Every cell as "id:digit:kind:cleared", rows separated by "|", to compare whole boards.</summary>
    public static string Describe(BoardData board)
    {
        var rows = new List<string>();
        for (int x = 0; x < board.rows; x++)
        {
            var cells = new List<string>();
            for (int y = 0; y < board.columns; y++)
            {
                CellData c = board.cellDatas[x, y];
                cells.Add($"{c.id}:{c.number}:{(int)c.cellType}:{(c.isCleared ? 1 : 0)}");
            }
            rows.Add(string.Join(",", cells));
        }
        return string.Join("|", rows);
    }
}
