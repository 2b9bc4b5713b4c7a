using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The player's record of the level in progress: the attempt the game is playing, kept with every periodic and
/// quit save, so a quit, a kill or a power cut loses no more than the last few seconds of it. Home's Play goes
/// on with it; a win, a loss, a retry and any other level started end it. A save without this record (an
/// older one) has nothing in progress.
/// </summary>
public class LevelInProgress : SingletonMono<LevelInProgress>, ISaveable
{
    public const string SAVE_KEY = "LevelInProgress";

    private SavedAttempt? _saved;
    private LevelSession? _following;

    public string SaveKey => SAVE_KEY;

    public bool DataChanged { get; set; }

    /// <summary>The attempt in progress, or null when there is none (or nothing has been played in it yet).</summary>
    public SavedAttempt? Attempt
    {
        get
        {
            Refresh();
            return _saved;
        }
    }

    public object GetData()
    {
        Refresh();
        return _saved ?? new SavedAttempt();
    }

    public void SetData(string data)
    {
        _following = null;
        _saved = SaveJson.TryRead<SavedAttempt>(data, SAVE_KEY, out var saved) && saved.levelId > 0 && saved.board is not null ? saved : null;
    }

    public void OnAllDataLoaded()
    {
    }

    /// <summary>Keeps <paramref name="session"/> as the attempt in progress from now on, until it is decided.</summary>
    public void Follow(LevelSession session)
    {
        Unfollow();
        _following = session;
        _saved = null;
        if (session is null) return;
        session.PairsChanged += OnChanged;
        session.ScoreChanged += OnChanged;
        session.UndoChanged += OnChanged;
        session.BoosterSpent += OnSpent;
        session.OutcomeDecided += OnDecided;
        DataChanged = true;
    }

    /// <summary>Nothing is in progress any more (the attempt was given up).</summary>
    public void End()
    {
        Unfollow();
        _saved = null;
        DataChanged = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unfollow();
    }

    private void Refresh()
    {
        if (_following is null) return;
        // An attempt with no move yet is no different from a new one.
        _saved = _following.Outcome == EPlayOutcome.Playing && _following.Board is not null && _following.MoveCount > 0 ? _following.ToSaved() : null;
    }

    private void OnChanged(int _) => DataChanged = true;

    private void OnChanged(bool _) => DataChanged = true;

    private void OnSpent(EBoosterType _) => DataChanged = true;

    private void OnDecided(EPlayOutcome outcome) => End();

    private void Unfollow()
    {
        if (_following is null) return;
        _following.PairsChanged -= OnChanged;
        _following.ScoreChanged -= OnChanged;
        _following.UndoChanged -= OnChanged;
        _following.BoosterSpent -= OnSpent;
        _following.OutcomeDecided -= OnDecided;
        _following = null;
    }
}
