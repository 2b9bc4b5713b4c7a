namespace Pairlo.Platform.Store;

/// <summary>A purchase the store delivers to the app.</summary>
public sealed class PurchaseEventArgs
{
    public PurchaseEventArgs(Product purchasedProduct) => PurchasedProduct = purchasedProduct;

    public Product PurchasedProduct { get; }
}
