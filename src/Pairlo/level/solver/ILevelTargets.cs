namespace Pairlo;

/// <summary>
/// The target and score counting of an attempt, as a <see cref="LevelSession"/> keeps it, with a saved state a
/// search can come back to when it tries and takes back moves.
/// </summary>
public interface ILevelTargets
{
    /// <summary>The running targets: what is still to do, or the score to reach.</summary>
    IReadOnlyList<TargetData> Current { get; }

    /// <summary>The level score so far.</summary>
    int Score { get; }

    /// <summary>Starts from copies of a level's targets and a score of 0.</summary>
    void Start(IReadOnlyList<TargetData> targets);

    /// <summary>Counts cleared cells against the count targets; their kinds are read as they are now.</summary>
    void CountCleared(IReadOnlyList<CellData> cells);

    /// <summary>Adds points to the level score.</summary>
    void AddScore(int points);

    /// <summary>Some running target is a score target.</summary>
    bool IsHaveScoreTarget();

    /// <summary>Every count target is done and every score target reached.</summary>
    bool IsAllTargetCleared();

    /// <summary>A copy of the running state, for <see cref="Restore"/>.</summary>
    object Save();

    /// <summary>Puts back a state made by <see cref="Save"/>; the state can be restored again later.</summary>
    void Restore(object state);
}
