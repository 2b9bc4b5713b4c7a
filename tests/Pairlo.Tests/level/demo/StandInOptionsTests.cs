using Pairlo.Platform.Ads;
using Pairlo.Platform.Consent;
using Pairlo.Platform.Store;
using Tessary;

namespace Pairlo.Tests.Level.Demo;

/// <summary>The switches that set the stand-ins' behaviour for a run without a hand on the mouse.</summary>
[Collection(Pairlo.Tests.Services.ProcessStateCollection.NAME)]
public sealed class StandInOptionsTests : IDisposable
{
    /// <summary>
    /// Resetting before the test as well as after it keeps out values left by tests elsewhere in
    /// the process.
    /// </summary>
    public StandInOptionsTests() => Reset();

    public void Dispose() => Reset();

    private static void Reset()
    {
        AdNetworkSettings.Current = new AdNetworkSettings();
        ConsentSettings.Current = new ConsentSettings();
        StoreSettings.Current = new StoreSettings();
        DeviceInfo.IsOffline = false;
    }

    [Fact]
    public void EachSwitch_SetsItsStandIn()
    {
        // DENY in capitals must be accepted, and -7 must be read as the seed's value, not as
        // another switch.
        Assert.True(CommandLine.TryParse(["--headless", "--buy", "removeads", "--consent-answer", "DENY", "--store-unavailable",
            "--ad-seed", "-7", "--offline", "--reward-late"], out var cmd, out var error), error);

        Assert.Equal("removeads", cmd.BuyProductId);
        Assert.False(ConsentSettings.Current.AutoAnswer);
        Assert.True(StoreSettings.Current.FailInitialization);
        Assert.Equal(-7, AdNetworkSettings.Current.Seed);
        Assert.True(DeviceInfo.IsOffline && !DeviceInfo.HasInternet());
        // One --offline reaches three places: the device, the consent update and the ad network.
        Assert.True(ConsentSettings.Current.FailUpdate && AdNetworkSettings.Current.Offline);
        Assert.True(AdNetworkSettings.Current.RewardLate);
        Assert.Contains("--consent-answer A", CommandLine.HELP);
        Assert.Contains("\n  --buy PRODUCT_ID", CommandLine.HELP);
    }

    /// <summary>
    /// A missing value and a blank one get different messages.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--consent-answer", "maybe" }, "--consent-answer needs accept or deny, not 'maybe'")]
    [InlineData(new[] { "--ad-seed", "seven" }, "--ad-seed needs a whole number, not 'seven'")]
    [InlineData(new[] { "--buy" }, "--buy needs a value")]
    [InlineData(new[] { "--buy", " " }, "--buy needs a product id")]
    public void ABadValue_IsAClearError(string[] args, string message)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Equal(message, error);
    }
}
