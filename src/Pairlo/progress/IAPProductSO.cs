using System.Globalization;
using Pairlo.Platform.Store;

namespace Tessary.IAP;

/// <summary>
/// One store product as the game configures it: its id (also the id registered with the store), its ids in
/// the two stores, its type, and the price shown until the store has told its own.
/// </summary>
public class IAPProductSO
{
    public string? id;
    public string? androidProductId;
    public string? iosProductId;
    public EProductType productType;

    /// <summary>The price shown before the store has answered.</summary>
    public float defaultPrice;

    private string _priceString = "";

    /// <summary>Raised with the new price text.</summary>
    public event Action<string>? OnPriceStringChanged;

    /// <summary>
    /// The store's localised price text once known; before that the default price followed by "$" (such as
    /// "0.99$"). Setting stores the text, then tells the listeners.
    /// </summary>
    public string PriceString
    {
        get => !string.IsNullOrEmpty(_priceString)
            ? _priceString
            : string.Format(CultureInfo.CurrentCulture, "{0}$", defaultPrice);
        set
        {
            _priceString = value ?? "";
            OnPriceStringChanged?.Invoke(_priceString);
        }
    }

    public override string ToString() => $"{id} ({PriceString})";
}
