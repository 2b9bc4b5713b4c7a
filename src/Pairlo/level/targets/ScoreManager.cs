using System.Diagnostics.CodeAnalysis;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The level score, the sum of the digits of every cleared cell: the game's <see cref="LevelSession"/> keeps
/// it; this manager offers it and raises its change event.
/// </summary>
public class ScoreManager : Singleton<ScoreManager>
{
    private LevelSession _session;

    static ScoreManager() => StaticState.RegisterReset(static () => OnCurLevelScoreChanged = null);

    public ScoreManager()
    {
        LevelSession.CurrentChanged += Follow;
        Follow(LevelSession.Current);
    }

    /// <summary>Raised with the new score on every set, also of an unchanged value.</summary>
    public static event Action<int>? OnCurLevelScoreChanged;

    private static LevelSession Session => LevelSession.Current;

    public int CurLevelScore
    {
        get => Session.Targets.Score;
        set => Session.SetScore(value);
    }

    /// <summary>True while points of this attempt are still flying to the score display.</summary>
    public bool HasPointsInFlight => Session.HasPointsInFlight;

    [MemberNotNull(nameof(_session))]
    private void Follow(LevelSession session)
    {
        if (_session is not null) _session.ScoreChanged -= Raise;
        _session = session;
        _session.ScoreChanged += Raise;
    }

    private static void Raise(int score) => OnCurLevelScoreChanged?.Invoke(score);

    public void StartLevelScore() => CurLevelScore = 0;
}
