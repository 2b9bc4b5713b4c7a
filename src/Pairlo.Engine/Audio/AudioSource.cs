namespace Pairlo.Engine;

/// <summary>
/// An audio channel: plays one clip at a time on its own voice of the host's <see cref="IAudioBackend"/>,
/// through an optional mixer group. What is heard is <see cref="Volume"/> × the group's gain × the listener's
/// volume (unless <see cref="IgnoreListenerVolume"/>). Changes reach the device within the frame; fades run in
/// real time, so they go on while the time scale is 0. Disabling or destroying the channel stops it.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The slowest playback speed; lower values are clamped to it.</summary>
    public const float MIN_PITCH = 0.05f;

    /// <summary>The fastest playback speed; higher values are clamped to it.</summary>
    public const float MAX_PITCH = 4f;

    private AudioClip _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private IAudioBackend _backend;
    private int _voice;
    private bool _started;
    private float _sentVolume = -1f;
    private float _sentPitch = -1f;
    private bool _sentPaused;

    private bool _fading;
    private float _fadeFrom;
    private float _fadeTo;
    private float _fadeDuration;
    private float _fadeElapsed;
    private int _fadeBornFrame;
    private Action _fadeComplete;

    /// <summary>The clip to play. Giving a different clip (or none) while playing stops the channel.</summary>
    public AudioClip Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (IsPlaying) Stop();
            _clip = value;
        }
    }

    /// <summary>Whether the clip plays on from its start when it ends; read when <see cref="Play"/> starts it.</summary>
    public bool Loop { get; set; }

    /// <summary>
    /// The channel's own level, 0 to 1 (clamped; NaN is ignored with a warning). Setting it ends a running
    /// fade without its completion call.
    /// </summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value))
            {
                Log.Warning($"Audio channel '{Name}': a volume that is not a number was ignored");
                return;
            }
            _fading = false;
            _fadeComplete = null;
            _volume = Math.Clamp(value, 0f, 1f);
            Sync();
        }
    }

    /// <summary>Playback speed, 1 being normal; clamped to <see cref="MIN_PITCH"/>…<see cref="MAX_PITCH"/>, NaN ignored.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (float.IsNaN(value)) return;
            _pitch = Math.Clamp(value, MIN_PITCH, MAX_PITCH);
            Sync();
        }
    }

    /// <summary>The mixer group the channel plays through; none means full level.</summary>
    public AudioMixerGroup OutputGroup { get; set; }

    /// <summary>When true, <see cref="Audio.ListenerPaused"/> does not hold this channel.</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>When true, <see cref="Audio.ListenerVolume"/> does not scale this channel.</summary>
    public bool IgnoreListenerVolume { get; set; }

    /// <summary>The channel's voice number on the backend (0 until it first plays); tests match it against the silent backend's records.</summary>
    public int Voice => _voice;

    /// <summary>True while the clip plays (including while the listener holds it); false once it has ended or been stopped.</summary>
    public bool IsPlaying => _started && _backend is not null && _backend.IsPlaying(_voice);

    /// <summary>A number that grows with every start, so the channel started longest ago can be found.</summary>
    internal long PlayOrder { get; private set; }

    /// <summary>True while a fade runs.</summary>
    public bool IsFading => _fading;

    /// <summary>The level that reaches the device now: volume × group gain × listener volume.</summary>
    public float EffectiveVolume
    {
        get
        {
            var v = _volume * (OutputGroup?.Gain ?? 1f);
            return IgnoreListenerVolume ? v : v * Audio.ListenerVolume;
        }
    }

    /// <summary>
    /// Starts the clip from its beginning (restarting it if it already plays). Without a clip the channel
    /// stays silent; on a disabled or inactive channel nothing starts and a warning is logged.
    /// </summary>
    public void Play()
    {
        if (_clip is null)
        {
            Stop();
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Audio channel '{Name}' is disabled or inactive; '{_clip.Name}' was not played");
            return;
        }
        EnsureVoice();
        _sentVolume = EffectiveVolume;
        _sentPitch = _pitch;
        _sentPaused = false;
        _backend.SetGroup(_voice, OutputGroup?.Name);
        _backend.Play(_voice, _clip, _sentVolume, _sentPitch, Loop);
        _started = true;
        PlayOrder = Audio.NextPlayOrder();
        SyncPause();
    }

    /// <summary>Stops playing and ends a running fade without its completion call.</summary>
    public void Stop()
    {
        _fading = false;
        _fadeComplete = null;
        if (!_started) return;
        _started = false;
        _backend?.Stop(_voice);
    }

    /// <summary>
    /// Moves <see cref="Volume"/> linearly from its current value to <paramref name="target"/> over
    /// <paramref name="seconds"/> of real time, counting from the next frame; then calls
    /// <paramref name="onComplete"/> once. Zero or fewer seconds set the volume at once and call it at once.
    /// A new fade, <see cref="Volume"/> or <see cref="Stop"/> ends this one without the call.
    /// </summary>
    public void FadeTo(float target, float seconds, Action onComplete = null)
    {
        if (float.IsNaN(target)) target = _volume;
        target = Math.Clamp(target, 0f, 1f);
        if (!(seconds > 0))
        {
            Volume = target;
            Complete(onComplete);
            return;
        }
        _fading = true;
        _fadeFrom = _volume;
        _fadeTo = target;
        _fadeDuration = seconds;
        _fadeElapsed = 0f;
        _fadeBornFrame = World?.Time.FrameCount ?? 0;
        _fadeComplete = onComplete;
        Audio.Track(this);
    }

    /// <summary>Advances the fade by a frame of real time; called by <see cref="Audio"/> once per frame.</summary>
    internal void Step(float realDeltaTime, int frame)
    {
        if (_fading && frame != _fadeBornFrame)
        {
            _fadeElapsed += realDeltaTime;
            var t = _fadeElapsed >= _fadeDuration - 1e-5f ? 1f : _fadeElapsed / _fadeDuration;
            _volume = _fadeFrom + (_fadeTo - _fadeFrom) * t;
            if (t >= 1f)
            {
                _fading = false;
                var done = _fadeComplete;
                _fadeComplete = null;
                Sync();
                Complete(done);
            }
        }
        Sync();
    }

    /// <summary>Sends the level, speed and hold that the channel should have now, when they changed.</summary>
    internal void Sync()
    {
        if (!_started || _backend is null) return;
        var v = EffectiveVolume;
        if (v != _sentVolume)
        {
            _sentVolume = v;
            _backend.SetVolume(_voice, v);
        }
        if (_pitch != _sentPitch)
        {
            _sentPitch = _pitch;
            _backend.SetPitch(_voice, _pitch);
        }
        SyncPause();
    }

    private void SyncPause()
    {
        var paused = Audio.ListenerPaused && !IgnoreListenerPause;
        if (paused == _sentPaused) return;
        _sentPaused = paused;
        _backend.SetPaused(_voice, paused);
    }

    private void EnsureVoice()
    {
        if (_backend is not null && ReferenceEquals(_backend, Audio.Backend)) return;
        _backend?.Release(_voice);
        _backend = Audio.Backend;
        _voice = Audio.NextVoice();
        Audio.Track(this);
    }

    private void Complete(Action done)
    {
        if (done is null) return;
        try
        {
            done();
        }
        catch (Exception e)
        {
            Log.Error($"Audio channel '{Name}': fade completion failed: {e}");
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        Stop();
        _backend?.Release(_voice);
        _backend = null;
        Audio.Untrack(this);
    }
}
