/*
 * Checks the static Invoker, which offers the delayed calls without a host component of the
 * caller's own. Its calls run on a singleton created on first use, and they survive the unloading
 * of a scene. Stopping acts only on calls that the Invoker itself started, one by handle or the
 * whole set.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework;

public class InvokerTests
{
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// Stopping must not bring the singleton to life just to find nothing to stop, so the world
    /// stays without root objects.
    /// </summary>
    [Fact]
    public void StoppingBeforeAnyUse_CreatesNothing()
    {
        using var game = TestGame.Bare();

        Invoker.StopInvoke(null);
        Invoker.StopAllInvoke();

        Assert.False(Invoker.IsSingletonAlive);
        Assert.Empty(game.World.Roots);
    }

    /// <summary>
    /// At time scale 0.5 the game delay of 0.5 takes 1.0 real seconds, so it comes after the
    /// real-time one; three frames pass sooner than either, and zero frames run at once. Advancing
    /// by 1.1 covers them all.
    /// </summary>
    [Fact]
    public void CallsMadeThroughTheInvokerOutliveTheScene()
    {
        using var game = TestGame.Bare();
        var calls = new List<string>();
        game.TimeScale = 0.5f;

        Invoker.InvokeDelay(0.5f, () => calls.Add("game"));
        Invoker.InvokeDelayRealtime(0.5f, () => calls.Add("real"));
        Invoker.InvokeDelayFrame(3, () => calls.Add("frames"));
        Invoker.InvokeDelayFrame(0, () => calls.Add("now"));
        Assert.Equal(new[] { "now" }, calls);

        game.World.UnloadScene();
        game.Advance(1.1);

        Assert.Equal(new[] { "now", "frames", "real", "game" }, calls);
    }

    /// <summary>
    /// At 0.3 seconds "second" and "other" have run. "third" is due at 0.4 and is stopped before
    /// that, so the last 0.3 seconds add nothing.
    /// </summary>
    [Fact]
    public void StopInvokeStopsOneCall_StopAllInvokeTheRest_NeitherTouchesOtherHosts()
    {
        using var game = TestGame.Bare();
        var other = game.Spawn<Host>();
        var calls = new List<string>();

        var first = Invoker.InvokeDelay(0.2f, () => calls.Add("first"));
        Invoker.InvokeDelay(0.2f, () => calls.Add("second"));
        Invoker.InvokeDelay(0.4f, () => calls.Add("third"));
        var foreign = other.InvokeDelay(0.2f, () => calls.Add("other"));

        Invoker.StopInvoke(first);
        // This handle belongs to another host, so the request must have no effect and "other"
        // still runs.
        Invoker.StopInvoke(foreign);
        game.Advance(0.3);
        Invoker.StopAllInvoke();
        game.Advance(0.3);

        Assert.Equal(new[] { "second", "other" }, calls);
    }
}
