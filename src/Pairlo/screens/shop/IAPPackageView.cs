using System.Numerics;
using Pairlo.Engine;
using Tessary;
using Tessary.IAP;

namespace Pairlo;

/// <summary>
/// One store product: its name, what it gives and the store's price for it. It reads its package row each
/// time it is shown, and follows the price text when the store tells it.
/// </summary>
public class IAPPackageView : Component
{
    /// <summary>The buy button's text for a product the player owns for good.</summary>
    public const string OWNED_TEXT = "shop.owned";

    /// <summary>The notice shown when a product is to be bought and the store has not started.</summary>
    public const string STORE_UNAVAILABLE_TEXT = "shop.unavailable";

    [SerializeField] private Label _txtName;
    [SerializeField] private Label _txtPrice;
    [SerializeField] private List<RewardItemView> _rewardItems = new();
    [SerializeField] private Button _btnBuy;
    [SerializeField] private string _productId;
    [SerializeField] private SceneObject _goNoAds;
    [SerializeField] private RectTransform _tfSlots;
    private IAPProductSO _productSO;
    private IAPData _iapData;

    public string ProductId => _productId;

    public IAPProductSO ProductSO => _productSO;

    public IAPData IAPData => _iapData;

    public string NameText => _txtName.Text;

    public string PriceText => _txtPrice.Text;

    public Button BuyButton => _btnBuy;

    /// <summary>True while the card shows its product as owned (and cannot be bought again).</summary>
    public bool IsOwnedShown => !_btnBuy.Interactable;

    public IReadOnlyList<RewardItemView> RewardItems => _rewardItems;

    /// <summary>A card of <paramref name="size"/> selling <paramref name="productId"/>, with <paramref name="slots"/> reward slots.</summary>
    public static IAPPackageView Build(SceneObject parent, string productId, Vector2 size, int slots, float slotSize, Color color)
    {
        var root = new SceneObject("Package_" + productId, parent);
        root.AddComponent<RectTransform>().Place(UIKit.CENTER, Vector2.Zero, size);
        var view = root.AddComponent<IAPPackageView>();
        view._productId = productId;

        var card = UIKit.Panel(root, "Card", UIKit.Shade(color, 0.38f), 36);
        card.RectTransform.StretchFullParent();
        card.OutlineWidth = 6;
        card.OutlineColor = color;
        card.RaycastTarget = false;

        view._txtName = UIKit.Text(root, "Name", productId, 46);
        view._txtName.RectTransform.Place(UIKit.TOP, new Vector2(0, 14), new Vector2(size.X - 40, 64));
        view._txtName.Wrap = false;

        // Raised over the card's corner so that on a narrow card its tilted foot stays clear of the title.
        var noAds = UIKit.Panel(root, "NoAds", Theme.Danger, 22);
        noAds.RectTransform.Place(UIKit.TOP_RIGHT, new Vector2(14, -32), new Vector2(200, 52), new Vector2(1, 0));
        noAds.OutlineWidth = 4;
        noAds.OutlineColor = Theme.Text;
        noAds.RaycastTarget = false;
        noAds.RectTransform.Rotation = 8;
        UIKit.Text(noAds.SceneObject, "Text", Texts.Of("shop.no_ads"), 30).RectTransform.Stretch(4, 0, 4, 4);
        view._goNoAds = noAds.SceneObject;

        view._tfSlots = UIKit.Rect(root, "Slots");
        view._tfSlots.Place(UIKit.TOP, new Vector2(0, 86), new Vector2(size.X - 40, slotSize * 1.12f));
        for (var i = 0; i < slots; i++) view._rewardItems.Add(RewardItemView.Build(view._tfSlots.SceneObject, slotSize, $"Slot{i + 1}"));

        var buySize = new Vector2(Math.Min(size.X - 40, 360), 100);
        view._btnBuy = UIKit.Button(root, "Buy", "", Theme.Primary, buySize, EIcon.None, 46);
        view._btnBuy.SceneObject.GetComponent<RectTransform>().Place(UIKit.BOTTOM, new Vector2(0, -22), buySize);
        view._txtPrice = UIKit.Text(view._btnBuy.SceneObject, "Price", "", 46);
        view._txtPrice.RectTransform.Stretch(16, 4, 16, 10);
        view._txtPrice.Wrap = false;
        view._btnBuy.OnClick += view.OnBuyClicked;
        return view;
    }

    protected override void OnEnable()
    {
        // Enabled while the template is still being built, before it knows its product.
        if (_txtPrice is null) return;
        _productSO = FindProduct(_productId);
        _iapData = ShopManager.IsSingletonAlive ? ShopManager.I.GetIAPData(_productId) : null;
        if (GameIAPProducts.LocalTitle(_productId) is { IsEmpty: false } title) _txtName.SetText(title);
        else _txtName.Text = _productId;
        _goNoAds.SetActive(GameIAP.IsRemoveAdsProduct(_productId));
        if (_productSO is not null) _productSO.OnPriceStringChanged += ShowPrice;
        Tessary.Ads.AdsManager.OnIsRemoveAdsChanged += OnOwnershipChanged;
        IAPManager.OnPurchased += OnAnyPurchase;
        ShowPrice(null);

        foreach (var slot in _rewardItems) slot.SceneObject.SetActive(false);
        var shown = new List<RewardItemView>();
        var rewards = _iapData?.rewards ?? new List<RewardData>();
        for (var i = 0; i < rewards.Count && i < _rewardItems.Count; i++)
        {
            _rewardItems[i].SceneObject.SetActive(true);
            _rewardItems[i].Init(rewards[i]);
            shown.Add(_rewardItems[i]);
        }
        if (rewards.Count > _rewardItems.Count)
            Log.Error($"The package '{_productId}' gives {rewards.Count} rewards; its view shows {_rewardItems.Count}");
        RewardPopup.LayOutRow(shown, _tfSlots.SizeDelta.X);
    }

    protected override void OnDisable()
    {
        if (_productSO is not null) _productSO.OnPriceStringChanged -= ShowPrice;
        Tessary.Ads.AdsManager.OnIsRemoveAdsChanged -= OnOwnershipChanged;
        IAPManager.OnPurchased -= OnAnyPurchase;
    }

    // The store's text when it has answered, the default price before; "Owned" for what is the player's for good.
    private void ShowPrice(string _)
    {
        var owned = IAPManager.IsSingletonAlive && IAPManager.I.IsOwned(_productId);
        _btnBuy.Interactable = !owned;
        // Owned reads as done: the whole button fades, not only its face.
        var group = _btnBuy.SceneObject.GetComponent<InputGroup>() ?? _btnBuy.SceneObject.AddComponent<InputGroup>();
        group.Alpha = owned ? 0.4f : 1f;
        if (owned) _txtPrice.SetText(OWNED_TEXT);
        else _txtPrice.Text = _productSO?.PriceString ?? "-";
    }

    private void OnOwnershipChanged(bool _) => ShowPrice(null);

    private void OnAnyPurchase(Pairlo.Platform.Store.Product product, string location) => ShowPrice(null);

    private void OnBuyClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        if (!IAPManager.IsSingletonAlive || _productSO is null)
        {
            Log.Warning($"The package '{_productId}' can't be bought: there is no purchase service");
            return;
        }
        if (IAPManager.I.IsOwned(_productId) || !IsStoreReadyOrTell()) return;
        var product = _productSO;
        // The purchase service has granted and saved the package by the time this hears true; the popup shows it.
        IAPManager.I.Purchase(product, isPurchased =>
        {
            if (!isPurchased) return;
            var rewards = ShopManager.I.GetIAPData(product.id)?.rewards ?? new List<RewardData>();
            ShowPurchased(product.id, rewards);
        }, Define.UIName.SHOP_POPUP);
    }

    /// <summary>The rewards of a bought package fly in; remove-ads then says that the ads are gone.</summary>
    public static void ShowPurchased(string productId, List<RewardData> rewards)
    {
        Action then = productId == Define.IAPProductId.REMOVE_ADS ? TellAdsRemoved : null;
        if (rewards.Count > 0 && Resources.HasTemplate("UI/" + Define.UIName.REWARD_POPUP))
            UIManager.I.Open<RewardPopup>(Define.UIName.REWARD_POPUP).Init(rewards, then);
        else then?.Invoke();
    }

    private static void TellAdsRemoved()
    {
        if (Resources.HasTemplate("UI/" + Define.UIName.NOTICE_POPUP))
            UIManager.I.Open<NoticePopup>(Define.UIName.NOTICE_POPUP)?.Init(Texts.Of("shop.ads_removed"), EIcon.Check);
    }

    /// <summary>True once the store has started; otherwise the player is told so, and false.</summary>
    public static bool IsStoreReadyOrTell()
    {
        if (IAPManager.IsSingletonAlive && IAPManager.I.IsInitialized()) return true;
        Log.Warning("A purchase was asked for before the store started");
        if (UIManager.IsSingletonAlive && Resources.HasTemplate("UI/" + Define.UIName.NOTICE_POPUP))
            UIManager.I.Open<NoticePopup>(Define.UIName.NOTICE_POPUP)?.Init(Texts.Of(STORE_UNAVAILABLE_TEXT));
        return false;
    }

    // The scene's product asset; before the purchase service exists, the game's own list, for showing only.
    private static IAPProductSO FindProduct(string id)
    {
        if (IAPManager.IsSingletonAlive) return IAPManager.I.GetProductSO(id) ?? IAPManager.I.IAPProductSOs.FirstOrDefault(p => p?.id == id);
        return GameIAPProducts.Create().FirstOrDefault(p => p.id == id);
    }
}
