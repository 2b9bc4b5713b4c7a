using System.Text.Json;
using Kelvane;

namespace Pairlo.Tests.PublisherSdk.E2E;

/// <summary>
/// The whole game played headless by its demonstration mode, with the publisher's warehouse host pointed at
/// a real server on 127.0.0.1: what the game and the SDK's counters record arrives as level, resource,
/// retention and session records; with the server down nothing is lost and a later run delivers it once.
/// </summary>
public sealed class WarehouseEndToEndTests : OwningTest
{
    private const int LEVELS = 3;

    /// <summary>A Tuesday morning in the player's zone (UTC here).</summary>
    private static readonly DateTime START = new(2026, 6, 2, 9, 0, 0, DateTimeKind.Utc);

    private const string INSTALL_DAY = "2026-06-02";

    private static readonly string[] COMMON =
    [
        "abTestingValue", "abTestingVariable", "accountId", "appVersion", "deviceId", "gameId", "gameName", "installDay",
        "level", "platform", "retentionDay", "sdkVersion", "apiId", "clientCreateDate",
    ];

    private static readonly Dictionary<string, (string Path, string[] Own)> SHAPES = new()
    {
        ["DwhLevelLog"] = ("/level-log", ["duration", "wave", "difficulty", "status"]),
        ["DwhResourceLog"] = ("/resource-log", ["amount", "currency", "flowType", "itemId", "itemType"]),
        ["DwhSessionLog"] = ("/session-log", ["gameMode", "sessionId", "sessionTime"]),
        ["DwhRetentionLog"] = ("/retention-log", ["day", "localDate"]),
    };

    private readonly TempFolder _dataPath = new("dwh-e2e");
    public override void Dispose()
    {
        base.Dispose();
        _dataPath.Dispose();
    }

    [Fact]
    public void LevelsPlayed_ReachTheWarehouse_AsLevelResourceAndSessionRecords()
    {
        var server = Own(new LocalWarehouse());
        var game = Own(TestGame.Builder().On(_dataPath).WarehouseRun(server.Host, START).Build());

        game.PlayLevels(LEVELS);
        Assert.True(game.RunUntilSent(() => server.Records("DwhLevelLog").Count >= LEVELS && SumsEqual(SourceSums(server.Received.Select(r => r.Data)), game)),
            $"not everything arrived: {Describe(server)}");
        game.Quit();

        Assert.All(server.Received, r => AssertEnvelope(r, server.Host));
        Assert.Equal(SHAPES.Keys.Order(), server.Received.Select(r => r.MessageType).Distinct().Order());

        // One record per win, numbered from 0 on a new install, timed in whole seconds of the game's own measure.
        var levels = server.Records("DwhLevelLog").OrderBy(d => Int(d, "apiId")).ToList();
        Assert.Equal(Enumerable.Range(1, LEVELS), game.Won.Select(w => w.Level));
        Assert.Equal(game.Won.Select(w => w.Level), levels.Select(d => Int(d, "level")));
        Assert.Equal(game.Won.Select(w => (int)Math.Truncate(w.Seconds)), levels.Select(d => Int(d, "duration")));
        Assert.Equal(game.Won.Select(w => w.AtMillis), levels.Select(d => d.GetProperty("clientCreateDate").GetInt64()));
        Assert.Equal(Enumerable.Range(0, LEVELS), levels.Select(d => Int(d, "apiId")));
        Assert.All(levels, d =>
        {
            Assert.Equal("Pass", Text(d, "status"));
            Assert.Equal("normal", Text(d, "difficulty"));
            Assert.Equal(0, Int(d, "wave"));
        });
        Assert.Contains(game.Won, w => w.Seconds != Math.Truncate(w.Seconds));

        // Coins from the wins, summed by reason: what the game tracked, no more and no less.
        var resources = server.Records("DwhResourceLog");
        Assert.Equal(LEVELS * Define.WIN_LEVEL_COIN, game.Earned.Where(e => e.Reason == "levelwin").Sum(e => e.Amount));
        Assert.True(SumsEqual(SourceSums(resources), game));
        Assert.All(resources.Where(d => Text(d, "itemId") == "levelwin"), d => Assert.Equal("level", Text(d, "itemType")));
        Assert.All(resources, d => Assert.Equal("coin", Text(d, "currency")));
        Assert.Equal(Enumerable.Range(0, resources.Count), resources.Select(d => Int(d, "apiId")).Order());

        // One session record per stretch of play, each as long as the stretch in whole seconds.
        AssertSessions(server.Records("DwhSessionLog"), game.Stretches.Ended, sessionId: 1, firstApiId: 0);

        var retention = Assert.Single(server.Records("DwhRetentionLog"));
        Assert.Equal(0, Int(retention, "day"));
        Assert.Equal(INSTALL_DAY, Text(retention, "localDate"));

        Assert.All(server.Received.Select(r => r.Data), AssertCommon);
        Assert.Empty(game.StoredEnvelopesOnDisk);
        Assert.Empty(Unexpected(game.Errors));
    }

    [Fact]
    public void WarehouseStoppedWhilePlaying_LosesNothing_AndTheNextRunSendsEachRecordOnce()
    {
        var before = Own(new LocalWarehouse());
        var host = before.Host;
        var first = Own(TestGame.Builder().On(_dataPath).WarehouseRun(host, START).Build());
        first.PlayLevels(1);
        Assert.True(first.RunUntilSent(() => before.Records("DwhLevelLog").Count == 1 && SumsEqual(SourceSums(before.Received.Select(r => r.Data)), first)),
            $"the first level's records did not arrive: {Describe(before)}");
        // Stopped between two requests: one cut off mid-way would be sent again, as it got no reply.
        first.Settle();
        before.Dispose();
        var sentBefore = before.Received.Select(DataText).ToList();

        first.PlayLevels(LEVELS - 1);
        Assert.True(first.RunUntilSent(() => MessageSender.Current.FlushInterval == KelvaneSettings.SlowFlushSeconds), "the send loop never gave up on the stopped server");
        Assert.True(MessageSender.Current.QueueCount > 0);
        first.Quit();

        // Everything the first run recorded was either received or is in the store file now.
        var stored = first.StoredEnvelopesOnDisk;
        Assert.All(stored, e => Assert.Equal(["MessageType", "URL", "data"], e.Select(p => p.Key)));
        var storedData = stored.Select(e => (string)e["data"]!).ToList();
        Assert.Empty(storedData.Intersect(sentBefore));
        var firstRun = before.Received.Select(r => (r.MessageType, r.Data))
            .Concat(stored.Select(e => ((string)e["MessageType"]!, JsonDocument.Parse((string)e["data"]!).RootElement.Clone())))
            .ToList();
        List<JsonElement> FirstRun(string type) => firstRun.Where(r => r.Item1 == type).Select(r => r.Item2).ToList();
        Assert.Equal(first.Won.Select(w => w.Level), FirstRun("DwhLevelLog").OrderBy(d => Int(d, "apiId")).Select(d => Int(d, "level")));
        Assert.Equal(Enumerable.Range(1, LEVELS), first.Won.Select(w => w.Level));
        Assert.True(SumsEqual(SourceSums(FirstRun("DwhResourceLog")), first));
        AssertSessions(FirstRun("DwhSessionLog"), first.Stretches.Ended, sessionId: 1, firstApiId: 0);
        Assert.Single(FirstRun("DwhRetentionLog"));
        Assert.Contains(stored, e => (string)e["MessageType"]! == "DwhLevelLog");

        // The server is back; the player starts the game again later that day.
        var after = Own(new LocalWarehouse(new Uri(host).Port));
        var second = Own(TestGame.Builder().On(_dataPath).WarehouseRun(host, first.Clock.UtcNow + TimeSpan.FromMinutes(20)).Build());
        Assert.True(second.RunUntilSent(() => storedData.All(after.Received.Select(DataText).ToHashSet().Contains)),
            $"not every stored record arrived: {Describe(after)}");
        second.Quit();

        var received = sentBefore.Concat(after.Received.Select(DataText)).ToList();
        Assert.Equal(received.Count, received.Distinct().Count());
        Assert.All(storedData, d => Assert.Single(received, d));
        Assert.All(after.Received, r => AssertEnvelope(r, host));

        // All that is new is the second run's own stretches; the day's retention record was already made.
        var fresh = after.Received.Where(r => !storedData.Contains(DataText(r))).ToList();
        Assert.All(fresh, r => Assert.Equal("DwhSessionLog", r.MessageType));
        AssertSessions(fresh.Select(r => r.Data).ToList(), second.Stretches.Ended, sessionId: 2, firstApiId: FirstRun("DwhSessionLog").Count);
        Assert.Empty(second.StoredEnvelopesOnDisk);
        Assert.Empty(Unexpected(first.Errors.Concat(second.Errors)));
    }

    private static void AssertEnvelope(ReceivedRequest request, string host)
    {
        var path = SHAPES[request.MessageType].Path;
        Assert.Equal("POST", request.Method);
        Assert.Equal(path, request.Path);
        Assert.Equal("application/json; charset=utf-8", request.ContentType);
        var envelope = request.Envelope;
        Assert.Equal(["MessageType", "URL", "data"], envelope.EnumerateObject().Select(p => p.Name));
        Assert.Equal(host + path, request.Url);
        Assert.Equal(JsonValueKind.String, envelope.GetProperty("data").ValueKind);
        Assert.Equal(COMMON.Concat(SHAPES[request.MessageType].Own), request.Data.EnumerateObject().Select(p => p.Name));
    }

    private static void AssertCommon(JsonElement data)
    {
        Assert.Equal("android", Text(data, "platform"));
        Assert.Equal("2.2.3", Text(data, "sdkVersion"));
        Assert.Equal(GameBuilder.WAREHOUSE_DEVICE, Text(data, "deviceId"));
        Assert.Equal("1.4.0-rc", Text(data, "appVersion"));
        Assert.Equal("com.tessary.pairlo", Text(data, "gameId"));
        Assert.Equal("pairlo", Text(data, "gameName"));
        Assert.Equal(INSTALL_DAY, Text(data, "installDay"));
        Assert.Equal(0, Int(data, "retentionDay"));
        Assert.Equal("", Text(data, "accountId"));
    }

    /// <summary>Session records against the stretches the app went through, matched by the moment each ended.</summary>
    private static void AssertSessions(List<JsonElement> records, List<Stretch> stretches, int sessionId, int firstApiId)
    {
        Assert.NotEmpty(stretches);
        var ordered = records.OrderBy(d => d.GetProperty("clientCreateDate").GetInt64()).ToList();
        Assert.Equal(stretches.Select(s => (s.EndMillis, s.Seconds)),
            ordered.Select(d => (d.GetProperty("clientCreateDate").GetInt64(), (long)Int(d, "sessionTime"))));
        Assert.All(ordered, d =>
        {
            Assert.Equal("USER_TOTAL_TIME", Text(d, "gameMode"));
            Assert.Equal(sessionId, Int(d, "sessionId"));
        });
        Assert.Equal(Enumerable.Range(firstApiId, ordered.Count), ordered.Select(d => Int(d, "apiId")).Order());
    }

    /// <summary>Coins earned by specific reason, over the resource records among <paramref name="records"/>.</summary>
    private static Dictionary<string, long> SourceSums(IEnumerable<JsonElement> records) => records
        .Where(d => d.TryGetProperty("flowType", out var f) && f.GetString() == "Source")
        .GroupBy(d => Text(d, "itemId"))
        .ToDictionary(g => g.Key, g => g.Sum(d => d.GetProperty("amount").GetInt64()));

    private static bool SumsEqual(Dictionary<string, long> sums, TestGame game)
    {
        var tracked = game.Earned.GroupBy(e => e.Reason).ToDictionary(g => g.Key, g => g.Sum(e => e.Amount));
        return tracked.Count > 0 && sums.Count == tracked.Count && tracked.All(t => sums.TryGetValue(t.Key, out var s) && s == t.Value);
    }

    // These runs have no A/B-testing gateway, which the SDK reports at every start.
    private static IEnumerable<string> Unexpected(IEnumerable<string> errors) => errors.Where(e => !e.Contains("No gateway host is set"));

    private static string DataText(ReceivedRequest request) => request.Envelope.GetProperty("data").GetString();

    private static string Describe(LocalWarehouse server) =>
        string.Join(", ", server.Received.GroupBy(r => r.MessageType).Select(g => $"{g.Key} x{g.Count()}"));

    private static int Int(JsonElement data, string name) => data.GetProperty(name).GetInt32();

    private static string Text(JsonElement data, string name) => data.GetProperty(name).GetString();

}
