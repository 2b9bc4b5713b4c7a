namespace Pairlo;

/// <summary>
/// A level played out with the game's own rules and no views: a <see cref="LevelSession"/> whose points land
/// at the end of their move, without an undo history (a search saves and restores states instead). What the
/// content check proves is what the player plays.
/// </summary>
public sealed class LevelPlay
{
    /// <summary>Starts the level: builds its board and targets and counts the first pairs.</summary>
    /// <exception cref="LevelFormatException">The level's board strings can't be built.</exception>
    public LevelPlay(LevelData level)
    {
        Session = new LevelSession(level, landsPointsAtOnce: true, keepsUndo: false);
    }

    /// <summary>The session played.</summary>
    public LevelSession Session { get; }

    // A played session is built from its level, so it has both.
    public LevelData Level => Session.Level!;

    public BoardData Board => Session.Board!;

    public ILevelTargets Targets => Session.Targets;

    public EPlayOutcome Outcome => Session.Outcome;

    /// <summary>Moves made so far.</summary>
    public int MoveCount => Session.MoveCount;

    /// <summary>The pairs possible now, as last counted; read-only for callers.</summary>
    public IReadOnlyList<MovePair> Pairs => Session.Pairs;

    /// <summary>Rows the last move deleted.</summary>
    public int LastRowsDeleted => Session.LastRowsDeleted;

    /// <summary>Ice layers the last move broke.</summary>
    public int LastIceBroken => Session.LastIceBroken;

    /// <summary>
    /// Taps <paramref name="firstId"/> and then <paramref name="secondId"/>. False, changing nothing, when the
    /// level is over, a cell is not open or the two do not match in that order.
    /// </summary>
    public bool Tap(int firstId, int secondId) => Session.Match(firstId, secondId);

    /// <summary>Taps every move in order; stops at the first one that is refused and returns its index, or −1.</summary>
    public int Play(IEnumerable<MovePair> moves)
    {
        int index = 0;
        foreach (MovePair move in moves)
        {
            if (!Tap(move.FirstId, move.SecondId))
                return index;
            index++;
        }
        return -1;
    }

    /// <summary>The whole state of play, to come back to with <see cref="Restore"/> (any number of times).</summary>
    public PlaySnapshot Save() => Session.Save();

    /// <summary>Puts back a state made by <see cref="Save"/>, as an undo does: a copy of its grid becomes the live grid.</summary>
    public void Restore(PlaySnapshot snapshot) => Session.Restore(snapshot);
}
