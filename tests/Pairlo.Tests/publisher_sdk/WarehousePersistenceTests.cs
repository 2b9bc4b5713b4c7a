/*
 * Follows waiting envelopes from the sender's queue to the disk and back. The disk has two places
 * for them: the store file's "Request_Queue", and a journal beside it that has a record from the
 * moment it is logged until a store write takes it in. A stop moves the queue into the store, a
 * continue or a newly logged record brings it back, and the next start reads both places. To
 * freeze a moment, the tests use no host, a port nobody listens on, or a server that holds its
 * replies; then they compare queue, disk and requests.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Kelvane;

namespace Pairlo.Tests.PublisherSdk;

/// <summary>Waiting envelopes across game stops, continues and restarts: in the store file, back in the queue, sent once.</summary>
public sealed class WarehousePersistenceTests : OwningTest
{
    [Fact]
    public void GameStop_PersistsTheQueue_AndARestartSendsIt()
    {
        // Nobody listens on this port yet, so the records cannot be delivered before the restart.
        // The server opened later takes the same port, which the game already has as its host.
        var port = LocalWarehouse.FreePort();
        var game = Own(TestGame.Builder().Sdk(warehouseHost: $"http://127.0.0.1:{port}").Build());
        for (var level = 1; level <= 3; level++) DWHLog.Log.LevelLog(level, 40 + level, 0, "normal", LevelStatus.Pass);
        game.BuildLogged();

        game.PauseApp();

        Assert.Equal(0, game.Sender.QueueCount);
        var stored = game.StoredEnvelopesOnDisk;
        Assert.All(stored, e => Assert.Equal(["MessageType", "URL", "data"], e.Select(p => p.Key)));
        // The order is that of sending: the retention record from the start-up first, then the
        // levels as logged, and last the session record that the stop itself brings. The first and
        // last are there because this game runs with its counters.
        Assert.Equal(["DwhRetentionLog", "DwhLevelLog", "DwhLevelLog", "DwhLevelLog", "DwhSessionLog"], stored.Select(e => (string)e["MessageType"]!));

        // The SDK is started separately below, so that the server is already listening when the
        // new run begins to send.
        game.Restart(TimeSpan.FromMinutes(10), rebuild: false);
        var server = Own(new LocalWarehouse(port));
        game.Start();

        Assert.True(game.StepUntil(() => server.Records("DwhLevelLog").Count == 3));
        Assert.Equal([1, 2, 3], server.Records("DwhLevelLog").Select(d => d.GetProperty("level").GetInt32()));
        Assert.Single(server.Records("DwhSessionLog"));
        Assert.Single(server.Records("DwhRetentionLog"));
        // Reaching three does not rule out a second sending. The extra seconds give further flush
        // runs the time to show one.
        game.Wait(12);
        Assert.Equal(3, server.Records("DwhLevelLog").Count);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ARecordLoggedDuringAStop_BringsTheStoredEnvelopesBackAheadOfIt()
    {
        // Without a host nothing is sent, so the records stay where the stop and the continue put
        // them and can be compared.
        var game = Own(TestGame.Builder().Sdk(warehouseHost: null, counters: false).Build());
        DWHLog.Log.LevelLog(1, 10, 0, "normal", LevelStatus.Pass);
        DWHLog.Log.LevelLog(2, 10, 0, "normal", LevelStatus.Pass);
        game.BuildLogged();

        game.PauseApp();
        Assert.Equal(0, game.Sender.QueueCount);
        Assert.Equal(2, game.StoredEnvelopesOnDisk.Count);
        // Play goes on while stopped (a desktop window without the focus): nothing waits behind later records.
        DWHLog.Log.LevelLog(3, 10, 0, "normal", LevelStatus.Pass);
        game.BuildLogged();
        // Record 3 alone would be queued ahead of the two on disk. Logging it fetches them first,
        // which keeps the order in which they were logged.
        Assert.Equal([1, 2, 3], game.Sender.Waiting.Select(LevelOf));
        game.ResumeApp();

        // The continue finds nothing left in the store to bring back; adding the stored ones again
        // would give 1 and 2 twice.
        Assert.Equal([1, 2, 3], game.Sender.Waiting.Select(LevelOf));
        Assert.False(game.Sender.StoredCount > 0);
    }

    /// <summary>
    /// Being paused and being without focus are separate causes of a stop. Each case sets both and
    /// then lifts the one set first: with true, the pause ends while the focus is still away, so
    /// the game must stay stopped.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStop_LastsWhileAnyOfItsCausesDoes(bool minimisedFirst)
    {
        var game = Own(TestGame.Builder().Sdk(warehouseHost: null, counters: false).Build());
        DWHLog.Log.LevelLog(1, 10, 0, "normal", LevelStatus.Pass);
        game.BuildLogged();
        // Both arrays share their index, 0 for the pause and 1 for the focus, so 1 - first is
        // always the other cause.
        Action[] stop = [() => game.Host.Pause(true), () => game.Host.Focus(false)];
        Action[] undo = [() => game.Host.Pause(false), () => game.Host.Focus(true)];
        var first = minimisedFirst ? 0 : 1;

        stop[first]();
        stop[1 - first]();
        undo[first]();
        game.Frame();
        Assert.True(KelvaneLifecycle.IsStopped);
        Assert.Equal(0, game.Sender.QueueCount);

        undo[1 - first]();
        game.Frame();
        Assert.False(KelvaneLifecycle.IsStopped);
        Assert.Equal([1], game.Sender.Waiting.Select(LevelOf));
    }

    [Fact]
    public void ARecordIsOnDiskOnceLogged_AndTheRunAfterAKillSendsItOnce_NumberingOnAfterIt()
    {
        var port = LocalWarehouse.FreePort();
        var game = Own(TestGame.Builder().Sdk(warehouseHost: $"http://127.0.0.1:{port}", counters: false).Build());
        // The call itself writes the record to the journal; it does not wait for the tick that
        // builds and queues it.
        DWHLog.Log.LevelLog(1, 10, 0, "normal", LevelStatus.Pass);

        // No frame, so no write of the store: only the journal has it, and the first number of its type.
        game.KillAndRestart(TimeSpan.FromMinutes(1));
        var server = Own(new LocalWarehouse(port));
        DWHLog.Log.LevelLog(2, 10, 0, "normal", LevelStatus.Pass);

        Assert.True(game.StepUntil(() => server.Records("DwhLevelLog").Count == 2));
        game.Wait(12);
        var records = server.Records("DwhLevelLog");
        Assert.Equal([1, 2], records.Select(d => d.GetProperty("level").GetInt32()));
        // Record 1 is sent with the number 0 it got before the kill. Record 2 gets 1, so the new
        // run has counted the journal's record and not begun at 0 again.
        Assert.Equal([0, 1], records.Select(d => d.GetProperty("apiId").GetInt32()));
        // Each write of the store takes the journal in and cuts it back.
        Assert.False(File.Exists(EnvelopeJournal.PathBeside(game.StoreFile)));
        // Persist returns false when there is nothing to write: both records are delivered and the
        // journal is gone.
        Assert.False(game.Sender.Persist());
    }

    [Fact]
    public void LoggedJustBeforeAQuit_IsPersistedToo()
    {
        // No frame runs between the logging and the quit, so the scheduler has not built these
        // records yet. The quit has to do that before it writes the store.
        var game = Own(TestGame.Builder().Sdk(warehouseHost: null, counters: false).Build());
        DWHLog.Log.LevelLog(1, 10, 0, "normal", LevelStatus.Pass);
        DWHLog.Log.LevelLog(2, 10, 0, "normal", LevelStatus.Pass);

        game.Host.Quit();

        Assert.Equal(2, game.StoredEnvelopesOnDisk.Count);
    }

    [Fact]
    public void PausedThenQuit_PersistsWhatWasQueuedInBetween()
    {
        // Logging record 2 takes record 1 out of the store and back into the queue. The quit must
        // therefore write again, although the game is already stopped; what the pause wrote is no
        // longer enough.
        var game = Own(TestGame.Builder().Sdk(warehouseHost: null, counters: false).Build());
        DWHLog.Log.LevelLog(1, 10, 0, "normal", LevelStatus.Pass);
        game.BuildLogged();
        game.PauseApp();
        DWHLog.Log.LevelLog(2, 10, 0, "normal", LevelStatus.Pass);
        game.BuildLogged();

        game.Host.Quit();

        Assert.Equal([1, 2], game.StoredEnvelopesOnDisk.Select(e => LevelOf((string)e["data"]!)));
    }

    /// <summary>
    /// An answered request is done: nothing stays stored, and the server sees one request in all.
    /// An unanswered one leaves its envelope in the store, and the continue leads to a second
    /// request.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void EnvelopeBeingSentAtAStop_IsStoredUntilItsRequestEnds(bool answered, int storedAfter)
    {
        var server = Own(new LocalWarehouse { Mode = LocalWarehouse.EMode.Hold });
        var game = Own(TestGame.Builder().Sdk(warehouseHost: server.Host, counters: false).Build());
        DWHLog.Log.LevelLog(5, 10, 0, "normal", LevelStatus.Pass);
        // Settling would wait for the very request that the server is holding and end in a
        // timeout, so the workers are left running.
        Assert.True(game.StepUntil(() => server.RequestCount == 1, settle: false));

        // The pause goes straight to the host, without waiting for the workers, because the held
        // request cannot end before the release below.
        game.Host.Pause(true);
        // The envelope has left the queue but is not delivered, so the stop has to store it as
        // well; a kill at this point would otherwise lose it.
        Assert.Single(game.StoredEnvelopesOnDisk);

        server.Release(answered);
        game.Settle();
        Assert.Equal(storedAfter, game.StoredEnvelopesOnDisk.Count);
        Assert.Equal(0, game.Sender.InFlightCount);

        server.Mode = LocalWarehouse.EMode.Answer;
        game.ResumeApp();
        game.Wait(12);
        // The first request, plus one more if its envelope was still stored: 1 + 0 when answered,
        // 1 + 1 when not.
        Assert.Equal(1 + storedAfter, server.RequestCount);
        Assert.Equal(0, game.Sender.QueueCount);
    }

    [Fact]
    public void ThePeriodicWrite_KeepsTheEnvelopeBeingSent_Once_AmongTheWaitingOnes()
    {
        var server = Own(new LocalWarehouse { Mode = LocalWarehouse.EMode.Hold });
        var game = Own(TestGame.Builder().Sdk(warehouseHost: server.Host, counters: false).Build());
        DWHLog.Log.LevelLog(1, 10, 0, "normal", LevelStatus.Pass);
        Assert.True(game.StepUntil(() => server.RequestCount == 1, settle: false));
        DWHLog.Log.LevelLog(2, 10, 0, "normal", LevelStatus.Pass);

        // Called directly in place of the periodic write, while record 1 is under way and record 2
        // has only just been logged.
        Assert.True(game.Sender.Persist());

        // Under way, then waiting: a kill now sends each again once, not the one under way twice.
        Assert.Equal([1, 2], game.StoredEnvelopesOnDisk.Select(e => JsonNode.Parse((string)e["data"]!)!["level"]!.GetValue<int>()));
        game.Host.Pause(true);
        // Still two, not three: the stop does not add the envelope under way to the copy that the
        // write above already made.
        Assert.Equal(2, game.StoredEnvelopesOnDisk.Count);
        // The game is disposed before the server's owner would end the hold only if it was added
        // later, as here; releasing now keeps its quit from waiting on the request.
        server.Release();
    }

    [Fact]
    public void TheQuitsWait_WaitsForTheRequestUnderWay_AndSaysWhetherItEnded()
    {
        var server = Own(new LocalWarehouse { Mode = LocalWarehouse.EMode.Hold });
        var game = Own(TestGame.Builder().Sdk(warehouseHost: server.Host, counters: false).Build());
        DWHLog.Log.LevelLog(1, 10, 0, "normal", LevelStatus.Pass);
        Assert.True(game.StepUntil(() => server.RequestCount == 1, settle: false));

        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The server still holds its reply, so the wait uses up its 0.2 seconds and returns false.
        Assert.False(game.Sender.WaitForRequests(0.2));
        // The lower bound shows that it really waited, with a little slack for the timer; the wide
        // upper one allows for a slow machine.
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.15, 5);

        // WaitForRequests blocks this thread, so the release has to come from another one while
        // the wait is going on.
        _ = Task.Run(async () =>
        {
            await Task.Delay(100);
            server.Release();
        });
        Assert.True(game.Sender.WaitForRequests(10));
        Assert.Equal(0, game.Sender.InFlightCount);
    }

    [Fact]
    public void AfterAKill_ARecordOnlyInTheJournal_KeepsItsNumber_AndTheNextIsNumberedAfterIt()
    {
        var port = LocalWarehouse.FreePort();
        var game = Own(TestGame.Builder().Sdk(warehouseHost: $"http://127.0.0.1:{port}", counters: false).Build());
        DWHLog.Log.LevelLog(1, 10, 0, "normal", LevelStatus.Pass);
        // This puts record 1 into the store. Record 2, logged next, is in the journal alone when
        // the kill comes.
        Assert.True(game.Sender.Persist());
        DWHLog.Log.LevelLog(2, 10, 0, "normal", LevelStatus.Pass);

        game.KillAndRestart(TimeSpan.FromMinutes(1));
        var server = Own(new LocalWarehouse(port));
        DWHLog.Log.LevelLog(3, 10, 0, "normal", LevelStatus.Pass);

        Assert.True(game.StepUntil(() => server.Records("DwhLevelLog").Count == 3));
        // Record 1 has number 0 from the store and record 2 has 1 from the journal. A start that
        // took the count from the store alone would give 1 to record 3 as well; it has to be 2.
        Assert.Equal([0, 1, 2], server.Records("DwhLevelLog").Select(d => d.GetProperty("apiId").GetInt32()));
    }

    [Fact]
    public void TheFirstWriteAfterAStop_TakesTheJournalIn()
    {
        var game = Own(TestGame.Builder().Sdk(warehouseHost: null, counters: false).Build());
        DWHLog.Log.LevelLog(1, 10, 0, "normal", LevelStatus.Pass);
        // The stop writes the store, but leaves the journal to the next periodic write.
        game.Host.Pause(true);
        Assert.True(File.Exists(EnvelopeJournal.PathBeside(game.StoreFile)));

        // The stop has already stored the record, yet there is something to write: the journal
        // still has to be taken in.
        Assert.True(game.Sender.Persist());

        Assert.False(File.Exists(EnvelopeJournal.PathBeside(game.StoreFile)));
        // The record was in the store and in the journal; taking the journal in must not store it
        // a second time.
        Assert.Single(game.StoredEnvelopesOnDisk);
    }

    [Fact]
    public void ARecordDeliveredBeforeAKill_IsNotSentAgain_ThoughTheStoreWasNotWrittenSince()
    {
        var server = Own(new LocalWarehouse { Mode = LocalWarehouse.EMode.Hold });
        var game = Own(TestGame.Builder().Sdk(warehouseHost: server.Host, counters: false).Build());
        DWHLog.Log.LevelLog(1, 10, 0, "normal", LevelStatus.Pass);
        DWHLog.Log.LevelLog(2, 10, 0, "normal", LevelStatus.Pass);
        Assert.True(game.StepUntil(() => server.RequestCount == 1, settle: false));
        // The first is delivered and the second's request hangs: the run has not written the store since.
        server.Release();
        // The flush run goes from one request to the next without a frame, so waiting in real time
        // is enough. The second request shows that the first one has ended.
        Assert.True(SpinWait.SpinUntil(() => server.RequestCount == 2, 5000));

        game.KillAndRestart(TimeSpan.FromMinutes(1));
        server.Mode = LocalWarehouse.EMode.Answer;
        // The killed run's request for record 2 ends without an answer and so does not count as
        // delivered. The mode was changed first, so the new run's own requests are answered at
        // once.
        server.Release(false);
        Assert.True(game.StepUntil(() => server.Delivered.Count == 2));
        game.Wait(12);

        // Record 1 would be here twice if the new run knew only the store and not that the record
        // had been delivered.
        Assert.Equal([1, 2], server.Delivered.Select(r => r.Data.GetProperty("level").GetInt32()));
    }

    [Fact]
    public void AfterAContinue_AFailedRequestWaitsInTheQueueAgain_NotOnDiskAlone()
    {
        var game = Own(TestGame.Builder().Sdk(warehouseHost: $"http://127.0.0.1:{LocalWarehouse.FreePort()}", counters: false).Build());
        KelvaneSettings.RequestTimeout = TimeSpan.FromSeconds(0.3);
        // One stop and continue come first, to show that a request failing afterwards is treated
        // as in normal play and not as during a stop.
        game.PauseApp();
        game.ResumeApp();
        DWHLog.Log.LevelLog(1, 10, 0, "normal", LevelStatus.Pass);

        // The flush slows down after a failure, so the slow interval is the sign that the request
        // has been tried and has failed.
        Assert.True(game.StepUntil(() => game.Sender.FlushInterval == KelvaneSettings.SlowFlushSeconds, maxSeconds: 10));

        Assert.Equal(1, game.Sender.QueueCount);
        Assert.Equal(0, game.Sender.StoredCount);
    }

    [Fact]
    public void ARecordSentAtAStop_ThatGetsNoReply_IsOnDisk()
    {
        var game = Own(TestGame.Builder().Sdk(warehouseHost: $"http://127.0.0.1:{LocalWarehouse.FreePort()}", counters: false).Build());
        KelvaneSettings.RequestTimeout = TimeSpan.FromSeconds(0.3);
        game.PauseApp();
        // Counted after the pause, so that whatever the stop stored by itself does not count as
        // the record sent below.
        var stored = game.StoredEnvelopesOnDisk.Count;

        game.Sender.SendOutsideQueue(new DataWrapper(nameof(DwhSessionLog), "/session-log", new DwhSessionLog(30, "", 1).ToJson()));
        game.Settle();

        Assert.Equal(stored + 1, game.StoredEnvelopesOnDisk.Count);
        // The failed record is added at the end, behind the envelopes already stored.
        Assert.Equal(nameof(DwhSessionLog), (string)game.StoredEnvelopesOnDisk[^1]["MessageType"]!);
    }

    /// <summary>
    /// A queue that is no list gives one error for the whole; in a list, each unreadable entry
    /// gives its own. That is why the expected count is at least 1, even with 0 entries skipped.
    /// </summary>
    [Theory]
    [InlineData("{\"not\":\"a list\"}", 0)]
    [InlineData("[null, 7, {\"MessageType\":\"DwhLevelLog\"}]", 3)]
    public void AStoredQueueThatCannotBeRead_IsSaidAndSkipped(string queue, int skipped)
    {
        // The SDK is not started yet, so the store file can be put in place before it is read.
        var game = Own(TestGame.Builder().Sdk(warehouseHost: null, counters: false, start: false).Build());
        Directory.CreateDirectory(Path.GetDirectoryName(game.StoreFile)!);
        File.WriteAllText(game.StoreFile, "{\"Request_Queue\":" + queue + "}");

        game.Start();

        Assert.Equal(0, game.Sender.QueueCount);
        Assert.Equal(Math.Max(1, skipped), game.Errors.Count);
        // Each message ends with the entry it skipped, so the text after its last ": " is
        // compared, for the first two entries only.
        if (skipped == 0) Assert.Contains("not a list", Assert.Single(game.Errors));
        else Assert.Equal(["null", "7"], game.Errors.Take(2).Select(e => e[(e.LastIndexOf(": ") + 2)..]));
    }

    [Fact]
    public void StoredQueue_SkipsWhatItCannotRead_AndAlwaysPostsToTheConfiguredHost()
    {
        var server = Own(new LocalWarehouse());
        var game = Own(TestGame.Builder().Sdk(warehouseHost: server.Host, counters: false, start: false).Build());
        // The stored address names another host. Only its path may survive: the request has to go
        // to the configured host with "/level-log".
        var good = new DataWrapper("DwhLevelLog", "https://elsewhere.example/level-log", new DwhLevelLog(4, 1, 0, "normal", LevelStatus.Pass).ToJson());
        var unknown = new DataWrapper("DwhMysteryLog", "https://elsewhere.example/mystery", "{}");
        Directory.CreateDirectory(Path.GetDirectoryName(game.StoreFile)!);
        var store = new JsonObject
        {
            ["Request_Queue"] = new JsonArray(good.ToStoreNode(), 42, new JsonObject { ["MessageType"] = "DwhLevelLog" }, unknown.ToStoreNode()),
        };
        File.WriteAllText(game.StoreFile, store.ToJsonString());

        game.Start();

        Assert.True(game.StepUntil(() => server.RequestCount == 1));
        game.Wait(6);
        Assert.Equal(1, server.RequestCount);
        Assert.Equal(server.Host + "/level-log", server.Received[0].Url);
        // One error each for the number, the entry without its other members and the unknown type;
        // the valid entry between them is still sent.
        Assert.Equal(3, game.Errors.Count(e => e.Contains("skipped") || e.Contains("DwhMysteryLog")));
    }

    private static int LevelOf(DataWrapper envelope) => LevelOf(envelope.Data);

    /// <summary>
    /// An envelope's data is JSON text, so it is parsed here first; a record without a level makes
    /// the test fail with an exception.
    /// </summary>
    private static int LevelOf(string data) => JsonDocument.Parse(data).RootElement.GetProperty("level").GetInt32();

}
