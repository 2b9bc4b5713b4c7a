/*
 * Exercises DesktopStore with a listener that writes callbacks down as strings, so a test can
 * compare the whole sequence it heard. Run builds a new host on the shared temporary folder,
 * starts the store and lets two frames pass, so calling it again within a test acts as a restart
 * that reads what the previous run left in the ownership file. BuyAndAccept takes a purchase
 * through the payment sheet. Tests about a damaged ownership file put it in place before the first
 * Run, because the store reads it while starting.
 */
using System.Numerics;
using Pairlo.Engine;
using Pairlo.Platform.Store;

namespace Pairlo.Tests.Services.Iap;

/// <summary>The desktop store on its own, with a listener that records what it hears.</summary>
public class DesktopStoreTests : IDisposable
{
    private readonly TempFolder _dataPath = new("store");
    /// <summary>
    /// Holds only the latest run's host, and is null until a test builds one.
    /// </summary>
    private TestGame _game;

    public void Dispose()
    {
        // The host works on the data folder, so it ends before the folder is disposed.
        _game?.Dispose();
        _dataPath.Dispose();
    }

    private sealed class Listener : IDetailedStoreListener
    {
        public List<string> Heard { get; } = new();

        /// <summary>
        /// Null until the store has initialized, so a purchase can only be asked for after that.
        /// </summary>
        public StoreController Controller { get; private set; }

        /// <summary>
        /// Returned for each delivery. Complete lets the store finish the transaction; Pending
        /// leaves it open, and the next start delivers it again.
        /// </summary>
        public EPurchaseProcessingResult Answer { get; set; } = EPurchaseProcessingResult.Complete;

        public void OnInitializeFailed(EInitializationFailureReason reason) => Heard.Add($"init failed {reason}");

        /// <summary>
        /// Records nothing, so a store that calls both overloads for one failure still leaves a
        /// single entry in Heard.
        /// </summary>
        public void OnInitializeFailed(EInitializationFailureReason reason, string message)
        {
        }

        public EPurchaseProcessingResult ProcessPurchase(PurchaseEventArgs e)
        {
            Heard.Add($"purchase {e.PurchasedProduct.Definition.Id}");
            return Answer;
        }

        /// <summary>
        /// The different prefix tells the overloads apart: a test expecting "failed coins
        /// UserCancelled" does not pass on "short failure UserCancelled".
        /// </summary>
        public void OnPurchaseFailed(Product product, EPurchaseFailureReason reason) => Heard.Add($"short failure {reason}");

        public void OnPurchaseFailed(Product product, PurchaseFailureDescription d) => Heard.Add($"failed {d.ProductId} {d.Reason}");

        public void OnInitialized(StoreController controller, StoreExtensions extensions)
        {
            Controller = controller;
            Heard.Add("initialized");
        }
    }

    /// <summary>A new run on the shared folder with the store selling one non-consumable and one consumable.</summary>
    private (DesktopStore Store, Listener Listener) Run(EPurchaseProcessingResult answer = EPurchaseProcessingResult.Complete)
    {
        // A restart is two hosts one after the other, so the old one must end before the new one
        // opens the same folder.
        _game?.Dispose();
        _game = TestGame.Builder().On(_dataPath).Build();
        // With both delays at zero, the start and a payment complete within the few frames the
        // tests run.
        var store = DesktopStore.Start(new StoreSettings
        {
            InitDelay = 0,
            ProcessingDelay = 0,
            Listings = [new StoreListing("com.pairlo.noads", "Remove Ads", 1.99m), new StoreListing("coins", "Coins", 0.99m)],
        });
        var listener = new Listener { Answer = answer };
        // The product removeads maps to the listing com.pairlo.noads through its Google Play id,
        // while coins is found under its own id. No listing matches unlisted, so it drops out of
        // the catalogue.
        store.Initialize(listener, new StoreConfiguration()
            .AddProduct("removeads", EProductType.NonConsumable, new Dictionary<string, string> { [StoreNames.GOOGLE_PLAY] = "com.pairlo.noads" })
            .AddProduct("coins", EProductType.Consumable)
            .AddProduct("unlisted", EProductType.Consumable));
        _game.Frames(2);
        return (store, listener);
    }

    private void BuyAndAccept(DesktopStore store, Listener listener, string id)
    {
        // The sheet is up as soon as this call returns, so Showing is used without a frame in
        // between. The frames after Accept carry the payment to the listener.
        listener.Controller.InitiatePurchase(id);
        store.Showing.Accept();
        _game.Frames(3);
    }

    [Fact]
    public void TheStoreSellsWhatItLists_UnderTheStoreSpecificId()
    {
        var (_, listener) = Run();

        Assert.Equal(["initialized"], listener.Heard);
        var products = listener.Controller.Products;
        Assert.Equal(["removeads", "coins"], products.All.Select(p => p.Definition.Id));
        Assert.Equal("com.pairlo.noads", products.WithId("removeads").Definition.StoreSpecificId);
        Assert.Null(products.WithId("unlisted"));
    }

    [Fact]
    public void AnOwnedProduct_IsRestoredAtEveryStart_AndCannotBeBoughtTwice()
    {
        var (store, listener) = Run();
        BuyAndAccept(store, listener, "removeads");

        // The first run answered Complete, yet the purchase comes back: finishing ends the
        // redelivery of a consumable, but a non-consumable is delivered at each start.
        var (_, again) = Run();
        Assert.Equal(["initialized", "purchase removeads"], again.Heard);

        again.Controller.InitiatePurchase("removeads");
        _game.Frames(2);
        Assert.Equal("failed removeads DuplicateTransaction", again.Heard.Last());

        // The refused attempt must not have added a second record, which would show here as a
        // second delivery.
        var (_, third) = Run();
        Assert.Equal(["initialized", "purchase removeads"], third.Heard);
    }

    [Fact]
    public void APurchaseTheAppLeftPending_IsDeliveredAgain_UntilItIsComplete()
    {
        var (store, listener) = Run(EPurchaseProcessingResult.Pending);
        BuyAndAccept(store, listener, "coins");

        // Each Run is one restart. This one answers Pending again, so the purchase stays open; the
        // next answers Complete and closes it; the last hears only the initialization.
        var (_, pending) = Run(EPurchaseProcessingResult.Pending);
        var (_, complete) = Run();
        var (_, after) = Run();

        Assert.Equal(["initialized", "purchase coins"], pending.Heard);
        Assert.Equal(["initialized", "purchase coins"], complete.Heard);
        Assert.Equal(["initialized"], after.Heard);
    }

    [Fact]
    public void TheOwnershipFile_IsWrittenWholeWithoutATemporaryFileLeftBehind()
    {
        var (store, listener) = Run();
        BuyAndAccept(store, listener, "removeads");

        var path = StoreOwnership.PathInDataFolder;
        Assert.True(File.Exists(path));
        Assert.False(File.Exists(AtomicFile.TempPath(path)));
        var record = Assert.Single(StoreOwnership.Load(path).Records);
        // The record holds the store's id, not the one asked for: removeads was bought,
        // com.pairlo.noads is kept.
        Assert.Equal(("com.pairlo.noads", EProductType.NonConsumable, true), (record.StoreProductId, record.Type, record.Finished));
    }

    [Fact]
    public void AnUnreadableOwnershipFile_IsKeptAside_AndTheStoreStartsWithNothingOwned()
    {
        var path = Path.Combine(_dataPath, StoreOwnership.FOLDER, StoreOwnership.FILE_NAME);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The text breaks off inside the first record, so it cannot be parsed as JSON.
        File.WriteAllText(path, "{\"purchases\": [ {\"storeProductId\": ");

        var (_, listener) = Run();

        Assert.Equal(["initialized"], listener.Heard);
        // Nothing was bought, so no new file takes the place of the one moved aside.
        Assert.False(File.Exists(path));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, StoreOwnership.FILE_NAME + ".unreadable-*"));
        Assert.Equal("{\"purchases\": [ {\"storeProductId\": ", File.ReadAllText(aside));
    }

    [Fact]
    public void AFolderWhereTheOwnershipFileBelongs_IsSaidAndMovedAside_AndAPurchaseIsKept()
    {
        var path = Path.Combine(_dataPath, StoreOwnership.FOLDER, StoreOwnership.FILE_NAME);
        // The subfolder makes the obstacle a folder with contents, which shows below that the move
        // keeps what is inside.
        Directory.CreateDirectory(Path.Combine(path, "inside"));

        var (store, listener) = Run();
        Assert.True(_game.Logged(ELogLevel.Warning, "is a folder"), _game.Complaints);
        listener.Controller.InitiatePurchase("removeads");
        // If no sheet is up this does nothing, and the check of the records below decides the
        // test.
        store.Showing?.Accept();
        _game.Frames(3);

        Assert.True(Directory.Exists(Assert.Single(Directory.GetDirectories(Path.GetDirectoryName(path)!, StoreOwnership.FILE_NAME + ".unreadable-*")) + "/inside"));
        Assert.Contains(StoreOwnership.Load(path).Records, r => r.StoreProductId == "com.pairlo.noads");
    }

    [Fact]
    public void AnOwnershipFileThatCannotBeMovedAside_IsLeftAsItIs_AndTheStoreStartsWithNothingOwned()
    {
        var folder = Path.Combine(_dataPath, StoreOwnership.FOLDER);
        var path = Path.Combine(folder, StoreOwnership.FILE_NAME);
        Directory.CreateDirectory(folder);
        const string DAMAGED = "{\"purchases\": [ {\"storeProductId\": ";
        File.WriteAllText(path, DAMAGED);

        // While this is held, the folder refuses changes, so the damaged file cannot be renamed.
        using (Robustness.FileFaults.ReadOnlyFolder(folder))
        {
            var (store, listener) = Run();
            Assert.Equal(["initialized"], listener.Heard);
            // A purchase in this run must not replace the file it could not read.
            listener.Controller.InitiatePurchase("removeads");
            store.Showing?.Accept();
            _game.Frames(3);
        }

        Assert.Equal(DAMAGED, File.ReadAllText(path));
    }

    [Fact]
    public void NoListedProduct_MeansTheStoreCannotStart()
    {
        // Built by hand because Run lists products for sale, and this case needs settings without
        // listings.
        _game = TestGame.Builder().On(_dataPath).Build();
        var store = DesktopStore.Start(new StoreSettings { InitDelay = 0 });
        var listener = new Listener();

        store.Initialize(listener, new StoreConfiguration().AddProduct("removeads", EProductType.NonConsumable));
        _game.Frames(2);

        Assert.Equal(["init failed NoProductsAvailable"], listener.Heard);
    }

    [Fact]
    public void WhileTheSheetIsUp_TheGameUnderItGetsNoTaps_AndGetsThemBackAfter()
    {
        var (store, listener) = Run();
        var canvas = Canvas.Create("Game");
        var gameButton = new SceneObject("Play", canvas.SceneObject).AddComponent<Image>();
        // The button fills the canvas, so a tap that got through the sheet anywhere would raise
        // the count.
        gameButton.RectTransform.Stretch();
        var clicks = 0;
        gameButton.SceneObject.AddComponent<Button>().OnClick += () => clicks++;
        _game.Frame();

        listener.Controller.InitiatePurchase("coins");
        _game.Frame();
        var cancel = store.Showing.CancelButton.SceneObject.GetComponent<RectTransform>().ScreenRect;
        _game.Tap(new Vector2(cancel.x + cancel.width / 2, cancel.y + cancel.height / 2));
        _game.Frames(2);

        Assert.Equal(0, clicks);
        Assert.Equal("failed coins UserCancelled", listener.Heard.Last());

        // With the sheet gone, the same full-size button receives the tap, so the count goes from
        // 0 to 1.
        _game.Tap(new Vector2(540, 300));
        Assert.Equal(1, clicks);
    }
}
