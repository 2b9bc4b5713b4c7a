using System.Collections;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// Plays the game by itself for a number of levels: it gets through the start-up screens as a player would,
/// presses play, and taps the solver's winning moves on the board through the player controller's own steps
/// (the keyboard cursor goes to the cell and Enter is pressed), so every effect, target flight, sweep and
/// result popup happens as in a player's game. Between levels it claims the win with the win popup's
/// button. On the way it runs the money path once (DemoPlayer.Money.cs). It gives up, reporting false, when nothing moves on for <see cref="STALL_SECONDS"/>, and reports
/// false too when the game closes first (<see cref="WasClosed"/>).
/// </summary>
public sealed partial class DemoPlayer : Component
{
    /// <summary>Seconds between two taps in the window: quick, yet easy to follow.</summary>
    public const float DEFAULT_SECONDS_PER_TAP = 0.35f;

    /// <summary>Real seconds without a tap, a button press or a change of game state before the demo gives up.</summary>
    public const float STALL_SECONDS = 90f;

    // A player reads a popup before pressing its button: this many tap intervals.
    private const float READ_TAPS = 3f;

    private int _levels;
    private float _secondsPerTap;
    private Action<bool> _onDone;
    private GameManager _watched;
    private float _lastProgress;
    private DemoPlan _plan;

    /// <summary>Levels the demo was asked to win.</summary>
    public int LevelsToPlay => _levels;

    /// <summary>Seconds of real time between two taps (0: one tap a frame).</summary>
    public float SecondsPerTap => _secondsPerTap;

    /// <summary>Levels won so far.</summary>
    public int LevelsWon { get; private set; }

    /// <summary>Taps on cells that the controller took, over every level.</summary>
    public int Taps { get; private set; }

    /// <summary>True once the demo has ended, won or given up.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when the demo ended with every level won and claimed.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>Raised when a level is won: the player's level number that was played, and the taps it took.</summary>
    public event Action<int, int> OnLevelWon;

    /// <summary>
    /// Starts a demo in the running world that wins <paramref name="levels"/> levels, tapping every
    /// <paramref name="secondsPerTap"/> seconds of real time, and then calls <paramref name="onDone"/> once:
    /// true when every level was won and its reward claimed, false when it gave up. Without
    /// <paramref name="moneyPath"/> it only plays and claims (no purchase, loss or advert of its own choosing).
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">Fewer than one level, or a negative or non-finite pace.</exception>
    public static DemoPlayer Start(int levels, float secondsPerTap, Action<bool> onDone = null, bool moneyPath = true)
    {
        if (levels < 1) throw new ArgumentOutOfRangeException(nameof(levels), levels, "A demo plays at least one level");
        if (!float.IsFinite(secondsPerTap) || secondsPerTap < 0)
            throw new ArgumentOutOfRangeException(nameof(secondsPerTap), secondsPerTap, "The pace is zero or more seconds");
        var demo = new SceneObject("[DemoPlayer]").AddComponent<DemoPlayer>();
        demo._levels = levels;
        demo._secondsPerTap = secondsPerTap;
        demo._onDone = onDone;
        if (!moneyPath) demo.SkipMoneyPath();
        demo._lastProgress = Time.RealtimeSinceStartup;
        Log.Info($"Demo: playing {levels} level{(levels == 1 ? "" : "s")}, {secondsPerTap:0.###} s a tap");
        demo.StartRoutine(demo.CRRun());
        return demo;
    }

    /// <summary>True when the game closed (or the demo was removed) before the demo ended; it then reports false.</summary>
    public bool WasClosed { get; private set; }

    protected override void OnApplicationQuit() => Close();

    protected override void OnDestroy() => Close();

    private void Close()
    {
        Unwatch();
        if (IsDone) return;
        WasClosed = true;
        Finish(false, "the game closed first");
    }

    private IEnumerator CRRun()
    {
        while (!IsDone)
        {
            Watch();
            if (LevelsWon >= _levels && IsNextLevelStarted())
            {
                Finish(true, null);
                yield break;
            }
            if (Time.RealtimeSinceStartup - _lastProgress > STALL_SECONDS)
            {
                Finish(false, $"nothing happened for {STALL_SECONDS:0} s on {DescribeScreen()}");
                yield break;
            }
            var frame = Time.FrameCount;
            yield return NextSteps();
            // Every turn of the loop gives up its frame, whatever the steps did.
            if (Time.FrameCount == frame) yield return null;
        }
    }

    // One decision a frame: whatever is on top gets answered first, the board only when nothing covers it.
    private IEnumerator NextSteps()
    {
        if (TryAnswerScreen()) return null;
        if (!CanTapBoard() || TryLoseOnPurpose()) return null;
        EnsurePlan();
        return CRPlayMove();
    }

    private void Watch()
    {
        if (!GameManager.IsSingletonAlive || ReferenceEquals(_watched, GameManager.I)) return;
        Unwatch();
        _watched = GameManager.I;
        _watched.CurGameState.OnValueChanged += OnGameStateChanged;
    }

    private void Unwatch()
    {
        if (_watched != null) _watched.CurGameState.OnValueChanged -= OnGameStateChanged;
        _watched = null;
    }

    private void OnGameStateChanged(EGameState state)
    {
        MarkProgress();
        if (state == EGameState.Lose && _plan is not null && _lostOnPurpose)
        {
            _lostOnPurpose = false;
            Log.Info($"Demo: level {_plan.LevelNumber} lost on purpose after {_plan.Taps} taps; playing it again");
        }
        else if (state == EGameState.Lose && _plan is not null)
            Log.Warning($"Demo: level {_plan.LevelNumber} was lost after {_plan.Taps} taps; playing it again");
        if (state != EGameState.Win || _plan is null || _plan.IsWon) return;
        _plan.IsWon = true;
        LevelsWon++;
        Log.Info($"Demo: level {_plan.LevelNumber} won in {_plan.Taps} taps");
        OnLevelWon?.Invoke(_plan.LevelNumber, _plan.Taps);
    }

    // The last win counts once its reward has been claimed, which starts the player's next level.
    private bool IsNextLevelStarted() =>
        GameManager.IsSingletonAlive && GameManager.I.IsPlaying() && (_plan is null || _plan.IsWon);

    private void MarkProgress() => _lastProgress = Time.RealtimeSinceStartup;

    private void Finish(bool succeeded, string reason)
    {
        if (IsDone) return;
        IsDone = true;
        Succeeded = succeeded;
        Unwatch();
        if (succeeded) Log.Info($"Demo: {LevelsWon} level{(LevelsWon == 1 ? "" : "s")} won in {Taps} taps");
        else if (WasClosed) Log.Info($"Demo: stopped after {LevelsWon} of {_levels} levels: {reason}");
        else Log.Error($"Demo: stopped after {LevelsWon} of {_levels} levels: {reason}");
        var done = _onDone;
        _onDone = null;
        done?.Invoke(succeeded);
    }

    private float ReadPause => _secondsPerTap * READ_TAPS;
}
