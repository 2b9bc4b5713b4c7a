/*
 * Checks what a logged record looks like once it reaches a local warehouse: its path, the
 * envelope, the record's fields and how their values are derived. xUnit makes a new instance for
 * each test, so every test has its own server and headless game. A test logs through DWHLog.Log,
 * steps frames until the server has counted the expected requests, then reads the JSON it
 * received; only the exception report skips the queue and its frames. The SDK's counters stay off,
 * because their own records would upset the request counts.
 */
using System.Globalization;
using System.Text.Json;
using Kelvane;
using Pairlo.Engine;

namespace Pairlo.Tests.PublisherSdk;

/// <summary>What reaches the warehouse for a record: the envelope, the message's fields and their counters.</summary>
public sealed class WarehouseEnvelopeTests : IDisposable
{
    /// <summary>
    /// The order counts: the sequence comparison fails when a member moves, not only when one is
    /// missing. A level record has these 14 and then its own four, 18 in all; its level sits among
    /// the common ones.
    /// </summary>
    private static readonly string[] COMMON_MEMBERS =
    [
        "abTestingValue", "abTestingVariable", "accountId", "appVersion", "deviceId", "gameId", "gameName", "installDay",
        "level", "platform", "retentionDay", "sdkVersion", "apiId", "clientCreateDate",
    ];

    /// <summary>
    /// Field initialisers run before the constructor's body, so the server's host is known when the
    /// game is built with it.
    /// </summary>
    private readonly LocalWarehouse _server = new();
    private readonly TestGame _game;

    public WarehouseEnvelopeTests()
    {
        _game = TestGame.Builder().Sdk(warehouseHost: _server.Host, counters: false).Build();
        // After the game, which puts the old values back when it ends; messages read them when built.
        Application.Version = "1.4.0-Beta";
        // The capitals are there to show the lower-casing: "1.4.0-Beta" has to arrive as
        // "1.4.0-beta".
        Application.Identifier = "com.Tessary.Pairlo";
    }

    public void Dispose()
    {
        // The game ends while the server still listens, so a request under way at the quit can get
        // its reply.
        _game.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void LevelRecord_IsPostedAsAnEnvelopeOfThreeMembersWhoseDataIsTheRecordAsText()
    {
        // The clock moves with the frames, not by itself, so this is exactly the moment of the
        // call. The record is built and sent in later frames, and clientCreateDate must still show
        // this value.
        var callMillis = new DateTimeOffset(_game.Clock.UtcNow).ToUnixTimeMilliseconds();
        DWHLog.Log.LevelLog(7, TimeSpan.FromSeconds(95.7), 0, "normal", LevelStatus.Pass);

        // StepUntil returns false when its time runs out, so a record that never arrives fails
        // here and not at the index below.
        Assert.True(_game.StepUntil(() => _server.RequestCount == 1));
        var request = _server.Received[0];
        Assert.Equal("POST", request.Method);
        Assert.Equal("/level-log", request.Path);
        Assert.Equal("application/json; charset=utf-8", request.ContentType);

        var envelope = request.Envelope;
        Assert.Equal(["MessageType", "URL", "data"], envelope.EnumerateObject().Select(p => p.Name));
        Assert.Equal("DwhLevelLog", envelope.GetProperty("MessageType").GetString());
        Assert.Equal(_server.Host + "/level-log", envelope.GetProperty("URL").GetString());
        // The record is JSON text inside a JSON string, so a reader has to parse twice: the
        // envelope first, then its data.
        Assert.Equal(JsonValueKind.String, envelope.GetProperty("data").ValueKind);

        var data = request.Data;
        Assert.Equal(COMMON_MEMBERS.Concat(["duration", "wave", "difficulty", "status"]), data.EnumerateObject().Select(p => p.Name));
        Assert.Equal(7, data.GetProperty("level").GetInt32());
        // Fractions of a second are cut off, not rounded: 95.7 is sent as 95, where rounding would
        // give 96.
        Assert.Equal(95, data.GetProperty("duration").GetInt32());
        Assert.Equal("Pass", data.GetProperty("status").GetString());
        Assert.Equal("normal", data.GetProperty("difficulty").GetString());
        Assert.Equal(0, data.GetProperty("wave").GetInt32());
        Assert.Equal(0, data.GetProperty("apiId").GetInt32());
        Assert.Equal(callMillis, data.GetProperty("clientCreateDate").GetInt64());
        Assert.Equal("1.4.0-beta", data.GetProperty("appVersion").GetString());
        Assert.Equal("com.tessary.pairlo", data.GetProperty("gameId").GetString());
        Assert.Equal("pairlo", data.GetProperty("gameName").GetString());
        Assert.Equal("device-42", data.GetProperty("deviceId").GetString());
        Assert.Equal("android", data.GetProperty("platform").GetString());
        Assert.Equal("2.2.3", data.GetProperty("sdkVersion").GetString());
        Assert.Equal("2026-06-01", data.GetProperty("installDay").GetString());
        Assert.Equal(0, data.GetProperty("retentionDay").GetInt32());
        Assert.Equal("", data.GetProperty("accountId").GetString());
        Assert.Equal("", data.GetProperty("abTestingValue").GetString());
        Assert.Equal("", data.GetProperty("abTestingVariable").GetString());
    }

    [Fact]
    public void PassedLevel_RaisesTheCommonLevelOfLaterRecords_ALostOneDoesNot()
    {
        // The pass at 7 sets the common level to 7. The failed record still carries its own level,
        // 9, but leaves the common level alone, so the property record logged last has 7.
        DWHLog.Log.LevelLog(7, TimeSpan.FromSeconds(30), 0, "normal", LevelStatus.Pass);
        DWHLog.Log.LevelLog(9, TimeSpan.FromSeconds(30), 0, "normal", LevelStatus.Fail);
        DWHLog.Log.PropertyLog("theme", "dark", 1);

        Assert.True(_game.StepUntil(() => _server.RequestCount == 3));
        Assert.Equal([7, 9], _server.Records("DwhLevelLog").Select(d => d.GetProperty("level").GetInt32()));
        Assert.Equal(7, _server.Records("DwhPropertyLog").Single().GetProperty("level").GetInt32());
        Assert.Equal(7, DWHLog.MaxPassedLevel);
    }

    [Fact]
    public void ApiId_CountsFromZeroPerMessageType_AndGoesOnAfterARestart()
    {
        DWHLog.Log.LevelLog(1, 10, 0, "normal", LevelStatus.Pass);
        DWHLog.Log.LevelLog(2, 10, 0, "normal", LevelStatus.Fail);
        DWHLog.Log.PropertyLog("theme", "dark", 1);
        // The first three records are delivered before the restart, which leaves the fourth
        // request to the record logged after it.
        Assert.True(_game.StepUntil(() => _server.RequestCount == 3));

        _game.Restart();
        DWHLog.Log.LevelLog(3, 10, 0, "normal", LevelStatus.Pass);
        Assert.True(_game.StepUntil(() => _server.RequestCount == 4));

        // Each type has its own count: the level records take 0 and 1, the property record starts
        // at 0 again, and the level record after the restart goes on with 2.
        Assert.Equal([0, 1, 2], _server.Records("DwhLevelLog").Select(d => d.GetProperty("apiId").GetInt32()));
        Assert.Equal(0, _server.Records("DwhPropertyLog").Single().GetProperty("apiId").GetInt32());
    }

    /// <summary>
    /// The price always has two decimals, whatever the currency: "3" becomes "3.00" and zero
    /// "0.00". An empty or null currency becomes USD, and a longer code is cut to 20 characters, as
    /// the 25 letters of the last case show.
    /// </summary>
    [Theory]
    [InlineData("4.99", "EUR", "4.99", "EUR")]
    [InlineData("0.99", "EUR", "0.99", "EUR")]
    [InlineData("1.99", "USD", "1.99", "USD")]
    [InlineData("2.5", "", "2.50", "USD")]
    [InlineData("3", null, "3.00", "USD")]
    [InlineData("0", "VND", "0.00", "VND")]
    [InlineData("19999.4", "ABCDEFGHIJKLMNOPQRSTUVWXY", "19999.40", "ABCDEFGHIJKLMNOPQRST")]
    public void InAppRecord_SendsTheStoresPriceWithTwoDecimalsAndDefaultsTheCurrency(string price, string currency, string sentPrice, string sentCurrency)
    {
        // An attribute cannot hold a decimal, so the price comes as text; the invariant culture
        // reads "4.99" alike on a machine that writes decimal commas.
        DWHLog.Log.InAppLog("bigpack", currency, decimal.Parse(price, CultureInfo.InvariantCulture), "tx-1", "", "shop");

        Assert.True(_game.StepUntil(() => _server.RequestCount == 1));
        var request = _server.Received[0];
        Assert.Equal("/iap-log", request.Path);
        var data = request.Data;
        Assert.Equal(sentPrice, data.GetProperty("price").GetString());
        Assert.Equal(sentCurrency, data.GetProperty("currencyCode").GetString());
        Assert.Equal("bigpack", data.GetProperty("productId").GetString());
        Assert.Equal("shop", data.GetProperty("where").GetString());
    }

    [Fact]
    public void ActionRecords_AreDroppedWithoutARequestUntilSwitchedOn()
    {
        DWHLog.Log.ActionLog("Home");
        _game.BuildLogged();
        // A record that is switched off is still built and queued. It is the flush run that drops
        // it, which is why the queue is empty only after the wait below.
        Assert.Equal(1, _game.Sender.QueueCount);
        _game.Wait(KelvaneSettings.FlushSeconds + 1);
        Assert.Equal(0, _game.Sender.QueueCount);
        Assert.Equal(0, _server.RequestCount);

        KelvaneConfig.Instance<ActionLogConfig>().fCoreAnalyticActionLogEnable = true;
        _game.Clock.Advance(4);
        DWHLog.Log.ActionLog("Shop");

        Assert.True(_game.StepUntil(() => _server.RequestCount == 1));
        var data = _server.Received[0].Data;
        Assert.Equal("/action-log", _server.Received[0].Path);
        // The dropped record still counts as the previous place: "Home" was never sent, yet the
        // next record starts from it.
        Assert.Equal("Home", data.GetProperty("aFrom").GetString());
        Assert.Equal("Shop", data.GetProperty("aTo").GetString());
        Assert.Equal(1, data.GetProperty("priority").GetInt32());
        Assert.Equal(DWHLog.SessionUid, data.GetProperty("sessionUid").GetString());
    }

    [Fact]
    public void AbTestAssignment_IsCarriedByEveryRecord()
    {
        KelvaneConfig.RunningAbTesting = "board_size";
        KelvaneConfig.TestingConfigs = [new ConfigObject("a", 1), new ConfigObject("b", "red")];

        DWHLog.Log.DefineLog("boot", "{}");

        Assert.True(_game.StepUntil(() => _server.RequestCount == 1));
        var data = _server.Received[0].Data;
        // Each config is written as name:value and the pairs are joined with an underscore in list
        // order, so a=1 and b=red give "a:1_b:red".
        Assert.Equal("a:1_b:red", data.GetProperty("abTestingValue").GetString());
        Assert.Equal("board_size", data.GetProperty("abTestingVariable").GetString());
    }

    [Fact]
    public async Task ExceptionReport_IsPostedOnItsOwn_NeverQueued()
    {
        // No frame is stepped here, so no scheduler tick or flush is needed: the awaited call does
        // the posting and returns true once it has succeeded.
        Assert.True(await new DwhExceptionLog(new InvalidOperationException("lost tile")).PostAsync());

        var request = Assert.Single(_server.Received);
        Assert.Equal("/exception-log", request.Path);
        Assert.Equal("DwhExceptionLog", request.MessageType);
        Assert.Contains("lost tile", request.Data.GetProperty("message").GetString());
        Assert.Equal(0, _game.Sender.QueueCount);
    }
}
