/*
 * Follows purchases across restarts and failed saves, checking that what was paid for is granted
 * once and is on disk before the store closes the transaction. A restart is played by disposing
 * one game and building another on the same folder, so the save file and the store's file are all
 * that passes between runs. Unfinished purchases are planted in the store's file before a game is
 * built. Where a test must see what happens during the store's start, it builds with start: false,
 * subscribes, and then calls StartStore.
 */
using Pairlo.Platform.Store;
using Tessary;
using Tessary.IAP;

namespace Pairlo.Tests.Services.Iap;

/// <summary>Buying in the store's sheet, a run that dies after paying, and starting the game again.</summary>
public class RemoveAdsEndToEndTests : IDisposable
{
    /// <summary>
    /// Coins the packages add. The tests compare them with the whole balance, which works because
    /// the player starts with none.
    /// </summary>
    private const int REMOVE_ADS_COINS = 300;
    private const int SMALL_PACK_COINS = 500;

    /// <summary>
    /// Shared by the successive runs inside one test, and new for each test case because xUnit
    /// builds a new instance every time.
    /// </summary>
    private readonly TempFolder _dataPath = new("removeads");

    public void Dispose()
    {
        _dataPath.Dispose();
    }

    [Fact]
    public void BuyingRemoveAds_RemovesThemAtOnce_IsOnDiskBeforeTheStoreFinishes_AndIsNeverGrantedTwice()
    {
        // The block closes the first game before the second opens the same folder. With a using
        // declaration both would be alive at once.
        using (var first = TestGame.Builder().On(_dataPath).PurchaseSide().Build())
        {
            var answers = first.Buy(Define.IAPProductId.REMOVE_ADS, "Popup/ShopPopup");
            Assert.Equal(EPurchaseSheetState.Confirm, first.Store.Showing.State);
            Assert.Equal("$1.99", first.Store.Showing.Product.Metadata.LocalizedPriceString);

            first.Tap(first.Store.Showing.BuyButton);
            first.WaitForPayment();

            Assert.Equal([true], answers);
            Assert.True(first.Ads.IsRemoveAds);
            Assert.Equal(REMOVE_ADS_COINS, first.User.Coin);
            // Written by the grant itself, not by a later periodic save: a kill now loses nothing.
            Assert.Contains("\"isRemoveAds\":true", TestGame.StoredRecord("AdsManager"));
            Assert.Contains($"\"coin\":{REMOVE_ADS_COINS}", TestGame.StoredRecord("UserData"));
            // The transaction is marked finished only once the grant is saved, so the two file
            // checks above and this one belong together.
            Assert.True(Assert.Single(first.Store.Purchases).Finished);
            Assert.True(first.IAP.IsOwned(Define.IAPProductId.REMOVE_ADS));

            first.Host.Advance(1);
            // The first request was answered and a second has gone by, so the false below is the
            // answer for a product already owned, not for a rival of a pending purchase.
            var again = first.Buy(Define.IAPProductId.REMOVE_ADS);
            first.Host.Advance(0.1);
            Assert.Equal([false], again);
        }

        // The store restores what is owned for good at every start; its package was granted already.
        using var second = TestGame.Builder().On(_dataPath).PurchaseSide().Build();
        Assert.True(second.Ads.IsRemoveAds);
        // Still 300 and not 600: the restored ownership keeps ads off but does not add the
        // package's coins again.
        Assert.Equal(REMOVE_ADS_COINS, second.User.Coin);
    }

    [Theory]
    [InlineData(GameIAPProducts.COIN_PACK_SMALL, EProductType.Consumable, SMALL_PACK_COINS, false)]
    [InlineData(Define.IAPProductId.REMOVE_ADS, EProductType.NonConsumable, REMOVE_ADS_COINS, true)]
    public void APurchasePaidBeforeTheGameDied_IsGrantedOnceAtTheNextStart_WithoutAPurchaseEvent(string id, EProductType type, int coins, bool removesAds)
    {
        // Planted before the game is built, so the store finds an open transaction when it starts.
        TestGame.LeaveUnfinishedPurchase(_dataPath, id, "DESK.PAIDTHENKILLED", type);
        var purchased = 0;
        using (var second = TestGame.Builder().On(_dataPath).PurchaseSide(start: false).Build())
        {
            // Attached before StartStore, because the leftover purchase is delivered while the
            // store starts and a later handler would miss an event raised then.
            IAPManager.OnPurchased += (_, _) => purchased++;
            second.StartStore();

            Assert.Equal((coins, removesAds), (second.User.Coin, second.Ads.IsRemoveAds));
            Assert.Equal(0, purchased);
            // The transaction id is kept in the game's own save, which still holds it when the
            // store's file is overwritten below.
            Assert.Contains("DESK.PAIDTHENKILLED", TestGame.StoredRecord("ShopManager"));
            // Assert.All also passes on an empty list. That covers the coin pack, since a finished
            // consumable leaves the store's list while REMOVE_ADS stays there as finished.
            Assert.All(second.Store.Purchases, p => Assert.True(p.Finished));
        }

        // The store forgot that it finished the transaction and delivers it again: nothing more is granted.
        TestGame.LeaveUnfinishedPurchase(_dataPath, id, "DESK.PAIDTHENKILLED", type);
        using var third = TestGame.Builder().On(_dataPath).PurchaseSide().Build();
        // The balance equals one grant, 500 or 300, after two deliveries of the same transaction
        // id.
        Assert.Equal(coins, third.User.Coin);
    }

    [Fact]
    public void AGrantThatCannotBeSaved_LeavesTheStoresTransactionOpen_UntilALaterSaveSucceeds()
    {
        using var game = TestGame.Builder().On(_dataPath).PurchaseSide().Build();
        // A folder where the save file should be: every write fails until it is gone.
        var blocked = SaveManager.SaveFilePath;
        // The file has to go first, since a directory cannot be created where a file of that name
        // exists. File.Delete does not mind if there is none.
        File.Delete(blocked);
        Directory.CreateDirectory(blocked);

        var answers = game.Buy(GameIAPProducts.COIN_PACK_SMALL);
        game.Store.Showing.Accept();
        game.WaitForPayment();

        // The buyer is told true and has the coins in memory even though nothing reached the disk.
        // The failed save shows only in the transaction left open and in the waiting count.
        Assert.Equal([true], answers);
        Assert.Equal(SMALL_PACK_COINS, game.User.Coin);
        Assert.False(Assert.Single(game.Store.Purchases).Finished);
        Assert.Equal(1, game.IAP.AwaitingSaveCount);

        // Deletes only an empty directory, so this would throw if a failed save had left anything
        // inside it.
        Directory.Delete(blocked);
        // Goes just past the retry interval, so the save is attempted again without a new purchase
        // or any other trigger from the test.
        game.Host.Advance(GameIAP.PENDING_SAVE_RETRY + 0.1);

        Assert.Empty(game.Store.Purchases);
        Assert.Equal(0, game.IAP.AwaitingSaveCount);
        Assert.Contains($"\"coin\":{SMALL_PACK_COINS}", TestGame.StoredRecord("UserData"));
    }

    [Fact]
    public void AConsumableIsNotReportedAgainAtTheNextStart()
    {
        var restoredAnything = false;
        using (var first = TestGame.Builder().On(_dataPath).PurchaseSide().Build())
        {
            first.Buy(GameIAPProducts.COIN_PACK_LARGE);
            first.Tap(first.Store.Showing.BuyButton);
            first.WaitForPayment();
        }

        using var second = TestGame.Builder().On(_dataPath).PurchaseSide(start: false).Build();
        // Read before the store starts, so that coins granted during the start would show as a
        // difference at the end.
        var coins = second.User.Coin;
        Tessary.IAP.IAPManager.OnPurchased += (_, _) => restoredAnything = true;
        second.StartStore();

        Assert.False(restoredAnything);
        Assert.False(second.Ads.IsRemoveAds);
        Assert.Empty(second.Store.Purchases);
        // Guards the comparison that follows: if the first run's grant had not been loaded, 0
        // would equal 0 and prove nothing.
        Assert.True(coins > 0);
        Assert.Equal(coins, second.User.Coin);
    }
}
