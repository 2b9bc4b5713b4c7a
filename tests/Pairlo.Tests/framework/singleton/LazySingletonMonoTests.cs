using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework;

public class LazySingletonMonoTests
{
    private sealed class Helper : LazySingletonMono<Helper>
    {
    }

    [Fact]
    public void FirstRead_CreatesABracketNamedRoot_LaterReadsReturnIt()
    {
        using var game = TestGame.Bare();
        Assert.False(Helper.IsSingletonAlive);
        Assert.Empty(game.World.Roots);

        var helper = Helper.I;
        game.Frame();

        Assert.Equal("[Helper]", helper.SceneObject.Name);
        Assert.Same(helper, Helper.I);
        Assert.False(helper.SceneObject.IsDestroyed);
        Assert.Single(game.RootsNamed("[Helper]"));
    }

    [Fact]
    public void AnActiveComponentInTheSceneIsUsed_AnInactiveOneIsNot()
    {
        using var game = TestGame.Bare();
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        hidden.AddComponent<Helper>();
        // The active one sits below a parent and was added second, while the inactive one is a
        // root and came first, so neither depth nor order decides which is used.
        var placed = new SceneObject("placed", new SceneObject("scene")).AddComponent<Helper>();

        Assert.Same(placed, Helper.I);
        Assert.Empty(game.RootsNamed("[Helper]"));
    }

    [Fact]
    public void ADuplicateThatWakesLaterDestroysItsObject()
    {
        using var game = TestGame.Bare();
        var helper = Helper.I;
        var duplicate = game.Spawn<Helper>("duplicate");
        // The duplicate's object is only checked once a frame has run, because destruction takes
        // effect at the end of the frame.
        game.Frame();

        Assert.True(duplicate.SceneObject.IsDestroyed);
        Assert.Same(helper, Helper.I);
    }

    [Fact]
    public void AfterItsInstanceIsGone_TheSlotRefillsOnTheNextRead()
    {
        using var game = TestGame.Bare();
        var first = Helper.I;
        // Helper is not kept across scenes, so the unload destroys it with its root and no frame
        // is needed before the slot reads as empty.
        game.World.UnloadScene();

        Assert.False(Helper.IsSingletonAlive);
        var second = Helper.I;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void Invoker_IsCreatedOnceAndSurvivesSceneLoads()
    {
        using var game = TestGame.Bare();
        var invoker = Invoker.I;
        new SceneObject("level");
        game.World.UnloadScene();
        game.Frame();

        Assert.Same(invoker, Invoker.I);
        Assert.Equal("[Invoker]", invoker.SceneObject.Name);
        // The "level" root is gone and exactly one Invoker root is left, so the later read made no
        // second one.
        Assert.Equal(new[] { "[Invoker]" }, game.World.Roots.Select(r => r.Name));
    }

    [Fact]
    public void APersistentOnePlacedInTheSceneMovesToTheRoots_ItsDuplicateIsNotKept()
    {
        using var game = TestGame.Bare();
        var scene = new SceneObject("scene");
        var placed = new SceneObject("placed", scene).AddComponent<Invoker>();
        var duplicate = new SceneObject("duplicate", scene).AddComponent<Invoker>();

        Assert.Same(placed, Invoker.I);
        Assert.True(placed.SceneObject.KeptAcrossScenes);
        // The duplicate lost to the one added before it, so it is not moved out of the scene and
        // goes down with it in the unload below.
        Assert.False(duplicate.SceneObject.KeptAcrossScenes);
        game.World.UnloadScene();

        Assert.False(placed.IsDestroyed);
        Assert.True(duplicate.IsDestroyed);
    }
}
