/*
 * Pins down which lifecycle calls a component gets, in what order and in which frame. Recorders
 * write each call to the static Journal, and the tests compare its text after adding, activating,
 * enabling, moving or destroying objects. Most follow one pattern: build the scene, clear the
 * set-up's calls, act, run frames, compare. Journal.Only and a recorder's On hook are set per
 * test, and creating a TestHost comes first because the scene objects need a world.
 */
using Pairlo.Engine;

namespace Pairlo.Tests.Engine;

public class LifecycleTests
{
    private static Recorder Add(string name, SceneObject parent = null) => Recorder.Create(name, parent);

    private static IEnumerable<string> LinesOf(string name) => Journal.LinesOf(name);

    [Fact]
    public void ActiveObject_AwakeAndEnableOnAdd_StartOnceBeforeTheFirstUpdate()
    {
        using var t = new TestHost();
        Add("a");
        // Both calls happen inside AddComponent, before any frame has run.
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

        // One of these two calls may change nothing, depending on the case. The component wakes
        // once the object and its parent are both active.
        parent.SetActive(true);
        o.SetActive(true);
        Assert.Equal("a.Awake a.OnEnable", Journal.Text);
        t.Frame();

        // Also drops the Start call from the frame before, so the text below shows that a second
        // activation brings neither Awake nor Start.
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
        // LateUpdate is left out of the journal, yet the LateUpdate case still works because On
        // runs for unwritten hooks too.
        Journal.Only = new() { "Awake", "Start", "Update" };
        var spawner = Add("s");
        var target = new SceneObject("n");
        spawner.On = h =>
        {
            // The null check keeps the spawner from adding a second recorder in the next frame.
            if (h == hook && target.GetComponent<Recorder>() is null) target.AddComponent<Recorder>();
        };
        Journal.Clear();

        t.Frame();
        Assert.Contains("n.Awake", Journal.Lines);
        Assert.DoesNotContain("n.Start", Journal.Lines);
        Assert.DoesNotContain("n.Update", Journal.Lines);

        Journal.Clear();
        t.Frame();
        // Waiting Start calls run before the frame's first Update, so n.Start comes ahead of
        // s.Update although s is older.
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
        // Awake is recorded so that a second waking would show up as an extra line in any case.
        Journal.Only = new() { "Awake", "OnEnable", "OnDisable" };
        var p = Add("P");
        var c = Add("C", p.SceneObject);
        t.Frame();
        Journal.Clear();

        foreach (var step in steps.Split(' '))
        {
            // The letter picks the object whatever its case; upper or lower case then decides
            // between the object's active flag and the component's Enabled.
            var target = step[0] is 'P' or 'p' ? p : c;
            switch (step[0], step[1])
            {
                case ('P' or 'C', '-'): target.SceneObject.SetActive(false); break;
                case ('P' or 'C', '+'): target.SceneObject.SetActive(true); break;
                case ('p' or 'c', '-'): target.Enabled = false; break;
                case ('p' or 'c', '+'): target.Enabled = true; break;
                // In "P- C^" the child's own flag is still on, so leaving the inactive parent
                // makes it active and gives C.OnEnable.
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
        // D is active but disabled, while C is enabled but inactive through its parent: two
        // different reasons to get no frame calls.
        d.Enabled = false;
        p.SceneObject.SetActive(false);

        t.Frames(3);
        Assert.Empty(Journal.Lines);

        d.Enabled = true;
        t.Frame();
        // Start was held back through the three frames and runs in the first frame after enabling,
        // just ahead of Update.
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
        // Typed as EngineObject, so the comparisons with null below go through the engine's own
        // equality and not plain reference equality.
        EngineObject victim = what switch { "C" => c.SceneObject, "c" => c, _ => p.SceneObject };
        t.Frame();
        var stillThereInFrame = false;
        // Set after the first frame, so the destruction happens in the middle of the second one.
        // The killer was added first, and its Update comes before C's.
        killer.On = h =>
        {
            if (h != "Update" || victim.IsDestroyed) return;
            EngineObject.Destroy(victim);
            stillThereInFrame = victim != null && c != null;
        };
        Journal.Clear();

        t.Frame();
        Assert.True(stillThereInFrame);
        // C still gets its Update and LateUpdate after Destroy was called; OnDisable and OnDestroy
        // follow at the end of the frame.
        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, LinesOf("C"));
        Assert.True(victim == null);
        Assert.True(c == null);
        Assert.False((bool)c);
        Assert.True(c.Equals(null));
        Assert.False(c.IsActiveAndEnabled);
        // Destroying the child or its component must leave the parent alive.
        Assert.Equal(what == "P", p == null);
        if (what == "c")
        {
            // Destroying a component takes it off its object, and the object lives on.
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
        // Drops w's Awake, OnEnable and OnDisable, leaving only what destruction brings.
        Journal.Clear();

        EngineObject.Destroy(woken.SceneObject);
        EngineObject.Destroy(sleeper);
        t.Frame();

        Assert.Equal("w.OnDestroy", Journal.Text);
        Assert.True(sleeper == null);
    }

    [Fact]
    public void AFailingLateFrameHandler_IsLogged_AndTheRestOfTheFrameRuns()
    {
        using var t = new TestHost();
        var ran = 0;
        t.World.OnLateFrame += () => throw new InvalidOperationException("late work failed on purpose");
        // A plain multicast call would stop at the first handler's exception, so this count shows
        // that each handler is guarded on its own.
        t.World.OnLateFrame += () => ran++;
        var doomed = Add("doomed");
        EngineObject.Destroy(doomed.SceneObject);

        t.Frame();

        Assert.Equal(1, ran);
        // The pending destruction is still carried out in the frame whose late handler failed.
        Assert.True(doomed == null);
        Assert.Contains(t.Errors, e => e.Contains("late work failed on purpose"));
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
        // Has to be set before the recorder is added, because Awake and OnEnable run inside
        // AddComponent.
        Journal.Thrower = "bad";
        Journal.ThrowIn = hook;
        // Added before the good one, so its exception comes before the good one's turn.
        var bad = Add("bad");
        var good = Add("good");
        t.Frames(2);
        EngineObject.Destroy(bad.SceneObject);
        EngineObject.Destroy(good.SceneObject);
        t.Frame();

        // Three Update and LateUpdate pairs: two from Frames(2), and one from the last frame,
        // since Destroy waits for that frame's end.
        Assert.Equal(
            new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy" },
            LinesOf("good"));
        Assert.Contains(t.Errors, e => e.Contains($"{hook} failed on purpose") && e.Contains("'bad'"));
        // Holds for a throwing OnDisable or OnDestroy as well: the failure does not cancel the
        // destruction.
        Assert.True(bad == null);
    }
}
