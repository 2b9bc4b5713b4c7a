/*
 * Runs IAPManager through a small subclass that notes its hook calls in order, to pin down what a
 * game's subclass can rely on. Start swaps the game's own purchase service for the recording one,
 * gives it the test's assets, lists them in the desktop store and waits until the store has
 * answered. The tests then buy, cancel or restore, and compare the callback's answers, the hook
 * order and the logged messages. Each test disposes the game that Start returns.
 */
using Pairlo.Engine;
using Pairlo.Platform.Store;
using Tessary.IAP;

namespace Pairlo.Tests.Services.Iap;

/// <summary>
/// The purchase service as a game's subclass sees it: which products it registers with the store and under
/// which store ids, and when it calls the hooks a subclass fills (the payment's loading view, restores, the
/// grant).
/// </summary>
public class StoreListenerTests : IDisposable
{
    private readonly TempFolder _dataPath = new("store-listener");

    public void Dispose() => _dataPath.Dispose();

    /// <summary>
    /// Without a storeId, both platforms use the product's own id as the store id.
    /// </summary>
    private static IAPProductSO Asset(string id, EProductType type = EProductType.NonConsumable, string storeId = null) =>
        new() { id = id, androidProductId = storeId ?? id, iosProductId = storeId ?? id, productType = type, defaultPrice = 1.99f };

    /// <summary>The purchase side with <see cref="RecordingIAP"/> on <paramref name="assets"/>, the store started.</summary>
    private (TestGame Game, RecordingIAP IAP) Start(params IAPProductSO[] assets)
    {
        var game = TestGame.Builder().On(_dataPath).PurchaseSide(start: false).Build();
        // The builder made a purchase service of its own. It is destroyed, and a frame passes,
        // before the recording one takes its place.
        EngineObject.Destroy(game.IAP.SceneObject);
        game.Frame();
        var iap = game.Spawn<RecordingIAP>();
        iap.IAPProductSOs = assets.ToList();
        // Has to come before Init, because the store sells only products it has a listing for.
        GameIAPProducts.ListInDesktopStore(assets);
        iap.Init();
        game.Host.Advance(GameBuilder.STORE_INIT_DELAY + 0.05);
        return (game, iap);
    }

    [Fact]
    public void AssetsWithoutAnIdOrWithASecondOne_AreLeftOut_AndTheRestAreSold()
    {
        // Three of the five assets are refused, with an error each: the null, the empty id and the
        // second gems. The first gems wins, so it stays NonConsumable.
        var (game, iap) = Start(null, Asset(""), Asset("gems"), Asset("gems", EProductType.Consumable), Asset("crown"));
        using var _ = game;

        Assert.True(iap.IsInitialized());
        Assert.Equal(3, game.Errors.Count);
        Assert.Contains(game.Errors, e => e.Contains("'gems'"));
        Assert.Equal(EProductType.NonConsumable, iap.GetProductSO("gems").productType);
        Assert.Equal("$1.99", iap.GetProductSO("crown").PriceString);
        Assert.Null(iap.GetProductSO(""));
    }

    [Fact]
    public void AProductIsBoughtUnderItsStoreId_AndTheHooksRunInPairs()
    {
        var (game, iap) = Start(Asset("crown", storeId: "com.pairlo.crown"));
        using var _ = game;
        var answers = new List<bool>();

        iap.Purchase("crown", answers.Add, "shop");
        // The loading view is asked for within the Purchase call, before the player has answered
        // the sheet.
        Assert.Equal(["show"], iap.Calls);
        game.Store.Showing.Accept();
        game.WaitForPayment();

        Assert.Equal([true], answers);
        Assert.Equal(["show", "deliver crown", "hide"], iap.Calls);
        var record = Assert.Single(game.Store.Purchases);
        // The app bought crown, and the store keeps it under the mapped id.
        Assert.Equal("com.pairlo.crown", record.StoreProductId);
        // The base grants nothing and holds nothing back: the store finishes the transaction.
        Assert.True(record.Finished);
        Assert.True(iap.IsOwned("crown"));
    }

    [Fact]
    public void AFailedOrCancelledPayment_HidesTheLoadingView_AndIsSaidInTheLog()
    {
        var (game, iap) = Start(Asset("crown"));
        using var _ = game;
        var answers = new List<bool>();

        iap.Purchase("crown", answers.Add, "shop");
        game.Store.Showing.Cancel();
        game.Host.Advance(0.1);

        Assert.Equal([false], answers);
        Assert.Equal(["show", "hide"], iap.Calls);
        Assert.Contains(game.Warnings, w => w.Contains("UserCancelled"));
    }

    [Fact]
    public void APurchaseOwnedFromBefore_IsDeliveredAsARestore_AtTheStart()
    {
        var path = Path.Combine(_dataPath, StoreOwnership.FOLDER, StoreOwnership.FILE_NAME);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, """{"purchases":[{"storeProductId":"crown","transactionId":"DESK.OLD","type":"NonConsumable","purchasedAt":"2026-03-10T08:00:00Z","finished":true}]}""");

        var (game, iap) = Start(Asset("crown"), Asset("gems"));
        using var _ = game;

        // Delivery comes before the restore hook. Neither show nor hide runs, because no request
        // is open, and gems has no record to restore.
        Assert.Equal(["deliver crown", "restore crown"], iap.Calls);
    }

    [Fact]
    public void NoAssetToBuy_IsAnsweredFalseAtOnce_AndNoAssetsIsAnEmptyCatalogue()
    {
        var (game, iap) = Start(Asset("crown"));
        using var _ = game;
        var answers = new List<bool>();

        // The cast picks the overload that takes an asset; a bare null could also match the one
        // that takes an id.
        iap.Purchase((IAPProductSO)null, answers.Add, "shop");

        Assert.Equal([false], answers);
        Assert.Empty(iap.Calls);
        iap.IAPProductSOs = null;
        // A null catalogue reads back as an empty list, so callers can loop over it without a
        // check.
        Assert.Empty(iap.IAPProductSOs);
    }

    [Fact]
    public void AStoreThatCouldNotStart_IsSaidInTheLog_AndATryAgainRegistersTheSameProductsCleanly()
    {
        var (game, iap) = Start(Asset("crown"));
        using var _ = game;

        iap.OnInitializeFailed(EInitializationFailureReason.NoProductsAvailable, "try later");
        Assert.Contains(game.Warnings, w => w.Contains("NoProductsAvailable") && w.Contains("try later"));

        // Registers crown a second time. It must not be taken for a duplicate id, which would log
        // an error.
        iap.Init();
        Assert.Empty(game.Errors);
    }

    private sealed class RecordingIAP : IAPManager
    {
        public List<string> Calls { get; } = new();

        protected override void ShowLoadingPayment() => Calls.Add("show");

        protected override void HideLoadingPayment() => Calls.Add("hide");

        /// <summary>
        /// Notes the call and passes the base's answer on, so recording does not change whether the
        /// transaction is finished.
        /// </summary>
        protected override bool DeliverPurchase(IAPProductSO product, Product storeProduct)
        {
            Calls.Add("deliver " + product.id);
            return base.DeliverPurchase(product, storeProduct);
        }

        protected override void ProcessRestore(IAPProductSO product) => Calls.Add("restore " + product.id);
    }
}
