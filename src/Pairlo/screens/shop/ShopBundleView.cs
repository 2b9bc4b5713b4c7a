/*
 * Shows one shop item priced in coins and sells it. Build makes the card and stores only the
 * item's id; OnEnable looks the row up through ShopManager and fills in the reward, name and
 * price. The row is kept in _data until the next enable, and the buy handler uses it for the price
 * check and the reward popup, so what the player sees and what is checked come from the same row.
 */
using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// One bundle bought with coins: what it gives and its price. It reads its row of the shop configuration
/// each time it is shown, so a changed table shows on the next opening.
/// </summary>
public class ShopBundleView : Component
{
    public static readonly Vector2 SIZE = new(215, 330);

    [SerializeField] private RewardItemView _rewardView;
    [SerializeField] private Label _txtPrice;
    [SerializeField] private Label _txtName;
    [SerializeField] private Button _btnBuy;
    [SerializeField] private string _shopItemId;
    private ShopItemData _data;

    /// <summary>The shop item this view sells.</summary>
    public string ShopItemId => _shopItemId;

    public ShopItemData Data => _data;

    public string PriceText => _txtPrice.Text;

    public Button BuyButton => _btnBuy;

    public RewardItemView RewardView => _rewardView;

    public static ShopBundleView Build(SceneObject parent, string shopItemId)
    {
        var root = new SceneObject("Bundle_" + shopItemId, parent);
        root.AddComponent<RectTransform>().Place(UIKit.CENTER, Vector2.Zero, SIZE);
        var view = root.AddComponent<ShopBundleView>();
        view._shopItemId = shopItemId;

        var card = UIKit.Panel(root, "Card", Theme.PanelLight, 34);
        card.RectTransform.StretchFullParent();
        card.OutlineWidth = 5;
        card.OutlineColor = Theme.PanelBorder;
        card.RaycastTarget = false;

        // The slot is 140 wide and 157 high, about the 1.12 height ratio that the other reward
        // rows use. It ends at 177, just above the name at 180.
        view._rewardView = RewardItemView.Build(root, 140);
        view._rewardView.RectTransform.Place(UIKit.TOP, new Vector2(0, 20), new Vector2(140, 157));
        view._txtName = UIKit.Text(root, "Name", "", 36, Theme.TextSoft);
        view._txtName.RectTransform.Place(UIKit.TOP, new Vector2(0, 180), new Vector2(SIZE.X - 20, 50));

        var size = new Vector2(SIZE.X - 30, 92);
        view._btnBuy = UIKit.Button(root, "Buy", "0", Theme.Primary, size, EIcon.Coin, 42);
        view._btnBuy.SceneObject.GetComponent<RectTransform>().Place(UIKit.BOTTOM, new Vector2(0, -20), size);
        view._btnBuy.SceneObject.GetComponentInChildren<ShapeIcon>(true).Color = Theme.Coin;
        // The price is written into the button's own label, found by the child name "Label", so
        // the "0" given above is only a placeholder. If that child is renamed, this lookup fails.
        view._txtPrice = view._btnBuy.SceneObject.FindChild("Label").GetComponent<Label>();
        view._btnBuy.OnClick += view.OnBuyClicked;
        return view;
    }

    protected override void OnEnable()
    {
        // Enabled while the template is still being built, before it knows its item.
        if (_txtPrice is null) return;
        _data = ShopManager.IsSingletonAlive ? ShopManager.I.ShopConfig?.GetShopItemData(_shopItemId) : null;
        // Without a shop manager, a configuration or a row for the id, the card shows a dash and
        // no name. _data stays null, which also makes the buy handler ignore taps.
        if (_data is null)
        {
            _txtPrice.Text = "-";
            _txtName.Text = "";
            return;
        }
        _rewardView.Init(_data.rewards);
        // The name comes from the first reward only, so the order of rewards in the row matters. A
        // row with no rewards gets a default text instead of an index error.
        _txtName.SetText(_data.rewards.Count > 0 ? RewardLook.Name(_data.rewards[0]) : default);
        _txtPrice.SetText("common.number", _data.price);
    }

    private void OnBuyClicked()
    {
        if (_data is null) return;
        // Having exactly the price is enough: at a price of 100, 100 coins buy and 99 do not.
        if (UserData.I.Coin < _data.price)
        {
            GameSound.I.PlaySFX(Define.SoundName.SFX_CANT_BUY);
            var rt = _btnBuy.SceneObject.GetComponent<RectTransform>();
            // A shake still running is completed first, which puts the button back at its resting
            // place. Otherwise quick repeated taps would start each shake from a shifted position
            // and the button could drift. The new shake runs on unscaled time, so it also plays
            // while the game's time is stopped.
            rt.DOKill(true);
            rt.DOShakeAnchorPos(0.35f, 14f).SetUpdate(true);
            // Said in words, with the coin packs brought into view behind the notice.
            for (var o = SceneObject.Parent; o is not null; o = o.Parent)
                o.GetComponent<ShopPopup>()?.ShowCoinPacks();
            if (Resources.HasTemplate("UI/" + Define.UIName.NOTICE_POPUP))
                UIManager.I.Open<NoticePopup>(Define.UIName.NOTICE_POPUP).Init(Texts.Of("shop.not_enough"), EIcon.Coin);
            return;
        }
        GameSound.I.PlaySFX(Define.SoundName.SFX_BUY);
        // The purchase goes through the manager by id before the popup opens; the popup is only
        // given the rewards to present.
        ShopManager.I.PurchaseShopItem(_shopItemId);
        UIManager.I.Open<RewardPopup>(Define.UIName.REWARD_POPUP).Init(_data.rewards, null);
    }
}
