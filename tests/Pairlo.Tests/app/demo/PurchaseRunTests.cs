/*
 * Runs PurchaseRun in a whole game world, once per product against a working store and once
 * against a store set to fail. The run is started before the game reaches home, then frames are
 * driven until IsDone, and its callback, the balance and the stored record are compared.
 */
using Pairlo.Platform.Store;
using Pairlo.Tests.Screens.Main;
using Tessary;
using Tessary.Ads;

namespace Pairlo.Tests.Level.Demo;

/// <summary>The scripted purchase of <c>--buy</c>, in the whole game from a fresh folder.</summary>
public class PurchaseRunTests
{
    [Theory]
    [InlineData(Define.IAPProductId.REMOVE_ADS, 300, true)]
    [InlineData(GameIAPProducts.COIN_PACK_SMALL, 500, false)]
    public void ItBuysInTheShopAsAPlayerWould_AndTheGrantIsInTheSaveAtOnce(string id, int coins, bool removesAds)
    {
        using var game = TestGame.Builder().Shell().Build();
        var results = new List<bool>();
        var run = PurchaseRun.Start(id, results.Add);
        game.StartToHome();

        Assert.True(game.RunUntil(() => run.IsDone, 30), "the purchase run did not end");

        // Comparing the whole list also proves that the callback came just once.
        Assert.Equal([true], results);
        Assert.Equal((coins, removesAds), (UserData.I.Coin, AdsManager.I.IsRemoveAds));
        Assert.False(game.IsShown(Define.UIName.SHOP_POPUP) || game.IsShown(Define.UIName.REWARD_POPUP));
        // The test asks for no save itself, so a grant held only in memory fails here. The text
        // would match a longer number too, such as 5000 for 500; the exact balance is pinned
        // above.
        Assert.Contains($"\"coin\":{coins}", TestGame.StoredRecord("UserData"));
    }

    [Fact]
    public void AStoreThatCannotStart_EndsTheRunFalse_WithItsReason()
    {
        using var game = TestGame.Builder().Shell().Build();
        // Must come before the run starts, so that the run meets the failing store.
        DesktopStore.Start(new StoreSettings { FailInitialization = true, InitDelay = 0.2f });
        var results = new List<bool>();
        var run = PurchaseRun.Start(GameIAPProducts.COIN_PACK_SMALL, results.Add);
        game.StartToHome();

        Assert.True(game.RunUntil(() => run.IsDone, 5), "the purchase run did not end");

        Assert.Equal([false], results);
        Assert.Contains(game.Errors, e => e.Contains("the store did not start (PurchasingUnavailable)"));
        Assert.Equal(0, UserData.I.Coin);
    }
}
