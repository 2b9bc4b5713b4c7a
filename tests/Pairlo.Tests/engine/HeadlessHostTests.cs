/*
 * Checks the host that runs the engine without a window: teardown, quitting, advancing time and
 * simulated input. Several tests dispose one host and look at static state or at a second host,
 * because the world, the focus flag and the reset callbacks are shared by the whole process.
 * ResetProbe counts the resets through that same registry, so its numbers are compared with a
 * value read beforehand, not with zero.
 */
using System.Numerics;
using Pairlo.Engine;

namespace Pairlo.Tests.Engine;

public class HeadlessHostTests
{
    private static class ResetProbe
    {
        public static int Runs;
        public static bool ThrowOnce;

        // Registered once per process, in this order, so the throwing reset always runs before the counting one.
        static ResetProbe()
        {
            StaticState.RegisterReset(() =>
            {
                if (!ThrowOnce) return;
                // Disarmed before the throw, so that the resets of later hosts do not fail too.
                ThrowOnce = false;
                throw new InvalidOperationException("reset failed on purpose");
            });
            StaticState.RegisterReset(() => Runs++);
        }

        /// <summary>
        /// The empty body is enough: calling it forces the static constructor, and with it the
        /// registration, to run first.
        /// </summary>
        public static void Touch() { }
    }

    [Fact]
    public void Dispose_DisablesAndDestroysEveryWokenComponent_AndResetsProcessWideState()
    {
        ResetProbe.Touch();
        var lines = new List<string>();
        var heard = new List<LogEntry>();
        int runsBefore;
        using (var t = new TestHost())
        {
            Log.OnLog += heard.Add;
            // Holds on to this list because Journal's reset puts a new one in its place; the calls
            // made during Dispose would otherwise be lost to the test.
            lines = Journal.Lines;
            Journal.Only = new() { "OnDisable", "OnDestroy" };
            new SceneObject("a").AddComponent<Recorder>();
            var child = new SceneObject("b", new SceneObject("parent")).AddComponent<Recorder>();
            child.Enabled = false;
            var c = new SceneObject("c").AddComponent<Recorder>();
            c.SceneObject.SetActive(false);
            var sleeper = new SceneObject("d");
            sleeper.SetActive(false);
            sleeper.AddComponent<Recorder>();
            t.Frame();
            // Moves the focus flag off its starting value, so the check after Dispose shows that
            // it was reset.
            t.Host.Focus(false);
            Assert.False(Application.IsFocused);
            // Drops the OnDisable lines that b and c wrote during set-up.
            lines.Clear();
            runsBefore = ResetProbe.Runs;
        }

        // Only a was still enabled and active, so only a gets OnDisable. b and c had theirs
        // already, and d never woke, so it gets no call at all.
        Assert.Equal("a.OnDisable a.OnDestroy b.OnDestroy c.OnDestroy", string.Join(" ", lines));
        Assert.Equal(runsBefore + 1, ResetProbe.Runs);
        Assert.True(Application.IsFocused);
        Assert.Null(World.Current);
        Assert.Throws<InvalidOperationException>(() => Time.DeltaTime);
        Assert.Throws<InvalidOperationException>(() => new SceneObject("late"));
        Log.Info("after the game");
        Assert.DoesNotContain(heard, e => e.Message == "after the game");
    }

    [Fact]
    public void DisposingTwice_DoesNotTearDownTheNextGame()
    {
        var first = new TestHost();
        first.Dispose();
        using var second = new TestHost();
        second.Host.Focus(false);

        // The first host is already disposed. Another reset here would clear the second host's
        // world and turn focus back on.
        first.Host.Dispose();

        Assert.Same(second.World, World.Current);
        Assert.False(Application.IsFocused);
    }

    [Fact]
    public void AFailingReset_DoesNotKeepTheOthersFromRunning()
    {
        ResetProbe.Touch();
        var runs = ResetProbe.Runs;
        ResetProbe.ThrowOnce = true;

        var e = Assert.Throws<AggregateException>(StaticState.ResetAll);

        // The failure is collected and thrown after the remaining resets have run, so the counting
        // reset still adds one.
        Assert.Contains("reset failed on purpose", e.InnerExceptions.Single().Message);
        Assert.Equal(runs + 1, ResetProbe.Runs);
    }

    [Fact]
    public void GameAskingToQuit_IsSeenByItsHostOnly()
    {
        using (var t = new TestHost())
        {
            Application.Quit();
            Assert.True(t.Host.QuitRequested);
        }
        using var next = new TestHost();
        Assert.False(next.Host.QuitRequested);
        Application.Quit();
        Assert.True(next.Host.QuitRequested);
    }

    /// <summary>
    /// A started step counts as a whole frame: 0.25 s in steps of 0.1 s is 2.5 frames, so 3 run.
    /// Zero seconds runs none.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 2.0, 120)]
    [InlineData(1f / 60f, 0.5, 30)]
    [InlineData(0.1f, 0.3, 3)]
    [InlineData(0.1f, 0.25, 3)]
    [InlineData(0.1f, 0.0, 0)]
    public void Advance_RunsTheFramesThatCoverTheTime(float step, double seconds, int frames)
    {
        using var t = new TestHost(step);
        t.Host.Advance(seconds);
        Assert.Equal(frames, Time.FrameCount);
    }

    [Fact]
    public void Advance_RejectsNegativeTime()
    {
        using var t = new TestHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Host.Advance(-1));
    }

    /// <summary>
    /// The condition is asked before the first frame, so 0 needed frames run 0. A one-second
    /// time-out at 0.1 s per frame gives up after 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(5, 5, true)]
    [InlineData(1000, 10, false)]
    public void RunUntil_StopsOnTheFrameTheConditionHolds_OrAtTheTimeOut(int neededFrames, int framesRun, bool met)
    {
        using var t = new TestHost(0.1f);
        Assert.Equal(met, t.Host.RunUntil(() => Time.FrameCount >= neededFrames, timeoutSeconds: 1));
        Assert.Equal(framesRun, Time.FrameCount);
    }

    [Fact]
    public void TapAndPressKey_PressInOneFrameAndReleaseInTheNext()
    {
        using var t = new TestHost();
        // An empty set silences the journal, but the recorder still calls On for each hook.
        Journal.Only = new();
        var seen = new List<string>();
        new SceneObject("probe").AddComponent<Recorder>().On = h =>
        {
            if (h != "Update") return;
            // D, H and U stand for the button going down, being held and going up; K and k for the
            // key going down and being held.
            var frame = $"{(Input.GetButtonDown(0) ? "D" : "")}{(Input.GetButton(0) ? "H" : "")}{(Input.GetButtonUp(0) ? "U" : "")}"
                + $"{(Input.GetKeyDown(EKey.Space) ? "K" : "")}{(Input.GetKey(EKey.Space) ? "k" : "")}";
            if (frame.Length > 0) seen.Add($"{Time.FrameCount}:{frame}@{Input.PointerPosition.X},{Input.PointerPosition.Y}");
        };

        t.Host.Tap(new Vector2(120, 340));
        t.Host.PressKey(EKey.Space);
        t.Frame();

        // Tap takes frames 1 and 2, so the key goes down in frame 3. The pointer stays where the
        // tap left it.
        Assert.Equal(new[] { "1:DH@120,340", "2:U@120,340", "3:Kk@120,340" }, seen);
    }
}
