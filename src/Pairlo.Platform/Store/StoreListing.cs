using System.Globalization;

namespace Pairlo.Platform.Store;

/// <summary>
/// One product as the store's console lists it: the store's id, the title shown on the confirmation, and the
/// price in the store's currency. The store writes the price text the way the player's store shows it.
/// </summary>
public sealed class StoreListing
{
    public StoreListing(string storeProductId, string title, decimal price, string currencyCode = "USD")
    {
        if (string.IsNullOrEmpty(storeProductId)) throw new ArgumentException("A listing needs the store's product id", nameof(storeProductId));
        if (price < 0) throw new ArgumentOutOfRangeException(nameof(price), price, "A price is not negative");
        StoreProductId = storeProductId;
        Title = string.IsNullOrEmpty(title) ? storeProductId : title;
        Price = price;
        CurrencyCode = string.IsNullOrEmpty(currencyCode) ? "USD" : currencyCode.ToUpperInvariant();
    }

    public string StoreProductId { get; }

    public string Title { get; }

    public decimal Price { get; }

    /// <summary>ISO 4217 code of the price's currency.</summary>
    public string CurrencyCode { get; }

    /// <summary>False for a product listed but not on sale.</summary>
    public bool OnSale { get; init; } = true;

    /// <summary>The price as the store shows it: "$4.99", "£4.99", "4,99 €", "¥500"; other currencies "4.99 CHF".</summary>
    public string PriceText => FormatPrice(Price, CurrencyCode);

    /// <summary>Writes a price the way the store does for that currency.</summary>
    public static string FormatPrice(decimal price, string currencyCode)
    {
        var inv = CultureInfo.InvariantCulture;
        return currencyCode switch
        {
            "USD" => "$" + price.ToString("0.00", inv),
            "GBP" => "£" + price.ToString("0.00", inv),
            "EUR" => price.ToString("0.00", inv).Replace('.', ',') + " €",
            "JPY" => "¥" + Math.Round(price, 0, MidpointRounding.AwayFromZero).ToString("0", inv),
            _ => price.ToString("0.00", inv) + " " + currencyCode,
        };
    }
}
