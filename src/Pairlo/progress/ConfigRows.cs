using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// Shared building step of the configuration tables: turns a row's reward string into its rewards and
/// collects, row by row, what is wrong, so a bad sheet is reported when it is built rather than in play.
/// </summary>
internal static class ConfigRows
{
    /// <summary>
    /// The rows that hold something, each with its row number as the sheet shows it (the header is row 1, so
    /// the first record is row 2); an empty row is added to <paramref name="problems"/> as it is passed, so
    /// the problems stay in row order.
    /// </summary>
    public static IEnumerable<(T Row, int Number)> Filled<T>(string table, List<T> rows, List<string> problems) where T : class
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var number = i + Tessary.SheetFault.FIRST_RECORD_ROW;
            if (rows[i] is null) problems.Add($"{table} row {number}: empty row");
            else yield return (rows[i], number);
        }
    }

    /// <summary>
    /// The rewards of one row's reward string; problems are added as "{table} row {n}: ...", an entry of 0
    /// among them. With
    /// <paramref name="required"/>, a row that gives nothing is a problem too (said once: not again when its
    /// reward string was already faulted).
    /// </summary>
    public static List<RewardData> BuildRewards(string table, int rowNumber, string? rewardString, List<string> problems, bool required = false)
    {
        var warnings = new List<string>();
        RewardString.TryParse(rewardString, out var rewards, out var error, warnings);
        if (error is not null) problems.Add($"{table} row {rowNumber}: {error}");
        foreach (var w in warnings) problems.Add($"{table} row {rowNumber}: {w}");
        // An entry of 0 shows the player a reward that gives nothing.
        foreach (var r in rewards)
            if (r.amount == 0) problems.Add($"{table} row {rowNumber}: a reward of {r} gives nothing");
        if (required && rewards.Count == 0 && error is null && warnings.Count == 0) problems.Add($"{table} row {rowNumber}: no reward");
        return rewards;
    }

    /// <summary>Logs every problem as an error (unless the caller prints them itself) and hands the list back.</summary>
    public static IReadOnlyList<string> Report(List<string> problems, bool log = true)
    {
        if (log)
            foreach (var p in problems) Log.Error(p);
        return problems;
    }
}
