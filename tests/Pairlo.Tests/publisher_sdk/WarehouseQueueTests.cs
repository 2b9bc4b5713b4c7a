using System.Text.Json;
using Kelvane;

namespace Pairlo.Tests.PublisherSdk;

/// <summary>The send queue's flush loop against a local server: failures, error replies, the bound, no host.</summary>
public sealed class WarehouseQueueTests : OwningTest
{
    public enum EUnreachable
    {
        Refused,
        BrokenConnection,
        NoReplyInTime,
    }

    [Theory]
    [InlineData(EUnreachable.Refused)]
    [InlineData(EUnreachable.BrokenConnection)]
    [InlineData(EUnreachable.NoReplyInTime)]
    public void UnreachableServer_ARunStopsAfterThreeFailures_KeepsAllTen_AndSlowsToThirtySeconds(EUnreachable how)
    {
        LocalWarehouse server = null;
        var host = $"http://127.0.0.1:{LocalWarehouse.FreePort()}";
        if (how != EUnreachable.Refused)
        {
            server = Own(new LocalWarehouse { Mode = how == EUnreachable.BrokenConnection ? LocalWarehouse.EMode.BreakConnection : LocalWarehouse.EMode.Hold });
            host = server.Host;
        }
        var game = Own(TestGame.Builder().Sdk(warehouseHost: host, counters: false, start: false).Build());
        KelvaneSettings.RequestTimeout = TimeSpan.FromSeconds(0.3);
        game.Start();
        for (var level = 1; level <= 10; level++) DWHLog.Log.LevelLog(level, 60, 0, "normal", LevelStatus.Fail);
        game.BuildLogged();
        Assert.Equal(10, game.Sender.QueueCount);

        Assert.True(game.StepUntil(() => game.Sender.FlushInterval == 30, maxSeconds: 10));

        Assert.Equal(10, game.Sender.QueueCount);
        if (server is not null) Assert.Equal(3, server.RequestCount);
        // The failed ones went to the back: the fourth is now first.
        Assert.Equal(4, LevelOf(game.Sender.Waiting[0]));

        game.Wait(28);
        if (server is not null) Assert.Equal(3, server.RequestCount);
        Assert.True(game.StepUntil(() => server is null || server.RequestCount == 6, maxSeconds: 4));
        Assert.Equal(10, game.Sender.QueueCount);
        Assert.Equal(30, game.Sender.FlushInterval);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(503)]
    [InlineData(429)]
    public void AServerErrorOrTooManyRequests_KeepsTheRecords_AndTheBackOffDeliversEachOnce(int status)
    {
        // The first five requests get the error, every later one is taken.
        var server = Own(new LocalWarehouse { StatusOf = n => n < 5 ? status : 200 });
        var game = Own(TestGame.Builder().Sdk(warehouseHost: server.Host, counters: false, start: false).Build());
        game.Start();
        for (var level = 1; level <= 4; level++) DWHLog.Log.LevelLog(level, 60, 0, "normal", LevelStatus.Fail);
        game.BuildLogged();

        Assert.True(game.StepUntil(() => game.Sender.FlushInterval == KelvaneSettings.SlowFlushSeconds, maxSeconds: 10));
        Assert.Equal(4, game.Sender.QueueCount);
        Assert.True(game.StepUntil(() => server.Delivered.Count == 4 && game.Sender.InFlightCount == 0, maxSeconds: 70));

        Assert.Equal([1, 2, 3, 4], server.Delivered.Select(r => r.Data.GetProperty("level").GetInt32()).Order());
        Assert.Equal(0, game.Sender.QueueCount);
        Assert.Null(FData.Instance.Get(MessageSender.REFUSED_KEY));
    }

    [Theory]
    [InlineData(400)]
    [InlineData(404)]
    [InlineData(413)]
    public void AClientError_RefusesThatRecordOnly_KeptAsideInTheStore_AndNeverSentAgain(int status)
    {
        var server = Own(new LocalWarehouse { StatusOf = n => n == 0 ? status : 200 });
        var game = Own(TestGame.Builder().Sdk(warehouseHost: server.Host, counters: false).Build());
        DWHLog.Log.LevelLog(3, 60, 0, "normal", LevelStatus.Pass);
        DWHLog.Log.LevelLog(4, 60, 0, "normal", LevelStatus.Pass);

        Assert.True(game.StepUntil(() => server.RequestCount == 2));
        game.Wait(12);
        Assert.Equal(2, server.RequestCount);
        Assert.Equal(0, game.Sender.QueueCount);
        Assert.Equal(KelvaneSettings.DEFAULT_FLUSH_SECONDS, game.Sender.FlushInterval);
        Assert.Equal([4], server.Delivered.Select(r => r.Data.GetProperty("level").GetInt32()));
        var refused = Assert.IsType<System.Text.Json.Nodes.JsonArray>(FData.Instance.Get(MessageSender.REFUSED_KEY));
        Assert.True(DataWrapper.TryFromStoreNode(Assert.Single(refused), out var kept, out _));
        Assert.Equal(3, LevelOf(kept));
        Assert.Contains(game.Warnings, w => w.Contains(status.ToString()));
    }

    [Fact]
    public void RefusedRecords_AreKeptAside_TheLatestHundred()
    {
        var server = Own(new LocalWarehouse { Status = 400 });
        var game = Own(TestGame.Builder().Sdk(warehouseHost: server.Host, counters: false).Build());
        for (var level = 1; level <= MessageSender.MAX_REFUSED_KEPT + 1; level++) DWHLog.Log.LevelLog(level, 60, 0, "normal", LevelStatus.Fail);

        Assert.True(game.StepUntil(() => server.RequestCount == MessageSender.MAX_REFUSED_KEPT + 1 && game.Sender.InFlightCount == 0, maxSeconds: 30));

        var refused = Assert.IsType<System.Text.Json.Nodes.JsonArray>(FData.Instance.Get(MessageSender.REFUSED_KEY));
        var levels = refused.Select(n => DataWrapper.TryFromStoreNode(n, out var e, out _) ? LevelOf(e) : -1).ToList();
        Assert.Equal(Enumerable.Range(2, MessageSender.MAX_REFUSED_KEPT), levels);
    }

    [Fact]
    public async Task FlushRun_NeverRunsTwiceAtTheSameTime()
    {
        var server = Own(new LocalWarehouse { Mode = LocalWarehouse.EMode.Hold });
        var game = Own(TestGame.Builder().Sdk(warehouseHost: server.Host, counters: false).Build());
        DWHLog.Log.LevelLog(1, 60, 0, "normal", LevelStatus.Pass);
        DWHLog.Log.LevelLog(2, 60, 0, "normal", LevelStatus.Pass);
        game.BuildLogged();

        var first = game.Sender.RunOnceAsync();
        Assert.True(SpinWait.SpinUntil(() => server.RequestCount == 1, 5000));
        var second = game.Sender.RunOnceAsync();

        Assert.True(second.IsCompleted);
        Assert.Equal(0, (await second).Requests);
        server.Mode = LocalWarehouse.EMode.Answer;
        server.Release();
        Assert.Equal(2, (await first).Requests);
        Assert.Equal(2, server.RequestCount);
    }

    [Fact]
    public void FullQueue_DropsTheOldest_AndTheRestArriveInOrder()
    {
        var server = Own(new LocalWarehouse());
        var game = Own(TestGame.Builder().Sdk(warehouseHost: null, counters: false).Build());
        for (var level = 1; level <= 102; level++) DWHLog.Log.LevelLog(level, 60, 0, "normal", LevelStatus.Fail);
        game.BuildLogged();

        Assert.Equal(101, game.Sender.QueueCount);
        Assert.Equal(2, LevelOf(game.Sender.Waiting[0]));
        game.Wait(12);
        Assert.Equal(0, server.RequestCount);

        KelvaneSettings.SetWarehouseHost(server.Host);
        Assert.True(game.StepUntil(() => server.RequestCount == 101));
        Assert.Equal(Enumerable.Range(2, 101), server.Records("DwhLevelLog").Select(d => d.GetProperty("level").GetInt32()));
        // Queued without a host, posted to the host configured when sent.
        Assert.All(server.Received, r => Assert.Equal(server.Host + "/level-log", r.Url));
    }

    [Fact]
    public void LoggingBeforeStartUp_WaitsAndIsQueuedInOrderOnceItCompletes()
    {
        var game = Own(TestGame.Builder().Sdk(warehouseHost: null, counters: false, start: false).Build());
        for (var level = 1; level <= 3; level++) DWHLog.Log.LevelLog(level, 60, 0, "normal", LevelStatus.Fail);
        game.Wait(3);
        Assert.Null(MessageSenderIfCreated());

        game.Start();
        game.BuildLogged();

        Assert.Equal([1, 2, 3], game.Sender.Waiting.Select(LevelOf));
    }

    [Fact]
    public void RecordThatCannotBeBuilt_IsDroppedAndReported_OthersGoOn()
    {
        var game = Own(TestGame.Builder().Sdk(warehouseHost: null, counters: false).Build());
        DWHLog.Log.AdsLog(AdType.Reward, "shop", "estimated", "VN", double.NaN, "net", "med");
        DWHLog.Log.AdsLog(AdType.Reward, "shop", "estimated", "VN", 0.01, "net", "med");
        game.BuildLogged();

        Assert.Single(game.Sender.Waiting);
        Assert.Contains(game.Errors, e => e.Contains("DwhAdLog") && e.Contains("dropped"));
    }

    [Fact]
    public void StoredHostSetting_InTheSafeForm_IsUsed_AnUnsafeOneIsReportedAndIgnored()
    {
        var server = Own(new LocalWarehouse());
        var game = Own(TestGame.Builder().Sdk(warehouseHost: null, counters: false, start: false).Build());
        Pairlo.Engine.Application.Settings.SetString(KelvaneSettings.WAREHOUSE_HOST_KEY, "http://dwh.example.com");
        game.Start();
        DWHLog.Log.LevelLog(1, 60, 0, "normal", LevelStatus.Fail);
        game.Wait(8);
        Assert.Equal(1, game.Sender.QueueCount);
        Assert.Contains(game.Errors, e => e.Contains(KelvaneSettings.WAREHOUSE_HOST_KEY));

        Pairlo.Engine.Application.Settings.SetString(KelvaneSettings.WAREHOUSE_HOST_KEY, server.Host);
        game.WarehouseHost = null;
        game.Restart();

        Assert.True(game.StepUntil(() => server.RequestCount == 1));
    }

    private static int LevelOf(DataWrapper envelope) => JsonDocument.Parse(envelope.Data).RootElement.GetProperty("level").GetInt32();

    private static MessageSender MessageSenderIfCreated() => MessageSender.Current;

}
