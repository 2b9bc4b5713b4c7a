/*
 * Runs entirely from callbacks: the constructor subscribes to session, state, booster and
 * late-frame events, and nothing else has to drive it. Follow starts a fresh count for each
 * session, OnCleared and OnRestored move that count along with the play, and AfterFrame compares
 * it with what the game reports. Broken rules are added to Faults as text and not thrown, so the
 * caller must read the list. Create it before the first level starts, or that session goes
 * unfollowed.
 */
namespace Pairlo.Tests.E2E;

/// <summary>
/// Watches every session the game plays and every frame, and writes down each broken rule: it keeps its
/// own count of the score and the targets from the cleared cells it is shown, and of the coins from the wins.
/// </summary>
internal sealed class RandomPlayReferee
{
    /// <summary>
    /// The strict part of the state rules; OnState also lets any state enter Playing or Tutorial,
    /// and lets Tutorial lead to any state.
    /// </summary>
    private static readonly HashSet<(EGameState, EGameState)> TRANSITIONS =
    [
        (EGameState.Playing, EGameState.Win), (EGameState.Playing, EGameState.Lose),
    ];

    private readonly TestGame _game;
    /// <summary>
    /// Holds the counts as they stood before each move, newest on top, so that an undo can take one
    /// move back.
    /// </summary>
    private readonly Stack<(int[] Amounts, int Points)> _beforeMoves = new();
    private readonly Dictionary<EBoosterType, int> _boosters = new();
    /// <summary>
    /// Boosters whose effect was seen in the current frame. OnBooster uses up one mark for each
    /// spend, so the effect must be reported before the amount drops, and within the same frame.
    /// </summary>
    private readonly HashSet<EBoosterType> _usedThisFrame = new();
    private LevelSession _session;
    private int[] _amounts = Array.Empty<int>();
    private int _points;
    private int _wins;
    private EGameState _lastState;
    private bool _refilling;

    public RandomPlayReferee(TestGame game)
    {
        _game = game;
        // Each type needs an entry from the start, since OnBooster reads the earlier amount by key
        // and would throw without one.
        foreach (var type in Enum.GetValues<EBoosterType>()) _boosters[type] = game.User.GetBoosterTypeAmount(type);
        LevelSession.CurrentChanged += Follow;
        GameManager.I.CurGameState.OnValueChanged += OnState;
        UserData.OnUserBoosterChanged += OnBooster;
        game.Host.World.OnLateFrame += AfterFrame;
        _lastState = GameManager.I.CurGameState.Value;
    }

    public List<string> Faults { get; } = new();

    public int Moves { get; private set; }
    public int Wins => _wins;

    public int Sweeps { get; private set; }

    public int Undos { get; private set; }

    /// <summary>
    /// Counts hammer blows as well: each clear that is neither a match nor the sweep.
    /// </summary>
    public int Bombs { get; private set; }

    public int Tutorials { get; private set; }

    public int Losses { get; private set; }

    public void Refill(EBoosterType type)
    {
        _refilling = true;
        _game.Give(type, 3);
        _refilling = false;
    }

    /// <summary>
    /// The handlers stay attached to the old session after a retry, and each one compares its own
    /// captured session with the current one. That is how a late clear or outcome from an earlier
    /// attempt is noticed. The wins counter is local, so each session has its own.
    /// </summary>
    private void Follow(LevelSession session)
    {
        _session = session;
        _beforeMoves.Clear();
        _points = 0;
        _amounts = session.Targets.Running.Select(t => t.amount).ToArray();
        session.CellsCleared += (cells, cause) =>
        {
            if (IsCurrent(session)) OnCleared(cells, cause);
            else Faults.Add("an earlier attempt cleared cells");
        };
        session.GridRestored += OnRestored;
        session.HintShown += _ => InPlay("a hint", EBoosterType.Hint);
        var wins = 0;
        session.OutcomeDecided += o =>
        {
            if (o == EPlayOutcome.Won && ++wins > 1) Faults.Add("a session was won twice");
            if (!IsCurrent(session)) Faults.Add("an earlier attempt ended after the next began");
        };
    }

    private bool IsCurrent(LevelSession session) => ReferenceEquals(session, _session);

    private void InPlay(string what, EBoosterType? booster = null)
    {
        if (GameManager.I.CurGameState.Value != EGameState.Playing || _session.Outcome != EPlayOutcome.Playing || _session.IsHeld)
            Faults.Add($"{what} reached a level in state {GameManager.I.CurGameState.Value}, outcome {_session.Outcome}");
        if (booster is { } type) _usedThisFrame.Add(type);
    }

    private void OnCleared(IReadOnlyList<CellData> cells, EClearCause cause)
    {
        // Swept cells return before any counting, so they must add nothing to the score or the
        // targets.
        if (cause == EClearCause.Sweep)
        {
            Sweeps++;
            if (_session.Outcome != EPlayOutcome.Won) Faults.Add("the sweep ran on a level not won");
            return;
        }
        InPlay($"a {cause}", cause switch { EClearCause.Bomb => EBoosterType.Bomb, EClearCause.Hammer => EBoosterType.Hammer, _ => null });
        Moves++;
        if (cause != EClearCause.Match) Bombs++;
        if (cause == EClearCause.Match)
        {
            // The cells must already be marked cleared and still belong to the board when the
            // event arrives, so it has to be raised between those two steps.
            var board = _session.Board;
            if (cells.Count != 2 || ReferenceEquals(cells[0], cells[1]) || !cells.All(c => c.isCleared && board.Contains(c)))
                Faults.Add($"a match cleared {string.Join(", ", cells)}");
            else if (!PossiblePairs.IsMatchingNumber(cells[0].number, cells[1].number))
                Faults.Add($"a match of {cells[0].number} and {cells[1].number}");
        }
        // The copy is taken before the subtraction and must be a clone, because the loop below
        // changes the array in place.
        _beforeMoves.Push(((int[])_amounts.Clone(), _points));
        var targets = _session.Targets.Running;
        for (var i = 0; i < targets.Count && i < _amounts.Length; i++)
        {
            var target = targets[i];
            var counted = target.IsGrassCellTarget() ? cells.Count(c => c.cellType == ECellType.Grass)
                : target.IsMatchNumberTarget() ? cells.Count(c => c.number == SolverTargets.DigitOf(target.targetType))
                : 0;
            // With a target of two 5s left, a 5-5 match brings it to 0, and further 5s keep it
            // there. Score targets get a count of 0 and stay untouched.
            _amounts[i] = Math.Max(0, _amounts[i] - counted);
        }
        _points += cells.Sum(c => c.number);
    }

    // The score is not given back by an undo; the targets are.
    private void OnRestored()
    {
        InPlay("an undo", EBoosterType.Undo);
        Undos++;
        if (_beforeMoves.Count == 0)
        {
            Faults.Add("an undo with no move to take back");
            return;
        }
        _amounts = _beforeMoves.Pop().Amounts;
    }

    private void OnState(EGameState state)
    {
        var from = _lastState;
        _lastState = state;
        if (!Enum.IsDefined(state)) Faults.Add($"state {(int)state}");
        var allowed = state is EGameState.Playing or EGameState.Tutorial || from == EGameState.Tutorial || TRANSITIONS.Contains((from, state));
        if (!allowed) Faults.Add($"state {from} → {state}");
        // A tutorial closed during the sweep also leads back to Win, but from Tutorial, so it is
        // not counted as a second win.
        if (from == EGameState.Playing && state == EGameState.Win) _wins++;
        if (state == EGameState.Tutorial) Tutorials++;
        if (state == EGameState.Lose) Losses++;
    }

    private void OnBooster(EBoosterType type, int amount)
    {
        var before = _boosters[type];
        _boosters[type] = amount;
        // A drop such as 3 to 2 has to be backed by an effect; gains and refills only update the
        // stored amount.
        if (_refilling || amount >= before) return;
        if (!_usedThisFrame.Remove(type)) Faults.Add($"a {type} was spent for nothing");
    }

    private void AfterFrame()
    {
        if (_session is null) return;
        _usedThisFrame.Clear();
        var running = _session.Targets.Running;
        for (var i = 0; i < running.Count && i < _amounts.Length; i++)
        {
            if (running[i].targetType != ETargetType.Score && running[i].amount != _amounts[i])
                Faults.Add($"target {running[i]} where the cleared cells leave {_amounts[i]}");
        }
        var score = _session.Targets.Score;
        // Points in flight have been counted here but not yet by the game, so the game may lag but
        // not lead: after a 5-5, a score of 0 is fine until the points land, and then it must be
        // exactly 10.
        if (_session.HasPointsInFlight ? score > _points : score != _points)
            Faults.Add($"score {score} where the cleared cells make {_points}");
        if (_game.User.Coin != _wins * Define.WIN_LEVEL_COIN)
            Faults.Add($"{_game.User.Coin} coins after {_wins} wins");
    }
}
