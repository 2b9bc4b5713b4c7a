namespace Tessary;

/// <summary>Interpolation inside a range.</summary>
public static class RangedExtensions
{
    public static float LerpFromRange(this RangedFloat ranged, float t) =>
        LerpFromRangeUnclamped(ranged, Math.Clamp(t, 0f, 1f));

    public static float LerpFromRangeUnclamped(this RangedFloat ranged, float t) =>
        ranged.min + (ranged.max - ranged.min) * t;

    public static float LerpFromRange(this RangedInt ranged, float t) =>
        LerpFromRangeUnclamped(ranged, Math.Clamp(t, 0f, 1f));

    // The difference is taken in floats so a range spanning the whole int range cannot overflow.
    public static float LerpFromRangeUnclamped(this RangedInt ranged, float t) =>
        ranged.min + ((float)ranged.max - ranged.min) * t;
}
