namespace Pairlo;

// The steps a move is made of, each with its event. The managers call them too, under their own names.
public sealed partial class LevelSession
{
    /// <summary>Sets the level score; nothing is decided by it.</summary>
    public void SetScore(int score)
    {
        Targets.SetScore(score);
        ScoreChanged?.Invoke(score);
    }

    /// <summary>Counts cleared cells against the targets (their kinds as they are now), then decides.</summary>
    public void CountCleared(IReadOnlyList<CellData> cells)
    {
        Targets.CountCleared(cells);
        TargetsChanged?.Invoke();
        Decide();
    }

    /// <summary>Scores cleared cells: at once, or in a score level as points on their way from the last cell.</summary>
    public void Score(IReadOnlyList<CellData> cells)
    {
        int points = 0;
        for (int i = 0; i < cells.Count; i++)
            points += cells[i].number;
        if (!Targets.IsHaveScoreTarget())
        {
            SetScore(Targets.Score + points);
            return;
        }
        int token = ++_nextToken;
        _pending[token] = points;
        if (LandsPointsAtOnce || PointsPending is null)
            Land(token);
        else
            PointsPending.Invoke(token, points, cells.Count > 0 ? cells[^1] : null);
    }

    /// <summary>Makes <paramref name="targets"/> the running list, as an undo does; nothing is decided by it.</summary>
    public void ReplaceTargets(List<TargetData> targets)
    {
        Targets.Replace(targets ?? new List<TargetData>());
        TargetsChanged?.Invoke();
    }

    /// <summary>Counts the pairs of the board again; none left, with no points on their way, loses.</summary>
    public void CheckPairs()
    {
        RecountPairs();
        PairsChanged?.Invoke(_pairs.Count);
        Decide();
    }

    /// <summary>Records the state before a move: <paramref name="cells"/> is its grid.</summary>
    public void PushUndo(CellData[,] cells, List<int> rowDeleteds)
    {
        rowDeleteds ??= new List<int>();
        rowDeleteds.RemoveAll(static r => r == -1);
        _undos.Push(new UndoBoosterManager.DataUndo { cellDatas = cells, rowDeleteds = rowDeleteds, targets = Targets.CloneRunning() });
        UndoChanged?.Invoke(true);
    }

    /// <summary>Takes the last snapshot off the history; null when there is none.</summary>
    public UndoBoosterManager.DataUndo? PopUndo()
    {
        if (_undos.Count == 0)
            return null;
        UndoBoosterManager.DataUndo data = _undos.Pop();
        UndoChanged?.Invoke(_undos.Count > 0);
        return data;
    }

    /// <summary>Forgets every move.</summary>
    public void ClearUndo()
    {
        _undos.Clear();
        UndoChanged?.Invoke(false);
    }
}
