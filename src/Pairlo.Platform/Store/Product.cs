namespace Pairlo.Platform.Store;

/// <summary>A product as the store knows it after starting: the app's definition, the store's facts, and the last transaction.</summary>
public sealed class Product
{
    public Product(ProductDefinition definition, ProductMetadata metadata, bool availableToPurchase)
    {
        Definition = definition;
        Metadata = metadata;
        AvailableToPurchase = availableToPurchase;
    }

    public ProductDefinition Definition { get; }

    public ProductMetadata Metadata { get; }

    /// <summary>False for a product the store lists but does not sell at the moment.</summary>
    public bool AvailableToPurchase { get; }

    /// <summary>The store's id of the product's last transaction; null before any.</summary>
    public string TransactionId { get; internal set; }

    /// <summary>True while the product is owned or its last purchase is being delivered.</summary>
    public bool HasReceipt { get; internal set; }

    public override string ToString() => $"{Definition.Id} ({Metadata.LocalizedPriceString})";
}
