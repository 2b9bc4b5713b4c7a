using System.Runtime.CompilerServices;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// A stereo float buffer that sounds are mixed into. A looping buffer wraps writes past its end round to
/// its start, so note tails and echoes that cross the loop point land where the loop will play them.
/// </summary>
internal sealed class SynthBuffer
{
    /// <summary>The rate of the effects; the music uses a lower one (see <see cref="MusicLoop"/>).</summary>
    public const int SAMPLE_RATE = 44100;

    public SynthBuffer(double seconds, bool looping = false, int sampleRate = SAMPLE_RATE)
        : this((int)Math.Round(seconds * sampleRate), looping, sampleRate)
    {
    }

    // By frames through WithFrames only: an int would also fit the constructor in seconds.
    private SynthBuffer(int frames, bool looping, int sampleRate)
    {
        if (frames <= 0) throw new ArgumentOutOfRangeException(nameof(frames), frames, "A sound needs at least one frame");
        Frames = frames;
        Looping = looping;
        SampleRate = sampleRate;
        Left = new float[frames];
        Right = new float[frames];
    }

    /// <summary>A buffer of a number of frames.</summary>
    public static SynthBuffer WithFrames(int frames, bool looping, int sampleRate) => new(frames, looping, sampleRate);

    public int Frames { get; }

    public bool Looping { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    public float[] Left { get; }

    public float[] Right { get; }

    public double Seconds => (double)Frames / SampleRate;

    /// <summary>Adds a sample pair at a frame; outside the buffer it wraps (looping) or is dropped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(int frame, float left, float right)
    {
        if ((uint)frame >= (uint)Frames)
        {
            if (!Looping) return;
            frame %= Frames;
            if (frame < 0) frame += Frames;
        }
        Left[frame] += left;
        Right[frame] += right;
    }

    /// <summary>Adds a mono sample at a frame with an equal-power pan (-1 left … 1 right).</summary>
    public void AddPanned(int frame, float sample, float pan)
    {
        var (l, r) = PanGains(pan);
        Add(frame, sample * l, sample * r);
    }

    /// <summary>The left and right gains of an equal-power pan; the centre gives 0.707 to each side.</summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    /// <summary>Adds another buffer of the same length, scaled.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mix(SynthBuffer other, float gain)
    {
        if (other.Frames != Frames) throw new ArgumentException("Buffers of different lengths", nameof(other));
        Dsp.AddScaled(other.Left, Left, gain);
        Dsp.AddScaled(other.Right, Right, gain);
    }

    /// <summary>Adds a shorter buffer starting at a frame (wrapping round a looping buffer).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void MixAt(SynthBuffer other, int frame)
    {
        for (var i = 0; i < other.Frames; i++) Add(frame + i, other.Left[i], other.Right[i]);
    }

    public void Scale(float gain)
    {
        Dsp.Scale(Left, gain);
        Dsp.Scale(Right, gain);
    }

    public float Peak() => Math.Max(Dsp.Peak(Left), Dsp.Peak(Right));

    /// <summary>Root mean square over both channels.</summary>
    public float Rms() => (float)Math.Sqrt((Dsp.SumOfSquares(Left) + Dsp.SumOfSquares(Right)) / (2.0 * Frames));

    /// <summary>Brings the two sides to the same loudness (their mean).</summary>
    public void Balance()
    {
        var left = Dsp.SumOfSquares(Left);
        var right = Dsp.SumOfSquares(Right);
        if (left <= 0 || right <= 0) return;
        var mean = (left + right) / 2;
        Dsp.Scale(Left, (float)Math.Sqrt(mean / left));
        Dsp.Scale(Right, (float)Math.Sqrt(mean / right));
    }

    /// <summary>Fades the first and last few milliseconds so a one-shot sound starts and ends without a click.</summary>
    public void FadeEdges(float inSeconds = 0.002f, float outSeconds = 0.03f)
    {
        var fin = Math.Min(Frames, (int)(inSeconds * SampleRate));
        for (var i = 0; i < fin; i++)
        {
            var g = (float)i / fin;
            Left[i] *= g;
            Right[i] *= g;
        }
        var fout = Math.Min(Frames, (int)(outSeconds * SampleRate));
        for (var i = 0; i < fout; i++)
        {
            var g = (float)i / fout;
            Left[Frames - 1 - i] *= g;
            Right[Frames - 1 - i] *= g;
        }
    }

    /// <summary>
    /// The buffer cut where the sound has died away to <paramref name="floorDecibels"/> under its peak, the
    /// cut softened over <paramref name="fadeSeconds"/>: a tail ends once it can no longer be heard, never while it can.
    /// </summary>
    public SynthBuffer TrimTail(float floorDecibels, float fadeSeconds)
    {
        var floor = Peak() * MathF.Pow(10f, floorDecibels / 20f);
        var last = Frames - 1;
        while (last > 0 && Math.Abs(Left[last]) <= floor && Math.Abs(Right[last]) <= floor) last--;
        var frames = Math.Min(Frames, last + 1 + (int)(fadeSeconds * SampleRate));
        var cut = WithFrames(frames, false, SampleRate);
        Array.Copy(Left, cut.Left, frames);
        Array.Copy(Right, cut.Right, frames);
        return cut;
    }

    /// <summary>Runs both sides through a steep low-pass (two cookbook sections) at <paramref name="cutoff"/> Hz.</summary>
    public void LowPass(double cutoff)
    {
        foreach (var side in new[] { Left, Right })
        {
            var a = Pairlo.Engine.Biquad.LowPass(SampleRate, cutoff, 0.54);
            var b = Pairlo.Engine.Biquad.LowPass(SampleRate, cutoff, 1.31);
            for (var i = 0; i < side.Length; i++) side[i] = (float)b.Process(a.Process(side[i]));
        }
    }

    /// <summary>The loudness of the buffer as the player hears it (through the device's centre pan), in LUFS.</summary>
    public double HeardLoudness()
    {
        var meter = new LoudnessMeter(SampleRate);
        meter.Add(Left, Right);
        return meter.IntegratedLufs + 20 * Math.Log10(MixdownAudioBackend.CENTRE_PAN_GAIN);
    }

    /// <summary>
    /// Scales the buffer to a loudness as heard of <paramref name="lufs"/>, but never so far that its peak
    /// passes <paramref name="peakCeilingDecibels"/> (dBFS of the clip itself).
    /// </summary>
    public void NormalizeLoudness(float lufs, float peakCeilingDecibels)
    {
        var heard = HeardLoudness();
        var peak = Peak();
        if (double.IsNegativeInfinity(heard) || peak <= 0) return;
        var gain = Math.Pow(10, (lufs - heard) / 20);
        gain = Math.Min(gain, Math.Pow(10, peakCeilingDecibels / 20) / peak);
        Scale((float)gain);
    }

    /// <summary>The buffer as a 16-bit stereo clip.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public AudioClip ToClip(string name)
    {
        var pcm = new short[Frames * 2];
        for (var i = 0; i < Frames; i++)
        {
            pcm[2 * i] = (short)MathF.Round(Math.Clamp(Left[i], -1f, 1f) * 32767f);
            pcm[2 * i + 1] = (short)MathF.Round(Math.Clamp(Right[i], -1f, 1f) * 32767f);
        }
        return AudioClip.FromPcm16(name, pcm, 2, SampleRate);
    }
}
