namespace Pairlo.Platform.Store;

/// <summary>The products an app registers with the store before starting it.</summary>
public sealed class StoreConfiguration
{
    private readonly List<(string Id, EProductType Type, Dictionary<string, string> StoreIds)> _products = new();

    /// <summary>The registered products, in order.</summary>
    public IReadOnlyList<(string Id, EProductType Type, Dictionary<string, string> StoreIds)> Products => _products;

    /// <summary>
    /// Registers a product under the app's <paramref name="id"/>; <paramref name="storeIds"/> maps a store's name
    /// (<see cref="StoreNames"/>) to the id in that store, and a store without an entry uses <paramref name="id"/>.
    /// </summary>
    public StoreConfiguration AddProduct(string id, EProductType type, IReadOnlyDictionary<string, string> storeIds = null)
    {
        if (string.IsNullOrEmpty(id)) throw new ArgumentException("A product needs an id", nameof(id));
        var ids = new Dictionary<string, string>(StringComparer.Ordinal);
        if (storeIds is not null)
            foreach (var (store, storeId) in storeIds)
                if (!string.IsNullOrEmpty(storeId)) ids[store] = storeId;
        _products.Add((id, type, ids));
        return this;
    }
}
