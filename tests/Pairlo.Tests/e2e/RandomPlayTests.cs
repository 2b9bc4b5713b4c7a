using Pairlo.Engine;
using Tessary;
using Xunit.Abstractions;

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
        // The tutorial row first, as in the shipped sheet: the last row is the highest level.
        var levels = Enumerable.Range(1, LEVELS).Select(id => RandomLevel(random, id)).Prepend(TutorialLevel.Create()).ToArray();
        Assert.Empty(LevelContentRules.CheckSheet(levels));
        using var game = TestGame.LevelPlay(levels);
        var referee = new RandomPlayReferee(game);
        foreach (var type in Enum.GetValues<EBoosterType>()) game.Give(type, 3);
        game.Play();

        var actions = EnvInt("PAIRLO_RANDOM_PLAY_ACTIONS", DEFAULT_ACTIONS);
        int inPlay = 0, movesAtFirstWin = -1, firstWinAt = -1;
        for (var i = 0; i < actions; i++)
        {
            foreach (var type in Enum.GetValues<EBoosterType>())
                if (game.User.GetBoosterTypeAmount(type) == 0) referee.Refill(type);
            if (game.Menu is not null) inPlay++;
            Act(game, random);
            if (movesAtFirstWin < 0 && referee.Wins > 0) (movesAtFirstWin, firstWinAt) = (referee.Moves, i);
            Assert.True(referee.Faults.Count == 0, $"seed {seed}, action {i}: {string.Join("; ", referee.Faults.Take(5))}");
        }
        _output.WriteLine($"seed {seed}: moves {referee.Moves}, wins {referee.Wins}, sweeps {referee.Sweeps}, undos {referee.Undos}, bombs {referee.Bombs}, tutorials {referee.Tutorials}, losses {referee.Losses}, actions in play {inPlay} of {actions}");
        // A run that stalls (at home past the last level, say) proves nothing about the rules.
        Assert.True(inPlay > actions / 2, $"only {inPlay} of {actions} actions were made on a level in play");
        Assert.True(referee.Wins > 0, $"no win in {referee.Moves} moves");
        // A win before the run's last quarter is followed by more play, not by an idle home screen.
        Assert.True(firstWinAt >= actions * 3 / 4 || referee.Moves > movesAtFirstWin, $"no move after the first win ({referee.Wins} wins, {referee.Moves} moves)");
        Assert.True(!game.Errors.Any(), string.Join("\n", game.Errors.Take(5)));
    }

    private static void Act(TestGame game, Random random)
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
    private static bool TryAnswerScreens(TestGame game, Random random)
    {
        // The target intro keeps taps off the board for its three seconds; most of the time, wait it out.
        if (game.IsShown(Define.UIName.LEVEL_TARGET_POPUP) && random.Next(4) > 0)
        {
            game.Host.RunUntil(() => !game.IsShown(Define.UIName.LEVEL_TARGET_POPUP), 5);
            return true;
        }
        // The popup on top gets the answer, as a player's tap would reach it (a result can open over the
        // tutorial asked for meanwhile, and the other way round).
        switch (UIManager.I.GetCurrentViewInLayer(EUILayer.Popup))
        {
            case PausePopup pause:
                game.Tap(random.Next(3) == 0 ? pause.RetryButton : pause.ContinueButton);
                return true;
            case TutorialPopup tutorial:
                if (random.Next(3) == 0) game.Host.Frames(random.Next(1, 30));
                else game.Tap(tutorial.SkipButton);
                return true;
            case TutorialCompletePopup complete:
                game.Tap(random.Next(6) == 0 ? complete.RestartButton : complete.ContinueButton);
                return true;
            case WinLevelPopup win:
                game.Tap(win.NextLevelButton);
                return true;
            case LoseLevelPopup lose:
                game.Tap(lose.RetryButton);
                return true;
            case RewardPopup reward:
                game.Tap(reward.ContinueButton);
                game.Host.Frames(random.Next(1, 90));
                return true;
        }
        // Past the last level the game goes home; play starts over from level 1 as a player's would.
        if (game.Menu is null && game.View<HomeMenu>(Define.UIName.HOME_MENU) is { } home && !UIManager.I.IsPopupShown())
        {
            game.Tap(home.PlayButton);
            return true;
        }
        return false;
    }

    private static void TapPair(TestGame game, Random random)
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

    private static void TapAnyCell(TestGame game, Random random)
    {
        var views = Pairlo.Board.IsSingletonAlive ? Pairlo.Board.I.CellViewDic.Values.Where(v => v != null && v.IsActiveAndEnabled).ToList() : new();
        if (views.Count > 0) game.Tap(views[random.Next(views.Count)]);
    }

    private static void AimAndMaybeConfirm(TestGame game, Random random, Button button)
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
            var level = TestGame.Level(id, numbers, targets, objects);
            level.targets = TargetsText.Parse(targets);
            // A level the content rules would ship: its targets are within what its board holds.
            if (LevelContentRules.CheckLevel(level).Count == 0) return level;
        }
    }

    private static int EnvInt(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out var value) && value > 0 ? value : fallback;
}
