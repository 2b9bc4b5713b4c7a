/*
 * Checks how the world searches for components, unloads a scene and passes application events on.
 * Recorder components write the engine calls they receive to the static Journal, which the tests
 * compare with the expected lines. TestHost resets the Journal when it is built, so it must come
 * before the first Recorder; Journal.Clear then drops the setup calls before the step under test.
 */
using Pairlo.Engine;

namespace Pairlo.Tests.Engine;

public class WorldTests
{
    private static Recorder Add(string name, SceneObject parent = null) => Recorder.Create(name, parent);

    private static IEnumerable<string> LinesOf(string name) => Journal.LinesOf(name);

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
        // Only the component is switched off, not its object, and the search below still finds it:
        // what counts is whether the object is active.
        b2.Enabled = false;

        // "hidden" comes first but is inactive. Within "b" the search goes down through b1 to b11
        // before it looks at b2.
        Assert.Same(b11, t.World.FindFirstActive<Recorder>());

        // b11 keeps its own active flag but is skipped because its parent is now inactive.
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
        // Marking a child detaches it from its parent and makes it a root, which is why it
        // outlives "scene" below.
        moved.SceneObject.KeepAcrossSceneLoads();
        t.Frame();
        Journal.Only = new() { "OnDisable", "OnDestroy" };
        Journal.Clear();

        t.World.UnloadScene();

        // The reference itself is still set; the engine's own == operator makes a destroyed object
        // equal to null, so Assert.Null would not do here.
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
        // The hook acts once only. Without the done flag each later frame would unload again and
        // add another "new".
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
        // A whole frame after the unload, just the marked loader and the object added during it
        // may be called; an "old" object that survived would show up here.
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

        // "under" is left out because of its parent, while "child" shows that events reach nested
        // objects. Resume and focus are passed on even though no pause or blur came before.
        Assert.Equal($"on.{expected} child.{expected}", Journal.Text);
    }
}
