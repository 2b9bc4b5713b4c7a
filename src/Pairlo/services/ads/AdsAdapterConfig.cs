namespace Tessary.Ads;

/// <summary>What every adapter is given when it starts.</summary>
public class AdsAdapterConfig
{
    public EAdsBannerPosition defaultBannerPosition;

    /// <summary>Hears every ad event; may be absent.</summary>
    public IAdsCallbackListener? adsCallbackListener;

    public AdsAdapterConfig(EAdsBannerPosition defaultBannerPosition, IAdsCallbackListener? adsCallbackListener)
    {
        this.defaultBannerPosition = defaultBannerPosition;
        this.adsCallbackListener = adsCallbackListener;
    }
}
