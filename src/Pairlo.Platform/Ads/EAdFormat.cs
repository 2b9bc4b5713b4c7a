namespace Pairlo.Platform.Ads;

/// <summary>The kinds of advert the desktop network serves.</summary>
public enum EAdFormat
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
    AppOpen = 3,
}
