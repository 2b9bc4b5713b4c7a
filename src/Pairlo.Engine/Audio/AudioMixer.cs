namespace Pairlo.Engine;

/// <summary>
/// The audio mixer: named output groups whose levels are set through exposed decibel parameters. The game's
/// mixer (<see cref="Create"/>) has the group "Music" with the parameter "MusicVolume" and the group "SFX"
/// with the parameter "SFXVolume", both at 0 dB.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Silence: a group at this level (or below, clamped) is not heard at all.</summary>
    public const float MIN_DECIBELS = -80f;

    /// <summary>Full scale; groups only attenuate.</summary>
    public const float MAX_DECIBELS = 0f;

    /// <summary>The music group's name.</summary>
    public const string MUSIC_GROUP = "Music";

    /// <summary>The effects group's name.</summary>
    public const string SFX_GROUP = "SFX";

    /// <summary>The exposed level parameter of the music group.</summary>
    public const string MUSIC_VOLUME_PARAMETER = "MusicVolume";

    /// <summary>The exposed level parameter of the effects group.</summary>
    public const string SFX_VOLUME_PARAMETER = "SFXVolume";

    private readonly List<AudioMixerGroup> _groups = new();

    /// <summary>A mixer without groups; add them with <see cref="AddGroup"/>.</summary>
    public AudioMixer(string name = "Mixer") => Name = name;

    /// <summary>The game's mixer: "Music" ("MusicVolume") and "SFX" ("SFXVolume").</summary>
    public static AudioMixer Create()
    {
        var mixer = new AudioMixer("GameMixer");
        mixer.AddGroup(MUSIC_GROUP, MUSIC_VOLUME_PARAMETER);
        mixer.AddGroup(SFX_GROUP, SFX_VOLUME_PARAMETER);
        return mixer;
    }

    /// <summary>The mixer's name.</summary>
    public string Name { get; }

    /// <summary>The groups, in the order they were added.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Adds a group at 0 dB whose level is exposed as <paramref name="volumeParameter"/>; names must be unused.</summary>
    public AudioMixerGroup AddGroup(string name, string volumeParameter)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A group needs a name", nameof(name));
        if (string.IsNullOrEmpty(volumeParameter)) throw new ArgumentException("A group needs a parameter name", nameof(volumeParameter));
        if (FindGroup(name) is not null) throw new ArgumentException($"The mixer already has a group '{name}'", nameof(name));
        if (FindByParameter(volumeParameter) is not null)
            throw new ArgumentException($"The mixer already exposes '{volumeParameter}'", nameof(volumeParameter));
        var group = new AudioMixerGroup(this, name, volumeParameter);
        _groups.Add(group);
        return group;
    }

    /// <summary>The group of that name (ordinal, case-sensitive), or null.</summary>
    public AudioMixerGroup FindGroup(string name)
    {
        foreach (var g in _groups)
            if (g.Name == name) return g;
        return null;
    }

    /// <summary>
    /// Sets an exposed parameter in decibels (clamped to −80…0). False, and nothing changes, when no group
    /// exposes that name or the value is NaN.
    /// </summary>
    public bool SetFloat(string parameter, float decibels)
    {
        var group = FindByParameter(parameter);
        if (group is null || float.IsNaN(decibels)) return false;
        group.Decibels = decibels;
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false when no group exposes that name.</summary>
    public bool GetFloat(string parameter, out float decibels)
    {
        var group = FindByParameter(parameter);
        decibels = group?.Decibels ?? 0f;
        return group is not null;
    }

    /// <summary>Decibels to linear gain: 0 dB is 1, −6.02 dB about 0.5, and −80 dB or less exactly 0.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= MIN_DECIBELS ? 0f : MathF.Pow(10f, Math.Min(decibels, MAX_DECIBELS) / 20f);

    /// <summary>Linear gain to decibels: 1 is 0 dB; 0.0001 or less (and 0) is −80 dB.</summary>
    public static float GainToDecibels(float gain) =>
        !(gain > 0.0001f) ? MIN_DECIBELS : Math.Min(20f * MathF.Log10(gain), MAX_DECIBELS);

    private AudioMixerGroup FindByParameter(string parameter)
    {
        foreach (var g in _groups)
            if (g.VolumeParameter == parameter) return g;
        return null;
    }
}
