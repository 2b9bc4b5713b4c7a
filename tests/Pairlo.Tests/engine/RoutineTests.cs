/*
 * Checks how routines start, step, stop and fail. StartRoutine runs the body to its first yield at
 * once and returns a handle, and each frame then moves it on. The tests read the handle's
 * IsRunning together with Trail, since a routine has to be reported as stopped and also write
 * nothing more. A routine belongs to the component that started it, but it is the object's
 * activity, not the component's Enabled flag, that keeps it alive.
 */
using System.Collections;
using Pairlo.Engine;

namespace Pairlo.Tests.Engine;

public class RoutineTests : RoutineFixture
{
    [Fact]
    public void Routine_RunsAtOnceToItsFirstYield_ThenOneStepPerFrame()
    {
        using var t = new TestHost(STEP);
        var r = Host().StartRoutine(Ticks("a", 2));
        // Written inside StartRoutine, before any frame has run.
        Assert.Equal(new[] { "a0" }, Trail);
        Assert.True(r.IsRunning);

        t.Frame();
        Assert.Equal(new[] { "a0", "a1" }, Trail);
        t.Frame();
        Assert.False(r.IsRunning);
        // One more frame after the end shows that a finished routine is not stepped again.
        t.Frame();
        Assert.Equal(2, Trail.Count);
    }

    /// <summary>The routine's host goes away between frames or during the routine's own step.</summary>
    [Theory]
    [InlineData("deactivate", false)]
    [InlineData("deactivate parent", false)]
    [InlineData("destroy object", false)]
    [InlineData("destroy component", false)]
    [InlineData("deactivate", true)]
    [InlineData("destroy object", true)]
    public void HostGone_StopsTheRoutine_WhichNeverRunsOn(string how, bool fromInside)
    {
        using var t = new TestHost(STEP);
        var parent = new SceneObject("parent");
        var host = Host("r", parent);
        // Still false during StartRoutine, so the first step does not act. Setting it afterwards
        // makes the routine remove its own host in the next frame's step.
        var go = false;
        var r = host.StartRoutine(Body());
        if (!fromInside) Act();
        else go = true;
        t.Frame();
        // Counted after the frame because Destroy only takes effect at the frame's end, so the
        // routine may still have written in it.
        var count = Trail.Count;

        Assert.False(r.IsRunning);
        // Switching everything back on must not revive the stopped routine. A destroyed host is
        // skipped, as its object can no longer be used.
        parent.SetActive(true);
        if (!host.IsDestroyed) host.SceneObject.SetActive(true);
        t.Frames(3);
        Assert.Equal(count, Trail.Count);
        Assert.DoesNotContain("after", Trail);

        void Act()
        {
            switch (how)
            {
                case "deactivate": host.SceneObject.SetActive(false); break;
                case "deactivate parent": parent.SetActive(false); break;
                case "destroy object": EngineObject.Destroy(host.SceneObject); break;
                case "destroy component": EngineObject.Destroy(host); break;
            }
        }

        IEnumerator Body()
        {
            while (true)
            {
                Trail.Add($"r{Time.FrameCount}");
                if (go)
                {
                    Act();
                    yield return null;
                    // Reached only if the routine is resumed after its host went away.
                    Trail.Add("after");
                }
                yield return null;
            }
        }
    }

    [Fact]
    public void ARoutineThatDeactivatesItsObjectInItsFirstStep_NeverRunsOn()
    {
        using var t = new TestHost(STEP);
        var host = Host();
        var r = host.StartRoutine(Body());
        // The host went inactive inside StartRoutine. It is active again before the first frame,
        // so only a stop made at that moment keeps "after" out of the trail.
        host.SceneObject.SetActive(true);
        t.Frames(3);

        Assert.False(r.IsRunning);
        Assert.Equal(new[] { "before", "same step" }, Trail);

        IEnumerator Body()
        {
            Trail.Add("before");
            host.SceneObject.SetActive(false);
            // Deactivation does not cut the running step short; it goes on to the next yield.
            Trail.Add("same step");
            yield return null;
            Trail.Add("after");
        }
    }

    [Fact]
    public void DisablingTheComponent_KeepsItsRoutinesRunning()
    {
        using var t = new TestHost(STEP);
        var host = Host();
        var r = host.StartRoutine(Ticks("a", 5));
        // Unlike deactivating the object, this stops only the component's own frame calls.
        host.Enabled = false;
        t.Frames(2);
        Assert.True(r.IsRunning);
        Assert.Equal(new[] { "a0", "a1", "a2" }, Trail);
    }

    [Fact]
    public void StartOnAnInactiveObject_ReturnsNullAndWarns_StopsAreScopedToTheirRoutines()
    {
        using var t = new TestHost(STEP);
        var host = Host();
        // A second component on the same object, to show that stopping goes by component and not
        // by object.
        var neighbour = host.SceneObject.AddComponent<Recorder>();
        var a = host.StartRoutine(Ticks("a"));
        var b = host.StartRoutine(Ticks("b"));
        var n = neighbour.StartRoutine(Ticks("n"));

        host.StopRoutine(a);
        Assert.Equal((false, true), (a.IsRunning, b.IsRunning));
        host.StopRoutine(null);
        host.StopAllRoutines();
        Assert.Equal((false, true), (b.IsRunning, n.IsRunning));
        // The routine belongs to the neighbour, so the host's request has no effect on it.
        host.StopRoutine(n);
        Assert.True(n.IsRunning);

        host.SceneObject.SetActive(false);
        Assert.Null(host.StartRoutine(Ticks("late")));
        // The warning names the object, so the caller can be found from the log.
        Assert.Contains(t.Logs, e => e.Level == ELogLevel.Warning && e.Message.Contains("'r'"));
        Assert.Null(host.StartRoutine(null));
    }

    /// <summary>Where the routine fails: in its first step, a later step, a nested iterator, or a wait's condition.</summary>
    [Theory]
    [InlineData("first step")]
    [InlineData("later step")]
    [InlineData("nested")]
    [InlineData("condition")]
    public void AFailingRoutine_IsLoggedAndStops_EverythingElseGoesOn(string where)
    {
        using var t = new TestHost(STEP);
        Journal.Only = new() { "LateUpdate" };
        var host = new SceneObject("r").AddComponent<Recorder>();
        var failing = host.StartRoutine(Body());
        // Four ticks take it through frames 0 to 3, so it is still running when the test looks.
        var sibling = host.StartRoutine(Ticks("s", 4));
        Journal.Clear();
        // The nested and condition cases need two frames to fail: the inner wait begins in frame 1
        // and throws in frame 2.
        t.Frames(3);

        Assert.False(failing.IsRunning);
        Assert.True(sibling.IsRunning);
        Assert.Equal(new[] { "s0", "s1", "s2", "s3" }, Trail);
        Assert.Equal("r.LateUpdate r.LateUpdate r.LateUpdate", Journal.Text);
        // Exactly one matching entry: the failure is not logged again in later frames.
        Assert.Single(t.Errors, e => e.Contains("boom") && e.Contains("'r'"));

        IEnumerator Body()
        {
            // An iterator's body does not run until it is stepped, so this throws inside
            // StartRoutine, not in the call to Body.
            if (where == "first step") throw new InvalidOperationException("boom");
            yield return null;
            switch (where)
            {
                case "later step": throw new InvalidOperationException("boom");
                case "nested": yield return Nested(); break;
                case "condition": yield return new WaitUntil(() => throw new InvalidOperationException("boom")); break;
            }
            // Must stay unreached in the nested case too: an inner iterator's failure ends the
            // whole routine.
            Trail.Add("after");
        }

        IEnumerator Nested()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }
}
