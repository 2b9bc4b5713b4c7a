using System.Globalization;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// One day of the daily-reward ladder. Only the day after the last one claimed can be claimed: its claim
/// opens the doubled-reward popup over the ladder, and once the rewards have flown the ladder closes and the
/// day is granted, twice when the ad was watched.
/// </summary>
public abstract class DailyRewardItemBase : Component
{
    [SerializeField] protected Label _txtDay;
    [SerializeField] protected Button _btnClaim;
    protected DailyRewardData _data;

    public DailyRewardData Data => _data;

    public string DayText => _txtDay.Text;

    public Button ClaimButton => _btnClaim;

    public virtual void Init(DailyRewardData data)
    {
        _data = data;
        _txtDay.SetText("daily.day", data?.day ?? 0);
    }

    protected static int LastClaimDay => DailyRewardManager.IsSingletonAlive ? DailyRewardManager.I.LastClaimDay : 0;

    protected void OnClaimClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        if (_data is null || !DailyRewardManager.IsSingletonAlive || !DailyRewardManager.I.CanClaimNow(_data.day)) return;
        var popup = UIManager.I.Open<X2RewardPopup>(Define.UIName.X2_REWARD_POPUP);
        popup.Init(_data.rewards, null);
        popup.SetCallback(OnClaimRewardCompleted);
    }

    /// <summary>Run by the doubled-reward popup after its flights: closes the ladder and grants the day.</summary>
    public void OnClaimRewardCompleted(bool isWatchAds)
    {
        if (!UIManager.I.IsSpecificViewShown(Define.UIName.DAILY_REWARD_POPUP, out var ladder)) return;
        UIManager.I.Close(ladder);
        DailyRewardManager.I.ClaimReward(_data.day, isWatchAds);
        OnClaimed();
    }

    protected virtual void OnClaimed()
    {
    }
}
