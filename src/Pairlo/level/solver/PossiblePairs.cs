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
        new PairFinder().Find(board, result);
        return result;
    }

    /// <summary>How many possible pairs the board has.</summary>
    public static int Count(BoardData board) => Find(board).Count;

    /// <summary>Equal digits, or digits that make <see cref="Define.MATCH_NUMBER"/>.</summary>
    public static bool IsMatchingNumber(int a, int b) => BoardData.IsMatchingNumber(a, b);

}
