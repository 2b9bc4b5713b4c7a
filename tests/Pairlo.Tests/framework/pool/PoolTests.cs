/*
 * Exercises the life cycle of pooled objects: creating a pool, handing out, returning, recycling
 * and destroying instances. Each test starts a bare game, builds a pool from an inactive template
 * and checks two collections, the queue of parked instances and the ordered list of those handed
 * out. An instance moves from the queue to the active list when requested and back when returned.
 * When the queue is empty, the pool either grows by a new copy or takes back its oldest active
 * instance, depending on the auto-expansion flag.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework;

public class PoolTests
{
    private sealed class Coin : PooledObject
    {
        /// <summary>
        /// Not serialised, so instantiating does not carry the template's value over, and a copy
        /// holds only what its own Awake saw.
        /// </summary>
        [NonSerialized] public Pool PoolAtAwake;

        /// <summary>
        /// Records the pool as seen during Awake, which lets tests prove that the pool is assigned
        /// before an instance wakes.
        /// </summary>
        protected override void Awake() => PoolAtAwake = Pool;
    }

    /// <summary>An inactive template outside any pool, as the pool expects.</summary>
    private static Coin Template(string name = "Coin")
    {
        var template = new SceneObject(name);
        // Switched off before the component is added, so Coin's Awake does not run on the template
        // and copies start inactive too.
        template.SetActive(false);
        return template.AddComponent<Coin>();
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void CreatePool_NamesItsObjectAfterTheTemplate_AndFillsOnlyWhenAsked(bool initialize, int filled)
    {
        using var game = TestGame.Bare();
        var template = Template();

        // The arguments are fill now, allow expansion, size and template. Without the first flag
        // the size of 3 creates nothing up front.
        var pool = Pool.CreatePool(initialize, true, 3, template);

        Assert.Equal("Pool_Coin", pool.SceneObject.Name);
        Assert.Same(template, pool.ObjectToPool);
        Assert.Equal(filled, pool.QueuedCount);
        Assert.Equal(filled, pool.SceneObject.ChildCount);
        Assert.All(pool.SceneObject.Children, child =>
        {
            Assert.Equal("Coin", child.Name);
            Assert.False(child.ActiveSelf);
            Assert.Same(pool, child.GetComponent<Coin>().Pool);
        });
    }

    [Fact]
    public void WithoutAutoExpansion_AnEmptyQueueRecyclesTheOldestHandedOut()
    {
        using var game = TestGame.Bare();
        var pool = Pool.CreatePool(true, false, 2, Template());

        var a = pool.GetPooledObject();
        var b = pool.GetPooledObject();
        // Both instances are out and growth is off, so the oldest, a, is taken back and handed out
        // again. It thereby becomes the newest, which is why the active list reads b, a.
        var again = pool.GetPooledObject();

        Assert.NotSame(a, b);
        Assert.Same(a, again);
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.Equal(new PooledObject[] { b, a }, pool.ActiveObjects);
        Assert.Equal(2, pool.SceneObject.ChildCount);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void NothingQueuedNorHandedOut_GrowsOnlyWithAutoExpansion(bool autoExpand, bool handsOut)
    {
        using var game = TestGame.Bare();
        var pool = Pool.CreatePool(false, autoExpand, 0, Template());

        var instance = pool.GetPooledObject();

        Assert.Equal(handsOut, instance is not null);
        if (!handsOut) return;
        Assert.True(instance.SceneObject.ActiveInHierarchy);
        Assert.Same(pool.SceneObject, instance.SceneObject.Parent);
        // The instance woke with its pool already set, so Awake code in pooled components can rely
        // on Pool.
        Assert.Same(pool, ((Coin)instance).PoolAtAwake);
    }

    [Fact]
    public void WithoutATemplate_NothingIsMadeAndNothingHandedOut()
    {
        using var game = TestGame.Bare();
        // A null template still yields a pool object, named with nothing after the underscore, but
        // the requested fill of 3 is skipped.
        var pool = Pool.CreatePool(true, true, 3, null);

        Assert.Equal("Pool_", pool.SceneObject.Name);
        Assert.Null(pool.GetPooledObject());
        Assert.Equal(0, pool.SceneObject.ChildCount);
    }

    [Fact]
    public void AReturnedInstanceIsParkedUnderThePool_AndHandedOutAgainFirstInFirstOut()
    {
        using var game = TestGame.Bare();
        var pool = Pool.CreatePool(true, true, 2, Template());
        var elsewhere = new SceneObject("board");
        var a = pool.GetPooledObject();
        var b = pool.GetPooledObject();
        // Moved away from the pool first, so the later parent check shows that returning brings
        // the instance back under it.
        a.SceneObject.SetParent(elsewhere);

        a.ReturnToPool();
        pool.ReturnToPool(b);

        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Same(pool.SceneObject, a.SceneObject.Parent);
        Assert.Empty(pool.ActiveObjects);
        Assert.Same(a, pool.GetPooledObject());
        Assert.Same(b, pool.GetPooledObject());
    }

    [Fact]
    public void ReturningTwice_QueuesTheInstanceOnce()
    {
        using var game = TestGame.Bare();
        var pool = Pool.CreatePool(false, true, 0, Template());
        var a = pool.GetPooledObject();

        pool.ReturnToPool(a);
        pool.ReturnToPool(a);

        Assert.Equal(1, pool.QueuedCount);
        Assert.Same(a, pool.GetPooledObject());
        // The queue held a single entry, so this request has to grow the pool. Had the second
        // return queued a again, two users would share one instance.
        Assert.NotSame(a, pool.GetPooledObject());
    }

    [Fact]
    public void ReturningAnotherPoolsInstance_ChangesNothing()
    {
        using var game = TestGame.Bare();
        var mine = Pool.CreatePool(false, true, 0, Template());
        var theirs = Pool.CreatePool(false, true, 0, Template("Gem"));
        var gem = theirs.GetPooledObject();

        // The call must leave both pools as they were: gem stays active, under its own pool and in
        // that pool's active list.
        mine.ReturnToPool(gem);

        Assert.True(gem.SceneObject.ActiveSelf);
        Assert.Same(theirs.SceneObject, gem.SceneObject.Parent);
        Assert.Equal(0, mine.QueuedCount);
        Assert.Equal(new[] { gem }, theirs.ActiveObjects);
    }

    [Fact]
    public void ReturnAll_ParksEveryHandedOutInstanceOldestFirst()
    {
        using var game = TestGame.Bare();
        var pool = Pool.CreatePool(false, true, 0, Template());
        var handedOut = new[] { pool.GetPooledObject(), pool.GetPooledObject(), pool.GetPooledObject() };

        pool.ReturnAllToPool();

        Assert.Empty(pool.ActiveObjects);
        Assert.All(handedOut, o => Assert.False(o.SceneObject.ActiveSelf));
        // Returning oldest first queues the instances in their hand-out order, so three new
        // requests yield the same sequence.
        Assert.Equal(handedOut, new[] { pool.GetPooledObject(), pool.GetPooledObject(), pool.GetPooledObject() });
    }

    [Fact]
    public void ADestroyedInstanceLeavesThePool()
    {
        using var game = TestGame.Bare();
        var pool = Pool.CreatePool(true, false, 2, Template());
        var a = pool.GetPooledObject();
        var b = pool.GetPooledObject();

        EngineObject.Destroy(a.SceneObject);
        // Destroy only takes effect as the frame runs, so the pool's lists are checked after it.
        game.Frame();

        Assert.Equal(new[] { b }, pool.ActiveObjects);
        // With a gone and growth off, b is the only instance left to recycle, although it is still
        // handed out.
        Assert.Same(b, pool.GetPooledObject());
    }

    [Fact]
    public void AnInstanceWithoutAPool_IsDestroyedOnReturn()
    {
        using var game = TestGame.Bare();
        var loose = game.Spawn<PooledObject>("loose");

        loose.ReturnToPool();
        Assert.False(loose.SceneObject.IsDestroyed);
        game.Frame();

        Assert.True(loose.SceneObject.IsDestroyed);
    }

    [Fact]
    public void ThePoolOfAnInstanceIsSetOnlyOnce()
    {
        using var game = TestGame.Bare();
        // No template is needed here, because the pools serve only as two distinct references to
        // assign.
        var first = Pool.CreatePool(false, true, 0, null);
        var second = Pool.CreatePool(false, true, 0, null);
        var instance = game.Spawn<PooledObject>();

        instance.Pool = first;
        instance.Pool = second;

        Assert.Same(first, instance.Pool);
    }

    [Fact]
    public void AnInstanceUsedAsATemplate_MakesCopiesOfTheNewPool()
    {
        using var game = TestGame.Bare();
        var source = Pool.CreatePool(false, true, 0, Template());
        var handedOut = source.GetPooledObject();
        // Handing out activated it. Switched off again it is a valid template, whose copy sleeps
        // until the new pool hands it out.
        handedOut.SceneObject.SetActive(false);

        var copy = Pool.CreatePool(false, true, 0, handedOut).GetPooledObject();

        // Pool can be set only once per instance, so a copy that inherited the source's pool could
        // not be claimed by the new one.
        Assert.NotSame(source, copy.Pool);
        Assert.Same(copy.Pool, ((Coin)copy).PoolAtAwake);
    }
}
