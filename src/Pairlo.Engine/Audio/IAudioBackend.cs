namespace Pairlo.Engine;

/// <summary>
/// The host's sound device as the engine sees it: numbered voices that each play one clip at a time.
/// <see cref="AudioSource"/> channels drive it; the volume given is the final linear gain (channel volume,
/// fade, mixer group and listener already applied). All calls come from the main thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>True when a real device makes the sound heard; false for the silent backend.</summary>
    bool IsAvailable { get; }

    /// <summary>
    /// Starts <paramref name="clip"/> from its beginning on a voice, replacing whatever the voice played.
    /// A looping voice plays on from the start, without a gap, until stopped.
    /// </summary>
    void Play(int voice, AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>
    /// Names the mixer group a voice plays through (null for none), told before each start; a device has no
    /// use for it, an offline mix keeps a stem per group.
    /// </summary>
    void SetGroup(int voice, string group)
    {
    }

    /// <summary>Stops a voice; stopping a voice that plays nothing does nothing.</summary>
    void Stop(int voice);

    /// <summary>Sets the linear gain (0 to 1) of a voice.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Sets the playback speed of a voice (1 is normal; above 0).</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>Holds or releases a voice where it is; a held voice still counts as playing.</summary>
    void SetPaused(int voice, bool paused);

    /// <summary>True while the voice has a clip that has not finished (held voices included).</summary>
    bool IsPlaying(int voice);

    /// <summary>The voice will not be used again: stop it and free what it holds.</summary>
    void Release(int voice);

    /// <summary>Called once per frame with the frame's real seconds (streams are fed, finished sounds noticed).</summary>
    void Update(float realDeltaTime);

    /// <summary>
    /// Decodes a compressed sound file (<paramref name="extension"/> such as ".ogg") into a clip named
    /// <paramref name="name"/>; null when this backend cannot decode it. WAV files are decoded by the engine.
    /// </summary>
    AudioClip Decode(string name, string extension, byte[] data);
}
