/*
 * Names the cause that DesktopStore hands to the listener, in the short and detailed failure calls
 * alike.
 */
namespace Pairlo.Platform.Store;

/// <summary>Why a purchase did not complete.</summary>
public enum EPurchaseFailureReason
{
    PurchasingUnavailable = 0,
    ExistingPurchasePending = 1,
    ProductUnavailable = 2,
    SignatureInvalid = 3,
    UserCancelled = 4,
    PaymentDeclined = 5,
    DuplicateTransaction = 6,
    Unknown = 7,
}
