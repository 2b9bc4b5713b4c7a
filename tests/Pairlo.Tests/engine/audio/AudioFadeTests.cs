/*
 * Checks AudioSource.FadeTo: its course over time, its completion call, and what ends it early.
 * AudioTestWorld runs 60 frames a second, which all the frame counts rest on: a fade of 1 s takes
 * 60 frames. Tests often stop one frame short of the end and then run one more, to pin the exact
 * frame of completion.
 */
using Pairlo.Engine;

namespace Pairlo.Tests.Engine.Audio;

public class AudioFadeTests
{
    /// <summary>
    /// The clip is long and loops, so a channel that stops does so because of the test and not
    /// because the sound ran out.
    /// </summary>
    private static AudioSource Playing(AudioTestWorld w, float volume)
    {
        var s = w.Channel("Music");
        s.Clip = AudioTestWorld.Clip("m", 60);
        s.Loop = true;
        s.Volume = volume;
        s.Play();
        return s;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Fade_IsLinearInRealTime_EvenWhenGameTimeIsFrozen(float timeScale)
    {
        using var w = new AudioTestWorld();
        var s = Playing(w, 0f);
        // Both rows expect the same numbers, so a fade driven by game time would fail at scale 0.
        Time.TimeScale = timeScale;
        var completed = 0;

        s.FadeTo(1f, 1f, () => completed++);
        w.Frames(30);
        Assert.Equal(0.5f, s.Volume, 3);
        Assert.Equal(0.5f, w.Backend.VolumeOf(s.Voice), 3);
        Assert.True(s.IsFading);

        // 30 + 29 = 59 frames, one short of the end. The 60th must land on exactly 1, without
        // tolerance, and make the call.
        w.Frames(29);
        Assert.Equal(0, completed);
        w.Frames(1);
        Assert.Equal(1f, s.Volume);
        Assert.Equal(1, completed);
        Assert.False(s.IsFading);

        w.Frames(10);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void FadeStartedDuringAFrame_CountsFromTheNextFrame()
    {
        using var w = new AudioTestWorld();
        var s = Playing(w, 0f);
        var completed = false;

        // The frame in which the fade starts does not count towards it: the volume is still 0
        // afterwards, and 0.5 s takes 30 further frames.
        w.DuringNextFrame(() => s.FadeTo(1f, 0.5f, () => completed = true));
        Assert.Equal(0f, s.Volume);
        w.Frames(29);
        Assert.False(completed);
        w.Frames(1);
        Assert.True(completed);
    }

    [Fact]
    public void FadeOutThenStop_StopsWhenTheFadeEnds()
    {
        using var w = new AudioTestWorld();
        var s = Playing(w, 0.8f);

        s.FadeTo(0f, 0.5f, s.Stop);
        w.Frames(29);
        Assert.True(s.IsPlaying);
        // After 29 of 30 frames, one thirtieth of 0.8 is left, about 0.027.
        Assert.Equal(0.8f / 30, s.Volume, 3);
        w.Frames(1);

        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Volume);
    }

    [Fact]
    public void SettingTheVolume_EndsTheFadeWithoutItsCall()
    {
        using var w = new AudioTestWorld();
        var s = Playing(w, 1f);
        var completed = false;
        s.FadeTo(0f, 1f, () => completed = true);
        w.Frames(10);

        s.Volume = 0.7f;
        // 120 frames are twice the length of the fade, so a fade still running would have finished
        // and made its call.
        w.Frames(120);

        Assert.False(completed);
        Assert.Equal(0.7f, s.Volume);
    }

    [Fact]
    public void ANewFade_ReplacesTheRunningOne_FromWhereItIs()
    {
        using var w = new AudioTestWorld();
        var s = Playing(w, 1f);
        var first = false;
        s.FadeTo(0f, 1f, () => first = true);
        w.Frames(30);

        // The first fade is at 0.5 by now. Half of the new one leads from 0.5 to 0.75, where a
        // start from 1 would show 1.
        s.FadeTo(1f, 0.5f);
        w.Frames(15);

        Assert.Equal(0.75f, s.Volume, 3);
        w.Frames(60);
        Assert.False(first);
        Assert.Equal(1f, s.Volume);
    }

    [Fact]
    public void Stop_EndsTheFadeWithoutItsCall()
    {
        using var w = new AudioTestWorld();
        var s = Playing(w, 0f);
        var completed = false;
        s.FadeTo(1f, 0.5f, () => completed = true);

        s.Stop();
        w.Frames(60);

        Assert.False(completed);
        // Stop leaves the volume where the fade had brought it; no frame had run, so that is the
        // starting 0.
        Assert.Equal(0f, s.Volume);
    }

    /// <summary>
    /// NaN needs its own row because any ordered comparison with it is false, so a plain test for
    /// zero or less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void NoTime_SetsTheVolumeAndCallsAtOnce(float seconds)
    {
        using var w = new AudioTestWorld();
        var s = Playing(w, 1f);
        var completed = 0;

        s.FadeTo(0.25f, seconds, () => completed++);

        Assert.Equal(0.25f, s.Volume);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void FailingCompletion_IsLogged_AndTheFrameGoesOn()
    {
        using var w = new AudioTestWorld();
        var s = Playing(w, 1f);
        var other = Playing(w, 0f);
        s.FadeTo(0f, 0.1f, () => throw new InvalidOperationException("boom"));
        // Started after the failing fade and just as long, so it reaches 1 only if the exception
        // does not cut short the work on the other channels.
        other.FadeTo(1f, 0.1f);

        w.Frames(10);

        Assert.Contains(w.Host.Errors, e => e.Contains("boom"));
        Assert.Equal(1f, other.Volume);
    }
}
