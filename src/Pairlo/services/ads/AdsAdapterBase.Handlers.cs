using Pairlo.Engine;

namespace Tessary.Ads;

/// <summary>The network's events, as the subclasses report them.</summary>
public partial class AdsAdapterBase
{
    protected void HandleInterLoaded()
    {
        _interLoadRetryAttempt = 0;
        Listener?.OnInterLoaded();
    }

    protected void HandleInterLoadFailed(string error)
    {
        Log.Error("HandleInterLoadFailed error:" + error);
        ScheduleRetry(ref _interLoadRetryAttempt, LoadInter);
        Listener?.OnInterLoadFailed();
    }

    protected void HandleInterDisplayed() => Listener?.OnInterDisplayed();

    protected void HandleInterDisplayFailed(string error)
    {
        Log.Error("HandleInterDisplayFailed error:" + error);
        DelayResetIsFullscreenAdShowing();
        AnswerPending(EAdsType.Inter, false);
        ReloadInter();
    }

    protected void HandleInterHidden()
    {
        DelayResetIsFullscreenAdShowing();
        AnswerPending(EAdsType.Inter, true);
        ReloadInter();
    }

    protected void HandleInterClicked() => Listener?.OnInterClicked();

    protected void HandleRewardAvailable()
    {
        // A video that loaded ends the retry chain, as a loaded interstitial does.
        _rewardLoadRetryAttempt = 0;
        Listener?.OnRewardLoaded();
    }

    protected void HandleRewardLoadFailed(string error)
    {
        Log.Error("HandleRewardLoadFailed error:" + error);
        ScheduleRetry(ref _rewardLoadRetryAttempt, LoadReward);
        Listener?.OnRewardLoadFailed();
    }

    protected void HandleRewardDisplayed() => Listener?.OnRewardDisplayed();

    protected void HandleRewardDisplayFailed(string error)
    {
        Log.Error("HandleRewardDisplayFailed error:" + error);
        DelayResetIsFullscreenAdShowing();
        AnswerPending(EAdsType.Reward, false);
        Listener?.OnRewardDisplayFailed();
    }

    protected void HandleRewardRecieved()
    {
        if (PendingRequest(EAdsType.Reward) is { } data) data.haveReward = true;
        Listener?.OnRewardRecieved();
        // A reward reported after the close answers the request that waits for it.
        if (_rewardClosedAt is not null) AnswerClosedReward(true);
    }

    /// <summary>
    /// The rewarded advert closed: a reward already reported answers true; otherwise the request waits up to
    /// <see cref="REWARD_LATE_GRACE"/> real seconds for a reward some networks report after the close.
    /// </summary>
    protected void HandleRewardHidden()
    {
        DelayResetIsFullscreenAdShowing();
        var data = PendingRequest(EAdsType.Reward);
        if (data is null) return;
        if (data.haveReward)
        {
            AnswerPending(EAdsType.Reward, true);
            return;
        }
        _rewardClosedAt = data;
        this.InvokeDelayRealtime(REWARD_LATE_GRACE, () =>
        {
            if (ReferenceEquals(_rewardClosedAt, data)) AnswerClosedReward(false);
        });
        // An adapter whose object is inactive can run no wait: the request is answered now.
        if (!SceneObject.ActiveInHierarchy) AnswerClosedReward(false);
    }

    private void AnswerClosedReward(bool earned)
    {
        _rewardClosedAt = null;
        AnswerPending(EAdsType.Reward, earned);
    }

    protected void HandleRewardClicked() => Listener?.OnRewardClicked();

    protected void HandleBannerLoadFailed(string error) => Log.Error("HandleBannerLoadFailed error:" + error);

    protected void HandleAOALoaded() => _aoaLoadRetryAttempt = 0;

    protected void HandleAOALoadFailed(string error)
    {
        Log.Error("HandleAOALoadFailed error:" + error);
        ScheduleRetry(ref _aoaLoadRetryAttempt, LoadAOA);
    }

    protected void HandleAOADisplayed() => Listener?.OnAOADisplayed();

    protected void HandleAOADisplayFailed(string error)
    {
        Log.Error("HandleAOADisplayFailed error:" + error);
        DelayResetIsFullscreenAdShowing();
        ReloadAOA();
    }

    protected void HandleAOAHidden()
    {
        DelayResetIsFullscreenAdShowing();
        ReloadAOA();
    }

    protected void HandleAdsRevenuePaid(AdsRevenueData data) => Listener?.OnAdsRevenuePaid(data);

    private void ReloadInter()
    {
        if (Serves(EAdsType.Inter)) LoadInterSDK();
    }

    private void ReloadAOA()
    {
        if (Serves(EAdsType.AOA)) LoadAOASDK();
    }
}
