namespace Pairlo.Engine;

/// <summary>
/// The audio system of the running game: the host's backend, the game's mixer and the listener (a volume
/// and a hold over every channel). Once per frame, after the components' updates, it advances the channels'
/// fades in real time, sends changed levels to the backend and lets the backend update. A game's teardown
/// puts it back to its first state (a fresh mixer, a fresh silent backend unless the host installed its own).
/// </summary>
public static class Audio
{
    private static readonly List<AudioSource> _sources = new();
    private static IAudioBackend _backend = new NullAudioBackend();
    private static World _hookedWorld;
    private static int _nextVoice;
    private static long _nextPlayOrder;
    private static bool _ticking;
    private static bool _hasRemoved;
    private static float _listenerVolume = 1f;

    static Audio() => StaticState.RegisterReset(Reset);

    /// <summary>
    /// The host's device. The headless host leaves the silent <see cref="NullAudioBackend"/>; the window host
    /// installs its own and disposes it. Setting null installs a new silent backend.
    /// </summary>
    public static IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? new NullAudioBackend();
    }

    /// <summary>The game's mixer, with the groups "Music" and "SFX".</summary>
    public static AudioMixer Mixer { get; private set; } = AudioMixer.Create();

    /// <summary>The listener's level, 0 to 1 (clamped; NaN ignored), over every channel that does not ignore it.</summary>
    public static float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            if (!float.IsNaN(value)) _listenerVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>While true, every channel that does not ignore the listener's pause is held where it is.</summary>
    public static bool ListenerPaused { get; set; }

    internal static int NextVoice() => ++_nextVoice;

    internal static long NextPlayOrder() => ++_nextPlayOrder;

    /// <summary>Makes sure the channel is stepped each frame of its world.</summary>
    internal static void Track(AudioSource source)
    {
        var world = source.World;
        if (world is null) return;
        if (!ReferenceEquals(_hookedWorld, world))
        {
            _hookedWorld = world;
            _sources.Clear();
            world.OnLateFrame += Tick;
        }
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal static void Untrack(AudioSource source)
    {
        var i = _sources.IndexOf(source);
        if (i < 0) return;
        if (_ticking)
        {
            _sources[i] = null;
            _hasRemoved = true;
        }
        else
        {
            _sources.RemoveAt(i);
        }
    }

    private static void Tick()
    {
        var world = _hookedWorld;
        if (world is null) return;
        var dt = world.Time.UnscaledDeltaTime;
        var frame = world.Time.FrameCount;
        _ticking = true;
        try
        {
            // A fade's completion may start, stop or destroy channels; those added now are stepped next frame.
            var count = _sources.Count;
            for (var i = 0; i < count; i++) _sources[i]?.Step(dt, frame);
        }
        finally
        {
            _ticking = false;
            if (_hasRemoved)
            {
                _sources.RemoveAll(static s => s is null);
                _hasRemoved = false;
            }
        }
        _backend.Update(dt);
    }

    private static void Reset()
    {
        _sources.Clear();
        _hookedWorld = null;
        _ticking = false;
        _hasRemoved = false;
        Mixer = AudioMixer.Create();
        _listenerVolume = 1f;
        ListenerPaused = false;
        if (_backend is NullAudioBackend) _backend = new NullAudioBackend();
    }
}
