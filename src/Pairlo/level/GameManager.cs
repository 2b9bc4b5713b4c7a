using System.Collections;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// Runs the life of a level: builds the board for the player's level, resets the per-level managers, opens
/// the game menu and the target intro, and ends the level with a win or a loss.
/// </summary>
public class GameManager : SingletonMono<GameManager>
{
    /// <summary>Seconds between the end of the win sweep and the result.</summary>
    public const float WIN_RESULT_DELAY = 0.5f;

    [SerializeField] private LevelConfigSO _levelConfig;
    private LevelData _curLevelData;
    private LevelSession _session;

    /// <summary>What level play shows on screen; the scene sets it.</summary>
    public ILevelScreens Screens { get; set; }

    /// <summary>The level configuration; the scene sets it.</summary>
    public LevelConfigSO LevelConfig
    {
        get => _levelConfig;
        set => _levelConfig = value;
    }

    /// <summary>The phase of play, <see cref="EGameState.None"/> until the first level or the tutorial.</summary>
    public ObservableValue<EGameState> CurGameState { get; } = new(EGameState.None);

    /// <summary>Local time when the level in play started.</summary>
    public DateTime LevelStartTime { get; private set; }

    /// <summary>Losses since the last win; kept for this run only.</summary>
    public int FailCount { get; private set; }

    /// <summary>The level in play.</summary>
    public LevelData CurLevelData => _curLevelData;

    /// <summary>What the attempt in play (or the last one) is played for.</summary>
    public EPlayMode Mode { get; private set; }

    /// <summary>The date of the daily in play, while <see cref="Mode"/> is <see cref="EPlayMode.Daily"/>.</summary>
    public DateOnly? DailyDate { get; private set; }

    /// <summary>How the last finished attempt went; null before the first.</summary>
    public LevelResult LastResult { get; private set; }

    /// <summary>Shows <paramref name="result"/> as the last attempt's, for a result screen staged on its own (--view).</summary>
    public void StageResult(LevelResult result)
    {
        LastResult = result;
        Mode = result?.Mode ?? EPlayMode.Journey;
        DailyDate = result?.DailyDate;
    }

    /// <summary>
    /// Starts the level with that number afresh (any attempt kept ends); a number that is not configured starts level 1. A level that can't
    /// be built, whose targets are malformed, that is wider than the board view or opens without a pair, is
    /// logged and not played; the home menu opens when no menu is left on screen.
    /// </summary>
    public void PlayLevel(int level) => StartLevel(level, false);

    /// <summary>
    /// Starts the level with that number as <see cref="PlayLevel"/> does, but goes on with the attempt saved for
    /// it when there is one (home's Play); a saved attempt that no longer fits the level is logged and dropped.
    /// </summary>
    public void ContinueLevel(int level) => StartLevel(level, true);

    /// <summary>True when home's Play would go on with a saved attempt at that level.</summary>
    public bool HasAttemptAt(int level) =>
        LevelInProgress.IsSingletonAlive && LevelInProgress.I.Attempt is { } saved && _levelConfig?.GetLevelData(level)?.id == saved.levelId;

    private void StartLevel(int level, bool resume)
    {
        var data = _levelConfig?.GetLevelData(level);
        if (data is null)
        {
            Log.Error($"No level {level} and no level 1 in the level configuration");
            ShowHomeIfNoMenu();
            return;
        }
        Play(data, EPlayMode.Journey, null, resume);
    }

    /// <summary>
    /// Plays a level already won again, for stars only: no coins, no level advance, no daily. False, playing
    /// nothing, for a level not yet won.
    /// </summary>
    public bool ReplayLevel(int level)
    {
        var data = _levelConfig?.GetLevelData(level);
        if (data is null || data.id != level || !UserData.IsSingletonAlive || level >= UserData.I.CurrentLevel)
        {
            Log.Warning($"Level {level} is not won yet and can't be replayed");
            return false;
        }
        Play(data, EPlayMode.Replay, null, false);
        return true;
    }

    /// <summary>Plays the daily puzzle of <paramref name="date"/> (today's when null); false when it could not be made.</summary>
    public bool PlayDaily(DateOnly? date = null)
    {
        var day = date ?? DailyPuzzle.Today();
        var board = DailyPuzzle.For(day);
        if (board is null)
        {
            ShowHomeIfNoMenu();
            return false;
        }
        Play(board.Level, EPlayMode.Daily, day, false);
        return true;
    }

    /// <summary>The same attempt again: the player's level, the replayed one or the daily.</summary>
    public void PlayAgain()
    {
        switch (Mode)
        {
            case EPlayMode.Daily:
                PlayDaily(DailyDate);
                break;
            case EPlayMode.Replay when _curLevelData is not null && ReplayLevel(_curLevelData.id):
                break;
            default:
                PlayLevel(UserData.I.CurrentLevel);
                break;
        }
    }

    private void Play(LevelData data, EPlayMode mode, DateOnly? dailyDate, bool resume)
    {
        if (!BoardData.TryCreateBoardData(data, out var board, out var fault) || (fault = data.TargetsFault() ?? data.PlayFault(board)) is not null)
        {
            Log.Error($"Level {data.id} can't be played: {fault}");
            ShowHomeIfNoMenu();
            return;
        }
        _curLevelData = data;
        Mode = mode;
        DailyDate = dailyDate;
        if (mode != EPlayMode.Daily) StarRules.Prepare(data);
        // A level started over the end of the last one (a retry during the sweep) ends what that one had left to do.
        StopAllRoutines();

        // A new attempt is a new session: points still flying from the last one land in that one, which
        // decides nothing any more.
        if (_session is not null)
        {
            _session.OutcomeDecided -= OnOutcomeDecided;
            _session.Hold();
        }
        var resumed = resume ? Resumed(data) : null;
        _session = resumed ?? new LevelSession(data);
        _session.OutcomeDecided += OnOutcomeDecided;
        LevelSession.Current = _session;
        // Only the journey's attempt is kept: a daily or a replay in between leaves it for home's Play.
        if (mode == EPlayMode.Journey && LevelInProgress.IsSingletonAlive) LevelInProgress.I.Follow(_session);
        board = _session.Board;
        if (resumed is null) UndoBoosterManager.I.ClearUndo();

        Screens.ShowLevel(data, board, () => _curLevelData == data);

        CurGameState.Value = EGameState.Playing;
        HintBoosterManager.I.CheckPossibleMoves();
        if (mode == EPlayMode.Daily) GameTracking.I.TrackDailyStart(dailyDate.Value, IsDailyCounted(dailyDate.Value));
        else if (mode == EPlayMode.Journey) GameTracking.I.TrackLevelStart();
        LevelStartTime = Time.Now;
    }

    private static LevelSession Resumed(LevelData data)
    {
        if (!LevelInProgress.IsSingletonAlive || LevelInProgress.I.Attempt is not { } saved || saved.levelId != data.id) return null;
        var session = LevelSession.FromSaved(data, saved, out var fault);
        if (session is null) Log.Warning($"The attempt kept at level {data.id} does not fit the level ({fault}); the level starts afresh");
        else Log.Info($"Level {data.id}: going on with the attempt kept ({saved.moves} {(saved.moves == 1 ? "move" : "moves")} in)");
        return session;
    }

    // The callers close their own view before asking for a level: a refused one would leave an empty screen.
    private static void ShowHomeIfNoMenu()
    {
        if (!UIManager.IsSingletonAlive) return;
        if (UIManager.I.IsSpecificViewShown(Define.UIName.GAME_MENU, out _) || UIManager.I.IsSpecificViewShown(Define.UIName.HOME_MENU, out _)) return;
        UIManager.I.Open(Define.UIName.HOME_MENU);
    }

    /// <summary>The attempt in play, or null before the first level.</summary>
    public LevelSession Session => _session;

    private void OnOutcomeDecided(EPlayOutcome outcome)
    {
        if (outcome == EPlayOutcome.Won) Win();
        else if (outcome == EPlayOutcome.Lost) Lose();
    }

    /// <summary>Ends the level in play as won; does nothing unless a level is being played.</summary>
    public void Win()
    {
        if (!IsPlaying()) return;
        CurGameState.Value = EGameState.Win;
        _session?.Conclude(EPlayOutcome.Won);
        if (Mode == EPlayMode.Daily)
        {
            LastResult = RecordDaily(true);
        }
        else
        {
            FailCount = 0;
            LastResult = RecordLevel(true);
        }
        if (Mode == EPlayMode.Journey)
        {
            GameTracking.I.TrackLevelWin(Time.Now - LevelStartTime);
            // The coins come with the level: both are in the next save, so quitting on the win popup loses neither.
            if (_levelConfig?.IsStandIn != true) UserData.I.CurrentLevel += 1;
            UserData.I.AddRewardDataToUserData(CreateWinReward(), 1);
        }
        var sweep = Screens.WinSweep(() => this.InvokeDelay(WIN_RESULT_DELAY, ShowWinResult));
        if (sweep is not null) StartRoutine(sweep);
        else ShowWinResult();
    }

    private void ShowWinResult()
    {
        // The daily asks for no advert.
        if (Mode != EPlayMode.Daily) Screens.ShowInterstitial();
        UIManager.I.Close(Define.UIName.GAME_MENU);
        UIManager.I.Open(Mode == EPlayMode.Daily ? Define.UIName.DAILY_RESULT_POPUP : Define.UIName.WIN_LEVEL_POPUP);
    }

    /// <summary>The coins every win grants at once; the win popup's rewarded ad adds the difference to its doubled amount.</summary>
    public static RewardData CreateWinReward() =>
        new(ERewardType.Currency, ECurrencyType.Coin, Define.WIN_LEVEL_COIN, false, "level", "levelwin");

    /// <summary>Ends the level in play as lost; does nothing unless a level is being played.</summary>
    public void Lose()
    {
        if (!IsPlaying()) return;
        CurGameState.Value = EGameState.Lose;
        _session?.Conclude(EPlayOutcome.Lost);
        if (Mode == EPlayMode.Daily)
        {
            LastResult = RecordDaily(false);
            UIManager.I.Close(Define.UIName.GAME_MENU);
            UIManager.I.Open(Define.UIName.DAILY_RESULT_POPUP);
            return;
        }
        FailCount++;
        LastResult = RecordLevel(false);
        if (Mode == EPlayMode.Journey) GameTracking.I.TrackLevelLose(Time.Now - LevelStartTime, FailCount);
        Screens.ShowInterstitial();
        UIManager.I.Close(Define.UIName.GAME_MENU);
        UIManager.I.Open(Define.UIName.LOSE_LEVEL_POPUP);
    }

    /// <summary>The daily puzzle's coins, once per day, for a win; no advert and no purchase changes them.</summary>
    public static RewardData CreateDailyReward() =>
        new(ERewardType.Currency, ECurrencyType.Coin, Define.DAILY_PUZZLE_COIN, false, "daily", "dailypuzzle");

    private static bool IsDailyCounted(DateOnly date) => PlayerStatistics.IsSingletonAlive && PlayerStatistics.I.IsDailyCounted(date);

    // Stars, the statistics and the best score of a finished level attempt.
    private LevelResult RecordLevel(bool won)
    {
        var session = _session;
        int id = _curLevelData.id;
        int moves = session?.MoveCount ?? 0;
        int boosters = session?.BoostersUsed ?? 0;
        int score = session?.Targets.Score ?? 0;
        int? budget = won && boosters == 0 ? StarRules.Budget(_curLevelData) : null;
        int stars = StarRules.Stars(won, boosters, moves, budget);
        // The built-in level that stands in for damaged content is no level of the journey.
        if (won && LevelStars.IsSingletonAlive && _levelConfig?.IsStandIn != true) LevelStars.I.Record(id, stars);
        if (PlayerStatistics.IsSingletonAlive)
            PlayerStatistics.I.RecordLevel(id, won, boosters, session?.Targets.IsHaveScoreTarget() == true ? score : null);
        // A journey win raises the level after this, and a passed level has a star at least.
        int best = LevelStars.IsSingletonAlive ? Math.Max(LevelStars.I.Get(id), stars) : stars;
        return new LevelResult(Mode, id, won, moves, boosters, score, stars, best, budget);
    }

    // The daily's first finished attempt of the day counts; its coins come with the first win of the day.
    private LevelResult RecordDaily(bool won)
    {
        var session = _session;
        var date = DailyDate ?? DailyPuzzle.Today();
        int moves = session?.MoveCount ?? 0;
        int boosters = session?.BoostersUsed ?? 0;
        bool counted = PlayerStatistics.IsSingletonAlive && PlayerStatistics.I.RecordDaily(date, won, moves, boosters);
        int coins = 0;
        if (won && PlayerStatistics.IsSingletonAlive && PlayerStatistics.I.TakeDailyReward(date))
        {
            var reward = CreateDailyReward();
            UserData.I.AddRewardDataToUserData(reward, 1);
            coins = reward.amount;
        }
        GameTracking.I.TrackDailyEnd(date, won, !counted, moves, boosters, Time.Now - LevelStartTime);
        return new LevelResult(EPlayMode.Daily, _curLevelData.id, won, moves, boosters, session?.Targets.Score ?? 0, 0, 0, null, date, counted, coins);
    }

    /// <summary>
    /// Takes the lost level up again with a booster the player owns: an undo is spent at once; a bomb or hammer
    /// opens its aim over the board, and the level is lost again if the aim is given up with no pair left.
    /// False, changing nothing, when the level is not lost or the booster can't rescue it.
    /// </summary>
    public bool Rescue(EBoosterType type)
    {
        if (CurGameState.Value != EGameState.Lose || _session is null || !UserData.I.IsHaveBooster(type) || !_session.CanRescueWith(type))
            return false;
        _session.Reopen();
        FailCount = Math.Max(0, FailCount - 1);
        // The attempt goes on, so the loss it was counted as is taken back; its end is counted once.
        if (PlayerStatistics.IsSingletonAlive) PlayerStatistics.I.RetractLoss(_session.BoostersUsed);
        if (Mode == EPlayMode.Journey && LevelInProgress.IsSingletonAlive) LevelInProgress.I.Follow(_session);
        Screens.ShowBoard(_session.Board);
        CurGameState.Value = EGameState.Playing;
        if (type == EBoosterType.Undo)
        {
            UndoBoosterManager.I.UseBooster();
            return true;
        }
        var aim = type == EBoosterType.Bomb ? Define.UIName.USE_BOMB_BOOSTER_POPUP : Define.UIName.USE_HAMMER_BOOSTER_POPUP;
        UIManager.I.Open(aim);
        StartRoutine(CRLoseAgainUnlessAimed(aim));
        return true;
    }

    private IEnumerator CRLoseAgainUnlessAimed(string aim)
    {
        yield return null;
        yield return new WaitUntil(() => !UIManager.I.IsSpecificViewShown(aim, out _));
        if (IsPlaying()) _session?.CheckPairs();
    }

    /// <summary>
    /// Hands the level in play back after something held it (the tutorial): it ends now if it was decided
    /// meanwhile — every target reached wins it; no pair left, with no points still flying, loses it.
    /// </summary>
    public void CheckLevelEnd()
    {
        if (IsPlaying()) _session?.Resume();
    }

    public bool IsPlaying() => CurGameState.Value == EGameState.Playing;

    /// <summary>The player is on the last configured level or past it.</summary>
    public bool IsMaxLevel() => _levelConfig is not null && UserData.I.CurrentLevel >= _levelConfig.LevelMax();
}
