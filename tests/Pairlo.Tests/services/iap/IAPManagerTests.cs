/*
 * Runs purchase requests against the game's purchase service and the desktop store, from the price
 * texts to the answer each request receives. Each test builds a game on its own folder, calls Buy
 * and keeps the returned list, which fills as the callback answers: an empty list means still
 * pending, one entry means answered once. Time moves only when a test advances the host, so the
 * state between request and payment can be inspected. Some tests skip the sheet and hand a
 * delivery straight to ProcessPurchase, to separate what the store delivers from what the player
 * asked for.
 */
using Pairlo.Engine;
using Pairlo.Platform.Store;
using Pairlo.Tests.Services.Tracking;
using Tessary.IAP;

namespace Pairlo.Tests.Services.Iap;

public class IAPManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share saves or
    /// store records. The game is a using local inside the test and is closed before this folder is
    /// disposed.
    /// </summary>
    private readonly TempFolder _dataPath = new("iap");

    public void Dispose()
    {
        _dataPath.Dispose();
    }

    [Fact]
    public void APriceShowsItsDefaultUntilTheStoreAnswers_ThenTheStoresText_AndListenersAreToldOnce()
    {
        // The store is left unstarted so that the default text can be read and the listener
        // attached before any store price arrives.
        using var game = TestGame.Builder().On(_dataPath).PurchaseSide(start: false).Build();
        var product = game.Product(Define.IAPProductId.REMOVE_ADS);
        var told = new List<string>();
        product.OnPriceStringChanged += told.Add;

        Assert.Equal("1.99$", product.PriceString);
        game.StartStore();

        Assert.Equal("$1.99", product.PriceString);
        // Comparing the whole list also fails if the event is raised twice with the same text, or
        // raised with the default before the store's price.
        Assert.Equal(["$1.99"], told);
    }

    [Fact]
    public void TheStoresPriceText_IsTheListingsCurrency()
    {
        // A single listing is added, so BIG_PACK gets a store price while REMOVE_ADS falls back to
        // its default text and cannot be bought. The amount 5.49 with EUR is written "5,49 €",
        // whereas a USD price puts the sign first, as in "$1.99".
        using var game = TestGame.Builder().On(_dataPath).PurchaseSide(s => s.Listings.Add(new StoreListing(Define.IAPProductId.BIG_PACK, "Big Pack", 5.49m, "EUR"))).Build();

        Assert.Equal("5,49 €", game.Product(Define.IAPProductId.BIG_PACK).PriceString);
        // The store sells only what it lists.
        Assert.Equal("1.99$", game.Product(Define.IAPProductId.REMOVE_ADS).PriceString);
        Assert.Equal([false], game.Buy(Define.IAPProductId.REMOVE_ADS));
    }

    [Fact]
    public void BeforeTheStoreHasStarted_APurchaseIsAnsweredFalseAtOnce()
    {
        using var game = TestGame.Builder().On(_dataPath).PurchaseSide(start: false).Build();
        // Init is called but no host time passes after it, so the store has not yet answered when
        // the purchase is requested.
        game.IAP.Init();

        Assert.Equal([false], game.Buy(Define.IAPProductId.REMOVE_ADS));
        // The refusal happens before the store is involved: no sheet may open for a request that
        // already has its answer.
        Assert.Null(game.Store.Showing);
    }

    [Fact]
    public void AStoreThatCannotStart_AnswersEveryPurchaseFalse_AndPricesKeepTheirDefaults()
    {
        using var game = TestGame.Builder().On(_dataPath).PurchaseSide(s => s.FailInitialization = true).Build();

        Assert.False(game.IAP.IsInitialized());
        Assert.Equal([false], game.Buy(Define.IAPProductId.BIG_PACK));
        // The trailing sign shows this is the default text, since the store's own dollar prices
        // begin with the sign.
        Assert.Equal("4.99$", game.Product(Define.IAPProductId.BIG_PACK).PriceString);
    }

    [Theory]
    [InlineData("goldpack")]
    [InlineData("")]
    [InlineData(null)]
    public void AProductTheStoreDoesNotSell_IsAnsweredFalseAtOnce(string id)
    {
        using var game = TestGame.Builder().On(_dataPath).PurchaseSide().Build();

        Assert.Equal([false], game.Buy(id));
        // A refused request must not occupy the single pending slot, or the next valid purchase
        // would be turned away too.
        Assert.False(game.IAP.IsPurchaseInProgress);
    }

    [Fact]
    public void ASecondRequestWhileOneIsPending_IsAnsweredFalseAtOnce_AndTheFirstCompletesNormally()
    {
        using var game = TestGame.Builder().On(_dataPath).PurchaseSide().Build();
        var purchased = new List<(string Id, string Location)>();
        IAPManager.OnPurchased += (p, where) => purchased.Add((p.Definition.Id, where));

        // This request stays open because nobody has tapped the sheet yet, which is what makes the
        // next one a rival.
        var first = game.Buy(GameIAPProducts.COIN_PACK_SMALL, "shop");
        var second = game.Buy(Define.IAPProductId.BIG_PACK, "shop");

        Assert.Equal([false], second);
        // The refusal of the second request must go to its own callback. An entry here would mean
        // the pending buyer got an answer meant for another product.
        Assert.Empty(first);
        Assert.Equal(GameIAPProducts.COIN_PACK_SMALL, game.Store.Showing.Product.Definition.Id);

        game.Tap(game.Store.Showing.BuyButton);
        // The tap only confirms. The answer comes after the store's processing delay, so host time
        // has to advance before the list is checked.
        game.WaitForPayment();

        Assert.Equal([true], first);
        Assert.Equal([(GameIAPProducts.COIN_PACK_SMALL, "shop")], purchased);
        Assert.False(game.IAP.IsPurchaseInProgress);
    }

    [Fact]
    public void ACancelledPurchase_IsAnsweredFalseOnce_AndTheNextRequestIsServed()
    {
        using var game = TestGame.Builder().On(_dataPath).PurchaseSide().Build();
        var answers = game.Buy(Define.IAPProductId.REMOVE_ADS);

        game.Tap(game.Store.Showing.CancelButton);
        game.Host.Frames(3);

        Assert.Equal([false], answers);
        Assert.Null(game.Store.Showing);
        // Here an empty list is the good result: a refusal would have put false in it at once, so
        // the request is pending and its sheet is open.
        Assert.Empty(game.Buy(Define.IAPProductId.REMOVE_ADS));
        Assert.NotNull(game.Store.Showing);
    }

    [Fact]
    public void ThePurchaseSheetsButtons_SitAboveTheBottomBanner()
    {
        using var game = TestGame.Builder().On(_dataPath).PurchaseSide().Build();
        game.Buy(Define.IAPProductId.BIG_PACK);
        // Scales the banner's height from a 1920-high layout to the actual screen: at a screen
        // height of 960 it takes half of HEIGHT. Screen y grows downwards, so a button clears the
        // banner when its bottom edge, yMax, is no greater than this value.
        var bannerTop = Screen.Size.Y - Pairlo.Platform.Ads.BannerStrip.HEIGHT * Screen.Size.Y / 1920f;

        foreach (var button in new[] { game.Store.Showing.BuyButton, game.Store.Showing.CancelButton })
            Assert.True(button.SceneObject.GetComponent<RectTransform>().ScreenRect.yMax <= bannerTop, $"{button.Name} is under the banner");
    }

    [Fact]
    public void ADeclinedPayment_IsAnsweredFalse_AndTheSheetSaysSo()
    {
        using var game = TestGame.Builder().On(_dataPath).PurchaseSide(s => s.FailPurchases = true).Build();
        var answers = game.Buy(Define.IAPProductId.BIG_PACK);

        game.Tap(game.Store.Showing.BuyButton);
        game.WaitForPayment();

        Assert.Equal([false], answers);
        // Unlike a cancel, after which no sheet is showing, a declined payment keeps the sheet up
        // with its message although the callback has already been answered.
        Assert.Equal(EPurchaseSheetState.Declined, game.Store.Showing.State);
        Assert.Equal("Your payment was declined", game.Store.Showing.StatusText);
        Assert.Empty(game.Store.Purchases);
    }

    /// <summary>
    /// The flag says whether the delivered package removes ads: REMOVE_ADS and BIG_PACK do, the
    /// large coin pack gives coins only.
    /// </summary>
    [Theory]
    [InlineData(Define.IAPProductId.REMOVE_ADS, true)]
    [InlineData(Define.IAPProductId.BIG_PACK, true)]
    [InlineData(GameIAPProducts.COIN_PACK_LARGE, false)]
    public void ADeliveryOfAnotherProduct_IsNoAnswerToThePendingRequest_ButIsStillGranted(string delivered, bool removesAds)
    {
        using var game = TestGame.Builder().On(_dataPath).PurchaseSide().Build();
        var purchased = new List<string>();
        IAPManager.OnPurchased += (p, _) => purchased.Add(p.Definition.Id);
        var answers = game.Buy(GameIAPProducts.COIN_PACK_SMALL);
        // Built by hand and passed to ProcessPurchase while the small pack's sheet is still open,
        // as when the store delivers something other than what was requested.
        var product = new Product(new ProductDefinition(delivered, delivered, EProductType.NonConsumable), new ProductMetadata("$1", delivered, "", "USD", 1m), true);

        var result = game.IAP.ProcessPurchase(new PurchaseEventArgs(product));

        Assert.Equal(EPurchaseProcessingResult.Complete, result);
        // The pending request is matched by product, so the foreign delivery is granted and
        // completed without using up the callback or ending the purchase in progress.
        Assert.Empty(answers);
        Assert.True(game.IAP.IsPurchaseInProgress);
        Assert.Equal(removesAds, game.Ads.IsRemoveAds);
        Assert.True(game.User.Coin > 0);

        game.Store.Showing.Accept();
        game.WaitForPayment();
        Assert.Equal([true], answers);
        // Only the requested pack is listed: the other delivery gave its contents without raising
        // OnPurchased.
        Assert.Equal([GameIAPProducts.COIN_PACK_SMALL], purchased);
    }

    [Fact]
    public void AStorePurchaseOfAProductOutsideTheCatalogue_LeavesThePendingRequestWaiting()
    {
        using var game = TestGame.Builder().On(_dataPath).PurchaseSide().Build();
        var answers = game.Buy(Define.IAPProductId.REMOVE_ADS);
        // The id "legacy" belongs to no product the game knows, so there is nothing to grant, and
        // the request for REMOVE_ADS must survive untouched.
        var stranger = new Product(new ProductDefinition("legacy", "legacy", EProductType.Consumable), new ProductMetadata("$1", "", "", "USD", 1m), true);

        game.IAP.ProcessPurchase(new PurchaseEventArgs(stranger));

        Assert.Empty(answers);
        Assert.True(game.IAP.IsPurchaseInProgress);
    }

    [Fact]
    public void ACompletedPurchase_ReachesTheWarehouse_WithTheStoresFacts()
    {
        using var game = TestGame.Builder().On(_dataPath).PurchaseSide().Build();
        var warehouse = new RecordingLog();
        var tracking = GameTracking.I;
        // The recorder is in place before Init and before the purchase, so the warehouse call that
        // the purchase causes lands in its list.
        tracking.Warehouse = warehouse;
        tracking.Init();

        game.Buy(Define.IAPProductId.BIG_PACK, "Popup/ShopPopup");
        game.Store.Showing.Accept();
        game.WaitForPayment();

        var (operation, args) = Assert.Single(warehouse.Calls, c => c.Operation == "InAppLog");
        // The id is read from the store's own record, which ties the logged row to that
        // transaction and not merely to the product.
        var transaction = Assert.Single(game.Store.Purchases).TransactionId;
        // The order matters as the arguments are compared by position: product, currency and price
        // first, then the transaction, with the location given to Buy in last place.
        Assert.Equal(new object[] { Define.IAPProductId.BIG_PACK, "USD", 4.99m, transaction, "", "Popup/ShopPopup" }, args);
    }
}
