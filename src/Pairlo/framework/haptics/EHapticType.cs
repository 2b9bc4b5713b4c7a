namespace Tessary;

/// <summary>Haptic presets; the numbers are the haptics package's preset numbers and are passed on unchanged.</summary>
public enum EHapticType
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    RigidImpact = 7,
    SoftImpact = 8,
    None = 9,
}
