namespace Tessary;

/// <summary>An integer range set by designers.</summary>
[Serializable]
public struct RangedInt
{
    public int min;
    public int max;

    public RangedInt(int min, int max)
    {
        this.min = min;
        this.max = max;
    }
}
