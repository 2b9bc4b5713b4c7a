namespace Pairlo;

/// <summary>Where a played-out level stands.</summary>
public enum EPlayOutcome
{
    Playing = 0,
    Won = 1,
    Lost = 2,
}
