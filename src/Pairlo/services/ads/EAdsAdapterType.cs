namespace Tessary.Ads;

/// <summary>An ad network the manager can be asked for by name. Compared as numbers.</summary>
public enum EAdsAdapterType
{
    /// <summary>No network in particular: whichever adapter applies.</summary>
    None = 0,
    AppLovin = 1,
    IronSource = 2,
    AdMob = 3,
}
