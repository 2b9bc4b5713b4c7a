using System.Globalization;
using System.Text.Json;

namespace Kelvane;

/// <summary>A completed store purchase.</summary>
public sealed class DwhInAppLog : DwhMessage
{
    /// <summary>The currency code sent when the store gives none.</summary>
    public const string DEFAULT_CURRENCY = "USD";

    public string productId;
    public string currencyCode;
    public string price;
    public string transactionId;
    public string purchaseToken;
    public string? where;

    /// <summary>A record with the price given as text, sent as it stands.</summary>
    public DwhInAppLog(string productId, string currencyCode, string price, string transactionId, string purchaseToken, string? where)
    {
        this.productId = productId;
        this.currencyCode = string.IsNullOrEmpty(currencyCode) ? DEFAULT_CURRENCY : currencyCode;
        this.price = price;
        this.transactionId = transactionId;
        this.purchaseToken = purchaseToken;
        this.where = where;
    }

    /// <summary>A record with a decimal price, written by <see cref="PriceText"/>.</summary>
    public DwhInAppLog(string productId, string currencyCode, decimal price, string transactionId, string purchaseToken, string? where)
        : this(productId, currencyCode, PriceText(price), transactionId, purchaseToken, where)
    {
    }

    /// <summary>
    /// The warehouse's price text: the store's price with two decimals in the invariant culture, so 4.99 is
    /// "4.99" and 2.5 is "2.50" (rounding it to a whole number first would misreport the revenue).
    /// </summary>
    public static string PriceText(decimal price) => price.ToString("0.00", CultureInfo.InvariantCulture);

    protected override void WriteOwn(Utf8JsonWriter w)
    {
        WriteText(w, "productId", productId, 100);
        WriteText(w, "currencyCode", currencyCode, 20);
        WriteText(w, "price", price);
        WriteText(w, "transactionId", transactionId, 200);
        WriteText(w, "purchaseToken", purchaseToken, 500);
        WriteText(w, "where", where, 250);
    }
}
