namespace Pairlo.Platform.Store;

/// <summary>What the app hears from the store. Every call comes on the main thread.</summary>
public interface IStoreListener
{
    void OnInitializeFailed(EInitializationFailureReason reason);

    void OnInitializeFailed(EInitializationFailureReason reason, string message);

    /// <summary>
    /// A purchase is delivered: one the app asked for, or one owned or left unfinished from before, at start.
    /// Answer <see cref="EPurchaseProcessingResult.Complete"/> once the app has granted it.
    /// </summary>
    EPurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchaseEvent);

    void OnPurchaseFailed(Product product, EPurchaseFailureReason reason);

    void OnInitialized(StoreController controller, StoreExtensions extensions);
}

/// <summary>A listener that also wants the store's message when a purchase fails; it gets this call instead of the short one.</summary>
public interface IDetailedStoreListener : IStoreListener
{
    void OnPurchaseFailed(Product product, PurchaseFailureDescription failureDescription);
}
