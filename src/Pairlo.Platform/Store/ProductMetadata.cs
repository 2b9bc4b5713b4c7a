namespace Pairlo.Platform.Store;

/// <summary>What the store says about a product, in the player's currency and language.</summary>
public sealed class ProductMetadata
{
    public ProductMetadata(string localizedPriceString, string localizedTitle, string localizedDescription, string isoCurrencyCode, decimal localizedPrice)
    {
        LocalizedPriceString = localizedPriceString ?? "";
        LocalizedTitle = localizedTitle ?? "";
        LocalizedDescription = localizedDescription ?? "";
        IsoCurrencyCode = isoCurrencyCode ?? "";
        LocalizedPrice = localizedPrice;
    }

    /// <summary>The price as the store writes it, such as "$4.99".</summary>
    public string LocalizedPriceString { get; }

    public string LocalizedTitle { get; }

    public string LocalizedDescription { get; }

    /// <summary>The ISO 4217 code of the price's currency, such as "USD".</summary>
    public string IsoCurrencyCode { get; }

    /// <summary>The price as a number in that currency.</summary>
    public decimal LocalizedPrice { get; }
}
