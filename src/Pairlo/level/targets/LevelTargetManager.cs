using System.Diagnostics.CodeAnalysis;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The running targets of the level in play: the game's <see cref="LevelSession"/> counts them; this manager
/// offers them to the views and raises their change event. The level records' own targets are never touched:
/// play works on clones.
/// </summary>
public class LevelTargetManager : Singleton<LevelTargetManager>
{
    private LevelSession _session;

    static LevelTargetManager() => StaticState.RegisterReset(static () => OnUpdateLevelTarget = null);

    public LevelTargetManager()
    {
        LevelSession.CurrentChanged += Follow;
        Follow(LevelSession.Current);
    }

    /// <summary>Raised after every change of the running targets.</summary>
    public static event Action? OnUpdateLevelTarget;

    private static LevelSession Session => LevelSession.Current;

    /// <summary>
    /// What is still to do for each count target, and the score to reach for a score target. The list object
    /// is replaced by <see cref="Undo"/>, so views read it again on every refresh.
    /// </summary>
    public List<TargetData> CurLevelTargets => Session.Targets.Running;

    [MemberNotNull(nameof(_session))]
    private void Follow(LevelSession session)
    {
        if (_session is not null) _session.TargetsChanged -= Raise;
        _session = session;
        _session.TargetsChanged += Raise;
    }

    private static void Raise() => OnUpdateLevelTarget?.Invoke();

    /// <summary>Starts a level's targets from clones of <paramref name="targetDatas"/>, in order.</summary>
    public void CreateLevelTarget(IEnumerable<TargetData> targetDatas)
    {
        var running = new List<TargetData>();
        if (targetDatas is not null)
            foreach (var target in targetDatas)
                if (target is not null) running.Add(target.Clone());
        Session.Targets.Replace(running);
    }

    /// <summary>The first running target of that type, or null.</summary>
    public TargetData? GetDataByTargetType(ETargetType targetType) =>
        CurLevelTargets.FirstOrDefault(t => t.targetType == targetType);

    /// <summary>
    /// Counts the cleared cells against the targets, tells the views, and wins the level when every target is
    /// reached. A count target stops at zero: a 5-5 match when one 5 is still needed completes it instead of
    /// overshooting to −1, which would leave the level unwinnable.
    /// </summary>
    public void UpdateLevelTarget(IReadOnlyList<CellData> cellCleared)
    {
        // The kind is read now, after the clear: an Ice1 cell that the clear turned into grass counts as grass.
        var cells = new List<CellData>(cellCleared?.Count ?? 0);
        if (cellCleared is not null)
            foreach (var cell in cellCleared)
                if (cell is not null) cells.Add(cell);
        Session.CountCleared(cells);
    }

    /// <summary>Every count target is at zero and every score target is reached; no targets at all is cleared at once.</summary>
    public bool IsAllTargetCleared() => Session.Targets.IsAllTargetCleared();

    public bool IsHaveScoreTarget() => Session.Targets.IsHaveScoreTarget();

    /// <summary>Copies of the running targets, for an undo snapshot.</summary>
    public List<TargetData> CloneCurLevelTargets() => Session.Targets.CloneRunning();

    /// <summary>Makes an undo snapshot's targets the running ones. It does not test for a win.</summary>
    public void Undo(List<TargetData> dataUndo) => Session.ReplaceTargets(dataUndo);

    /// <summary>The digit a <c>MatchNumber</c> target counts, or 0 for any other type.</summary>
    public static int GetTargetNumber(ETargetType targetType) => SolverTargets.DigitOf(targetType);
}
