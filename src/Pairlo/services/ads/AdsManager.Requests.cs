using System.Diagnostics.CodeAnalysis;
using Pairlo.Engine;

namespace Tessary.Ads;

/// <summary>
/// Routing of the game's ad requests to the adapters. An operation given a network's type uses that adapter
/// only; given <see cref="EAdsAdapterType.None"/> it uses every adapter that passes its test, or, for a show
/// request, the first adapter of all. Forced adverts (interstitials, banners, app-open) are blocked once ads
/// are removed or in a no-ads build: loads and banners do nothing, readiness is false, and a show request is
/// answered false at once, as nothing was shown. Rewarded adverts are the player's choice, so removed ads
/// keep them; only a no-ads build has none.
/// </summary>
public partial class AdsManager
{
    [SerializeField] private EAdsBannerPosition _defaultBannerPosition = EAdsBannerPosition.BottomCenter;

    /// <summary>The adapters by network, in the order they were found below the manager at its creation.</summary>
    public OrderedDictionary<EAdsAdapterType, AdsAdapterBase> AdapterDic { get; } = new();

    /// <summary>Where banners go; a setting of the scene, read when the adapters start.</summary>
    public EAdsBannerPosition DefaultBannerPosition
    {
        get => _defaultBannerPosition;
        set => _defaultBannerPosition = value;
    }

    /// <summary>True when no adapter is still waiting for its network (also with no adapters at all).</summary>
    public bool IsAllAdapterInitialized
    {
        get
        {
            foreach (var adapter in AdapterDic.Values)
                if (!adapter.IsInitialized) return false;
            return true;
        }
    }

    /// <summary>True while any adapter has a full-screen advert on screen (or closed less than a second ago).</summary>
    public bool IsFullscreenAdShowing
    {
        get
        {
            foreach (var adapter in AdapterDic.Values)
                if (adapter.IsFullscreenAdShowing) return true;
            return false;
        }
    }

    private static bool IsNoAdsBuild => DeviceInfo.IsNoAds;

    private bool IsBlocked => IsRemoveAds || IsNoAdsBuild;

    private bool IsBlockedKind(EAdsType kind) => kind == EAdsType.Reward ? IsNoAdsBuild : IsBlocked;

    protected override void Awake()
    {
        base.Awake();
        foreach (var adapter in SceneObject.GetComponentsInChildren<AdsAdapterBase>())
        {
            if (!AdapterDic.TryAdd(adapter.AdapterType, adapter))
                Log.Error($"AdsManager: a second {adapter.AdapterType} adapter ('{adapter.Name}') is a scene mistake; it is left out");
        }
    }

    /// <summary>
    /// The one adapter for a request: the named network's, or with <see cref="EAdsAdapterType.None"/> the first
    /// adapter whatever it serves. False when there is none.
    /// </summary>
    public bool TryGetAdapter(EAdsAdapterType specificAdapterType, [MaybeNullWhen(false)] out AdsAdapterBase adapter)
    {
        adapter = null;
        if (AdapterDic.Count == 0) return false;
        if (specificAdapterType != EAdsAdapterType.None) return AdapterDic.TryGetValue(specificAdapterType, out adapter);
        adapter = AdapterDic.GetAt(0).Value;
        return true;
    }

    /// <summary>
    /// Starts the adapters not started yet (with <see cref="EAdsAdapterType.None"/> all of them, in order); those
    /// already started keep their first configuration. Only a no-ads build stops it, not removed ads.
    /// </summary>
    public void Init(EAdsAdapterType specificAdapterType = EAdsAdapterType.None, IAdsCallbackListener? adsCallbackListener = null)
    {
        if (IsNoAdsBuild) return;
        var config = new AdsAdapterConfig(_defaultBannerPosition, adsCallbackListener);
        foreach (var adapter in Select(specificAdapterType, static a => !a.IsInitialized)) adapter.Init(config);
    }

    public bool IsInterReady(EAdsAdapterType specificAdapterType = EAdsAdapterType.None) =>
        IsReady(EAdsType.Inter, specificAdapterType, static a => a.IsInterReadySDK());

    public void LoadInter(EAdsAdapterType specificAdapterType = EAdsAdapterType.None)
    {
        if (IsBlocked) return;
        foreach (var adapter in Select(specificAdapterType, static a => a.Serves(EAdsType.Inter))) adapter.LoadInterSDK();
    }

    /// <summary>Hands the request to one adapter; see the class notes for blocked requests. A second full-screen advert is refused (false).</summary>
    public void ShowInter(AdsShowData data, EAdsAdapterType specificAdapterType = EAdsAdapterType.None)
    {
        if (!IsBlocked && !IsFullscreenAdShowing && TryGetAdapter(specificAdapterType, out var adapter)) adapter.ShowInter(data);
        else data?.callback?.Invoke(false);
    }

    public bool IsRewardReady(EAdsAdapterType specificAdapterType = EAdsAdapterType.None) =>
        IsReady(EAdsType.Reward, specificAdapterType, static a => a.IsRewardReadySDK());

    public void LoadReward(EAdsAdapterType specificAdapterType = EAdsAdapterType.None)
    {
        if (IsNoAdsBuild) return;
        foreach (var adapter in Select(specificAdapterType, static a => a.Serves(EAdsType.Reward))) adapter.LoadRewardSDK();
    }

    /// <summary>
    /// Hands the request to one adapter, which answers true only for a reward earned by watching; removed ads
    /// change nothing here. In a no-ads build, or while another full-screen advert is up, the answer is false at once.
    /// </summary>
    public void ShowReward(AdsShowData data, EAdsAdapterType specificAdapterType = EAdsAdapterType.None)
    {
        if (!IsNoAdsBuild && !IsFullscreenAdShowing && TryGetAdapter(specificAdapterType, out var adapter)) adapter.ShowReward(data);
        else data?.callback?.Invoke(false);
    }

    public void LoadBanner(EAdsAdapterType specificAdapterType = EAdsAdapterType.None)
    {
        if (IsBlocked) return;
        foreach (var adapter in Select(specificAdapterType, static a => a.Serves(EAdsType.Banner))) adapter.LoadBannerSDK();
    }

    /// <summary>
    /// True from a request to show the banner until one to hide or destroy it: a network that starts after the
    /// request (the home menu opens before the network is up) shows its banner once it has one.
    /// </summary>
    public bool IsBannerWanted { get; private set; }

    public void ShowBanner(EAdsAdapterType specificAdapterType = EAdsAdapterType.None)
    {
        if (IsBlocked) return;
        IsBannerWanted = true;
        foreach (var adapter in Select(specificAdapterType, static a => a.Serves(EAdsType.Banner))) adapter.ShowBannerSDK();
    }

    /// <summary>Hides banners, also once ads are removed. A named adapter is asked whatever it serves.</summary>
    public void HideBanner(EAdsAdapterType specificAdapterType = EAdsAdapterType.None)
    {
        IsBannerWanted = false;
        if (specificAdapterType != EAdsAdapterType.None)
        {
            if (AdapterDic.TryGetValue(specificAdapterType, out var named)) named.HideBanner();
            return;
        }
        foreach (var adapter in Select(EAdsAdapterType.None, static a => ServesKind(a, EAdsType.Banner))) adapter.HideBanner();
    }

    /// <summary>
    /// Destroys banners, also once ads are removed: with <paramref name="forceAll"/> every banner adapter's,
    /// otherwise the one adapter that <see cref="TryGetAdapter"/> finds, if it serves banners.
    /// </summary>
    public void DestroyBanner(bool forceAll, EAdsAdapterType specificAdapterType = EAdsAdapterType.None)
    {
        IsBannerWanted = false;
        if (forceAll)
        {
            foreach (var adapter in Select(EAdsAdapterType.None, static a => ServesKind(a, EAdsType.Banner))) adapter.DestroyBanner();
            return;
        }
        if (TryGetAdapter(specificAdapterType, out var one) && ServesKind(one, EAdsType.Banner)) one.DestroyBanner();
    }

    public bool IsAOAReady(EAdsAdapterType specificAdapterType = EAdsAdapterType.None) =>
        IsReady(EAdsType.AOA, specificAdapterType, static a => a.IsAOAReadySDK());

    public void LoadAOA(EAdsAdapterType specificAdapterType = EAdsAdapterType.None)
    {
        if (IsBlocked) return;
        foreach (var adapter in Select(specificAdapterType, static a => a.Serves(EAdsType.AOA))) adapter.LoadAOASDK();
    }

    /// <summary>Shows an app-open advert where one is ready; nothing while another full-screen advert is up.</summary>
    public void ShowAOA(EAdsAdapterType specificAdapterType = EAdsAdapterType.None)
    {
        if (IsBlocked || IsFullscreenAdShowing) return;
        foreach (var adapter in Select(specificAdapterType, static a => ServesKind(a, EAdsType.AOA))) adapter.ShowAOA();
    }

    private static bool ServesKind(AdsAdapterBase adapter, EAdsType kind) => (adapter.AdsTypeUse & kind) == kind;

    /// <summary>With a named network its adapter if it passes; otherwise every adapter that passes, in order.</summary>
    private List<AdsAdapterBase> Select(EAdsAdapterType specificAdapterType, Func<AdsAdapterBase, bool> test)
    {
        var chosen = new List<AdsAdapterBase>(AdapterDic.Count);
        if (specificAdapterType == EAdsAdapterType.None)
        {
            foreach (var adapter in AdapterDic.Values)
                if (test(adapter)) chosen.Add(adapter);
        }
        else if (AdapterDic.TryGetValue(specificAdapterType, out var named) && test(named)) chosen.Add(named);
        return chosen;
    }

    /// <summary>
    /// Readiness of one adapter: the named one, or with <see cref="EAdsAdapterType.None"/> the first that serves
    /// the kind (the later ones are not asked, even when the first is not ready).
    /// </summary>
    private bool IsReady(EAdsType kind, EAdsAdapterType specificAdapterType, Func<AdsAdapterBase, bool> ready)
    {
        if (IsBlockedKind(kind)) return false;
        AdsAdapterBase? adapter = null;
        if (specificAdapterType == EAdsAdapterType.None)
        {
            foreach (var candidate in AdapterDic.Values)
            {
                if (!ServesKind(candidate, kind)) continue;
                adapter = candidate;
                break;
            }
        }
        else AdapterDic.TryGetValue(specificAdapterType, out adapter);
        return adapter is not null && adapter.Serves(kind) && ready(adapter);
    }
}
