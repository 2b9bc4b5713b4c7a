/*
 * Checks the delayed calls that a component can start: after seconds of game or real time, after a
 * number of frames, or once a condition holds. Each test starts calls on a Host, moves the
 * simulated game on by frames or seconds, and counts what ran. The calls are routines tied to the
 * host's object, so they end when that object is deactivated or destroyed. Starting one returns a
 * handle, or null when no routine was started.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework;

public class DelayInvokeExtensionTests
{
    public enum EClock
    {
        Game,
        Realtime,
    }

    public enum EHostChange
    {
        DeactivateObject,
        DeactivateParent,
        DestroyObject,
        DisableComponent,
    }

    /// <summary>
    /// Lets a test run code from inside a frame, during Update, and not only between frames.
    /// </summary>
    private sealed class Host : Component
    {
        public Action OnFirstUpdate;

        protected override void Update()
        {
            // Cleared before the call, so the action runs once and may itself set a new one.
            var call = OnFirstUpdate;
            OnFirstUpdate = null;
            call?.Invoke();
        }
    }

    private static Routine Delay(Component host, EClock clock, float seconds, Action action) =>
        clock == EClock.Game ? host.InvokeDelay(seconds, action) : host.InvokeDelayRealtime(seconds, action);

    /// <summary>
    /// Game time is real time multiplied by the scale: at 0.5, 1.5 real seconds make 0.75 and do
    /// not reach the delay of 1, while 2.1 make 1.05 and do. The real-time cases ignore the scale,
    /// so 1.1 seconds suffice even at 0.
    /// </summary>
    [Theory]
    [InlineData(EClock.Game, 1f, 0.9, false)]
    [InlineData(EClock.Game, 1f, 1.1, true)]
    [InlineData(EClock.Game, 0f, 5.0, false)]
    [InlineData(EClock.Game, 0.5f, 1.5, false)]
    [InlineData(EClock.Game, 0.5f, 2.1, true)]
    [InlineData(EClock.Realtime, 1f, 0.9, false)]
    [InlineData(EClock.Realtime, 0f, 1.1, true)]
    [InlineData(EClock.Realtime, 0.5f, 1.1, true)]
    public void OneSecondDelay_GameTimeFollowsTheTimeScale_RealTimeDoesNot(EClock clock, float timeScale, double realSeconds, bool called)
    {
        using var game = TestGame.Bare();
        var host = game.Spawn<Host>();
        game.TimeScale = timeScale;
        var calls = 0;

        Delay(host, clock, 1f, () => calls++);
        game.Advance(realSeconds);

        Assert.Equal(called ? 1 : 0, calls);
    }

    [Theory]
    [InlineData(EClock.Game, false)]
    [InlineData(EClock.Game, true)]
    [InlineData(EClock.Realtime, false)]
    [InlineData(EClock.Realtime, true)]
    public void ZeroDelay_StillWaitsForALaterFrame(EClock clock, bool fromInsideAFrame)
    {
        using var game = TestGame.Bare();
        var host = game.Spawn<Host>();
        game.Frame();
        int startFrame = -1, calledFrame = -1;
        void Begin()
        {
            startFrame = Time.FrameCount;
            Delay(host, clock, 0f, () => calledFrame = Time.FrameCount);
            // Checked right after starting, since a zero delay must not run the action inside the
            // starting call.
            Assert.Equal(-1, calledFrame);
        }

        if (fromInsideAFrame) host.OnFirstUpdate = Begin;
        else Begin();
        // Two frames are needed when starting from inside: Update runs Begin in the first, and the
        // call follows in the second. Started from outside, the call already comes in the first.
        game.Frames(2);

        Assert.Equal(startFrame + 1, calledFrame);
    }

    /// <summary>
    /// The last three columns are the call counts right after starting, after one frame and after
    /// two. For example, 2 gives 0, 0, 1, while 0 and -1 run the action immediately.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, 1, 1)]
    [InlineData(0, 1, 1, 1)]
    [InlineData(1, 0, 1, 1)]
    [InlineData(2, 0, 0, 1)]
    public void DelayFrame_RunsAtOnceWithoutFrames_ElseAfterThatManyFrames(int frameCount, int atOnce, int afterOne, int afterTwo)
    {
        using var game = TestGame.Bare();
        var host = game.Spawn<Host>();
        var calls = 0;

        var routine = host.InvokeDelayFrame(frameCount, () => calls++);
        Assert.Equal(atOnce, calls);
        // Null means that the action has already run, so there is no routine to stop.
        Assert.Equal(frameCount <= 0, routine is null);
        game.Frame();
        Assert.Equal(afterOne, calls);
        game.Frame();
        Assert.Equal(afterTwo, calls);
        // Further frames must not repeat the call.
        game.Frames(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void DelayUntil_AsksOncePerFrameAndCallsOnceWhenTrue()
    {
        using var game = TestGame.Bare();
        var host = game.Spawn<Host>();
        var ready = false;
        int asked = 0, calls = 0;

        host.InvokeDelayUntil(() => { asked++; return ready; }, () => calls++);
        game.Frames(3);
        Assert.Equal(0, calls);
        // Three frames give three questions, so the condition is not asked at the moment of
        // starting.
        Assert.Equal(3, asked);

        ready = true;
        game.Frames(3);
        Assert.Equal(1, calls);
        // The fourth question gets true and ends the routine; the two remaining frames ask
        // nothing.
        Assert.Equal(4, asked);
    }

    [Fact]
    public void AFailingCondition_EndsOnlyItsOwnCall()
    {
        using var game = TestGame.Bare();
        var host = game.Spawn<Host>();
        var calls = new List<string>();

        // The failing condition is started first, so its exception would take the second call down
        // as well if routines were not isolated from each other. It has to show up in the error
        // log instead.
        host.InvokeDelayUntil(() => throw new InvalidOperationException("broken"), () => calls.Add("until"));
        host.InvokeDelay(0f, () => calls.Add("delay"));
        game.Frames(2);

        Assert.Equal(new[] { "delay" }, calls);
        Assert.Contains(game.Logs, e => e.Level == ELogLevel.Error && e.Message.Contains("broken"));
    }

    [Theory]
    [InlineData(EHostChange.DeactivateObject, false)]
    [InlineData(EHostChange.DeactivateParent, false)]
    [InlineData(EHostChange.DestroyObject, false)]
    [InlineData(EHostChange.DisableComponent, true)]
    public void OnlyLosingTheHostObjectCancelsTheCall(EHostChange change, bool called)
    {
        using var game = TestGame.Bare();
        var parent = new SceneObject("parent");
        var host = new SceneObject("host", parent).AddComponent<Host>();
        var calls = 0;

        host.InvokeDelay(1f, () => calls++);
        game.Advance(0.5);
        switch (change)
        {
            case EHostChange.DeactivateObject:
                // Switching off and straight on again leaves the object active, yet the waiting
                // call is lost; activation does not resume it.
                host.SceneObject.SetActive(false);
                host.SceneObject.SetActive(true);
                break;
            case EHostChange.DeactivateParent:
                parent.SetActive(false);
                parent.SetActive(true);
                break;
            case EHostChange.DestroyObject:
                EngineObject.Destroy(host.SceneObject);
                break;
            case EHostChange.DisableComponent:
                // Disabling only the component leaves its object active, and the routine runs on.
                host.Enabled = false;
                break;
        }
        // Together with the 0.5 seconds before the change this makes 1.5, well past the delay of
        // 1, so a missing call was cancelled and is not just late.
        game.Advance(1.0);

        Assert.Equal(called ? 1 : 0, calls);
    }

    /// <summary>
    /// Three ways to stop are covered: Stop on the handle, StopRoutine on the host, and
    /// StopAllRoutines, which needs no handle.
    /// </summary>
    [Fact]
    public void TheHandleStopsTheCall()
    {
        using var game = TestGame.Bare();
        var host = game.Spawn<Host>();
        var calls = 0;

        host.InvokeDelay(0.1f, () => calls++).Stop();
        host.StopRoutine(host.InvokeDelayRealtime(0.1f, () => calls++));
        host.InvokeDelayFrame(1, () => calls++);
        host.StopAllRoutines();
        game.Advance(1.0);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void AnInactiveHostStartsNothing_ANullActionIsHarmless()
    {
        using var game = TestGame.Bare();
        var host = game.Spawn<Host>();
        var sleeping = game.Spawn<Host>("sleeping");
        sleeping.SceneObject.SetActive(false);
        var calls = 0;

        // An inactive host can't run routines, so null comes back and the action is dropped, even
        // for a condition that is already true.
        Assert.Null(sleeping.InvokeDelay(0f, () => calls++));
        Assert.Null(sleeping.InvokeDelayUntil(() => true, () => calls++));
        // With a null action the routine still starts and ends without an error. The frame variant
        // below returns null only because zero frames need no routine.
        Assert.NotNull(host.InvokeDelay(0f, null));
        Assert.Null(host.InvokeDelayFrame(0, null));
        game.Frames(2);

        Assert.Equal(0, calls);
        Assert.DoesNotContain(game.Logs, e => e.Level == ELogLevel.Error);
    }
}
