/*
 * Drives the tutorial popup on its 15-cell board and checks the step counter, the marked cells,
 * the texts and which popups are open. OpenTutorial starts a run, and PlayCurrentStep clears the
 * marked pair and moves the counter on, from 0 to 6 over the six pairs. Finishing and skipping
 * both lead to the complete popup, whose Continue gives back the earlier game state and whose
 * Restart begins again at step 0. The state stays Tutorial until that popup is closed. Snapshot
 * and Centre serve the test that opens the tutorial in the middle of a level.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Level.Tutorial;

/// <summary>The tutorial as a player goes through it: the six marked pairs, skipping, restarting.</summary>
public class TutorialPlayTests
{
    [Fact]
    public void Tapping_the_marked_pair_of_each_step_plays_the_tutorial_through_to_the_complete_popup()
    {
        using var game = TestGame.Builder().Tutorial().Build();
        var popup = game.OpenTutorial();
        Assert.Equal(EGameState.Tutorial, game.State);
        var steps = new List<int>();
        // Subscribed after the opening, so the first value noted is the change to 1 and not the
        // start at 0.
        TutorialManager.OnCurTutorialStepChanged += steps.Add;

        for (var step = 0; step <= 5; step++)
        {
            // Read before the step is played, because the counter has moved on by the time the
            // pair's cells are checked.
            var pair = game.Tutorial.HighlightTutorialCellDic[step];
            Assert.Equal(step, game.Tutorial.CurTutorialStep);
            Assert.Equal(pair.Order().ToArray(), game.MarkedIds());
            Assert.Equal(TutorialPopup.GetTitleStep(step), popup.TitleText);
            Assert.Equal(TutorialPopup.GetStepText(step), popup.StepText);

            game.PlayCurrentStep();

            Assert.All(pair, id => Assert.True(game.TutorialCell(id).Data.isCleared, $"step {step}: cell {id} stays"));
        }

        // Six pairs raise the counter six times. Step 6 has no pair of its own, hence no marks and
        // an empty title.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, steps);
        Assert.Empty(game.MarkedIds());
        Assert.Equal("", popup.TitleText);
        // The last pair empties the middle row: it fades out while the board model keeps it.
        Assert.Equal(TutorialLevel.ROWS, game.Tutorial.TutorialBoardData.rows);
        Assert.Contains(Define.SoundName.SFX_NUMBER_LINE_MATCH, game.Sounds);

        // The row's object is switched off only when its fade is over, so the check waits just
        // beyond that time.
        game.Wait(TutorialManager.CLEAR_ROW_PARTICLE_TIME + 0.05);

        Assert.False(popup.RowViews[1].SceneObject.ActiveSelf);
        Assert.True(popup.RowViews[0].SceneObject.ActiveSelf);
        Assert.False(game.IsShown(Define.UIName.TUTORIAL_POPUP));
        Assert.NotNull(game.TutorialComplete);
        // The tutorial is over with its closing popup, which gives back the state it found: no level was in play.
        Assert.Equal(EGameState.Tutorial, game.State);
        game.Wait(0.8);
        game.Tap(game.TutorialComplete.ContinueButton);
        Assert.Equal(EGameState.None, game.State);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void In_the_first_step_only_the_marked_cells_react_and_a_cleared_cell_shakes()
    {
        using var game = TestGame.Builder().Tutorial().Build();
        game.OpenTutorial();
        var controller = PlayerController.I;

        // Thirteen taps on unmarked cells: none may select, clear or move the step on.
        foreach (var id in Enumerable.Range(0, 15).Except(new[] { 2, 3 }))
        {
            game.TapTutorialCell(id);
            Assert.Empty(controller.SelectedCells);
        }
        Assert.Equal(0, game.Tutorial.CurTutorialStep);
        Assert.All(game.Tutorial.TutorialCellViewDic.Values, view => Assert.False(view.Data.isCleared));

        game.PlayCurrentStep();
        // Cell 2 belongs to the pair just played, so the tap shakes it and selects nothing.
        game.TapTutorialCell(2);

        Assert.True(game.TutorialCell(2).IsShaking);
        Assert.Empty(controller.SelectedCells);
        Assert.Equal(1, game.Tutorial.CurTutorialStep);
    }

    [Fact]
    public void The_last_step_links_the_end_of_a_row_to_the_start_of_the_next_in_reading_order_only()
    {
        using var game = TestGame.Builder().Tutorial().Build();
        game.OpenTutorial();
        // Playing steps 0 to 4 leaves the counter on 5, whose pair is 9 and 10.
        for (var step = 0; step < 5; step++) game.PlayCurrentStep();
        var controller = PlayerController.I;

        // With five cells to a row, 9 ends the middle row and 10 opens the last one. Tapped
        // backwards they do not match: 9 takes over the selection from 10 and the step stays at 5.
        game.TapTutorialCell(10);
        game.TapTutorialCell(9);

        Assert.Equal(new[] { game.TutorialCell(9) }, controller.SelectedCells);
        Assert.False(game.TutorialCell(9).Data.isCleared);
        Assert.False(game.TutorialCell(10).Data.isCleared);
        Assert.Equal(5, game.Tutorial.CurTutorialStep);

        // 9 is still selected, so this one tap completes the pair in reading order.
        game.TapTutorialCell(10);

        Assert.True(game.TutorialCell(10).Data.isCleared);
        Assert.Equal(6, game.Tutorial.CurTutorialStep);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Skipping_closes_the_tutorial_for_the_complete_popup_and_continue_closes_that(bool withBackKey)
    {
        using var game = TestGame.Builder().Tutorial().Build();
        var popup = game.OpenTutorial();
        game.PlayCurrentStep();
        // Drops the sounds of the step just played, so the first one in the list belongs to the
        // skip.
        game.Sounds.Clear();

        // Escape has to do what the Skip button does, its click sound included.
        if (withBackKey) game.Host.PressKey(EKey.Escape);
        else game.Tap(popup.SkipButton);

        Assert.False(game.IsShown(Define.UIName.TUTORIAL_POPUP));
        // Not over yet: the closing popup is still the tutorial's.
        Assert.Equal(EGameState.Tutorial, game.State);
        Assert.Equal(Define.SoundName.SFX_BUTTON_CLICK, game.Sounds.First());
        var complete = game.TutorialComplete;
        Assert.NotNull(complete);
        game.Wait(0.4);

        game.Tap(complete.ContinueButton);

        Assert.False(game.IsShown(Define.UIName.TUTORIAL_COMPLETE_POPUP));
        Assert.False(game.IsShown(Define.UIName.TUTORIAL_POPUP));
        // Closing gives back the state the tutorial found: no level was in play.
        Assert.Equal(EGameState.None, game.State);
    }

    [Fact]
    public void Restarting_after_a_full_run_shows_every_row_again_with_no_cell_cleared()
    {
        using var game = TestGame.Builder().Tutorial().Build();
        game.OpenTutorial();
        for (var step = 0; step <= 5; step++) game.PlayCurrentStep();
        // The finished run closes itself only after a delay, so frames are run until the complete
        // popup is there, for two seconds at most.
        Assert.True(game.Host.RunUntil(() => game.TutorialComplete != null, 2));
        game.Wait(0.4);

        game.Tap(game.TutorialComplete.RestartButton);
        game.Wait(0.4);

        var popup = game.TutorialPopup;
        Assert.NotNull(popup);
        Assert.False(game.IsShown(Define.UIName.TUTORIAL_COMPLETE_POPUP));
        Assert.Equal(EGameState.Tutorial, game.State);
        Assert.Equal(0, game.Tutorial.CurTutorialStep);
        Assert.Equal(TutorialPopup.GetTitleStep(0), popup.TitleText);
        Assert.All(popup.RowViews, row => Assert.True(row.SceneObject.ActiveInHierarchy));
        // Being active is not enough: the earlier run faded the middle row out, so its effective
        // alpha must be back at 1, compared to three decimals.
        Assert.All(popup.RowViews, row => Assert.Equal(1f, InputGroup.EffectiveAlpha(row.SceneObject), 3));
        Assert.Equal(15, game.Tutorial.TutorialCellViewDic.Count);
        Assert.All(game.Tutorial.TutorialCellViewDic.Values, view => Assert.False(view.Data.isCleared));
        Assert.Equal(new[] { 2, 3 }, game.MarkedIds());

        // And it plays again from the start.
        game.PlayCurrentStep();
        Assert.Equal(1, game.Tutorial.CurTutorialStep);
    }

    [Fact]
    public void Skipping_and_restarting_while_the_finished_run_is_still_closing_leaves_the_new_run_alone()
    {
        using var game = TestGame.Builder().Tutorial().Build();
        var popup = game.OpenTutorial();
        for (var step = 0; step <= 5; step++) game.PlayCurrentStep();

        // The middle row is fading and the close is due in half a second: skip and restart as quickly as the UI allows.
        popup.SkipButton.Click();
        // 0.2 seconds is less than the half second after which the finished run closes, so the
        // restart comes first. The wait of one second after it passes that moment, when a close
        // left over from the old run would shut the new popup.
        game.Wait(0.2);
        game.TutorialComplete.RestartButton.Click();
        game.Wait(1);

        Assert.NotNull(game.TutorialPopup);
        Assert.False(game.IsShown(Define.UIName.TUTORIAL_COMPLETE_POPUP));
        Assert.Equal(0, game.Tutorial.CurTutorialStep);
        Assert.All(game.TutorialPopup.RowViews, row => Assert.True(row.SceneObject.ActiveSelf));
        // The restart must not leave the old run's view open beside the new one.
        Assert.Single(UIManager.I.GetOpenedViewsWithIdentifier(Define.UIName.TUTORIAL_POPUP));
    }

    [Fact]
    public void The_tutorial_opened_during_a_level_and_skipped_returns_to_the_level_as_it_was()
    {
        using var game = TestGame.Builder().Tutorial().Build();
        GameManager.I.PlayLevel(1);
        Assert.True(game.Host.RunUntil(() => !game.IsShown(Define.UIName.LEVEL_TARGET_POPUP), 5));
        // Written with its namespace because inside Pairlo.Tests the plain name Board means the
        // namespace Pairlo.Tests.Board.
        var level = Pairlo.Board.I;
        // The snapshot holds copied values and not the cells, so a later change to a cell shows up
        // in the comparison.
        var before = Snapshot(level.Data);
        var firstCell = level.GetCellView(0, 0);
        // Leaves a cell selected, which opening the tutorial has to undo.
        game.Host.Tap(Centre(firstCell.RectTransform));
        Assert.Single(PlayerController.I.SelectedCells);
        var menu = game.View<GameMenu>(Define.UIName.GAME_MENU);

        game.Host.Tap(Centre(menu.TutorialButton.SceneObject.GetComponent<RectTransform>()));
        game.Wait(0.4);
        Assert.NotNull(game.TutorialPopup);
        Assert.Equal(EGameState.Tutorial, game.State);
        Assert.Empty(PlayerController.I.SelectedCells);
        game.PlayCurrentStep();

        game.Tap(game.TutorialPopup.SkipButton);
        game.Wait(0.4);
        game.Tap(game.TutorialComplete.ContinueButton);

        Assert.Equal(EGameState.Playing, game.State);
        Assert.True(game.IsShown(Define.UIName.GAME_MENU));
        // Same data object and same values: the step played in the tutorial happened on a board of
        // its own.
        Assert.Same(level.Data, Pairlo.Board.I.Data);
        Assert.Equal(before, Snapshot(level.Data));
        Assert.Equal(before.Length, level.CellViewDic.Count);

        // Play goes on where it was, once the popup has gone: the level's 3-7 pair still clears.
        game.Wait(0.3);
        // Had the earlier selection survived, this tap would deselect (0, 0) and the pair would
        // not clear.
        game.Host.Tap(Centre(level.GetCellView(0, 0).RectTransform));
        game.Host.Tap(Centre(level.GetCellView(0, 1).RectTransform));
        Assert.True(level.Data.GetCellData(0).isCleared);
    }

    /// <summary>
    /// Lists id, number and cleared flag by index. Slots that give null are left out, so the length
    /// is the number of real cells and can be compared with the number of cell views.
    /// </summary>
    private static (int Id, int Number, bool Cleared)[] Snapshot(BoardData data) =>
        Enumerable.Range(0, data.rows * data.columns).Select(i => data.GetCellData(i)).Where(c => c != null)
            .Select(c => (c.id, c.number, c.isCleared)).ToArray();

    /// <summary>
    /// Host.Tap takes a point on the screen, so the middle of the element's rectangle is used: x
    /// 100 with width 40 gives 120.
    /// </summary>
    private static System.Numerics.Vector2 Centre(RectTransform rt)
    {
        var r = rt.ScreenRect;
        return new System.Numerics.Vector2(r.x + r.width / 2, r.y + r.height / 2);
    }
}
