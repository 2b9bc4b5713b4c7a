using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The running targets of the level in play, counted down as cells are cleared. The level records' own
/// targets are never touched: play works on clones.
/// </summary>
public class LevelTargetManager : Singleton<LevelTargetManager>
{
    static LevelTargetManager() => StaticState.RegisterReset(static () => OnUpdateLevelTarget = null);

    /// <summary>Raised after every change of the running targets.</summary>
    public static event Action OnUpdateLevelTarget;

    /// <summary>
    /// What is still to do for each count target, and the score to reach for a score target. The list object
    /// is replaced by <see cref="Undo"/>, so views read it again on every refresh.
    /// </summary>
    public List<TargetData> CurLevelTargets { get; private set; } = new();

    /// <summary>Starts a level's targets from clones of <paramref name="targetDatas"/>, in order.</summary>
    public void CreateLevelTarget(IEnumerable<TargetData> targetDatas)
    {
        CurLevelTargets.Clear();
        if (targetDatas is null) return;
        foreach (var target in targetDatas)
            if (target is not null) CurLevelTargets.Add(target.Clone());
    }

    /// <summary>The first running target of that type, or null.</summary>
    public TargetData GetDataByTargetType(ETargetType targetType) =>
        CurLevelTargets.FirstOrDefault(t => t.targetType == targetType);

    /// <summary>
    /// Counts the cleared cells against the targets, tells the views, and wins the level when every target is
    /// reached. A count target stops at zero: a 5-5 match when one 5 is still needed completes it instead of
    /// overshooting to −1, which would leave the level unwinnable.
    /// </summary>
    public void UpdateLevelTarget(IReadOnlyList<CellView> cellCleared)
    {
        // The kind is read now, after the clear: an Ice1 cell that the clear turned into grass counts as grass.
        var cells = new List<CellData>(cellCleared?.Count ?? 0);
        if (cellCleared is not null)
            foreach (var view in cellCleared)
                if (view?.Data is not null) cells.Add(view.Data);

        foreach (var target in CurLevelTargets)
        {
            var count = 0;
            if (target.IsGrassCellTarget())
            {
                foreach (var cell in cells)
                    if (cell.cellType == ECellType.Grass) count++;
            }
            else if (target.IsMatchNumberTarget())
            {
                var digit = GetTargetNumber(target.targetType);
                foreach (var cell in cells)
                    if (cell.number == digit) count++;
            }
            if (count > 0) target.amount = Math.Max(0, target.amount - count);
        }

        OnUpdateLevelTarget?.Invoke();
        if (IsAllTargetCleared() && GameManager.IsSingletonAlive) GameManager.I.Win();
    }

    /// <summary>Every count target is at zero and every score target is reached; no targets at all is cleared at once.</summary>
    public bool IsAllTargetCleared()
    {
        var score = ScoreManager.I.CurLevelScore;
        foreach (var target in CurLevelTargets)
        {
            if (target.targetType == ETargetType.Score)
            {
                if (target.amount > score) return false;
            }
            else if (target.amount != 0) return false;
        }
        return true;
    }

    public bool IsHaveScoreTarget() => CurLevelTargets.Any(t => t.targetType == ETargetType.Score);

    /// <summary>Copies of the running targets, for an undo snapshot.</summary>
    public List<TargetData> CloneCurLevelTargets() => CurLevelTargets.Select(t => t.Clone()).ToList();

    /// <summary>Makes an undo snapshot's targets the running ones. It does not test for a win.</summary>
    public void Undo(List<TargetData> dataUndo)
    {
        var restored = dataUndo ?? new List<TargetData>();
        if (!ReferenceEquals(restored, CurLevelTargets)) CurLevelTargets.Clear();
        CurLevelTargets = restored;
        OnUpdateLevelTarget?.Invoke();
    }

    /// <summary>The digit a <c>MatchNumber</c> target counts, or 0 for any other type.</summary>
    public static int GetTargetNumber(ETargetType targetType) =>
        targetType >= ETargetType.MatchNumber1 && targetType <= ETargetType.MatchNumber9
            ? (int)targetType - (int)ETargetType.MatchNumber1 + 1
            : 0;
}
