/*
 * Checks the conversion between decibels and gain, the named level parameters of the mixer's
 * groups, and how a group's level reaches sounds already playing. The tests of names and limits
 * use a mixer of their own from AudioMixer.Create; the last two use the mixer of an
 * AudioTestWorld, whose channels play through its groups. Levels run from -80, which is full
 * silence, to 0.
 */
using Pairlo.Engine;

namespace Pairlo.Tests.Engine.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB / 20), so -20 gives 0.1. At -80 the formula would give 0.0001, but the result
    /// must be a true 0, while -79.9 is still just audible. Levels above 0 do not amplify.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-79.9f, 0.0001012f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(6f, 1f)]
    public void DecibelsToGain_IsExactlySilentFromMinus80(float decibels, float gain) =>
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 5);

    /// <summary>
    /// The way back is 20 * log10(gain), so 0.5 gives -6.0206. Zero, negative and NaN gains have no
    /// finite logarithm and go to the floor of -80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.0001f, -80f)]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    [InlineData(float.NaN, -80f)]
    public void GainToDecibels_MapsSilenceToMinus80(float gain, float decibels) =>
        Assert.Equal(decibels, AudioMixer.GainToDecibels(gain), 3);

    [Fact]
    public void GameMixer_ExposesOneParameterPerGroup()
    {
        var mixer = AudioMixer.Create();

        Assert.True(mixer.SetFloat("MusicVolume", -6f));
        Assert.True(mixer.SetFloat("SFXVolume", -80f));

        Assert.Equal(-6f, mixer.FindGroup("Music").Decibels);
        Assert.Equal(0f, mixer.FindGroup("SFX").Gain);
        Assert.True(mixer.GetFloat("MusicVolume", out var music));
        Assert.Equal(-6f, music);
    }

    /// <summary>
    /// Parameter names are case-sensitive, and a group's name is not its parameter. The third row
    /// has a known name, so only the NaN can be the reason for refusal.
    /// </summary>
    [Theory]
    [InlineData("musicvolume", 0f)]
    [InlineData("Music", 0f)]
    [InlineData("MusicVolume", float.NaN)]
    public void SetFloat_RefusesUnknownNamesAndNaN_AndLeavesTheLevel(string parameter, float decibels)
    {
        var mixer = AudioMixer.Create();
        mixer.SetFloat("MusicVolume", -12f);

        Assert.False(mixer.SetFloat(parameter, decibels));

        Assert.Equal(-12f, mixer.FindGroup("Music").Decibels);
        Assert.False(mixer.GetFloat("Nope", out _));
    }

    [Theory]
    [InlineData(-200f, -80f)]
    [InlineData(12f, 0f)]
    public void SetFloat_ClampsToTheMixerRange(float decibels, float stored)
    {
        var mixer = AudioMixer.Create();
        mixer.SetFloat("SFXVolume", decibels);
        // The limit is applied when the level is stored, so reading it back gives the clamped
        // value.
        Assert.Equal(stored, mixer.FindGroup("SFX").Decibels);
    }

    [Fact]
    public void AddGroup_RefusesATakenNameOrParameter()
    {
        var mixer = AudioMixer.Create();
        // Each call breaks one rule: the first has a taken group name with a free parameter, the
        // second a free name with a taken parameter.
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Music", "Other"));
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Voice", "SFXVolume"));
    }

    [Fact]
    public void GroupLevel_ReachesPlayingChannels_WithinTheFrame_WithoutStoppingThem()
    {
        using var w = new AudioTestWorld();
        var music = w.Channel("Music");
        var sfx = w.Channel("SFX");
        music.Clip = AudioTestWorld.Clip("m", 10);
        music.Volume = 0.8f;
        music.Play();
        sfx.Clip = AudioTestWorld.Clip("s", 10);
        sfx.Play();
        Assert.Equal(0.8f, w.Backend.VolumeOf(music.Voice), 5);

        w.Mixer.SetFloat("MusicVolume", -80f);
        // A changed level reaches the playing voices when a frame runs, so the backend is read
        // only after one.
        w.Frames(1);
        Assert.Equal(0f, w.Backend.VolumeOf(music.Voice));
        // At zero gain the voice keeps running, which lets the music come back below without a new
        // Play.
        Assert.True(music.IsPlaying);
        Assert.Equal(1f, w.Backend.VolumeOf(sfx.Voice));

        w.Mixer.SetFloat("MusicVolume", -6.0206f);
        w.Frames(1);
        // The voice gets the channel's volume times the group's gain: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, w.Backend.VolumeOf(music.Voice), 4);
    }

    [Fact]
    public void Teardown_GivesTheNextGameAFreshMixer()
    {
        // The using statement disposes this world before the next one is made, so a level of -40
        // kept anywhere static would show up there.
        using (var w = new AudioTestWorld()) w.Mixer.SetFloat("MusicVolume", -40f);

        using var next = new AudioTestWorld();
        Assert.Equal(0f, next.Mixer.FindGroup("Music").Decibels);
    }
}
