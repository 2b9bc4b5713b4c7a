using System.Diagnostics.CodeAnalysis;
using Pairlo.Engine;
using Pairlo.Platform.Store;

namespace Tessary.IAP;

/// <summary>
/// Connects the game's products to the store: registers them at start, takes the store's price texts when
/// it answers, runs one purchase at a time and reports its outcome once to the caller, announces completed
/// purchases, and hands purchases that arrive without a request (restored, or finished after an earlier run)
/// to <see cref="ProcessRestore"/>. What a product grants is the callers' business.
/// </summary>
public partial class IAPManager : SingletonMono<IAPManager>, IDetailedStoreListener
{
    [SerializeField] protected List<IAPProductSO> _iapProductSOs = new();

    private readonly Dictionary<string, IAPProductSO> _idToIAPProductSODic = new(StringComparer.Ordinal);
    private StoreController? _controller;
    private StoreExtensions? _extensions;
    private bool _isInitStarted;
    private bool _isPurchaseInProgress;
    private Action<bool>? _purchaseCallback;
    private string? _purchaseLocation;
    private string? _purchaseProductId;

    static IAPManager() => StaticState.RegisterReset(static () => OnPurchased = null);

    /// <summary>A purchase asked for in this run completed: the store's product and the location of the request.</summary>
    public static event Action<Product, string?>? OnPurchased;

    /// <summary>The product assets, in registration order (a setting of the scene).</summary>
    public List<IAPProductSO> IAPProductSOs
    {
        get => _iapProductSOs;
        set => _iapProductSOs = value ?? new List<IAPProductSO>();
    }

    /// <summary>Why the store did not start in this run; null while it starts or once it has.</summary>
    public EInitializationFailureReason? InitFailure { get; private set; }

    /// <summary>True while a purchase waits for the store's answer.</summary>
    public bool IsPurchaseInProgress => _isPurchaseInProgress;

    /// <summary>True while a purchase of the product with this id waits for the store's answer.</summary>
    protected bool IsRequested(string? id) => _isPurchaseInProgress && string.Equals(_purchaseProductId, id, StringComparison.Ordinal);

    /// <summary>Starts the store with every product asset; a second call does nothing.</summary>
    public void Init()
    {
        if (IsInitialized() || _isInitStarted) return;
        _isInitStarted = true;
        var configuration = new StoreConfiguration();
        _idToIAPProductSODic.Clear();
        foreach (var product in _iapProductSOs)
        {
            if (product is null || string.IsNullOrEmpty(product.id))
            {
                Log.Error("IAPManager: a product asset without an id is left out");
                continue;
            }
            if (!_idToIAPProductSODic.TryAdd(product.id, product))
            {
                Log.Error($"IAPManager: a second product asset with the id '{product.id}' is left out");
                continue;
            }
            configuration.AddProduct(product.id, product.productType, new Dictionary<string, string?>
            {
                [StoreNames.GOOGLE_PLAY] = product.androidProductId,
                [StoreNames.APPLE_APP_STORE] = product.iosProductId,
            });
        }
        StartStore(configuration);
    }

    /// <summary>True once the store has started.</summary>
    [MemberNotNullWhen(true, nameof(_controller), nameof(_extensions))]
    public bool IsInitialized() => _controller is not null && _extensions is not null;

    public void Purchase(IAPProductSO product, Action<bool> callback, string location)
    {
        if (product is null)
        {
            callback?.Invoke(false);
            return;
        }
        Purchase(product.id, callback, location);
    }

    /// <summary>
    /// Buys the product with this id: <paramref name="callback"/> hears true once the store completes the
    /// purchase, false otherwise; false at once while another purchase is pending, before the store has
    /// started, or for a product the store does not sell. <paramref name="location"/> names the screen.
    /// </summary>
    public void Purchase(string? id, Action<bool> callback, string location)
    {
        if (_isPurchaseInProgress || !IsInitialized())
        {
            callback?.Invoke(false);
            return;
        }
        var product = _controller.Products.WithId(id);
        if (product is { AvailableToPurchase: true })
        {
            _isPurchaseInProgress = true;
            _purchaseCallback = callback;
            _purchaseLocation = location;
            _purchaseProductId = product.Definition.Id;
            ShowLoadingPayment();
            _controller.InitiatePurchase(product);
            return;
        }
        _isPurchaseInProgress = false;
        callback?.Invoke(false);
    }

    /// <summary>
    /// True for a product bought for good (not a consumable) that the store reports as owned in this run.
    /// </summary>
    public virtual bool IsOwned(string id)
    {
        var product = IsInitialized() && id is not null ? _controller.Products.WithId(id) : null;
        return product is { HasReceipt: true } && product.Definition.Type != EProductType.Consumable;
    }

    /// <summary>The product asset with this id, or null.</summary>
    public IAPProductSO? GetProductSO(string? id) =>
        id is not null && _idToIAPProductSODic.TryGetValue(id, out var product) ? product : null;

    /// <summary>Hands the configuration to the store; a test may start its own store here.</summary>
    protected virtual void StartStore(StoreConfiguration configuration) => DesktopStore.Shared.Initialize(this, configuration);
}
