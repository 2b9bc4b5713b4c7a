using Pairlo.Engine;

namespace Pairlo.Platform;

/// <summary>
/// The desktop stand-in for the phone's haptics package: each preset is logged, and listeners (the game's
/// screen nudge) get its strength so a desktop player still feels the moment.
/// </summary>
public static class Haptics
{
    private static readonly string[] NAMES =
        ["Selection", "Success", "Warning", "Failure", "LightImpact", "MediumImpact", "HeavyImpact", "RigidImpact", "SoftImpact", "None"];

    /// <summary>Raised for every played preset with a strength from 0 to 1.</summary>
    public static event Action<int, float> OnHaptic;

    static Haptics() => StaticState.RegisterReset(() => OnHaptic = null);

    /// <summary>Plays a numbered preset.</summary>
    public static void Play(int preset)
    {
        var name = preset >= 0 && preset < NAMES.Length ? NAMES[preset] : $"Preset{preset}";
        Log.Info($"Haptic: {name}");
        var strength = preset switch
        {
            0 => 0.15f,
            4 or 8 => 0.3f,
            1 or 5 => 0.5f,
            2 or 7 => 0.7f,
            3 or 6 => 1f,
            _ => 0f,
        };
        if (strength > 0) OnHaptic?.Invoke(preset, strength);
    }
}
