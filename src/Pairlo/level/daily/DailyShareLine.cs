using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// The daily's result as a line to paste anywhere, in the player's language: the date, solved or not, moves
/// and boosters, as a few words and symbols. It says nothing of the board, so it spoils the puzzle for nobody.
/// </summary>
public static class DailyShareLine
{
    private const string SEPARATOR = " · ";

    /// <summary>For example "Pairlo daily 2027-03-14 · solved · 31 moves · no boosters · streak 4".</summary>
    public static string For(DateOnly date, bool won, int moves, int boosters, int streak)
    {
        var line = Texts.Format("puzzle.share_title", DailyPuzzle.Text(date)) + SEPARATOR
                   + Texts.Get(won ? "puzzle.share_solved" : "puzzle.share_not_solved") + SEPARATOR + Counts(moves, boosters);
        return won && streak > 1 ? line + SEPARATOR + Texts.Format("puzzle.share_streak", streak) : line;
    }

    /// <summary>"31 moves · no boosters": the moves and boosters of an attempt.</summary>
    public static string Counts(int moves, int boosters)
    {
        var movesText = moves == 1 ? Texts.Get("puzzle.one_move") : Texts.Format("puzzle.moves", moves);
        var boostersText = boosters switch
        {
            0 => Texts.Get("puzzle.no_boosters"),
            1 => Texts.Get("puzzle.one_booster"),
            _ => Texts.Format("puzzle.boosters", boosters),
        };
        return movesText + SEPARATOR + boostersText;
    }
}
