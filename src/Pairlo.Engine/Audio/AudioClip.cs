namespace Pairlo.Engine;

/// <summary>
/// A sound held in memory as interleaved PCM samples (mono or stereo, 32-bit float or 16-bit integer).
/// Clips are immutable once made, so one clip can play on any number of channels and threads may share it.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The lowest sample rate a clip may have.</summary>
    public const int MIN_SAMPLE_RATE = 8000;

    /// <summary>The highest sample rate a clip may have.</summary>
    public const int MAX_SAMPLE_RATE = 192000;

    private readonly float[] _floatSamples;
    private readonly short[] _pcm16Samples;

    private AudioClip(string name, int channels, int sampleRate, int sampleCount, float[] floats, short[] pcm16)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A clip needs a name", nameof(name));
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono (1) or stereo (2)");
        if (sampleRate is < MIN_SAMPLE_RATE or > MAX_SAMPLE_RATE)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"The sample rate must be {MIN_SAMPLE_RATE} to {MAX_SAMPLE_RATE} Hz");
        if (sampleCount == 0) throw new ArgumentException($"The clip '{name}' has no samples", nameof(sampleCount));
        if (sampleCount % channels != 0)
            throw new ArgumentException($"The clip '{name}' has {sampleCount} samples, not a whole number of {channels}-channel frames");
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = sampleCount / channels;
        _floatSamples = floats;
        _pcm16Samples = pcm16;
    }

    /// <summary>
    /// A clip of 32-bit float samples in [-1, 1], interleaved left, right for stereo. The array is kept, not
    /// copied: the caller must not change it afterwards.
    /// </summary>
    public static AudioClip FromFloat(string name, float[] interleaved, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        return new AudioClip(name, channels, sampleRate, interleaved.Length, interleaved, null);
    }

    /// <summary>
    /// A clip of signed 16-bit samples, interleaved left, right for stereo. The array is kept, not copied: the
    /// caller must not change it afterwards.
    /// </summary>
    public static AudioClip FromPcm16(string name, short[] interleaved, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        return new AudioClip(name, channels, sampleRate, interleaved.Length, null, interleaved);
    }

    /// <summary>The clip's name; clips loaded by path are named by their resource path, such as "Sound/click".</summary>
    public string Name { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int FrameCount { get; }

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>True when the samples are 32-bit floats, false when they are 16-bit integers.</summary>
    public bool IsFloat => _floatSamples is not null;

    /// <summary>The float samples; empty for a 16-bit clip.</summary>
    public ReadOnlySpan<float> FloatSamples => _floatSamples;

    /// <summary>The 16-bit samples; empty for a float clip.</summary>
    public ReadOnlySpan<short> Pcm16Samples => _pcm16Samples;

    /// <summary>Sample <paramref name="frame"/> of channel <paramref name="channel"/> as a float in [-1, 1].</summary>
    public float GetSample(int frame, int channel)
    {
        var i = frame * Channels + channel;
        return IsFloat ? _floatSamples[i] : _pcm16Samples[i] / 32768f;
    }

    /// <summary>
    /// The samples as 16-bit integers: the clip's own array for a 16-bit clip, otherwise a new array with the
    /// floats clamped to [-1, 1] and rounded.
    /// </summary>
    public short[] ToPcm16()
    {
        if (_pcm16Samples is not null) return _pcm16Samples;
        var result = new short[_floatSamples.Length];
        for (var i = 0; i < result.Length; i++) result[i] = FloatToPcm16(_floatSamples[i]);
        return result;
    }

    /// <summary>A float sample as 16-bit: clamped to [-1, 1], rounded; NaN becomes silence.</summary>
    public static short FloatToPcm16(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        var s = Math.Clamp(sample, -1f, 1f) * 32767f;
        return (short)MathF.Round(s);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
