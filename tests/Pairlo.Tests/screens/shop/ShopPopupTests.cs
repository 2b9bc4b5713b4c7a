/*
 * Plays the shop through its three ways of paying: coins for bundles, a watched advert for the
 * daily bundle, and the desktop store for packages. In each, the rewards reach the balance first
 * and a RewardPopup over the shop then shows them, so the tests check the balance before pressing
 * Continue. OpenShop and CloseShop bracket each visit, and the daily bundle's test moves the local
 * clock between visits.
 */
using Pairlo.Platform.Store;
using Tessary;

namespace Pairlo.Tests.Screens.Shop;

/// <summary>The shop as a player uses it: coin bundles, the free daily ad bundle and the store's packages.</summary>
public class ShopPopupTests
{
    private static ShopPopup OpenShop(TestGame game)
    {
        var shop = UIManager.I.Open<ShopPopup>(Define.UIName.SHOP_POPUP);
        game.LetPopupSettle();
        return shop;
    }

    private static void CloseShop(TestGame game, ShopPopup shop)
    {
        game.Tap(shop.BackButton);
        Assert.False(game.IsShown(Define.UIName.SHOP_POPUP));
        game.Wait(0.3);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void ACoinBundle_IsBoughtWithExactlyItsPrice_AndNotWithOneCoinLess(int coinsOverPrice, bool bought)
    {
        using var game = TestGame.Builder().AroundLevel().Build();
        var shop = OpenShop(game);
        var bundle = shop.Bundles.Single(b => b.ShopItemId == "bomb_pack");
        Assert.Equal("400", bundle.PriceText);
        Assert.Equal(("x2", EIcon.Bomb), (bundle.RewardView.AmountText, bundle.RewardView.Icon));
        // Either 400 coins, which the purchase takes to 0, or 399, which must stay untouched.
        // SetCoins also clears the recorded calls, so this setup does not appear among them.
        game.SetCoins(400 + coinsOverPrice);
        game.Sounds.Clear();

        game.Tap(bundle.BuyButton);

        Assert.Equal(bought ? 0 : 399, game.User.Coin);
        Assert.Equal(bought ? 2 : 0, game.User.GetBoosterTypeAmount(EBoosterType.Bomb));
        Assert.Equal([bought ? Define.SoundName.SFX_BUY : Define.SoundName.SFX_CANT_BUY], game.Sounds);
        // One spend of the full price when bought; a refusal must record nothing at all.
        Assert.Equal(bought ? [("spend", 400, "shop", "shop")] : [], game.Coins.Calls);
        var reward = game.View<RewardPopup>(Define.UIName.REWARD_POPUP);
        Assert.Equal(bought, reward is not null);
        // A refusal opens no reward popup, so there is nothing left to close.
        if (!bought) return;
        Assert.True(reward.IsMultipleShown);
        Assert.Equal("x2", Assert.Single(reward.MultipleItems).AmountText);
        game.ContinueRewards();
        Assert.True(game.IsShown(Define.UIName.SHOP_POPUP));
    }

    [Fact]
    public void TheAdBundle_IsClaimedOnceADay_AndComesBackAfterLocalMidnight()
    {
        using var game = TestGame.Builder().AroundLevel(new DateTime(2026, 3, 10, 21, 0, 0)).Build();
        game.WaitForRewardedAd();
        var shop = OpenShop(game);
        Assert.True(shop.IsAdsBundleShown);
        Assert.Equal("100", shop.AdsBundleRewardAmountText);

        game.Tap(shop.AdsBundleButton);
        game.WatchAd();

        // The coins are in the balance as soon as the advert closes, before Continue is pressed.
        Assert.Equal(100, game.User.Coin);
        // The panel stays until the coins have flown, then hides itself.
        Assert.True(shop.IsAdsBundleShown);
        game.ContinueRewards();
        Assert.False(shop.IsAdsBundleShown);

        CloseShop(game, shop);
        shop = OpenShop(game);
        Assert.False(shop.IsAdsBundleShown);

        // 23:59 local is still the same day, whatever UTC says.
        CloseShop(game, shop);
        game.SetLocal(new DateTime(2026, 3, 10, 23, 59, 0));
        shop = OpenShop(game);
        Assert.False(shop.IsAdsBundleShown);

        CloseShop(game, shop);
        // Two minutes after the last check, but on the next local date: the date decides, not the
        // hours since the claim.
        game.SetLocal(new DateTime(2026, 3, 11, 0, 1, 0));
        shop = OpenShop(game);
        Assert.True(shop.IsAdsBundleShown);
        // The bundle coming back grants nothing by itself; the 100 are still those of the first
        // claim.
        Assert.Equal(100, game.User.Coin);
    }

    [Fact]
    public void AnAdBundleAdClosedEarly_GrantsNothing_AndTheBundleStays()
    {
        using var game = TestGame.Builder().AroundLevel().Build();
        game.WaitForRewardedAd();
        var shop = OpenShop(game);

        game.Tap(shop.AdsBundleButton);
        game.SkipAd();

        // An advert closed early pays out nothing and does not use up the day's claim, so the
        // bundle can be tried again.
        Assert.Equal(0, game.User.Coin);
        Assert.True(shop.IsAdsBundleShown);
        Assert.False(game.IsShown(Define.UIName.REWARD_POPUP));
    }

    [Fact]
    public void ThePackagesShowTheStoresPricesAndWhatTheyGive()
    {
        using var game = TestGame.Builder().AroundLevel().Build();
        // Gives the store time to start before the shop reads its prices.
        game.Wait(0.5);
        var shop = OpenShop(game);

        var big = shop.Packages.Single(p => p.ProductId == Define.IAPProductId.BIG_PACK);
        Assert.Equal(("Big Pack", "$4.99"), (big.NameText, big.PriceText));
        var shown = big.RewardItems.Where(i => i.SceneObject.ActiveSelf).ToList();
        // Unused reward slots are inactive, so the active ones must match the package's rewards in
        // number and then in order.
        Assert.Equal(big.IAPData.rewards.Count, shown.Count);
        Assert.Equal(big.IAPData.rewards.Select(r => r.amount), shown.Select(i => i.Reward.amount));
        Assert.Contains(shop.Packages, p => p.ProductId == Define.IAPProductId.REMOVE_ADS);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStorePackage_IsGrantedWhenTheStoreConfirms_AndNotWhenThePlayerCancels(bool confirm)
    {
        using var game = TestGame.Builder().AroundLevel().Build();
        game.Wait(0.5);
        var shop = OpenShop(game);
        var pack = shop.Packages.Single(p => p.ProductId == GameIAPProducts.COIN_PACK_SMALL);

        // The tap only brings up the store's own sheet; the grant waits for the answer given
        // there.
        game.Tap(pack.BuyButton);
        var sheet = game.Store.Showing;
        Assert.Equal(EPurchaseSheetState.Confirm, sheet.State);
        game.Tap(confirm ? sheet.BuyButton : sheet.CancelButton);
        // Leaves the store time to process the answer, since a confirmed purchase is not granted
        // on the tap itself.
        game.Wait(0.5);

        Assert.Equal(confirm ? 500 : 0, game.User.Coin);
        var reward = game.View<RewardPopup>(Define.UIName.REWARD_POPUP);
        Assert.Equal(confirm, reward is not null);
        if (confirm) Assert.Equal("x500", Assert.Single(reward.MultipleItems).AmountText);
    }
}
