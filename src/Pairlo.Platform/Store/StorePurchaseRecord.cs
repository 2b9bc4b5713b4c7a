namespace Pairlo.Platform.Store;

/// <summary>One purchase the store remembers: owned for good, or paid for but not yet finished by the app.</summary>
public sealed class StorePurchaseRecord
{
    /// <summary>The store's id of the product.</summary>
    public string StoreProductId { get; set; } = "";

    public string TransactionId { get; set; } = "";

    public EProductType Type { get; set; }

    /// <summary>When the payment went through, in UTC.</summary>
    public DateTime PurchasedAt { get; set; }

    /// <summary>True once the app answered that it granted the purchase.</summary>
    public bool Finished { get; set; }
}
