using System.Globalization;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The shop: a free coin bundle once a day for a rewarded ad, booster bundles bought with coins, and the
/// store's packages. Opened from the coin bar, and from a booster button when the player has none left.
/// </summary>
public partial class ShopPopup : BackdropPopup
{
    public const string ID = Define.UIName.SHOP_POPUP;

    [SerializeField] private Button _btnBack;
    [SerializeField] private Button _btnAdsBundle;
    [SerializeField] private Label _txtAdsBundleRewardAmount;
    [SerializeField] private SceneObject _goAdsBundle;
    [SerializeField] private SceneObject _goAdsBundleDone;
    [SerializeField] private List<ShopBundleView> _bundles = new();
    [SerializeField] private List<IAPPackageView> _packages = new();

    public Button BackButton => _btnBack;

    public Button AdsBundleButton => _btnAdsBundle;

    public bool IsAdsBundleShown => _goAdsBundle.ActiveSelf;

    public string AdsBundleRewardAmountText => _txtAdsBundleRewardAmount.Text;

    public IReadOnlyList<ShopBundleView> Bundles => _bundles;

    public IReadOnlyList<IAPPackageView> Packages => _packages;

    public override void OnOpen()
    {
        base.OnOpen();
        RefreshAdsBundle();
    }

    /// <summary>Shows the free bundle while today's is still to be had.</summary>
    public void RefreshAdsBundle()
    {
        var ready = ShopManager.IsSingletonAlive && ShopManager.I.IsAdsBundleReady();
        _goAdsBundle.SetActive(ready);
        _goAdsBundleDone.SetActive(!ready);
        _txtAdsBundleRewardAmount.SetText("common.number", ShopManager.ADS_BUNDLE_REWARD_AMOUNT);
    }

    private void OnAdsBundleClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        if (!ShopManager.IsSingletonAlive) return;
        var reward = ShopManager.I.GetAdsBundleReward();
        GameAds.I.ShowReward(isRewarded =>
        {
            if (!isRewarded) return;
            ShopManager.I.ClaimAdsBundle();
            UIManager.I.Open<RewardPopup>(Define.UIName.REWARD_POPUP).Init(reward, RefreshAdsBundle);
        }, Identifier, "Currency");
    }

    public override void HandleOnKeyBack() => OnBackClicked();

    /// <summary>Closing: Enter on a shop opened by mistake spends nothing and shows no advert.</summary>
    public override Button DefaultButton => _btnBack;

    /// <summary>Scrolls the coin packs into view, where the shop is taller than the room for it.</summary>
    public void ShowCoinPacks()
    {
        var pack = _packages.FirstOrDefault(p => p.ProductId == GameIAPProducts.COIN_PACK_SMALL);
        if (pack is null) return;
        SceneObject.GetComponentInChildren<ScrollView>()?.ScrollIntoView(pack.SceneObject.GetComponent<RectTransform>());
    }

    private void OnBackClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        CloseSelf(false);
    }
}
