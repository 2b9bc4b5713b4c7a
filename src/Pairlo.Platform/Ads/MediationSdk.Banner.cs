using Pairlo.Engine;

namespace Pairlo.Platform.Ads;

public sealed partial class MediationSdk
{
    private BannerStrip _banner;
    private EBannerEdge _bannerEdge;
    private bool _bannerVisible;
    private bool _bannerPaid;
    private int _bannerGeneration;

    public event Action OnBannerLoaded;

    public event Action<string> OnBannerLoadFailed;

    public event Action OnBannerClicked;

    /// <summary>The banner on its edge, or null while none has loaded (shown or hidden).</summary>
    public BannerStrip Banner => _banner != null ? _banner : null;

    /// <summary>True while a loaded banner is on screen.</summary>
    public bool IsBannerShown => Banner is not null && _bannerVisible;

    /// <summary>
    /// Loads a banner on an edge, replacing any earlier one. As on a phone it is shown as soon as it loads,
    /// unless hidden meanwhile; a new advert replaces it every so often, and a load that did not fill is tried
    /// again at that pace.
    /// </summary>
    public void LoadBanner(EBannerEdge edge)
    {
        if (_state != EState.Ready)
        {
            _network.Post(() => OnBannerLoadFailed?.Invoke("code 508: the network has not started"));
            return;
        }
        DestroyBanner();
        _bannerEdge = edge;
        _bannerVisible = true;
        var generation = _bannerGeneration;
        _network.After(_network.Settings.LoadDelay, () => FinishBannerLoad(generation));
    }

    public void DisplayBanner()
    {
        _bannerVisible = true;
        ApplyBannerVisibility();
    }

    public void HideBanner()
    {
        _bannerVisible = false;
        ApplyBannerVisibility();
    }

    /// <summary>Removes the banner; it stays away until loaded again.</summary>
    public void DestroyBanner()
    {
        _bannerGeneration++;
        if (_banner != null) EngineObject.Destroy(_banner.SceneObject);
        _banner = null;
    }

    private void FinishBannerLoad(int generation)
    {
        if (generation != _bannerGeneration) return;
        if (!_network.Fills(EAdFormat.Banner, Consent != false))
        {
            OnBannerLoadFailed?.Invoke("code 606: no fill");
            _network.After(_network.Settings.BannerRefresh, () => FinishBannerLoad(generation));
            return;
        }
        if (_banner != null) EngineObject.Destroy(_banner.SceneObject);
        _banner = BannerStrip.Create(_network.Runner, _bannerEdge, _network.PickCreative(), IsTestMode);
        _banner.OnClicked += () => OnBannerClicked?.Invoke();
        _bannerPaid = false;
        ApplyBannerVisibility();
        OnBannerLoaded?.Invoke();
        _network.After(_network.Settings.BannerRefresh, () => FinishBannerLoad(generation));
    }

    private void ApplyBannerVisibility()
    {
        if (_banner == null) return;
        _banner.SceneObject.SetActive(_bannerVisible);
        // One impression per advert, when it is first seen.
        if (!_bannerVisible || _bannerPaid) return;
        _bannerPaid = true;
        PayImpression(EAdFormat.Banner, "banner", "DefaultBanner");
    }
}
