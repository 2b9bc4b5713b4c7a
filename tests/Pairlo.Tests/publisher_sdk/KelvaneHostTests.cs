using Kelvane;

namespace Pairlo.Tests.PublisherSdk;

/// <summary>The safe form of the SDK's hosts: https, or plain http only on loopback.</summary>
public sealed class KelvaneHostTests
{
    [Theory]
    [InlineData("https://dwh.example.com", "https://dwh.example.com/level-log")]
    [InlineData("https://dwh.example.com/", "https://dwh.example.com/level-log")]
    [InlineData(" https://dwh.example.com:8443/api/v2/ ", "https://dwh.example.com:8443/api/v2/level-log")]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080/level-log")]
    [InlineData("http://127.5.0.1", "http://127.5.0.1/level-log")]
    [InlineData("http://[::1]:9000", "http://[::1]:9000/level-log")]
    [InlineData("http://localhost:9000", "http://localhost:9000/level-log")]
    public void SafeHosts_AreAccepted_AndTheEndpointIsAppended(string text, string endpoint)
    {
        Assert.True(KelvaneHost.TryParse(text, out var host, out var error), error);
        Assert.Equal(endpoint, KelvaneHost.Combine(host, "/level-log"));
    }

    [Theory]
    [InlineData("http://dwh.example.com", "only https")]
    [InlineData("http://10.0.0.5:8080", "only https")]
    [InlineData("http://127.0.0.1.example.com", "only https")]
    [InlineData("ftp://dwh.example.com", "not an https")]
    [InlineData("file:///etc/passwd", "not an absolute")]
    [InlineData("dwh.example.com", "not an absolute")]
    [InlineData("/level-log", "not an absolute")]
    [InlineData("https://user:secret@dwh.example.com", "user name or password")]
    [InlineData("https://dwh.example.com/?key=1", "query or fragment")]
    [InlineData("", "empty")]
    [InlineData(null, "empty")]
    public void UnsafeHosts_AreRefusedWithAReason(string text, string reason)
    {
        Assert.False(KelvaneHost.TryParse(text, out var host, out var error));
        Assert.Null(host);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void SettingAnUnsafeHost_ThrowsAndKeepsThePreviousOne()
    {
        try
        {
            KelvaneSettings.SetWarehouseHost("https://dwh.example.com");

            var e = Assert.Throws<ArgumentException>(() => KelvaneSettings.SetWarehouseHost("http://dwh.example.com"));

            Assert.Contains("only https", e.Message);
            Assert.Equal("https://dwh.example.com/", KelvaneSettings.WarehouseHost.AbsoluteUri);
        }
        finally
        {
            Pairlo.Engine.StaticState.ResetAll();
        }
    }
}
