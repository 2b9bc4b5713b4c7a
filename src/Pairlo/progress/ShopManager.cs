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

    [SerializeField] private ShopDataConfigSO _shopConfig;
    [SerializeField] private IAPDataConfigSO _iapDataConfig;
    private SaveData _saveData = new();

    /// <summary>The stored shop record.</summary>
    public class SaveData
    {
        /// <summary>Day number of the last ad-bundle claim; 0 before the first.</summary>
        public int lastClaimAdsBundleDay;
    }

    public ShopDataConfigSO ShopConfig
    {
        get => _shopConfig;
        set => _shopConfig = value;
    }

    public IAPDataConfigSO IAPDataConfig
    {
        get => _iapDataConfig;
        set => _iapDataConfig = value;
    }

    public string SaveKey => SAVE_KEY;

    public bool DataChanged { get; set; }

    public int LastClaimAdsBundleDay => _saveData.lastClaimAdsBundleDay;

    public void Init() => _shopConfig?.Init();

    public IAPData GetIAPData(string id) => _iapDataConfig?.GetIAPData(id);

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
    public void ClaimPurchaseReward(string productId)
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
    /// Once per local day. The new-day question is always asked, so opening the shop on a new day records the
    /// day (the home menu then offers no daily reward that day).
    /// </summary>
    public bool IsAdsBundleReady()
    {
        var today = DayNumber.Today();
        var isNewDay = UserData.I.CheckNewDay();
        return today != _saveData.lastClaimAdsBundleDay || isNewDay;
    }

    public void ClaimAdsBundle()
    {
        UserData.I.AddRewardDataToUserData(GetAdsBundleReward(), 1);
        _saveData.lastClaimAdsBundleDay = DayNumber.Today();
        DataChanged = true;
    }

    public object GetData() => _saveData;

    /// <summary>Empty or unreadable text gives a new record, not written until the first change.</summary>
    public void SetData(string data)
    {
        _saveData = SaveJson.ReadOrNew<SaveData>(data, SAVE_KEY);
    }

    public void OnAllDataLoaded()
    {
    }
}
