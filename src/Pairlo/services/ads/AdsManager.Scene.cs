using Pairlo.Engine;

namespace Tessary.Ads;

public partial class AdsManager
{
    /// <summary>
    /// Builds the advertising part of the scene: the manager's object with the mediation adapter first
    /// (interstitial, banner, rewarded, so requests that name no network reach it) and the app-open adapter
    /// second, keyed from <paramref name="settings"/> (the shipped file when none is given).
    /// </summary>
    public static AdsManager CreateInScene(AdsSettings? settings = null, SceneObject? parent = null)
    {
        settings ??= AdsSettings.Load();
        var root = new SceneObject("[AdsManager]", parent);

        var ironSource = new SceneObject("IronSource", root).AddComponent<IronSourceAdapter>();
        ironSource.AdsTypeUse = EAdsType.Inter | EAdsType.Banner | EAdsType.Reward;
        ironSource.Apply(settings.IronSource);

        var adMob = new SceneObject("AdMob", root).AddComponent<AdMobAdapter>();
        adMob.AdsTypeUse = EAdsType.AOA;
        adMob.Apply(settings.AdMob);

        // Added last: the manager gathers the adapters below it when it is created.
        var manager = root.AddComponent<AdsManager>();
        manager.DefaultBannerPosition = settings.DefaultBannerPosition;
        return manager;
    }
}
