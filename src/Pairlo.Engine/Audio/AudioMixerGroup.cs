namespace Pairlo.Engine;

/// <summary>
/// One output group of an <see cref="AudioMixer"/>: every channel routed to it is attenuated by its level.
/// The level is in decibels from <see cref="AudioMixer.MIN_DECIBELS"/> (silence) to
/// <see cref="AudioMixer.MAX_DECIBELS"/> (full scale).
/// </summary>
public sealed class AudioMixerGroup
{
    private float _decibels;

    internal AudioMixerGroup(AudioMixer mixer, string name, string volumeParameter)
    {
        Mixer = mixer;
        Name = name;
        VolumeParameter = volumeParameter;
    }

    /// <summary>The mixer the group belongs to.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The group's name, such as "Music".</summary>
    public string Name { get; }

    /// <summary>The name of the exposed parameter that sets the group's level, such as "MusicVolume".</summary>
    public string VolumeParameter { get; }

    /// <summary>The level in decibels; a value outside the mixer's range is clamped, NaN is refused (logged, unchanged).</summary>
    public float Decibels
    {
        get => _decibels;
        set
        {
            if (float.IsNaN(value))
            {
                Log.Warning($"Mixer group '{Name}': a level that is not a number was ignored");
                return;
            }
            _decibels = Math.Clamp(value, AudioMixer.MIN_DECIBELS, AudioMixer.MAX_DECIBELS);
        }
    }

    /// <summary>The level as a linear gain: 10^(dB/20), and exactly 0 at <see cref="AudioMixer.MIN_DECIBELS"/>.</summary>
    public float Gain => AudioMixer.DecibelsToGain(_decibels);

    public override string ToString() => $"{Name} ({_decibels:0.##} dB)";
}
