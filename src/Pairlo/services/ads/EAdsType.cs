namespace Tessary.Ads;

/// <summary>The kinds of advert an adapter serves.</summary>
[Flags]
public enum EAdsType
{
    Inter = 1,
    Banner = 2,
    Reward = 4,
    Inter_Reward = 8,
    MRec = 16,

    /// <summary>The app-open advert, shown when the app comes back to the foreground.</summary>
    AOA = 32,
}
