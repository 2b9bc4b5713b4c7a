/*
 * Follows particles that scatter from an emitter and then fly to a target, checking the order of
 * their reports, their clock and their positions. Flight builds the scene and logs arrivals and
 * the finish in the order they come. The timeline is 0.2 s of scatter, departures one Interval
 * apart, then 0.5 s of flight each, so tests stop just before or after a computed arrival. Frames
 * are advanced through Ui.Host, and Drawn shows which particles are visible at that moment.
 */
using System.Numerics;
using Pairlo.Engine;
using Pairlo.Tests.Engine.UI;

namespace Pairlo.Tests.Engine.Particles;

public class FlyingParticleEmitterTests
{
    /// <summary>
    /// Seconds per frame. The times set in Flight are whole numbers of frames: 10 for the scatter,
    /// 5 for the interval, 25 for the flight.
    /// </summary>
    private const float STEP = 0.02f;

    /// <summary>Coins from the middle of the screen to a counter at the top right.</summary>
    private sealed class Flight : IDisposable
    {
        public Flight(int count = 5, bool playOnEnable = false)
        {
            Target = UIScene.Rect(Ui.Root, "Counter", 900, 100, 100, 60);
            var rt = UIScene.Rect(Ui.Root, "Emitter", 540, 960, 10, 10);
            // The object stays inactive until the emitter is configured and the log is attached.
            // Otherwise PlayOnEnable would act before the target, the count and the listeners are
            // in place.
            rt.SceneObject.SetActive(false);
            Emitter = rt.SceneObject.AddComponent<FlyingParticleEmitter>();
            Emitter.Attraction = Target;
            Emitter.Count = count;
            Emitter.Shape = EParticleShape.Circle;
            Emitter.ScatterTime = 0.2f;
            Emitter.Interval = 0.1f;
            Emitter.FlightTime = 0.5f;
            Emitter.PlayOnEnable = playOnEnable;
            Emitter.OnParticleArrived += () => Log.Add("arrived");
            Emitter.OnFinished += () => Log.Add("finished");
            rt.SceneObject.SetActive(true);
        }

        /// <summary>
        /// This initialiser runs before the constructor body, which needs Ui.Root.
        /// </summary>
        public UIScene Ui { get; } = new(STEP);
        public RectTransform Target { get; }
        public FlyingParticleEmitter Emitter { get; }
        public List<string> Log { get; } = new();

        /// <summary>
        /// Only circles are kept, the shape given to the emitter, so one call stands for one
        /// particle.
        /// </summary>
        public List<RecordingDrawContext.Call> Drawn() =>
            new RecordingDrawContext(Screen.Size).Capture(Ui.Host.World).Of("circle").ToList();

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void EachParticleReportsItsArrival_ThenTheLastOneReportsTheEnd_Once()
    {
        using var f = new Flight(count: 5);
        f.Emitter.Play(() => f.Log.Add("callback"));

        // The first particle leaves after the 0.2 s scatter and takes 0.5 s; the others follow 0.1 s apart.
        f.Ui.Host.Advance(0.68);
        Assert.Empty(f.Log);
        Assert.Equal(5, f.Emitter.RemainingCount);

        // The last of five leaves at 0.2 + 4 x 0.1 = 0.6 s and arrives at 1.1 s. The finish is
        // reported before the callback given to Play, and the extra second further down shows that
        // nothing is reported twice.
        f.Ui.Host.Advance(f.Emitter.TotalDuration);

        Assert.Equal(new[] { "arrived", "arrived", "arrived", "arrived", "arrived", "finished", "callback" }, f.Log);
        Assert.False(f.Emitter.IsPlaying);
        Assert.Empty(f.Drawn());
        f.Ui.Host.Advance(1);
        Assert.Equal(7, f.Log.Count);
    }

    [Theory]
    [InlineData(0f, false, false)]
    [InlineData(0f, true, true)]
    [InlineData(1f, false, true)]
    public void TheFlight_RunsInGameTime_OrInRealTimeWhenAsked(float timeScale, bool realtime, bool finished)
    {
        using var f = new Flight(count: 3);
        f.Emitter.UseRealtime = realtime;
        Time.TimeScale = timeScale;
        f.Emitter.Play();

        // The 0.1 s margin puts the end well behind the flight, so the row that stays unfinished
        // can only be held by the stopped game clock.
        f.Ui.Host.Advance(f.Emitter.TotalDuration + 0.1);

        Assert.Equal(finished, f.Log.Contains("finished"));
    }

    [Fact]
    public void ShowingTheEmitter_StartsIt_WhenItPlaysOnEnable()
    {
        using var f = new Flight(count: 4, playOnEnable: true);

        // Nothing called Play here: activating the object at the end of Flight's constructor
        // started it.
        Assert.True(f.Emitter.IsPlaying);
        f.Ui.Host.Advance(f.Emitter.TotalDuration + 0.05);
        Assert.Contains("finished", f.Log);
    }

    [Fact]
    public void Particles_StartAtTheEmitter_AndEndOnTheTarget_FollowingItWhenItMoves()
    {
        using var f = new Flight(count: 1);
        f.Emitter.Interval = 0; // no stagger: it leaves at the end of the scatter and arrives 0.5 s later, at 0.7 s
        var oldTarget = f.Target.CanvasPivot;
        f.Emitter.Play();
        f.Ui.Host.Frame();
        var start = f.Drawn().Single().Position;
        Assert.True(Vector2.Distance(start, new Vector2(540, 960)) < 60);

        // The target moves after the play has begun, so a destination stored at the start would
        // miss the new place.
        f.Target.AnchoredPosition = new Vector2(100, 1700);
        // With the frame already run this makes 0.68 s, one frame before arrival: the particle is
        // still drawn, and close to its goal.
        f.Ui.Host.Advance(0.66);

        var target = f.Target.CanvasPivot;
        var last = f.Drawn().Single().Position;
        Assert.True(Vector2.Distance(last, target) < 120, $"{last} is not near {target}");
        Assert.True(Vector2.Distance(last, oldTarget) > 1000);
    }

    [Fact]
    public void ADestroyedTarget_FallsBackToTheAttractionPoint()
    {
        using var f = new Flight(count: 2);
        f.Emitter.AttractionPoint = new Vector2(20, 30);
        f.Emitter.Play();
        f.Ui.Host.Frames(3);
        Assert.Equal(f.Target.CanvasPivot, f.Emitter.TargetPoint);

        // The target goes while particles are under way. The play must still finish, now heading
        // for the fixed point.
        EngineObject.Destroy(f.Target.SceneObject);
        f.Ui.Host.Advance(f.Emitter.TotalDuration);

        Assert.Equal(new Vector2(20, 30), f.Emitter.TargetPoint);
        Assert.Contains("finished", f.Log);
    }

    [Fact]
    public void Replaying_OrHiding_DropsTheEarlierPlaysReports()
    {
        using var f = new Flight(count: 3);
        var first = 0;
        f.Emitter.Play(() => first++);
        // At 0.75 s the first particle has arrived, at 0.7, and the second is due at 0.8, so the
        // next Play interrupts a flight half reported.
        f.Ui.Host.Advance(0.75);
        Assert.Contains("arrived", f.Log);

        f.Log.Clear();
        var second = 0;
        f.Emitter.Play(() => second++);
        f.Ui.Host.Advance(f.Emitter.TotalDuration);
        Assert.Equal((0, 1), (first, second));
        // Three arrivals and one finish, all from the second play; the callbacks count separately
        // and do not write to the log.
        Assert.Equal(4, f.Log.Count);

        f.Log.Clear();
        f.Emitter.Play(() => first++);
        // Hiding drops the play for good: showing the object again neither resumes it nor calls
        // its callback.
        f.Emitter.SceneObject.SetActive(false);
        f.Emitter.SceneObject.SetActive(true);
        f.Ui.Host.Advance(f.Emitter.TotalDuration);
        Assert.Empty(f.Log);
        Assert.Equal(0, first);
    }

    [Fact]
    public void AListenerThatReplaysOnArrival_StartsAFreshPlay()
    {
        using var f = new Flight(count: 2);
        f.Emitter.Interval = 0; // both arrive together, at 0.7 s
        var replayed = false;
        f.Emitter.OnParticleArrived += () =>
        {
            // Without this guard each arrival would start another play and the test would never
            // see a finish.
            if (replayed) return;
            replayed = true;
            f.Emitter.Play();
        };
        f.Emitter.Play();

        f.Ui.Host.Advance(0.2 + 0.5 + 0.01);
        // Both old particles were due in the same frame. The first one's listener replays, so the
        // second must not be reported or counted against the new play, which still has both of its
        // own.
        Assert.Equal(2, f.Emitter.RemainingCount);
        f.Ui.Host.Advance(f.Emitter.TotalDuration + 0.1);

        // One arrival from the abandoned play, then two and the finish from the new one.
        Assert.Equal(new[] { "arrived", "arrived", "arrived", "finished" }, f.Log);
    }

    [Fact]
    public void NoParticles_FinishesAtOnce()
    {
        using var f = new Flight(count: 0);
        var called = 0;

        f.Emitter.Play(() => called++);

        // No frame has run yet: with a count of 0, the finish and the callback come from within
        // Play itself.
        Assert.Equal(new[] { "finished" }, f.Log);
        Assert.Equal(1, called);
        Assert.False(f.Emitter.IsPlaying);
    }
}
