using System.Numerics;
using Pairlo.Engine;
using Tessary;
using GameBoard = Pairlo.Board;

namespace Pairlo.Tests.E2E;

/// <summary>Boards longer than the screen, played as a player plays them: scrolling with the wheel, by dragging and with the cursor.</summary>
public class LongBoardTests
{
    private static readonly Lazy<LevelData> _firstLong = new(() =>
        LevelConfigSO.Load().Datas.First(l => l.id > 0 && BoardData.CreateBoardData(l).rows > LevelCurve.SCREEN_ROWS));

    private static ScrollView Scroll => GameBoard.I.ScrollRect;

    private static Rect Viewport => Scroll.Viewport.ScreenRect;

    // The first long level the game ships, won with the solver's taps. A cell out of view is brought in by
    // the wheel or by a drag, in turn, as a player would, or reached with the keyboard cursor; a tap never
    // lands on a cell the player can't see.
    // Dragging is not the only way: Page Down and Page Up, or the pad's triggers, scroll by most of a screen.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALongBoardScrollsByPagesFromTheKeysOrThePad(bool pad)
    {
        using var game = TestGame.LevelPlay(_firstLong.Value);
        game.User.CurrentLevel = _firstLong.Value.id;
        game.Play();
        void Page(bool down)
        {
            if (pad) game.Press(down ? EPadButton.RightTrigger : EPadButton.LeftTrigger);
            else game.Press(down ? EKey.PageDown : EKey.PageUp);
        }

        Page(down: true);
        var once = Scroll.ScrollOffset;
        Assert.InRange(once, Scroll.Viewport.RectSize.Y * 0.5f, Scroll.MaxOffset);
        for (var i = 0; i < 20; i++) Page(down: true);
        Assert.Equal(Scroll.MaxOffset, Scroll.ScrollOffset, 1);
        for (var i = 0; i < 20; i++) Page(down: false);
        Assert.Equal(0, Scroll.ScrollOffset, 1);
    }

    [Fact]
    public void TheFirstLongLevelPlaysToItsWinByScrollingToEveryPair()
    {
        LevelData level = _firstLong.Value;
        SolverResult solution = new LevelSolver().Solve(level);
        Assert.True(solution.Won, solution.Fault);
        using var game = TestGame.LevelPlay(level);
        game.User.CurrentLevel = level.id;
        game.Play();
        Assert.True(Scroll.MaxOffset > Viewport.height / 2, "the board should be well over a screenful");

        int wheeled = 0, dragged = 0, scrolls = 0, keyed = 0;
        for (int m = 0; m < solution.Moves.Count; m++)
        {
            MovePair move = solution.Moves[m];
            int rows = game.Data.rows;
            foreach (int id in new[] { move.FirstId, move.SecondId })
            {
                CellView cell = game.CellById(id);
                // Every third move by the keyboard: the cursor has to bring its cell into view by itself.
                if (m % 3 == 2)
                {
                    CursorTo(game, cell);
                    Assert.True(InView(cell), $"the cursor's cell {id} is out of view");
                    game.Host.PressKey(EKey.Enter);
                    keyed++;
                    continue;
                }
                if (!InView(cell))
                {
                    if (scrolls++ % 2 == 0) wheeled += WheelIntoView(game, cell);
                    else dragged += DragIntoView(game, cell);
                }
                Assert.True(InView(cell), $"cell {id} is out of view");
                game.Tap(cell);
            }
            Assert.Empty(game.Errors);
            // Let a deleted row fold away before aiming at the cells that move up.
            if (game.Data.rows != rows) game.Wait(GameBoard.CLEAR_ROW_PARTICLE_TIME + 0.1);
        }

        Assert.True(game.Host.RunUntil(() => game.State == EGameState.Win, 5), $"state {game.State} after {solution.Moves.Count} moves");
        Assert.True(game.Host.RunUntil(() => game.IsShown(Define.UIName.WIN_LEVEL_POPUP), 10));
        Assert.Equal(level.id + 1, game.User.CurrentLevel);
        Assert.True(wheeled > 0 && dragged > 0 && keyed > 0, $"wheel notches {wheeled}, drag steps {dragged}, keyboard taps {keyed}");
    }

    [Fact]
    public void ADragThatStartsOnACellScrollsTheBoardWithoutPickingTheCell()
    {
        using var game = TestGame.LevelPlay(_firstLong.Value);
        game.User.CurrentLevel = _firstLong.Value.id;
        game.Play();
        CellView start = game.Cell(2, 4);

        Drag(game, start.RectTransform.ScreenRect.center, new Vector2(0, -Viewport.height / 3));

        Assert.True(Scroll.ScrollOffset > 0);
        Assert.Empty(PlayerController.I.SelectedCells);
        Assert.False(start.IsSelectedShown);

        // A plain tap still picks a cell.
        CellView visible = VisibleCells().First();
        game.Tap(visible);
        Assert.Equal(new[] { visible }, PlayerController.I.SelectedCells);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(30, true)]
    public void TheScrollBarShowsOnlyOnABoardLongerThanItsView(int rows, bool shown)
    {
        string numbers = string.Join(" ", Enumerable.Range(0, rows).Select(r => r % 2 == 0 ? "1-2-3-4-5-6-7-8-9" : "9-8-7-6-5-4-3-2-1"));
        using var game = TestGame.LevelPlay(TestGame.Level(1, numbers, "Score-10"));
        game.Play();

        BoardScrollBar bar = GameBoard.I.SceneObject.GetComponentsInChildren<BoardScrollBar>().Single();
        Assert.Equal(shown, bar.IsShown);
        game.Host.Input.SetPointer(Viewport.center);
        game.Host.Input.AddWheel(-1);
        game.Host.Frame();
        Assert.Equal(shown, Scroll.ScrollOffset > 0);
    }

    [Fact]
    public void AHintForAPairOutOfViewScrollsTheBoardToIt()
    {
        // Rows of 1-2 and 3-4 never pair; the only pair is the 5-5 at the very top.
        var rows = Enumerable.Range(0, 30).Select(r => r % 2 == 0 ? "1-2-1-2-1-2-1-2-1" : "3-4-3-4-3-4-3-4-3").ToArray();
        rows[0] = "5-5-1-2-1-2-1-2-1";
        using var game = TestGame.LevelPlay(TestGame.Level(1, string.Join(" ", rows), "Score-10"));
        game.Play();
        game.Give(EBoosterType.Hint, 1);
        Scroll.ScrollOffset = Scroll.MaxOffset;
        game.Host.Frame();
        Assert.False(InView(game.Cell(0, 0)));

        HintBoosterManager.I.UseBooster();
        game.Host.Frame();

        Assert.True(InView(game.Cell(0, 0)) && InView(game.Cell(0, 1)));
        Assert.True(game.Cell(0, 0).IsHintShown);
    }

    private static bool InView(CellView cell)
    {
        Rect r = cell.RectTransform.ScreenRect;
        return r.y >= Viewport.y - 0.5f && r.yMax <= Viewport.yMax + 0.5f;
    }

    private static IEnumerable<CellView> VisibleCells() =>
        GameBoard.I.CellViewDic.Values.Where(c => InView(c) && c.Data is { isCleared: false } && c.CanSelect());

    private static void CursorTo(TestGame game, CellView cell)
    {
        BoardCursor cursor = GameBoard.I.Cursor;
        game.Data.GetCellCoordinate(cell.Data, out int x, out int y);
        if (!cursor.IsVisible) game.Host.PressKey(EKey.Down);
        while (cursor.Row != x) game.Host.PressKey(cursor.Row < x ? EKey.Down : EKey.Up);
        while (cursor.Column != y) game.Host.PressKey(cursor.Column < y ? EKey.Right : EKey.Left);
    }

    private static int WheelIntoView(TestGame game, CellView cell)
    {
        int notches = 0;
        while (!InView(cell) && notches < 200)
        {
            game.Host.Input.SetPointer(Viewport.center);
            game.Host.Input.AddWheel(cell.RectTransform.ScreenRect.y > Viewport.y ? -1 : 1);
            game.Host.Frame();
            notches++;
        }
        return notches;
    }

    // Drags the board towards the cell, at most half a view at a time, and holds still before letting go so
    // the board stops where it was put instead of gliding on.
    private static int DragIntoView(TestGame game, CellView cell)
    {
        int drags = 0;
        while (!InView(cell) && drags < 40)
        {
            float off = cell.RectTransform.ScreenRect.center.Y - Viewport.center.Y;
            float step = -Math.Clamp(off, -Viewport.height / 2, Viewport.height / 2);
            Drag(game, Viewport.center, new Vector2(0, step), hold: true);
            drags++;
        }
        return drags;
    }

    private static void Drag(TestGame game, Vector2 from, Vector2 by, bool hold = false)
    {
        const int STEPS = 8;
        InputState input = game.Host.Input;
        input.SetPointer(from);
        input.SetButton(0, true);
        game.Host.Frame();
        for (int i = 1; i <= STEPS; i++)
        {
            input.SetPointer(from + by * i / STEPS);
            game.Host.Frame();
        }
        if (hold) game.Host.Frame();
        input.SetButton(0, false);
        game.Host.Frame();
    }
}
