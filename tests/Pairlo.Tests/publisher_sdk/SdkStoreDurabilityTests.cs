using Kelvane;

namespace Pairlo.Tests.PublisherSdk;

/// <summary>The SDK's store across a clean quit and a kill: nothing lost beyond the last seconds, nothing sent twice.</summary>
public sealed class SdkStoreDurabilityTests : OwningTest
{
    [Fact]
    public void AQuitWithARequestUnderWay_WaitsForIt_AndTheNextRunDoesNotSendItAgain()
    {
        var server = Own(new LocalWarehouse { Delay = TimeSpan.FromMilliseconds(150) });
        var game = Own(TestGame.Builder().Sdk(warehouseHost: server.Host, counters: false).Build());
        DWHLog.Log.LevelLog(1, 10, 0, "normal", LevelStatus.Pass);
        Assert.True(game.StepUntil(() => server.Records("DwhLevelLog").Count == 1 && game.Sender.InFlightCount > 0, settle: false));

        game.Restart(TimeSpan.FromMinutes(5));
        game.Wait(12);

        Assert.Single(server.Records("DwhLevelLog"));
        Assert.DoesNotContain(game.StoredEnvelopesOnDisk, e => (string)e["MessageType"]! == "DwhLevelLog");
    }

    [Fact]
    public void AKill_LosesOnlyWhatCameInTheLastSeconds_AndSendsNothingTwice()
    {
        var port = LocalWarehouse.FreePort();
        var game = Own(TestGame.Builder().Sdk(warehouseHost: $"http://127.0.0.1:{port}", counters: false).Build());
        for (var level = 1; level <= 3; level++) DWHLog.Log.LevelLog(level, 10, 0, "normal", LevelStatus.Pass);
        // Nothing answers yet: the records wait in the queue, and the store is written within seconds.
        game.Wait(KelvaneSettings.StoreSaveSeconds + 1.5);
        Assert.Equal(3, game.StoredEnvelopesOnDisk.Count(e => (string)e["MessageType"]! == "DwhLevelLog"));

        var server = Own(new LocalWarehouse(port));
        // The failures slowed the flush down; its next run finds the server.
        game.Wait(KelvaneSettings.SlowFlushSeconds + 1.5);
        Assert.Equal(3, server.Records("DwhLevelLog").Count);
        // Delivered ones leave the store at the end of the flush run, before any kill can resend them.
        Assert.DoesNotContain(game.StoredEnvelopesOnDisk, e => (string)e["MessageType"]! == "DwhLevelLog");

        game.KillAndRestart(TimeSpan.FromMinutes(1));
        game.Wait(12);

        Assert.Equal([1, 2, 3], server.Records("DwhLevelLog").Select(d => d.GetProperty("level").GetInt32()));
    }
}
