namespace Pairlo;

// A lost attempt can be taken up again with a booster the player owns: an undo of the last move, or a bomb or
// hammer somewhere that leaves a pair (or reaches every target).
public sealed partial class LevelSession
{
    /// <summary>Whether spending <paramref name="type"/> now would take the lost attempt up again.</summary>
    public bool CanRescueWith(EBoosterType type)
    {
        if (Board is null || Outcome != EPlayOutcome.Lost) return false;
        return type switch
        {
            // Every move was made on a board with a pair, so the board before it had one.
            EBoosterType.Undo => _undos.Count > 0,
            EBoosterType.Bomb => AnAimRescues(EClearCause.Bomb),
            EBoosterType.Hammer => AnAimRescues(EClearCause.Hammer),
            _ => false,
        };
    }

    /// <summary>Puts a lost attempt back in play as it stood, for a rescue; false unless it was lost.</summary>
    public bool Reopen()
    {
        if (Board is null || Outcome != EPlayOutcome.Lost) return false;
        Outcome = EPlayOutcome.Playing;
        return true;
    }

    // Tried on a copy that nobody listens to, every cell in turn.
    private bool AnAimRescues(EClearCause cause)
    {
        var probe = new LevelSession(Level!, landsPointsAtOnce: true, keepsUndo: false);
        probe.Grid.cellDatas = Grid.Clone(Grid.cellDatas, Grid.rows, Grid.columns);
        probe.Targets.Replace(Targets.CloneRunning());
        var pending = 0;
        foreach (var points in _pending.Values) pending += points;
        probe.Targets.SetScore(Targets.Score + pending);
        probe.RecountPairs();
        var start = probe.Save();
        foreach (var cell in Grid.GetUnclearedCells())
        {
            IReadOnlyList<int> ids = cause == EClearCause.Bomb ? probe.BombArea(cell.id) : [cell.id];
            var rescues = probe.Destroy(ids, cause) && (probe.Outcome == EPlayOutcome.Won || probe.Pairs.Count > 0);
            probe.Restore(start);
            if (rescues) return true;
        }
        return false;
    }
}
