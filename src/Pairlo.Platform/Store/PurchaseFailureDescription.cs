/*
 * Carries one failed purchase to an IDetailedStoreListener; DesktopStore builds it in
 * NotifyFailure, with an empty id when there is no product, and a null message becomes "".
 */
namespace Pairlo.Platform.Store;

/// <summary>Why a purchase failed, with the store's message.</summary>
public sealed class PurchaseFailureDescription
{
    public PurchaseFailureDescription(string productId, EPurchaseFailureReason reason, string message)
    {
        ProductId = productId;
        Reason = reason;
        Message = message ?? "";
    }

    public string ProductId { get; }

    public EPurchaseFailureReason Reason { get; }

    public string Message { get; }

    public override string ToString() => $"{ProductId}: {Reason} ({Message})";
}
