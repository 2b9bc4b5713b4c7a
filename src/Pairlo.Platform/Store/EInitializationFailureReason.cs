namespace Pairlo.Platform.Store;

/// <summary>Why the store could not start.</summary>
public enum EInitializationFailureReason
{
    PurchasingUnavailable = 0,
    NoProductsAvailable = 1,
    AppNotKnown = 2,
}
