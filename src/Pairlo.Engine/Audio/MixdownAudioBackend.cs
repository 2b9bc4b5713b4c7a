namespace Pairlo.Engine;

/// <summary>
/// A backend that plays nothing aloud: every frame it mixes its voices, as a device would, into a block of
/// stereo float samples at <see cref="SampleRate"/> and hands the block to <see cref="OnBlock"/> (the whole
/// mix and one stem per mixer group). Samples are summed without limiting, so a value past ±1 is a sample a
/// device would clip. Mono clips sound on both sides; pitch resamples by linear interpolation.
/// </summary>
public sealed class MixdownAudioBackend : IAudioBackend
{
    /// <summary>The rate the game's device runs at.</summary>
    public const int DEFAULT_SAMPLE_RATE = 48000;

    /// <summary>
    /// The gain of each side of a centred voice on the device: Raylib pans with a sine-like law, which gives
    /// 0.6875 (−3.25 dB) to both sides at the centre, so the offline mix does the same.
    /// </summary>
    public const float CENTRE_PAN_GAIN = 0.6875f;

    private sealed class VoiceState
    {
        public AudioClip Clip;
        public float[] Samples;
        public float Volume;
        public float Pitch = 1f;
        public bool Loop;
        public bool Paused;
        public double Position;
        public bool Playing;
        public string Group = "";
        public MixdownStart Start;
    }

    private readonly Dictionary<int, VoiceState> _voices = new();
    private readonly Dictionary<AudioClip, float[]> _samples = new();
    private readonly Dictionary<string, MixdownStem> _stems = new(StringComparer.Ordinal);
    private readonly List<MixdownStart> _starts = new();
    private readonly MixdownStem _master = new("");
    private double _owed;

    /// <summary>A mixer at <paramref name="sampleRate"/> frames per second.</summary>
    public MixdownAudioBackend(int sampleRate = DEFAULT_SAMPLE_RATE)
    {
        if (sampleRate is < AudioClip.MIN_SAMPLE_RATE or > AudioClip.MAX_SAMPLE_RATE)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Not a sample rate a device runs at");
        SampleRate = sampleRate;
    }

    /// <summary>Raised after each frame's block is mixed; the spans are valid only during the call.</summary>
    public event Action<MixdownBlock> OnBlock;

    /// <summary>Output frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Frames rendered so far.</summary>
    public long RenderedFrames { get; private set; }

    /// <summary>Every start of a clip, oldest first, with what became of it.</summary>
    public IReadOnlyList<MixdownStart> Starts => _starts;

    /// <summary>It renders what a device would play.</summary>
    public bool IsAvailable => true;

    /// <inheritdoc/>
    public void SetGroup(int voice, string group) => Get(voice).Group = group ?? "";

    /// <inheritdoc/>
    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip is null) return;
        var v = Get(voice);
        End(v, cut: true);
        v.Clip = clip;
        v.Samples = SamplesOf(clip);
        v.Volume = volume;
        v.Pitch = pitch;
        v.Loop = loop;
        v.Paused = false;
        v.Position = 0;
        v.Playing = true;
        v.Start = new MixdownStart(voice, clip.Name, v.Group, RenderedFrames, volume, clip.Length);
        _starts.Add(v.Start);
    }

    /// <inheritdoc/>
    public void Stop(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) End(v, cut: true);
    }

    /// <inheritdoc/>
    public void SetVolume(int voice, float volume) => Get(voice).Volume = volume;

    /// <inheritdoc/>
    public void SetPitch(int voice, float pitch) => Get(voice).Pitch = pitch;

    /// <inheritdoc/>
    public void SetPaused(int voice, bool paused) => Get(voice).Paused = paused;

    /// <inheritdoc/>
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && v.Playing;

    /// <inheritdoc/>
    public void Release(int voice)
    {
        if (_voices.Remove(voice, out var v)) End(v, cut: true);
    }

    /// <summary>Mixes the frame's seconds of every playing voice and hands the block on.</summary>
    public void Update(float realDeltaTime)
    {
        if (!(realDeltaTime > 0)) return;
        _owed += realDeltaTime * SampleRate;
        var frames = (int)_owed;
        if (frames == 0) return;
        _owed -= frames;
        _master.Begin(frames);
        foreach (var stem in _stems.Values) stem.Begin(frames);
        foreach (var v in _voices.Values)
        {
            if (!v.Playing || v.Paused) continue;
            if (!_stems.TryGetValue(v.Group, out var stem))
            {
                _stems[v.Group] = stem = new MixdownStem(v.Group);
                stem.Begin(frames);
            }
            Render(v, stem, frames);
        }
        RenderedFrames += frames;
        OnBlock?.Invoke(new MixdownBlock(_master, _stems, frames));
    }

    /// <inheritdoc/>
    public AudioClip Decode(string name, string extension, byte[] data) => null;

    private void Render(VoiceState v, MixdownStem stem, int frames)
    {
        var samples = v.Samples;
        var channels = v.Clip.Channels;
        var length = v.Clip.FrameCount;
        var step = (double)v.Clip.SampleRate / SampleRate * v.Pitch;
        var gain = v.Volume * CENTRE_PAN_GAIN;
        var peak = v.Start.Peak;
        var pos = v.Position;
        for (var i = 0; i < frames; i++)
        {
            if (pos >= length)
            {
                if (!v.Loop)
                {
                    v.Position = pos;
                    v.Start.Peak = peak;
                    v.Start.PlayedFrames += i;
                    End(v, cut: false);
                    return;
                }
                pos %= length;
            }
            var k = (int)pos;
            var f = (float)(pos - k);
            var next = k + 1 < length ? k + 1 : v.Loop ? 0 : k;
            float l, r;
            if (channels == 1)
            {
                l = r = samples[k] + (samples[next] - samples[k]) * f;
            }
            else
            {
                l = samples[2 * k] + (samples[2 * next] - samples[2 * k]) * f;
                r = samples[2 * k + 1] + (samples[2 * next + 1] - samples[2 * k + 1]) * f;
            }
            l *= gain;
            r *= gain;
            stem.Left[i] += l;
            stem.Right[i] += r;
            _master.Left[i] += l;
            _master.Right[i] += r;
            peak = Math.Max(peak, Math.Max(Math.Abs(l), Math.Abs(r)));
            pos += step;
        }
        v.Position = pos;
        v.Start.Peak = peak;
        v.Start.PlayedFrames += frames;
    }

    private void End(VoiceState v, bool cut)
    {
        if (!v.Playing) return;
        v.Playing = false;
        v.Paused = false;
        v.Start.WasCut = cut && !v.Loop;
        v.Start = null;
    }

    private float[] SamplesOf(AudioClip clip)
    {
        if (_samples.TryGetValue(clip, out var s)) return s;
        s = new float[clip.FrameCount * clip.Channels];
        if (clip.IsFloat) clip.FloatSamples.CopyTo(s);
        else
        {
            var pcm = clip.Pcm16Samples;
            for (var i = 0; i < s.Length; i++) s[i] = pcm[i] / 32768f;
        }
        _samples[clip] = s;
        return s;
    }

    private VoiceState Get(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) _voices[voice] = v = new VoiceState();
        return v;
    }
}
