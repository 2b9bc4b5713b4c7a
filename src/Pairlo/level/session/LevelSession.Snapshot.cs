namespace Pairlo;

// A search tries a move and takes it back many times over; it saves and restores the whole state instead of
// keeping an undo history.
public sealed partial class LevelSession
{
    /// <summary>The whole state of play, to come back to with <see cref="Restore"/> (any number of times).</summary>
    public PlaySnapshot Save() => new(Grid.Clone(Grid.cellDatas, Grid.rows, Grid.columns), Targets.Save(),
        Outcome, MoveCount, new List<MovePair>(_pairs));

    /// <summary>Puts back a state made by <see cref="Save"/>: the live grid becomes a copy of its grid.</summary>
    public void Restore(PlaySnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        Grid.CopyCells(snapshot.Cells);
        Targets.Restore(snapshot.Targets);
        Outcome = snapshot.Outcome;
        MoveCount = snapshot.MoveCount;
        _pending.Clear();
        _pairs.Clear();
        _pairs.AddRange(snapshot.Pairs);
    }
}

/// <summary>A saved state of a <see cref="LevelSession"/>.</summary>
public sealed record PlaySnapshot(CellData[,] Cells, object Targets, EPlayOutcome Outcome, int MoveCount, List<MovePair> Pairs);
