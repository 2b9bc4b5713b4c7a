/*
 * Checks the shipped economy tables against the ids and limits in the code, and the stored JSON
 * against the sheets it is converted from. The tests read the tables through EconomyTables without
 * building a game.
 */
namespace Pairlo.Tests.Screens.Shop;

/// <summary>The shipped ladder and catalogue hold what the screens name and the game promises.</summary>
public class ShippedEconomyTests
{
    [Fact]
    public void TheLadderHasSevenDaysInOrder_TheLastOneTheBiggest()
    {
        var ladder = EconomyTables.LoadDailyRewards();

        // Compares order as well as content: a missing, extra or swapped day fails.
        Assert.Equal(Enumerable.Range(1, DailyRewardManager.MAX_CLAIM_DAY), ladder.DailyRewardConfigDic.Keys);
        Assert.All(ladder.Datas, d => Assert.NotEmpty(d.rewards));
        Assert.True(ladder.GetDailyRewardData(7).rewards.Count > 1);
    }

    [Fact]
    public void EveryBundleOnTheShelfIsInTheShopTable()
    {
        var shop = EconomyTables.LoadShopItems();

        Assert.True(shop.Datas.Count >= 3);
        // One way only: the table may hold bundles that are not on the shelf.
        Assert.All(ShopPopup.SHOP_ITEM_IDS, id => Assert.NotNull(shop.GetShopItemData(id)));
        Assert.All(shop.Datas, item => Assert.True(item.price > 0 && item.rewards.Count > 0, item.id));
    }

    [Fact]
    public void EveryStoreProductHasAPackage()
    {
        var packages = EconomyTables.LoadIAPPackages();

        Assert.All(GameIAPProducts.Create(), p => Assert.NotNull(packages.GetIAPData(p.id)));
        Assert.NotNull(packages.GetIAPData(Define.IAPProductId.BIG_PACK));
        Assert.NotNull(packages.GetIAPData(Define.IAPProductId.REMOVE_ADS));
    }

    [Fact]
    public void TheStoredTablesAreWhatTheirSheetsImportTo()
    {
        foreach (var table in EconomyTables.NAMES)
        {
            var sheet = File.ReadAllText(EconomyTables.SheetPath(Pairlo.Engine.Application.ContentPath, table));
            Assert.Empty(EconomyTables.Convert(table, sheet, out var json));
            // Only whitespace at the end of the stored file is forgiven. After a sheet is edited
            // its JSON has to be converted again, or this fails.
            Assert.Equal(json, File.ReadAllText(EconomyTables.ConfigPath(Pairlo.Engine.Application.ContentPath, table)).TrimEnd());
        }
    }
}
