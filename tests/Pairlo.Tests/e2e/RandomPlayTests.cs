using Xunit.Abstractions;
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.E2E;

/// <summary>
/// Random play of random levels in the headless host: taps on pairs and on any cell, every booster, pause,
/// the tutorial, retries and the result screens, at random moments — during score flights and the win sweep
/// too. After every frame, and inside every move, the rules of play must still hold. The run is short by
/// default; PAIRLO_RANDOM_PLAY_ACTIONS (actions per seed) and PAIRLO_RANDOM_PLAY_SEEDS make it longer.
/// </summary>
public class RandomPlayTests(ITestOutputHelper output)
{
    private readonly ITestOutputHelper _output = output;

    private const int DEFAULT_ACTIONS = 250;
    private const int DEFAULT_SEEDS = 3;
    private const int LEVELS = 8;

    public static IEnumerable<object[]> Seeds() =>
        Enumerable.Range(1, EnvInt("PAIRLO_RANDOM_PLAY_SEEDS", DEFAULT_SEEDS)).Select(s => new object[] { s * 7919 });

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Random_play_never_breaks_the_rules_of_a_level(int seed)
    {
        var random = new Random(seed);
        var levels = Enumerable.Range(1, LEVELS).Select(id => RandomLevel(random, id)).Append(TutorialLevel.Create()).ToArray();
        using var game = new LevelPlayGame(levels);
        var referee = new Referee(game);
        foreach (var type in Enum.GetValues<EBoosterType>()) game.Give(type, 3);
        game.Play();

        var actions = EnvInt("PAIRLO_RANDOM_PLAY_ACTIONS", DEFAULT_ACTIONS);
        for (var i = 0; i < actions; i++)
        {
            foreach (var type in Enum.GetValues<EBoosterType>())
                if (game.User.GetBoosterTypeAmount(type) == 0) referee.Refill(type);
            Act(game, random);
            Assert.True(referee.Faults.Count == 0, $"seed {seed}, action {i}: {string.Join("; ", referee.Faults.Take(5))}");
        }
        Assert.True(referee.Moves > 0, "no move was ever played");
        _output.WriteLine($"seed {seed}: moves {referee.Moves}, wins {referee.Wins}, sweeps {referee.Sweeps}, undos {referee.Undos}, bombs {referee.Bombs}, tutorials {referee.Tutorials}, losses {referee.Losses}");
        Assert.True(!game.Errors.Any(), string.Join("\n", game.Errors.Take(5)));
    }

    private static void Act(LevelPlayGame game, Random random)
    {
        if (TryAnswerScreens(game, random)) return;
        var menu = game.Menu;
        var roll = random.Next(100);
        if (menu is null || roll < 6)
        {
            game.Host.Frames(random.Next(1, 60));
            return;
        }
        var bar = menu.BoosterGroup;
        switch (roll)
        {
            case < 60: TapPair(game, random); break;
            case < 70: TapAnyCell(game, random); break;
            case < 74: game.Tap(bar.HintButton); break;
            case < 79: game.Tap(bar.UndoButton); break;
            case < 84: AimAndMaybeConfirm(game, random, bar.BombButton); break;
            case < 89: AimAndMaybeConfirm(game, random, bar.HammerButton); break;
            case < 92: game.Tap(menu.PauseButton); break;
            case < 94: game.Tap(menu.TutorialButton); break;
            default:
                var keys = new[] { EKey.H, EKey.U, EKey.B, EKey.M, EKey.Escape, EKey.Enter, EKey.Space, EKey.Left, EKey.Down };
                game.Host.PressKey(keys[random.Next(keys.Length)]);
                break;
        }
    }

    // Whatever screen is up gets a random answer now and then; otherwise time passes under it.
    private static bool TryAnswerScreens(LevelPlayGame game, Random random)
    {
        // The target intro keeps taps off the board for its three seconds; most of the time, wait it out.
        if (game.IsShown(Define.UIName.LEVEL_TARGET_POPUP) && random.Next(4) > 0)
        {
            game.Host.RunUntil(() => !game.IsShown(Define.UIName.LEVEL_TARGET_POPUP), 5);
            return true;
        }
        if (game.View<PausePopup>(Define.UIName.PAUSE_POPUP) is { } pause)
        {
            game.Tap(random.Next(3) == 0 ? pause.RetryButton : pause.ContinueButton);
            return true;
        }
        if (game.View<TutorialPopup>(Define.UIName.TUTORIAL_POPUP) is { } tutorial)
        {
            if (random.Next(3) == 0) game.Host.Frames(random.Next(1, 30));
            else game.Tap(tutorial.SkipButton);
            return true;
        }
        if (game.View<TutorialCompletePopup>(Define.UIName.TUTORIAL_COMPLETE_POPUP) is { } complete)
        {
            game.Tap(random.Next(6) == 0 ? complete.RestartButton : complete.ContinueButton);
            return true;
        }
        if (game.View<WinLevelPopup>(Define.UIName.WIN_LEVEL_POPUP) is { } win)
        {
            game.Tap(win.NextLevelButton);
            return true;
        }
        if (game.View<LoseLevelPopup>(Define.UIName.LOSE_LEVEL_POPUP) is { } lose)
        {
            game.Tap(lose.RetryButton);
            return true;
        }
        if (game.View<RewardPopup>(Define.UIName.REWARD_POPUP) is { } reward)
        {
            game.Tap(reward.ContinueButton);
            game.Host.Frames(random.Next(1, 90));
            return true;
        }
        return false;
    }

    private static void TapPair(LevelPlayGame game, Random random)
    {
        var pairs = LevelSession.Current.Pairs;
        if (pairs.Count == 0 || !Pairlo.Board.IsSingletonAlive) return;
        var pair = pairs[random.Next(pairs.Count)];
        foreach (var id in new[] { pair.FirstId, pair.SecondId })
        {
            if (!Pairlo.Board.I.CellViewDic.TryGetValue(id, out var view) || view == null || !view.IsActiveAndEnabled) return;
            game.Tap(view);
        }
    }

    private static void TapAnyCell(LevelPlayGame game, Random random)
    {
        var views = Pairlo.Board.IsSingletonAlive ? Pairlo.Board.I.CellViewDic.Values.Where(v => v != null && v.IsActiveAndEnabled).ToList() : new();
        if (views.Count > 0) game.Tap(views[random.Next(views.Count)]);
    }

    private static void AimAndMaybeConfirm(LevelPlayGame game, Random random, Button button)
    {
        game.Tap(button);
        var popup = game.View<BoosterPopupBase>(Define.UIName.USE_BOMB_BOOSTER_POPUP) ?? game.View<BoosterPopupBase>(Define.UIName.USE_HAMMER_BOOSTER_POPUP);
        if (popup is null) return;
        game.Host.Frames(random.Next(1, 40));
        var views = Pairlo.Board.IsSingletonAlive ? Pairlo.Board.I.CellViewDic.Values.Where(v => v != null && v.IsActiveAndEnabled).ToList() : new();
        if (views.Count > 0)
        {
            game.Hold(views[random.Next(views.Count)]);
            game.Release();
        }
        game.Tap(random.Next(4) == 0 ? popup.CancelButton : popup.ConfirmButton);
    }

    private static LevelData RandomLevel(Random random, int id)
    {
        while (true)
        {
            var rows = random.Next(2, 7);
            var numbers = string.Join(" ", Enumerable.Range(0, rows).Select(_ =>
                string.Join("-", Enumerable.Range(0, Define.MAX_COLUMN_COUNT).Select(_ => random.Next(1, 10)))));
            var objects = string.Join(" ", Enumerable.Range(0, rows).Select(_ =>
                string.Join("-", Enumerable.Range(0, Define.MAX_COLUMN_COUNT).Select(_ => random.Next(100) switch
                {
                    < 80 => 0,
                    < 88 => 1,
                    _ => random.Next(2, 7),
                }))));
            var targets = random.Next(2) == 0
                ? $"Score-{random.Next(30, 250)}"
                : $"MatchNumber{random.Next(1, 10)}-{random.Next(2, 7)};GrassCell-{random.Next(1, 5)}";
            var level = LevelPlayGame.Level(id, numbers, targets, objects);
            level.targets = TargetsText.Parse(targets);
            if (BoardData.TryCreateBoardData(level, out var board, out _) && level.PlayFault(board) is null) return level;
        }
    }

    private static int EnvInt(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out var value) && value > 0 ? value : fallback;

    /// <summary>
    /// Watches every session the game plays and every frame, and writes down each broken rule: it keeps its
    /// own count of the score and the targets from the cleared cells it is shown, and of the coins from the wins.
    /// </summary>
    private sealed class Referee
    {
        private static readonly HashSet<(EGameState, EGameState)> TRANSITIONS =
        [
            (EGameState.Playing, EGameState.Win), (EGameState.Playing, EGameState.Lose),
        ];

        private readonly LevelPlayGame _game;
        private readonly Stack<(int[] Amounts, int Points)> _beforeMoves = new();
        private readonly Dictionary<EBoosterType, int> _boosters = new();
        private readonly HashSet<EBoosterType> _usedThisFrame = new();
        private LevelSession _session;
        private int[] _amounts = Array.Empty<int>();
        private int _points;
        private int _wins;
        private bool _refilling;

        public Referee(LevelPlayGame game)
        {
            _game = game;
            foreach (var type in Enum.GetValues<EBoosterType>()) _boosters[type] = game.User.GetBoosterTypeAmount(type);
            LevelSession.CurrentChanged += Follow;
            GameManager.I.CurGameState.OnValueChanged += OnState;
            UserData.OnUserBoosterChanged += OnBooster;
            game.Host.World.OnLateFrame += AfterFrame;
            _lastState = GameManager.I.CurGameState.Value;
        }

        private EGameState _lastState;

        public List<string> Faults { get; } = new();

        public int Moves { get; private set; }
        public int Wins => _wins;

        public int Sweeps { get; private set; }

        public int Undos { get; private set; }

        public int Bombs { get; private set; }

        public int Tutorials { get; private set; }

        public int Losses { get; private set; }

        public void Refill(EBoosterType type)
        {
            _refilling = true;
            _game.Give(type, 3);
            _refilling = false;
        }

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
                var board = _session.Board;
                if (cells.Count != 2 || ReferenceEquals(cells[0], cells[1]) || !cells.All(c => c.isCleared && board.Contains(c)))
                    Faults.Add($"a match cleared {string.Join(", ", cells)}");
                else if (!PossiblePairs.IsMatchingNumber(cells[0].number, cells[1].number))
                    Faults.Add($"a match of {cells[0].number} and {cells[1].number}");
            }
            _beforeMoves.Push(((int[])_amounts.Clone(), _points));
            var targets = _session.Targets.Running;
            for (var i = 0; i < targets.Count && i < _amounts.Length; i++)
            {
                var target = targets[i];
                var counted = target.IsGrassCellTarget() ? cells.Count(c => c.cellType == ECellType.Grass)
                    : target.IsMatchNumberTarget() ? cells.Count(c => c.number == SolverTargets.DigitOf(target.targetType))
                    : 0;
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
            if (from == EGameState.Playing && state == EGameState.Win) _wins++;
            if (state == EGameState.Tutorial) Tutorials++;
            if (state == EGameState.Lose) Losses++;
        }

        private void OnBooster(EBoosterType type, int amount)
        {
            var before = _boosters[type];
            _boosters[type] = amount;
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
            if (_session.HasPointsInFlight ? score > _points : score != _points)
                Faults.Add($"score {score} where the cleared cells make {_points}");
            if (_game.User.Coin != _wins * Define.WIN_LEVEL_COIN)
                Faults.Add($"{_game.User.Coin} coins after {_wins} wins");
        }
    }
}
