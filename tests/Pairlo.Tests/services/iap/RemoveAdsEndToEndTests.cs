using Pairlo.Platform.Store;

namespace Pairlo.Tests.Services.Iap;

/// <summary>Buying remove-ads in the store's sheet, then starting the game again.</summary>
public class RemoveAdsEndToEndTests : IDisposable
{
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "pairlo-removeads-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataPath)) Directory.Delete(_dataPath, true);
    }

    [Fact]
    public void BuyingRemoveAds_GrantsTheCallbackAtOnce_AndARestartRemovesTheAdsForGood()
    {
        using (var first = new IapGame(_dataPath))
        {
            var answers = first.Buy(Define.IAPProductId.REMOVE_ADS, "Popup/ShopPopup");
            Assert.Equal(EPurchaseSheetState.Confirm, first.Store.Showing.State);
            Assert.Equal("$1.99", first.Store.Showing.Product.Metadata.LocalizedPriceString);

            first.Tap(first.Store.Showing.BuyButton);
            first.WaitForPayment();

            Assert.Equal([true], answers);
            Assert.Equal(EPurchaseSheetState.Completed, first.Store.Showing.State);
            // Remove-ads comes from the store's next report of the product, not from this purchase.
            Assert.False(first.Ads.IsRemoveAds);
            first.Host.Advance(1);
            Assert.Null(first.Store.Showing);
        }

        using (var second = new IapGame(_dataPath))
        {
            Assert.True(second.Ads.IsRemoveAds);
            Assert.False(second.Ads.DataChanged);
        }

        // The removal is the ads record's now: it holds before the store has even answered.
        using var third = new IapGame(_dataPath, start: false);
        Assert.True(third.Ads.IsRemoveAds);
    }

    [Fact]
    public void AConsumableIsNotReportedAgainAtTheNextStart()
    {
        var restoredAnything = false;
        using (var first = new IapGame(_dataPath))
        {
            first.Buy(GameIAPProducts.COIN_PACK_LARGE);
            first.Tap(first.Store.Showing.BuyButton);
            first.WaitForPayment();
        }

        using var second = new IapGame(_dataPath, start: false);
        Tessary.IAP.IAPManager.OnPurchased += (_, _) => restoredAnything = true;
        second.Start();

        Assert.False(restoredAnything);
        Assert.False(second.Ads.IsRemoveAds);
        Assert.Empty(second.Store.Purchases);
    }
}
