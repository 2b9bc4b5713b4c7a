namespace Pairlo;

/// <summary>What the solver found for one level.</summary>
public sealed class SolverResult
{
    /// <summary>A winning sequence was found and replayed from the start to a win.</summary>
    public bool Won { get; init; }

    /// <summary>The winning taps, first-selected cell first; empty when none was found.</summary>
    public IReadOnlyList<MovePair> Moves { get; init; } = Array.Empty<MovePair>();

    /// <summary>Pairs possible when the level starts.</summary>
    public int InitialPairs { get; init; }

    /// <summary>Moves tried during the search, the measure of its budget.</summary>
    public int MovesTried { get; init; }

    /// <summary>The search stopped at its budget rather than proving there is no win.</summary>
    public bool BudgetExhausted { get; init; }

    /// <summary>Why no win was found, in a line; null when one was.</summary>
    public string? Fault { get; init; }
}
