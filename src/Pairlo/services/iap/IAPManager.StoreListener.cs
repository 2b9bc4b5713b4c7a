using Pairlo.Engine;
using Pairlo.Platform.Store;

namespace Tessary.IAP;

/// <summary>The store's calls, and the hooks a game's subclass fills.</summary>
public partial class IAPManager
{
    public virtual void OnPurchaseFailed(Product product, PurchaseFailureDescription failureDescription)
    {
        Log.Warning($"IAPManager: purchase failed: {failureDescription}");
        FailPendingPurchase();
    }

    public virtual void OnInitializeFailed(EInitializationFailureReason reason)
    {
    }

    public virtual void OnInitializeFailed(EInitializationFailureReason reason, string message)
    {
        // Purchases keep answering false and prices keep their defaults; the next run tries again.
        Log.Warning($"IAPManager: the store did not start: {reason} {message}");
        _isInitStarted = false;
        InitFailure = reason;
    }

    /// <summary>
    /// The store reports a paid purchase. <see cref="DeliverPurchase"/> grants it first; then the pending
    /// request hears true when it asked for this very product, and any other delivery (a restore, a late
    /// delivery, one paid before the app died) goes to <see cref="ProcessRestore"/>. The store is told the
    /// transaction is complete only once the grant is safe; until then it stays pending and is confirmed later.
    /// </summary>
    public virtual EPurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchaseEvent)
    {
        var product = purchaseEvent?.PurchasedProduct;
        var id = product?.Definition.Id;
        var asset = GetProductSO(id);
        if (asset is null || product is null)
        {
            // Purchase can only ask for catalogue products, so this one belongs to no request: it is
            // finished and left alone, and any pending request waits for its own answer.
            Log.Warning($"IAPManager: the store completed '{id}', which is not in the catalogue; ignored");
            return EPurchaseProcessingResult.Complete;
        }
        var requested = IsRequested(id);
        var isSafe = DeliverPurchase(asset, product);
        if (requested)
        {
            _isPurchaseInProgress = false;
            HideLoadingPayment();
            var callback = _purchaseCallback;
            var location = _purchaseLocation;
            _purchaseCallback = null;
            _purchaseLocation = null;
            _purchaseProductId = null;
            callback?.Invoke(true);
            OnPurchased?.Invoke(product, location);
        }
        else ProcessRestore(asset);
        return isSafe ? EPurchaseProcessingResult.Complete : EPurchaseProcessingResult.Pending;
    }

    public virtual void OnPurchaseFailed(Product product, EPurchaseFailureReason reason)
    {
        Log.Warning($"IAPManager: purchase of '{product?.Definition.Id}' failed: {reason}");
        FailPendingPurchase();
    }

    /// <summary>The store has started: the assets take the store's price texts.</summary>
    public virtual void OnInitialized(StoreController controller, StoreExtensions extensions)
    {
        _controller = controller;
        _extensions = extensions;
        foreach (var asset in _iapProductSOs)
        {
            if (asset is null) continue;
            var product = controller?.Products.WithId(asset.id);
            if (product is not null) asset.PriceString = product.Metadata.LocalizedPriceString;
        }
    }

    /// <summary>
    /// Grants what a delivered purchase gives and makes it safe; false keeps the store's transaction pending
    /// (the subclass confirms it once safe). The base grants nothing.
    /// </summary>
    protected virtual bool DeliverPurchase(IAPProductSO product, Product storeProduct) => true;

    /// <summary>Tells the store that a purchase answered as pending is now granted for good.</summary>
    protected void ConfirmPendingPurchase(Product product) => _controller?.ConfirmPendingPurchase(product);

    /// <summary>A delivery no pending request asked for (a restore, or one paid in an earlier run), after it was delivered.</summary>
    protected virtual void ProcessRestore(IAPProductSO product)
    {
    }

    protected virtual void ShowLoadingPayment()
    {
    }

    protected virtual void HideLoadingPayment()
    {
    }

    private void FailPendingPurchase()
    {
        _isPurchaseInProgress = false;
        HideLoadingPayment();
        var callback = _purchaseCallback;
        _purchaseCallback = null;
        _purchaseLocation = null;
        _purchaseProductId = null;
        callback?.Invoke(false);
    }
}
