using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// Shared building step of the configuration tables: turns a row's reward string into its rewards and
/// collects, row by row, what is wrong, so a bad sheet is reported when it is built rather than in play.
/// </summary>
internal static class ConfigRows
{
    /// <summary>
    /// The rows that hold something, each with its number from 1 in sheet order; an empty row is added to
    /// <paramref name="problems"/> as it is passed, so the problems stay in row order.
    /// </summary>
    public static IEnumerable<(T Row, int Number)> Filled<T>(string table, List<T> rows, List<string> problems) where T : class
    {
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i] is null) problems.Add($"{table} row {i + 1}: empty row");
            else yield return (rows[i], i + 1);
        }
    }

    /// <summary>The rewards of one row's reward string; problems are added as "{table} row {n}: ...".</summary>
    public static List<RewardData> BuildRewards(string table, int rowNumber, string rewardString, List<string> problems)
    {
        var warnings = new List<string>();
        RewardString.TryParse(rewardString, out var rewards, out var error, warnings);
        if (error is not null) problems.Add($"{table} row {rowNumber}: {error}");
        foreach (var w in warnings) problems.Add($"{table} row {rowNumber}: {w}");
        return rewards;
    }

    /// <summary>Logs every problem as an error and hands the list back.</summary>
    public static IReadOnlyList<string> Report(List<string> problems)
    {
        foreach (var p in problems) Log.Error(p);
        return problems;
    }
}
