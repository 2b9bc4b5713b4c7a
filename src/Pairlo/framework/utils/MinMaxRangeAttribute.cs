namespace Tessary;

/// <summary>Draws a ranged field as a two-handle slider between min and max.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MinMaxRangeAttribute : Attribute
{
    public float Min { get; }
    public float Max { get; }

    public MinMaxRangeAttribute(float min, float max)
    {
        Min = min;
        Max = max;
    }
}
