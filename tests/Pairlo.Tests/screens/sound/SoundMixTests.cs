/*
 * Renders the synthesised clips straight from their makers and measures them, without running the
 * game. Effects are judged against the level the music is heard at, so each measured loudness
 * first gets the gain of a centred pan added in decibels. Further tests bound the bell's high
 * partials, compare clip lengths and check that the music neither repeats itself nor thins out.
 */
using Pairlo.Engine;

namespace Pairlo.Tests.Screens.Sound;

/// <summary>The synthesised sounds as a mix: levels against the music bed, tails, top end, the music's passes.</summary>
public class SoundMixTests
{
    private static readonly double MUSIC_HEARD = MusicLoop.HEARD_LUFS;
    /// <summary>
    /// A gain expressed in decibels can simply be added to a loudness: a gain of 0.5 would add
    /// about -6.
    /// </summary>
    private static readonly double PAN_DB = 20 * Math.Log10(MixdownAudioBackend.CENTRE_PAN_GAIN);

    public static TheoryData<string> EFFECTS()
    {
        var data = new TheoryData<string>();
        foreach (var path in SynthSounds.MAKERS.Keys)
            if (path != Define.SoundName.BGM_MUSIC_1) data.Add(path);
        return data;
    }

    /// <summary>
    /// Rendered on first use and then kept, so tests that don't need the music don't pay for it.
    /// </summary>
    private static readonly Lazy<AudioClip> MUSIC = new(() => MusicLoop.Render(Define.SoundName.BGM_MUSIC_1));

    [Theory]
    [MemberData(nameof(EFFECTS))]
    public void EveryEffect_SitsSixToTenLuOverTheMusic_DiesAwayBeforeItEnds_AndKeepsOffTheTopOctave(string path)
    {
        var clip = SynthSounds.MAKERS[path](path);

        // The meter reads the raw clip, while a player hears it after panning, hence the
        // correction before comparing.
        var heard = LoudnessMeter.Measure(clip).Lufs + PAN_DB;
        Assert.InRange(heard - MUSIC_HEARD, 6, 10);
        // A tick ends on its own short ramp; everything longer must have faded to -50 dB when its last fade begins.
        if (clip.Length >= 0.1f) Assert.True(SoundReport.TailDecibels(clip) <= -50, $"tail at {SoundReport.TailDecibels(clip):0.0} dB");
        Assert.True(SoundReport.HighBandDecibels(clip) <= -30, $"{SoundReport.HighBandDecibels(clip):0.0} dB above 10 kHz");
    }

    [Theory]
    [InlineData(4186.0, 2f)] // C8, whose first side partial was a 12.5 kHz whine
    [InlineData(3136.0, 3.5f)] // G7 sparkle, whose partials folded back
    [InlineData(1318.5, 2f)]
    public void ABell_KeepsItsPartialsUnderTenKilohertz(double freq, float ratio)
    {
        var buf = new SynthBuffer(0.5);
        Instruments.Bell(buf, 0, freq, 0.5f, ratio: ratio, index: 2f, indexTau: 0.1f, decayTau: 0.1f);

        Assert.True(SoundReport.HighBandDecibels(buf.ToClip("bell")) <= -45, $"{SoundReport.HighBandDecibels(buf.ToClip("bell")):0.0} dB above 10 kHz");
    }

    [Fact]
    public void TheMatch_IsShortAndNotTheCoin()
    {
        var match = SynthSounds.MAKERS[Define.SoundName.SFX_NUMBER_MATCH](Define.SoundName.SFX_NUMBER_MATCH);
        Assert.InRange(match.Length, 0.3f, 0.5f);
        var nope = SynthSounds.MAKERS[Define.SoundName.SFX_NOPE](Define.SoundName.SFX_NOPE);
        var cantBuy = SynthSounds.MAKERS[Define.SoundName.SFX_CANT_BUY](Define.SoundName.SFX_CANT_BUY);
        // Both lengths are in seconds, and the ratio is what counts: a can't-buy of 0.6 s would
        // need a nope under 0.2 s.
        Assert.True(nope.Length < cantBuy.Length / 3, "the nope is a single short knock, the can't-buy a double bonk");
    }

    [Fact]
    public void TheMusic_IsABedAtItsLevel_ItsPassesDiffer_AndItsTextureStays()
    {
        var clip = MUSIC.Value;
        Assert.InRange(LoudnessMeter.Measure(clip).Lufs + PAN_DB, MUSIC_HEARD - 0.5, MUSIC_HEARD + 0.5);

        var half = clip.FrameCount / 2;
        double same = 0, first = 0, second = 0;
        for (var i = 0; i < half; i++)
        {
            double a = clip.GetSample(i, 0), b = clip.GetSample(half + i, 0);
            // Sums for a normalised correlation of the two halves' left channels. Dividing by the
            // root of both energies removes loudness, so an exact repeat scores 1 even if it is
            // quieter, and unrelated material scores near 0.
            same += a * b;
            first += a * a;
            second += b * b;
        }
        Assert.True(same / Math.Sqrt(first * second) < 0.5, $"the second pass repeats the first: correlation {same / Math.Sqrt(first * second):0.00}");

        // Every four bars are within a few LU of each other: no pass drops back to a sparse opening.
        var chunk = clip.FrameCount / 8;
        // Each eighth is measured on its own, and the loudest and quietest may differ by less than
        // 4 LU.
        var levels = Enumerable.Range(0, 8).Select(k => Loudness(clip, k * chunk, chunk)).ToList();
        Assert.True(levels.Max() - levels.Min() < 4, string.Join(", ", levels.Select(l => l.ToString("0.0"))));
    }

    private static double Loudness(AudioClip clip, int from, int frames)
    {
        // A new meter for each stretch, so that nothing measured earlier counts in its result.
        var meter = new LoudnessMeter(clip.SampleRate);
        var left = new float[frames];
        var right = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            left[i] = clip.GetSample(from + i, 0);
            right[i] = clip.GetSample(from + i, 1);
        }
        meter.Add(left, right);
        return meter.IntegratedLufs;
    }
}
