/*
 * Checks what the purchase service grants, what it counts as owned and when it confirms a
 * transaction to the store. Most tests build a game with its purchase side on a temporary folder,
 * buy through the store's sheet, and then compare three places: the records in memory, the save
 * file, and the store's own list of purchases. Failing saves are produced by putting a folder
 * where the save file belongs. Tests that need an earlier history write the ownership file or set
 * the records before StartStore, because the restore at start acts on them.
 */
using Pairlo.Engine;
using Pairlo.Platform.Store;
using Tessary;
using Tessary.Ads;
using Tessary.IAP;

namespace Pairlo.Tests.Services.Iap;

/// <summary>
/// The purchase service's rules that decide what the player owns and what is paid out: ownership from the
/// store's receipts and from removed ads, products owned from before kept transactions, the store's own
/// failure calls and its start.
/// </summary>
public class PurchaseRulesTests : IDisposable
{
    /// <summary>
    /// Coins the big pack pays. A constant, because attribute arguments such as those of InlineData
    /// must be constants.
    /// </summary>
    private const int BIG_PACK_COINS = 2000;

    private readonly TempFolder _dataPath = new("purchase-rules");

    public void Dispose() => _dataPath.Dispose();

    /// <summary>Leaves the store's file saying these products were bought and finished in an earlier run.</summary>
    private void Owned(params (string Id, string Transaction, EProductType Type)[] products)
    {
        var path = Path.Combine(_dataPath, StoreOwnership.FOLDER, StoreOwnership.FILE_NAME);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var records = products.Select(p =>
            $$"""{"storeProductId":"{{p.Id}}","transactionId":"{{p.Transaction}}","type":"{{p.Type}}","purchasedAt":"2026-03-10T08:00:00Z","finished":true}""");
        File.WriteAllText(path, $$"""{"purchases":[{{string.Join(",", records)}}]}""");
    }

    // A folder where the save file should be makes every save fail until it is gone.
    private TestGame BoughtWhileTheSaveFails(string product)
    {
        var game = TestGame.Builder().On(_dataPath).PurchaseSide().Build();
        // The file has to go first, as a folder cannot be created where a file of that name
        // exists.
        File.Delete(SaveManager.SaveFilePath);
        Directory.CreateDirectory(SaveManager.SaveFilePath);
        game.Buy(product);
        game.Store.Showing.Accept();
        game.WaitForPayment();
        // The grant is now in memory but not on disk. The caller disposes the game, and deletes
        // the folder when saving should work again.
        return game;
    }

    [Fact]
    public void OwnershipComesFromTheStoresReceipts_ForProductsBoughtForGood()
    {
        Owned((Define.IAPProductId.BIG_PACK, "DESK.BIG", EProductType.NonConsumable));
        using var game = TestGame.Builder().On(_dataPath).PurchaseSide(start: false).Build();
        // The receipt is already in the store's file, but it counts only after the store has
        // started and delivered it.
        Assert.False(game.IAP.IsOwned(Define.IAPProductId.BIG_PACK));

        game.StartStore();

        Assert.True(game.IAP.IsOwned(Define.IAPProductId.BIG_PACK));
        Assert.False(game.IAP.IsOwned(GameIAPProducts.COIN_PACK_SMALL));
        // Null and an id outside the catalogue are answered false rather than with an exception.
        Assert.False(game.IAP.IsOwned(null));
        Assert.False(game.IAP.IsOwned("goldpack"));
    }

    [Fact]
    public void AConsumablePaidButNotYetSaved_HasAReceipt_ButIsNeverOwned()
    {
        using var game = BoughtWhileTheSaveFails(GameIAPProducts.COIN_PACK_SMALL);
        // The store keeps the receipt of a grant not yet on disk.
        Assert.Equal(1, game.IAP.AwaitingSaveCount);

        Assert.False(game.IAP.IsOwned(GameIAPProducts.COIN_PACK_SMALL));
        Directory.Delete(SaveManager.SaveFilePath);
    }

    [Fact]
    public void RemoveAdsIsOwned_OnceTheBigPackRemovedAds_ButNotTheOtherWayRound()
    {
        using var game = TestGame.Builder().On(_dataPath).PurchaseSide().Build();
        Assert.False(game.IAP.IsOwned(Define.IAPProductId.REMOVE_ADS));

        game.Buy(Define.IAPProductId.BIG_PACK);
        // Taps the sheet's button on the screen instead of calling Accept, so the input path is
        // covered too.
        game.Tap(game.Store.Showing.BuyButton);
        game.WaitForPayment();

        Assert.True(game.Ads.IsRemoveAds);
        Assert.True(game.IAP.IsOwned(Define.IAPProductId.REMOVE_ADS));
        Assert.True(game.IAP.IsOwned(Define.IAPProductId.BIG_PACK));
        // Ads removed are no big pack: its coins come only with its own purchase.
        game.Ads.IsRemoveAds = false;
        // The big pack's receipt is still there, yet remove ads is no longer owned: its ownership
        // here follows the ads flag, not the pack's receipt.
        Assert.False(game.IAP.IsOwned(Define.IAPProductId.REMOVE_ADS));
        game.Ads.IsRemoveAds = true;
        Assert.False(game.IAP.IsOwned(GameIAPProducts.COIN_PACK_LARGE));
    }

    /// <summary>
    /// Decides how a restored transaction that the shop record does not know is read: as possibly
    /// paid long ago, or as certainly not paid yet.
    /// </summary>
    public enum ERecord
    {
        /// <summary>A shop record written before granted transactions were kept.</summary>
        FromBeforeTransactions,
        /// <summary>A shop record that keeps them (this transaction is not among them).</summary>
        KeepingTransactions,
    }

    /// <summary>
    /// An old record cannot say whether the big pack was paid, so removed ads stand as the sign
    /// that it was: 0 coins with ads removed, 2000 without. A record that keeps transactions and
    /// lacks this one means it was not paid, so 2000 are due even with ads removed. The consumable
    /// pays its 1500 in spite of both the old record and the removed ads.
    /// </summary>
    [Theory]
    [InlineData(ERecord.FromBeforeTransactions, true, Define.IAPProductId.BIG_PACK, 0)]
    [InlineData(ERecord.FromBeforeTransactions, false, Define.IAPProductId.BIG_PACK, BIG_PACK_COINS)]
    [InlineData(ERecord.KeepingTransactions, true, Define.IAPProductId.BIG_PACK, BIG_PACK_COINS)]
    // A consumable paid and not yet granted is the player's, whatever the record's age.
    [InlineData(ERecord.FromBeforeTransactions, true, GameIAPProducts.COIN_PACK_LARGE, 1500)]
    public void AProductRestoredAtStart_PaysOnlyWhatTheRecordDoesNotHoldYet(ERecord record, bool adsRemoved, string product, int coins)
    {
        var consumable = product == GameIAPProducts.COIN_PACK_LARGE;
        // The store delivers a finished non-consumable again at start but not a finished
        // consumable, so the consumable has to be left unfinished to be restored at all.
        if (consumable) TestGame.LeaveUnfinishedPurchase(_dataPath, product, "DESK.OLD", EProductType.Consumable);
        else Owned((product, "DESK.OLD", EProductType.NonConsumable));
        // The store is held back so that the shop record and the ads flag are in place before the
        // restore reads them.
        using var game = TestGame.Builder().On(_dataPath).PurchaseSide(start: false).Build();
        // The old form has no grantedTransactions field at all; the new one has a list that holds
        // only another transaction.
        game.Shop.SetData(record == ERecord.FromBeforeTransactions ? """{"lastClaimAdsBundleDay":0}""" : """{"lastClaimAdsBundleDay":0,"grantedTransactions":["DESK.OTHER"]}""");
        game.Ads.IsRemoveAds = adsRemoved;

        game.StartStore();

        Assert.Equal(coins, game.User.Coin);
        // Holds for the case that pays 0 coins as well: the transaction is noted even when nothing
        // is paid for it.
        Assert.True(game.Shop.IsTransactionGranted("DESK.OLD"));
        // Remembered, so the next start's restore pays nothing either.
        game.Restart(rebuild: true);
        Assert.Equal(coins, game.User.Coin);
    }

    [Fact]
    public void AGrantThatCouldNotBeSaved_IsSavedAgainEveryFewSeconds_AndConfirmedOnceItIs()
    {
        using var game = BoughtWhileTheSaveFails(GameIAPProducts.COIN_PACK_SMALL);
        Assert.Contains(game.Warnings, w => w.Contains(GameIAPProducts.COIN_PACK_SMALL));

        // Still failing: the grant waits, once, and the store keeps the transaction open.
        game.Host.Advance(GameIAP.PENDING_SAVE_RETRY * 2 + 0.1);
        // More than two retry intervals have passed with the folder in the way, and failed tries
        // neither drop the grant nor queue it again.
        Assert.Equal(1, game.IAP.AwaitingSaveCount);
        Assert.False(Assert.Single(game.Store.Purchases).Finished);

        Directory.Delete(SaveManager.SaveFilePath);
        // Saving would work from here on, but a quarter of an interval is too short for the next
        // try. The full interval after it must contain one.
        game.Host.Advance(GameIAP.PENDING_SAVE_RETRY * 0.25);
        Assert.Equal(1, game.IAP.AwaitingSaveCount);
        game.Host.Advance(GameIAP.PENDING_SAVE_RETRY);

        Assert.Equal(0, game.IAP.AwaitingSaveCount);
        // A confirmed consumable leaves the store's list altogether, so the list is empty rather
        // than holding a finished record.
        Assert.Empty(game.Store.Purchases);
        Assert.Contains("\"coin\":500", TestGame.StoredRecord("UserData"));
    }

    [Fact]
    public void TheFirstRetryOfAGrantsSave_ComesAFewSecondsLater_NotAtTheNextFrame()
    {
        using var game = BoughtWhileTheSaveFails(GameIAPProducts.COIN_PACK_SMALL);
        Directory.Delete(SaveManager.SaveFilePath);

        // Half an interval brings no try although the obstacle is gone. With the 0.6 below, 1.1
        // intervals have passed and the first retry has run.
        game.Host.Advance(GameIAP.PENDING_SAVE_RETRY * 0.5);
        Assert.Equal(1, game.IAP.AwaitingSaveCount);
        game.Host.Advance(GameIAP.PENDING_SAVE_RETRY * 0.6);
        Assert.Equal(0, game.IAP.AwaitingSaveCount);
    }

    [Fact]
    public void TheSameDeliveryTwiceWhileTheSaveFails_WaitsOnce_AndIsGrantedOnce()
    {
        using var game = TestGame.Builder().On(_dataPath).PurchaseSide().Build();
        File.Delete(SaveManager.SaveFilePath);
        Directory.CreateDirectory(SaveManager.SaveFilePath);
        game.Buy(GameIAPProducts.COIN_PACK_SMALL);
        // Taken while the sheet is up, because the second delivery below needs the same product
        // after the sheet has closed.
        var product = game.Store.Showing.Product;
        game.Store.Showing.Accept();
        game.WaitForPayment();

        // Calls the service as the store does on a redelivery. The answer is Pending because the
        // first grant is still not on disk, and the coins stay at 500 instead of reaching 1000.
        Assert.Equal(EPurchaseProcessingResult.Pending, game.IAP.ProcessPurchase(new PurchaseEventArgs(product)));

        Assert.Equal(1, game.IAP.AwaitingSaveCount);
        Assert.Equal(500, game.User.Coin);
        Directory.Delete(SaveManager.SaveFilePath);
    }

    public enum EMissing
    {
        Shop,
        SaveManager,
    }

    /// <summary>
    /// The shop keeps the granted transactions, and without it nothing is paid: 0 coins. Without
    /// the save manager the 500 coins are granted in memory but cannot reach the disk. In both
    /// cases the transaction must stay unfinished, so that a later start can deliver it again.
    /// </summary>
    [Theory]
    [InlineData(EMissing.Shop, 0)]
    [InlineData(EMissing.SaveManager, 500)]
    public void WithoutAShopOrASaveManager_TheStoreKeepsThePurchaseOpen(EMissing missing, int coins)
    {
        using var game = TestGame.Builder().On(_dataPath).PurchaseSide().Build();
        EngineObject.Destroy(missing == EMissing.Shop ? game.Shop.SceneObject : game.Save.SceneObject);
        // Lets the destruction take effect before the purchase is made.
        game.Frame();

        game.Buy(GameIAPProducts.COIN_PACK_SMALL);
        game.Store.Showing.Accept();
        game.WaitForPayment();

        Assert.Equal(coins, game.User.Coin);
        Assert.False(Assert.Single(game.Store.Purchases).Finished);
        if (missing == EMissing.Shop) Assert.Contains(game.Errors, e => e.Contains(GameIAPProducts.COIN_PACK_SMALL));
    }

    [Fact]
    public void TheBigPackWithoutAnAdsManager_StillPaysItsCoins_AndSaysAdsCouldNotBeRemoved()
    {
        using var game = TestGame.Builder().On(_dataPath).PurchaseSide().Build();
        EngineObject.Destroy(game.Ads.SceneObject);
        game.Frame();

        game.Buy(Define.IAPProductId.BIG_PACK);
        game.Store.Showing.Accept();
        game.WaitForPayment();

        // The missing ads manager costs the player only the ad removal: the 2000 coins are paid,
        // and the error names the product.
        Assert.Equal(BIG_PACK_COINS, game.User.Coin);
        Assert.Contains(game.Errors, e => e.Contains(Define.IAPProductId.BIG_PACK));
    }

    [Fact]
    public void EveryGrantsSave_KeepsTheSaveBeforeItAsTheBackup()
    {
        using var game = TestGame.Builder().On(_dataPath).PurchaseSide().Build();
        // Two purchases of 500 coins give two saves. The second writes 1000 and must leave the
        // first, with 500, as the backup.
        for (var i = 0; i < 2; i++)
        {
            game.Buy(GameIAPProducts.COIN_PACK_SMALL);
            game.Store.Showing.Accept();
            game.WaitForPayment();
            game.Host.Advance(1);
        }

        Assert.Contains("\"coin\":1000", TestGame.StoredRecord("UserData"));
        var backup = File.ReadAllBytes(SaveManager.BackupFilePath);
        // Works on the array in place and makes the stored bytes readable for the parser.
        SaveManager.SimpleEncrypt(backup);
        Assert.True(LoadDictionary.TryParse(backup, out var records, out _));
        Assert.Contains("\"coin\":500", records["UserData"]);
    }

    public enum ERecordLeftOut
    {
        Shop,
        User,
        Ads,
    }

    /// <summary>
    /// The big pack is the product to test with because its grant touches all three records: the
    /// coins in the user's, the ads flag in the ads manager's and the transaction in the shop's.
    /// Leaving out any one of them must hold the confirmation back.
    /// </summary>
    [Theory]
    [InlineData(ERecordLeftOut.Shop)]
    [InlineData(ERecordLeftOut.User)]
    [InlineData(ERecordLeftOut.Ads)]
    public void AGrantIsOnlyConfirmedToTheStore_WhenEveryRecordItChanged_IsOnDisk(ERecordLeftOut left)
    {
        // What the grant changes in a record the save leaves out is never on disk.
        var key = left switch
        {
            ERecordLeftOut.Shop => ShopManager.SAVE_KEY,
            ERecordLeftOut.User => UserData.SAVE_KEY,
            _ => AdsManager.SAVE_KEY,
        };
        using var game = TestGame.Builder().On(_dataPath).PurchaseSide(unsaved: key).Build();

        game.Buy(Define.IAPProductId.BIG_PACK);
        game.Store.Showing.Accept();
        game.WaitForPayment();

        // The grant itself is complete in memory; only the confirmation waits for the disk.
        Assert.Equal(BIG_PACK_COINS, game.User.Coin);
        Assert.Equal(1, game.IAP.AwaitingSaveCount);
        Assert.False(Assert.Single(game.Store.Purchases).Finished);
    }

    [Fact]
    public void TheStoresFailureCall_AnswersThePendingRequestFalseOnce_AndTheNextOneIsServed()
    {
        using var game = TestGame.Builder().On(_dataPath).PurchaseSide().Build();
        var answers = game.Buy(Define.IAPProductId.REMOVE_ADS);
        var product = game.Store.Showing.Product;

        // Made directly on the service, without the store, while the request from Buy is still
        // open.
        game.IAP.OnPurchaseFailed(product, EPurchaseFailureReason.PaymentDeclined);

        Assert.Equal([false], answers);
        Assert.False(game.IAP.IsPurchaseInProgress);
        // No request is open any more, so the repeated call must not add a second answer to the
        // list.
        game.IAP.OnPurchaseFailed(product, EPurchaseFailureReason.PaymentDeclined);
        Assert.Equal([false], answers);
        Assert.Equal(0, game.User.Coin);
    }

    [Fact]
    public void TheStoreIsStartedOnce_AgainOnlyAfterItCouldNotStart()
    {
        using var game = TestGame.Builder().On(_dataPath).PurchaseSide(start: false).Build();
        var iap = game.Spawn<CountingIAP>();

        iap.Init();
        iap.Init();
        Assert.Equal(1, iap.Starts);

        // A failed start opens the way for another Init; without it, the second call above was
        // ignored.
        iap.OnInitializeFailed(EInitializationFailureReason.PurchasingUnavailable, "no store");
        iap.Init();
        Assert.Equal(2, iap.Starts);
        // The reason of the failed start is still readable after the new try has begun.
        Assert.Equal(EInitializationFailureReason.PurchasingUnavailable, iap.InitFailure);
    }

    private sealed class CountingIAP : IAPManager
    {
        public int Starts { get; private set; }

        /// <summary>
        /// Does not call the base, so no real store starts and the count shows only how often Init
        /// got this far.
        /// </summary>
        protected override void StartStore(StoreConfiguration configuration) => Starts++;
    }
}
