namespace Tessary.Ads;

/// <summary>One paid impression, as the network reported it.</summary>
public class AdsRevenueData
{
    /// <summary>The reporting platform: "ironSource" or "adMob".</summary>
    public string adPlatform;

    /// <summary>The network that served the impression ("" when unknown).</summary>
    public string adSource;

    /// <summary>The network's name for the ad unit or instance ("" when unknown).</summary>
    public string adUnitName;

    /// <summary>The format as the network names it ("" when unknown).</summary>
    public string adFormat;

    /// <summary>The revenue as the network reports it.</summary>
    public double value;

    public string currency;

    /// <summary>The placement name ("" when unknown).</summary>
    public string placement;

    public AdsRevenueData(string adPlatform, string adSource, string adUnitName, string adFormat, double value, string currency, string placement)
    {
        this.adPlatform = adPlatform;
        this.adSource = adSource;
        this.adUnitName = adUnitName;
        this.adFormat = adFormat;
        this.value = value;
        this.currency = currency;
        this.placement = placement;
    }
}
