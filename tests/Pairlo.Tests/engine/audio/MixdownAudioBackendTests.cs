/*
 * Plays channels through the offline mixer at 48 kHz and checks the samples it puts out and its
 * log of started sounds. MixdownWorld installs the mixer as the audio device, and advancing its
 * host makes the mixer raise OnBlock, from which Capture gathers the master and the music stem.
 * Clips hold one constant value, so an expected sample is just value x volume x pan gain, summed
 * over the voices sounding at that moment.
 */
using Pairlo.Engine;

namespace Pairlo.Tests.Engine.Audio;

/// <summary>The offline mixer: what a device would have played, sample by sample, with a stem per group.</summary>
public class MixdownAudioBackendTests
{
    /// <summary>
    /// The value is repeated for every channel of every frame: 0.05 s of stereo at 48000 is 2400
    /// frames, 4800 values.
    /// </summary>
    private static AudioClip Constant(string name, float value, double seconds, int rate, int channels = 1) =>
        AudioClip.FromFloat(name, Enumerable.Repeat(value, (int)(seconds * rate) * channels).ToArray(), channels, rate);

    private sealed class Capture
    {
        public readonly List<float> Left = new();
        public readonly List<float> Right = new();
        public readonly List<float> Music = new();

        /// <summary>
        /// Create this before time advances, or the first blocks are missed and the indexes no
        /// longer count from the start. ToArray copies the samples out of the block.
        /// </summary>
        public Capture(MixdownAudioBackend backend) => backend.OnBlock += b =>
        {
            Left.AddRange(b.Master.LeftSamples.ToArray());
            Right.AddRange(b.Master.RightSamples.ToArray());
            var music = b.Stem(AudioMixer.MUSIC_GROUP);
            // A block without a music stem adds zeros, which keeps Music in step with Left and
            // Right, index by index.
            Music.AddRange(music is null ? new float[b.Frames] : music.RightSamples.ToArray());
        };
    }

    /// <summary>A headless world whose audio device is a fresh offline mixer; disposing puts the silent one back.</summary>
    private sealed class MixdownWorld : IDisposable
    {
        /// <summary>
        /// The property initialisers run before this body, so the host already exists when the
        /// mixer is installed.
        /// </summary>
        public MixdownWorld() => Pairlo.Engine.Audio.Backend = Backend;

        public TestHost Host { get; } = new();

        public MixdownAudioBackend Backend { get; } = new(48000);

        public void Dispose()
        {
            Pairlo.Engine.Audio.Backend = null;
            Host.Dispose();
        }
    }

    [Fact]
    public void Voices_AddUp_AtTheirGainThroughTheDevicesCentrePan_EachOnItsGroupsStem()
    {
        using var world = new MixdownWorld();
        var (t, backend) = (world.Host, world.Backend);
        var capture = new Capture(backend);
        var owner = new SceneObject("Sound");
        var music = owner.AddComponent<AudioSource>();
        music.OutputGroup = Pairlo.Engine.Audio.Mixer.FindGroup(AudioMixer.MUSIC_GROUP);
        var effect = owner.AddComponent<AudioSource>();
        effect.OutputGroup = Pairlo.Engine.Audio.Mixer.FindGroup(AudioMixer.SFX_GROUP);
        // At 24000 Hz the bed has to be resampled to the mixer's 48000, which leaves a constant
        // 0.5 unchanged.
        music.Clip = Constant("bed", 0.5f, 1, 24000);
        music.Loop = true;
        music.Play();
        effect.Clip = Constant("hit", 1f, 0.05, 48000, channels: 2);
        effect.Volume = 0.8f;
        effect.Play();
        t.Host.Advance(0.5);

        const float PAN = MixdownAudioBackend.CENTRE_PAN_GAIN;
        Assert.Equal(0.5 * PAN + 0.8 * PAN, capture.Left[10], 1e-5);
        Assert.Equal(capture.Left[10], capture.Right[10], 1e-6);
        // Index 4800 is 0.1 s in. The hit ended at 0.05 s, so only the looping bed is left; at
        // index 10 both sound, giving (0.5 + 0.8) x PAN.
        Assert.Equal(0.5 * PAN, capture.Left[48000 / 10], 1e-5);
        Assert.Equal(0.5 * PAN, capture.Music[10], 1e-5);
        var hit = backend.Starts.Single(s => s.ClipName == "hit");
        Assert.Equal(AudioMixer.SFX_GROUP, hit.Group);
        Assert.Equal(2400, hit.PlayedFrames);
        Assert.False(hit.WasCut);
        Assert.False(effect.IsPlaying);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Pitch_Resamples_AndAStoppedSoundIsMarkedCut()
    {
        using var world = new MixdownWorld();
        var (t, backend) = (world.Host, world.Backend);
        var owner = new SceneObject("Sound");
        var fast = owner.AddComponent<AudioSource>();
        fast.Clip = Constant("fast", 0.1f, 0.2, 48000);
        fast.Pitch = 2f;
        fast.Play();
        var held = owner.AddComponent<AudioSource>();
        held.Clip = Constant("held", 0.1f, 2, 48000);
        held.Play();
        // The fast clip has 9600 frames of its own and, at pitch 2, fills about 4800 output
        // frames; PlayedFrames counts the latter.
        t.Host.Advance(0.2);
        held.Stop();
        // One more frame runs before the log is read. The held sound has then played about 0.2 s,
        // 9600 frames of its 96000, and the range leaves room for one game frame of 800 samples.
        t.Frame();

        Assert.InRange(backend.Starts.Single(s => s.ClipName == "fast").PlayedFrames, 4790, 4810);
        var cut = backend.Starts.Single(s => s.ClipName == "held");
        Assert.True(cut.WasCut);
        Assert.InRange(cut.PlayedFrames, 9500, 10500);
    }
}
