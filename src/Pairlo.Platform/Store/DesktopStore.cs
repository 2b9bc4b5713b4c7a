using Pairlo.Engine;

namespace Pairlo.Platform.Store;

/// <summary>
/// The desktop's stand-in for the phone's store: it starts with the products the app registers and sells
/// those its listings name, at their listed prices; a purchase shows the confirmation sheet, which the
/// player accepts or cancels; payments can be set to fail. What the player owns is kept in
/// <see cref="StoreOwnership"/>, and at every start the store delivers the products owned for good (and any
/// purchase the app left unfinished) again, as restored purchases. Everything answers on the main thread,
/// on a later frame.
/// </summary>
public sealed class DesktopStore
{
    /// <summary>The app's name on the confirmation sheet.</summary>
    public const string APP_NAME = "Pairlo";

    private static DesktopStore _shared;

    private IStoreListener _listener;
    private StoreController _controller;
    private StoreRunner _runner;
    private StoreOwnership _ownership;
    private Product _inFlight;

    static DesktopStore() => StaticState.RegisterReset(static () => _shared = null);

    private DesktopStore(StoreSettings settings) => Settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>The store of this run, started on <see cref="StoreSettings.Current"/> when first asked for.</summary>
    public static DesktopStore Shared => _shared ??= new DesktopStore(StoreSettings.Current);

    /// <summary>Replaces the store of this run by a fresh one on <paramref name="settings"/> (tests, tools).</summary>
    public static DesktopStore Start(StoreSettings settings) => _shared = new DesktopStore(settings);

    /// <summary>What this store runs on; changes apply from the next request.</summary>
    public StoreSettings Settings { get; }

    /// <summary>The confirmation sheet on screen, or null.</summary>
    public PurchaseSheet Showing { get; private set; }

    /// <summary>The remembered purchases, as the file holds them now.</summary>
    public IReadOnlyList<StorePurchaseRecord> Purchases => (_ownership ?? StoreOwnership.Load(StoreOwnership.PathInDataFolder)).Records;

    private StoreRunner Runner => _runner == null ? _runner = StoreRunner.Create() : _runner;

    /// <summary>
    /// Starts the store for <paramref name="listener"/> with the products of <paramref name="configuration"/>.
    /// After the start delay the listener hears <see cref="IStoreListener.OnInitialized"/> and then, at once,
    /// every restored purchase; or it hears why the store could not start.
    /// </summary>
    public void Initialize(IStoreListener listener, StoreConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(configuration);
        Runner.After(Settings.InitDelay, () => Answer(listener, configuration));
    }

    internal void InitiatePurchase(Product product)
    {
        var listener = _listener;
        if (product is null || !product.AvailableToPurchase)
        {
            Fail(listener, product, EPurchaseFailureReason.ProductUnavailable, "The store does not sell this product");
            return;
        }
        if (_inFlight is not null)
        {
            Fail(listener, product, EPurchaseFailureReason.ExistingPurchasePending, $"A purchase of '{_inFlight.Definition.Id}' is under way");
            return;
        }
        if (product.Definition.Type != EProductType.Consumable && _ownership.Owns(product.Definition.StoreSpecificId))
        {
            Fail(listener, product, EPurchaseFailureReason.DuplicateTransaction, "You already own this item");
            return;
        }
        _inFlight = product;
        var sheet = PurchaseSheet.Create(Runner, product, APP_NAME);
        Showing = sheet;
        sheet.OnClosed += () =>
        {
            if (ReferenceEquals(Showing, sheet)) Showing = null;
        };
        sheet.OnCancelled += () =>
        {
            _inFlight = null;
            Deliver(() => NotifyFailure(listener, product, EPurchaseFailureReason.UserCancelled, "The player cancelled"));
        };
        sheet.OnAccepted += () => Runner.After(Settings.ProcessingDelay, () => Pay(listener, sheet, product));
        Log.Info($"Store: asking to buy '{product.Definition.Id}' for {product.Metadata.LocalizedPriceString}");
    }

    internal void ConfirmPendingPurchase(Product product)
    {
        if (product?.TransactionId is null) return;
        _ownership?.Finish(product.TransactionId);
    }

    private void Answer(IStoreListener listener, StoreConfiguration configuration)
    {
        if (Settings.FailInitialization)
        {
            Log.Warning("Store: purchasing is unavailable");
            listener.OnInitializeFailed(EInitializationFailureReason.PurchasingUnavailable);
            listener.OnInitializeFailed(EInitializationFailureReason.PurchasingUnavailable, "The desktop store is switched off");
            return;
        }
        var products = new List<Product>();
        foreach (var (id, type, storeIds) in configuration.Products)
        {
            var storeId = storeIds.TryGetValue(Settings.StoreName, out var s) ? s : id;
            var listing = Settings.Listings.FirstOrDefault(l => l.StoreProductId == storeId);
            if (listing is null)
            {
                Log.Warning($"Store: no listing for '{storeId}', so '{id}' cannot be bought");
                continue;
            }
            var metadata = new ProductMetadata(listing.PriceText, listing.Title, "", listing.CurrencyCode, listing.Price);
            products.Add(new Product(new ProductDefinition(id, storeId, type), metadata, listing.OnSale));
        }
        if (products.Count == 0)
        {
            Log.Warning("Store: none of the app's products is listed");
            listener.OnInitializeFailed(EInitializationFailureReason.NoProductsAvailable);
            listener.OnInitializeFailed(EInitializationFailureReason.NoProductsAvailable, "None of the registered products is listed");
            return;
        }
        _listener = listener;
        _inFlight = null;
        _ownership = StoreOwnership.Load(StoreOwnership.PathInDataFolder);
        _controller = new StoreController(this, new ProductCollection(products));
        Log.Info($"Store: started with {products.Count} products");
        listener.OnInitialized(_controller, new StoreExtensions(Settings.StoreName));
        Restore(listener);
    }

    private void Restore(IStoreListener listener)
    {
        foreach (var record in _ownership.Records.ToList())
        {
            var product = _controller.Products.WithStoreSpecificId(record.StoreProductId);
            // A product the app no longer registers stays remembered for when it does again.
            if (product is null) continue;
            if (product.Definition.Type == EProductType.Consumable && record.Finished) continue;
            product.TransactionId = record.TransactionId;
            product.HasReceipt = true;
            Log.Info($"Store: restoring '{product.Definition.Id}' ({record.TransactionId})");
            if (listener.ProcessPurchase(new PurchaseEventArgs(product)) == EPurchaseProcessingResult.Complete)
                _ownership.Finish(record.TransactionId);
        }
    }

    private void Pay(IStoreListener listener, PurchaseSheet sheet, Product product)
    {
        _inFlight = null;
        if (Settings.FailPurchases)
        {
            Log.Warning($"Store: payment for '{product.Definition.Id}' declined");
            sheet.ShowDeclined("store.declined");
            NotifyFailure(listener, product, EPurchaseFailureReason.PaymentDeclined, "The payment was declined");
            return;
        }
        var record = new StorePurchaseRecord
        {
            StoreProductId = product.Definition.StoreSpecificId,
            TransactionId = "DESK." + Guid.NewGuid().ToString("N")[..20].ToUpperInvariant(),
            Type = product.Definition.Type,
            PurchasedAt = Time.UtcNow,
        };
        // The payment only counts once the store has it on disk: a crash after this still restores it.
        if (!_ownership.Add(record))
        {
            sheet.ShowDeclined("store.failed");
            NotifyFailure(listener, product, EPurchaseFailureReason.Unknown, "The store could not record the purchase");
            return;
        }
        product.TransactionId = record.TransactionId;
        product.HasReceipt = true;
        sheet.ShowCompleted();
        Runner.After(Settings.SuccessLinger, sheet.Close);
        Log.Info($"Store: '{product.Definition.Id}' bought ({record.TransactionId})");
        if (listener.ProcessPurchase(new PurchaseEventArgs(product)) == EPurchaseProcessingResult.Complete)
            _ownership.Finish(record.TransactionId);
    }

    private void Fail(IStoreListener listener, Product product, EPurchaseFailureReason reason, string message)
    {
        Log.Warning($"Store: purchase of '{product?.Definition.Id ?? "?"}' failed: {reason}");
        Deliver(() => NotifyFailure(listener, product, reason, message));
    }

    private static void NotifyFailure(IStoreListener listener, Product product, EPurchaseFailureReason reason, string message)
    {
        if (listener is IDetailedStoreListener detailed)
            detailed.OnPurchaseFailed(product, new PurchaseFailureDescription(product?.Definition.Id ?? "", reason, message));
        else listener?.OnPurchaseFailed(product, reason);
    }

    private void Deliver(Action action) => Runner.After(0, action);
}
