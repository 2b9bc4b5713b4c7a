using Pairlo.Engine;
using Pairlo.Platform.Store;
using Tessary.IAP;

namespace Pairlo;

/// <summary>
/// The game's store products (the scene's product assets), and how the desktop store lists them, as the
/// publisher fills a store's console: the same ids, a title, and the default price as the store's price.
/// The purchase-package configuration holds what each of them grants.
/// </summary>
public static class GameIAPProducts
{
    public const string COIN_PACK_SMALL = "coinpack_small";
    public const string COIN_PACK_LARGE = "coinpack_large";

    private static readonly (string Id, EProductType Type, float Price, string Title)[] PRODUCTS =
    [
        (Define.IAPProductId.REMOVE_ADS, EProductType.NonConsumable, 1.99f, "Remove Ads"),
        (Define.IAPProductId.BIG_PACK, EProductType.NonConsumable, 4.99f, "Big Pack"),
        (COIN_PACK_SMALL, EProductType.Consumable, 0.99f, "Pile of Coins"),
        (COIN_PACK_LARGE, EProductType.Consumable, 2.99f, "Chest of Coins"),
    ];

    /// <summary>Fresh product assets, in the shop's order; the store ids are the game's ids.</summary>
    public static List<IAPProductSO> Create() => PRODUCTS.Select(p => new IAPProductSO
    {
        id = p.Id,
        androidProductId = p.Id,
        iosProductId = p.Id,
        productType = p.Type,
        defaultPrice = p.Price,
    }).ToList();

    /// <summary>The title the store shows for a product; its id when the game has none.</summary>
    public static string TitleOf(string id) => PRODUCTS.FirstOrDefault(p => p.Id == id).Title ?? id;

    /// <summary>The product's title in the player's language; its id when the game has none.</summary>
    public static LocalText LocalTitle(string id) =>
        PRODUCTS.Any(p => p.Id == id) ? Texts.Of("product." + id) : default;

    /// <summary>
    /// Lists <paramref name="products"/> in the desktop store when it lists nothing yet (a test that set its
    /// own listings keeps them): its Google Play id, its title, and its default price in dollars.
    /// </summary>
    public static void ListInDesktopStore(IEnumerable<IAPProductSO> products)
    {
        var settings = DesktopStore.Shared.Settings;
        if (settings.Listings.Count > 0) return;
        foreach (var p in products)
        {
            if (p is null || string.IsNullOrEmpty(p.id)) continue;
            var storeId = string.IsNullOrEmpty(p.androidProductId) ? p.id : p.androidProductId;
            settings.Listings.Add(new StoreListing(storeId, TitleOf(p.id), (decimal)p.defaultPrice));
        }
    }
}
