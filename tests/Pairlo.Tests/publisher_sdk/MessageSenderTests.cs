using Kelvane;

namespace Pairlo.Tests.PublisherSdk;

/// <summary>The sender's own rules: what a flush run counts and reports, no host, retirement at a teardown.</summary>
public sealed class MessageSenderTests : OwningTest
{
    private static void LogLevels(int count)
    {
        for (var level = 1; level <= count; level++) DWHLog.Log.LevelLog(level, 10, 0, "normal", LevelStatus.Pass);
    }

    [Fact]
    public async Task AFlushRun_CountsEveryRequest_AnsweredOrNot_AndSlowsDownOnceWithOneWarning()
    {
        var game = Own(TestGame.Builder().Sdk(warehouseHost: $"http://127.0.0.1:{LocalWarehouse.FreePort()}", counters: false, start: false).Build());
        KelvaneSettings.FlushSeconds = 1000;
        game.Start();
        LogLevels(5);
        game.BuildLogged();

        var first = await game.Sender.RunOnceAsync();
        // The slow-down is told when it happens, and not again while it lasts.
        Assert.Single(game.Warnings, w => w.Contains("no reply"));
        var second = await game.Sender.RunOnceAsync();

        Assert.Equal(new FlushRun(MessageSender.MAX_CONSECUTIVE_FAILURES, true), first);
        Assert.Equal(first, second);
        Assert.Equal(KelvaneSettings.SlowFlushSeconds, game.Sender.FlushInterval);
        Assert.Single(game.Warnings, w => w.Contains("no reply"));
        Assert.Equal(5, game.Sender.QueueCount);

        var server = Own(new LocalWarehouse(new Uri(game.WarehouseHost).Port));
        Assert.Equal(new FlushRun(5, false), await game.Sender.RunOnceAsync());
        Assert.Equal(5, server.RequestCount);
    }

    [Theory]
    [InlineData(399, false)]
    [InlineData(400, true)]
    [InlineData(499, true)]
    public void AClientErrorStatus_IsWarnedAbout_AndTheEnvelopeIsNotSentAgain(int status, bool warned)
    {
        var server = Own(new LocalWarehouse { Status = status });
        var game = Own(TestGame.Builder().Sdk(warehouseHost: server.Host, counters: false).Build());
        LogLevels(1);

        Assert.True(game.StepUntil(() => server.RequestCount == 1));
        game.Wait(12);

        Assert.Equal(1, server.RequestCount);
        Assert.Equal(warned, game.Warnings.Any(w => w.Contains(status.ToString())));
    }

    [Fact]
    public async Task WithoutAHost_NothingIsPosted_AndAnEnvelopeSentOutsideTheQueueWaitsInIt()
    {
        var game = Own(TestGame.Builder().Sdk(warehouseHost: null, counters: false).Build());
        LogLevels(2);
        game.BuildLogged();

        Assert.Equal(default, await game.Sender.RunOnceAsync());
        game.Sender.SendOutsideQueue(new DataWrapper(nameof(DwhSessionLog), "/session-log", "{}"));

        Assert.Equal(3, game.Sender.QueueCount);
        Assert.Equal(0, game.Sender.InFlightCount);
        game.PauseApp();
        Assert.Equal((0, 3), (game.Sender.QueueCount, game.Sender.StoredCount));
        game.ResumeApp();
        Assert.Equal((3, 0), (game.Sender.QueueCount, game.Sender.StoredCount));
    }

    [Fact]
    public async Task TheSenderOfATornDownRun_SendsNothing_WhileTheNewRunsSenderDoes()
    {
        var server = Own(new LocalWarehouse());
        var oldGame = TestGame.Builder().Sdk(warehouseHost: server.Host, counters: false).Build();
        var old = oldGame.Sender;
        oldGame.Dispose();
        var game = Own(TestGame.Builder().Sdk(warehouseHost: server.Host, counters: false).Build());

        old.Enqueue(new DataWrapper(nameof(DwhLevelLog), "/level-log", "{\"level\":1}"));
        Assert.Equal(0, (await old.RunOnceAsync()).Requests);
        old.SendOutsideQueue(new DataWrapper(nameof(DwhSessionLog), "/session-log", "{}"));
        Assert.Equal(0, old.InFlightCount);

        Assert.NotSame(old, game.Sender);
        LogLevels(1);
        Assert.True(game.StepUntil(() => server.RequestCount == 1));
        game.Wait(6);
        Assert.Equal(1, server.RequestCount);
    }

    [Fact]
    public void WithoutAHost_WaitingRecordsReachTheStoreWithinSeconds()
    {
        var game = Own(TestGame.Builder().Sdk(warehouseHost: null, counters: false).Build());
        LogLevels(3);

        game.Wait(KelvaneSettings.StoreSaveSeconds + 1.5);

        Assert.Equal(3, game.StoredEnvelopesOnDisk.Count);
        Assert.Equal(3, game.Sender.QueueCount);
    }

    [Fact]
    public void AnEnvelopeSentOutsideTheQueue_CountsAsUnderWayUntilItsRequestEnds_AndAStopStoresIt()
    {
        var server = Own(new LocalWarehouse { Mode = LocalWarehouse.EMode.Hold });
        var game = Own(TestGame.Builder().Sdk(warehouseHost: server.Host, counters: false).Build());

        game.Sender.SendOutsideQueue(new DataWrapper(nameof(DwhSessionLog), "/session-log", "{\"sessionId\":1}"));
        Assert.True(SpinWait.SpinUntil(() => server.RequestCount == 1, 5000));
        Assert.Equal(1, game.Sender.InFlightCount);
        game.Host.Pause(true);
        Assert.Single(game.StoredEnvelopesOnDisk);

        server.Release(answer: true);
        game.Settle();
        Assert.Equal((0, 0), (game.Sender.InFlightCount, game.StoredEnvelopesOnDisk.Count));
    }
}
