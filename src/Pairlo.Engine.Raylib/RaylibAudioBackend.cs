using System.Runtime.InteropServices;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Pairlo.Engine.Raylib;

/// <summary>
/// The sound device through Raylib. Each clip is loaded once as a sound; each voice plays it through its own
/// alias of that sound (aliases share the samples), so one clip can sound on several channels at once.
/// Looping clips play as music streams decoded from an in-memory WAV, which loop without a gap. Everything
/// loaded is unloaded by <see cref="Dispose"/>, which also closes the device.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>The one line logged when there is no sound device.</summary>
    public const string NO_DEVICE_MESSAGE = "Audio device not available; the game runs silently";

    // A frame that stalls (loading, a collection) must not starve the music: about 0.17 s per half-buffer at 48 kHz.
    private const int MUSIC_BUFFER_FRAMES = 8192;

    private static readonly byte[] WAV_TYPE = ".wav\0"u8.ToArray();

    private enum EVoiceKind
    {
        None = 0,
        Sound = 1,
        Music = 2,
    }

    private sealed class Voice
    {
        public readonly Dictionary<AudioClip, Sound> Aliases = new();
        public readonly Dictionary<AudioClip, Music> Musics = new();
        public EVoiceKind Kind;
        public Sound Sound;
        public Music Music;
        public bool Paused;
    }

    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioClip, (IntPtr Data, int Size)> _wavs = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private bool _disposed;

    private RaylibAudioBackend()
    {
    }

    /// <summary>
    /// Opens the default sound device. Without one, logs <see cref="NO_DEVICE_MESSAGE"/> once and answers the
    /// silent <see cref="NullAudioBackend"/>, so the game runs the same, unheard. Dispose what it returns when
    /// it is disposable.
    /// </summary>
    public static IAudioBackend Open()
    {
        // Without a device, ALSA and Raylib each say so at length (dozens of lines); the one line below is
        // what the player needs. Raylib's level is put back at once, so its other warnings still show.
        SilenceAlsa();
        R.SetTraceLogLevel(TraceLogLevel.Error);
        R.InitAudioDevice();
        R.SetTraceLogLevel(TraceLogLevel.Warning);
        if (R.IsAudioDeviceReady()) return new RaylibAudioBackend();
        Log.Warning(NO_DEVICE_MESSAGE);
        return new NullAudioBackend();
    }

    // ALSA prints its errors to the error stream unless given a handler of its own: one that drops them.
    private static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa) ||
            !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            return;
        ((delegate* unmanaged<delegate* unmanaged<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&DropAlsaError);
    }

    // ALSA's handler takes a format and its arguments after these; a handler that reads none may leave them off.
    [UnmanagedCallersOnly]
    private static void DropAlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    /// <inheritdoc/>
    public bool IsAvailable => !_disposed;

    /// <inheritdoc/>
    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (_disposed || clip is null) return;
        var v = GetVoice(voice);
        StopCurrent(v);
        v.Paused = false;
        if (loop && GetMusic(v, clip) is { } m)
        {
            R.SetMusicVolume(m, volume);
            R.SetMusicPitch(m, pitch);
            R.PlayMusicStream(m);
            v.Music = m;
            v.Kind = EVoiceKind.Music;
        }
        else
        {
            var s = GetAlias(v, clip);
            R.SetSoundVolume(s, volume);
            R.SetSoundPitch(s, pitch);
            R.PlaySound(s);
            v.Sound = s;
            v.Kind = EVoiceKind.Sound;
        }
    }

    /// <inheritdoc/>
    public void Stop(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) StopCurrent(v);
    }

    /// <inheritdoc/>
    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.Kind == EVoiceKind.Sound) R.SetSoundVolume(v.Sound, volume);
        else if (v.Kind == EVoiceKind.Music) R.SetMusicVolume(v.Music, volume);
    }

    /// <inheritdoc/>
    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.Kind == EVoiceKind.Sound) R.SetSoundPitch(v.Sound, pitch);
        else if (v.Kind == EVoiceKind.Music) R.SetMusicPitch(v.Music, pitch);
    }

    /// <inheritdoc/>
    public void SetPaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Kind == EVoiceKind.None || v.Paused == paused) return;
        if (paused && !IsRunning(v)) return;
        v.Paused = paused;
        switch (v.Kind, paused)
        {
            case (EVoiceKind.Sound, true): R.PauseSound(v.Sound); break;
            case (EVoiceKind.Sound, false): R.ResumeSound(v.Sound); break;
            case (EVoiceKind.Music, true): R.PauseMusicStream(v.Music); break;
            case (EVoiceKind.Music, false): R.ResumeMusicStream(v.Music); break;
        }
    }

    /// <inheritdoc/>
    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && v.Kind != EVoiceKind.None && (v.Paused || IsRunning(v));

    /// <inheritdoc/>
    public void Release(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        StopCurrent(v);
        foreach (var alias in v.Aliases.Values) R.UnloadSoundAlias(alias);
        foreach (var music in v.Musics.Values) R.UnloadMusicStream(music);
    }

    /// <inheritdoc/>
    public void Update(float realDeltaTime)
    {
        foreach (var v in _voices.Values)
            if (v.Kind == EVoiceKind.Music && !v.Paused) R.UpdateMusicStream(v.Music);
    }

    /// <inheritdoc/>
    public AudioClip Decode(string name, string extension, byte[] data)
    {
        if (_disposed || data is null || data.Length == 0 || string.IsNullOrEmpty(extension)) return null;
        var wave = R.LoadWaveFromMemory(extension, data);
        if (!R.IsWaveValid(wave)) return null;
        try
        {
            if (wave.Channels > 2) R.WaveFormat(ref wave, (int)wave.SampleRate, 32, 2);
            var count = checked((int)(wave.SampleCount * wave.Channels));
            var samples = new float[count];
            var native = R.LoadWaveSamples(wave);
            try
            {
                new ReadOnlySpan<float>(native, count).CopyTo(samples);
            }
            finally
            {
                R.UnloadWaveSamples(native);
            }
            return AudioClip.FromFloat(name, samples, (int)wave.Channels, (int)wave.SampleRate);
        }
        finally
        {
            R.UnloadWave(wave);
        }
    }

    /// <summary>Stops and unloads every sound, stream and buffer, then closes the device. A second call does nothing.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        foreach (var voice in _voices.Keys.ToArray()) Release(voice);
        foreach (var sound in _sounds.Values) R.UnloadSound(sound);
        _sounds.Clear();
        foreach (var (data, _) in _wavs.Values) NativeMemory.Free((void*)data);
        _wavs.Clear();
        R.CloseAudioDevice();
        _disposed = true;
    }

    private static bool IsRunning(Voice v) => v.Kind switch
    {
        EVoiceKind.Sound => R.IsSoundPlaying(v.Sound),
        EVoiceKind.Music => R.IsMusicStreamPlaying(v.Music),
        _ => false,
    };

    private static void StopCurrent(Voice v)
    {
        if (v.Kind == EVoiceKind.Sound) R.StopSound(v.Sound);
        else if (v.Kind == EVoiceKind.Music) R.StopMusicStream(v.Music);
        v.Kind = EVoiceKind.None;
        v.Paused = false;
    }

    private Voice GetVoice(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) _voices[voice] = v = new Voice();
        return v;
    }

    private Sound GetAlias(Voice v, AudioClip clip)
    {
        if (v.Aliases.TryGetValue(clip, out var alias)) return alias;
        alias = R.LoadSoundAlias(GetSound(clip));
        v.Aliases[clip] = alias;
        return alias;
    }

    private Sound GetSound(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        // The device converts the samples into its own buffer, so they only need to stay put for the call.
        if (clip.IsFloat)
        {
            fixed (float* p = clip.FloatSamples) sound = R.LoadSoundFromWave(WaveOf(clip, 32, p));
        }
        else
        {
            fixed (short* p = clip.Pcm16Samples) sound = R.LoadSoundFromWave(WaveOf(clip, 16, p));
        }
        _sounds[clip] = sound;
        return sound;
    }

    private static Wave WaveOf(AudioClip clip, int bits, void* data) => new()
    {
        SampleCount = (uint)clip.FrameCount, // the field holds frames, as Raylib's wave does
        SampleRate = (uint)clip.SampleRate,
        SampleSize = (uint)bits,
        Channels = (uint)clip.Channels,
        Data = data,
    };

    /// <summary>The voice's stream of a clip, or null (logged) when Raylib refuses it and the clip plays once.</summary>
    private Music? GetMusic(Voice v, AudioClip clip)
    {
        if (v.Musics.TryGetValue(clip, out var music)) return music;
        // The decoder reads the WAV where it lies for the stream's whole life, so it lives in native memory.
        if (!_wavs.TryGetValue(clip, out var wav))
        {
            var bytes = WavCodec.Encode(clip);
            var data = NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(data, bytes.Length));
            _wavs[clip] = wav = ((IntPtr)data, bytes.Length);
        }
        R.SetAudioStreamBufferSizeDefault(MUSIC_BUFFER_FRAMES);
        fixed (byte* type = WAV_TYPE) music = R.LoadMusicStreamFromMemory((sbyte*)type, (byte*)wav.Data, wav.Size);
        R.SetAudioStreamBufferSizeDefault(0);
        if (!R.IsMusicValid(music))
        {
            Log.Error($"Audio clip {clip.Name} could not be streamed; it plays without looping");
            return null;
        }
        music.Looping = true;
        v.Musics[clip] = music;
        return music;
    }
}
