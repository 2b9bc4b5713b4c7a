/*
 * Builds the shop popup's object tree and wires it to the fields and handlers of the other half of
 * the class. Build lays out four bands from top to bottom: the rewarded-ad bundle, the coin-priced
 * boosters, one wide store package and three narrow ones. Positions are fixed offsets from the
 * panel's top, so a change in one band's height means moving those below it. Prices, rewards and
 * the state of the ad bundle are not decided here: the child views read their data when enabled,
 * and RefreshAdsBundle runs when the popup opens.
 */
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

public partial class ShopPopup
{
    /// <summary>
    /// The lowest row starts at 1370 and is 370 high, so it ends at 1740 and leaves 50 below it.
    /// Content added at the bottom needs a taller panel.
    /// </summary>
    private static readonly Vector2 PANEL_SIZE = new(1000, 1790);
    /// <summary>
    /// Centred in the panel's 1000, this leaves a margin of 40 on each side. The coin bar and the
    /// small packages, which are placed from the left edge, repeat that 40 by hand.
    /// </summary>
    private const float INNER_WIDTH = 920;

    /// <summary>The coin bundles on sale, in shelf order; each must be a row of the shop table.</summary>
    public static readonly string[] SHOP_ITEM_IDS = ["hint_pack", "undo_pack", "bomb_pack", "hammer_pack"];

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("ShopPopup", parent);
        // Switched off before any component is added, so the popup does not come alive while its
        // fields are still unset. It is also returned switched off.
        root.SetActive(false);
        var popup = root.AddComponent<ShopPopup>();
        // Tall: where the room above the banner is shorter, it scrolls rather than shrinks.
        var panel = UIKit.PopupFrame(root, Texts.Of("shop.title"), PANEL_SIZE, Theme.Primary, scrollable: true);
        popup._backdrop = PopupBackdrop.Build(root, withDim: false);
        popup.Animator.Panel = panel.RectTransform;
        var p = panel.SceneObject;

        popup._btnBack = UIKit.RoundButton(p, "Back", EIcon.Close, Theme.Danger, 110);
        // The explicit centre pivot makes the offset name the button's middle: 75 in from the
        // right and 75 down, so the 110 button keeps 20 clear of both edges.
        popup._btnBack.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP_RIGHT, new Vector2(-75, 75), new Vector2(110, 110), UIKit.CENTER);
        popup._btnBack.OnClick += popup.OnBackClicked;

        var coinBar = CoinBarUI.Build(p);
        coinBar.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP_LEFT, new Vector2(40, 110), CoinBarUI.SIZE);
        // The coin bar's own shop button is hidden because the shop is already open here.
        coinBar.ShopButton.SceneObject.SetActive(false);

        BuildAdsBundle(popup, p);

        Heading(p, "Boosters", "shop.boosters", 490);
        var shelf = UIKit.Rect(p, "Bundles");
        shelf.Place(UIKit.TOP, new Vector2(0, 560), new Vector2(INNER_WIDTH, ShopBundleView.SIZE.Y));
        // Spreads the cards so that the first and last touch the shelf's ends: (920 - 215) / 3 =
        // 235, giving left edges 0, 235, 470 and 705 with gaps of 20. A fifth id would bring the
        // step down to 176.25 and make the cards overlap, and a single id would divide by zero.
        var step = (INNER_WIDTH - ShopBundleView.SIZE.X) / (SHOP_ITEM_IDS.Length - 1);
        for (var i = 0; i < SHOP_ITEM_IDS.Length; i++)
        {
            var bundle = ShopBundleView.Build(shelf.SceneObject, SHOP_ITEM_IDS[i]);
            bundle.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP_LEFT, new Vector2(i * step, 0), ShopBundleView.SIZE);
            // The list keeps the order of SHOP_ITEM_IDS, and it is what the Bundles property
            // exposes.
            popup._bundles.Add(bundle);
        }

        Heading(p, "Packs", "shop.packs", 920);
        // The 5 is the number of reward slots. A package that gives more rewards than its card has
        // slots logs an error when shown and leaves the rest out, so raise this along with the
        // product's rewards.
        var big = IAPPackageView.Build(p, Define.IAPProductId.BIG_PACK, new Vector2(INNER_WIDTH, 350), 5, 120, Theme.Accent);
        big.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP, new Vector2(0, 990), new Vector2(INNER_WIDTH, 350));
        popup._packages.Add(big);
        // Three cards with two gaps of 25 fill the inner width: (920 - 50) / 3 = 290. Their left
        // edges are 40, 355 and 670, and the last card ends at 960.
        var smallSize = new Vector2((INNER_WIDTH - 2 * 25) / 3, 370);
        // ShowCoinPacks looks for COIN_PACK_SMALL among the packages collected here. Without that
        // entry it returns without scrolling, and a player short of coins is not taken to the
        // packs.
        var small = new[] { (Define.IAPProductId.REMOVE_ADS, Theme.Danger), (GameIAPProducts.COIN_PACK_SMALL, Theme.Secondary), (GameIAPProducts.COIN_PACK_LARGE, Theme.Coin) };
        for (var i = 0; i < small.Length; i++)
        {
            var (id, color) = small[i];
            var view = IAPPackageView.Build(p, id, smallSize, 2, 120, color);
            view.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP_LEFT, new Vector2(40 + i * (smallSize.X + 25), 1370), smallSize);
            popup._packages.Add(view);
        }
        return root;
    }

    private static void BuildAdsBundle(ShopPopup popup, SceneObject p)
    {
        // Two panels fill this one slot: the offer and the "done" message. Both are built active,
        // and RefreshAdsBundle then switches on exactly one of them.
        var slot = UIKit.Rect(p, "AdsBundleSlot");
        slot.Place(UIKit.TOP, new Vector2(0, 250), new Vector2(INNER_WIDTH, 210));

        var bundle = UIKit.Panel(slot.SceneObject, "AdsBundle", UIKit.Shade(Theme.Accent, 0.4f), 40);
        bundle.RectTransform.StretchFullParent();
        bundle.OutlineWidth = 6;
        bundle.OutlineColor = Theme.Accent;
        bundle.RaycastTarget = false;
        var b = bundle.SceneObject;
        var gift = UIKit.Icon(b, "Gift", EIcon.Gift, Theme.Coin);
        gift.Detail = Theme.Danger;
        gift.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(150, 150), new Vector2(0, 0.5f));
        var title = UIKit.Text(b, "Title", Texts.Of("shop.free_coins"), Theme.TEXT_HEADING);
        // Anchor and pivot are both at the middle of the left edge, so y counts from the panel's
        // centre line: the title sits 36 above it and the coin row 40 below. The title ends at 210
        // + 330 = 540, before the watch button, which starts at 920 - 34 - 320 = 566.
        title.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(210, -36), new Vector2(330, 70), new Vector2(0, 0.5f));
        title.Align = EHorizontalAlign.Left;
        var coin = UIKit.Icon(b, "Coin", EIcon.Coin, Theme.Coin);
        coin.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(210, 40), new Vector2(70, 70), new Vector2(0, 0.5f));
        // The "100" is a placeholder; RefreshAdsBundle writes the real amount from
        // ShopManager.ADS_BUNDLE_REWARD_AMOUNT.
        popup._txtAdsBundleRewardAmount = UIKit.Text(b, "Amount", "100", Theme.TEXT_HEADING, Theme.Coin);
        popup._txtAdsBundleRewardAmount.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(292, 40), new Vector2(200, 70), new Vector2(0, 0.5f));
        popup._txtAdsBundleRewardAmount.Align = EHorizontalAlign.Left;
        var size = new Vector2(320, 140);
        popup._btnAdsBundle = UIKit.Button(b, "Watch", Texts.Of("shop.watch"), Theme.Accent, size, EIcon.Ad, Theme.TEXT_HEADING);
        popup._btnAdsBundle.SceneObject.GetComponent<RectTransform>().Place(new Vector2(1, 0.5f), new Vector2(-34, 0), size, new Vector2(1, 0.5f));
        popup._btnAdsBundle.OnClick += popup.OnAdsBundleClicked;
        popup._goAdsBundle = b;

        var done = UIKit.Panel(slot.SceneObject, "AdsBundleDone", Theme.BackgroundDeep, 40);
        done.RectTransform.StretchFullParent();
        done.OutlineWidth = 5;
        done.OutlineColor = Theme.PanelBorder;
        done.RaycastTarget = false;
        var check = UIKit.Icon(done.SceneObject, "Check", EIcon.Check, Theme.Primary);
        check.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(120, 120), new Vector2(0, 0.5f));
        var later = UIKit.Text(done.SceneObject, "Text", Texts.Of("shop.free_again"), Theme.TEXT_BODY, Theme.TextSoft);
        // The left inset of 190 clears the check icon, which spans 50 to 170, by 20.
        later.RectTransform.Stretch(190, 0, 40, 4);
        later.Align = EHorizontalAlign.Left;
        popup._goAdsBundleDone = done.SceneObject;
    }

    private static void Heading(SceneObject panel, string name, string textKey, float y)
    {
        var label = UIKit.Text(panel, name, Texts.Of(textKey), Theme.TEXT_HEADING, Theme.TextSoft);
        label.RectTransform.Place(UIKit.TOP, new Vector2(0, y), new Vector2(INNER_WIDTH, 64));
        var left = UIKit.Panel(panel, name + "RuleLeft", Theme.PanelBorder, 3);
        // The rules are centred 300 to either side and 220 wide, so they leave 380 free in the
        // middle. A translated heading wider than that would run into them, as the label itself
        // may be 920 wide.
        left.RectTransform.Place(UIKit.TOP, new Vector2(-300, y + 30), new Vector2(220, 6));
        var right = UIKit.Panel(panel, name + "RuleRight", Theme.PanelBorder, 3);
        right.RectTransform.Place(UIKit.TOP, new Vector2(300, y + 30), new Vector2(220, 6));
    }
}
