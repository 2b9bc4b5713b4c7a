namespace Pairlo.Platform.Store;

/// <summary>What the app configured for one product: its own id, the id the store knows it by, and its type.</summary>
public sealed class ProductDefinition
{
    public ProductDefinition(string id, string storeSpecificId, EProductType type)
    {
        Id = id;
        StoreSpecificId = storeSpecificId;
        Type = type;
    }

    /// <summary>The app's id of the product.</summary>
    public string Id { get; }

    /// <summary>The id in the store that runs the app.</summary>
    public string StoreSpecificId { get; }

    public EProductType Type { get; }
}
