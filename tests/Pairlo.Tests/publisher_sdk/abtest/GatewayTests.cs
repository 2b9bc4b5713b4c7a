/*
 * Runs a headless game against a local HTTP gateway and checks the A/B configuration fetch from
 * both ends: what the request carries, and what KelvaneConfig holds once an answer or a failure is
 * in. A test scripts the gateway's body, status or headers, builds a game, lets UntilFetched run
 * it to the end of the fetch, then reads the static configuration and the gateway's Received list.
 * Application's version and identifier are shared static state, so they are replaced for each test
 * and put back afterwards.
 */
using System.Text.Json;
using Kelvane;
using Pairlo.Engine;

namespace Pairlo.Tests.PublisherSdk.Abtest;

/// <summary>The configuration request and answer, against a real gateway on 127.0.0.1.</summary>
public sealed class GatewayTests : IDisposable
{
    /// <summary>
    /// One flag outside any test, then a number and a string inside one, so a test can tell which
    /// flags count as testing values and how each value type is written out.
    /// </summary>
    private const string TWO_TESTS = """
        {"runningABTesting":"board_size","configs":[
          {"name":"fCoreAnalyticActionLogEnable","value":true,"abTesting":false},
          {"name":"a","value":1,"abTesting":true},
          {"name":"b","value":"red","abTesting":true}]}
        """;

    private readonly LocalGateway _gateway = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the values from before
    /// the test's own are set.
    /// </summary>
    private readonly string _oldVersion = Application.Version;
    private readonly string _oldIdentifier = Application.Identifier;
    private TestGame _game;

    public GatewayTests()
    {
        // Mixed case on purpose: the request test expects both values in lower case, which an
        // all-lower-case input could not show.
        Application.Version = "1.9.3-RC";
        Application.Identifier = "com.Tessary.Pairlo";
    }

    public void Dispose()
    {
        // The game is still null if building it threw. It goes before the gateway, so its server
        // outlives it.
        _game?.Dispose();
        _gateway.Dispose();
        Application.Version = _oldVersion;
        Application.Identifier = _oldIdentifier;
    }

    [Fact]
    public void Request_CarriesTheNamedFactsInItsShape_AndNoIdentifier()
    {
        _game = TestGame.Builder().Kelvane(gatewayHost: _gateway.Host, start: false).Build();
        _game.Start();
        var store = FData.Instance;
        // The two advert counts must arrive as one sum, 3 + 4 = 7. They are set after Start, so
        // the request has to be built later, while UntilFetched runs.
        store.SetLong(DWHLog.INTERSTITIAL_AD_COUNT_KEY, 3);
        store.SetLong(DWHLog.REWARD_AD_COUNT_KEY, 4);
        DWHLog.RaiseMaxPassedLevel(12);
        SendConfig.DeviceModelSource = () => "Pixel 8";

        _game.UntilFetched();

        var request = Assert.Single(_gateway.Received);
        Assert.Equal("POST", request.Method);
        Assert.Equal("/kapigateway/abtestingservice/rmconfigs/getRemoteConfigsByFilters", request.Path);
        Assert.Equal("com.tessary.pairlo", request.Headers["Game-Id"]);
        Assert.Equal("application/json", request.Headers["Content-Type"]);

        var body = JsonDocument.Parse(request.Body).RootElement;
        // Compared as a sequence, so a renamed, added or reordered field fails.
        Assert.Equal(["NumberOfVideo", "Level", "createdDate", "runningABTesting", "properties", "abTestingConfigs"],
            body.EnumerateObject().Select(p => p.Name));
        Assert.Equal(7, body.GetProperty("NumberOfVideo").GetInt32());
        Assert.Equal(12, body.GetProperty("Level").GetInt32());
        // The counter is in milliseconds and the request in whole seconds, the remainder dropped
        // by the integer division.
        Assert.Equal(RetentionCounter.FirstLoginMillis / 1000, body.GetProperty("createdDate").GetInt64());
        // With no earlier answer the running test is sent as JSON null, neither left out nor an
        // empty string.
        Assert.Equal(JsonValueKind.Null, body.GetProperty("runningABTesting").ValueKind);
        // The same facts are repeated as name and value pairs, here all strings, numbers included,
        // with the text in lower case.
        Assert.Equal(
            [("deviceName", "pixel 8"), ("numberOfVideos", "7"), ("platform", "android"), ("appversion", "1.9.3-rc"), ("level", "12")],
            body.GetProperty("properties").EnumerateArray().Select(p => (p.GetProperty("name").GetString(), p.GetProperty("value").GetString())));
        Assert.Equal(0, body.GetProperty("abTestingConfigs").GetArrayLength());

        var everything = request.Body + string.Join("\n", request.Headers.Values);
        Assert.DoesNotContain("device-42", everything);
        // Case is ignored because the request lower-cases some of its values, which would hide a
        // machine name from an exact search.
        Assert.DoesNotContain(Environment.MachineName, everything, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Answer_IsApplied_Announced_OnTheMainThread_AndCarriedByTheNextRun()
    {
        _gateway.Body = TWO_TESTS;
        _game = TestGame.Builder().Kelvane(gatewayHost: _gateway.Host, start: false).Build();
        var mainThread = Environment.CurrentManagedThreadId;
        var heardOn = new List<int>();
        _game.Start();
        // The listener is added before the fetch is run to its end, otherwise the announcement
        // could be missed.
        KelvaneConfig.OnUpdateFromNet += () => heardOn.Add(Environment.CurrentManagedThreadId);

        _game.UntilFetched(() => heardOn.Count == 1);

        Assert.Equal(ExecState.Succeed, KelvaneConfig.UpdateFromNet);
        // One entry holding this thread's id proves both that the announcement came once and that
        // it came on the main thread.
        Assert.Equal([mainThread], heardOn);
        Assert.True(KelvaneConfig.Instance<ActionLogConfig>().fCoreAnalyticActionLogEnable);
        Assert.Equal("board_size", KelvaneConfig.RunningAbTesting);
        // Each tested flag gives name:value, joined by underscores in the order of the answer. A
        // string loses its quotes, and the flag with abTesting false is left out.
        Assert.Equal("a:1_b:red", KelvaneConfig.AbTestingValueText);
        Assert.Equal("board_size", KelvaneConfig.AbTestingVariableText);

        // The next run starts from the kept answer and tells the gateway what it has.
        _gateway.Body = """{"runningABTesting":"board_size","configs":[]}""";
        _game.Restart();
        // Read before the second fetch is awaited; the new answer has no flags, so true can come
        // only from the kept one.
        Assert.True(KelvaneConfig.Instance<ActionLogConfig>().fCoreAnalyticActionLogEnable);
        _game.UntilFetched();
        var second = JsonDocument.Parse(_gateway.Received[1].Body).RootElement;
        Assert.Equal("board_size", second.GetProperty("runningABTesting").GetString());
        // Raw text shows that the JSON types survive the round trip: 1 stays a number and red
        // stays a quoted string. The flag outside the test is not reported back.
        Assert.Equal([("a", "1"), ("b", "\"red\"")],
            second.GetProperty("abTestingConfigs").EnumerateArray().Select(c => (c.GetProperty("name").GetString(), c.GetProperty("value").GetRawText())));
    }

    [Fact]
    public void ValueNotInATest_SwitchesActionRecordsOn_AndLeavesNoTestingValues()
    {
        _gateway.Body = """{"runningABTesting":"","configs":[{"name":"fCoreAnalyticActionLogEnable","value":true,"abTesting":false}]}""";
        _game = TestGame.Builder().Kelvane(gatewayHost: _gateway.Host).Build();

        _game.UntilFetched();

        Assert.True(KelvaneConfig.Instance<ActionLogConfig>().fCoreAnalyticActionLogEnable);
        Assert.Empty(KelvaneConfig.TestingConfigs);
        Assert.Equal("", KelvaneConfig.AbTestingValueText);
    }

    /// <summary>
    /// Connection mode, status and body. The 500 row has a well-formed body, so its status alone
    /// must fail it; other rows are valid JSON of the wrong shape.
    /// </summary>
    public static TheoryData<string, int, string> FailedAnswers => new()
    {
        { "break", 200, "" },
        { "answer", 500, """{"configs":[]}""" },
        { "answer", 200, "not json" },
        { "answer", 200, "[1,2]" },
        { "answer", 200, """{"configs":{"name":"x"}}""" },
        { "answer", 200, "" },
        // A key given twice is refused by the reader, at the top or inside a flag.
        { "answer", 200, """{"runningABTesting":"t","configs":[],"configs":[]}""" },
        { "answer", 200, """{"runningABTesting":"t","configs":[{"name":"f_ump_consent","value":1,"value":3}]}""" },
    };

    [Theory]
    [MemberData(nameof(FailedAnswers))]
    public void FailedFetch_KeepsTheLastRunsValues_AndStillAnnounces(string mode, int status, string body)
    {
        _gateway.Mode = mode == "break" ? LocalGateway.EMode.BreakConnection : LocalGateway.EMode.Answer;
        _gateway.Status = status;
        _gateway.Body = body;
        // The stored value 2 differs from the default 1 and from the values in the refused
        // answers, so finding 2 afterwards proves the earlier run's answer was kept.
        _game = TestGame.Builder().Kelvane(gatewayHost: _gateway.Host, start: false, storedAnswer: """{"runningABTesting":"old_test","configs":[{"name":"f_ump_consent","value":2,"abTesting":true}]}""").Build();
        var heard = 0;
        _game.Start();
        KelvaneConfig.OnUpdateFromNet += () => heard++;

        _game.UntilFetched(() => heard == 1);

        Assert.Equal(ExecState.Failed, KelvaneConfig.UpdateFromNet);
        // A single request also shows that the failure was not retried by this point.
        Assert.Single(_gateway.Received);
        Assert.Equal(2, KelvaneConfig.Instance<KelvaneUMPConfig>().f_ump_consent);
        Assert.Equal("old_test", KelvaneConfig.RunningAbTesting);
        Assert.Equal("f_ump_consent:2", KelvaneConfig.AbTestingValueText);
        Assert.Contains(_game.Errors, e => e.Contains("gateway", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Redirect_IsNotFollowed()
    {
        using var elsewhere = new LocalGateway();
        _gateway.Status = 307;
        // A 307 asks the client to repeat the same POST at the new address, so a followed redirect
        // would show up in the second gateway's Received list.
        _gateway.Headers["Location"] = elsewhere.Host + KelvaneGateway.PATH;
        _game = TestGame.Builder().Kelvane(gatewayHost: _gateway.Host).Build();

        _game.UntilFetched();

        Assert.Equal(ExecState.Failed, KelvaneConfig.UpdateFromNet);
        Assert.Empty(elsewhere.Received);
    }

    [Fact]
    public void NoHost_FailsAtOnce_WithoutARequest_AndTheDefaultsStay()
    {
        _game = TestGame.Builder().Kelvane().Build();

        _game.UntilFetched();

        Assert.Equal(ExecState.Failed, KelvaneConfig.UpdateFromNet);
        Assert.Empty(_gateway.Received);
        // With no stored answer and no fetch, these are the built-in defaults: 1 for the consent
        // flag and false for action records.
        Assert.Equal(1, KelvaneConfig.Instance<KelvaneUMPConfig>().f_ump_consent);
        Assert.False(KelvaneConfig.Instance<ActionLogConfig>().fCoreAnalyticActionLogEnable);
    }
}
