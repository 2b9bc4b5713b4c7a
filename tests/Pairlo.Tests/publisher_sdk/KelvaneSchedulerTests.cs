using Kelvane;

namespace Pairlo.Tests.PublisherSdk;

/// <summary>The SDK's deferred tasks: due after their delay from creation, looked at once a second, after the start-up when they wait for it.</summary>
public sealed class KelvaneSchedulerTests : IDisposable
{
    private readonly TestGame _game = TestGame.Builder().Sdk(counters: false, start: false).Build();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Tasks_RunOnTheThreadPool_AtTheFirstTickAfterTheirDelay()
    {
        _ = KelvaneScheduler.I;
        var ran = new List<(string Name, double At, bool PoolThread)>();
        void Record(string name)
        {
            lock (ran) ran.Add((name, KelvaneClock.RealSeconds, Thread.CurrentThread.IsThreadPoolThread));
        }
        KelvaneScheduler.Schedule(0, () => Record("now"), waitForInit: false);
        KelvaneScheduler.Schedule(2.5, () => Record("later"), waitForInit: false);
        KelvaneScheduler.Schedule(0, () => Record("after start-up"), waitForInit: true);

        _game.Wait(0.9);
        Assert.Empty(ran);
        _game.Wait(0.2);
        Assert.Equal(["now"], ran.Select(r => r.Name));
        _game.Wait(2);
        Assert.Equal(["now", "later"], ran.Select(r => r.Name));
        Assert.InRange(ran[1].At, 3, 3.1);

        KelvaneLifecycle.CompleteInit();
        _game.Wait(1.1);
        Assert.Equal(["now", "later", "after start-up"], ran.Select(r => r.Name));
        Assert.All(ran, r => Assert.True(r.PoolThread));
        // The flush run and the store's save keep coming back.
        Assert.Equal(2, KelvaneScheduler.Count);
    }

    [Fact]
    public void FailingTask_IsReported_AndTheOthersStillRun()
    {
        _ = KelvaneScheduler.I;
        var ran = 0;
        KelvaneScheduler.Schedule(0, () => throw new InvalidOperationException("boom"), waitForInit: false, name: "breaks");
        KelvaneScheduler.Schedule(0, () => Interlocked.Increment(ref ran), waitForInit: false);

        _game.Wait(1.1);

        Assert.Equal(1, ran);
        Assert.Contains(_game.Errors, e => e.Contains("'breaks'") && e.Contains("boom"));
    }

    [Fact]
    public void TornDownGame_LeavesNoTaskForTheNextOne()
    {
        _ = KelvaneScheduler.I;
        KelvaneScheduler.Schedule(100, () => { }, waitForInit: false);

        _game.Restart(rebuild: false);

        Assert.Equal(0, KelvaneScheduler.Count);
        Assert.Null(MessageSender.Current);
        Assert.False(KelvaneLifecycle.IsInitComplete);
    }
}
