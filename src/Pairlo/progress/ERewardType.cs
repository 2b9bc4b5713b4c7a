namespace Pairlo;

/// <summary>What a reward gives. Stored and compared by number.</summary>
public enum ERewardType
{
    Booster = 0,
    Currency = 1,
}
