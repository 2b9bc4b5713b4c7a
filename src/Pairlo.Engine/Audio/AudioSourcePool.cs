namespace Pairlo.Engine;

/// <summary>
/// A fixed set of effect channels made once on a scene object, so playing never creates channels. A new
/// sound takes the first channel, in creation order, that is not playing; when all are busy,
/// <see cref="WhenFull"/> decides between dropping it and stealing the channel whose sound started first.
/// </summary>
public sealed class AudioSourcePool
{
    private readonly List<AudioSource> _sources;

    /// <summary>Adds <paramref name="count"/> channels to <paramref name="owner"/>, each playing through <paramref name="group"/>.</summary>
    public AudioSourcePool(SceneObject owner, int count, AudioMixerGroup group, EAudioPoolFull whenFull = EAudioPoolFull.Drop)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (count < 1) throw new ArgumentOutOfRangeException(nameof(count), count, "A pool needs at least one channel");
        _sources = new List<AudioSource>(count);
        for (var i = 0; i < count; i++)
        {
            var source = owner.AddComponent<AudioSource>();
            source.OutputGroup = group;
            _sources.Add(source);
        }
        WhenFull = whenFull;
    }

    /// <summary>The channels, in creation order.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>What happens to a sound when every channel is busy.</summary>
    public EAudioPoolFull WhenFull { get; set; }

    /// <summary>
    /// The first channel that is not playing; when all are busy, null (<see cref="EAudioPoolFull.Drop"/>) or
    /// the channel whose sound started first, stopped (<see cref="EAudioPoolFull.StealOldest"/>).
    /// Destroyed channels are never handed out.
    /// </summary>
    public AudioSource Acquire()
    {
        AudioSource oldest = null;
        foreach (var s in _sources)
        {
            if (s.IsDestroyed) continue;
            if (!s.IsPlaying) return s;
            if (oldest is null || s.PlayOrder < oldest.PlayOrder) oldest = s;
        }
        if (WhenFull == EAudioPoolFull.Drop || oldest is null) return null;
        oldest.Stop();
        return oldest;
    }

    /// <summary>
    /// Plays a clip on an acquired channel with the given level, speed and loop flag, and returns the channel;
    /// null when the sound was dropped or there is no clip.
    /// </summary>
    public AudioSource Play(AudioClip clip, float volume = 1f, float pitch = 1f, bool loop = false)
    {
        if (clip is null) return null;
        var source = Acquire();
        if (source is null) return null;
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.Pitch = pitch;
        source.Play();
        return source;
    }

    /// <summary>Stops every channel.</summary>
    public void StopAll()
    {
        foreach (var s in _sources)
            if (!s.IsDestroyed) s.Stop();
    }
}
