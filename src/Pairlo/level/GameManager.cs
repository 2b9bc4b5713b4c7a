using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>Runs the life of a level: builds it, starts it, and ends it with a win or a loss.</summary>
public class GameManager : SingletonMono<GameManager>
{
    /// <summary>The phase of play, <see cref="EGameState.None"/> until the first level or the tutorial.</summary>
    public ObservableValue<EGameState> CurGameState { get; } = new(EGameState.None);

    /// <summary>Local time when the level in play started.</summary>
    public DateTime LevelStartTime { get; private set; }

    /// <summary>Losses since the last win; kept for this run only.</summary>
    public int FailCount { get; private set; }

    /// <summary>The level in play.</summary>
    public LevelData CurLevelData => _curLevelData;

    private LevelData _curLevelData;

    public void PlayLevel(int level) => throw new NotImplementedException();

    public void Win() => throw new NotImplementedException();

    public void Lose() => throw new NotImplementedException();

    public bool IsPlaying() => CurGameState.Value == EGameState.Playing;

    public bool IsMaxLevel() => throw new NotImplementedException();
}
