using Pairlo.Engine;
using Tessary;
using Tessary.Ads;

namespace Pairlo;

/// <summary>
/// The game's gate in front of the advertising manager: it skips the first interstitial of a run and keeps
/// shown interstitials at least <see cref="INTER_CAPPING_TIME"/> seconds apart, tells the player when no
/// rewarded advert is ready, and shows an app-open advert when the player comes back to the game. Nothing
/// of it is saved: every run starts afresh.
/// </summary>
public class GameAds : LazySingletonMono<GameAds>
{
    /// <summary>Minimum seconds of real time between two shown interstitials.</summary>
    public const float INTER_CAPPING_TIME = 60f;

    /// <summary>Real seconds after start before a return to the game may show an app-open advert.</summary>
    public const float AOA_MIN_TIME_SINCE_START = 5f;

    /// <summary>The notice shown when a rewarded advert is asked for and none is ready.</summary>
    public const string REWARD_NOT_READY_TEXT = "ads.not_ready";

    private float _lastShowInterTime = float.MinValue;
    private int _callCount;

    /// <summary>Interstitial requests in this run, skipped ones included.</summary>
    public int InterRequestCount => _callCount;

    /// <summary>The last interstitial request's location.</summary>
    public string LastInterLocation { get; private set; }

    /// <summary>Real time since start of the last interstitial that was shown; <see cref="float.MinValue"/> before the first.</summary>
    public float LastShowInterTime => _lastShowInterTime;

    /// <summary>
    /// Asks for an interstitial at <paramref name="location"/>. The first request of a run, and any within
    /// <see cref="INTER_CAPPING_TIME"/> of the last shown one, are answered false at once; so is a request
    /// when there is no advertising at all. <paramref name="callback"/> may be absent.
    /// </summary>
    public void ShowInter(Action<bool> callback, string location = "")
    {
        _callCount++;
        LastInterLocation = location;
        if (_callCount < 2 || Time.RealtimeSinceStartup - _lastShowInterTime < INTER_CAPPING_TIME || !AdsManager.IsSingletonAlive)
        {
            callback?.Invoke(false);
            return;
        }
        AdsManager.I.ShowInter(new AdsShowData(shown =>
        {
            callback?.Invoke(shown);
            // The capping counts from when an advert was really seen; one that failed to fill restarts nothing.
            if (shown) _lastShowInterTime = Time.RealtimeSinceStartup;
        }, location, null, null));
    }

    /// <summary>
    /// Shows a rewarded advert when one is ready; <paramref name="callback"/> later hears whether the reward
    /// was earned. When none is ready it hears false at once and the player gets a notice saying so.
    /// </summary>
    public void ShowReward(Action<bool> callback, string location = "", string rewardType = "")
    {
        if (AdsManager.IsSingletonAlive && AdsManager.I.IsRewardReady())
        {
            AdsManager.I.ShowReward(new AdsShowData(callback, location, null, rewardType));
            return;
        }
        callback?.Invoke(false);
        ShowNotice(REWARD_NOT_READY_TEXT);
    }

    /// <summary>Asks for the banner.</summary>
    public void ShowBanner()
    {
        if (AdsManager.IsSingletonAlive) AdsManager.I.ShowBanner();
    }

    /// <summary>Coming back to the game, but not during start-up, shows an app-open advert.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused || Time.RealtimeSinceStartup <= AOA_MIN_TIME_SINCE_START || IsLoading()) return;
        if (AdsManager.IsSingletonAlive) AdsManager.I.ShowAOA();
    }

    private static bool IsLoading() =>
        UIManager.IsSingletonAlive && UIManager.I.IsSpecificViewShown(Define.UIName.LOADING_UI, out _);

    private static void ShowNotice(string textKey)
    {
        if (!UIManager.IsSingletonAlive || !Resources.HasTemplate("UI/" + Define.UIName.NOTICE_POPUP))
        {
            Log.Warning($"Notice not shown: {textKey}");
            return;
        }
        UIManager.I.Open<NoticePopup>(Define.UIName.NOTICE_POPUP)?.Init(Texts.Of(textKey), EIcon.Ad);
    }
}
