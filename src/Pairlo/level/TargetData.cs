namespace Pairlo;

/// <summary>
/// One level target. For a count target <see cref="amount"/> is the number of cells still to
/// clear (counted down in play); for a score target it is the score to reach.
/// </summary>
[Serializable]
public class TargetData
{
    public ETargetType targetType;
    public int amount;

    /// <summary>For serialisers; a level's targets are normally built from its targets text.</summary>
    public TargetData()
    {
    }

    public TargetData(ETargetType targetType, int amount)
    {
        this.targetType = targetType;
        this.amount = amount;
    }

    /// <summary>A separate record with the same values, so play can count down without touching the level.</summary>
    public TargetData Clone() => new(targetType, amount);

    public bool IsGrassCellTarget() => targetType == ETargetType.GrassCell;

    public bool IsMatchNumberTarget() =>
        targetType >= ETargetType.MatchNumber1 && targetType <= ETargetType.MatchNumber9;

    public override string ToString() => $"{targetType}{TargetsText.PART_SEPARATOR}{amount}";
}
