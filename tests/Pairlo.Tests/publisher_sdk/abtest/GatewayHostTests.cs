using Kelvane;
using Pairlo.Engine;

namespace Pairlo.Tests.PublisherSdk.Abtest;

/// <summary>The gateway host: https, or plain http on loopback only, from the command line or the settings store.</summary>
public sealed class GatewayHostTests : IDisposable
{
    private readonly TestGame _game = TestGame.Builder().Sdk(counters: false, start: false).Build();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("https://gw.example.com/", "https://gw.example.com/kapigateway/abtestingservice/rmconfigs/getRemoteConfigsByFilters")]
    [InlineData("https://gw.example.com/base", "https://gw.example.com/base/kapigateway/abtestingservice/rmconfigs/getRemoteConfigsByFilters")]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080/kapigateway/abtestingservice/rmconfigs/getRemoteConfigsByFilters")]
    [InlineData("http://localhost:9", "http://localhost:9/kapigateway/abtestingservice/rmconfigs/getRemoteConfigsByFilters")]
    public void SafeHost_GivesTheRequestAddress(string host, string url)
    {
        Assert.True(CommandLine.TryParse(["--gateway-host", host], out _, out var error), error);
        Assert.Equal(url, KelvaneGateway.RequestUrl);
    }

    [Theory]
    [InlineData("http://gw.example.com", "only https")]
    [InlineData("ftp://gw.example.com", "not an https")]
    [InlineData("https://me:secret@gw.example.com", "user name")]
    [InlineData("https://gw.example.com/?debug=1", "query")]
    [InlineData("gw.example.com", "not an absolute")]
    public void UnsafeHost_IsAMistakeThatNamesTheOption(string host, string reason)
    {
        Assert.False(CommandLine.TryParse(["--gateway-host", host], out _, out var error));
        Assert.StartsWith("--gateway-host: ", error);
        Assert.Contains(reason, error);
        Assert.Null(KelvaneGateway.Host);
    }

    [Fact]
    public void StoredHost_IsUsed_AndAnUnsafeOneIgnoredWithAReport()
    {
        Application.Settings.SetString(KelvaneGateway.HOST_KEY, "http://gw.example.com");
        Assert.Null(KelvaneGateway.Host);
        Assert.Contains(_game.Errors, e => e.Contains(KelvaneGateway.HOST_KEY));

        _game.Restart(rebuild: false);
        Application.Settings.SetString(KelvaneGateway.HOST_KEY, "https://gw.example.com");
        Assert.Equal("https://gw.example.com/", KelvaneGateway.Host.AbsoluteUri);
    }
}
