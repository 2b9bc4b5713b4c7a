namespace Pairlo;

/// <summary>One move as the player makes it: tap <see cref="FirstId"/>, then <see cref="SecondId"/>.</summary>
public readonly record struct MovePair(int FirstId, int SecondId)
{
    public override string ToString() => $"{FirstId}>{SecondId}";
}
