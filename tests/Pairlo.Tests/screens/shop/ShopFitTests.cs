/*
 * Checks the shop popup in a small window and after a permanent purchase. The first test follows
 * the scroll hint from the opening position to the end of the list. The second goes through the
 * whole purchase, from the card to the store's own button, the reward popup and the closing
 * notice, and then looks at the same card again.
 */
using Pairlo.Engine;
using Pairlo.Platform.Store;
using Tessary;

namespace Pairlo.Tests.Screens.Shop;

/// <summary>The shop in a short window, and what is bought for good.</summary>
public class ShopFitTests
{
    [Fact]
    public void AtFiveFortyByNineSixty_TheShopShowsThatItScrolls_UntilItsLastRowIsInView()
    {
        using var game = TestGame.Builder().Screen(540, 960).AroundLevel().Build();
        var shop = UIManager.I.Open<ShopPopup>(Define.UIName.SHOP_POPUP);
        game.LetPopupSettle();
        var hint = shop.SceneObject.GetComponentInChildren<ScrollHint>();
        Assert.NotNull(hint);
        Assert.True(hint.IsShown && hint.IsMoreBelow, "the shop runs under the banner without saying there is more");

        // Position 1 is the bottom of the list. A frame runs before the hint is read, so that it
        // can react to the new position.
        hint.Scroll.NormalizedPosition = 1;
        game.Frame();
        Assert.False(hint.IsMoreBelow);
        var last = shop.Packages[^1].SceneObject.GetComponent<RectTransform>().ScreenRect;
        // Screen y grows downwards here, so yMax is the lower edge; half a unit is allowed for
        // rounding.
        Assert.True(last.yMax <= hint.Scroll.Viewport.ScreenRect.yMax + 0.5f, "the last row stays under the banner");
    }

    [Fact]
    public void BuyingRemoveAds_EndsWithAdsRemoved_AndTheCardThenReadsOwnedAndFaded()
    {
        using var game = TestGame.Builder().AroundLevel().Build();
        game.Wait(0.5);
        var shop = UIManager.I.Open<ShopPopup>(Define.UIName.SHOP_POPUP);
        game.LetPopupSettle();
        var card = shop.Packages.Single(p => p.ProductId == Define.IAPProductId.REMOVE_ADS);

        game.Tap(card.BuyButton);
        // The tap on the card only brings up the store's prompt; this second tap confirms the
        // purchase.
        game.Tap(game.Store.Showing.BuyButton);
        game.Wait(0.5);
        // The reward popup has to be passed before the notice about the removed ads is awaited.
        game.ContinueRewards();
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.NOTICE_POPUP), 3), "no word that the ads are gone");
        Assert.Equal(Texts.Get("shop.ads_removed"), game.View<NoticePopup>(Define.UIName.NOTICE_POPUP).Text);

        // The card was looked up before the purchase and the shop was not reopened, so the card
        // must have been updated in place.
        Assert.True(card.IsOwnedShown);
        Assert.Equal(Texts.Get(IAPPackageView.OWNED_TEXT), card.PriceText);
        Assert.True(InputGroup.EffectiveAlpha(card.BuyButton.SceneObject) < 0.5f, "Owned should look disabled");
    }
}
