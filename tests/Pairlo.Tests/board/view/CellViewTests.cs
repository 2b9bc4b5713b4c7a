/*
 * Checks what a cell view shows, namely its digit with a colour tag, its ice and grass overlays
 * and its shake, against the cell data behind it. Tests reach a state by play, with taps and
 * hammer hits, or by giving the view new data and calling RefreshView. Being cleared and being ice
 * are separate: a cleared cell can still carry ice, lose layers and show its overlay, yet it can't
 * be selected.
 */
namespace Pairlo.Tests.Board.View;

public class CellViewTests
{
    // Row 0 opens with a 5-5 pair; under the pair sits the ice of row 1.
    private const string NUMBERS = "5-5-1-2-3-4-6-7-8 9-1-2-3-4-6-7-8-9";

    [Fact]
    public void A_match_whose_two_cells_touch_an_Ice2_cell_turns_it_into_grass_with_its_overlay()
    {
        // Code 3 is Ice2. Both 5s touch (1,0), one from above and one diagonally, and each takes a
        // layer: Ice2 to Ice1 to Grass. The rest of row 0 stays open, so no row is deleted.
        using var game = TestGame.OnBoard(NUMBERS, "0-0-0-0-0-0-0-0-0 3-0-0-0-0-0-0-0-0");
        game.Play();
        var ice = game.Cell(1, 0);
        Assert.True(ice.IsIceShown);
        Assert.False(ice.IsGrassShown);

        game.Tap(0, 0);
        game.Tap(0, 1);

        Assert.Equal(ECellType.Grass, ice.Data.cellType);
        Assert.False(ice.Data.isCleared);
        Assert.False(ice.IsIceShown);
        Assert.True(ice.IsGrassShown);
        Assert.True(ice.CanSelect());
    }

    [Fact]
    public void Clearing_an_Ice3_cell_leaves_it_cleared_as_Ice2_grey_and_never_selectable()
    {
        // Code 4 is Ice3. The hit clears the cell whatever its ice and takes just one layer, so it
        // ends as cleared Ice2 with the overlay still showing.
        using var game = TestGame.OnBoard(NUMBERS, "0-0-0-0-0-0-0-0-0 4-0-0-0-0-0-0-0-0");
        game.Play();
        var ice = game.Cell(1, 0);

        game.Smash(ice);

        Assert.True(ice.Data.isCleared);
        Assert.Equal(ECellType.Ice2, ice.Data.cellType);
        Assert.Equal($"<color={DigitInk.Cleared}>9", ice.NumberText);
        Assert.True(ice.IsIceShown);
        Assert.False(ice.IsGrassShown);
        Assert.False(ice.CanSelect());
        game.Tap(ice);
        Assert.Empty(game.Controller.SelectedCells);
    }

    [Fact]
    public void Clearing_a_cell_next_to_a_cleared_ice_cell_still_weakens_it()
    {
        using var game = TestGame.OnBoard(NUMBERS, "0-0-0-0-0-0-0-0-0 4-0-0-0-0-0-0-0-0");
        game.Play();
        var ice = game.Cell(1, 0);
        game.Smash(ice);

        // The smash left Ice2, and the two cells of this pair take one layer each, which ends in
        // Grass. The cell is still cleared, so losing its ice does not make it selectable.
        game.Tap(0, 0);
        game.Tap(0, 1);

        Assert.True(ice.Data.isCleared);
        Assert.Equal(ECellType.Grass, ice.Data.cellType);
        Assert.False(ice.IsIceShown);
        Assert.False(ice.CanSelect());
    }

    [Fact]
    public void Each_strength_of_ice_has_its_own_picture()
    {
        // Codes 2 to 6 put Ice1 to Ice5 side by side, so five distinct sprites mean no two
        // strengths share one.
        using var game = TestGame.OnBoard(NUMBERS, "0-0-0-0-0-0-0-0-0 2-3-4-5-6-0-0-0-0");
        game.Play();

        var sprites = Enumerable.Range(0, 5).Select(y => game.Cell(1, y).IceSprite).ToList();

        Assert.All(sprites, Assert.NotNull);
        Assert.Equal(5, sprites.Distinct().Count());
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(6, 6)]
    [InlineData(9, 9)]
    [InlineData(12, 1)]
    public void A_digit_is_written_in_its_colour_and_one_outside_1_to_9_in_the_colour_of_1(int number, int colourOf)
    {
        // For 12 the colour falls back to that of 1, but the label still reads 12.
        using var game = TestGame.OnBoard($"{number}-5-5");
        game.Play();

        Assert.Equal($"<color={DigitInk.Of(colourOf)}>{number}", game.Cell(0, 0).NumberText);
    }

    [Fact]
    public void Tapping_a_cleared_cell_again_mid_shake_restarts_the_shake_from_upright()
    {
        using var game = TestGame.OnBoard("5-5-1-9-2-8");
        game.Play();
        game.Tap(0, 0);
        game.Tap(0, 1);
        var cleared = game.Cell(0, 0);

        // A tap on a cleared cell selects nothing and shakes its digit instead.
        game.Tap(cleared);
        game.Advance(0.1);
        Assert.True(cleared.IsShaking);
        Assert.NotEqual(0f, cleared.NumberRotation);

        // Called directly, with no time advanced before the check, so the restarted angle can be
        // compared with exactly zero.
        cleared.ShakeNumber();
        Assert.Equal(0f, cleared.NumberRotation);
        Assert.True(cleared.IsShaking);

        // Counted from the restart, this is long enough for the shake to end, and it must leave
        // the digit upright.
        game.Advance(0.55);
        Assert.False(cleared.IsShaking);
        Assert.Equal(0f, cleared.NumberRotation);
    }

    [Fact]
    public void Refreshing_shows_the_new_data_of_a_cell_cleared_or_not_and_a_cleared_cell_keeps_its_ice_but_never_grass()
    {
        using var game = TestGame.OnBoard("5-5-1-9-2-8");
        game.Play();
        var cleared = game.Cell(0, 0);
        game.Smash(cleared);
        // The id stays the same while number and kind change, so the checks see just what a
        // refresh redraws.
        cleared.Data = new CellData(cleared.Data.id, 7, ECellType.Ice2) { isCleared = true };
        cleared.RefreshView();
        Assert.Equal($"<color={DigitInk.Cleared}>7", cleared.NumberText);
        Assert.True(cleared.IsIceShown);
        cleared.Data = new CellData(cleared.Data.id, 7, ECellType.Grass) { isCleared = true };
        cleared.RefreshView();
        Assert.False(cleared.IsIceShown);
        Assert.False(cleared.IsGrassShown);

        var open = game.Cell(0, 2);
        open.Data = new CellData(open.Data.id, 4, ECellType.Ice1);
        open.RefreshView();
        Assert.Equal($"<color={DigitInk.Of(4)}>4", open.NumberText);
        Assert.True(open.IsIceShown);
        // The same kind showed no grass on the cleared cell above; here the cell is open, so the
        // overlay appears.
        open.Data = new CellData(open.Data.id, 4, ECellType.Grass);
        open.RefreshView();
        Assert.True(open.IsGrassShown);
    }
}
