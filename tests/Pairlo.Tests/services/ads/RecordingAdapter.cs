/*
 * Plays the part of an ad network in tests: readiness comes from public flags, and network calls
 * are noted by name in Calls. The three load overrides meet in Loaded, which also stamps the real
 * time and, when FailLoads is set, reports the failure before the call returns. Show and banner
 * calls only note themselves, so a test follows them with Raise to play the network's reply. Add
 * puts an adapter on its own child object and, unless told otherwise, marks it started without
 * going through Init.
 */
using Pairlo.Engine;
using Tessary.Ads;

namespace Pairlo.Tests.Services.Ads;

/// <summary>An adapter without a network: it answers readiness as told, writes down every network call with the real time, and lets a test raise the network's events.</summary>
public sealed class RecordingAdapter : AdsAdapterBase
{
    public EAdsAdapterType Type;
    public bool InterReady;
    public bool RewardReady;
    public bool AOAReady;

    /// <summary>When set, every load fails at once (the retry chain runs on its own).</summary>
    public bool FailLoads;

    /// <summary>
    /// Holds method names in call order. Readiness queries and raised events add no entry
    /// themselves.
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>Real times of the network loads, by kind.</summary>
    public Dictionary<EAdsType, List<float>> LoadTimes { get; } = new()
    {
        [EAdsType.Inter] = new(),
        [EAdsType.Reward] = new(),
        [EAdsType.AOA] = new(),
    };

    /// <summary>Runs inside <see cref="DestroyBanner"/>, to see what had happened by then.</summary>
    public Action OnDestroyBanner;

    public AdsAdapterConfig Config => _config;

    public override EAdsAdapterType AdapterType => Type;

    public static RecordingAdapter Add(SceneObject parent, EAdsAdapterType type, EAdsType kinds, bool started = true)
    {
        // Type and AdsTypeUse are set only after AddComponent returns, so code that runs inside
        // that call still sees their initial values.
        var a = new SceneObject(type.ToString(), parent).AddComponent<RecordingAdapter>();
        a.Type = type;
        a.AdsTypeUse = kinds;
        if (started) a.MarkStarted();
        return a;
    }

    /// <summary>The network has started.</summary>
    public void MarkStarted() => IsInitialized = true;

    public override void Init(AdsAdapterConfig config)
    {
        // The base runs first, so an exception thrown there leaves no "Init" entry.
        base.Init(config);
        Calls.Add("Init");
    }

    public override bool IsInterReadySDK() => InterReady;

    public override bool IsRewardReadySDK() => RewardReady;

    public override bool IsAOAReadySDK() => AOAReady;

    public override void LoadInterSDK() => Loaded(EAdsType.Inter, "LoadInterSDK", () => HandleInterLoadFailed("no fill"));

    public override void LoadRewardSDK() => Loaded(EAdsType.Reward, "LoadRewardSDK", () => HandleRewardLoadFailed("no fill"));

    public override void LoadAOASDK() => Loaded(EAdsType.AOA, "LoadAOASDK", () => HandleAOALoadFailed("no fill"));

    public override void ShowInterSDK() => Calls.Add("ShowInterSDK");

    public override void ShowRewardSDK() => Calls.Add("ShowRewardSDK");

    public override void ShowAOASDK() => Calls.Add("ShowAOASDK");

    public override void LoadBannerSDK() => Calls.Add("LoadBannerSDK");

    public override void ShowBannerSDK() => Calls.Add("ShowBannerSDK");

    public override void HideBanner() => Calls.Add("HideBanner");

    public override void DestroyBanner()
    {
        // Noted before the callback, so a test looking at Calls from OnDestroyBanner already finds
        // this entry last.
        Calls.Add("DestroyBanner");
        OnDestroyBanner?.Invoke();
    }

    /// <summary>Raises a network event by the handler's name without "Handle", e.g. "InterHidden".</summary>
    public void Raise(string evt)
    {
        // Names match exactly, case included, and keep the handlers' spelling, as in
        // "RewardRecieved". An unknown name throws, so a typo fails the test instead of raising
        // nothing.
        switch (evt)
        {
            case "InterLoaded": HandleInterLoaded(); break;
            case "InterLoadFailed": HandleInterLoadFailed("no fill"); break;
            case "InterDisplayed": HandleInterDisplayed(); break;
            case "InterDisplayFailed": HandleInterDisplayFailed("display"); break;
            case "InterHidden": HandleInterHidden(); break;
            case "InterClicked": HandleInterClicked(); break;
            case "RewardAvailable": HandleRewardAvailable(); break;
            case "RewardLoadFailed": HandleRewardLoadFailed("no fill"); break;
            case "RewardDisplayed": HandleRewardDisplayed(); break;
            case "RewardDisplayFailed": HandleRewardDisplayFailed("display"); break;
            case "RewardRecieved": HandleRewardRecieved(); break;
            case "RewardHidden": HandleRewardHidden(); break;
            case "AOALoaded": HandleAOALoaded(); break;
            case "AOALoadFailed": HandleAOALoadFailed("no fill"); break;
            case "AOAHidden": HandleAOAHidden(); break;
            case "AOADisplayFailed": HandleAOADisplayFailed("display"); break;
            default: throw new ArgumentException($"No event '{evt}'");
        }
    }

    /// <summary>
    /// Works for the three kinds that have a list in LoadTimes; another kind would throw
    /// KeyNotFoundException. Name and time are written before fail runs, so a further load set off
    /// by the failure handler is listed after this one.
    /// </summary>
    private void Loaded(EAdsType kind, string call, Action fail)
    {
        Calls.Add(call);
        LoadTimes[kind].Add(Time.RealtimeSinceStartup);
        if (FailLoads) fail();
    }
}
