/*
 * Checks how SoundManager plays clips through its music channel and its effect channels. Start
 * builds a bare game with one manager and runs a frame, and the tests then play short silent clips
 * and advance the host's clock. What they check is the state of the channels: group, clip, volume
 * and whether they are playing.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Screens.Sound;

public class SoundPlaybackTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it, which the tests do through a using on
    /// the first item.
    /// </summary>
    internal static (TestGame, SoundManager) Start()
    {
        var t = TestGame.Bare();
        var sm = new SceneObject("Sound").AddComponent<SoundManager>();
        t.Frame();
        return (t, sm);
    }

    /// <summary>
    /// 4800 mono samples at 48000 Hz last 0.1 s, and they are all zero.
    /// </summary>
    private static AudioClip Beep(string name) => AudioClip.FromFloat(name, new float[4800], 1, 48000);

    [Fact]
    public void ChannelsPlayIntoTheMixerGroups_AnotherGroupReroutesThem()
    {
        var (t, sm) = Start();
        using var _ = t;
        Assert.Same(Audio.Mixer.FindGroup("Music"), sm.MusicChannel.OutputGroup);
        Assert.All(sm.SfxChannels, c => Assert.Same(Audio.Mixer.FindGroup("SFX"), c.OutputGroup));

        var other = new AudioMixer();
        sm.MusicMixerGroup = other.AddGroup("Score", "ScoreVolume");
        sm.SfxMixerGroup = other.AddGroup("Ui", "UiVolume");

        Assert.Same(sm.MusicMixerGroup, sm.MusicChannel.OutputGroup);
        Assert.All(sm.SfxChannels, c => Assert.Same(sm.SfxMixerGroup, c.OutputGroup));
    }

    [Fact]
    public void EleventhEffectInOneFrameIsDropped()
    {
        var (t, sm) = Start();
        using var _ = t;
        // ToList makes the eleven calls once, with no frame between them. Left lazy, the query
        // would play the sounds again at each check below.
        var played = Enumerable.Range(0, 11).Select(i => sm.PlaySFX(Beep($"b{i}"))).ToList();
        Assert.All(played.Take(10), Assert.NotNull);
        Assert.Null(played[10]);
        Assert.Equal(10, played.Take(10).Distinct().Count());
    }

    [Fact]
    public void MusicReplacesWhatWasPlayingAndStopFadesOut()
    {
        var (t, sm) = Start();
        using var _ = t;
        var first = sm.PlayMusic(Beep("one"));
        var second = sm.PlayMusic(Beep("two"), volume: 0.8f);
        Assert.Same(first, second);
        Assert.Equal("two", second.Clip.Name);
        Assert.True(second.IsPlaying);

        sm.StopMusic(0.5f);
        // Halfway through the 0.5 s fade the volume must lie well between 0 and 0.8. The clip
        // lasts 0.1 s, so still playing at this point also shows that music repeats. The next
        // advance brings the total to 0.65 s, past the end of the fade.
        t.Host.Advance(0.25);
        Assert.True(second.IsPlaying);
        Assert.InRange(second.Volume, 0.1f, 0.7f);
        t.Host.Advance(0.4);
        Assert.False(second.IsPlaying);
    }

    [Fact]
    public void MissingClipPathPlaysNothingAndStoppedChannelsDropClips()
    {
        var (t, sm) = Start();
        using var _ = t;
        var channel = sm.PlaySFXResource("Sound/does_not_exist");
        Assert.NotNull(channel);
        Assert.False(channel.IsPlaying);
        sm.PlaySFX(Beep("short"));
        // Half a second outlasts the 0.1 s clip, so the effect has ended by itself before the
        // stopped channels are cleared.
        t.Host.Advance(0.5);
        sm.ClearStoppedSound();
        Assert.All(sm.SfxChannels, c => Assert.Null(c.Clip));
    }
}
