using Pairlo.Engine;

namespace Pairlo.Tests.Screens.Sound;

/// <summary>
/// The game's sound rendered offline: installs a <see cref="MixdownAudioBackend"/> as the audio device (do it
/// before the first sound plays) and meters the whole mix and the music and effect stems as the frames run.
/// Disposing puts the silent backend back.
/// </summary>
internal sealed class MixdownRecorder : IDisposable
{
    public MixdownRecorder()
    {
        Backend = new MixdownAudioBackend();
        Mix = new LoudnessMeter(Backend.SampleRate);
        Music = new LoudnessMeter(Backend.SampleRate);
        Effects = new LoudnessMeter(Backend.SampleRate);
        Audio.Backend = Backend;
        // The game's own synthesised clips, as the window plays them.
        _ = SynthSounds.RegisterAll(prewarm: true);
        Backend.OnBlock += block =>
        {
            Mix.Add(block.Master.LeftSamples, block.Master.RightSamples);
            Feed(Music, block.Stem(AudioMixer.MUSIC_GROUP), block.Frames);
            Feed(Effects, block.Stem(AudioMixer.SFX_GROUP), block.Frames);
        };
    }

    public MixdownAudioBackend Backend { get; }

    public LoudnessMeter Mix { get; }

    public LoudnessMeter Music { get; }

    public LoudnessMeter Effects { get; }

    public double Seconds => (double)Backend.RenderedFrames / Backend.SampleRate;

    /// <summary>The starts of one clip.</summary>
    public IEnumerable<MixdownStart> StartsOf(string clip) => Backend.Starts.Where(s => s.ClipName == clip);

    /// <summary>A short account of the run, for the test's output.</summary>
    public string Summary() =>
        $"{Seconds:0} s; clipped samples {Mix.ClippedSamples}, mix peak {Mix.PeakDecibels:0.0} dBFS; " +
        $"music {Music.IntegratedLufs:0.0} LUFS; effects {Effects.IntegratedLufs:0.0} LUFS (loudest 400 ms {Effects.MaxMomentaryLufs:0.0})";

    public void Dispose() => Audio.Backend = null;

    // A stem joins the mix when its group first sounds; until then it is silence.
    private static void Feed(LoudnessMeter meter, MixdownStem stem, int frames)
    {
        if (stem is not null)
        {
            meter.Add(stem.LeftSamples, stem.RightSamples);
            return;
        }
        var silence = new float[frames];
        meter.Add(silence, silence);
    }
}
