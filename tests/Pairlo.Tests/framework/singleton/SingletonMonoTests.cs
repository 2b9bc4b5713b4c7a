using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework;

public class SingletonMonoTests
{
    private sealed class Manager : SingletonMono<Manager>
    {
        /// <summary>
        /// Shows whether control comes back from base.Awake, which also has to happen in a
        /// duplicate that is about to be destroyed.
        /// </summary>
        public bool AwakeFinished;

        protected override void Awake()
        {
            base.Awake();
            AwakeFinished = true;
        }
    }

    private sealed class Marker : Component
    {
    }

    [Fact]
    public void FirstCreatedWins_DuplicateLosesItsWholeObjectAtTheEndOfTheFrame()
    {
        using var game = TestGame.Bare();
        var first = game.Spawn<Manager>("first");
        var duplicateObject = new SceneObject("duplicate");
        var neighbour = duplicateObject.AddComponent<Marker>();
        var duplicate = duplicateObject.AddComponent<Manager>();

        Assert.Same(first, Manager.I);
        Assert.True(duplicate.AwakeFinished);
        // Destruction is deferred, so the duplicate and its neighbour component still exist until
        // the frame below ends.
        Assert.False(duplicateObject.IsDestroyed);

        game.Frame();

        Assert.True(duplicateObject.IsDestroyed);
        Assert.True(neighbour.IsDestroyed);
        Assert.Same(first, Manager.I);
        Assert.True(Manager.IsSingletonAlive);
    }

    [Fact]
    public void DestroyedInstanceEmptiesTheSlot_TheNextOneTakesIt()
    {
        using var game = TestGame.Bare();
        var first = game.Spawn<Manager>();
        EngineObject.Destroy(first.SceneObject);
        game.Frame();

        Assert.False(Manager.IsSingletonAlive);
        Assert.True(Manager.I == null);

        var second = game.Spawn<Manager>();
        game.Frame();
        Assert.Same(second, Manager.I);
        Assert.False(second.SceneObject.IsDestroyed);
    }

    [Fact]
    public void AliveFollowsTheEngineRule_AStaleReferenceIsNone()
    {
        using var game = TestGame.Bare();
        // Never woken, so its destruction step cannot clear the slot: only the engine's rule can.
        var asleep = new SceneObject("asleep");
        // Deactivated before the component is added, since adding to an active object runs Awake
        // at once and would register it.
        asleep.SetActive(false);
        Manager.I = asleep.AddComponent<Manager>();
        Assert.True(Manager.IsSingletonAlive);

        EngineObject.Destroy(asleep);
        game.Frame();

        // The cast to object compares the bare reference: the slot still holds the destroyed
        // component, yet it is not alive.
        Assert.NotNull((object)Manager.I);
        Assert.False(Manager.IsSingletonAlive);
        var next = game.Spawn<Manager>();
        // The stale reference does not count as the first instance, so the new one takes the slot
        // instead of being destroyed as a duplicate.
        Assert.Same(next, Manager.I);
    }

    [Fact]
    public void TeardownEmptiesTheSlot_EvenWhenNoDestructionStepClearedIt()
    {
        // The block ends the first game before the next one starts, so the check below sees only
        // what teardown left.
        using (TestGame.Bare())
        {
            var asleep = new SceneObject("asleep");
            asleep.SetActive(false);
            Manager.I = asleep.AddComponent<Manager>();
        }

        using var next = TestGame.Bare();
        // "is null" ignores any overloaded equality, so a destroyed leftover would fail here.
        Assert.True(Manager.I is null);
    }

    [Fact]
    public void KeepAcrossScenes_MovesItsObjectToTheRootsAndSurvivesAnUnload()
    {
        using var game = TestGame.Bare();
        var scene = new SceneObject("scene");
        var kept = new SceneObject("kept", scene);
        kept.AddComponent<KeepAcrossScenes>();

        // The move to the roots happens as the component is added, with no frame in between.
        Assert.Null(kept.Parent);
        game.World.UnloadScene();

        Assert.True(scene.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.True(kept.KeptAcrossScenes);
    }
}
