/*
 * Plays a headless game by taps, hammer hits and undo, then compares the board's data with the
 * views on screen. The data changes at once, while the views of a deleted row stay until it has
 * finished leaving, so how far each test advances time decides what it sees. Coordinates point at
 * the current data, so cells and rows needed after a deletion are fetched before it. The last
 * tests cover ice around a cleared cell, the bomb area and the win sweep.
 */
using Tessary;

namespace Pairlo.Tests.Board.View;

public class BoardTests
{
    [Fact]
    public void Clearing_the_last_open_cell_of_a_row_shrinks_the_model_at_once_and_the_view_half_a_second_later()
    {
        using var game = TestGame.OnBoard("5-5 3-7 1-9");
        game.Play();
        // Fetched before the taps, because once the row is deleted (0,0) names the cell holding
        // the 3.
        var row = game.Cell(0, 0).RowView;
        var first = game.Cell(0, 0);

        game.Tap(0, 0);
        game.Tap(0, 1);

        Assert.Equal(2, game.Data.rows);
        Assert.Equal(3, game.Data.cellDatas[0, 0].number);
        Assert.Contains(Define.SoundName.SFX_NUMBER_LINE_MATCH, game.Sounds);
        // While the row is leaving, its cells can still be found by id, though RowViews has
        // already dropped the row.
        Assert.Same(first, game.Board.CellViewDic[0]);
        Assert.Equal(2, game.Board.RowViews.Count);

        // The two advances stand either side of the half second: 0.4 falls short of it and 0.55 in
        // total is past it.
        game.Advance(0.4);
        Assert.False(row.IsDestroyed);
        game.Advance(0.15);
        Assert.True(row.IsDestroyed);
        Assert.False(game.Board.CellViewDic.ContainsKey(0));
        Assert.False(game.Board.CellViewDic.ContainsKey(1));
    }

    [Fact]
    public void Clearing_a_row_cell_by_cell_deletes_it_with_the_last_one_and_reports_the_index_it_had()
    {
        using var game = TestGame.OnBoard("5-5 3-7 1-9");
        game.Play();
        var deleted = new List<int>();
        game.Session.RowDeleted += (index, _) => deleted.Add(index);
        var a = game.Cell(1, 0);
        var b = game.Cell(1, 1);

        // The 7 beside it is still open, so the row must stay.
        game.Smash(a);
        Assert.Empty(deleted);
        Assert.Equal(3, game.Data.rows);
        game.Smash(b);

        Assert.Equal(new[] { 1 }, deleted);
        Assert.Equal(2, game.Data.rows);
        // Gone from the model: the cell can't be cleared again.
        Assert.False(game.Session.Destroy(new[] { b.Data.id }, EClearCause.Hammer));
    }

    [Fact]
    public void An_undo_that_brings_back_a_deleted_row_rebuilds_every_row_view()
    {
        using var game = TestGame.OnBoard("5-5 3-7 2-4");
        game.Play();
        game.Give(EBoosterType.Undo, 1);
        game.Tap(0, 0);
        game.Tap(0, 1);
        // Long enough for the cleared row's views to be gone before the undo, which therefore
        // cannot reuse them.
        game.Advance(0.6);
        var before = game.Board.RowViews;

        UndoBoosterManager.I.UseBooster();
        game.Frame();

        var after = game.Board.RowViews;
        Assert.Equal(3, after.Count);
        // These are the two rows that never left the board; they are replaced too, not just the
        // row that came back.
        Assert.All(before, row => Assert.True(row.IsDestroyed));
        Assert.Equal($"<color={DigitInk.Of(5)}>5", game.Cell(0, 0).NumberText);
        Assert.Same(game.Data.cellDatas[0, 0], game.Cell(0, 0).Data);
    }

    [Fact]
    public void An_undo_that_brings_no_row_back_rebinds_the_same_views()
    {
        // The third column keeps a 1 open in the first row, so clearing the 5s deletes no row.
        using var game = TestGame.OnBoard("5-5-1 3-7-2");
        game.Play();
        game.Give(EBoosterType.Undo, 1);
        var rows = game.Board.RowViews;
        var cell = game.Cell(0, 0);
        game.Tap(0, 0);
        game.Tap(0, 1);
        Assert.Equal($"<color={DigitInk.Cleared}>5", cell.NumberText);

        UndoBoosterManager.I.UseBooster();
        game.Frame();

        Assert.Equal(rows, game.Board.RowViews);
        Assert.Same(cell, game.Cell(0, 0));
        // The view must be bound to the board's current cell object; one left on an older object
        // would show a state the board no longer uses.
        Assert.Same(game.Data.cellDatas[0, 0], cell.Data);
        Assert.Equal($"<color={DigitInk.Of(5)}>5", cell.NumberText);
        Assert.True(cell.CanSelect());
    }

    [Fact]
    public void An_undo_while_the_cleared_row_is_still_leaving_keeps_that_row_on_screen()
    {
        using var game = TestGame.OnBoard("5-5 3-7 2-4");
        game.Play();
        game.Give(EBoosterType.Undo, 1);
        game.Tap(0, 0);
        game.Tap(0, 1);

        // No time passes between the match and the undo, so the row's delayed removal is still
        // pending. The full second that follows would let a removal that was not called off take
        // the row away.
        UndoBoosterManager.I.UseBooster();
        game.Advance(1);

        Assert.Equal(3, game.Board.RowViews.Count);
        Assert.Equal(6, game.Board.CellViewDic.Count);
        Assert.True(game.Cell(0, 0).IsActiveAndEnabled);
    }

    [Fact]
    public void A_cleared_cell_takes_one_layer_off_every_touching_ice_cell()
    {
        // In the object text 0 is Normal and 2 to 6 are Ice1 to Ice5. The eight cells around the
        // centre start with mixed strengths, so each must drop by exactly one: 6 (Ice5) becomes
        // Ice4, and 2 (Ice1) becomes Grass.
        using var game = TestGame.OnBoard(
            "1-2-3-4-5-6-7-8-9 9-8-7-6-5-4-3-2-1 1-2-3-4-5-6-7-8-9",
            "2-6-4-0-0-0-0-0-0 3-0-5-0-0-0-0-0-0 2-2-2-0-0-0-0-0-0");
        game.Play();
        var centre = game.Cell(1, 1);

        game.Smash(centre);

        var kinds = new[] { (0, 0), (0, 1), (0, 2), (1, 0), (1, 2), (2, 0), (2, 1), (2, 2) }
            .Select(p => game.Data.cellDatas[p.Item1, p.Item2].cellType);
        Assert.Equal(new[] { ECellType.Grass, ECellType.Ice4, ECellType.Ice2, ECellType.Ice1, ECellType.Ice3, ECellType.Grass, ECellType.Grass, ECellType.Grass }, kinds);
        Assert.Equal(ECellType.Normal, game.Data.cellDatas[0, 3].cellType);
    }

    [Fact]
    public void The_bomb_area_of_a_corner_is_its_three_neighbours_then_the_cell_itself()
    {
        using var game = TestGame.OnBoard("1-1-3 4-5-6 7-8-9");
        game.Play();
        var corner = game.Cell(0, 0);

        var area = game.Board.GetBombBoosterArea(corner);

        // The order counts as well: right, down, down-right, then the cell itself. A centre cell
        // gives eight neighbours plus itself, hence nine.
        Assert.Equal(new[] { game.Cell(0, 1), game.Cell(1, 0), game.Cell(1, 1), corner }, area);
        Assert.Equal(9, game.Board.GetBombBoosterArea(game.Cell(1, 1)).Count);
    }

    [Fact]
    public void The_win_sweep_clears_every_open_cell_one_per_step_in_shuffled_order_each_with_its_sound()
    {
        using var game = TestGame.LevelPlay(TestGame.Level(1, "1-2-3-4-5-6-7-8-9 9-8-7-6-5-4-3-2-1 2-2-2-2-2-2-2-2-2", "MatchNumber1-1"));
        game.Play();
        // Taken before the winning hit, without the cell about to be smashed: 26 of the 27.
        // Holding the cell objects lets their flags be read even after their rows are deleted.
        var open = game.Data.GetUnclearedCells().Where(c => c.id != 0).ToList();
        var order = new List<int>();
        var seen = new HashSet<int>();

        // Smashing the 1 wins the level, and its sweep starts at once.
        game.Sounds.Clear();
        game.Smash(game.Cell(0, 0));
        Assert.Equal(EGameState.Win, game.State);
        Record();

        // The first cell was swept within the smash itself, so counting starts at one. Each frame
        // must add exactly one: 25 passes bring the count from 1 to 26.
        for (var step = 1; step < open.Count; step++)
        {
            Assert.Equal(step, seen.Count);
            game.Frame();
            Record();
        }
        game.Frame();

        Assert.Equal(open.Count, seen.Count);
        Assert.True(open.All(c => c.isCleared));
        // The smash's sound, then one per swept cell.
        Assert.Equal(1 + open.Count, game.Sounds.Count(s => s == Define.SoundName.SFX_NUMBER_MATCH));
        // Both lists hold the same ids by now, so they can differ only in order.
        Assert.NotEqual(open.Select(c => c.id), order);

        void Record()
        {
            // Add returns false for an id already seen, so order keeps the moment each cell was
            // first found cleared.
            foreach (var cell in open)
                if (cell.isCleared && seen.Add(cell.id)) order.Add(cell.id);
        }
    }
}
