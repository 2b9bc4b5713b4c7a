using Pairlo.Engine;
using Tessary.Ads;
using Tessary.IAP;

namespace Pairlo;

/// <summary>
/// The game's purchase service. Its share of a restore: owning remove-ads or the big pack removes ads. The
/// packages' rewards are granted by the shop on a successful purchase callback, not here.
/// </summary>
public class GameIAP : IAPManager
{
    protected override void Awake()
    {
        base.Awake();
        if (_iapProductSOs.Count == 0) _iapProductSOs = GameIAPProducts.Create();
    }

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

    protected override void ProcessRestore(IAPProductSO product)
    {
        base.ProcessRestore(product);
        if (product is not null) ApplyRestore(product.id);
    }

    protected override void ShowLoadingPayment() => base.ShowLoadingPayment();

    protected override void HideLoadingPayment() => base.HideLoadingPayment();

    protected override void StartStore(Pairlo.Platform.Store.StoreConfiguration configuration)
    {
        GameIAPProducts.ListInDesktopStore(_iapProductSOs);
        base.StartStore(configuration);
    }
}
