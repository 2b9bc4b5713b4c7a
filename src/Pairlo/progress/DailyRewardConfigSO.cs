using Pairlo.Engine;

namespace Pairlo;

/// <summary>What each day of the daily-reward ladder gives.</summary>
public class DailyRewardConfigSO
{
    public const string TABLE_NAME = "Daily reward";

    private List<DailyRewardData> _datas = new();
    private OrderedDictionary<int, DailyRewardData> _dailyRewardConfigDic = new();

    /// <summary>The rows, in sheet order.</summary>
    public IReadOnlyList<DailyRewardData> Datas => _datas;

    /// <summary>Day → row, in row order (the popup lays its items out in this order).</summary>
    public IReadOnlyDictionary<int, DailyRewardData> DailyRewardConfigDic => _dailyRewardConfigDic;

    /// <summary>Replaces the rows, as a sheet import does.</summary>
    public void OnSynced(List<DailyRewardData> datas) => _datas = datas ?? new List<DailyRewardData>();

    /// <summary>
    /// Builds every row's rewards from its reward string and checks the table: days 1 to
    /// <see cref="DailyRewardManager.MAX_CLAIM_DAY"/> each present once. Returns the problems (also logged
    /// as errors unless <paramref name="log"/> is false), each naming its sheet row; an empty list means the
    /// table is sound. Every day gives at least one reward.
    /// </summary>
    public IReadOnlyList<string> Build(bool log = true)
    {
        var problems = new List<string>();
        var seen = new Dictionary<int, int>();
        foreach (var (row, number) in ConfigRows.Filled(TABLE_NAME, _datas, problems))
        {
            row.rewards = ConfigRows.BuildRewards(TABLE_NAME, number, row.rewardString, problems, required: true);
            if (row.day < 1 || row.day > DailyRewardManager.MAX_CLAIM_DAY)
                problems.Add($"{TABLE_NAME} row {number}: day {row.day} is outside 1 to {DailyRewardManager.MAX_CLAIM_DAY}");
            if (seen.TryGetValue(row.day, out var earlier))
                problems.Add($"{TABLE_NAME} row {number}: day {row.day} repeats row {earlier}; the later row is used");
            seen[row.day] = number;
        }
        for (var day = 1; day <= DailyRewardManager.MAX_CLAIM_DAY; day++)
        {
            if (!seen.ContainsKey(day)) problems.Add($"{TABLE_NAME}: no row for day {day}");
        }
        return ConfigRows.Report(problems, log);
    }

    /// <summary>Makes the day map afresh; of two rows of one day the later one is kept.</summary>
    public void Init()
    {
        _dailyRewardConfigDic = new OrderedDictionary<int, DailyRewardData>();
        foreach (var row in _datas)
        {
            if (row is not null) _dailyRewardConfigDic[row.day] = row;
        }
    }

    /// <summary>The row of a day; null, with an error logged, for a day the table lacks.</summary>
    public DailyRewardData? GetDailyRewardData(int day)
    {
        if (_dailyRewardConfigDic.TryGetValue(day, out var row)) return row;
        Log.Error($"Daily reward config has no day {day}");
        return null;
    }
}
