using System.Text.Json;
using Kelvane;

namespace Pairlo.Tests.PublisherSdk;

/// <summary>How messages write their texts: limits cut, absent texts empty, enumerations by name.</summary>
public sealed class DwhMessageTests
{
    [Theory]
    [InlineData("normal", 20, "normal")]
    [InlineData("abcdefghijklmnopqrstuvwxy", 20, "abcdefghijklmnopqrst")]
    [InlineData("abcdefghijklmnopqrst", 20, "abcdefghijklmnopqrst")]
    [InlineData(null, 20, "")]
    [InlineData("", 20, "")]
    [InlineData("ab\U0001F600", 3, "ab")]
    [InlineData("ab\U0001F600", 4, "ab\U0001F600")]
    public void Cut_KeepsAtMostTheLimitAndNeverHalfACharacter(string text, int max, string expected) =>
        Assert.Equal(expected, DwhMessage.Cut(text, max));

    [Fact]
    public void FullAdRecord_CutsEachTextToItsOwnLimit()
    {
        var ad = new DwhAdLog(AdType.Reward, new string('w', 60), "precise-and-then-some", "USA", 0.0125, "network-name-too-long", null);

        var data = JsonDocument.Parse(ad.ToJson()).RootElement;

        Assert.Equal("Reward", data.GetProperty("type").GetString());
        Assert.Equal(50, data.GetProperty("adWhere").GetString()!.Length);
        Assert.Equal("precise-and-then-som", data.GetProperty("adPrecision").GetString());
        Assert.Equal("US", data.GetProperty("adCountry").GetString());
        Assert.Equal(0.0125, data.GetProperty("adRev").GetDouble());
        Assert.Equal("network-name-too-lon", data.GetProperty("adNetwork").GetString());
        Assert.Equal("", data.GetProperty("adMediation").GetString());
    }

    [Fact]
    public void TextsNeedingEscapes_RoundTripThroughTheEnvelope()
    {
        var tricky = "quote \" backslash \\ line\nbreak <tag> & ü";
        var message = new DwhDefineLog("t", tricky);
        var envelope = new DataWrapper(message.MessageType, "https://dwh.example/define-log", message.ToJson());

        var body = JsonDocument.Parse(envelope.ToJson()).RootElement;
        var data = JsonDocument.Parse(body.GetProperty("data").GetString()!).RootElement;

        Assert.Equal(tricky, data.GetProperty("jsonContent").GetString());
    }

    [Theory]
    [InlineData(95.7, 95)]
    [InlineData(0.999, 0)]
    [InlineData(-1.5, -1)]
    [InlineData(3e9, int.MaxValue)]
    public void WholeSeconds_CutsTheFractionOff(double seconds, int expected) =>
        Assert.Equal(expected, DwhLevelLog.WholeSeconds(TimeSpan.FromSeconds(seconds)));
}
