/*
 * Drives AudioSource channels against a silent backend and checks both what the channel reports
 * and what the backend recorded. Each test builds its own AudioTestWorld, which installs a fresh
 * NullAudioBackend, and disposes it through the using declaration. Audio time moves only when a
 * test calls Frames, at a sixtieth of a second a frame, so clip lengths are chosen to end on a
 * known frame. Voice is the key by which the backend is asked about a channel's volume, position
 * and hold.
 */
using Pairlo.Engine;

namespace Pairlo.Tests.Engine.Audio;

public class AudioSourceTests
{
    [Fact]
    public void Play_StartsTheClipOnTheChannelsVoice_WithItsSettings()
    {
        using var w = new AudioTestWorld();
        var s = w.Channel("SFX");
        s.Clip = AudioTestWorld.Clip("Sound/click", 0.5);
        s.Volume = 0.5f;
        s.Pitch = 1.5f;
        s.Play();

        var record = Assert.Single(w.Backend.Played);
        // The whole record is compared, so a setting that reaches the backend wrongly fails here;
        // the closing false is the loop flag.
        Assert.Equal(new AudioPlayRecord(s.Voice, s.Clip, 0.5f, 1.5f, false), record);
        Assert.Equal("Sound/click", record.ClipName);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void OneShot_EndsAfterItsLengthOverPitch()
    {
        using var w = new AudioTestWorld();
        var s = w.Channel();
        s.Clip = AudioTestWorld.Clip("c", 0.5);
        s.Pitch = 2f;
        s.Play();

        w.Frames(14); // 0.233 s of real time, 0.467 s of clip
        Assert.True(s.IsPlaying);
        // The fifteenth frame makes 0.25 s of real time, 0.5 s of clip at pitch 2: reaching the
        // exact length is enough to end the sound.
        w.Frames(1);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void OneShotStartedDuringAFrame_PlaysItsWholeLengthFromTheNextFrame()
    {
        using var w = new AudioTestWorld();
        var s = w.Channel();
        s.Clip = AudioTestWorld.Clip("c", 0.5);

        // The starting frame's own time must not be charged to the clip. 0.5 s is 30 frames, so it
        // still plays after 29 more; had the starting frame counted, it would be over by then.
        w.DuringNextFrame(s.Play);
        w.Frames(29);
        Assert.True(s.IsPlaying);
        w.Frames(1);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void LoopingClip_NeverEnds_AndItsPositionWraps()
    {
        using var w = new AudioTestWorld();
        var s = w.Channel("Music");
        s.Clip = AudioTestWorld.Clip("Sound/bgm_pl", 0.5);
        s.Loop = true;
        s.Play();

        // 100 frames are 1.67 s, more than three times the clip, so a position that did not wrap
        // would lie far outside 0 to 0.5.
        w.Frames(100);

        Assert.True(s.IsPlaying);
        Assert.True(Assert.Single(w.Backend.Played).Loop);
        Assert.InRange(w.Backend.PositionOf(s.Voice), 0, 0.5);
    }

    [Fact]
    public void PlayingOn_TimeScaleZero_StillAdvancesInRealTime()
    {
        using var w = new AudioTestWorld();
        var s = w.Channel();
        s.Clip = AudioTestWorld.Clip("c", 0.2);
        Time.TimeScale = 0f;
        s.Play();

        // 0.2 s is 12 frames; the thirteenth is a margin. With the scale at 0, only a clock that
        // ignores TimeScale can get the clip to its end.
        w.Frames(13);

        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void GivingAnotherClipOrNone_StopsTheChannel()
    {
        using var w = new AudioTestWorld();
        var s = w.Channel();
        s.Clip = AudioTestWorld.Clip("a", 5);
        s.Play();

        // Changing the clip stops the voice without starting the new clip; that takes another
        // Play.
        s.Clip = AudioTestWorld.Clip("b", 5);
        Assert.False(s.IsPlaying);

        s.Play();
        s.Clip = null;
        // Play without a clip does nothing: no exception, and no third entry in Played.
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.Equal(new[] { "a", "b" }, w.Backend.Played.Select(p => p.ClipName));
    }

    [Fact]
    public void DeactivatingItsObject_StopsTheChannel_AndADisabledChannelDoesNotStart()
    {
        using var w = new AudioTestWorld();
        var s = w.Channel();
        s.Clip = AudioTestWorld.Clip("a", 5);
        s.Play();

        w.Owner.SetActive(false);
        Assert.False(s.IsPlaying);

        // Play on a channel that is not active is refused with a warning naming the clip, not with
        // an exception.
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.Contains(w.Host.Logs, e => e.Level == ELogLevel.Warning && e.Message.Contains("'a' was not played"));
    }

    [Fact]
    public void DestroyingTheChannel_ReleasesItsVoice()
    {
        using var w = new AudioTestWorld();
        var s = w.Channel();
        s.Clip = AudioTestWorld.Clip("a", 5);
        s.Play();
        // The voice is read beforehand because the backend is asked about it after the channel has
        // been destroyed.
        var voice = s.Voice;

        EngineObject.Destroy(s);
        w.Frames(1);

        Assert.False(w.Backend.IsPlaying(voice));
        Assert.Null(w.Backend.ClipOf(voice));
    }

    [Theory]
    [InlineData(false, false, 0.25f)]
    [InlineData(true, false, 0.5f)]
    [InlineData(false, true, 0.25f)]
    public void Listener_ScalesAndHolds_ChannelsThatDoNotIgnoreIt(bool ignoreVolume, bool ignorePause, float heard)
    {
        using var w = new AudioTestWorld();
        var s = w.Channel();
        s.IgnoreListenerVolume = ignoreVolume;
        s.IgnoreListenerPause = ignorePause;
        s.Clip = AudioTestWorld.Clip("a", 0.5);
        s.Volume = 0.5f;
        Pairlo.Engine.Audio.ListenerVolume = 0.5f;
        s.Play();

        Pairlo.Engine.Audio.ListenerPaused = true;
        // 60 frames are twice the clip's length, so an unheld sound is over by now, and IsPlaying
        // tells the two cases apart. The volume heard is 0.5 x 0.5 = 0.25 under the listener, or
        // the channel's own 0.5 when it ignores the listener.
        w.Frames(60);

        Assert.Equal(heard, w.Backend.VolumeOf(s.Voice), 5);
        Assert.Equal(!ignorePause, w.Backend.IsPaused(s.Voice));
        // A held channel still counts as playing; one that was not held has ended.
        Assert.Equal(!ignorePause, s.IsPlaying);

        Pairlo.Engine.Audio.ListenerPaused = false;
        w.Frames(1);
        Assert.False(w.Backend.IsPaused(s.Voice));
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void Volume_IsClampedToZeroToOne(float given, float stored)
    {
        using var w = new AudioTestWorld();
        var s = w.Channel();
        s.Volume = given;
        Assert.Equal(stored, s.Volume);
    }

    [Fact]
    public void NotANumber_IsIgnored()
    {
        using var w = new AudioTestWorld();
        var s = w.Channel();
        s.Volume = 0.3f;
        s.Pitch = 1.2f;
        // Clamping by comparison does not catch NaN, since every ordered comparison with it is
        // false; the setters have to keep the earlier value instead.
        s.Volume = float.NaN;
        s.Pitch = float.NaN;
        Assert.Equal(0.3f, s.Volume);
        Assert.Equal(1.2f, s.Pitch);
    }
}
