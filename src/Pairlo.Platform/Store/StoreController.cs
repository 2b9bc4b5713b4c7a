namespace Pairlo.Platform.Store;

/// <summary>The app's handle on a started store: its products, and the requests to buy them.</summary>
public sealed class StoreController
{
    private readonly DesktopStore _store;

    internal StoreController(DesktopStore store, ProductCollection products)
    {
        _store = store;
        Products = products;
    }

    public ProductCollection Products { get; }

    /// <summary>Starts buying <paramref name="product"/>; the listener hears the outcome later.</summary>
    public void InitiatePurchase(Product product) => _store.InitiatePurchase(product);

    /// <summary>Starts buying the product with the app's id <paramref name="productId"/>.</summary>
    public void InitiatePurchase(string productId) => _store.InitiatePurchase(Products.WithId(productId));

    /// <summary>Finishes a purchase the app answered as pending.</summary>
    public void ConfirmPendingPurchase(Product product) => _store.ConfirmPendingPurchase(product);
}
