/*
 * Parses ad options through the command line and reads the result from the shared
 * AdNetworkSettings.Current. Valid values must land there, and invalid ones must give an exact
 * error and leave it untouched.
 */
using Pairlo.Platform.Ads;

namespace Pairlo.Tests.Services.Ads;

public class AdNetworkOptionsTests : IDisposable
{
    /// <summary>
    /// The settings are static, so each case starts from new defaults, and Dispose puts defaults
    /// back for whichever test runs next.
    /// </summary>
    public AdNetworkOptionsTests() => AdNetworkSettings.Current = new AdNetworkSettings();

    public void Dispose() => AdNetworkSettings.Current = new AdNetworkSettings();

    [Fact]
    public void TheCommandLine_SetsFillDelayAndFailures_OfTheDesktopNetwork()
    {
        Assert.True(CommandLine.TryParse(["--ad-fill", "0.25", "--ad-delay", "3.5", "--ad-fail-show"], out _, out var error), error);

        var s = AdNetworkSettings.Current;
        Assert.Equal((0.25, 3.5f, true), (s.FillRate, s.LoadDelay, s.FailShow));
    }

    [Theory]
    [InlineData("--ad-fill", "1.5", "--ad-fill needs a share from 0 to 1, not '1.5'")]
    [InlineData("--ad-fill", "half", "--ad-fill needs a share from 0 to 1, not 'half'")]
    [InlineData("--ad-delay", "-1", "--ad-delay needs a number of seconds, not '-1'")]
    [InlineData("--ad-delay", "Infinity", "--ad-delay needs a number of seconds, not 'Infinity'")]
    public void AValueOutOfRange_IsAClearErrorAndChangesNothing(string option, string value, string message)
    {
        Assert.False(CommandLine.TryParse([option, value], out _, out var error));

        Assert.Equal(message, error);
        // These are the defaults set in the constructor: full fill and a two-second delay.
        Assert.Equal((1.0, 2f), (AdNetworkSettings.Current.FillRate, AdNetworkSettings.Current.LoadDelay));
    }
}
