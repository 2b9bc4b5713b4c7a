namespace Pairlo.Platform.Store;

/// <summary>The products the store knows, in the order they were configured.</summary>
public sealed class ProductCollection
{
    private readonly List<Product> _all;
    private readonly Dictionary<string, Product> _byId = new(StringComparer.Ordinal);

    internal ProductCollection(List<Product> products)
    {
        _all = products;
        foreach (var p in products) _byId.TryAdd(p.Definition.Id, p);
    }

    public IReadOnlyList<Product> All => _all;

    /// <summary>The product with the app's id <paramref name="id"/>, or null.</summary>
    public Product WithId(string id) => id is not null && _byId.TryGetValue(id, out var p) ? p : null;

    /// <summary>The product with this store-specific id, or null.</summary>
    public Product WithStoreSpecificId(string storeSpecificId) =>
        _all.FirstOrDefault(p => string.Equals(p.Definition.StoreSpecificId, storeSpecificId, StringComparison.Ordinal));
}
