/*
 * Flicks a thirty-row board and checks what input does while it is still gliding. Flick feeds the
 * pointer and button to the host frame by frame, because the glide comes from movement between
 * frames. The tests then press a point or move the cursor, and read the scroll offset, the
 * selection or the cursor's rectangle. Scroll and Viewport read the current board's scroll view
 * through its static instance, so they need a level already playing.
 */
using System.Numerics;
using Pairlo.Engine;
using GameBoard = Pairlo.Board;

namespace Pairlo.Tests.E2E;

/// <summary>A long board gliding after a flick: a press stops it, and a tap picks only the cell pressed.</summary>
public class GlideTests
{
    // Thirty rows where nothing pairs but the top 5-5, so no tap ever clears a row.
    private static LevelData LongBoard()
    {
        var rows = Enumerable.Range(0, 30).Select(r => r % 2 == 0 ? "1-2-1-2-1-2-1-2-1" : "3-4-3-4-3-4-3-4-3").ToArray();
        rows[0] = "5-5-1-2-1-2-1-2-1";
        return TestGame.Level(1, string.Join(" ", rows));
    }

    private static ScrollView Scroll => GameBoard.I.ScrollRect;

    private static Rect Viewport => Scroll.Viewport.ScreenRect;

    // A quick upward flick from the lower part of the board, let go while moving.
    private static void Flick(TestGame game)
    {
        // Screen y grows downward, so 0.8 of the height is near the bottom. Four moves of 60 then
        // carry the pointer 240 up, and the button is let go with no still frame between, which
        // keeps the speed.
        var from = new Vector2(Viewport.center.X, Viewport.y + Viewport.height * 0.8f);
        game.Host.Input.SetPointer(from);
        game.Host.Input.SetButton(0, true);
        game.Host.Frame();
        for (var i = 1; i <= 4; i++)
        {
            game.Host.Input.SetPointer(from - new Vector2(0, 60 * i));
            game.Host.Frame();
        }
        game.Host.Input.SetButton(0, false);
        game.Host.Frame();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void APressOnAGlidingBoard_StopsIt_AndAShortClickPicksTheCellPressed_OrNone(int heldFrames)
    {
        using var game = TestGame.LevelPlay(LongBoard());
        game.Play();
        var wrong = 0;
        for (var attempt = 0; attempt < 10; attempt++)
        {
            // The last attempt left the board scrolled, so each one starts again from the top.
            Scroll.ScrollOffset = 0;
            game.Frame();
            Flick(game);
            game.Frames(2);
            var before = Scroll.ScrollOffset;
            game.Frame();
            Assert.True(Scroll.ScrollOffset > before, "the board should glide after the flick");

            var point = new Vector2(Viewport.center.X, Viewport.center.Y);
            // Looked up before the press and with no frame between, since each frame of the glide
            // puts another cell under the point.
            var pressed = CellUnder(game, point);
            game.Host.Input.SetPointer(point);
            game.Host.Input.SetButton(0, true);
            game.Frames(heldFrames);
            game.Host.Input.SetButton(0, false);
            game.Frame();
            var selected = game.Controller.SelectedCells.ToList();
            game.Controller.DeselectAllSelectedCell();
            // Selecting nothing is accepted, as the press may only stop the glide; one selected
            // cell other than the pressed one is a miss.
            if (selected.Count == 1 && selected[0] != pressed) wrong++;
            var stoppedAt = Scroll.ScrollOffset;
            game.Frames(3);
            // Compared exactly: any drift in the three frames after the release fails.
            Assert.Equal(stoppedAt, Scroll.ScrollOffset);
        }
        Assert.Equal(0, wrong);
    }

    [Fact]
    public void TheCursorMovedDuringAGlide_StaysInView()
    {
        using var game = TestGame.LevelPlay(LongBoard());
        game.Play();
        game.Press(EKey.Down);
        Flick(game);
        // Pressed straight after the flick, while the board still glides. The sixty frames that
        // follow give the glide time to carry the cell away.
        game.Press(EKey.Down);
        game.Frames(60);
        var cell = GameBoard.I.Cursor.CurrentCell;
        var r = cell.RectTransform.ScreenRect;
        Assert.True(r.y >= Viewport.y - 0.5f && r.yMax <= Viewport.yMax + 0.5f, "the cursor's cell glided out of view");
    }

    /// <summary>
    /// Moves the pointer to the point as a side effect, because the lookup reads the mouse
    /// position. Gives null when no cell is there.
    /// </summary>
    private static CellView CellUnder(TestGame game, Vector2 point)
    {
        game.Host.Input.SetPointer(point);
        return game.Controller.TryGetCellAtMousePos(out var cell) ? cell : null;
    }
}
