/*
 * Checks ParticleBurst by running it in a UI scene and recording the circles it draws. Still gives
 * settings without movement, growth or fading, and each test turns on only what it examines, so
 * the remaining values stay predictable. Make places the burst on the canvas; tests then play it,
 * advance frames and look at IsPlaying, the reports or the recorded calls. The last tests hold the
 * ready-made presets to their stated durations.
 */
using System.Numerics;
using Pairlo.Engine;
using Pairlo.Tests.Engine.UI;

namespace Pairlo.Tests.Engine.Particles;

public class ParticleBurstTests
{
    /// <summary>
    /// Seconds per frame, so a life of 0.5 s is 10 frames.
    /// </summary>
    private const float STEP = 0.05f;

    /// <summary>A burst of still circles of one size that live exactly <paramref name="life"/> seconds.</summary>
    private static BurstSettings Still(int count, float life, float size = 40f) => new()
    {
        Count = count,
        Shapes = [EParticleShape.Circle],
        Colors = [new Color(0.2f, 0.4f, 0.6f)],
        SpeedMin = 0,
        SpeedMax = 0,
        Gravity = 0,
        SizeMin = size,
        SizeMax = size,
        EndSize = 1,
        PopIn = 0,
        FadeStart = 1,
        LifetimeMin = life,
        LifetimeMax = life,
    };

    private static ParticleBurst Make(UIScene ui, BurstSettings settings, float x = 540, float y = 960)
    {
        var rt = UIScene.Rect(ui.Root, "Burst", x, y, 200, 100);
        // The pivot is where the burst comes out, so it is set to the middle of the rectangle
        // explicitly.
        rt.Pivot = new Vector2(0.5f, 0.5f);
        var burst = rt.SceneObject.AddComponent<ParticleBurst>();
        burst.Settings = settings;
        return burst;
    }

    [Theory]
    [InlineData(1f, false, true)]
    [InlineData(0f, false, false)]
    [InlineData(0f, true, true)]
    public void ABurst_FinishesWhenItsLastParticleDies_InItsOwnTime(float timeScale, bool realtime, bool finished)
    {
        using var ui = new UIScene(STEP);
        var burst = Make(ui, Still(6, 0.5f));
        burst.UseRealtime = realtime;
        var reports = 0;
        burst.OnFinished += () => reports++;
        Time.TimeScale = timeScale;

        burst.Play();
        // The particles exist as soon as Play returns, before any frame.
        Assert.Equal(6, burst.ParticleCount);
        // 9 frames are 0.45 s, just short of the 0.5 s life. The 20 after that go far past it, so
        // a burst still playing then is one whose clock stands still.
        ui.Host.Frames(9);
        Assert.True(burst.IsPlaying);
        ui.Host.Frames(20);

        Assert.Equal(!finished, burst.IsPlaying);
        Assert.Equal(finished ? 1 : 0, reports);
    }

    [Fact]
    public void Particles_AreDrawnAtTheEmittersPivot_InCanvasUnitsScaledToTheWindow()
    {
        using var ui = new UIScene(STEP);
        Screen.Size = new Vector2(540, 960);
        var burst = Make(ui, Still(3, 1f, size: 40f), x: 100, y: 200);
        burst.Play();
        ui.Host.Frame();

        var circles = new RecordingDrawContext(Screen.Size).Capture(ui.Host.World).Of("circle").ToList();

        Assert.Equal(3, circles.Count);
        Assert.All(circles, c =>
        {
            // The pivot at canvas (100, 200) is (50, 100) in a half-size window.
            Assert.Equal(new Vector2(50, 100), c.Position);
            // 40 canvas units are 20 pixels in the half-size window, and the recorded Size is half
            // of that width.
            Assert.Equal(10, c.Size, 3);
            Assert.Equal(new Color(0.2f, 0.4f, 0.6f), c.Color);
        });
    }

    [Fact]
    public void Particles_Fly_Fall_AndFade()
    {
        using var ui = new UIScene(STEP);
        var settings = Still(1, 1f);
        // Equal limits take chance out of the speed. With direction 0, no spread and no drag the
        // particle heads straight right, and gravity adds to Y, which grows downwards.
        settings.SpeedMin = settings.SpeedMax = 400;
        settings.Direction = 0;
        settings.Spread = 0;
        settings.Drag = 0;
        settings.Gravity = 800;
        settings.FadeStart = 0.5f;
        var burst = Make(ui, settings);
        burst.Play();
        var draw = new RecordingDrawContext(Screen.Size);
        var path = new List<RecordingDrawContext.Call>();

        // 18 frames are 0.9 s, still inside the 1 s life, so Single finds the particle in every
        // frame.
        for (var i = 0; i < 18; i++)
        {
            ui.Host.Frame();
            path.Add(draw.Capture(ui.Host.World).Of("circle").Single());
        }

        // Between the first and last frame it covers 0.85 s x 400 = 340 units sideways; the limits
        // leave room for how the steps are summed.
        Assert.True(path[^1].Position.X > path[0].Position.X + 250);
        Assert.True(path[^1].Position.Y > path[0].Position.Y + 100);
        // The sixth frame is 0.3 s, before the fade starts halfway through life. At 0.9 s an even
        // fade would have left (1 - 0.9) / 0.5 = 0.2.
        Assert.Equal(1f, path[5].Color.a, 3);
        Assert.InRange(path[^1].Color.a, 0.05f, 0.3f);
    }

    [Fact]
    public void ASweep_BringsParticlesOutFromLeftToRight()
    {
        using var ui = new UIScene(1f / 60f);
        // Seeding makes the random places repeat, so the counts and positions below are the same
        // on each run.
        Rng.Seed(11);
        var settings = Still(40, 0.4f);
        settings.EmitFromRect = true;
        settings.SweepTime = 0.2f;
        var burst = Make(ui, settings);
        burst.Play();
        // 3 frames are 0.05 s, a quarter of the 0.2 s sweep, so particles may have appeared in
        // about the left quarter only; the check below allows 0.3.
        ui.Host.Frames(3);
        var draw = new RecordingDrawContext(Screen.Size);

        var early = draw.Capture(ui.Host.World).Of("circle").ToList();
        // At 15 frames, 0.25 s, the sweep is complete and even the earliest particles, living 0.4
        // s, are still there. They do not move, so they must lie inside the rectangle.
        ui.Host.Frames(12);
        var late = draw.Capture(ui.Host.World).Of("circle").ToList();

        var rect = burst.RectTransform.CanvasRect;
        Assert.NotEmpty(early);
        Assert.True(early.Count < late.Count);
        Assert.All(early, c => Assert.True(c.Position.X < rect.x + rect.width * 0.3f));
        Assert.All(late, c => Assert.InRange(c.Position.X, rect.x, rect.xMax));
        Assert.All(late, c => Assert.InRange(c.Position.Y, rect.y, rect.yMax));
    }

    [Fact]
    public void Replaying_RestartsTheBurst_AndDeactivatingClearsItWithoutAReport()
    {
        using var ui = new UIScene(STEP);
        var burst = Make(ui, Still(4, 0.5f));
        var reports = 0;
        burst.OnFinished += () => reports++;
        burst.Play();
        ui.Host.Frames(6);

        burst.Play();
        ui.Host.Frames(6);
        // 0.6 s after the first Play but 0.3 s into the second: still playing shows that the clock
        // was restarted.
        Assert.True(burst.IsPlaying);
        ui.Host.Frames(6);
        // The second play ends after its own 0.5 s. The interrupted one has reported nothing, so
        // the count is 1.
        Assert.Equal(1, reports);

        burst.Play();
        burst.SceneObject.SetActive(false);
        burst.SceneObject.SetActive(true);
        ui.Host.Frames(20);
        Assert.False(burst.IsPlaying);
        Assert.Equal(1, reports);
    }

    [Fact]
    public void PlayOnEnable_BurstsEachTimeTheObjectIsShown()
    {
        using var ui = new UIScene(STEP);
        var rt = UIScene.Rect(ui.Root, "Burst", 0, 0, 100, 100);
        // Inactive while it is set up, so the first activation already finds the settings and
        // PlayOnEnable.
        rt.SceneObject.SetActive(false);
        var burst = rt.SceneObject.AddComponent<ParticleBurst>();
        burst.Settings = Still(5, 0.2f);
        burst.PlayOnEnable = true;
        Assert.False(burst.IsPlaying);

        rt.SceneObject.SetActive(true);

        // The particles are there as soon as SetActive returns, without a frame.
        Assert.Equal(5, burst.ParticleCount);
    }

    [Fact]
    public void MissingShapesAndColours_FallBackToWhiteCircles()
    {
        using var ui = new UIScene(STEP);
        var settings = Still(2, 1f);
        settings.Shapes = null;
        settings.Colors = [];
        // A life of zero is allowed: the particles can be drawn until the first frame, which ends
        // the burst. That is why the capture below comes before any frame.
        settings.LifetimeMin = settings.LifetimeMax = 0;
        var burst = Make(ui, settings);
        burst.Play();

        var circles = new RecordingDrawContext(Screen.Size).Capture(ui.Host.World).Of("circle").ToList();

        Assert.Equal(2, circles.Count);
        Assert.All(circles, c => Assert.Equal(Color.White, c.Color));
        ui.Host.Frame();
        Assert.False(burst.IsPlaying);
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void ThePresets_AreOverWithinTheirMaxDuration(string name, BurstSettings settings)
    {
        using var ui = new UIScene(1f / 60f);
        var burst = Make(ui, settings);
        burst.Play();

        // The margin of 0.02 s is slightly more than one frame of 1/60 s, enough for the frame
        // that notices the end.
        ui.Host.Advance(settings.MaxDuration + 0.02);

        Assert.False(burst.IsPlaying, name);
    }

    public static TheoryData<string, BurstSettings> Presets() => new()
    {
        { "pop", BurstSettings.Pop(Color.Html("#E70408")) },
        { "shatter", BurstSettings.Shatter(Color.Html("#9FD8F5")) },
        { "sweep", BurstSettings.Sweep(Color.Html("#FFFF00")) },
    };

    [Fact]
    public void TheRowSweep_IsOverInHalfASecond()
    {
        // Only the computed limit is compared, nothing is played; that a sweep really ends within
        // MaxDuration is what the preset test shows.
        Assert.True(BurstSettings.Sweep(Color.White).MaxDuration <= 0.5f);
    }
}
