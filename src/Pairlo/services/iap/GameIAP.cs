using Pairlo.Engine;
using Tessary.Ads;

namespace Pairlo;

/// <summary>
/// The game's purchase service. Its share of a restore: owning remove-ads or the big pack removes ads.
/// The purchase service's restore hook calls <see cref="ApplyRestore"/> after its own step.
/// </summary>
public partial class GameIAP
{
    /// <summary>True for the products whose ownership removes ads.</summary>
    public static bool IsRemoveAdsProduct(string productId) =>
        productId is Define.IAPProductId.REMOVE_ADS or Define.IAPProductId.BIG_PACK;

    /// <summary>Applies what a restored product means for the game; other products change nothing.</summary>
    public static void ApplyRestore(string productId)
    {
        if (!IsRemoveAdsProduct(productId)) return;
        if (AdsManager.IsSingletonAlive) AdsManager.I.IsRemoveAds = true;
        else Log.Error($"Restored '{productId}' but there is no ads manager to remove ads");
    }
}
