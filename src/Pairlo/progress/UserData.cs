using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The player's persistent record: level, coins, boosters, the last day seen and the tutorial mark. Every
/// change is announced through a static event, so views subscribe without holding the singleton.
/// </summary>
public partial class UserData : SingletonMono<UserData>, ISaveable
{
    public const string SAVE_KEY = "UserData";

    private SaveData _saveData = new();

    static UserData()
    {
        StaticState.RegisterReset(static () =>
        {
            OnUserLevelChanged = null;
            OnUserCoinChanged = null;
            OnUserBoosterChanged = null;
            OnNewDayChanged = null;
            CurrencyTracking = null;
        });
    }

    public static event Action? OnUserLevelChanged;

    /// <summary>Raised with the new balance.</summary>
    public static event Action<int>? OnUserCoinChanged;

    /// <summary>Raised with the booster and its new count.</summary>
    public static event Action<EBoosterType, int>? OnUserBoosterChanged;

    public static event Action? OnNewDayChanged;

    /// <summary>Receives every coin gain and spend with its reasons; none until analytics has started.</summary>
    public static ICurrencyTracking? CurrencyTracking { get; set; }

    public string SaveKey => SAVE_KEY;

    public bool DataChanged { get; set; }

    /// <summary>Every write raises <see cref="OnUserLevelChanged"/>, even of the same level.</summary>
    public int CurrentLevel
    {
        get => _saveData.level;
        set
        {
            _saveData.level = value;
            DataChanged = true;
            OnUserLevelChanged?.Invoke();
        }
    }

    public int Coin => _saveData.coin;

    /// <summary>Adds coins; the balance stops at <see cref="int.MaxValue"/> rather than wrapping round.</summary>
    public void AddCoin(int amount, string reasonGeneral, string reasonSpecific)
    {
        _saveData.coin = SaturatingAdd(_saveData.coin, amount);
        DataChanged = true;
        OnUserCoinChanged?.Invoke(_saveData.coin);
        CurrencyTracking?.TrackEarnVirtualCurrency(amount, reasonGeneral, reasonSpecific);
    }

    /// <summary>Spends coins without checking the balance: callers ask <see cref="IsEnoughCoin"/> first.</summary>
    public void SpendCoin(int amount, string reasonGeneral, string reasonSpecific)
    {
        _saveData.coin = SaturatingAdd(_saveData.coin, -(long)amount);
        DataChanged = true;
        OnUserCoinChanged?.Invoke(_saveData.coin);
        CurrencyTracking?.TrackSpendVirtualCurrency(amount, reasonGeneral, reasonSpecific);
    }

    public bool IsEnoughCoin(int value) => _saveData.coin >= value;

    public int GetBoosterTypeAmount(EBoosterType type) =>
        _saveData.boosterAmountDic.TryGetValue(type, out var amount) ? amount : 0;

    public bool IsHaveBooster(EBoosterType type) => GetBoosterTypeAmount(type) > 0;

    /// <summary>Adds (or with a negative amount, takes) boosters without checking the count: callers ask <see cref="IsHaveBooster"/> first.</summary>
    public void ModifyBoosterTypeAmount(EBoosterType type, int amount)
    {
        var count = SaturatingAdd(GetBoosterTypeAmount(type), amount);
        _saveData.boosterAmountDic.Set(type, count);
        OnUserBoosterChanged?.Invoke(type, count);
        DataChanged = true;
    }

    /// <summary>Grants a reward <paramref name="multiple"/> times over.</summary>
    public void AddRewardDataToUserData(RewardData rewardData, int multiple)
    {
        if (rewardData is null) return;
        switch (rewardData.rewardType)
        {
            case ERewardType.Currency:
                AddCoin(Clamp((long)multiple * rewardData.amount), rewardData.reasonGeneral, rewardData.reasonSpecific);
                break;
            case ERewardType.Booster:
                ModifyBoosterTypeAmount(rewardData.boosterType, Clamp((long)multiple * rewardData.amount));
                break;
        }
    }

    /// <summary>Grants each reward of the list in order.</summary>
    public void AddRewardDataToUserData(IEnumerable<RewardData> rewardDatas, int multiple)
    {
        if (rewardDatas is null) return;
        foreach (var reward in rewardDatas) AddRewardDataToUserData(reward, multiple);
    }

    /// <summary>True exactly once over the life of a save: the first time the tutorial is due.</summary>
    public bool NeedForcePlayTutorial()
    {
        if (_saveData.havePlayTutorial) return false;
        _saveData.havePlayTutorial = true;
        DataChanged = true;
        return true;
    }

    /// <summary>The "finished every level" note has been shown; it is shown only once over the life of a save.</summary>
    public bool HasSeenFinishedNote => _saveData.finishedNoteSeen;

    public void MarkFinishedNoteSeen()
    {
        if (_saveData.finishedNoteSeen) return;
        _saveData.finishedNoteSeen = true;
        DataChanged = true;
    }

    /// <summary>
    /// True for the first question on a day number later than the last one recorded; the answer consumes the
    /// new day. A clock set back is no new day, nor is setting it forward again to a day already seen. A
    /// completed daily ladder starts again on the new day.
    /// </summary>
    public bool CheckNewDay()
    {
        var today = DayNumber.Today();
        if (today <= _saveData.lastCheckDay) return false;
        if (DailyRewardManager.IsSingletonAlive && DailyRewardManager.I.IsClaimAllDaily())
            DailyRewardManager.I.ResetDailyReward();
        _saveData.lastCheckDay = today;
        OnNewDayChanged?.Invoke();
        DataChanged = true;
        return true;
    }

    public object GetData() => _saveData;

    /// <summary>
    /// Empty text is a first start: a new record, marked changed so it is written at the next save. A record
    /// damaged in part keeps every member that still reads, and values out of range are mended one by one
    /// (level from 1, no negative coins or boosters); the stored text is then kept aside. Text that cannot
    /// be read at all gives a new record; the save manager keeps that text.
    /// </summary>
    public void SetData(string data)
    {
        if (SaveJson.TryReadFields(data, SAVE_KEY, out SaveData record, out var damaged))
        {
            var mended = Mend(record);
            if (damaged || mended.Count > 0)
                SaveManager.KeepMendedRecord(SAVE_KEY, data, damaged ? "a part could not be read" : string.Join(", ", mended));
            _saveData = record;
            return;
        }
        _saveData = new SaveData();
        if (string.IsNullOrEmpty(data)) DataChanged = true;
    }

    public void OnAllDataLoaded()
    {
    }

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held to the range of an int instead of wrapping round.</summary>
    public static int SaturatingAdd(int a, long b) => Clamp(a + b);

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static List<string> Mend(SaveData record)
    {
        var mended = new List<string>();
        if (record.level < 1)
        {
            mended.Add($"level {record.level}");
            record.level = 1;
        }
        if (record.coin < 0)
        {
            mended.Add($"coins {record.coin}");
            record.coin = 0;
        }
        record.boosterAmountDic ??= new BoosterAmountDictionary();
        if (record.boosterAmountDic.Mend()) mended.Add("boosters");
        // A day after today (a clock put back, a damaged number) would hold the new day back until the
        // calendar caught up with it.
        var today = DayNumber.Today();
        if (record.lastCheckDay > today)
        {
            mended.Add($"day checked {record.lastCheckDay}, after today");
            record.lastCheckDay = today;
        }
        return mended;
    }
}
