/*
 * Checks the game's synthesised sounds, its music loop and the reader for written scores. The
 * sound paths come by reflection from the constants of Define.SoundName, so a new constant is
 * tested without any change here. Music is rendered directly through MusicLoop, while the Score
 * tests need neither a host nor a clip.
 */
using System.Reflection;
using Pairlo.Engine;

namespace Pairlo.Tests.Engine.Audio;

public class SynthSoundsTests
{
    public static TheoryData<string> SOUND_PATHS()
    {
        var data = new TheoryData<string>();
        // IsLiteral lets only const fields through, and those are read without an instance, hence
        // GetValue(null). ROOT is skipped and gets no test of its own.
        foreach (var f in typeof(Define.SoundName).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.IsLiteral && f.Name != nameof(Define.SoundName.ROOT)) data.Add((string)f.GetValue(null));
        return data;
    }

    private static float Peak(AudioClip clip)
    {
        var peak = 0f;
        for (var i = 0; i < clip.FrameCount; i++)
            for (var c = 0; c < clip.Channels; c++) peak = Math.Max(peak, Math.Abs(clip.GetSample(i, c)));
        return peak;
    }

    [Theory]
    [MemberData(nameof(SOUND_PATHS))]
    public void EverySoundOfTheGame_IsAnAudibleClipWithoutClipping(string path)
    {
        using var host = new TestHost();
        // Registration comes before Load, which is then asked for the clip by its path.
        _ = SynthSounds.RegisterAll(prewarm: false);

        var clip = AudioClips.Load(path);

        Assert.NotNull(clip);
        Assert.Equal(path, clip.Name);
        Assert.InRange(clip.Length, 0.02f, 120f);
        // Full scale is 1, so 0.95 leaves some headroom and 0.3 rules out a silent or very faint
        // clip.
        Assert.InRange(Peak(clip), 0.3f, 0.95f);
        Assert.DoesNotContain(host.Logs, e => e.Level != ELogLevel.Info);
    }

    [Fact]
    public void Music_IsTwoPassesOfAMinuteOrMore_AndItsLoopPointIsSeamless()
    {
        var clip = MusicLoop.Render(Define.SoundName.BGM_MUSIC_1);

        Assert.InRange(clip.Length, 60f, 120f);
        Assert.Equal(2, clip.Channels);
        // Across the loop point the wave moves no more than it does between most neighbouring samples.
        var steps = new List<float>();
        for (var i = 1; i < clip.FrameCount; i++) steps.Add(Math.Abs(clip.GetSample(i, 0) - clip.GetSample(i - 1, 0)));
        steps.Sort();
        var seam = Math.Abs(clip.GetSample(0, 0) - clip.GetSample(clip.FrameCount - 1, 0));
        // The limit is the 99th percentile of the clip's own steps, so it scales with the loudness
        // of the music. Only the first channel is compared.
        Assert.True(seam <= steps[(int)(steps.Count * 0.99)], $"seam step {seam}");
    }

    /// <summary>
    /// The number is 12 x (octave + 1) plus the semitone above C: F#3 is 48 + 6 = 54 and Bb2 is 36
    /// + 10 = 46. In C-1 the minus sign belongs to the octave.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("C-1", 0)]
    public void Score_ReadsPitchNames(string name, int midi) => Assert.Equal(midi, Score.Midi(name));

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("")]
    public void Score_RefusesWhatIsNotAPitch(string name) => Assert.Throws<FormatException>(() => Score.Midi(name));

    [Fact]
    public void Score_RefusesABarThatDoesNotAddUp()
    {
        // The first bar fills its 4 beats; the second adds up to 1 + 2 = 3, the rest included. The
        // message counts bars from 1.
        var e = Assert.Throws<FormatException>(() => Score.Bars(new[] { "C4:4", "D4:1 r:2" }, 4));
        Assert.Contains("Bar 2 holds 3 beats", e.Message);
    }
}
