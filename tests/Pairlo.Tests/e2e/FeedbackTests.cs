/*
 * Plays through TestGame and checks what is shown for two refused actions: tapping a pair that
 * does not match, and buying a bundle with too few coins. Each test builds its own game and
 * disposes it on leaving. The shop test calls InView before and after the purchase, so a pass
 * means the purchase attempt itself moved the scroll.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.E2E;

/// <summary>What a player sees when something they tried does not work.</summary>
public class FeedbackTests
{
    [Fact]
    public void APairThatDoesNotMatch_ShakesTheSecondCell_AtOnce()
    {
        using var game = TestGame.OnBoard("3-7-2 8-1-4");
        game.Play();
        game.Tap(0, 0);
        // The 3 at (0, 0) and the 4 at (1, 2) do not pair. No wait stands between this tap and the
        // checks.
        game.Tap(1, 2);
        Assert.True(game.Cell(1, 2).IsShaking, "the second cell of a pair that does not match should shake");
        Assert.True(game.Cell(1, 2).IsSelectedShown);
        Assert.False(game.Cell(0, 0).IsSelectedShown);
    }

    [Fact]
    public void BuyingWithTooFewCoins_SaysSo_AndBringsTheCoinPacksIntoView()
    {
        // A window too short for the whole shop, so it scrolls.
        using var game = TestGame.Builder().Screen(1080, 1200).AroundLevel().Build();
        var shop = UIManager.I.Open<ShopPopup>(Define.UIName.SHOP_POPUP);
        game.LetPopupSettle();
        game.SetCoins(10);
        var pack = shop.Packages.Single(p => p.ProductId == GameIAPProducts.COIN_PACK_SMALL);
        var scroll = shop.SceneObject.GetComponentInChildren<ScrollView>();
        Assert.False(InView(scroll, pack), "the coin packs should start partly out of view");

        game.Tap(shop.Bundles[0].BuyButton);
        game.Wait(0.5);

        var notice = game.View<NoticePopup>(Define.UIName.NOTICE_POPUP);
        Assert.Equal(Texts.Get("shop.not_enough"), notice?.Text);
        Assert.True(InView(scroll, pack), "the coin packs were not brought into view");
        // A refused purchase must take nothing.
        Assert.Equal(10, game.User.Coin);
    }

    /// <summary>
    /// Compares only the top and bottom edges, with half a unit of slack for rounding. A widget
    /// taller than the viewport can never pass.
    /// </summary>
    private static bool InView(ScrollView scroll, Component widget)
    {
        var view = scroll.Viewport.ScreenRect;
        var r = widget.SceneObject.GetComponent<RectTransform>().ScreenRect;
        return r.y >= view.y - 0.5f && r.yMax <= view.yMax + 0.5f;
    }
}
