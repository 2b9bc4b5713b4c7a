using System.Collections;
using Pairlo.Engine;

namespace Pairlo.Tests.Engine;

public class RoutineTests
{
    private const float STEP = 0.1f;
    private const int NEVER = -1;

    private readonly List<string> _log = new();

    private static Recorder Host(string name = "r", SceneObject parent = null)
    {
        Journal.Only = new();
        return new SceneObject(name, parent).AddComponent<Recorder>();
    }

    private IEnumerator Ticks(string name, int count = 1000)
    {
        for (var i = 0; i < count; i++)
        {
            _log.Add($"{name}{Time.FrameCount}");
            yield return null;
        }
    }

    private static object MakeWait(string spec)
    {
        var parts = spec.Split(' ');
        return parts[0] switch
        {
            "null" => null,
            "frames" => new WaitForFrames(int.Parse(parts[1])),
            "seconds" => new WaitForSeconds(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)),
            "realtime" => new WaitForSecondsRealtime(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)),
            _ => throw new ArgumentException(spec),
        };
    }

    private static int FramesUntil(TestHost t, Func<bool> done, int limit = 100)
    {
        var start = Time.FrameCount;
        for (var i = 0; i < limit && !done(); i++) t.Frame();
        return done() ? Time.FrameCount - start : NEVER;
    }

    [Fact]
    public void Routine_RunsAtOnceToItsFirstYield_ThenOneStepPerFrame()
    {
        using var t = new TestHost(STEP);
        var r = Host().StartRoutine(Ticks("a", 2));
        Assert.Equal(new[] { "a0" }, _log);
        Assert.True(r.IsRunning);

        t.Frame();
        Assert.Equal(new[] { "a0", "a1" }, _log);
        t.Frame();
        Assert.False(r.IsRunning);
        t.Frame();
        Assert.Equal(2, _log.Count);
    }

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
    public void OneWaitObject_CanServeSeveralRoutinesAtOnce(string spec)
    {
        using var t = new TestHost(STEP);
        var shared = MakeWait(spec);
        var host = Host();
        host.StartRoutine(Body("a"));
        t.Frame();
        host.StartRoutine(Body("b"));
        t.Frames(5);

        Assert.Equal(new[] { "a3", "b4" }, _log);

        IEnumerator Body(string name)
        {
            yield return shared;
            _log.Add($"{name}{Time.FrameCount}");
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
            return until ? flag : !flag;
        };
        Host().StartRoutine(Body());

        t.Frames(3);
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
        Assert.Equal("o0 i0", string.Join(" ", _log));
        t.Frames(3);
        Assert.Equal("o0 i0 i1 j1 j2 o2 o3", string.Join(" ", _log));

        IEnumerator Outer()
        {
            _log.Add($"o{Time.FrameCount}");
            yield return Inner();
            _log.Add($"o{Time.FrameCount}");
            yield return null;
            _log.Add($"o{Time.FrameCount}");
        }

        IEnumerator Inner()
        {
            _log.Add($"i{Time.FrameCount}");
            yield return null;
            _log.Add($"i{Time.FrameCount}");
            yield return Deepest();
        }

        IEnumerator Deepest()
        {
            _log.Add($"j{Time.FrameCount}");
            yield return null;
            _log.Add($"j{Time.FrameCount}");
        }
    }

    /// <summary>How the awaited routine ends: it finishes, it is stopped, its object is deactivated, or it had already ended.</summary>
    [Theory]
    [InlineData("finish", 3)]
    [InlineData("stop", 1)]
    [InlineData("deactivate", 1)]
    [InlineData("ended", 0)]
    public void WaitingOnARoutine_ResumesWhenItEndsWhatever_TheWay(string end, int frames)
    {
        using var t = new TestHost(STEP);
        var other = Host("other");
        var awaited = other.StartRoutine(Ticks("x", end == "ended" ? 1 : 3));
        if (end == "ended") t.Frame();
        var resumed = false;
        Host("waiter").StartRoutine(Body());
        switch (end)
        {
            case "stop": other.StopRoutine(awaited); break;
            case "deactivate": other.SceneObject.SetActive(false); break;
        }

        Assert.Equal(frames, FramesUntil(t, () => resumed));

        IEnumerator Body()
        {
            yield return awaited;
            resumed = true;
        }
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
        var go = false;
        var r = host.StartRoutine(Body());
        if (!fromInside) Act();
        else go = true;
        t.Frame();
        var count = _log.Count;

        Assert.False(r.IsRunning);
        parent.SetActive(true);
        if (!host.IsDestroyed) host.SceneObject.SetActive(true);
        t.Frames(3);
        Assert.Equal(count, _log.Count);
        Assert.DoesNotContain("after", _log);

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
                _log.Add($"r{Time.FrameCount}");
                if (go)
                {
                    Act();
                    yield return null;
                    _log.Add("after");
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
        host.SceneObject.SetActive(true);
        t.Frames(3);

        Assert.False(r.IsRunning);
        Assert.Equal(new[] { "before", "same step" }, _log);

        IEnumerator Body()
        {
            _log.Add("before");
            host.SceneObject.SetActive(false);
            _log.Add("same step");
            yield return null;
            _log.Add("after");
        }
    }

    [Fact]
    public void DisablingTheComponent_KeepsItsRoutinesRunning()
    {
        using var t = new TestHost(STEP);
        var host = Host();
        var r = host.StartRoutine(Ticks("a", 5));
        host.Enabled = false;
        t.Frames(2);
        Assert.True(r.IsRunning);
        Assert.Equal(new[] { "a0", "a1", "a2" }, _log);
    }

    [Fact]
    public void StartOnAnInactiveObject_ReturnsNullAndWarns_StopsAreScopedToTheirRoutines()
    {
        using var t = new TestHost(STEP);
        var host = Host();
        var neighbour = host.SceneObject.AddComponent<Recorder>();
        var a = host.StartRoutine(Ticks("a"));
        var b = host.StartRoutine(Ticks("b"));
        var n = neighbour.StartRoutine(Ticks("n"));

        host.StopRoutine(a);
        Assert.Equal((false, true), (a.IsRunning, b.IsRunning));
        host.StopRoutine(null);
        host.StopAllRoutines();
        Assert.Equal((false, true), (b.IsRunning, n.IsRunning));
        host.StopRoutine(n);
        Assert.True(n.IsRunning);

        host.SceneObject.SetActive(false);
        Assert.Null(host.StartRoutine(Ticks("late")));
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
        var sibling = host.StartRoutine(Ticks("s", 4));
        Journal.Clear();
        t.Frames(3);

        Assert.False(failing.IsRunning);
        Assert.True(sibling.IsRunning);
        Assert.Equal(new[] { "s0", "s1", "s2", "s3" }, _log);
        Assert.Equal("r.LateUpdate r.LateUpdate r.LateUpdate", Journal.Text);
        Assert.Single(t.Errors, e => e.Contains("boom") && e.Contains("'r'"));

        IEnumerator Body()
        {
            if (where == "first step") throw new InvalidOperationException("boom");
            yield return null;
            switch (where)
            {
                case "later step": throw new InvalidOperationException("boom");
                case "nested": yield return Nested(); break;
                case "condition": yield return new WaitUntil(() => throw new InvalidOperationException("boom")); break;
            }
            _log.Add("after");
        }

        IEnumerator Nested()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }
}
