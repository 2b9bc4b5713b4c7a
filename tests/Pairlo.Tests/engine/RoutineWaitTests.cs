/*
 * Checks when a waiting routine resumes, for each kind of wait: frames, scaled and real seconds,
 * conditions, nested iterators and other routines. Each test yields the wait from a small local
 * iterator and then counts frames or reads the frame numbers in Trail. Frames are a fixed 0.1 s
 * long, so the expected counts can be worked out by hand.
 */
using System.Collections;
using Pairlo.Engine;

namespace Pairlo.Tests.Engine;

public class RoutineWaitTests : RoutineFixture
{
    /// <summary>
    /// Scaled seconds are divided by step times scale: 0.3 s at half speed is 0.3 / 0.05 = 6
    /// frames, and 0.4 s at double speed is 2. Real-time and frame waits ignore the scale, so they
    /// end even at scale 0, where a scaled wait never does. A wait of zero still costs one frame,
    /// and 0.25 s is rounded up to 3.
    /// </summary>
    [Theory]
    [InlineData(1f, "null", 1)]
    [InlineData(1f, "frames 3", 3)]
    [InlineData(1f, "frames 0", 1)]
    [InlineData(1f, "seconds 0", 1)]
    [InlineData(1f, "seconds 0.3", 3)]
    [InlineData(1f, "seconds 0.25", 3)]
    [InlineData(1f, "seconds 2", 20)]
    [InlineData(1f, "realtime 0.3", 3)]
    [InlineData(0.5f, "seconds 0.3", 6)]
    [InlineData(2f, "seconds 0.4", 2)]
    [InlineData(0.5f, "realtime 0.3", 3)]
    [InlineData(0f, "seconds 0.1", NEVER)]
    [InlineData(0f, "realtime 0.3", 3)]
    [InlineData(0f, "frames 2", 2)]
    public void Waits_ResumeOnTheFrameTheirTimeIsUp(float timeScale, string wait, int frames)
    {
        using var t = new TestHost(STEP);
        // Moves the clock off frame 0, so the waits have to count from their own start.
        t.Frame();
        Time.TimeScale = timeScale;
        var resumed = false;
        Host().StartRoutine(Body());

        Assert.Equal(frames, FramesUntil(t, () => resumed));

        IEnumerator Body()
        {
            yield return MakeWait(wait);
            resumed = true;
        }
    }

    [Theory]
    [InlineData("seconds 0.3")]
    [InlineData("realtime 0.3")]
    [InlineData("frames 3")]
    public void OneWaitObject_CanServeSeveralRoutinesAtOnce(string kind)
    {
        using var t = new TestHost(STEP);
        var shared = MakeWait(kind);
        var host = Host();
        host.StartRoutine(Body("a"));
        // Puts the second routine one frame behind the first while both use the same wait object.
        t.Frame();
        host.StartRoutine(Body("b"));
        t.Frames(5);

        // Each waits its own three frames, from 0 to 3 and from 1 to 4. Progress kept in the
        // shared object would let one disturb the other.
        Assert.Equal(new[] { "a3", "b4" }, Trail);

        IEnumerator Body(string name)
        {
            yield return shared;
            Trail.Add($"{name}{Time.FrameCount}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ConditionWaits_AskOncePerFrame_AndResumeInTheFrameItTurns(bool until)
    {
        using var t = new TestHost(STEP);
        var flag = false;
        var asked = 0;
        var resumed = false;
        Func<bool> condition = () =>
        {
            asked++;
            // Turned round for WaitWhile, so both kinds of wait end when the flag becomes true.
            return until ? flag : !flag;
        };
        Host().StartRoutine(Body());

        t.Frames(3);
        // Three questions in three frames: the condition is not asked in the step that yields it.
        Assert.Equal((3, false), (asked, resumed));
        flag = true;
        t.Frame();
        Assert.Equal((4, true), (asked, resumed));

        IEnumerator Body()
        {
            yield return until ? new WaitUntil(condition) : new WaitWhile(condition);
            resumed = true;
        }
    }

    [Fact]
    public void NestedIterator_RunsToItsEnd_ThenTheOuterGoesOnInTheSameFrame()
    {
        using var t = new TestHost(STEP);
        Host().StartRoutine(Outer());
        Assert.Equal("o0 i0", string.Join(" ", Trail));
        t.Frames(3);
        // In frame 1 Inner goes on and enters Deepest without losing a frame. In frame 2 Deepest
        // ends, Inner ends with it, and Outer writes o2 in that same frame.
        Assert.Equal("o0 i0 i1 j1 j2 o2 o3", string.Join(" ", Trail));

        IEnumerator Outer()
        {
            Trail.Add($"o{Time.FrameCount}");
            yield return Inner();
            Trail.Add($"o{Time.FrameCount}");
            yield return null;
            Trail.Add($"o{Time.FrameCount}");
        }

        IEnumerator Inner()
        {
            Trail.Add($"i{Time.FrameCount}");
            yield return null;
            Trail.Add($"i{Time.FrameCount}");
            yield return Deepest();
        }

        IEnumerator Deepest()
        {
            Trail.Add($"j{Time.FrameCount}");
            yield return null;
            Trail.Add($"j{Time.FrameCount}");
        }
    }

    /// <summary>How the awaited routine ends: it finishes, it is stopped, its object is deactivated, or it had already ended.</summary>
    [Theory]
    [InlineData("finish", 3)]
    [InlineData("stop", 1)]
    [InlineData("deactivate", 1)]
    [InlineData("ended", 0)]
    public void WaitingOnARoutine_ResumesWhenItEnds_HoweverItEnds(string end, int frames)
    {
        using var t = new TestHost(STEP);
        // On its own object, so that deactivating it does not stop the waiter as well.
        var other = Host("other");
        // Three ticks end in frame 3, and the waiter resumes in that frame. One tick is over after
        // the single frame run below.
        var awaited = other.StartRoutine(Ticks("x", end == "ended" ? 1 : 3));
        if (end == "ended") t.Frame();
        var resumed = false;
        Host("waiter").StartRoutine(Body());
        switch (end)
        {
            case "stop": other.StopRoutine(awaited); break;
            case "deactivate": other.SceneObject.SetActive(false); break;
        }

        // The "ended" case gives 0 because yielding a finished routine does not wait at all: the
        // body runs on inside StartRoutine.
        Assert.Equal(frames, FramesUntil(t, () => resumed));

        IEnumerator Body()
        {
            yield return awaited;
            resumed = true;
        }
    }
}
