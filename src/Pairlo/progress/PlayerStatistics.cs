using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The player's own statistics: level attempts and wins, boosters used, best scores, and the daily puzzle's
/// days, streaks and calendar. The daily counts its first finished attempt of a UTC day, won or lost; a
/// streak is days in a row with a daily won, and a missed day ends it for good. Resetting the statistics
/// keeps the daily's ledger (what was counted and rewarded today), so a reset never pays twice.
/// </summary>
public partial class PlayerStatistics : SingletonMono<PlayerStatistics>, ISaveable
{
    public const string SAVE_KEY = "PlayerStatistics";

    /// <summary>Days of daily results kept for the calendar.</summary>
    public const int HISTORY_DAYS = 60;

    private SaveData _saveData = new();

    static PlayerStatistics() => StaticState.RegisterReset(static () => OnChanged = null);

    /// <summary>Raised after every change, the reset included.</summary>
    public static event Action? OnChanged;

    public string SaveKey => SAVE_KEY;

    public bool DataChanged { get; set; }

    public int Attempts => _saveData.attempts;

    public int Wins => _saveData.wins;

    public int BoostersUsed => _saveData.boostersUsed;

    public int DailyPlayed => _saveData.dailyPlayed;

    public int DailyWon => _saveData.dailyWon;

    public int BestStreak => _saveData.bestStreak;

    /// <summary>Best scores by level, for score levels played.</summary>
    public IReadOnlyDictionary<int, int> BestScores => _saveData.bestScores;

    /// <summary>The UTC day number of a date, the daily puzzle's calendar.</summary>
    public static int DayOf(DateOnly date) => date.DayNumber;

    /// <summary>Today's UTC date on the engine's clock.</summary>
    public static DateOnly TodayUtc() => DateOnly.FromDateTime(Time.UtcNow);

    /// <summary>The streak as it stands on <paramref name="today"/>: a day with no daily won since yesterday ends it.</summary>
    public int CurrentStreak(DateOnly today) => _saveData.lastDailyWonDay >= DayOf(today) - 1 ? _saveData.streak : 0;

    /// <summary>The counted daily of <paramref name="date"/>, or null when none was finished that day.</summary>
    public DailyDay? DailyOn(DateOnly date) => _saveData.dailyDays.GetValueOrDefault(DayOf(date));

    /// <summary>
    /// The daily of <paramref name="date"/> has had its counted attempt, or a later day's has (a clock set back
    /// counts nothing again): any further attempt is a replay.
    /// </summary>
    public bool IsDailyCounted(DateOnly date) => _saveData.ledger.countedDay >= DayOf(date);

    /// <summary>The daily's coins for <paramref name="date"/>, or for a later day, have been given.</summary>
    public bool IsDailyRewarded(DateOnly date) => _saveData.ledger.rewardDay >= DayOf(date);

    /// <summary>A finished level attempt; <paramref name="score"/> is the score of a score level, else null.</summary>
    public void RecordLevel(int level, bool won, int boosters, int? score)
    {
        _saveData.attempts = UserData.SaturatingAdd(_saveData.attempts, 1);
        if (won) _saveData.wins = UserData.SaturatingAdd(_saveData.wins, 1);
        _saveData.boostersUsed = UserData.SaturatingAdd(_saveData.boostersUsed, Math.Max(0, boosters));
        if (won && score is { } points && points > _saveData.bestScores.GetValueOrDefault(level))
            _saveData.bestScores[level] = points;
        Changed();
    }

    /// <summary>Takes back a lost attempt that goes on after all (a booster opened the board again), with its boosters.</summary>
    public void RetractLoss(int boosters)
    {
        _saveData.attempts = Math.Max(_saveData.wins, _saveData.attempts - 1);
        _saveData.boostersUsed = Math.Max(0, _saveData.boostersUsed - Math.Max(0, boosters));
        Changed();
    }

    /// <summary>
    /// A finished attempt at the daily of <paramref name="date"/>. The first of the day is counted (played, won,
    /// the streak, the calendar); true then. Later ones are replays: only their boosters are counted.
    /// </summary>
    public bool RecordDaily(DateOnly date, bool won, int moves, int boosters)
    {
        _saveData.boostersUsed = UserData.SaturatingAdd(_saveData.boostersUsed, Math.Max(0, boosters));
        int day = DayOf(date);
        if (IsDailyCounted(date))
        {
            Changed();
            return false;
        }
        _saveData.ledger.countedDay = day;
        _saveData.dailyPlayed = UserData.SaturatingAdd(_saveData.dailyPlayed, 1);
        _saveData.dailyDays[day] = new DailyDay { won = won, moves = moves, boosters = boosters };
        foreach (int old in _saveData.dailyDays.Keys.Where(d => d <= day - HISTORY_DAYS).ToList())
            _saveData.dailyDays.Remove(old);
        if (won)
        {
            _saveData.dailyWon = UserData.SaturatingAdd(_saveData.dailyWon, 1);
            _saveData.streak = _saveData.lastDailyWonDay == day - 1 ? _saveData.streak + 1 : 1;
            _saveData.lastDailyWonDay = day;
            _saveData.bestStreak = Math.Max(_saveData.bestStreak, _saveData.streak);
        }
        else
        {
            _saveData.streak = 0;
        }
        Changed();
        return true;
    }

    /// <summary>Marks the daily of <paramref name="date"/> rewarded; false when it already was.</summary>
    public bool TakeDailyReward(DateOnly date)
    {
        if (IsDailyRewarded(date)) return false;
        _saveData.ledger.rewardDay = DayOf(date);
        Changed();
        return true;
    }

    /// <summary>Every statistic back to zero; the daily's ledger stays.</summary>
    public void ResetStatistics()
    {
        _saveData = new SaveData { ledger = _saveData.ledger };
        Changed();
    }

    public object GetData() => _saveData;

    /// <summary>
    /// No text (a save from before statistics, or a first start) is empty statistics. A damaged record keeps
    /// every member that still reads; counts below zero, wins above attempts and missing tables are mended one
    /// by one, and the stored text is kept aside.
    /// </summary>
    public void SetData(string data)
    {
        if (SaveJson.TryReadFields(data, SAVE_KEY, out SaveData record, out bool damaged))
        {
            List<string> mended = Mend(record);
            if (damaged || mended.Count > 0)
                SaveManager.KeepMendedRecord(SAVE_KEY, data, damaged ? "a part could not be read" : string.Join(", ", mended));
            _saveData = record;
            return;
        }
        _saveData = new SaveData();
    }

    public void OnAllDataLoaded()
    {
    }

    private void Changed()
    {
        DataChanged = true;
        OnChanged?.Invoke();
    }

    private static List<string> Mend(SaveData r)
    {
        var mended = new List<string>();
        void AtLeastZero(ref int value, string name)
        {
            if (value >= 0) return;
            mended.Add($"{name} {value}");
            value = 0;
        }
        AtLeastZero(ref r.attempts, "attempts");
        AtLeastZero(ref r.wins, "wins");
        AtLeastZero(ref r.boostersUsed, "boosters used");
        AtLeastZero(ref r.dailyPlayed, "dailies played");
        AtLeastZero(ref r.dailyWon, "dailies won");
        AtLeastZero(ref r.streak, "streak");
        AtLeastZero(ref r.bestStreak, "best streak");
        if (r.wins > r.attempts)
        {
            mended.Add($"wins {r.wins} above attempts {r.attempts}");
            r.attempts = r.wins;
        }
        if (r.dailyWon > r.dailyPlayed)
        {
            mended.Add($"dailies won {r.dailyWon} above played {r.dailyPlayed}");
            r.dailyPlayed = r.dailyWon;
        }
        if (r.bestStreak < r.streak)
        {
            mended.Add($"best streak {r.bestStreak} below streak {r.streak}");
            r.bestStreak = r.streak;
        }
        if (r.bestScores is null || r.bestScores.Any(p => p.Value < 0))
        {
            mended.Add("best scores");
            r.bestScores = (r.bestScores ?? new()).Where(p => p.Value >= 0).ToDictionary(p => p.Key, p => p.Value);
        }
        if (r.dailyDays is null || r.dailyDays.Values.Any(d => d is null))
        {
            mended.Add("daily calendar");
            r.dailyDays = (r.dailyDays ?? new()).Where(p => p.Value is not null).ToDictionary(p => p.Key, p => p.Value);
        }
        if (r.ledger is null)
        {
            mended.Add("daily ledger");
            r.ledger = new DailyLedger();
        }
        return mended;
    }
}
