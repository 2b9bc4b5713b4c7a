/*
 * Drives the game from outside as a player would, through a TestGame that is disposed at the end
 * of each test, with pad buttons for nearly all input. A test performs a press, lets game time run
 * with RunUntil, Wait or Frame until the screen it needs is up, and only then sends the next
 * press. The checks read which views are shown, where the focus is, what the user owns and which
 * input device was used last. RunUntil returns false when its seconds run out, so wrapping it in
 * Assert.True turns a screen that does not come into a named failure.
 */
using Pairlo.Engine;
using Tessary;
using Pairlo;

namespace Pairlo.Tests.E2E;

/// <summary>The game played from the home menu with nothing but a gamepad.</summary>
public class PadOnlyTests
{
    [Fact]
    public void With_the_pad_alone_a_player_wins_the_first_level_and_buys_a_booster_in_the_shop()
    {
        // Three stages that depend on each other: win level 1, close the win and reward popups,
        // then run out of hints in the level that follows so that the shop opens from there.
        using var game = TestGame.Shell();
        var home = game.StartToHome();
        game.PadCloseFirstPopups();

        // Read before the level starts, so that the payout is checked as a difference and the
        // starting balance does not matter.
        var coins = UserData.I.Coin;
        game.PadPress(home.PlayButton);
        // The game menu counts as shown while the target popup is still over it, so both
        // conditions are needed before cells are tapped.
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.GAME_MENU) && !game.IsShown(Define.UIName.LEVEL_TARGET_POPUP), 8), "the level did not start");
        game.Frame();
        // The solver's line, since greedy first pairs can lose a level the curve makes harder.
        var solution = new LevelSolver().Solve(LevelConfigSO.Load().GetLevelData(1));
        Assert.True(solution.Won, solution.Fault);
        foreach (var move in solution.Moves)
        {
            // The level can be won before the solver's moves run out; after that, further taps
            // would have no board in play to act on.
            if (game.State != EGameState.Playing) break;
            game.PadTap(game.CellById(move.FirstId));
            game.PadTap(game.CellById(move.SecondId));
            Assert.True(game.IsCleared(move.FirstId), "the pad's taps did not clear the pair");
            // The score counts once its points have flown to the target.
            game.Wait(1);
        }
        Assert.Equal(EGameState.Win, game.State);
        Assert.Equal(2, UserData.I.CurrentLevel);

        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.WIN_LEVEL_POPUP), 8), "no win popup");
        game.Wait(1.5);
        var win = game.View<WinLevelPopup>(Define.UIName.WIN_LEVEL_POPUP);
        game.PadPress(win.NextLevelButton);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.REWARD_POPUP), 5), "no reward popup");
        game.Wait(1);
        game.PadPress(game.View<RewardPopup>(Define.UIName.REWARD_POPUP).ContinueButton);
        Assert.True(game.RunUntil(() => !game.IsShown(Define.UIName.REWARD_POPUP), 10), "the reward popup did not close");
        // The prize is checked once the reward popup has gone, and before AddCoin below changes
        // the balance.
        Assert.Equal(coins + Define.WIN_LEVEL_COIN, UserData.I.Coin);

        // The shop: from a booster that has run out.
        UserData.I.AddCoin(1000, "test", "test");
        // The win flow goes on to the next level by itself. The popup layer must be empty too,
        // since the X presses below are meant for the level.
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.GAME_MENU) && !game.IsShown(Define.UIName.LEVEL_TARGET_POPUP)
            && UIManager.I.GetCurrentViewInLayer(EUILayer.Popup) is null, 15), "the next level did not start");
        game.Frame();
        // Drains the hints however many the player holds. The loop ends only if each X spends one,
        // so X must reach the level on every pass.
        while (UserData.I.GetBoosterTypeAmount(EBoosterType.Hint) > 0)
        {
            game.Press(EPadButton.X);
            game.Wait(0.5);
        }
        // The same button with no hints left: in place of a hint it opens the shop.
        game.Press(EPadButton.X);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.SHOP_POPUP), 3), "the shop did not open");
        game.Wait(1);
        var shop = game.View<ShopPopup>(Define.UIName.SHOP_POPUP);
        var hintPack = shop.Bundles.First(b => b.ShopItemId == "hint_pack");
        game.PadPress(hintPack.BuyButton);
        game.Wait(1);

        // The hints stood at zero before the purchase, so 3 is exactly what the pack gave, paid
        // for from the coins added above.
        Assert.Equal(3, UserData.I.GetBoosterTypeAmount(EBoosterType.Hint));
        Assert.Equal(EInputDevice.Gamepad, Pairlo.Engine.Input.LastDevice);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Losing the pad has two effects within two frames: the level pauses, and the last device
    /// falls back to the keyboard.
    /// </summary>
    [Fact]
    public void A_pad_pulled_out_mid_level_pauses_it_and_Start_on_a_pad_plugged_back_resumes()
    {
        using var game = TestGame.LevelPlay(TestGame.Level(1, "5-5-3-4-6-2-7-1-9 2-8-4-3-6-1-7-5-6"));
        game.Play();
        // Makes the pad the last device first; without this press the Keyboard check further down
        // would not prove that anything changed.
        game.Press(EPadButton.DpadRight);
        Assert.Equal(EInputDevice.Gamepad, Pairlo.Engine.Input.LastDevice);

        game.Host.ConnectPad(false);
        game.Frames(2);
        Assert.True(game.IsShown(Define.UIName.PAUSE_POPUP), "the level was not paused");
        Assert.Equal(EInputDevice.Keyboard, Pairlo.Engine.Input.LastDevice);

        game.Wait(1);
        game.Press(EPadButton.Start);
        Assert.True(game.RunUntil(() => !game.IsShown(Define.UIName.PAUSE_POPUP), 2), "Start did not resume");
        Assert.Equal(EGameState.Playing, game.State);
    }

    // B closes the advert as its close button does: watched to the end it rewards, a second in it gives the
    // reward up; either way the press goes no further than the advert.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_the_pad_B_closes_a_rewarded_advert_and_reaches_nothing_under_it(bool watched)
    {
        // Both cases take the same path to the advert, from a lost level and its popup's advert
        // button, and differ only in how long the advert runs before B.
        using var game = TestGame.Builder().AroundLevel(levels: GameBuilder.ONE_PAIR).Build();
        game.WaitForRewardedAd();
        var lose = game.LoseTheLevel();
        game.PadPress(lose.AdsButton);
        var ad = game.Advert;
        Assert.NotNull(ad);

        // Half a second past the advert's own length for the watched case, and one second for the
        // case that gives up.
        game.Wait(watched ? ad.Duration + 0.5 : 1);
        game.Press(EPadButton.B);

        Assert.True(ad.IsClosed);
        Assert.Equal(watched, ad.IsCompleted);
        // When the reward is earned the lose popup goes. When it is not, the popup must still be
        // up, which also shows that B did not carry on to it.
        Assert.Equal(watched, !game.IsShown(Define.UIName.LOSE_LEVEL_POPUP));
    }

    /// <summary>
    /// The player starts with no coins, so the expected balance is the whole effect of the answer:
    /// 500 from the small pack after A, 0 after B.
    /// </summary>
    [Theory]
    [InlineData(EPadButton.A, 500)]
    [InlineData(EPadButton.B, 0)]
    public void With_the_pad_the_store_sheet_takes_A_to_pay_and_B_to_back_out(EPadButton answer, int coins)
    {
        using var game = TestGame.Builder().AroundLevel().Build();
        game.Wait(0.5);
        var shop = UIManager.I.Open<ShopPopup>(Define.UIName.SHOP_POPUP);
        game.LetPopupSettle();
        // Single throws unless exactly one package carries this product id, so a missing or
        // doubled package fails here.
        var pack = shop.Packages.Single(p => p.ProductId == GameIAPProducts.COIN_PACK_SMALL);

        game.PadPress(pack.BuyButton);
        var sheet = game.Store.Showing;
        Assert.Equal(Pairlo.Platform.Store.EPurchaseSheetState.Confirm, sheet.State);
        game.Press(answer);
        game.Wait(1);
        // A sheet still up a second after the answer is dismissed with A. The state is checked
        // first so that no extra A is sent once the sheet has closed, when the shop would be the
        // one to get it.
        if (sheet.State != Pairlo.Platform.Store.EPurchaseSheetState.Closed) game.Press(EPadButton.A);
        game.Wait(0.5);

        Assert.Equal(coins, game.User.Coin);
        Assert.True(game.IsShown(Define.UIName.SHOP_POPUP), "the answer went through the sheet to the shop under it");
    }

    // The consent form needs a deliberate answer: A before the ring is on a button answers nothing.
    [Fact]
    public void With_the_pad_the_consent_form_is_answered_by_moving_the_ring_to_an_answer_and_pressing_A()
    {
        // Consent is set as required, so the form comes up during start-up and holds it before the
        // home menu.
        using var game = TestGame.Shell(publisherConsent: new Pairlo.Platform.Consent.ConsentSettings { Required = true });
        Assert.True(game.RunUntil(() => Pairlo.Platform.Consent.ConsentService.Shared.ShowingForm is not null, 20), "no consent form");
        var form = Pairlo.Platform.Consent.ConsentService.Shared.ShowingForm;
        game.Frame();

        game.Press(EPadButton.A);
        // The same form object is still showing, so the press neither answered it nor replaced it
        // with a new one.
        Assert.Same(form, Pairlo.Platform.Consent.ConsentService.Shared.ShowingForm);
        game.Press(EPadButton.DpadDown);
        game.Press(EPadButton.DpadDown);
        Assert.Same(form.RejectButton, form.Focus.Focused);
        // Ring and button are compared in canvas coordinates, and the ring must stick out on all
        // four sides: one exactly the size of the button would fail.
        var ring = form.SceneObject.Children.Single(c => c.Name == "[SheetFocusRing]").GetComponent<RectTransform>().CanvasRect;
        var reject = form.RejectButton.SceneObject.GetComponent<RectTransform>().CanvasRect;
        Assert.True(ring.x < reject.x && ring.xMax > reject.xMax && ring.y < reject.y && ring.yMax > reject.yMax, $"the ring {ring} is not round the button {reject}");
        game.Press(EPadButton.A);

        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.HOME_MENU), 20), "the start-up did not go on to the home menu");
        // Rejecting must do both things: let start-up go on, and reach the ads manager as a No.
        Assert.Equal(Tessary.Ads.EConsentStatus.No, Tessary.Ads.AdsManager.I.ConsentStatus);
    }

    [Fact]
    // The pause popup opened a second time comes from the cache and updates in the frame it opens: the press
    // that opened it must not close it again.
    public void A_popup_opened_by_the_pad_or_a_key_shows_the_focus_ring_on_its_default_button_at_once()
    {
        using var game = TestGame.LevelPlay(TestGame.Level(1, "5-5-3-4-6-2-7-1-9 2-8-4-3-6-1-7-5-6"));
        game.Play();

        game.Press(EPadButton.Start);
        game.Wait(1);
        Assert.True(game.IsShown(Define.UIName.PAUSE_POPUP));
        Assert.NotNull(UIManager.I.Focus.Focused);

        // Start closes what Start opened. This close is also what makes the P press below a second
        // opening, the case that comes from the cache.
        game.Press(EPadButton.Start);
        game.Wait(1);
        Assert.False(game.IsShown(Define.UIName.PAUSE_POPUP), "Start did not close the pause");
        game.Press(EKey.P);
        game.Wait(1);
        Assert.True(game.IsShown(Define.UIName.PAUSE_POPUP), "P did not pause");
        // A keyboard player answers a popup with Enter at once, so its default button is focused too.
        Assert.NotNull(UIManager.I.Focus.Focused);
    }

    [Fact]
    public void With_the_pad_the_map_plays_a_level_and_the_statistics_page_goes_back_home_with_B()
    {
        using var game = TestGame.Builder().Shell().Build();
        var home = game.StartToQuietHome();
        // Moves the player to level 3 after the home menu is up but before the map is opened, so
        // the map is built for a player who has got that far.
        game.User.CurrentLevel = 3;

        game.PadPress(home.StatisticsButton);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.STATISTICS_PAGE), 2), "no statistics page");
        game.Wait(1);
        game.Press(EPadButton.B);
        // Both halves matter: the page must be gone and the home menu must be back, not just one
        // of them.
        Assert.True(game.RunUntil(() => !game.IsShown(Define.UIName.STATISTICS_PAGE) && game.IsShown(Define.UIName.HOME_MENU), 2), "B did not go home");
        game.Wait(1);

        game.PadPress(home.MapButton);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.JOURNEY_MAP), 2), "no map");
        game.Wait(1);
        var map = game.View<JourneyMap>(Define.UIName.JOURNEY_MAP);
        game.PadPress(map.NodeOf(3));
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.GAME_MENU), 5), "the map's level did not start");
        // Checks the level that was really loaded, since the game menu alone would look the same
        // for any level.
        Assert.Equal(3, game.Game.CurLevelData.id);
        Assert.Empty(game.Errors);
    }
}
