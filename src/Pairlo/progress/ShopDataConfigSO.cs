using Pairlo.Engine;

namespace Pairlo;

/// <summary>The coin-bought bundles of the shop.</summary>
public class ShopDataConfigSO
{
    public const string TABLE_NAME = "Shop item";

    private List<ShopItemData> _datas = new();
    private Dictionary<string, ShopItemData> _shopItemDataConfigDic = new();

    /// <summary>The rows, in sheet order.</summary>
    public IReadOnlyList<ShopItemData> Datas => _datas;

    /// <summary>Replaces the rows, as a sheet import does.</summary>
    public void OnSynced(List<ShopItemData> datas) => _datas = datas ?? new List<ShopItemData>();

    /// <summary>
    /// Builds every row's rewards from its reward string and checks the rows (an id, a reward, a price from 1
    /// to the reward ceiling, ids used once). Returns the problems (logged as errors unless
    /// <paramref name="log"/> is false), each naming its sheet row.
    /// </summary>
    public IReadOnlyList<string> Build(bool log = true)
    {
        var problems = new List<string>();
        var seen = new Dictionary<string, int>();
        foreach (var (row, number) in ConfigRows.Filled(TABLE_NAME, _datas, problems))
        {
            row.rewards = ConfigRows.BuildRewards(TABLE_NAME, number, row.rewardString, problems, required: true);
            if (string.IsNullOrEmpty(row.id))
            {
                problems.Add($"{TABLE_NAME} row {number}: no id");
                continue;
            }
            if (row.price < 0) problems.Add($"{TABLE_NAME} row {number}: price {row.price} is below 0");
            else if (row.price == 0) problems.Add($"{TABLE_NAME} row {number}: no price");
            else if (row.price > RewardString.MAX_AMOUNT) problems.Add($"{TABLE_NAME} row {number}: price {row.price} is above the ceiling of {RewardString.MAX_AMOUNT}");
            if (seen.TryGetValue(row.id, out var earlier))
                problems.Add($"{TABLE_NAME} row {number}: id '{row.id}' repeats row {earlier}; the later row is used");
            seen[row.id] = number;
        }
        return ConfigRows.Report(problems, log);
    }

    /// <summary>Makes the id map afresh; of two rows with one id the later one is kept.</summary>
    public void Init()
    {
        _shopItemDataConfigDic = new Dictionary<string, ShopItemData>();
        foreach (var row in _datas)
        {
            if (row?.id is not null) _shopItemDataConfigDic[row.id] = row;
        }
    }

    /// <summary>The item with this id; null, with an error logged, for an id the table lacks.</summary>
    public ShopItemData? GetShopItemData(string? id)
    {
        if (id is not null && _shopItemDataConfigDic.TryGetValue(id, out var row)) return row;
        Log.Error($"Shop config has no item '{id}'");
        return null;
    }
}
