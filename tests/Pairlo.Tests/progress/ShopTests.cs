/*
 * Covers the three ways ShopManager hands out goods: bundles bought with coins, store packages and
 * the daily ad bundle, together with the record that prevents paying twice. Game builds a headless
 * game with two coin bundles and two store packages, and the tests read the results from the
 * player's coins and boosters. The ad bundle is limited by local calendar day, store purchases by
 * transaction id. Tests of the stored record compare its exact JSON, so renaming or reordering a
 * saved field makes them fail.
 */
using Pairlo.Engine;
using Tessary.Ads;
using Tessary.IAP;

namespace Pairlo.Tests.Progress;

public class ShopTests
{
    /// <summary>
    /// Both configurations must build without problems, which also shows that a package with an
    /// empty reward text, such as removeads, is accepted. Init comes last, once the shop has both
    /// of them.
    /// </summary>
    private static TestGame Game(DateTime? localStart = null)
    {
        var game = TestGame.Builder().Records(localStart).Build();
        var shop = new ShopDataConfigSO();
        shop.OnSynced(new List<ShopItemData>
        {
            new() { id = "hints", price = 100, rewardString = "Booster-Hint-3" },
            new() { id = "mix", price = 250, rewardString = "Booster-Bomb-1;Booster-Hammer-2" },
        });
        var packages = new IAPDataConfigSO();
        packages.OnSynced(new List<IAPData>
        {
            new() { id = "bigpack", rewardString = "Currency-Coin-1000;Booster-Undo-5" },
            new() { id = "removeads", rewardString = "" },
        });
        Assert.Empty(shop.Build());
        Assert.Empty(packages.Build());
        game.Shop.ShopConfig = shop;
        game.Shop.IAPDataConfig = packages;
        game.Shop.Init();
        return game;
    }

    /// <summary>
    /// The price is 100, so the rows stand on either side of it: 99 coins are refused and stay
    /// untouched, and exactly 100 are enough and leave 0.
    /// </summary>
    [Theory]
    [InlineData(99, false, 99, 0)]
    [InlineData(100, true, 0, 3)]
    public void ACoinBundleIsBoughtOnlyWithEnoughCoins(int coins, bool canBuy, int coinsAfter, int hintsAfter)
    {
        using var game = Game();
        game.User.AddCoin(coins, "test", "test");
        var price = game.Shop.ShopConfig.GetShopItemData("hints").price;

        // The buy button's check.
        Assert.Equal(canBuy, game.User.IsEnoughCoin(price));
        if (canBuy) game.Shop.PurchaseShopItem("hints");

        Assert.Equal(coinsAfter, game.User.Coin);
        Assert.Equal(hintsAfter, game.User.GetBoosterTypeAmount(EBoosterType.Hint));
        if (canBuy) Assert.Equal(("spend", 100, "shop", "shop"), game.Coins.Calls[^1]);
    }

    [Fact]
    public void AStorePackageGrantsItsRewards_AnUnknownProductGrantsNothing()
    {
        using var game = Game();

        game.Shop.ClaimPurchaseReward("bigpack");
        // Opened after the good package is claimed, so the single error must come from the unknown
        // one.
        using var log = new LogCapture();
        game.Shop.ClaimPurchaseReward("goldpack");

        Assert.Equal(1000, game.User.Coin);
        Assert.Equal(5, game.User.GetBoosterTypeAmount(EBoosterType.Undo));
        Assert.Contains("goldpack", Assert.Single(log.Errors));
        Assert.Null(game.Shop.GetIAPData("goldpack"));
    }

    [Fact]
    public void AProductClaimsThePackageOfItsId_NoProductGrantsNothing()
    {
        using var game = Game();

        game.Shop.ClaimPurchaseReward(new IAPProductSO { id = "bigpack" });
        using var log = new LogCapture();
        // The cast picks the overload taking a product; a bare null would fit the text overload as
        // well and would not compile.
        game.Shop.ClaimPurchaseReward((IAPProductSO)null);

        Assert.Equal(1000, game.User.Coin);
        Assert.Equal(5, game.User.GetBoosterTypeAmount(EBoosterType.Undo));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void TheAdBundleIsAHundredCoins()
    {
        using var game = Game();

        var reward = game.Shop.GetAdsBundleReward();

        Assert.Equal((ERewardType.Currency, ECurrencyType.Coin, 100, "unknown", "unknown"),
            (reward.rewardType, reward.currencyType, reward.amount, reward.reasonGeneral, reward.reasonSpecific));
    }

    [Fact]
    public void AdBundle_AfterAClaimNotReadyForTheRestOfTheLocalDay_ReadyAfterLocalMidnight()
    {
        using var game = Game(new DateTime(2026, 3, 10, 8, 0, 0));
        Assert.True(game.Shop.IsAdsBundleReady());

        game.Shop.ClaimAdsBundle();

        Assert.Equal(100, game.User.Coin);
        Assert.True(game.Shop.DataChanged);
        Assert.False(game.Shop.IsAdsBundleReady());
        // The last second of the claim day is still closed, and one second later, at local
        // midnight, the bundle is open. It is asked for twice there to show that asking does not
        // use it up.
        game.SetLocal(new DateTime(2026, 3, 10, 23, 59, 59));
        Assert.False(game.Shop.IsAdsBundleReady());
        game.Clock.Advance(1);
        Assert.True(game.Shop.IsAdsBundleReady());
        Assert.True(game.Shop.IsAdsBundleReady());

        game.Shop.ClaimAdsBundle();
        // A second claim the same day pays nothing, and says why.
        game.Shop.ClaimAdsBundle();
        // One bundle on the 10th and one on the 11th make 200; the refused third claim adds no
        // coins and moves no date.
        Assert.Equal(200, game.User.Coin);
        Assert.Single(game.Errors);
        Assert.False(game.Shop.IsAdsBundleReady());
        Assert.Equal(DayNumber.Of(new DateTime(2026, 3, 11)), game.Shop.LastClaimAdsBundleDay);
    }

    [Fact]
    public void AdBundle_UtcMidnightIsNotANewDay()
    {
        // Local 05:29 on the 11th is 23:59 UTC on the 10th; crossing UTC midnight changes nothing here.
        using var game = Game(new DateTime(2026, 3, 11, 5, 0, 0));
        game.Shop.IsAdsBundleReady();
        game.Shop.ClaimAdsBundle();
        game.SetLocal(new DateTime(2026, 3, 11, 5, 29, 0));

        // From 05:29 to 05:31 local time, which is 23:59 to 00:01 UTC.
        game.Clock.Advance(120);

        Assert.False(game.Shop.IsAdsBundleReady());
    }

    [Fact]
    public void AskingForTheAdBundleOnANewDay_LeavesThatDaysDailyRewardPopup()
    {
        using var game = Game();
        // CheckNewDay answers true once per day and so uses the day up. If the ad bundle asked
        // through it, the second call below would answer false and the daily reward popup would be
        // lost.
        game.User.CheckNewDay();
        game.NextDay();

        Assert.True(game.Shop.IsAdsBundleReady());

        Assert.True(game.User.CheckNewDay());
    }

    [Fact]
    public void StoredText_GivesTheLastClaimDay_WithoutMarkingTheRecordChanged()
    {
        using var game = Game();
        game.Shop.SetData("{\"lastClaimAdsBundleDay\":739684}");

        Assert.Equal(739684, game.Shop.LastClaimAdsBundleDay);
        Assert.False(game.Shop.DataChanged);
        // The stored text had no transaction list, and writing it back adds an empty one. Once
        // written, the two kinds of record look alike, so the difference has to be noted while
        // loading.
        Assert.Equal("{\"lastClaimAdsBundleDay\":739684,\"grantedTransactions\":[]}", Tessary.SaveJson.ToJson(game.Shop.GetData()));
        // A record from before transactions were kept says so, a new one does not.
        Assert.True(game.Shop.IsFromBeforeTransactions);
        game.Shop.SetData("");
        Assert.False(game.Shop.IsFromBeforeTransactions);
    }

    [Fact]
    public void EveryGrantedTransactionIsKept_SoAnOlderOneDeliveredAgainPaysNothing()
    {
        using var game = Game();
        // A new record: the list of granted transactions starts with the first grant.
        Assert.True(game.Shop.GrantPurchase("bigpack", "T1"));
        Assert.True(game.Shop.GrantPurchase("bigpack", "T2"));
        Assert.True(game.Shop.DataChanged);

        // T1 is delivered again after T2, so remembering just the latest transaction would pay it
        // a second time. Two grants of 1000 leave the total at 2000.
        Assert.False(game.Shop.GrantPurchase("bigpack", "T1"));
        Assert.False(game.Shop.GrantPurchase("bigpack", "T2"));
        Assert.Equal(2000, game.User.Coin);
        // One without a transaction id can't be told from another: each is granted.
        Assert.True(game.Shop.GrantPurchase("bigpack", ""));
        Assert.Equal(3000, game.User.Coin);
    }

    [Fact]
    public void ATransactionIsRememberedOnce_AndOneWithoutAnIdNever()
    {
        using var game = Game();
        game.Shop.RememberTransaction("T1");
        // Cleared after the first T1, so any of the three calls below that altered the record
        // would show up in the flag.
        game.Shop.DataChanged = false;

        game.Shop.RememberTransaction("T1");
        game.Shop.RememberTransaction("");
        game.Shop.RememberTransaction(null);

        Assert.False(game.Shop.DataChanged);
        Assert.Equal("{\"lastClaimAdsBundleDay\":0,\"grantedTransactions\":[\"T1\"]}", Tessary.SaveJson.ToJson(game.Shop.GetData()));
    }

    [Fact]
    public void AnUnknownShopItem_SpendsAndGrantsNothing()
    {
        using var game = Game();
        game.User.AddCoin(500, "test", "test");

        // The player has enough coins for either bundle, so it is the unknown id that stops the
        // purchase and not the price.
        game.Shop.PurchaseShopItem("golden-hammer");

        Assert.Equal(500, game.User.Coin);
        Assert.Equal(0, game.User.GetBoosterTypeAmount(EBoosterType.Hammer));
    }

    [Fact]
    public void TheRecordKeepsTheNewestTransactions_UpToItsBound()
    {
        using var game = Game();
        var max = ShopManager.MAX_GRANTED_TRANSACTIONS;
        // The loop runs up to and including max, giving max + 1 ids, one more than the record
        // holds. The oldest, T0, is dropped and T1 to the last remain. Remembering an id pays
        // nothing by itself.
        for (var t = 0; t <= max; t++) game.Shop.RememberTransaction("T" + t);

        Assert.False(game.Shop.IsTransactionGranted("T0"));
        Assert.All(Enumerable.Range(1, max), t => Assert.True(game.Shop.IsTransactionGranted("T" + t)));
        Assert.Equal(0, game.User.Coin);
    }
}
