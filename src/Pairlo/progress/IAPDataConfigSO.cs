namespace Pairlo;

/// <summary>What each store product grants.</summary>
public class IAPDataConfigSO
{
    public const string TABLE_NAME = "Purchase package";

    private List<IAPData> _datas = new();

    /// <summary>The rows, in sheet order.</summary>
    public IReadOnlyList<IAPData> Datas => _datas;

    /// <summary>Replaces the rows, as a sheet import does.</summary>
    public void OnSynced(List<IAPData> datas) => _datas = datas ?? new List<IAPData>();

    /// <summary>
    /// Builds every row's rewards from its reward string and checks the table: each row has an id, no id is
    /// listed twice, and the "removeads" package the no-ads purchase needs is there. Returns the problems
    /// (logged as errors unless <paramref name="log"/> is false), each naming its sheet row.
    /// </summary>
    public IReadOnlyList<string> Build(bool log = true)
    {
        var problems = new List<string>();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (row, number) in ConfigRows.Filled(TABLE_NAME, _datas, problems))
        {
            row.rewards = ConfigRows.BuildRewards(TABLE_NAME, number, row.rewardString, problems);
            if (string.IsNullOrEmpty(row.id))
            {
                problems.Add($"{TABLE_NAME} row {number}: no id");
                continue;
            }
            if (seen.TryGetValue(row.id, out var earlier))
                problems.Add($"{TABLE_NAME} row {number}: package '{row.id}' is listed again; row {earlier} has it already");
            else seen[row.id] = number;
        }
        if (!seen.ContainsKey(Define.IAPProductId.REMOVE_ADS))
            problems.Add($"{TABLE_NAME}: no row for the package '{Define.IAPProductId.REMOVE_ADS}'");
        return ConfigRows.Report(problems, log);
    }

    /// <summary>The first row with exactly this id, or null.</summary>
    public IAPData? GetIAPData(string? id)
    {
        foreach (var row in _datas)
        {
            if (row is not null && string.Equals(row.id, id, StringComparison.Ordinal)) return row;
        }
        return null;
    }
}
