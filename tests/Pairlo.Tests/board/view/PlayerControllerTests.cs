/*
 * Checks how taps and keys on the number board become selections and matches. Each test builds a
 * game through TestGame, calls Play, drives it with Tap, Press or CursorTo, and then reads the
 * controller, the board data and the managers. Level supplies a two-row board with ice, and
 * OnBoard takes a bare number layout where a test needs another shape. Cells are addressed as row,
 * then column, both from zero. The managers are reached through a shared I, so a test that needs
 * two games disposes the first before it builds the second.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Board.View;

public class PlayerControllerTests
{
    // 5-5 match side by side; 1 and 9 at the row's end; row 1 opens with 2-8 under an Ice1 cell.
    private static LevelData Level() => TestGame.Level(1,
        "5-5-3-4-6-2-7-1-9 2-8-4-3-6-1-7-5-6",
        objects: "0-0-0-0-2-0-0-0-0 0-0-2-0-0-0-0-0-0");

    [Fact]
    public void Tapping_a_cell_selects_it_and_tapping_it_again_deselects_it()
    {
        using var game = TestGame.LevelPlay(Level());
        game.Play();
        var cell = game.Cell(0, 2);

        game.Tap(cell);
        Assert.Equal(new[] { cell }, game.Controller.SelectedCells);
        Assert.True(cell.IsSelectedShown);

        // The cell is already the selected one, so this tap empties the selection instead of
        // pairing the cell with itself.
        game.Tap(cell);
        Assert.Empty(game.Controller.SelectedCells);
        Assert.False(cell.IsSelectedShown);
    }

    [Fact]
    public void A_second_cell_that_does_not_match_takes_over_the_selection()
    {
        using var game = TestGame.LevelPlay(Level());
        game.Play();
        var first = game.Cell(0, 2);
        var second = game.Cell(0, 3);

        // The 3 and the 4 are neighbours, but they are neither equal nor add up to ten, so the
        // second tap selects instead of clearing.
        game.Tap(first);
        game.Tap(second);

        Assert.Equal(new[] { second }, game.Controller.SelectedCells);
        Assert.False(first.IsSelectedShown);
        Assert.True(second.IsSelectedShown);
        Assert.False(first.Data.isCleared);
    }

    [Fact]
    public void Tapping_a_cleared_cell_shakes_it_and_keeps_the_selection_while_ice_gives_no_reaction()
    {
        using var game = TestGame.LevelPlay(Level());
        game.Play();
        // The 5s go first so that (0, 0) is a cleared cell later on; the 3 selected after them is
        // the selection that has to survive.
        game.Tap(0, 0);
        game.Tap(0, 1);
        var selected = game.Cell(0, 2);
        game.Tap(selected);

        game.Tap(0, 0);
        Assert.True(game.Cell(0, 0).IsShaking);
        // Still Ice1 at this point: the pair cleared in columns 0 and 1 does not touch column 4.
        game.Tap(0, 4);
        Assert.False(game.Cell(0, 4).IsShaking);

        Assert.Equal(new[] { selected }, game.Controller.SelectedCells);
        Assert.True(selected.IsSelectedShown);
    }

    [Fact]
    public void A_match_runs_the_whole_chain_clear_undo_score_targets_and_recount()
    {
        using var game = TestGame.LevelPlay(Level());
        game.Play();
        // The hint is used before the match, so there are two marked cells whose marks the match
        // has to take away.
        game.Give(EBoosterType.Hint, 1);
        HintBoosterManager.I.UseBooster();
        Assert.Equal(2, game.Board.CellViewDic.Values.Count(v => v.IsHintShown));

        game.Tap(0, 0);
        game.Tap(0, 1);

        Assert.True(game.Cell(0, 0).Data.isCleared);
        Assert.True(game.Cell(0, 1).Data.isCleared);
        Assert.Empty(game.Controller.SelectedCells);
        // One undo entry stands for the whole pair, though two cells were cleared.
        Assert.Equal(1, UndoBoosterManager.I.Count);
        Assert.Equal(10, ScoreManager.I.CurLevelScore);
        // The ice cell touching the second 5 lost its only layer; the one touching neither kept it.
        Assert.Equal(ECellType.Grass, game.Data.cellDatas[1, 2].cellType);
        // (1, 2) is diagonal to the 5 at (0, 1), so diagonal contact is enough to melt a layer;
        // (0, 4) is three columns off.
        Assert.Equal(ECellType.Ice1, game.Data.cellDatas[0, 4].cellType);
        Assert.DoesNotContain(game.Board.CellViewDic.Values, v => v.IsHintShown);
        // One sound for the pair, not one per cell.
        Assert.Single(game.Sounds, s => s == Define.SoundName.SFX_NUMBER_MATCH);
    }

    [Fact]
    public void A_pair_linked_only_line_by_line_clears_from_its_earlier_cell_only()
    {
        // The 3 ends row 0 and the 7 opens row 1: they add up to ten and follow each other in
        // reading order, but are not neighbours on the grid.
        var level = TestGame.Level(1, "1-2-1-2-1-2-1-2-3 7-4-6-4-6-4-6-4-6");
        using (var game = TestGame.LevelPlay(level))
        {
            game.Play();
            // Later cell first: the link is not followed backwards, so the tap on the 3 counts as
            // a mismatch and takes over the selection.
            game.Tap(1, 0);
            game.Tap(0, 8);
            Assert.False(game.Cell(1, 0).Data.isCleared);
            Assert.Equal(new[] { game.Cell(0, 8) }, game.Controller.SelectedCells);
        }
        using (var game = TestGame.LevelPlay(level))
        {
            game.Play();
            game.Tap(0, 8);
            game.Tap(1, 0);
            Assert.True(game.Cell(1, 0).Data.isCleared);
            Assert.True(game.Cell(0, 8).Data.isCleared);
        }
    }

    [Fact]
    public void A_match_that_completes_two_rows_deletes_both_the_first_selected_row_first()
    {
        // The 3-7 pair goes first; then the 5s are the last open cell of each row.
        using var game = TestGame.OnBoard("5-3 5-7 1-9");
        game.Play();
        game.Tap(0, 1);
        game.Tap(1, 1);

        // Row 1 is tapped before row 0, so the expected order 1, 0 differs from top to bottom and
        // shows that it follows the selection.
        game.Tap(1, 0);
        game.Tap(0, 0);

        Assert.Equal(1, game.Data.rows);
        Assert.Equal(new[] { 1, 0 }, UndoBoosterManager.I.PopUndo().rowDeleteds);
    }

    [Fact]
    public void While_a_popup_is_open_taps_on_the_board_do_nothing()
    {
        using var game = TestGame.LevelPlay(Level());
        game.Play();
        // The level is already in play, so the open popup is all that keeps the two 5s from
        // matching.
        UIManager.I.Open(SamplePopup.ID);

        game.Tap(0, 0);
        game.Tap(0, 1);

        Assert.Empty(game.Controller.SelectedCells);
        Assert.False(game.Cell(0, 0).Data.isCleared);
    }

    [Fact]
    public void A_change_of_control_mode_or_of_game_state_empties_the_selection()
    {
        using var game = TestGame.LevelPlay(Level());
        game.Play();
        var cell = game.Cell(0, 2);
        game.Tap(cell);

        game.Controller.ControlMode = EControlMode.Normal;
        Assert.Empty(game.Controller.SelectedCells);
        Assert.False(cell.IsSelectedShown);

        game.Tap(cell);
        game.OpenTutorial();
        Assert.Empty(game.Controller.SelectedCells);

        // The tutorial has to be left through its complete popup before the board takes a tap
        // again.
        game.Tap(game.TutorialPopup.SkipButton);
        game.Wait(0.4);
        game.Tap(game.TutorialComplete.ContinueButton);
        game.Wait(0.4);
        game.Tap(cell);
        // Without a selection at this point the empty check after Win would prove nothing.
        Assert.NotEmpty(game.Controller.SelectedCells);
        GameManager.I.Win();
        Assert.Empty(game.Controller.SelectedCells);
    }

    [Fact]
    public void Arrow_keys_move_the_cursor_over_the_grid_and_stop_at_its_edges()
    {
        using var game = TestGame.LevelPlay(Level());
        game.Play();
        var cursor = game.Board.Cursor;
        Assert.False(cursor.IsVisible);

        // The first arrow only brings the cursor up at (0, 0); it does not move it.
        game.Press(EKey.Right);
        Assert.True(cursor.IsVisible);
        Assert.Equal((0, 0), (cursor.Row, cursor.Column));

        // Right to (0, 1), down to (1, 1), down again stays because there are two rows, left to
        // (1, 0), left again stays.
        game.Press(EKey.Right);
        game.Press(EKey.Down);
        game.Press(EKey.Down);
        game.Press(EKey.Left);
        game.Press(EKey.Left);
        Assert.Equal((1, 0), (cursor.Row, cursor.Column));
        Assert.Same(game.Cell(1, 0), cursor.CurrentCell);

        game.Tap(0, 3);
        Assert.False(cursor.IsVisible);
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause()
    {
        using var game = TestGame.LevelPlay(Level());
        game.Play();
        var cursor = game.Board.Cursor;
        // This press only shows the cursor at column 0; the held key is counted from there.
        game.Press(EKey.Right);

        // SetKey leaves the key down across frames. The first frame moves to column 1, the next
        // 0.3 seconds bring no repeat, and the 0.4 seconds after that must bring two to five
        // repeats, so columns 3 to 6, short of the edge at 8.
        game.Host.Input.SetKey(EKey.Right, true);
        game.Frame();
        Assert.Equal(1, cursor.Column);
        game.Advance(0.3);
        Assert.Equal(1, cursor.Column);
        game.Advance(0.4);
        game.Host.Input.SetKey(EKey.Right, false);
        game.Frame();
        Assert.InRange(cursor.Column, 3, 6);
    }

    [Fact]
    public void The_cursor_keeps_its_cell_in_view_by_scrolling_the_board()
    {
        // Thirty rows make the board taller than its viewport; if it all fitted, the scroll offset
        // would stay at zero.
        var rows = string.Join(" ", Enumerable.Range(0, 30).Select(r => r % 2 == 0 ? "1-2-3-4-5-6-7-8-9" : "9-8-7-6-5-4-3-2-1"));
        using var game = TestGame.OnBoard(rows);
        game.Play();

        game.CursorTo(29, 4);

        var viewport = game.Board.ScrollRect.Viewport.ScreenRect;
        var cell = game.Cell(29, 4).RectTransform.ScreenRect;
        Assert.True(game.Board.ScrollRect.ScrollOffset > 0);
        // The cell's far edge has to lie inside the viewport, with half a unit allowed for
        // rounding.
        Assert.InRange(cell.yMax, viewport.y, viewport.yMax + 0.5f);
    }

    // Every kind of tap, once by pointer and once by keyboard: the games must end up the same.
    [Fact]
    public void A_keyboard_tap_takes_the_same_steps_as_a_pointer_tap()
    {
        // In order: the 3 is selected, the 4 takes over, the 5 takes over, 5-5 clears, the cleared
        // 5 shakes, the ice ignores its tap, 1-9 clears, 2-8 clears.
        var taps = new[] { (0, 2), (0, 3), (0, 0), (0, 1), (0, 0), (0, 4), (0, 7), (0, 8), (1, 0), (1, 1) };
        var byPointer = Play(taps, keyboard: false);
        var byKeyboard = Play(taps, keyboard: true);

        Assert.Equal(byPointer, byKeyboard);
    }

    /// <summary>
    /// Returns the end state as one string, so a single comparison covers it all and a failure
    /// shows the part that differs. X is the row and Y the column, as Tap and CursorTo take them.
    /// </summary>
    private static string Play((int X, int Y)[] taps, bool keyboard)
    {
        using var game = TestGame.LevelPlay(Level());
        game.Play();
        game.Sounds.Clear();
        foreach (var (x, y) in taps)
        {
            if (!keyboard)
            {
                game.Tap(x, y);
                continue;
            }
            game.CursorTo(x, y);
            game.Press(EKey.Enter);
        }
        // Ids are sorted because the dictionary's order is no part of the result; the sounds keep
        // theirs, since both ways of playing must make them in the same order.
        var cleared = string.Join(",", game.Board.CellViewDic.Values.Where(v => v.Data.isCleared).Select(v => v.Data.id).OrderBy(i => i));
        var selected = string.Join(",", game.Controller.SelectedCells.Select(c => c.Data.id));
        return $"cleared {cleared}; selected {selected}; rows {game.Data.rows}; undo {UndoBoosterManager.I.Count}; " +
               $"score {ScoreManager.I.CurLevelScore}; moves {HintBoosterManager.I.MovesLeft.Value}; sounds {string.Join(",", game.Sounds)}";
    }
}
