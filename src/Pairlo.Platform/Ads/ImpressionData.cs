namespace Pairlo.Platform.Ads;

/// <summary>One paid impression as the mediation network reports it.</summary>
/// <param name="AdNetwork">The network that served the advert.</param>
/// <param name="InstanceName">The network's name for the ad instance.</param>
/// <param name="AdUnit">The format: "interstitial", "rewarded_video" or "banner".</param>
/// <param name="Revenue">What the impression earned, in US dollars.</param>
/// <param name="Placement">The placement the advert was shown for.</param>
public sealed record ImpressionData(string AdNetwork, string InstanceName, string AdUnit, double Revenue, string Placement);
