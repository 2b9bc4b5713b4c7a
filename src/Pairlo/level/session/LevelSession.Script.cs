namespace Pairlo;

// The tutorial is a session that follows a script, under the same rules as any level: only the step's two
// cells may be picked, matching them moves the script on, and the last step wins. No undo is kept, and nobody
// tracks or rewards it.
public sealed partial class LevelSession
{
    private IReadOnlyList<MovePair>? _script;

    /// <summary>A session on <paramref name="level"/> that accepts the pairs of <paramref name="steps"/>, in order.</summary>
    /// <exception cref="LevelFormatException">The level's board strings can't be built.</exception>
    public static LevelSession CreateScripted(LevelData level, IReadOnlyList<MovePair> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        return new LevelSession(level, landsPointsAtOnce: true, keepsUndo: false) { _script = steps };
    }

    /// <summary>Raised with the new step each time a scripted session moves on (one past the last when it is done).</summary>
    public event Action<int>? StepChanged;

    /// <summary>A scripted session's row was all cleared; it stays in the grid (index and cells).</summary>
    public event Action<int, IReadOnlyList<CellData>>? RowCompleted;

    public bool IsScripted => _script is not null;

    /// <summary>The script's step the player is on: 0 to the last, then one past it.</summary>
    public int Step { get; private set; }

    /// <summary>The script's pairs, first tap first; empty for a session that follows none.</summary>
    public IReadOnlyList<MovePair> Script => _script ?? Array.Empty<MovePair>();

    /// <summary>The pair the step asks for; null past the last step or without a script.</summary>
    public MovePair? StepPair => _script is not null && Step < _script.Count ? _script[Step] : null;

    /// <summary>The cell is one of the two the step asks for.</summary>
    public bool IsStepCell(int cellId) => StepPair is { } pair && (pair.FirstId == cellId || pair.SecondId == cellId);

    // The step's pair, in either order; anything else is not this step's move.
    private bool IsStepMove(int firstId, int secondId) =>
        _script is null || (IsStepCell(firstId) && IsStepCell(secondId));

    private void AdvanceScript()
    {
        if (_script is null)
            return;
        Step++;
        StepChanged?.Invoke(Step);
    }

    // A scripted session is won by its last step and can't be lost.
    private bool DecideScripted()
    {
        if (_script is null)
            return false;
        if (Step >= _script.Count)
            SetOutcome(EPlayOutcome.Won);
        return true;
    }
}
