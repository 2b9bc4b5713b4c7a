using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// Shared building step of the configuration tables: turns a row's reward string into its rewards and
/// collects, row by row, what is wrong, so a bad sheet is reported when it is built rather than in play.
/// </summary>
internal static class ConfigRows
{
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
