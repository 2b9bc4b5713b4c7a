using Kelvane;

namespace Pairlo.Tests.PublisherSdk;

/// <summary>The play-time, resource and retention counters, seen from the records that reach a local warehouse.</summary>
public sealed class CountersTests : IDisposable
{
    private readonly LocalWarehouse _server = new();
    private readonly TestGame _game;

    public CountersTests()
    {
        _game = TestGame.Builder().Sdk(warehouseHost: _server.Host).Build();
    }

    public void Dispose()
    {
        _game.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void ResourceEntries_OfOneKind_AreSummedIntoOneRecordPerFlowWithOneTimeStamp()
    {
        DWHLog.Log.ResourceLog(7, FlowType.Source, "level", "levelwin", "coin", 10);
        DWHLog.Log.ResourceLog(7, FlowType.Source, "level", "levelwin", "coin", 5);
        DWHLog.Log.ResourceLog(7, FlowType.Sink, "level", "levelwin", "coin", 3);
        DWHLog.Log.ResourceLog(7, FlowType.Source, "level", "LevelWin", "coin", 1);

        Assert.True(_game.StepUntil(() => _server.Records("DwhResourceLog").Count == 3));
        var records = _server.Records("DwhResourceLog")
            .ToDictionary(d => (d.GetProperty("flowType").GetString(), d.GetProperty("itemId").GetString()), d => d);
        Assert.Equal(15, records[("Source", "levelwin")].GetProperty("amount").GetInt64());
        Assert.Equal(3, records[("Sink", "levelwin")].GetProperty("amount").GetInt64());
        Assert.Equal(1, records[("Source", "LevelWin")].GetProperty("amount").GetInt64());
        var first = records[("Source", "levelwin")];
        Assert.Equal("level", first.GetProperty("itemType").GetString());
        Assert.Equal("coin", first.GetProperty("currency").GetString());
        Assert.Equal(7, first.GetProperty("level").GetInt32());
        Assert.Single(records.Values.Select(d => d.GetProperty("clientCreateDate").GetInt64()).Distinct());
        Assert.Equal([0, 1, 2], records.Values.Select(d => d.GetProperty("apiId").GetInt32()).Order());
    }

    [Fact]
    public void ResourceSums_NotYetFlushed_GoIntoTheQueueAtAGameStop()
    {
        DWHLog.Log.ResourceLog(FlowType.Sink, "booster", "hammer", "coin", 200);
        _game.Wait(KelvaneSettings.ResourceFlushSeconds - 1);
        Assert.NotEmpty(ResourceCounter.Sums);

        _game.PauseApp();

        Assert.Empty(ResourceCounter.Sums);
        Assert.Contains(_game.StoredEnvelopesOnDisk, e => (string)e["MessageType"]! == "DwhResourceLog");
    }

    [Fact]
    public async Task ResourceSums_AddedFromManyThreads_AreNeitherLostNorCountedTwice()
    {
        // At most 61 records, so the queue's bound of 101 drops none of them.
        var flushes = Task.Run(() =>
        {
            for (var i = 0; i < 60; i++) ResourceCounter.FlushCountMap();
        });
        Parallel.For(0, 4000, _ => ResourceCounter.Summarize(FlowType.Source, "level", "levelwin", "coin", 1));
        await flushes;
        ResourceCounter.FlushCountMap();

        Assert.True(_game.StepUntil(() => _game.Sender.QueueCount == 0 && _server.Records("DwhResourceLog").Sum(d => d.GetProperty("amount").GetInt64()) == 4000, 40));
    }

    [Fact]
    public void SessionRecord_AtEachStop_CarriesTheStretchOfPlaySinceStartOrContinue()
    {
        _game.Clock.Advance(90);
        _game.PauseApp();
        _game.Clock.Advance(600);
        _game.ResumeApp();
        _game.Clock.Advance(30);
        _game.PauseApp();

        var sessions = _server.Records("DwhSessionLog");
        Assert.Equal([90, 30], sessions.Select(d => d.GetProperty("sessionTime").GetInt32()));
        Assert.All(sessions, d => Assert.Equal("USER_TOTAL_TIME", d.GetProperty("gameMode").GetString()));
        Assert.All(sessions, d => Assert.Equal(1, d.GetProperty("sessionId").GetInt32()));
        Assert.Equal("/session-log", _server.Received.First(r => r.MessageType == "DwhSessionLog").Path);
    }

    [Fact]
    public void Retention_OneRecordPerCalendarDayOfStarting_AndTheSessionNumberGrowsPerRun()
    {
        Assert.True(_game.StepUntil(() => _server.Records("DwhRetentionLog").Count == 1));

        _game.Restart(TimeSpan.FromHours(3));
        _game.Wait(8);
        _game.Restart(TimeSpan.FromDays(1));
        Assert.True(_game.StepUntil(() => _server.Records("DwhRetentionLog").Count == 2));
        _game.Restart(TimeSpan.FromDays(2));
        Assert.True(_game.StepUntil(() => _server.Records("DwhRetentionLog").Count == 3));

        var retention = _server.Records("DwhRetentionLog");
        Assert.Equal([0, 1, 3], retention.Select(d => d.GetProperty("day").GetInt32()));
        Assert.All(retention, d => Assert.Equal("2026-06-01", d.GetProperty("localDate").GetString()));
        Assert.Equal([0, 1, 3], retention.Select(d => d.GetProperty("retentionDay").GetInt32()));
        Assert.Equal([1, 2, 3], _server.Records("DwhSessionLog").Select(d => d.GetProperty("sessionId").GetInt32()));
    }
}
