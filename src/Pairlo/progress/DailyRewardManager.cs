using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The seven-day reward ladder: the player's place on it and the claims. One ladder day at most per local
/// day; the ladder moves only by claims, so days away from the game are not lost. A day's claim stays open
/// until it is claimed, also after its popup was closed; a clock set back opens nothing.
/// </summary>
public class DailyRewardManager : SingletonMono<DailyRewardManager>, ISaveable
{
    public const int MAX_CLAIM_DAY = 7;
    public const string SAVE_KEY = "DailyRewardManager";

    [SerializeField] private DailyRewardConfigSO? _config;
    private SaveData _saveData = new();

    /// <summary>The stored ladder position.</summary>
    public class SaveData
    {
        /// <summary>The last ladder day claimed; 0 before the first claim of a ladder.</summary>
        public int lastClaimDay;

        /// <summary>The day number of the last claim; 0 before the first.</summary>
        public int lastClaimDate;
    }

    static DailyRewardManager() => StaticState.RegisterReset(static () => OnClaimableChanged = null);

    /// <summary>Raised when today's claim opens or is taken (the home menu's gift button follows it).</summary>
    public static event Action? OnClaimableChanged;

    public DailyRewardConfigSO? Config
    {
        get => _config;
        set => _config = value;
    }

    public string SaveKey => SAVE_KEY;

    public bool DataChanged { get; set; }

    public int LastClaimDay => _saveData.lastClaimDay;

    public void Init() => _config?.Init();

    /// <summary>
    /// True only for the first question on a new local day (which it consumes), and only while that day's
    /// reward is still to be claimed.
    /// </summary>
    public bool CanShowDailyRewardPopup() => UserData.I.CheckNewDay() && IsTodayClaimable();

    /// <summary>True while today has not had its claim (no claim on this day number or a later one) and the ladder has a next day.</summary>
    public bool IsTodayClaimable() => IsTodayOpen() && (_config?.DailyRewardConfigDic?.ContainsKey(_saveData.lastClaimDay + 1) ?? false);

    /// <summary>The next day of the ladder; <see cref="ClaimReward"/> also needs today's claim to be open.</summary>
    public bool CanClaim(int day) => day == _saveData.lastClaimDay + 1;

    /// <summary>The next day of the ladder while today's claim is open: what the popup lets the player claim.</summary>
    public bool CanClaimNow(int day) => CanClaim(day) && IsTodayOpen();

    private bool IsTodayOpen() => DayNumber.Today() > _saveData.lastClaimDate;

    public bool IsDailyRewardClaimed(int day) => _saveData.lastClaimDay >= day;

    public bool IsClaimAllDaily() => _saveData.lastClaimDay == MAX_CLAIM_DAY;

    /// <summary>
    /// Grants the day's rewards, doubled after an advert, and moves the ladder to that day. A day the
    /// configuration lacks grants nothing and leaves the ladder where it is.
    /// </summary>
    public void ClaimReward(int day, bool isClaimAds)
    {
        if (!CanClaimNow(day))
        {
            Log.Error($"Daily reward day {day} can't be claimed now (last claimed day {_saveData.lastClaimDay}, on day number {_saveData.lastClaimDate})");
            return;
        }
        var row = _config?.GetDailyRewardData(day);
        if (row is null)
        {
            Log.Error($"Daily reward day {day} can't be claimed: it is not configured");
            return;
        }
        UserData.I.AddRewardDataToUserData(row.rewards, isClaimAds ? 2 : 1);
        _saveData.lastClaimDay = day;
        _saveData.lastClaimDate = DayNumber.Today();
        DataChanged = true;
        OnClaimableChanged?.Invoke();
    }

    public void ResetDailyReward()
    {
        _saveData.lastClaimDay = 0;
        DataChanged = true;
        OnClaimableChanged?.Invoke();
    }

    public object GetData() => _saveData;

    /// <summary>
    /// Empty or unreadable text gives day 0, not written until the first change. A day off the ladder would
    /// lock it (no day could be claimed again), so it starts the ladder afresh, and a claim dated after today
    /// counts as today's; the stored text is kept aside.
    /// </summary>
    public void SetData(string data)
    {
        if (!SaveJson.TryReadFields(data, SAVE_KEY, out SaveData record, out var damaged)) record = new SaveData();
        var offLadder = record.lastClaimDay is < 0 or > MAX_CLAIM_DAY;
        if (offLadder) record.lastClaimDay = 0;
        // A claim dated after today would keep the ladder shut until the calendar caught up: it counts as today's.
        var today = DayNumber.Today();
        var future = record.lastClaimDate > today;
        if (future) record.lastClaimDate = today;
        if (damaged || offLadder || future)
            SaveManager.KeepMendedRecord(SAVE_KEY, data, damaged ? "a part could not be read" : offLadder ? "a ladder day out of range" : "a claim dated after today");
        _saveData = record;
    }

    public void OnAllDataLoaded()
    {
    }
}
