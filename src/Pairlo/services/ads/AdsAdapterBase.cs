using Pairlo.Engine;

namespace Tessary.Ads;

/// <summary>
/// What every ad network adapter shares: the kinds of advert it serves, whether its network has started, the
/// pending show request of each full-screen kind, the retries after a failed load, and the flag that a
/// full-screen advert is on screen, which stays up for a second after it closes (the app's resume from the
/// advert must not look like a return to the app). Subclasses make the network's calls and turn its events
/// into the Handle… operations. Main thread only.
/// </summary>
public partial class AdsAdapterBase : Component
{
    /// <summary>Real seconds the full-screen flag stays up after an advert closes or fails.</summary>
    public const float FULLSCREEN_RESET_DELAY = 1f;

    /// <summary>Retry waits double from 2 s up to 2 to this power.</summary>
    public const int MAX_RETRY_EXPONENT = 6;

    /// <summary>Real seconds a closed rewarded advert's request waits for a reward reported after the close.</summary>
    public const float REWARD_LATE_GRACE = 2f;

    [SerializeField] private EAdsType _adsTypeUse;

    private readonly Dictionary<EAdsType, AdsShowData> _cachedAdsShowDataDic = new();
    protected int _interLoadRetryAttempt;
    protected int _rewardLoadRetryAttempt;
    protected int _aoaLoadRetryAttempt;
    protected AdsAdapterConfig? _config;
    private Routine? _crDelayResetIsFullscreenAdShowing;
    private AdsShowData? _rewardClosedAt;

    /// <summary>The kinds of advert this adapter serves; a setting of the scene.</summary>
    public EAdsType AdsTypeUse
    {
        get => _adsTypeUse;
        set => _adsTypeUse = value;
    }

    /// <summary>True once the network has started; never cleared.</summary>
    public bool IsInitialized { get; protected set; }

    public EAdsBannerPosition BannerPosition { get; protected set; }

    /// <summary>True from a show request until a second after the advert closed or failed.</summary>
    public bool IsFullscreenAdShowing { get; protected set; }

    public virtual EAdsAdapterType AdapterType => EAdsAdapterType.None;

    /// <summary>The listener of the configuration, or null.</summary>
    protected IAdsCallbackListener? Listener => _config?.adsCallbackListener;

    /// <summary>Keeps the configuration; subclasses call this first.</summary>
    public virtual void Init(AdsAdapterConfig config)
    {
        _config = config;
        BannerPosition = config?.defaultBannerPosition ?? EAdsBannerPosition.BottomCenter;
    }

    public virtual bool IsInterReadySDK() => false;

    public virtual void LoadInterSDK() { }

    public virtual void ShowInterSDK() { }

    public virtual bool IsRewardReadySDK() => false;

    public virtual void LoadRewardSDK() { }

    public virtual void ShowRewardSDK() { }

    public virtual void LoadBannerSDK() { }

    public virtual void ShowBannerSDK() { }

    public virtual void HideBanner() { }

    public virtual void DestroyBanner() { }

    public virtual bool IsAOAReadySDK() => false;

    public virtual void LoadAOASDK() { }

    public virtual void ShowAOASDK() { }

    /// <summary>True when the adapter has started and serves <paramref name="kind"/>.</summary>
    public bool Serves(EAdsType kind) => IsInitialized && (_adsTypeUse & kind) == kind;

    public bool IsInterReady() => Serves(EAdsType.Inter) && IsInterReadySDK();

    public bool IsRewardReady() => Serves(EAdsType.Reward) && IsRewardReadySDK();

    public bool IsAOAReady() => Serves(EAdsType.AOA) && IsAOAReadySDK();

    public void LoadInter()
    {
        if (Serves(EAdsType.Inter)) LoadInterSDK();
    }

    public void LoadReward()
    {
        if (Serves(EAdsType.Reward)) LoadRewardSDK();
    }

    public void LoadBanner()
    {
        if (Serves(EAdsType.Banner)) LoadBannerSDK();
    }

    public void LoadAOA()
    {
        if (Serves(EAdsType.AOA)) LoadAOASDK();
    }

    public void ShowBanner()
    {
        if (Serves(EAdsType.Banner)) ShowBannerSDK();
    }

    /// <summary>
    /// Shows an interstitial when one is ready: the request waits for the advert's close (true) or display
    /// failure (false). Without one the callback hears false at once.
    /// </summary>
    public void ShowInter(AdsShowData data)
    {
        if (!IsInterReady())
        {
            data?.callback?.Invoke(false);
            return;
        }
        _cachedAdsShowDataDic[EAdsType.Inter] = data;
        IsFullscreenAdShowing = true;
        Listener?.OnRequestShowInter();
        ShowInterSDK();
    }

    /// <summary>
    /// Shows a rewarded advert when one is ready: the request waits for the close (true only if the reward was
    /// reported first) or the display failure (false). Without one the callback hears false at once.
    /// </summary>
    public void ShowReward(AdsShowData data)
    {
        if (!IsRewardReady())
        {
            data?.callback?.Invoke(false);
            return;
        }
        // A request still waiting for a late reward is over once another advert starts.
        if (_rewardClosedAt is not null) AnswerClosedReward(false);
        _cachedAdsShowDataDic[EAdsType.Reward] = data;
        IsFullscreenAdShowing = true;
        Listener?.OnRequestShowReward();
        ShowRewardSDK();
    }

    /// <summary>Shows the app-open advert when one is ready; otherwise nothing.</summary>
    public void ShowAOA()
    {
        if (!IsAOAReady()) return;
        IsFullscreenAdShowing = true;
        ShowAOASDK();
    }

    /// <summary>The pending request of a kind, or null.</summary>
    protected AdsShowData? PendingRequest(EAdsType kind) => _cachedAdsShowDataDic.GetValueOrDefault(kind);

    /// <summary>Answers and forgets the pending request of a kind, if there is one.</summary>
    private void AnswerPending(EAdsType kind, bool result)
    {
        // Forgotten before the answer, so a caller that asks again from its callback is not forgotten instead.
        if (!_cachedAdsShowDataDic.Remove(kind, out var data)) return;
        data?.callback?.Invoke(result);
    }

    private void DelayResetIsFullscreenAdShowing()
    {
        if (_crDelayResetIsFullscreenAdShowing is not null) StopRoutine(_crDelayResetIsFullscreenAdShowing);
        _crDelayResetIsFullscreenAdShowing = this.InvokeDelayRealtime(FULLSCREEN_RESET_DELAY, () =>
        {
            IsFullscreenAdShowing = false;
            _crDelayResetIsFullscreenAdShowing = null;
        });
        // An adapter whose object is inactive can run no wait; it must not block advertising for good.
        if (_crDelayResetIsFullscreenAdShowing is null) IsFullscreenAdShowing = false;
    }

    /// <summary>Counts a failed load and asks again after 2, 4, 8, 16, 32, then 64 real seconds.</summary>
    private void ScheduleRetry(ref int attempt, Action load)
    {
        attempt++;
        var wait = (float)Math.Pow(2, Math.Min(attempt, MAX_RETRY_EXPONENT));
        this.InvokeDelayRealtime(wait, load);
    }
}
