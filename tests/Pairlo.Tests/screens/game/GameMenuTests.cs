/*
 * Checks the in-level menu against the player's data, the board and the window shape. The tests of
 * labels, coins and boosters start a given level directly through LevelPlay and Play, then act by
 * key or tap and compare the menu with UserData and the cells. The layout tests run the game's
 * shell instead: they set the window size first, go through the home menu into a level, and
 * compare screen rectangles, in which y grows downwards. Each test builds and disposes a game of
 * its own.
 */
using Pairlo.Engine;
using Pairlo.Tests.Board.View;
using Tessary;

namespace Pairlo.Tests.Screens.Game;

public class GameMenuTests
{
    /// <summary>
    /// Three rows of nine, separated by spaces. The undo test depends on the first two cells being
    /// equal (5 and 5), so changing the start of the first row breaks its match.
    /// </summary>
    private static LevelData Level() => TestGame.Level(1, "5-5-3-4-6-2-7-1-9 2-8-4-3-6-1-7-5-6 1-9-2-8-3-7-4-6-5");

    /// <summary>
    /// The cases 5 and 6 pin the boundary: 5 is still exact, 6 is the first count shown as "5+".
    /// The value is set after the level has started, so the label has to follow a change and not
    /// just its first value.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(5, "5")]
    [InlineData(6, "5+")]
    [InlineData(40, "5+")]
    public void The_possible_moves_show_as_a_number_up_to_five_and_as_5_plus_above(int moves, string shown)
    {
        using var game = TestGame.LevelPlay(Level());
        game.Play();

        HintBoosterManager.I.MovesLeft.Value = moves;

        Assert.Equal(shown, game.Menu.PossibleMovesText);
    }

    [Fact]
    public void The_level_label_names_the_players_level()
    {
        using var game = TestGame.LevelPlay(Level(), TestGame.Level(2, "1-9-5-5"));
        UserData.I.CurrentLevel = 2;
        game.Play(2);

        Assert.Equal("Level 2", game.Menu.CurrentLevelText);
        // Four columns can only come from the second level, "1-9-5-5", as the first has nine. This
        // ties the label to the level really on the board.
        Assert.Equal(4, game.Data.columns);
    }

    [Fact]
    public void Toggling_the_unneeded_ui_twice_restores_it()
    {
        using var game = TestGame.LevelPlay(Level());
        game.Play();
        var menu = game.Menu;
        // Looked up while the bar is still shown, so that the same object is checked hidden and
        // shown again.
        var coinBar = menu.SceneObject.GetComponentInChildren<CoinBarUI>();

        menu.ToggleUnneededUI();
        Assert.False(menu.PauseButton.SceneObject.ActiveSelf);
        Assert.False(menu.TutorialButton.SceneObject.ActiveSelf);
        Assert.False(coinBar.SceneObject.ActiveSelf);

        menu.ToggleUnneededUI();
        Assert.True(menu.PauseButton.SceneObject.ActiveSelf);
        Assert.True(menu.TutorialButton.SceneObject.ActiveSelf);
        Assert.True(coinBar.SceneObject.ActiveSelf);
        Assert.True(menu.IsTargetGroupShown);
        Assert.True(menu.IsBoosterGroupShown);
    }

    [Fact]
    public void The_coin_bar_shows_the_balance_that_changed_while_it_was_hidden()
    {
        using var game = TestGame.LevelPlay(Level());
        game.Play();
        var coinBar = game.Menu.SceneObject.GetComponentInChildren<CoinBarUI>();
        // This first change, made with the bar visible, shows that it follows the balance live;
        // the 70 coins below are added while it is hidden. Both checks compare with the current
        // balance, so the coins the player starts with don't matter.
        UserData.I.AddCoin(30, "test", "test");
        Assert.Equal(UserData.I.Coin.ToString(), coinBar.AmountText);

        game.Menu.ToggleUnneededUI();
        UserData.I.AddCoin(70, "test", "test");
        game.Menu.ToggleUnneededUI();

        Assert.Equal(UserData.I.Coin.ToString(), coinBar.AmountText);
    }

    [Fact]
    public void H_spends_a_hint_through_the_booster_bar()
    {
        using var game = TestGame.LevelPlay(Level());
        game.Play();
        game.Give(EBoosterType.Hint, 2);

        game.Press(EKey.H);

        Assert.Equal(1, UserData.I.GetBoosterTypeAmount(EBoosterType.Hint));
        // One hint marks a pair, hence two cells for the one booster spent.
        Assert.Equal(2, game.Board.CellViewDic.Values.Count(v => v.IsHintShown));
        Assert.Contains(Define.SoundName.SFX_HINT, game.Sounds);
    }

    [Theory]
    [InlineData(EKey.U)]
    [InlineData(EKey.Backspace)]
    public void U_or_backspace_undoes_the_last_match(EKey key)
    {
        using var game = TestGame.LevelPlay(Level());
        game.Play();
        game.Give(EBoosterType.Undo, 1);
        // The two fives at the start of the first row make the match to be undone. The count
        // falling from 1 to 0 at the end confirms there was one, because the key spends nothing
        // when there is nothing to undo.
        game.Tap(0, 0);
        game.Tap(0, 1);

        game.Press(key);

        Assert.False(game.Data.cellDatas[0, 0].isCleared);
        Assert.Equal(0, UserData.I.GetBoosterTypeAmount(EBoosterType.Undo));
    }

    [Fact]
    public void Booster_keys_do_nothing_while_a_popup_is_open_or_when_there_is_nothing_to_undo()
    {
        using var game = TestGame.LevelPlay(Level());
        game.Play();
        game.Give(EBoosterType.Hint, 1);
        game.Give(EBoosterType.Undo, 1);

        // Pressed before the popup opens and before any match, so only the empty history can hold
        // the undo back. The hint key comes after the popup opens, so there it is the popup that
        // blocks it.
        game.Press(EKey.U);
        var popup = UIManager.I.Open(SamplePopup.ID);
        game.Press(EKey.H);

        Assert.Equal(1, UserData.I.GetBoosterTypeAmount(EBoosterType.Undo));
        Assert.Equal(1, UserData.I.GetBoosterTypeAmount(EBoosterType.Hint));
        Assert.DoesNotContain(game.Board.CellViewDic.Values, v => v.IsHintShown);
        popup.CloseSelf(false);
    }

    [Fact]
    public void A_bomb_aimed_and_confirmed_from_the_keyboard_clears_its_block()
    {
        using var game = TestGame.LevelPlay(Level());
        game.Play();
        game.Give(EBoosterType.Bomb, 1);

        game.Press(EKey.B);
        Assert.True(UIManager.I.IsSpecificViewShown(Define.UIName.USE_BOMB_BOOSTER_POPUP, out _));
        Assert.Equal(EControlMode.Bomb, game.Controller.ControlMode);
        Assert.False(game.Menu.IsBoosterGroupShown);
        game.CursorTo(1, 1);
        // Taken before the bomb goes off, so the cells checked as highlighted here are the very
        // ones checked as cleared after Enter.
        var area = game.Board.GetBombBoosterArea(game.Cell(1, 1));
        Assert.All(area, c => Assert.True(c.IsHighlightShown));

        game.Press(EKey.Enter);
        // Gives the confirmed bomb a second of game time to clear the cells and hand control back
        // before the checks.
        game.Advance(1);

        Assert.All(area, c => Assert.True(c.Data.isCleared));
        Assert.Equal(0, UserData.I.GetBoosterTypeAmount(EBoosterType.Bomb));
        Assert.Equal(EControlMode.Normal, game.Controller.ControlMode);
        Assert.True(game.Menu.IsBoosterGroupShown);
    }

    // The banner advert is drawn over the bottom edge of every screen; the boosters must stay above it.
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1200, 800)]
    public void The_booster_bar_and_key_help_sit_above_the_bottom_banner(int width, int height)
    {
        using var game = TestGame.Builder().Shell().Build();
        // Sets the logical screen and the drawing surface together, before start-up, so the menu
        // is laid out at this size from the beginning.
        Screen.Size = game.Host.Draw.ScreenSize = new System.Numerics.Vector2(width, height);
        game.StartToQuietHome();
        var menu = game.PlayFromHome();
        // The banner turns up some time after the level has opened, and its rectangle is the limit
        // for everything below, so the test can't measure until it is shown.
        Assert.True(game.RunUntil(() => Pairlo.Platform.Ads.AdNetwork.Shared.Mediation.IsBannerShown), "no banner came");
        game.Frame();
        var banner = Pairlo.Platform.Ads.AdNetwork.Shared.Mediation.Banner.SceneObject.GetComponent<RectTransform>().ScreenRect;

        foreach (var button in new[] { menu.BoosterGroup.HintButton, menu.BoosterGroup.UndoButton, menu.BoosterGroup.BombButton, menu.BoosterGroup.HammerButton })
        {
            var r = button.SceneObject.GetComponent<RectTransform>().ScreenRect;
            // A bottom edge is y plus height and must not pass the banner's top; half a pixel is
            // allowed for rounding.
            Assert.True(r.y + r.height <= banner.y + 0.5f, $"{button.SceneObject.Name} reaches {r.y + r.height}, the banner starts at {banner.y}");
        }
        var help = menu.SceneObject.GetComponentsInChildren<Label>(true).First(l => l.SceneObject.Name == "KeyHelp").RectTransform.ScreenRect;
        Assert.True(help.y + help.height <= banner.y + 0.5f, $"the key help reaches {help.y + help.height}, the banner starts at {banner.y}");
    }

    /// <summary>
    /// Being wider than tall is not enough for landscape: 1100 by 1000 keeps the phone column,
    /// while 1200 by 700 doesn't.
    /// </summary>
    [Theory]
    [InlineData(1200, 700, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(540, 960, false)]
    [InlineData(1100, 1000, false)]
    public void A_landscape_window_puts_targets_left_boosters_right_and_a_larger_board_between(int width, int height, bool landscape)
    {
        using var game = TestGame.Builder().Shell().Build();
        Screen.Size = game.Host.Draw.ScreenSize = new System.Numerics.Vector2(width, height);
        game.StartToQuietHome();
        var menu = game.PlayFromHome();
        game.Frame();
        var layout = menu.SceneObject.GetComponent<GameMenuLayout>();
        Rect R(Component c) => c.SceneObject.GetComponent<RectTransform>().ScreenRect;

        Assert.Equal(landscape, layout.IsLandscape);
        var board = R(menu.Board);
        var cell = R(Pairlo.Board.I.CellViewDic.Values.First());
        // The phone column's cell at this window height.
        var columnCell = menu.Board.Pitch * height / 1920f;
        // Portrait cases end here, with the board at its plain scale; the side-by-side checks
        // below hold for landscape only.
        if (!landscape)
        {
            Assert.Equal(1f, layout.BoardScale);
            return;
        }
        // At 1080 high the column's cell is 1080 / 1920 = 0.5625 of the pitch, so a landscape cell
        // must be wider than about 0.73 of it.
        Assert.True(cell.width > 1.3f * columnCell, $"a cell is {cell.width:0} px, the column's {columnCell:0} px");
        Assert.True(R(menu.TargetGroup).xMax <= board.x, "the targets sit left of the board");
        Assert.True(R(menu.BoosterGroup.HintButton).x >= board.xMax, "the boosters sit right of the board");
        Assert.True(R(menu.BoosterGroup.HammerButton).y > R(menu.BoosterGroup.HintButton).yMax, "the booster bar stands upright");
        // The strip's height is given for a screen 1920 high and scaled to this window. Computing
        // it spares the test from waiting for a banner to load.
        Assert.True(board.yMax <= height - Pairlo.Platform.Ads.BannerStrip.HEIGHT * height / 1920f, "the board stays above the banner");

        // Back to a phone shape, back to the column.
        Screen.Size = game.Host.Draw.ScreenSize = new System.Numerics.Vector2(540, 960);
        // The layout has this one frame to notice the new size, with the same menu still open.
        game.Frame();
        Assert.False(layout.IsLandscape);
        Assert.Equal(1f, layout.BoardScale);
        Assert.True(R(menu.BoosterGroup.HammerButton).x > R(menu.BoosterGroup.HintButton).xMax, "the booster bar lies down again");
    }

    [Fact]
    public void In_a_landscape_window_an_aimed_booster_keeps_its_description_and_buttons_off_the_board()
    {
        using var game = TestGame.Builder().Shell().Build();
        Screen.Size = game.Host.Draw.ScreenSize = new System.Numerics.Vector2(1920, 1080);
        game.StartToQuietHome();
        var menu = game.PlayFromHome();
        // Puts a bomb in stock, so that tapping its button starts the aiming.
        UserData.I.ModifyBoosterTypeAmount(EBoosterType.Bomb, 1);
        game.Tap(menu.BoosterGroup.BombButton);
        game.Wait(1);
        var popup = game.View<UseBombBoosterPopup>(Define.UIName.USE_BOMB_BOOSTER_POPUP);
        Rect R(SceneObject o) => o.GetComponent<RectTransform>().ScreenRect;
        var board = R(menu.Board.SceneObject);

        // For the description, the close button's parent is measured instead of the button, so the
        // panel around it has to stay clear too.
        foreach (var part in new[] { popup.CancelButton.SceneObject, popup.ConfirmButton.SceneObject, popup.CloseDescBoardButton.SceneObject.Parent })
        {
            var r = R(part);
            // Only the horizontal extent counts: a part must lie wholly left or wholly right of
            // the board, even if it is above or below it.
            Assert.True(r.xMax <= board.x || r.x >= board.xMax, $"{part.Name} covers the board: {r.x:0}..{r.xMax:0} against {board.x:0}..{board.xMax:0}");
        }
    }
}
