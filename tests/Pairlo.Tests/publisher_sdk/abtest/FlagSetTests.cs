using System.Text.Json;
using Kelvane;

namespace Pairlo.Tests.PublisherSdk.Abtest;

/// <summary>Received values applied to the flag sets by field name, with the platform's conversions.</summary>
public sealed class FlagSetTests : IDisposable
{
    private readonly TestGame _game = TestGame.Builder().Sdk(counters: false, start: false).Build();

    public void Dispose() => _game.Dispose();

    private static ReceivedConfigObject Value(string name, string json, bool abTesting = false) =>
        new(name, JsonDocument.Parse(json).RootElement.Clone(), abTesting);

    [Fact]
    public void InitConfig_MakesOneInstanceOfEveryFlagSet_AtTheirDefaults()
    {
        KelvaneConfig.InitConfig();

        Assert.Equal(["ActionLogConfig", "ForceUpdateConfig", "KelvaneUMPConfig"], KelvaneConfig.Configs.Keys.Select(t => t.Name).Order());
        Assert.Same(KelvaneConfig.Configs[typeof(KelvaneUMPConfig)], KelvaneConfig.Instance<KelvaneUMPConfig>());
        Assert.Equal(1, KelvaneConfig.Instance<KelvaneUMPConfig>().f_ump_consent);
        Assert.Equal("", KelvaneConfig.Instance<ForceUpdateConfig>().f_core_popupUpdate_minVersion_android);
    }

    [Theory]
    [InlineData("f_ump_consent", "2", 2)]
    [InlineData("f_ump_consent", "\"0\"", 0)]
    [InlineData("f_ump_consent", "false", 0)]
    [InlineData("f_ump_consent", "\"abc\"", 1)]
    [InlineData("f_ump_consent", "2.5e40", 1)]
    [InlineData("f_ump_consent", "{\"x\":2}", 1)]
    [InlineData("f_ump_consent", "null", 1)]
    [InlineData("F_UMP_CONSENT", "0", 1)]
    public void IntFlag_TakesWhatConverts_AndKeepsItsValueOtherwise(string name, string json, int expected)
    {
        KelvaneConfig.InitConfig();
        KelvaneConfig.UpdateFromReceivedConfigObjList([Value(name, json)]);

        Assert.Equal(expected, KelvaneConfig.Instance<KelvaneUMPConfig>().f_ump_consent);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("\"True\"", true)]
    [InlineData("1", true)]
    [InlineData("\"1\"", true)]
    [InlineData("\"yes\"", false)]
    [InlineData("[true]", false)]
    public void BoolFlag_TakesBooleansNumbersAndTexts(string json, bool expected)
    {
        KelvaneConfig.UpdateFromReceivedConfigObjList([Value("f_reset_cmp", json)]);

        Assert.Equal(expected, KelvaneConfig.Instance<KelvaneUMPConfig>().f_reset_cmp);
    }

    [Theory]
    [InlineData("\"2.0\"", "2.0")]
    [InlineData("2.10", "2.10")]
    [InlineData("true", "True")]
    [InlineData("false", "False")]
    public void TextFlag_KeepsNumbersAsWritten_AndSpellsBooleansInTheInvariantCulture(string json, string expected)
    {
        KelvaneConfig.UpdateFromReceivedConfigObjList([Value("f_core_popupUpdate_minVersion_android", json)]);

        Assert.Equal(expected, KelvaneConfig.Instance<ForceUpdateConfig>().f_core_popupUpdate_minVersion_android);
    }

    [Fact]
    public void ValueThatDoesNotConvert_IsSkipped_AndTheOthersStillApply()
    {
        KelvaneConfig.UpdateFromReceivedConfigObjList(
        [
            Value("f_ump_consent", "\"zero\""),
            Value("f_reset_cmp", "true"),
            Value("no_such_flag", "5", abTesting: true),
            Value("f_core_popupUpdate_targetVersion_ios", "\"3.1\""),
        ]);

        var ump = KelvaneConfig.Instance<KelvaneUMPConfig>();
        Assert.Equal(1, ump.f_ump_consent);
        Assert.True(ump.f_reset_cmp);
        Assert.Equal("3.1", KelvaneConfig.Instance<ForceUpdateConfig>().f_core_popupUpdate_targetVersion_ios);
        // A test value counts for the A/B texts even when no flag set has a field for it.
        Assert.Equal("no_such_flag:5", KelvaneConfig.AbTestingValueText);
    }

    [Fact]
    public void UnreadableStoredAnswer_IsReported_AndTheDefaultsStay()
    {
        FData.Instance.Set(KelvaneConfig.Config, System.Text.Json.Nodes.JsonValue.Create("garbage"));

        KelvaneConfig.InitConfig();

        Assert.Equal(1, KelvaneConfig.Instance<KelvaneUMPConfig>().f_ump_consent);
        Assert.Contains(_game.Errors, e => e.Contains("KELVANE_CONFIG"));
    }
}
