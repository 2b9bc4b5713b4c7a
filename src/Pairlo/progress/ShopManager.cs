using Pairlo.Engine;
using Tessary;
using Tessary.IAP;

namespace Pairlo;

/// <summary>
/// Grants the shop's goods (coin bundles, store packages, the free daily ad bundle) and keeps the day of the
/// last ad-bundle claim.
/// </summary>
public class ShopManager : SingletonMono<ShopManager>, ISaveable
{
    public const int ADS_BUNDLE_REWARD_AMOUNT = 100;
    public const string SAVE_KEY = "ShopManager";

    /// <summary>How many granted store transactions the record remembers (the newest).</summary>
    public const int MAX_GRANTED_TRANSACTIONS = 200;

    [SerializeField] private ShopDataConfigSO? _shopConfig;
    [SerializeField] private IAPDataConfigSO? _iapDataConfig;
    private SaveData _saveData = new();

    /// <summary>The stored shop record.</summary>
    public class SaveData
    {
        /// <summary>Day number of the last ad-bundle claim; 0 before the first.</summary>
        public int lastClaimAdsBundleDay;

        /// <summary>
        /// The store transactions whose packages were granted, oldest first; absent in a record written
        /// before transactions were kept.
        /// </summary>
        public List<string>? grantedTransactions;
    }

    public ShopDataConfigSO? ShopConfig
    {
        get => _shopConfig;
        set => _shopConfig = value;
    }

    public IAPDataConfigSO? IAPDataConfig
    {
        get => _iapDataConfig;
        set => _iapDataConfig = value;
    }

    public string SaveKey => SAVE_KEY;

    public bool DataChanged { get; set; }

    public int LastClaimAdsBundleDay => _saveData.lastClaimAdsBundleDay;

    /// <summary>
    /// True when the record was written before it kept granted transactions: products it already owned for
    /// good may be delivered again without a kept transaction.
    /// </summary>
    public bool IsFromBeforeTransactions { get; private set; }

    /// <summary>True when the package of this store transaction was already granted.</summary>
    public bool IsTransactionGranted(string? transactionId) =>
        !string.IsNullOrEmpty(transactionId) && (_saveData.grantedTransactions?.Contains(transactionId) ?? false);

    /// <summary>
    /// Grants the package of <paramref name="productId"/> for the store transaction
    /// <paramref name="transactionId"/>, once: false (nothing granted) when that transaction was granted before.
    /// </summary>
    public bool GrantPurchase(string? productId, string? transactionId)
    {
        if (IsTransactionGranted(transactionId)) return false;
        ClaimPurchaseReward(productId);
        RememberTransaction(transactionId);
        return true;
    }

    /// <summary>Records a transaction as granted without granting anything (its goods are already the player's).</summary>
    public void RememberTransaction(string? transactionId)
    {
        if (string.IsNullOrEmpty(transactionId) || IsTransactionGranted(transactionId)) return;
        var list = _saveData.grantedTransactions ??= new List<string>();
        list.Add(transactionId);
        if (list.Count > MAX_GRANTED_TRANSACTIONS) list.RemoveRange(0, list.Count - MAX_GRANTED_TRANSACTIONS);
        DataChanged = true;
    }

    public void Init() => _shopConfig?.Init();

    public IAPData? GetIAPData(string? id) => _iapDataConfig?.GetIAPData(id);

    /// <summary>Spends the item's price and grants its rewards. The buy button checks the balance first.</summary>
    public void PurchaseShopItem(string id)
    {
        var item = _shopConfig?.GetShopItemData(id);
        if (item is null) return;
        UserData.I.SpendCoin(item.price, "shop", "shop");
        UserData.I.AddRewardDataToUserData(item.rewards, 1);
    }

    /// <summary>Grants what a bought store product gives; a product without a package row grants nothing.</summary>
    public void ClaimPurchaseReward(IAPProductSO productSO)
    {
        if (productSO is null)
        {
            Log.Error("No product to claim a purchase reward for");
            return;
        }
        ClaimPurchaseReward(productSO.id);
    }

    /// <summary>Grants what the store product with this id gives; an id without a package row grants nothing.</summary>
    public void ClaimPurchaseReward(string? productId)
    {
        var package = GetIAPData(productId);
        if (package is null)
        {
            Log.Error($"No purchase package for the product '{productId}'");
            return;
        }
        UserData.I.AddRewardDataToUserData(package.rewards, 1);
    }

    public RewardData GetAdsBundleReward() => new(ERewardType.Currency, ECurrencyType.Coin, ADS_BUNDLE_REWARD_AMOUNT);

    /// <summary>
    /// Once per local day: ready on a day number later than the last claim's. Asking changes nothing, so the
    /// home menu's daily reward is not used up by a look at the shop.
    /// </summary>
    public bool IsAdsBundleReady() => DayNumber.Today() > _saveData.lastClaimAdsBundleDay;

    public void ClaimAdsBundle()
    {
        if (!IsAdsBundleReady())
        {
            Log.Error("The ad bundle was already claimed today");
            return;
        }
        UserData.I.AddRewardDataToUserData(GetAdsBundleReward(), 1);
        _saveData.lastClaimAdsBundleDay = DayNumber.Today();
        DataChanged = true;
    }

    public object GetData() => _saveData;

    /// <summary>Empty or unreadable text gives a new record, not written until the first change.</summary>
    public void SetData(string data)
    {
        _saveData = SaveJson.ReadOrNew<SaveData>(data, SAVE_KEY);
        IsFromBeforeTransactions = !string.IsNullOrEmpty(data) && _saveData.grantedTransactions is null;
        _saveData.grantedTransactions ??= new List<string>();
    }

    public void OnAllDataLoaded()
    {
    }
}
