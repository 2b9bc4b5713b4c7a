using Pairlo.Engine;

namespace Pairlo.Tests.Board;

/// <summary>Small boards written the way levels are authored.</summary>
internal static class BoardFixture
{
    public static LevelData Level(string numbers, string objects = "", int id = 12) =>
        new() { id = id, numberMatrix = numbers, objectMatrix = objects };

    public static BoardData Make(string numbers, string objects = "") =>
        BoardData.CreateBoardData(Level(numbers, objects));

    /// <summary>A board whose cells marked 'x' in <paramref name="cleared"/> (same layout, '.' elsewhere) are cleared.</summary>
    public static BoardData Make(string numbers, string objects, string cleared)
    {
        BoardData board = Make(numbers, objects);
        string[] rows = cleared.Split(' ');
        for (int x = 0; x < rows.Length; x++)
            for (int y = 0; y < rows[x].Length; y++)
                board.cellDatas[x, y].isCleared = rows[x][y] == 'x';
        return board;
    }

    public static int Id(this BoardData board, int x, int y) => board.cellDatas[x, y].id;

    public static CellData At(this BoardData board, int x, int y) => board.cellDatas[x, y];
}
