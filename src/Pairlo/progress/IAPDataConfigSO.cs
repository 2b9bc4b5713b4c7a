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
    /// Builds every row's rewards from its reward string and checks that each row has an id. Returns the
    /// problems (also logged as errors), each naming its row.
    /// </summary>
    public IReadOnlyList<string> Build()
    {
        var problems = new List<string>();
        foreach (var (row, number) in ConfigRows.Filled(TABLE_NAME, _datas, problems))
        {
            row.rewards = ConfigRows.BuildRewards(TABLE_NAME, number, row.rewardString, problems);
            if (string.IsNullOrEmpty(row.id)) problems.Add($"{TABLE_NAME} row {number}: no id");
        }
        return ConfigRows.Report(problems);
    }

    /// <summary>The first row with exactly this id, or null.</summary>
    public IAPData GetIAPData(string id)
    {
        foreach (var row in _datas)
        {
            if (row is not null && string.Equals(row.id, id, StringComparison.Ordinal)) return row;
        }
        return null;
    }
}
