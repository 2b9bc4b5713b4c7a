using System.Globalization;

namespace Pairlo;

/// <summary>
/// The daily's result as a line to paste anywhere: the date, solved or not, moves and boosters, as a few words
/// and symbols. It says nothing of the board, so it spoils the puzzle for nobody.
/// </summary>
public static class DailyShareLine
{
    /// <summary>For example "Pairlo daily 2027-03-14 · solved · 31 moves · no boosters · streak 4".</summary>
    public static string For(DateOnly date, bool won, int moves, int boosters, int streak)
    {
        var parts = new List<string>
        {
            $"Pairlo daily {DailyPuzzle.Text(date)}",
            won ? "solved" : "not solved",
            Count(moves, "move"),
            boosters == 0 ? "no boosters" : Count(boosters, "booster"),
        };
        if (won && streak > 1)
            parts.Add(string.Format(CultureInfo.InvariantCulture, "streak {0}", streak));
        return string.Join(" · ", parts);
    }

    private static string Count(int n, string noun) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}{2}", n, noun, n == 1 ? "" : "s");
}
