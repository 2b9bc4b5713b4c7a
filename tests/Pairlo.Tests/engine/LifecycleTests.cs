using Pairlo.Engine;

namespace Pairlo.Tests.Engine;

public class LifecycleTests
{
    private static Recorder Add(string name, SceneObject parent = null) =>
        new SceneObject(name, parent).AddComponent<Recorder>();

    private static IEnumerable<string> LinesOf(string name) =>
        Journal.Lines.Where(l => l.StartsWith(name + ".")).Select(l => l[(name.Length + 1)..]);

    [Fact]
    public void ActiveObject_AwakeAndEnableOnAdd_StartOnceBeforeTheFirstUpdate()
    {
        using var t = new TestHost();
        Add("a");
        Assert.Equal("a.Awake a.OnEnable", Journal.Text);

        Journal.Clear();
        t.Frame();
        Assert.Equal("a.Start a.Update a.LateUpdate", Journal.Text);

        Journal.Clear();
        t.Frame();
        Assert.Equal("a.Update a.LateUpdate", Journal.Text);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void InactiveHierarchy_DefersAwakeToActivation_AndWakesOnlyOnce(bool parentActive, bool selfActive)
    {
        using var t = new TestHost();
        var parent = new SceneObject("p");
        parent.SetActive(parentActive);
        var o = new SceneObject("a", parent);
        o.SetActive(selfActive);
        o.AddComponent<Recorder>();
        t.Frames(2);
        Assert.Empty(Journal.Lines);

        parent.SetActive(true);
        o.SetActive(true);
        Assert.Equal("a.Awake a.OnEnable", Journal.Text);
        t.Frame();

        Journal.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        t.Frame();
        Assert.Equal("a.OnDisable a.OnEnable a.Update a.LateUpdate", Journal.Text);
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void ComponentAddedDuringAFrame_IsAwakeAtOnce_StartsNextFrame(string hook)
    {
        using var t = new TestHost();
        Journal.Only = new() { "Awake", "Start", "Update" };
        var spawner = Add("s");
        var target = new SceneObject("n");
        spawner.On = h =>
        {
            if (h == hook && target.GetComponent<Recorder>() is null) target.AddComponent<Recorder>();
        };
        Journal.Clear();

        t.Frame();
        Assert.Contains("n.Awake", Journal.Lines);
        Assert.DoesNotContain("n.Start", Journal.Lines);
        Assert.DoesNotContain("n.Update", Journal.Lines);

        Journal.Clear();
        t.Frame();
        Assert.Equal("n.Start s.Update n.Update", Journal.Text);
    }

    /// <summary>
    /// Steps on a root P and its child C, each with a recorder: "P-"/"P+" deactivates/activates the object,
    /// "p-"/"p+" disables/enables its component, "C^" moves C to the roots.
    /// </summary>
    [Theory]
    [InlineData("P-", "P.OnDisable C.OnDisable")]
    [InlineData("P- P+", "P.OnDisable C.OnDisable P.OnEnable C.OnEnable")]
    [InlineData("P- P-", "P.OnDisable C.OnDisable")]
    [InlineData("C- P- P+", "C.OnDisable P.OnDisable P.OnEnable")]
    [InlineData("P- C- C+", "P.OnDisable C.OnDisable")]
    [InlineData("P- C- P+ C+", "P.OnDisable C.OnDisable P.OnEnable C.OnEnable")]
    [InlineData("c- P- P+", "C.OnDisable P.OnDisable P.OnEnable")]
    [InlineData("P- c- c+ P+", "P.OnDisable C.OnDisable P.OnEnable C.OnEnable")]
    [InlineData("p- p- p+", "P.OnDisable P.OnEnable")]
    [InlineData("P- C^", "P.OnDisable C.OnDisable C.OnEnable")]
    public void ActivationSteps_GiveExactlyTheEnableAndDisableCalls(string steps, string expected)
    {
        using var t = new TestHost();
        Journal.Only = new() { "Awake", "OnEnable", "OnDisable" };
        var p = Add("P");
        var c = Add("C", p.SceneObject);
        t.Frame();
        Journal.Clear();

        foreach (var step in steps.Split(' '))
        {
            var target = step[0] is 'P' or 'p' ? p : c;
            switch (step[0], step[1])
            {
                case ('P' or 'C', '-'): target.SceneObject.SetActive(false); break;
                case ('P' or 'C', '+'): target.SceneObject.SetActive(true); break;
                case ('p' or 'c', '-'): target.Enabled = false; break;
                case ('p' or 'c', '+'): target.Enabled = true; break;
                case (_, '^'): target.SceneObject.SetParent(null); break;
            }
        }
        Assert.Equal(expected, Journal.Text);
    }

    [Fact]
    public void InactiveOrDisabled_GetNoFrameCalls_AndADisabledComponentStartsOnlyWhenEnabled()
    {
        using var t = new TestHost();
        Journal.Only = new() { "Start", "Update", "LateUpdate" };
        var p = Add("P");
        Add("C", p.SceneObject);
        var d = Add("D");
        d.Enabled = false;
        p.SceneObject.SetActive(false);

        t.Frames(3);
        Assert.Empty(Journal.Lines);

        d.Enabled = true;
        t.Frame();
        Assert.Equal("D.Start D.Update D.LateUpdate", Journal.Text);
    }

    /// <summary>"C": destroy C's object; "c": destroy only C's component; "P": destroy the parent.</summary>
    [Theory]
    [InlineData("C")]
    [InlineData("c")]
    [InlineData("P")]
    public void Destroy_IsDeferredToTheEndOfTheFrame_ThenTheObjectComparesEqualToNull(string what)
    {
        using var t = new TestHost();
        Journal.Only = new() { "Update", "LateUpdate", "OnDisable", "OnDestroy" };
        var killer = Add("k");
        var p = Add("P");
        var c = Add("C", p.SceneObject);
        EngineObject victim = what switch { "C" => c.SceneObject, "c" => c, _ => p.SceneObject };
        t.Frame();
        var stillThereInFrame = false;
        killer.On = h =>
        {
            if (h != "Update" || victim.IsDestroyed) return;
            EngineObject.Destroy(victim);
            stillThereInFrame = victim != null && c != null;
        };
        Journal.Clear();

        t.Frame();
        Assert.True(stillThereInFrame);
        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, LinesOf("C"));
        Assert.True(victim == null);
        Assert.True(c == null);
        Assert.False((bool)c);
        Assert.True(c.Equals(null));
        Assert.False(c.IsActiveAndEnabled);
        Assert.Equal(what == "P", p == null);
        if (what == "c")
        {
            Assert.True(c.SceneObject != null);
            Assert.Null(c.SceneObject.GetComponent<Recorder>());
        }

        Journal.Clear();
        t.Frame();
        Assert.Empty(LinesOf("C"));
    }

    [Fact]
    public void DestroyedWhileInactive_WokenGetsOnlyOnDestroy_NeverWokenGetsNothing()
    {
        using var t = new TestHost();
        var woken = Add("w");
        woken.SceneObject.SetActive(false);
        var sleeper = new SceneObject("s");
        sleeper.SetActive(false);
        sleeper.AddComponent<Recorder>();
        Journal.Clear();

        EngineObject.Destroy(woken.SceneObject);
        EngineObject.Destroy(sleeper);
        t.Frame();

        Assert.Equal("w.OnDestroy", Journal.Text);
        Assert.True(sleeper == null);
    }

    [Fact]
    public void FindFirstActive_SearchesRootsDepthFirst_SkippingInactiveAndDestroyed()
    {
        using var t = new TestHost();
        var hidden = Add("hidden");
        hidden.SceneObject.SetActive(false);
        var b = new SceneObject("b");
        var b1 = new SceneObject("b1", b);
        var b11 = Add("b11", b1);
        var b2 = Add("b2", b);
        var c = Add("c");
        b2.Enabled = false;

        Assert.Same(b11, t.World.FindFirstActive<Recorder>());

        b1.SetActive(false);
        Assert.Same(b2, t.World.FindFirstActive<Recorder>());

        EngineObject.Destroy(b);
        t.Frame();
        Assert.Same(c, t.World.FindFirstActive<Recorder>());

        c.SceneObject.SetActive(false);
        Assert.Null(t.World.FindFirstActive<Recorder>());
    }

    [Fact]
    public void UnloadScene_DestroysUnmarkedRootsAtOnce_KeepsMarkedOnes()
    {
        using var t = new TestHost();
        var scene = Add("scene");
        var inner = Add("inner", scene.SceneObject);
        var kept = Add("kept");
        kept.SceneObject.KeepAcrossSceneLoads();
        var moved = Add("moved", scene.SceneObject);
        moved.SceneObject.KeepAcrossSceneLoads();
        t.Frame();
        Journal.Only = new() { "OnDisable", "OnDestroy" };
        Journal.Clear();

        t.World.UnloadScene();

        Assert.True(scene == null);
        Assert.True(inner == null);
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, LinesOf("inner"));
        Assert.Empty(LinesOf("kept"));
        Assert.Empty(LinesOf("moved"));
        Assert.Equal(new[] { kept.SceneObject, moved.SceneObject }, t.World.Roots);
        Assert.Null(moved.SceneObject.Parent);
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void UnloadScene_CalledFromAFrameCall_LetsTheFrameFinish(string hook)
    {
        using var t = new TestHost();
        Journal.Only = new() { "LateUpdate" };
        var loader = Add("loader");
        loader.SceneObject.KeepAcrossSceneLoads();
        for (var i = 0; i < 5; i++) Add($"old{i}");
        var done = false;
        loader.On = h =>
        {
            if (h != hook || done) return;
            done = true;
            t.World.UnloadScene();
            Add("new");
        };

        t.Frame();
        Assert.Empty(t.Errors);
        Journal.Clear();
        t.Frame();
        Assert.Equal("loader.LateUpdate new.LateUpdate", Journal.Text);
    }

    [Theory]
    [InlineData("pause", "Pause(True)")]
    [InlineData("resume", "Pause(False)")]
    [InlineData("blur", "Focus(False)")]
    [InlineData("focus", "Focus(True)")]
    [InlineData("quit", "Quit")]
    public void ApplicationEvents_ReachEnabledComponentsOfActiveHierarchiesOnly(string action, string expected)
    {
        using var t = new TestHost();
        Add("on");
        Add("off").Enabled = false;
        Add("hidden").SceneObject.SetActive(false);
        var parent = new SceneObject("parent");
        Add("under", parent);
        parent.SetActive(false);
        Add("child", new SceneObject("shown"));
        Journal.Clear();

        switch (action)
        {
            case "pause": t.Host.Pause(true); break;
            case "resume": t.Host.Pause(false); break;
            case "blur": t.Host.Focus(false); break;
            case "focus": t.Host.Focus(true); break;
            case "quit": t.Host.Quit(); break;
        }

        Assert.Equal($"on.{expected} child.{expected}", Journal.Text);
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void AThrowingCall_IsLogged_AndEveryOtherComponentGoesOn(string hook)
    {
        using var t = new TestHost();
        Journal.Thrower = "bad";
        Journal.ThrowIn = hook;
        var bad = Add("bad");
        var good = Add("good");
        t.Frames(2);
        EngineObject.Destroy(bad.SceneObject);
        EngineObject.Destroy(good.SceneObject);
        t.Frame();

        Assert.Equal(
            new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy" },
            LinesOf("good"));
        Assert.Contains(t.Errors, e => e.Contains($"{hook} failed on purpose") && e.Contains("'bad'"));
        Assert.True(bad == null);
    }
}
