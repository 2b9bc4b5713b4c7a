/*
 * Checks how AdsSettings.Load reads the ad networks' keys, from the shipped file when no path is
 * given or from a file the test names. A file that is missing or invalid does not throw: it logs
 * an error and gives settings with empty keys.
 */
using Tessary.Ads;

namespace Pairlo.Tests.Services.Ads;

public class AdsSettingsTests : IDisposable
{
    private readonly TestGame _host = TestGame.Builder().Ads().Build();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheShippedFile_KeysBothNetworks_AndKeepsTheirTestIdsApart()
    {
        var s = AdsSettings.Load();

        // Checked first, because a failed load also returns a settings object and would only show
        // up here as an error.
        Assert.Empty(_host.Errors);
        Assert.Equal(EAdsBannerPosition.BottomCenter, s.DefaultBannerPosition);
        Assert.All(new[] { s.IronSource.AppKeyAndroid, s.IronSource.AppKeyIOS, s.IronSource.TestAppKeyAndroid, s.AdMob.AoaUnitIdAndroid, s.AdMob.TestAoaUnitIdAndroid }, k => Assert.False(string.IsNullOrWhiteSpace(k)));
        Assert.NotEqual(s.IronSource.AppKeyAndroid, s.IronSource.TestAppKeyAndroid);
        // Ties the test ids in the file to the lists by which the platform side knows them.
        Assert.Contains(s.IronSource.TestAppKeyAndroid, Pairlo.Platform.Ads.MediationSdk.TEST_APP_KEYS);
        Assert.Contains(s.AdMob.TestAoaUnitIdIOS, Pairlo.Platform.Ads.AppOpenNetwork.TEST_UNIT_IDS);
    }

    [Theory]
    [InlineData("{\"ironSource\":{\"appKeyAndroid\":\"k\",\"apKeyIOS\":\"typo\"}}", "apKeyIOS")]
    [InlineData("{\"defaultBannerPosition\":\"Bottom\"}", "defaultBannerPosition")]
    [InlineData("{\"adMob\":{\"useTestAds\":\"yes\"}}", "useTestAds")]
    [InlineData("{\"ironSource\":", "")]
    [InlineData("null", "no settings")]
    public void AFileThatCannotBeRead_IsNamedInTheError_AndGivesEmptyKeys(string text, string named)
    {
        var path = Path.Combine(_host.DataPath, "ads.json");
        File.WriteAllText(path, text);

        var s = AdsSettings.Load(path);

        // One bad member voids the whole file: in the first row the valid appKeyAndroid is dropped
        // along with the misspelt key. The settings compare by value, so this covers each of their
        // members.
        Assert.Equal(new AdsSettings(), s);
        var error = Assert.Single(_host.Errors);
        Assert.StartsWith($"Ads settings '{path}' are not valid", error);
        Assert.Contains(named, error);
        Assert.EndsWith("no ad network will start", error);
    }

    [Fact]
    public void AMissingFile_IsAnError_AndGivesEmptyKeys()
    {
        var s = AdsSettings.Load(Path.Combine(_host.DataPath, "none.json"));

        Assert.Equal("", s.IronSource.AppKeyAndroid);
        Assert.Contains(_host.Errors, e => e.Contains("none.json") && e.Contains("could not be read"));
    }
}
