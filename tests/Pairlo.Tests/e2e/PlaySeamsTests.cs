/*
 * Plays short scripted levels through TestGame and checks the state of the game after steps that
 * overlap: an undo with a cell selected, or a popup opened while points are in flight or the board
 * is being swept. Levels are written as text, rows split by spaces and cells by dashes, followed
 * by a target and, where needed, a second grid of cell objects. A number target such as
 * MatchNumber5-2 is met at the tap that clears the pair, while Score-10 is met only when the
 * points land, and tests choose between them to get the overlap they need. AssertWonOnce and
 * AssertNoResultFor hold the checks that several tests share.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.E2E;

/// <summary>
/// Where the board meets the boosters, the tutorial, pause and the end of a level: each test replays a
/// player's steps that once left a half pair, a level won twice, a stuck level or lost coins.
/// </summary>
public class PlaySeamsTests
{
    // 5-5 opens row 0 alone and wins a 5s target; the rest gives the win sweep plenty to clear.
    private const string WIDE = "5-5-1-2-3-4-6-7-8 1-2-3-4-6-7-8-9-1 2-3-4-6-7-8-9-1-2";

    // Only the two 5s pair; nothing else on the board does.
    private const string ONE_PAIR = "5-5-1 2-4-3";

    /// <summary>
    /// Clearing 5-5 empties row 0, so the board goes from three rows to two and the 3 moves up to
    /// (0, 0). The undo puts the row back and the 3 returns to (1, 0). A selection kept across that
    /// change would pair the 3 with the 7 tapped next, since 3 + 7 = 10.
    /// </summary>
    [Fact]
    public void An_undo_that_rebuilds_the_rows_drops_the_selection_so_the_next_tap_only_selects()
    {
        using var game = TestGame.LevelPlay(TestGame.Level(1, "5-5 3-7 4-4", "MatchNumber4-2"));
        game.Give(EBoosterType.Undo, 1);
        game.Play();
        game.Tap(0, 0);
        game.Tap(0, 1);
        Assert.Equal(2, game.Data.rows);
        // Held as a view, not a position, because the selection is compared by identity.
        var three = game.Cell(0, 0);
        game.Tap(three);
        Assert.Same(three, PlayerController.I.SelectedCells.Single());

        game.Tap(game.Menu.BoosterGroup.UndoButton);
        Assert.Equal(3, game.Data.rows);
        Assert.Empty(PlayerController.I.SelectedCells);
        game.Tap(1, 1);

        // Neither the 3 nor the 7 may be cleared, and only the 7 just tapped may be selected.
        Assert.All(new[] { (1, 0), (1, 1) }, p => Assert.False(game.Data.cellDatas[p.Item1, p.Item2].isCleared));
        Assert.Equal(game.Cell(1, 1), PlayerController.I.SelectedCells.Single());
        // These 10 points come from the 5-5 and stay after its undo; a wrongly made 3-7 match
        // would have brought them to 20.
        Assert.Equal(10, ScoreManager.I.CurLevelScore);

        // The pair still clears whole, as two cells.
        game.Tap(1, 0);
        // The 3-7 row is now empty and goes, which takes the board from three rows to two again.
        // Tapping the 7 before the 3 makes no difference to the match.
        Assert.Equal(2, game.Data.rows);
        Assert.Equal(20, ScoreManager.I.CurLevelScore);
    }

    /// <summary>
    /// Selecting the 8 is legal only while it is grass. The undo turns it back to ice, so the 2
    /// tapped afterwards must not complete 8 + 2 = 10 with the old selection. Row 0 keeps its other
    /// seven cells, so no row is removed and (1, 0) is the same cell throughout.
    /// </summary>
    [Fact]
    public void A_cell_that_an_undo_freezes_again_can_not_be_cleared_through_a_match_it_was_selected_for()
    {
        // The 5-5 breaks the Ice1 eight below them to grass; the 2 beside it is its partner.
        using var game = TestGame.LevelPlay(TestGame.Level(1, "5-5-1-2-3-4-6-7-8 8-2-9-9-9-9-9-9-9", "MatchNumber1-1",
            "0-0-0-0-0-0-0-0-0 2-0-0-0-0-0-0-0-0"));
        game.Give(EBoosterType.Undo, 1);
        game.Play();
        game.Tap(0, 0);
        game.Tap(0, 1);
        Assert.Equal(ECellType.Grass, game.Data.cellDatas[1, 0].cellType);
        game.Tap(1, 0);

        game.Tap(game.Menu.BoosterGroup.UndoButton);
        Assert.Equal(ECellType.Ice1, game.Data.cellDatas[1, 0].cellType);
        game.Tap(1, 1);

        Assert.False(game.Data.cellDatas[1, 0].isCleared);
        Assert.False(game.Data.cellDatas[1, 1].isCleared);
        // The view must follow the data: the cell has to look frozen as well as be frozen.
        Assert.True(game.Cell(1, 0).IsIceShown);
    }

    [Fact]
    public void During_the_win_sweep_no_button_or_key_reaches_the_level_and_the_win_pays_once()
    {
        using var game = TestGame.LevelPlay(TestGame.Level(1, WIDE, "MatchNumber5-2"), TestGame.Level(2, WIDE, "MatchNumber5-2"));
        // One of each booster, so that any use during the sweep shows up as a count of 0.
        foreach (var type in Enum.GetValues<EBoosterType>()) game.Give(type, 1);
        game.Play();
        game.Tap(0, 0);
        game.Tap(0, 1);
        Assert.Equal(EGameState.Win, game.State);
        // The coins are already paid when the state turns to Win, before the sweep ends; the later
        // check for 50 therefore catches a second payment.
        Assert.Equal(50, game.User.Coin);
        var menu = game.Menu;
        var bar = menu.BoosterGroup;

        // The buttons and the keys are separate ways to the same actions, so each way is tried.
        foreach (var button in new[] { bar.HintButton, bar.UndoButton, bar.BombButton, bar.HammerButton, menu.PauseButton, menu.TutorialButton })
            button.Click();
        foreach (var key in new[] { EKey.H, EKey.U, EKey.B, EKey.M, EKey.Escape })
            game.Host.PressKey(key);

        Assert.NotNull(game.Menu);
        Assert.All(Enum.GetValues<EBoosterType>(), type => Assert.Equal(1, game.User.GetBoosterTypeAmount(type)));
        foreach (var id in new[] { Define.UIName.USE_BOMB_BOOSTER_POPUP, Define.UIName.USE_HAMMER_BOOSTER_POPUP, Define.UIName.PAUSE_POPUP, Define.UIName.TUTORIAL_POPUP })
            Assert.False(game.IsShown(id), id);
        Assert.Equal(EGameState.Win, game.State);

        // The tutorial button stays shut for the rest of the sweep and the pause before the popup.
        Assert.True(game.Host.RunUntil(() =>
        {
            if (menu.SceneObject.ActiveInHierarchy) menu.TutorialButton.Click();
            return game.IsShown(Define.UIName.WIN_LEVEL_POPUP) || game.IsShown(Define.UIName.TUTORIAL_POPUP);
        }, 8));
        Assert.False(game.IsShown(Define.UIName.TUTORIAL_POPUP));
        Assert.Equal(EGameState.Win, game.State);
        AssertWonOnce(game);
    }

    /// <summary>
    /// The level is not yet won when the pair clears, which leaves time to open the pause. The
    /// points still land behind it, and the win must close the pause.
    /// </summary>
    [Fact]
    public void A_pause_open_when_the_last_points_land_closes_and_the_win_popup_comes()
    {
        using var game = TestGame.LevelPlay(TestGame.Level(1, WIDE, "Score-10"), TestGame.Level(2, WIDE, "Score-10"));
        game.Play();
        game.Tap(0, 0);
        game.Tap(0, 1);
        game.Tap(game.Menu.PauseButton);
        var pause = game.View<PausePopup>(Define.UIName.PAUSE_POPUP);
        Assert.NotNull(pause);

        Assert.True(game.Host.RunUntil(() => game.State == EGameState.Win, 3));
        game.Host.Frame();
        Assert.False(game.IsShown(Define.UIName.PAUSE_POPUP));
        // Clicks retry through the reference kept from before, although the popup is no longer
        // shown. If it still worked, the level would restart and the win popup would not come.
        pause.RetryButton.Click();

        Assert.True(game.Host.RunUntil(() => game.IsShown(Define.UIName.WIN_LEVEL_POPUP), 5));
        Assert.Equal(2, game.User.CurrentLevel);
        // The player's progress has moved on to 2 while the level on the board is still 1: the win
        // counted and nothing was reloaded.
        Assert.Equal(1, game.Game.CurLevelData.id);
    }

    /// <summary>
    /// Order is everything here: the bomb is confirmed while the 10 points are still in flight, and
    /// they land before the blast. The bomb must then be neither spent nor scored.
    /// </summary>
    [Fact]
    public void A_bomb_whose_blast_comes_after_the_last_points_won_the_level_costs_nothing()
    {
        using var game = TestGame.LevelPlay(TestGame.Level(1, WIDE, "Score-10"));
        game.Give(EBoosterType.Bomb, 1);
        game.Play();
        game.Tap(0, 0);
        game.Tap(0, 1);
        game.Wait(0.6);
        game.Tap(game.Menu.BoosterGroup.BombButton);
        var popup = game.View<UseBombBoosterPopup>(Define.UIName.USE_BOMB_BOOSTER_POPUP);
        // Holding a cell and letting go sets the aim; the popup's confirm button then fires at it.
        game.Hold(game.Cell(1, 4));
        game.Release();
        game.Tap(popup.ConfirmButton);
        // Proves that the timing held: had the points landed before the confirm, the test would
        // not cover this case at all.
        Assert.Equal(EGameState.Playing, game.State);

        Assert.True(game.Host.RunUntil(() => game.IsShown(Define.UIName.WIN_LEVEL_POPUP), 5));
        Assert.Equal(1, game.User.GetBoosterTypeAmount(EBoosterType.Bomb));
        Assert.False(game.IsShown(Define.UIName.USE_BOMB_BOOSTER_POPUP));
        // Only the 5-5 has scored; a blast that went through would have cleared more cells.
        Assert.Equal(10, ScoreManager.I.CurLevelScore);
    }

    /// <summary>
    /// Aiming changes several things at once: a popup, the control mode and the hidden booster bar.
    /// The retry has to put back each of them and leave the bomb in the player's hands.
    /// </summary>
    [Fact]
    public void A_retry_from_pause_while_a_bomb_is_aimed_takes_the_bomb_popup_away_unspent()
    {
        using var game = TestGame.LevelPlay(TestGame.Level(1, WIDE, "MatchNumber5-2"));
        game.Give(EBoosterType.Bomb, 1);
        game.Play();
        game.Tap(game.Menu.BoosterGroup.BombButton);
        game.Hold(game.Cell(1, 4));
        game.Release();
        game.Tap(game.Menu.PauseButton);
        var pause = game.View<PausePopup>(Define.UIName.PAUSE_POPUP);
        Assert.NotNull(pause);

        game.Tap(pause.RetryButton);
        game.Host.Frame();

        Assert.False(game.IsShown(Define.UIName.USE_BOMB_BOOSTER_POPUP));
        Assert.Equal(EControlMode.Normal, PlayerController.I.ControlMode);
        Assert.Equal(1, game.User.GetBoosterTypeAmount(EBoosterType.Bomb));
        Assert.True(game.Menu.IsBoosterGroupShown);
    }

    // A level decided while the tutorial is open waits for the whole tutorial, its closing popup and any
    // replay included: a result shown under it, or a replay opened over a result, left the game in the
    // tutorial state behind the win popup, or the tutorial's closing popup over the lose popup.
    [Fact]
    public void Points_that_land_while_the_tutorial_is_open_win_the_level_once_the_tutorial_and_its_replay_are_over()
    {
        using var game = TestGame.LevelPlay(TestGame.Level(1, WIDE, "Score-10"), TestGame.Level(2, WIDE, "Score-10"));
        game.Play();
        game.Tap(0, 0);
        game.Tap(0, 1);
        game.Tap(game.Menu.TutorialButton);
        Assert.Equal(EGameState.Tutorial, game.State);
        // Long enough for the points to land. The score then meets the target, yet the state must
        // stay Tutorial.
        game.Wait(1.5);
        Assert.Equal(10, ScoreManager.I.CurLevelScore);
        Assert.Equal(EGameState.Tutorial, game.State);

        game.Tap(game.TutorialPopup.SkipButton);
        game.Wait(0.8);
        game.Tap(game.TutorialComplete.RestartButton);
        // The replay starts here, and six seconds of it must pass with the win still held back.
        AssertNoResultFor(game, 6);
        game.Tap(game.TutorialPopup.SkipButton);
        AssertNoResultFor(game, 1);
        game.Tap(game.TutorialComplete.ContinueButton);

        Assert.Equal(EGameState.Win, game.State);
        AssertWonOnce(game);
        Assert.False(game.IsShown(Define.UIName.TUTORIAL_POPUP) || game.IsShown(Define.UIName.TUTORIAL_COMPLETE_POPUP));
    }

    /// <summary>
    /// After the 5-5 the cells left are 1, 2, 4 and 3: no two are equal and no two add up to 10, so
    /// the board is stuck. The pair's 10 points are far from the target of 100, so the only result
    /// can be a loss, and it must wait for the tutorial.
    /// </summary>
    [Fact]
    public void A_board_left_without_pairs_while_the_tutorial_is_open_loses_after_the_tutorials_last_popup()
    {
        using var game = TestGame.LevelPlay(TestGame.Level(1, ONE_PAIR, "Score-100"));
        game.Play();
        game.Tap(0, 0);
        game.Tap(0, 1);
        game.Tap(game.Menu.TutorialButton);
        game.Wait(1.5);
        Assert.Equal(EGameState.Tutorial, game.State);

        game.Tap(game.TutorialPopup.SkipButton);
        AssertNoResultFor(game, 1);
        game.Tap(game.TutorialComplete.ContinueButton);

        Assert.Equal(EGameState.Lose, game.State);
        Assert.True(game.IsShown(Define.UIName.LOSE_LEVEL_POPUP));
        Assert.False(game.IsShown(Define.UIName.TUTORIAL_COMPLETE_POPUP));
    }

    /// <summary>
    /// Here the win comes first and the tutorial second. Closing the tutorial must return the game
    /// to Win and not to Playing, and the sweep must still end in a single win.
    /// </summary>
    [Fact]
    public void A_tutorial_opened_during_the_win_sweep_gives_the_win_back_and_the_level_is_won_once()
    {
        using var game = TestGame.LevelPlay(TestGame.Level(1, WIDE, "MatchNumber5-2"), TestGame.Level(2, WIDE, "MatchNumber5-2"));
        game.Play();
        game.Tap(0, 0);
        game.Tap(0, 1);
        // As the settings' tutorial button would, from any screen.
        UIManager.I.Open(Define.UIName.TUTORIAL_POPUP);
        game.View<TutorialPopup>(Define.UIName.TUTORIAL_POPUP).SkipButton.Click();
        game.Wait(0.8);
        game.TutorialComplete.ContinueButton.Click();
        Assert.Equal(EGameState.Win, game.State);

        AssertWonOnce(game);
    }

    // While a tutorial view is up the level stays held: no result popup comes under or over it.
    private static void AssertNoResultFor(TestGame game, double seconds)
    {
        // RunUntil gives false when the time runs out, which is the wanted outcome. The full time
        // then passes, so callers also use this as the wait for the tutorial's closing popup to
        // appear.
        var result = game.Host.RunUntil(() => game.IsShown(Define.UIName.WIN_LEVEL_POPUP) || game.IsShown(Define.UIName.LOSE_LEVEL_POPUP), seconds);
        Assert.False(result, "a result popup opened while the tutorial was up");
        Assert.Equal(EGameState.Tutorial, game.State);
    }

    /// <summary>
    /// One case for each kind of fault: a row that is too wide, a board without a move, and too
    /// many rows. In the second case the numbers that add up to 10 (1 and 9, 2 and 8, 3 and 7, 4
    /// and 6) all have the 5 between them.
    /// </summary>
    [Theory]
    [InlineData("5-5-1-2-3-4-6-7-8-9", "10 columns")]
    [InlineData("1-2-3 4-5-6 7-8-9", "no possible pair")]
    [InlineData(null, "1001 rows")]
    public void A_level_that_can_not_be_played_is_refused_before_it_starts(string numbers, string fault)
    {
        // The tall board is built here because an attribute takes only constants; null stands for
        // it. Each of its rows holds a pair, so it is not short of moves.
        numbers ??= string.Join(" ", Enumerable.Repeat("5-5", 1001));
        using var game = TestGame.LevelPlay(TestGame.Level(1, numbers, "MatchNumber5-2"));

        game.Game.PlayLevel(1);

        // Refusal means no exception, no level in play and no game menu, with the reason in the
        // error log.
        Assert.NotEqual(EGameState.Playing, game.State);
        Assert.Null(game.Menu);
        Assert.Contains(game.Errors, e => e.Contains(fault, StringComparison.Ordinal));
    }

    // The win popup comes, the level advanced by one and its coins were paid once.
    private static void AssertWonOnce(TestGame game)
    {
        // Callers must start from a new player on level 1 with no coins, since the level and the
        // balance are compared as totals.
        Assert.True(game.Host.RunUntil(() => game.IsShown(Define.UIName.WIN_LEVEL_POPUP), 5));
        Assert.Equal(2, game.User.CurrentLevel);
        Assert.Equal(50, game.User.Coin);
        // Single fails on none as well as on two, so a win reported twice is caught even if the
        // coins came out right.
        Assert.Single(game.Tracked, t => t.Name == "level_complete");
    }
}
