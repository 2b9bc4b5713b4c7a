/*
 * Checks that a plain, non-component singleton is created on first read, outlives scene unloads
 * with its state, and is replaced only once the game is torn down, here by the end of the using
 * block.
 */
using Tessary;

namespace Pairlo.Tests.Framework;

public class SingletonTests
{
    private sealed class Tally : Singleton<Tally>
    {
        public int Count;
    }

    [Fact]
    public void OneInstanceKeepsItsStateThroughTheRun_TeardownMakesAFreshOne()
    {
        Tally first;
        using (var game = TestGame.Bare())
        {
            first = Tally.I;
            first.Count = 5;
            game.World.UnloadScene();
            game.Frame();
            Assert.Same(first, Tally.I);
            Assert.Equal(5, Tally.I.Count);
        }

        using var next = TestGame.Bare();
        Assert.NotSame(first, Tally.I);
        Assert.Equal(0, Tally.I.Count);
    }
}
