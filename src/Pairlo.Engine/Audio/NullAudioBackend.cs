namespace Pairlo.Engine;

/// <summary>
/// The silent backend of the headless host, and of the window host when there is no sound device. It keeps
/// time as a device would (a clip stops after its length divided by its pitch, held voices do not move, loops
/// never end), so the game behaves the same with and without sound; and it records every start, so tests
/// can assert which clip played on which channel.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private sealed class VoiceState
    {
        public AudioClip Clip;
        public float Volume;
        public float Pitch;
        public bool Loop;
        public bool Paused;
        public double Position;
        public bool Playing;
        public int StartFrame;
    }

    private readonly Dictionary<int, VoiceState> _voices = new();
    private readonly List<AudioPlayRecord> _played = new();

    /// <inheritdoc/>
    public bool IsAvailable => false;

    /// <summary>Every start since this backend was made (or <see cref="ClearRecords"/>), oldest first.</summary>
    public IReadOnlyList<AudioPlayRecord> Played => _played;

    /// <summary>Forgets the recorded starts; what is playing goes on.</summary>
    public void ClearRecords() => _played.Clear();

    /// <inheritdoc/>
    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip is null) return;
        var v = Get(voice);
        v.Clip = clip;
        v.Volume = volume;
        v.Pitch = pitch;
        v.Loop = loop;
        v.Paused = false;
        v.Position = 0;
        v.Playing = true;
        v.StartFrame = CurrentFrame;
        _played.Add(new AudioPlayRecord(voice, clip, volume, pitch, loop));
    }

    /// <inheritdoc/>
    public void Stop(int voice)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Playing = false;
            v.Paused = false;
            v.Position = 0;
        }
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
    public void Release(int voice) => _voices.Remove(voice);

    /// <inheritdoc/>
    public void Update(float realDeltaTime)
    {
        // A clip started during this frame's updates starts counting with the next frame's time.
        var frame = CurrentFrame;
        foreach (var v in _voices.Values)
        {
            if (!v.Playing || v.Paused || v.StartFrame == frame) continue;
            v.Position += realDeltaTime * v.Pitch;
            if (v.Position < v.Clip.Length) continue;
            if (v.Loop) v.Position %= v.Clip.Length;
            else v.Playing = false;
        }
    }

    /// <inheritdoc/>
    public AudioClip Decode(string name, string extension, byte[] data) => null;

    /// <summary>The clip a voice plays or last played; null when it never played.</summary>
    public AudioClip ClipOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Clip : null;

    /// <summary>The gain a voice was last given.</summary>
    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    /// <summary>The pitch a voice was last given.</summary>
    public float PitchOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Pitch : 1f;

    /// <summary>True when a voice is held by <see cref="SetPaused"/>.</summary>
    public bool IsPaused(int voice) => _voices.TryGetValue(voice, out var v) && v.Paused;

    /// <summary>Seconds of its clip a voice has played (wrapping for a loop).</summary>
    public double PositionOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Position : 0;

    private static int CurrentFrame => World.Current?.Time.FrameCount ?? -1;

    private VoiceState Get(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) _voices[voice] = v = new VoiceState { Pitch = 1f };
        return v;
    }
}
