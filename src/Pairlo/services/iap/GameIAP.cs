using Pairlo.Engine;
using Pairlo.Platform.Store;
using Tessary;
using Tessary.Ads;
using Tessary.IAP;

namespace Pairlo;

/// <summary>
/// The game's purchase service. Every delivered purchase, asked for in this run or not, grants its package
/// once per store transaction, removes ads for remove-ads and the big pack, and is saved before the store
/// hears that it is complete; a grant that could not be saved leaves the transaction pending, and it is
/// confirmed once a later save succeeds.
/// </summary>
public class GameIAP : IAPManager
{
    /// <summary>Real seconds between two tries to save a grant the store still waits for.</summary>
    public const float PENDING_SAVE_RETRY = 2f;

    private readonly List<Product> _awaitingSave = new();
    private float _nextSaveTry;

    /// <summary>Purchases granted in memory whose transaction the store still holds open until a save succeeds.</summary>
    public int AwaitingSaveCount => _awaitingSave.Count;

    protected override void Awake()
    {
        base.Awake();
        if (_iapProductSOs.Count == 0) _iapProductSOs = GameIAPProducts.Create();
    }

    /// <summary>True for the products whose ownership removes ads.</summary>
    public static bool IsRemoveAdsProduct(string? productId) =>
        productId is Define.IAPProductId.REMOVE_ADS or Define.IAPProductId.BIG_PACK;

    /// <summary>Remove-ads counts as owned once ads are removed, whichever product removed them.</summary>
    public override bool IsOwned(string id)
    {
        if (id == Define.IAPProductId.REMOVE_ADS && AdsManager.IsSingletonAlive && AdsManager.I.IsRemoveAds) return true;
        return base.IsOwned(id);
    }

    protected override bool DeliverPurchase(IAPProductSO product, Product storeProduct)
    {
        var id = product.id;
        var transactionId = storeProduct?.TransactionId;
        if (!ShopManager.IsSingletonAlive)
        {
            // Nothing could keep the grant: the store keeps the purchase open and delivers it again.
            Log.Error($"GameIAP: no shop to grant '{id}'; the purchase stays open in the store");
            return false;
        }
        var shop = ShopManager.I;
        if (!IsRequested(id) && IsOwnedFromBefore(shop, id, transactionId)) shop.RememberTransaction(transactionId);
        else if (shop.GrantPurchase(id, transactionId)) Log.Info($"GameIAP: granted '{id}' ({transactionId})");
        if (IsRemoveAdsProduct(id))
        {
            if (AdsManager.IsSingletonAlive) AdsManager.I.IsRemoveAds = true;
            else Log.Error($"Bought '{id}' but there is no ads manager to remove ads");
        }
        if (SaveGrants()) return true;
        Log.Warning($"GameIAP: the grant of '{id}' is not on disk yet; the store keeps it open");
        if (storeProduct is not null && !_awaitingSave.Contains(storeProduct)) _awaitingSave.Add(storeProduct);
        _nextSaveTry = Time.RealtimeSinceStartup + PENDING_SAVE_RETRY;
        return false;
    }

    protected override void Update()
    {
        base.Update();
        if (_awaitingSave.Count == 0 || Time.RealtimeSinceStartup < _nextSaveTry) return;
        _nextSaveTry = Time.RealtimeSinceStartup + PENDING_SAVE_RETRY;
        if (!SaveGrants()) return;
        foreach (var product in _awaitingSave) ConfirmPendingPurchase(product);
        Log.Info($"GameIAP: {_awaitingSave.Count} purchase(s) saved and confirmed to the store");
        _awaitingSave.Clear();
    }

    protected override void ShowLoadingPayment() => base.ShowLoadingPayment();

    protected override void HideLoadingPayment() => base.HideLoadingPayment();

    protected override void StartStore(StoreConfiguration configuration)
    {
        GameIAPProducts.ListInDesktopStore(_iapProductSOs);
        base.StartStore(configuration);
    }

    // A save from before kept transactions already holds what a product owned for good gave, once ads were
    // removed by it; granting it again at every start would hand out its coins each time.
    private static bool IsOwnedFromBefore(ShopManager shop, string? id, string? transactionId) =>
        shop.IsFromBeforeTransactions && !shop.IsTransactionGranted(transactionId) && IsRemoveAdsProduct(id) &&
        AdsManager.IsSingletonAlive && AdsManager.I.IsRemoveAds;

    // True once the records that hold a grant are on disk.
    private static bool SaveGrants()
    {
        if (!SaveManager.IsSingletonAlive) return false;
        SaveManager.I.Save(true);
        return !(ShopManager.IsSingletonAlive && ShopManager.I.DataChanged) &&
               !(UserData.IsSingletonAlive && UserData.I.DataChanged) &&
               !(AdsManager.IsSingletonAlive && AdsManager.I.DataChanged);
    }
}
