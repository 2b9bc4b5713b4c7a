/*
 * Plays music on one dedicated audio source and effects on a fixed set of sources that Awake
 * creates. Calls made through a configured sound, a resource path or a scene component all narrow
 * down to the two overloads that take a clip, and those hand the chosen source to PlaySound.
 * Effects first pass MayStart and AcquireChannel, and NoteStart then records the start so that
 * later requests can be judged against it. Music skips those checks and replaces whatever its
 * source was playing. Awake must have run before anything can be heard.
 */
using Pairlo.Engine;

namespace Tessary;

/// <summary>One sound as configured: its clip, base volume and base pitch.</summary>
public sealed class SoundSO
{
    public string identifier;
    public AudioClip clip;
    public float volume = 1f;
    public float pitch = 1f;
    /// <summary>
    /// Read only when the sound plays as an effect; PlayMusic does not look at it.
    /// </summary>
    public ESoundPriority priority = ESoundPriority.Minor;

    public AudioSource PlayMusic(bool loop = true, float volumeScale = 1f, float pitchScale = 1f,
        bool ignoreListnerPause = false, bool ignoreLisnerVolume = false, float fadeTime = 0f) =>
        SoundManager.I?.PlayMusic(this, loop, volumeScale, pitchScale, ignoreListnerPause, ignoreLisnerVolume, fadeTime);

    /// <summary>
    /// Null has two meanings here: there is no SoundManager instance, or the manager did not start
    /// the sound.
    /// </summary>
    public AudioSource PlaySFX(bool loop = false, float volumeScale = 1f, float pitchScale = 1f,
        bool ignoreListnerPause = false, bool ignoreLisnerVolume = false, float fadeTime = 0f) =>
        SoundManager.I?.PlaySFX(this, loop, volumeScale, pitchScale, ignoreListnerPause, ignoreLisnerVolume, fadeTime);
}

/// <summary>Plays a <see cref="SoundSO"/> with preset options when a control calls it.</summary>
public sealed class SoundWrapper : Component
{
    [SerializeField] private SoundSO _soundSO;
    public bool loop;
    public float volumeScale = 1f;
    public float pitchScale = 1f;
    public bool ignoreListnerPause;
    public bool ignoreLisnerVolume;
    public float fadeTime;

    public SoundSO Sound
    {
        get => _soundSO;
        set => _soundSO = value;
    }

    public void PlayMusic() => _soundSO?.PlayMusic(loop, volumeScale, pitchScale, ignoreListnerPause, ignoreLisnerVolume, fadeTime);

    public void PlaySFX() => _soundSO?.PlaySFX(loop, volumeScale, pitchScale, ignoreListnerPause, ignoreLisnerVolume, fadeTime);
}

/// <summary>The engine mixer seen through the framework's mixer interface.</summary>
public sealed class EngineAudioMixer : IAudioMixer
{
    public void SetFloat(string parameter, float decibels) => Audio.Mixer.SetFloat(parameter, decibels);
}

public partial class SoundManager
{
    [SerializeField] private AudioMixerGroup _musicMixerGroup;
    [SerializeField] private AudioMixerGroup _sfxMixerGroup;
    private AudioSource _musicAudioSource;
    private readonly List<AudioSource> _sfxAudioSources = new();

    /// <summary>The group the music channel plays into: the engine mixer's "Music" group unless the scene sets another.</summary>
    public AudioMixerGroup MusicMixerGroup
    {
        get => _musicMixerGroup;
        set
        {
            // The group is kept as well as passed on, so a value set before Awake is picked up
            // when the channel is created.
            _musicMixerGroup = value;
            if (_musicAudioSource is not null) _musicAudioSource.OutputGroup = value;
        }
    }

    /// <summary>The group the effect channels play into: the engine mixer's "SFX" group unless the scene sets another.</summary>
    public AudioMixerGroup SfxMixerGroup
    {
        get => _sfxMixerGroup;
        set
        {
            _sfxMixerGroup = value;
            foreach (var channel in _sfxAudioSources) channel.OutputGroup = value;
        }
    }

    /// <summary>The music channel.</summary>
    public AudioSource MusicChannel => _musicAudioSource;

    /// <summary>The effect channels, in creation order.</summary>
    public IReadOnlyList<AudioSource> SfxChannels => _sfxAudioSources;

    protected override void Awake()
    {
        base.Awake();
        // An instance that is not the singleton stops here and owns no channels, so its PlayMusic
        // returns null and its PlaySFX finds no channel to use.
        if (!ReferenceEquals(I, this)) return;
        // Each ??= fills in only what is still null, so a mixer or group set beforehand is kept.
        _audioMixer ??= new EngineAudioMixer();
        _musicMixerGroup ??= Audio.Mixer.FindGroup("Music");
        _sfxMixerGroup ??= Audio.Mixer.FindGroup("SFX");
        _musicAudioSource = SceneObject.AddComponent<AudioSource>();
        _musicAudioSource.OutputGroup = _musicMixerGroup;
        for (var i = 0; i < _sfxAudioSourceCount; i++)
        {
            var channel = SceneObject.AddComponent<AudioSource>();
            channel.OutputGroup = _sfxMixerGroup;
            // The sources, priorities and orders are parallel lists read by the same index, so
            // every source added needs one entry in each. NoteStart increments its counter before
            // storing it, so real starts count from 1 and the 0 here ranks as older than any of
            // them.
            _sfxAudioSources.Add(channel);
            _channelPriorities.Add(ESoundPriority.Minor);
            _channelOrders.Add(0);
        }
    }

    /// <summary>
    /// The scales multiply the configured values: a sound of volume 0.8 played with volumeScale 0.5
    /// reaches the channel at 0.4.
    /// </summary>
    public AudioSource PlayMusic(SoundSO sound, bool loop = true, float volumeScale = 1f, float pitchScale = 1f,
        bool ignoreListnerPause = false, bool ignoreLisnerVolume = false, float fadeTime = 0f) =>
        sound is null ? null : PlayMusic(sound.clip, loop, sound.volume * volumeScale, sound.pitch * pitchScale, ignoreListnerPause, ignoreLisnerVolume, fadeTime);

    public AudioSource PlayMusic(AudioClip clip, bool loop = true, float volume = 1f, float pitch = 1f,
        bool ignoreListnerPause = false, bool ignoreLisnerVolume = false, float fadeTime = 0f)
    {
        if (_musicAudioSource is null) return null;
        PlaySound(_musicAudioSource, clip, loop, volume, pitch, ignoreListnerPause, ignoreLisnerVolume, fadeTime);
        return _musicAudioSource;
    }

    public void StopMusic(float fadeTime = 0f)
    {
        if (_musicAudioSource is null) return;
        // With a fade, Stop is handed to FadeTo instead of being called here, because stopping at
        // once would cut the fade off.
        if (fadeTime <= 0) _musicAudioSource.Stop();
        else _musicAudioSource.FadeTo(0, fadeTime, _musicAudioSource.Stop);
    }

    public AudioSource PlaySFX(SoundSO sound, bool loop = false, float volumeScale = 1f, float pitchScale = 1f,
        bool ignoreListnerPause = false, bool ignoreLisnerVolume = false, float fadeTime = 0f) =>
        sound is null ? null : PlaySFX(sound.clip, loop, sound.volume * volumeScale, sound.pitch * pitchScale, ignoreListnerPause, ignoreLisnerVolume, fadeTime, sound.priority);

    /// <summary>
    /// Plays on the first idle effect channel and returns it. Null when the sound does not start: the same
    /// clip started this frame (or, for a minor sound, a moment ago), the clip is masked, or every channel is
    /// busy and no minor sound can give way (see <see cref="MIN_REPEAT_SECONDS"/> and <see cref="Mask"/>).
    /// </summary>
    public AudioSource PlaySFX(AudioClip clip, bool loop = false, float volume = 1f, float pitch = 1f,
        bool ignoreListnerPause = false, bool ignoreLisnerVolume = false, float fadeTime = 0f,
        ESoundPriority priority = ESoundPriority.Minor)
    {
        // This check has to come before AcquireChannel, which may stop a playing minor sound to
        // make room; a clip that is held back must not silence another one.
        if (!MayStart(clip, priority)) return null;
        var i = AcquireChannel(priority);
        if (i < 0) return null;
        var channel = _sfxAudioSources[i];
        PlaySound(channel, clip, loop, volume, pitch, ignoreListnerPause, ignoreLisnerVolume, fadeTime);
        // Only requests that got a channel are noted, so refused ones do not extend the repeat
        // window. If a minor clip starts at 10.00 s, a request at 10.05 is refused, and one at
        // 10.10 is measured from 10.00 and passes the 0.08 s limit.
        NoteStart(i, clip, priority);
        return channel;
    }

    public AudioSource PlayMusicResourceSO(string path, bool loop = true, float volumeScale = 1f, float pitchScale = 1f,
        bool ignoreListnerPause = false, bool ignoreLisnerVolume = false, float fadeTime = 0f) =>
        PlayMusic(LoadSoundSO(path), loop, volumeScale, pitchScale, ignoreListnerPause, ignoreLisnerVolume, fadeTime);

    /// <summary>
    /// The loaded sound keeps the default Minor priority, so an effect started this way is dropped
    /// when all channels are busy. PlaySFXResource accepts a priority.
    /// </summary>
    public AudioSource PlaySFXResourceSO(string path, bool loop = false, float volumeScale = 1f, float pitchScale = 1f,
        bool ignoreListnerPause = false, bool ignoreLisnerVolume = false, float fadeTime = 0f) =>
        PlaySFX(LoadSoundSO(path), loop, volumeScale, pitchScale, ignoreListnerPause, ignoreLisnerVolume, fadeTime);

    public AudioSource PlayMusicResource(string path, bool loop = true, float volume = 1f, float pitch = 1f,
        bool ignoreListnerPause = false, bool ignoreLisnerVolume = false, float fadeTime = 0f) =>
        PlayMusic(AudioClips.Load(path), loop, volume, pitch, ignoreListnerPause, ignoreLisnerVolume, fadeTime);

    public AudioSource PlaySFXResource(string path, bool loop = false, float volume = 1f, float pitch = 1f,
        bool ignoreListnerPause = false, bool ignoreLisnerVolume = false, float fadeTime = 0f,
        ESoundPriority priority = ESoundPriority.Minor) =>
        PlaySFX(AudioClips.Load(path), loop, volume, pitch, ignoreListnerPause, ignoreLisnerVolume, fadeTime, priority);

    /// <summary>Every channel that is not playing drops its clip.</summary>
    public void ClearStoppedSound()
    {
        // Only the clip reference goes. The channel's priority and order entries stay until its
        // next start, and AcquireChannel tests IsPlaying before it reads them.
        if (_musicAudioSource is not null && !_musicAudioSource.IsPlaying) _musicAudioSource.Clip = null;
        foreach (var s in _sfxAudioSources)
            if (!s.IsPlaying) s.Clip = null;
    }

    /// <summary>
    /// Builds a new SoundSO on each call with volume and pitch 1, so the caller's scales become the
    /// final values. A path without a clip gives null, which makes the SoundSO overloads return
    /// null before they touch a channel.
    /// </summary>
    private static SoundSO LoadSoundSO(string path)
    {
        var clip = AudioClips.Load(path);
        return clip is null ? null : new SoundSO { identifier = path, clip = clip };
    }

    private static void PlaySound(AudioSource channel, AudioClip clip, bool loop, float volume, float pitch,
        bool ignorePause, bool ignoreVolume, float fadeTime)
    {
        // Channels are reused, so every setting is written again; one left out would carry over
        // from the previous sound.
        channel.Stop();
        channel.Clip = clip;
        channel.Loop = loop;
        channel.Pitch = pitch;
        channel.IgnoreListenerPause = ignorePause;
        channel.IgnoreListenerVolume = ignoreVolume;
        if (fadeTime <= 0)
        {
            channel.Volume = volume;
        }
        else
        {
            // The fade starts from silence and is set up before Play, so the sound does not begin
            // at full volume. With volume 0.6 and fadeTime 2 it rises from 0 to 0.6.
            channel.Volume = 0;
            channel.FadeTo(volume, fadeTime);
        }
        // A path that names no clip plays nothing.
        if (clip is not null) channel.Play();
    }
}
