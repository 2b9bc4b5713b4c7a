/*
 * Checks the life of a single tween on a TestHost that steps 0.1 s per frame: delay, start,
 * progress, completion, Kill, a lost target and a failing setter. Most tests animate _x through
 * Linear, which moves it to the end value at an even pace and notes its callbacks in _calls. A
 * tween from 0 to 10 in 1 s therefore gains 1 per frame, and the expected numbers can be counted
 * in frames. Tweens are made after the host and move only when it runs a frame or when they are
 * killed with complete.
 */
using System.Collections;
using Pairlo.Engine;

namespace Pairlo.Tests.Engine.Tweening;

public class TweenTests
{
    private const float STEP = 0.1f;

    private float _x;
    private readonly List<string> _calls = new();

    /// <summary>
    /// Sets both callbacks, so _calls shows which of them ran, how often and in what order.
    /// </summary>
    private ValueTween<float> Linear(float end, float duration) =>
        Tween.To(() => _x, v => _x = v, end, duration).SetEase(EEase.Linear)
            .OnComplete(() => _calls.Add("complete"))
            .OnKill(() => _calls.Add("kill"));

    [Theory]
    [InlineData(1f, false, 5f)]
    [InlineData(0.5f, false, 2.5f)]
    [InlineData(0f, false, 0f)]
    [InlineData(0.5f, true, 5f)]
    [InlineData(0f, true, 5f)]
    public void HalfwayAfterHalfTheFrames_InItsOwnTime(float timeScale, bool realtime, float expected)
    {
        using var t = new TestHost(STEP);
        Time.TimeScale = timeScale;
        Linear(10f, 1f).SetUpdate(realtime);

        // Five frames are 0.5 s of real time. At half speed that is 0.25 s of game time and gives
        // 2.5, while a realtime tween ignores the scale and reaches 5.
        t.Frames(5);

        Assert.Equal(expected, _x, 4);
    }

    [Fact]
    public void Completes_OnTheFrameItsTimeIsUp_ThenOnCompleteAndOnKillRunOnceEach()
    {
        using var t = new TestHost(STEP);
        var tween = Linear(10f, 1f);

        t.Frames(9);
        Assert.True(tween.IsPlaying);
        Assert.Empty(_calls);

        t.Frame();
        Assert.Equal(10f, _x);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);

        // Moved by hand after the end, so any late write by the finished tween shows, be it from a
        // further frame or from Kill with complete.
        _x = 3f;
        t.Frames(5);
        tween.Kill(complete: true);
        Assert.Equal(3f, _x);
        Assert.Equal(new[] { "complete", "kill" }, _calls);
        Assert.Equal(0, Tweens.Runner.ActiveCount);
    }

    [Fact]
    public void StartValue_IsReadWhenTheDelayEnds_NotWhenTheTweenIsMade()
    {
        using var t = new TestHost(STEP);
        var tween = Linear(10f, 1f).SetDelay(0.5f);

        t.Frames(3);
        Assert.False(tween.IsPlaying);
        // Changed at 0.3 s, while the delay still runs, so the tween has to start from 6 and not
        // from the 0 it was made at.
        _x = 6f;
        t.Frames(7);

        Assert.Equal(6f, tween.StartValue);
        // Ten frames less the delay leave 0.5 s, half the way from 6 to 10.
        Assert.Equal(8f, _x, 4);
    }

    [Fact]
    public void ATweenMadeDuringAFrame_StartsCountingOnTheNextFrame()
    {
        using var t = new TestHost(STEP);
        Journal.Only = new();
        var maker = new SceneObject("maker").AddComponent<Recorder>();
        t.Frame();
        ValueTween<float> tween = null;
        maker.On = hook =>
        {
            // Made once, in the middle of a frame's Update; the null check keeps later frames from
            // making another.
            if (hook == "Update" && tween is null) tween = Linear(10f, 0.2f);
        };

        t.Frame();
        Assert.True(tween.IsActive);
        // Had the frame it was made in counted, half of its 0.2 s would be gone and _x would be 5.
        Assert.Equal(0f, _x);
        t.Frames(2);
        Assert.Equal(10f, _x);
        Assert.Equal(new[] { "complete", "kill" }, _calls);
    }

    [Theory]
    [InlineData(false, 4f, "kill")]
    [InlineData(true, 10f, "complete kill")]
    public void Kill_StopsWhereItIs_OrJumpsToTheEnd_AndCallbacksRunOnce(bool complete, float expected, string calls)
    {
        using var t = new TestHost(STEP);
        var tween = Linear(10f, 1f);
        tween.OnUpdate(() =>
        {
            // Kills the tween from inside its own update, on the fourth frame, when _x reaches 4.
            if (_x >= 4f) tween.Kill(complete);
        });

        t.Frames(4);
        // A second Kill on the ended tween must change nothing and must not run the callbacks
        // again.
        tween.Kill(complete);
        t.Frames(10);

        Assert.Equal(expected, _x, 4);
        Assert.False(tween.IsActive);
        Assert.Equal(complete, tween.IsComplete);
        Assert.Equal(calls, string.Join(" ", _calls));
    }

    [Fact]
    public void KillWithComplete_BeforeTheTweenStarted_ReadsItsStartAndLandsOnTheEnd()
    {
        using var t = new TestHost(STEP);
        var tween = Linear(10f, 1f).SetDelay(5f);

        // The delay of 5 s has not passed, so Kill itself has to read the start value before it
        // jumps to the end.
        tween.Kill(complete: true);

        Assert.Equal(10f, _x);
        Assert.Equal(0f, tween.StartValue);
        Assert.Equal("complete kill", string.Join(" ", _calls));
    }

    [Fact]
    public void KillByTarget_EndsOnlyThatTargetsTweens()
    {
        using var t = new TestHost(STEP);
        var label = new object();
        float y = 0;
        var mine = Linear(10f, 1f).SetTarget(label);
        var other = Tween.To(() => y, v => y = v, 10f, 1f).SetTarget(new object());
        t.Frame();

        // Kill returns how many tweens it ended: one, then none as that one is gone, and none for
        // null.
        Assert.Equal(1, Tweens.Kill(label, complete: true));
        Assert.Equal(0, Tweens.Kill(label));
        Assert.Equal(0, Tweens.Kill(null));

        Assert.Equal(10f, _x);
        Assert.False(mine.IsActive);
        Assert.True(other.IsActive);
    }

    [Fact]
    public void ADestroyedTarget_EndsItsTween_WithoutCallbacks()
    {
        using var t = new TestHost(STEP);
        var view = new SceneObject("view");
        var tween = Linear(10f, 1f).SetTarget(view);
        t.Frames(3);

        EngineObject.Destroy(view);
        t.Frame();
        // Taken after the frame in which the destruction takes effect, since the tween may still
        // move during it. From here on the value must stand still.
        var left = _x;
        t.Frames(10);

        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(left, _x);
        Assert.Empty(_calls);
        Assert.Equal(0, Tweens.Runner.ActiveCount);
    }

    [Fact]
    public void AFailingSetter_StopsItsTweenWithAnError_AndTheOthersGoOn()
    {
        using var t = new TestHost(STEP);
        var broken = Tween.To(() => 0f, _ => throw new InvalidOperationException("gone"), 1f, 1f);
        Linear(10f, 1f);

        t.Frames(10);

        Assert.False(broken.IsActive);
        // Exactly one error in ten frames: the tween is dropped at the first failure and its
        // setter is not tried again.
        Assert.Single(t.Errors, e => e.Contains("gone"));
        Assert.Equal(10f, _x);
    }

    [Fact]
    public void WaitForCompletion_ResumesTheRoutine_WhenTheTweenCompletesOrIsKilled()
    {
        using var t = new TestHost(STEP);
        Journal.Only = new();
        var host = new SceneObject("host").AddComponent<Recorder>();
        var filled = Linear(1f, 0.3f);
        // Lasts 10 s, so within this test only Kill can end it.
        var killed = Tween.To(() => 0f, _ => { }, 1f, 10f);

        IEnumerator Waiting(Tween tween, string name)
        {
            yield return tween.WaitForCompletion();
            _calls.Add($"{name}@{Time.FrameCount}");
        }

        host.StartRoutine(Waiting(filled, "filled"));
        host.StartRoutine(Waiting(killed, "killed"));
        t.Frames(3);
        killed.Kill();
        t.Frames(2);

        // "filled" completes in frame 3 and "killed" is stopped between frames 3 and 4, so both
        // routines go on in frame 4. The killed tween has no callbacks, so "complete" and "kill"
        // come from the other one.
        Assert.Equal(new[] { "complete", "kill", "filled@4", "killed@4" }, _calls);
    }

    [Fact]
    public void BadArguments_AreRefusedAtOnce()
    {
        using var t = new TestHost(STEP);

        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.To(() => 0f, _ => { }, 1f, -1f));
        // NaN needs a case of its own, because a check for less than zero is false for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.To(() => 0f, _ => { }, 1f, float.NaN));
        Assert.Throws<ArgumentNullException>(() => Tween.To(null, _ => { }, 1f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(1f, 1f).SetDelay(-0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Shake(() => 0f, _ => { }, 1f, 30f, vibrato: 0));
        var started = Linear(1f, 1f);
        t.Frame();
        // A delay can be set only before the first frame has started the tween.
        Assert.Throws<InvalidOperationException>(() => started.SetDelay(1f));
    }
}
