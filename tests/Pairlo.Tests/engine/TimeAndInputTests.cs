/*
 * Checks what the static Time and Input classes report while a headless host runs frames. A test
 * builds a TestHost, moves its manual clock or feeds its input object, runs a frame and then reads
 * the static classes. Input events given between two frames are gathered and show up as that next
 * frame's presses, releases and wheel movement.
 */
using Pairlo.Engine;

namespace Pairlo.Tests.Engine;

public class TimeAndInputTests
{
    private const float STEP = 0.05f;

    /// <summary>
    /// A custom zone made this way has a fixed offset and no daylight saving, so the expected times
    /// do not depend on the machine's own zone.
    /// </summary>
    private static readonly TimeZoneInfo _plusSeven =
        TimeZoneInfo.CreateCustomTimeZone("Test+07", TimeSpan.FromHours(7), "Test+07", "Test+07");

    /// <summary>
    /// The cap of 0.1 s applies to the real step before scaling: a stall of 5 s at scale 2 gives
    /// 0.1 * 2 = 0.2, while an unstalled frame at scale 2 gives 0.05 * 2 = 0.1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.0, 0.05f)]
    [InlineData(0.5f, 0.0, 0.025f)]
    [InlineData(2f, 0.0, 0.1f)]
    [InlineData(0f, 0.0, 0f)]
    [InlineData(1f, 5.0, 0.1f)]
    [InlineData(2f, 5.0, 0.2f)]
    [InlineData(0f, 5.0, 0f)]
    public void FrameTimes_GameTimeIsScaledAndCapped_RealTimeIsNot(float scale, double stall, float expectedDelta)
    {
        using var t = new TestHost(STEP);
        t.Frames(3);
        Time.TimeScale = scale;
        var game = Time.GameTime;
        var real = Time.RealtimeSinceStartup;

        // The frame adds its own STEP on top of the stall, so the unscaled delta is 5 + 0.05 =
        // 5.05 s.
        t.Host.Clock.Advance(stall);
        t.Frame();

        Assert.Equal(4, Time.FrameCount);
        Assert.Equal(expectedDelta, Time.DeltaTime, 5);
        Assert.Equal((float)(stall + STEP), Time.UnscaledDeltaTime, 5);
        Assert.Equal(game + expectedDelta, Time.GameTime, 5);
        Assert.Equal(real + (float)(stall + STEP), Time.RealtimeSinceStartup, 4);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void TimeScale_RejectsWhatWouldBreakGameTime(float scale)
    {
        using var t = new TestHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = scale);
        // A refused value must leave the scale as it was, here the 1 that a new host starts with.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void WallClock_ComesFromTheHostsClockInItsTimeZone()
    {
        // The constructor takes UTC: 20:30 plus seven hours is 03:30 on the next day, so the local
        // date differs from the UTC date as well.
        var clock = new ManualClock(new DateTime(2026, 6, 1, 20, 30, 0), _plusSeven);
        using var t = new TestHost(clock: clock);

        Assert.Equal(new DateTime(2026, 6, 1, 20, 30, 0, DateTimeKind.Utc), Time.UtcNow);
        Assert.Equal(new DateTime(2026, 6, 2, 3, 30, 0), Time.Now);

        clock.Advance(90);
        Assert.Equal(new DateTime(2026, 6, 2, 3, 31, 30), Time.Now);

        // A player moving the date back changes the wall clock only.
        var real = Time.RealtimeSinceStartup;
        // This one takes local time, so 23:59 becomes 16:59 UTC. Real time is compared without
        // tolerance, because setting the date must not move it at all.
        clock.SetLocalNow(new DateTime(2026, 5, 31, 23, 59, 0));
        Assert.Equal(new DateTime(2026, 5, 31, 16, 59, 0, DateTimeKind.Utc), Time.UtcNow);
        Assert.Equal(new DateTime(2026, 5, 31, 23, 59, 0), Time.Now);
        Assert.Equal(real, Time.RealtimeSinceStartup);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(double.NaN));
        Assert.Equal(real, Time.RealtimeSinceStartup);
    }

    /// <summary>
    /// Button 0 events, with "|" between frames; per frame the flags seen: D down, H held, U up ("-" when not).
    /// </summary>
    [Theory]
    [InlineData("down|", "DH- -H-")]
    [InlineData("down up|", "DHU ---")]
    [InlineData("down|up|", "DH- --U ---")]
    [InlineData("down|up down|", "DH- DHU -H-")]
    [InlineData("down|down|", "DH- -H- -H-")]
    [InlineData("up|", "--- ---")]
    public void PointerButton_PressAndReleaseBetweenFramesAreBothSeen_DownOnlyInItsFrame(string events, string expected)
    {
        using var t = new TestHost();
        var seen = new List<string>();
        // Splitting keeps the empty piece after the last "|", so "down|" runs two frames, the
        // second without events. That shows which flags last beyond their frame.
        foreach (var frame in events.Split('|'))
        {
            foreach (var e in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries)) t.Host.Input.SetButton(0, e == "down");
            t.Frame();
            // A press and release in the same gap still reads as held for one frame: "down up|"
            // gives DHU and then ---.
            seen.Add($"{(Input.GetButtonDown(0) ? 'D' : '-')}{(Input.GetButton(0) ? 'H' : '-')}{(Input.GetButtonUp(0) ? 'U' : '-')}");
        }
        Assert.Equal(expected, string.Join(" ", seen));
    }

    /// <summary>Key events, "|" between frames; per frame: K key down, H key held.</summary>
    [Theory]
    [InlineData("down|", "KH -H")]
    [InlineData("down up|", "KH --")]
    [InlineData("down|up|", "KH -- --")]
    [InlineData("down|up down|", "KH KH -H")]
    [InlineData("down|down|", "KH -H -H")]
    public void Key_APressIsSeenInItsFrameEvenWhenReleasedBeforeIt(string events, string expected)
    {
        using var t = new TestHost();
        var seen = new List<string>();
        foreach (var frame in events.Split('|'))
        {
            // "down|up down|" expects K in both frames, since a release and new press within one
            // gap is a fresh press, while a repeated "down" without a release is not.
            foreach (var e in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries)) t.Host.Input.SetKey(EKey.Enter, e == "down");
            t.Frame();
            seen.Add($"{(Input.GetKeyDown(EKey.Enter) ? 'K' : '-')}{(Input.GetKey(EKey.Enter) ? 'H' : '-')}");
        }
        Assert.Equal(expected, string.Join(" ", seen));
        Assert.False(Input.GetKey(EKey.Escape));
    }

    [Fact]
    public void SwitchedOffPointer_SwallowsPresses_ConsumingForgetsThisFramesEvents()
    {
        using var t = new TestHost();
        var input = t.Host.Input;
        input.PointerEnabled = false;
        input.SetButton(0, true);
        t.Frame();
        Assert.False(Input.GetButtonDown(0) || Input.GetButton(0));

        input.PointerEnabled = true;
        // No frame has run since the pointer was switched on again, yet the button reads as held:
        // the press was hidden while the pointer was off, but its state was still tracked.
        Assert.True(Input.GetButton(0));
        // Releasing and pressing in one gap would set both the up and the down flag for the next
        // frame, which gives ConsumePointer two events to clear.
        input.SetButton(0, false);
        input.SetButton(0, true);
        input.SetKey(EKey.A, true);
        t.Frame();
        input.ConsumePointer();
        input.ConsumeKey(EKey.A);
        Assert.False(Input.GetButtonDown(0) || Input.GetButtonUp(0) || Input.GetKeyDown(EKey.A));
        // Consuming clears only the events of the frame; the button is still physically down and
        // must go on reading as held.
        Assert.True(Input.GetButton(0));
    }

    [Fact]
    public void Wheel_AddsUpBetweenFrames_AndLastsOneFrame()
    {
        using var t = new TestHost();
        t.Host.Input.AddWheel(1);
        t.Host.Input.AddWheel(-3);
        t.Frame();
        // 1 and -3 add up to -2. The next frame has no wheel events and must read 0, not the last
        // sum.
        Assert.Equal(-2f, Input.Wheel);
        t.Frame();
        Assert.Equal(0f, Input.Wheel);
    }
}
