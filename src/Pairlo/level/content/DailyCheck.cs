/*
 * Runs in two phases: the days are first made, solved and played out in parallel, one report per
 * day, and only then printed one after another in date order. Run parses the range, has Check fill
 * the reports, writes the table and the curve to the output and the faults to the error writer,
 * and turns them into an exit code. A day without a board still has a report, with its board and
 * result left null, so it gets a line and a fault but stays out of the curve's figures.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Pairlo;

/// <summary>
/// <c>check-content --daily FROM..TO</c>: makes the daily puzzle of every date in the range, proves each with
/// a fresh solver and prints one line per day — date, weekday, kind, the curve level whose recipe made it, size,
/// targets, opening pairs, the win and its moves, the casual win rate and the design rate of that level — then
/// the curve of the range by day of the week. Answers 1 when any day has no winnable puzzle.
/// </summary>
public static class DailyCheck
{
    /// <summary>The most days one run checks (ten years).</summary>
    public const int MAX_DAYS = 3660;

    /// <summary>
    /// A range that can't be used ends in an ArgumentException carrying the parser's fault text,
    /// not in an exit code; 0 and 1 speak only of the puzzles. The budget is handed to each day's
    /// solver as its move budget.
    /// </summary>
    public static int Run(string range, int budget, TextWriter output, TextWriter errors)
    {
        if (!TryParseRange(range, out DateOnly from, out DateOnly to, out string? fault))
            throw new ArgumentException(fault);

        // Both ends count, so equal dates make one day.
        int days = to.DayNumber - from.DayNumber + 1;
        var reports = new Report[days];
        // Each worker writes only the slot of its own day, so the array needs no lock and ends up
        // in date order whichever day finishes first. Half the processors are used, and at least
        // one, since a single-core machine would otherwise ask for 0, which ParallelOptions
        // refuses.
        Parallel.For(0, days, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            i => reports[i] = Check(from.AddDays(i), budget));

        // The widths here must match those of the row line in the loop below, or the columns no
        // longer line up.
        output.WriteLine($"{"date",10}  {"day",3}  {"kind",-13} {"from",4}  {"size",5}  {"targets",-32} {"pairs",5}  {"win",-4} {"moves",5}  {"casual",6}  {"design",6}");
        var faults = new List<string>();
        foreach (Report r in reports)
        {
            string date = DailyPuzzle.Text(r.Date);
            // Enum names don't depend on the culture, so Monday is cut to Mon on every machine.
            string day = r.Date.DayOfWeek.ToString()[..3];
            if (r.Board is null || r.Result is null)
            {
                output.WriteLine($"{date,10}  {day,3}  NO PUZZLE");
                faults.Add($"{date}: no winnable daily puzzle");
                continue;
            }
            string won = r.Result.Won ? "yes" : "NO";
            string moves = r.Result.Won ? r.Result.Moves.Count.ToString(CultureInfo.InvariantCulture) : "-";
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{date,10}  {day,3}  {r.Board.Kind,-13} {r.Board.FromLevel,4}  {r.Size,5}  {r.Board.Level.targetDataString,-32} {r.Result.InitialPairs,5}  {won,-4} {moves,5}  {r.Casual,6:P0}  {LevelCurve.TargetWin(r.Board.FromLevel),6:P0}"));
            // Each day adds at most one fault, here or in the branch above, so the number of
            // faults is also the number of failed days reported at the end.
            if (!r.Result.Won)
                faults.Add($"{date}: {r.Result.Fault}");
        }

        // Days without a board are left out because their casual rate is still 0 and would drag
        // down the minimum, the median and the averages. Boards the solver didn't win stay in.
        Report[] made = reports.Where(r => r.Board is not null).ToArray();
        // Min, Max and Median all need at least one value.
        if (made.Length > 0)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Curve: casual win {made.Min(r => r.Casual):P0} to {made.Max(r => r.Casual):P0}, median {Median(made.Select(r => r.Casual)):P0}, over {made.Length} days"));
            // DayOfWeek starts with Sunday as 0; adding 6 modulo 7 sends Monday to 0 and Sunday to
            // 6, so the week is listed from Monday.
            foreach (IGrouping<DayOfWeek, Report> weekday in made.GroupBy(r => r.Date.DayOfWeek).OrderBy(g => ((int)g.Key + 6) % 7))
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"Curve: {weekday.Key,-9} {DailyPuzzle.KindOf(weekday.Key),-13} casual win {weekday.Average(r => r.Casual):P0} on average, {weekday.Min(r => r.Casual):P0} at the hardest"));
            }
        }
        if (faults.Count == 0)
        {
            output.WriteLine($"All {days} daily puzzles from {DailyPuzzle.Text(from)} to {DailyPuzzle.Text(to)} are winnable.");
            return 0;
        }
        foreach (string f in faults)
            errors.WriteLine(f);
        errors.WriteLine($"{faults.Count} of {days} days have no winnable daily puzzle.");
        return 1;
    }

    /// <summary>"yyyy-mm-dd..yyyy-mm-dd", the first not after the last, at most <see cref="MAX_DAYS"/> days.</summary>
    public static bool TryParseRange(string? text, out DateOnly from, out DateOnly to, [NotNullWhen(false)] out string? fault)
    {
        // Set up front because the test below stops at the first failing part and may never reach
        // the second date. On a false answer the dates can still hold parsed values, so callers
        // should go by the result.
        from = to = default;
        fault = null;
        string[] ends = (text ?? "").Split("..");
        if (ends.Length != 2 || !TryParseDate(ends[0], out from) || !TryParseDate(ends[1], out to))
        {
            fault = $"--daily needs FROM..TO as yyyy-mm-dd..yyyy-mm-dd, not '{text}'";
            return false;
        }
        // Equal ends pass as a one-day range. The limit counts both ends: a difference of 3659 day
        // numbers is 3660 days and is still allowed.
        if (to < from)
            fault = $"--daily {text}: the range ends before it starts";
        else if (to.DayNumber - from.DayNumber + 1 > MAX_DAYS)
            fault = $"--daily {text}: at most {MAX_DAYS} days at a time";
        return fault is null;
    }

    /// <summary>A date written yyyy-mm-dd.</summary>
    public static bool TryParseDate(string text, out DateOnly date) =>
        DateOnly.TryParseExact(text?.Trim(), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>
    /// Does one day's whole work on a worker thread and returns it as a report instead of printing,
    /// which keeps the output in order.
    /// </summary>
    private static Report Check(DateOnly date, int budget)
    {
        DailyBoard? board = DailyPuzzle.Make(date);
        if (board is null)
            return new Report { Date = date };
        // Built only to read the board's columns and rows for the size column; the solver and the
        // playouts start from the level itself.
        BoardData built = BoardData.CreateBoardData(board.Level);
        return new Report
        {
            Date = date,
            Board = board,
            Size = $"{built.columns}x{built.rows}",
            Result = new LevelSolver { MoveBudget = budget }.Solve(board.Level),
            Casual = PlayoutEstimator.WinRate(board.Level, PlayoutEstimator.DEFAULT_GAMES, board.Level.id),
        };
    }

    private static double Median(IEnumerable<double> values)
    {
        double[] sorted = values.Order().ToArray();
        // Of 5 sorted values it takes index 2; of 4 it averages indexes 1 and 2, so 0.2, 0.4, 0.5,
        // 0.9 give 0.45. An empty sequence would index below 0, so callers must pass at least one
        // value.
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private sealed class Report
    {
        public DateOnly Date;
        public DailyBoard? Board;
        public string Size = "";
        public SolverResult? Result;
        public double Casual;
    }
}
