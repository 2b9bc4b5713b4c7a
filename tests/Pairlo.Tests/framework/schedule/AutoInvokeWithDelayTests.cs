/*
 * Checks a component that runs its callbacks once, a set delay after its object becomes active.
 * Configure prepares it on an inactive object; the tests then activate the object and advance the
 * test clock. Activation starts the wait and deactivation drops it, so the order of SetActive and
 * Advance decides what is called.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework;

public class AutoInvokeWithDelayTests
{
    /// <summary>A component set up while its object is inactive, as a scene would load it.</summary>
    private static AutoInvokeWithDelay Configure(float delay, bool useRealtime, List<string> calls)
    {
        var holder = new SceneObject("auto");
        // Must come before AddComponent: on an active object the wait could start before Delay and
        // UseRealtime are set.
        holder.SetActive(false);
        var auto = holder.AddComponent<AutoInvokeWithDelay>();
        auto.Delay = delay;
        auto.UseRealtime = useRealtime;
        auto.OnInvoke.Add(() => calls.Add("a"));
        auto.OnInvoke.Add(() => calls.Add("b"));
        return auto;
    }

    /// <summary>
    /// At time scale 0 the game clock stands still, so only the real-time case fires there. The
    /// checks fall at 0.9 and 1.1 seconds, on either side of the delay of 1.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, true)]
    [InlineData(false, 0f, false)]
    [InlineData(true, 0f, true)]
    public void FiresEveryCallbackInOrder_OnTheClockItIsSetTo(bool useRealtime, float timeScale, bool fired)
    {
        using var game = TestGame.Bare();
        var calls = new List<string>();
        var auto = Configure(1f, useRealtime, calls);
        game.TimeScale = timeScale;

        auto.SceneObject.SetActive(true);
        game.Advance(0.9);
        Assert.Empty(calls);
        game.Advance(0.2);

        Assert.Equal(fired ? new[] { "a", "b" } : Array.Empty<string>(), calls);
    }

    /// <summary>
    /// With a delay of 0.5, the first activation fires within 0.6 seconds, the second is cut off
    /// after 0.3, and the third starts from zero and fires within 0.6. That gives two pairs of
    /// calls, not three.
    /// </summary>
    [Fact]
    public void EachEnableFiresAgain_DeactivatingFirstCancels()
    {
        using var game = TestGame.Bare();
        var calls = new List<string>();
        var auto = Configure(0.5f, false, calls);

        auto.SceneObject.SetActive(true);
        game.Advance(0.6);
        auto.SceneObject.SetActive(false);
        auto.SceneObject.SetActive(true);
        game.Advance(0.3);
        auto.SceneObject.SetActive(false);
        auto.SceneObject.SetActive(true);
        game.Advance(0.6);

        Assert.Equal(new[] { "a", "b", "a", "b" }, calls);
    }
}
