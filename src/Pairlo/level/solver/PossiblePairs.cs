namespace Pairlo;

/// <summary>
/// Every pair the player could clear on a board, found as the moves counter finds them: from each open cell
/// in reading order, every cell of its line of sight with an equal digit or one making ten, each unordered
/// pair once. A pair is kept in the order it was first found, which is always an order the match accepts.
/// </summary>
public static class PossiblePairs
{
    /// <summary>A new list of the board's possible pairs.</summary>
    public static List<MovePair> Find(BoardData board)
    {
        var result = new List<MovePair>();
        Find(board, result, new List<int>(9), new HashSet<long>());
        return result;
    }

    /// <summary>Fills <paramref name="result"/> (emptied first) using the caller's scratch collections.</summary>
    public static void Find(BoardData board, List<MovePair> result, List<int> sight, HashSet<long> seen)
    {
        result.Clear();
        seen.Clear();
        for (int x = 0; x < board.rows; x++)
        {
            for (int y = 0; y < board.columns; y++)
            {
                CellData cell = board.cellDatas[x, y];
                if (!cell.CanCheckCell())
                    continue;
                sight.Clear();
                board.GetValidMatchCells(x, y, sight);
                foreach (int id in sight)
                {
                    CellData other = board.GetCellData(id);
                    if (other == null || !IsMatchingNumber(cell.number, other.number))
                        continue;
                    if (seen.Add(Key(cell.id, other.id)))
                        result.Add(new MovePair(cell.id, other.id));
                }
            }
        }
    }

    /// <summary>How many possible pairs the board has.</summary>
    public static int Count(BoardData board) => Find(board).Count;

    /// <summary>Equal digits, or digits that make <see cref="Define.MATCH_NUMBER"/>.</summary>
    public static bool IsMatchingNumber(int a, int b) => a == b || a == Define.MATCH_NUMBER - b;

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
