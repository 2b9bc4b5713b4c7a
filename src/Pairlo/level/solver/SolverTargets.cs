namespace Pairlo;

/// <summary>
/// The running targets and the score of one attempt, as every <see cref="LevelSession"/> counts them: grass
/// cells by their kind after the clear, digit cells by their digit, never below zero. The target manager's
/// list is this list.
/// </summary>
public sealed class SolverTargets : ILevelTargets
{
    private List<TargetData> _targets = new();
    private int _score;

    public IReadOnlyList<TargetData> Current => _targets;

    /// <summary>The running list itself; an undo replaces the object, so read it again after one.</summary>
    public List<TargetData> Running => _targets;

    /// <summary>Sets the level score.</summary>
    public void SetScore(int score) => _score = score;

    /// <summary>Makes <paramref name="targets"/> the running list (the object itself, as an undo hands it back).</summary>
    public void Replace(List<TargetData> targets) => _targets = targets ?? new List<TargetData>();

    /// <summary>Copies of the running targets.</summary>
    public List<TargetData> CloneRunning()
    {
        var copies = new List<TargetData>(_targets.Count);
        foreach (TargetData target in _targets)
            copies.Add(target.Clone());
        return copies;
    }

    public int Score => _score;

    public void Start(IReadOnlyList<TargetData> targets)
    {
        _targets = new List<TargetData>();
        if (targets != null)
        {
            for (int i = 0; i < targets.Count; i++)
            {
                TargetData target = targets[i];
                if (target != null)
                    _targets.Add(target.Clone());
            }
        }
        _score = 0;
    }

    public void CountCleared(IReadOnlyList<CellData> cells)
    {
        foreach (TargetData target in _targets)
        {
            int count = 0;
            if (target.IsGrassCellTarget())
            {
                // Indexed, as below: a foreach through the interface boxes an enumerator, and this runs every move.
                for (int i = 0; i < cells.Count; i++)
                {
                    if (cells[i].Kind.CountsAsGrass)
                        count++;
                }
            }
            else if (target.IsMatchNumberTarget())
            {
                int digit = SolverTargets.DigitOf(target.targetType);
                for (int i = 0; i < cells.Count; i++)
                {
                    if (cells[i].number == digit)
                        count++;
                }
            }
            if (count > 0)
                target.amount = Math.Max(0, target.amount - count);
        }
    }

    public void AddScore(int points) => _score += points;

    /// <summary>The digit a <c>MatchNumber</c> target counts, or 0 for any other type.</summary>
    public static int DigitOf(ETargetType targetType) =>
        targetType >= ETargetType.MatchNumber1 && targetType <= ETargetType.MatchNumber9
            ? targetType - ETargetType.MatchNumber1 + 1
            : 0;

    public bool IsHaveScoreTarget()
    {
        foreach (TargetData target in _targets)
        {
            if (target.targetType == ETargetType.Score)
                return true;
        }
        return false;
    }

    public bool IsAllTargetCleared()
    {
        foreach (TargetData target in _targets)
        {
            if (target.targetType == ETargetType.Score ? target.amount > _score : target.amount != 0)
                return false;
        }
        return true;
    }

    public object Save()
    {
        var amounts = new int[_targets.Count + 1];
        for (int i = 0; i < _targets.Count; i++)
            amounts[i] = _targets[i].amount;
        amounts[^1] = _score;
        return amounts;
    }

    public void Restore(object state)
    {
        var amounts = (int[])state;
        for (int i = 0; i < _targets.Count; i++)
            _targets[i].amount = amounts[i];
        _score = amounts[^1];
    }
}
