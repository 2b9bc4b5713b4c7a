/*
 * Turns on the static Motion.Reduced flag and then plays effects in a small UI scene, checking
 * both what is drawn and what is reported. The flag is set after the scene is built and before
 * anything plays, so each effect starts with motion already reduced.
 */
using System.Numerics;
using Pairlo.Engine;
using Pairlo.Tests.Engine.UI;

namespace Pairlo.Tests.Engine.Particles;

/// <summary>With motion reduced nothing shakes, bursts or overshoots, and flights are short fades where they land.</summary>
public class ReducedMotionTests
{
    [Fact]
    public void A_flight_is_a_short_fade_at_its_target_that_still_reports_every_arrival()
    {
        using var ui = new UIScene(0.02f);
        var target = UIScene.Rect(ui.Root, "Counter", 900, 100, 100, 60);
        var rt = UIScene.Rect(ui.Root, "Emitter", 540, 960, 10, 10);
        var emitter = rt.SceneObject.AddComponent<FlyingParticleEmitter>();
        emitter.PlayOnEnable = false;
        emitter.Attraction = target;
        emitter.Count = 4;
        emitter.Shape = EParticleShape.Circle;
        var arrived = 0;
        emitter.OnParticleArrived += () => arrived++;
        Motion.Reduced = true;

        emitter.Play();
        ui.Host.Frame();
        // The emitter is over 900 units from its target, so circles within 2 units of the target
        // in the first frame cannot have travelled there.
        var drawn = new RecordingDrawContext(Screen.Size).Capture(ui.Host.World).Of("circle").ToList();
        // Assert.All passes on an empty list, so something must be seen to be drawn first.
        Assert.NotEmpty(drawn);
        Assert.All(drawn, c => Assert.True(Vector2.Distance(c.Position, target.CanvasPivot) < 2, "a particle is away from its target"));
        ui.Host.Advance(Motion.FADE_SECONDS + 0.05);

        // Arrivals must match Count even without a flight, or code that waits for each particle
        // would fall short.
        Assert.Equal(4, arrived);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void Shakes_keep_still_bursts_draw_nothing_and_springy_eases_do_not_overshoot()
    {
        using var ui = new UIScene(0.02f);
        var rt = UIScene.Rect(ui.Root, "Box", 100, 100, 50, 50);
        var burst = rt.SceneObject.AddComponent<ParticleBurst>();
        Motion.Reduced = true;
        var start = rt.AnchoredPosition;

        rt.DOShakeAnchorPos(0.5f, 30f);
        burst.Play();
        var peak = 0f;
        for (var i = 0; i < 20; i++)
        {
            ui.Host.Frame();
            // Keeps the largest offset of all the frames, since a shake that ends where it began
            // would pass a check made only at the end.
            peak = Math.Max(peak, Vector2.Distance(rt.AnchoredPosition, start));
        }

        Assert.Equal(0f, peak);
        Assert.False(burst.IsPlaying);
        // Back and elastic curves normally go outside 0 to 1; sampling every 0.05 between the ends
        // would catch that.
        foreach (var ease in new[] { EEase.OutBack, EEase.OutElastic, EEase.OutBounce, EEase.InBack })
            for (var t = 0.05f; t < 1f; t += 0.05f)
                Assert.InRange(Easing.Evaluate(ease, t), 0f, 1f);
    }
}
