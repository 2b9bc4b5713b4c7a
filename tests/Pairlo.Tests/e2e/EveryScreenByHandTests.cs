/*
 * Runs one theory over a table of screens. A SCREENS entry says how to build the game, how to open
 * the screen, what must hold after back, and whether its buttons are walked or something more is
 * checked; Screens turns the names into cases for both devices. The theory opens, checks, walks,
 * presses back and then asks LeftByBack. The opening helpers build on each other: FromHome carries
 * Settings and Play, and Play carries Pause, Ask, Aim, Win and Lose. Separate tests cover rescues,
 * the ring after back, quitting and system dialogs.
 */
using Pairlo.Engine;
using Pairlo.Platform.Consent;
using Tessary;

namespace Pairlo.Tests.E2E;

/// <summary>
/// Every screen and popup with the pad alone and with the keys alone: reached by presses, every button it has
/// reached by the four moves from where the ring starts, and back (B, Escape) leaving it for where it came from.
/// The pad plays on a handheld PC's landscape 1280 × 800, the keys on the upright phone-shaped window, so
/// both layouts are walked.
/// </summary>
public class EveryScreenByHandTests
{
    // How a screen is come to, what the ring walks (its own buttons, or a platform sheet's), and where back leads.
    private sealed record Screen(Func<GameBuilder> Game, Func<TestGame, EInputDevice, object> Open, Func<TestGame, object, bool> LeftByBack,
        Func<object, (Pairlo.Platform.Overlay.SheetFocus Focus, IReadOnlyList<Button> Buttons)> Sheet = null, bool Walk = true,
        Action<TestGame, EInputDevice, object> Check = null);

    /// <summary>
    /// A new entry becomes a case for each device by itself. Closed and GlyphsOnAim run while this
    /// field is being set, before HANDHELD has its value, because static fields are initialised in
    /// textual order; the lambdas run only inside a test.
    /// </summary>
    private static readonly Dictionary<string, Screen> SCREENS = new()
    {
        // Back on home asks to quit the game.
        ["home"] = new(Shell, (g, d) => g.StartToQuietHome(), (g, _) => g.View<ConfirmPopup>(Define.UIName.CONFIRM_POPUP)?.TitleText == "Quit the game?"),
        ["quit question"] = new(Shell, (g, d) =>
        {
            g.StartToQuietHome();
            // This back raises the question. The theory's own back must then only dismiss it: home
            // stays and no quit is requested.
            g.Press(EInputAction.Back, d);
            return Opened(g, Define.UIName.CONFIRM_POPUP);
        }, (g, _) => !g.IsShown(Define.UIName.CONFIRM_POPUP) && g.IsShown(Define.UIName.HOME_MENU) && !g.Host.QuitRequested),
        ["settings"] = new(Shell, (g, d) => Settings(g, d), Closed(Define.UIName.SETTING_POPUP, Define.UIName.HOME_MENU)),
        ["language picker"] = new(Shell, (g, d) => Page(g, d, s => s.LanguageButton, Define.UIName.LANGUAGE_POPUP), Closed(Define.UIName.LANGUAGE_POPUP, Define.UIName.SETTING_POPUP)),
        ["controls"] = new(Shell, (g, d) => Page(g, d, s => s.ControlsButton, Define.UIName.CONTROLS_POPUP), Closed(Define.UIName.CONTROLS_POPUP, Define.UIName.SETTING_POPUP)),
        ["accessibility"] = new(Shell, (g, d) => Page(g, d, s => s.AccessibilityButton, Define.UIName.ACCESSIBILITY_POPUP), Closed(Define.UIName.ACCESSIBILITY_POPUP, Define.UIName.SETTING_POPUP)),
        ["privacy options"] = new(ConsentShell, PrivacyOptions, (g, _) => ConsentService.Shared.ShowingOptions is null && g.IsShown(Define.UIName.SETTING_POPUP),
            Sheet: o => (((PrivacyOptionsView)o).Focus, [.. ((PrivacyOptionsView)o).Switches, ((PrivacyOptionsView)o).ConfirmButton,
                ((PrivacyOptionsView)o).AcceptAllButton, ((PrivacyOptionsView)o).RejectAllButton])),
        // The first run's form needs an answer: back answers nothing.
        ["consent form"] = new(ConsentShell, ConsentForm, (g, o) => ConsentService.Shared.ShowingForm == (ConsentFormView)o,
            Sheet: o => (((ConsentFormView)o).Focus, [((ConsentFormView)o).AcceptButton, ((ConsentFormView)o).RejectButton, ((ConsentFormView)o).ManageButton])),
        ["statistics"] = new(Shell, (g, d) => FromHome(g, d, h => h.StatisticsButton, Define.UIName.STATISTICS_PAGE), Closed(Define.UIName.STATISTICS_PAGE, Define.UIName.HOME_MENU),
            Check: ScrollsByKeys),
        ["statistics reset question"] = new(Shell, ResetQuestion, (g, o) => !((StatisticsPage)o).IsConfirmShown && g.IsShown(Define.UIName.STATISTICS_PAGE),
            Check: (g, d, o) => Assert.Same(((StatisticsPage)o).CancelResetButton, UIManager.I.Focus.Focused)),
        ["journey map"] = new(Shell, (g, d) =>
        {
            // Home is started here so that the level can be set before the map opens; FromHome
            // then finds home shown and does not start it again.
            g.StartToQuietHome();
            g.User.CurrentLevel = 4;
            return FromHome(g, d, h => h.MapButton, Define.UIName.JOURNEY_MAP);
        }, Closed(Define.UIName.JOURNEY_MAP, Define.UIName.HOME_MENU), Check: ScrollsByKeys),
        ["shop"] = new(Shell, (g, d) => FromHome(g, d, h => h.SceneObject.GetComponentInChildren<CoinBarUI>().ShopButton, Define.UIName.SHOP_POPUP),
            Closed(Define.UIName.SHOP_POPUP, Define.UIName.HOME_MENU), Check: ScrollsByKeys),
        ["not enough coins"] = new(Shell, NotEnoughCoins, Closed(Define.UIName.NOTICE_POPUP, Define.UIName.SHOP_POPUP)),
        ["daily reward"] = new(Shell, (g, d) => FromHome(g, d, h => h.GiftButton, Define.UIName.DAILY_REWARD_POPUP), Closed(Define.UIName.DAILY_REWARD_POPUP, Define.UIName.HOME_MENU)),
        ["doubled reward"] = new(Shell, DoubleOffer, (g, _) => g.RunUntil(() => !g.IsShown(Define.UIName.X2_REWARD_POPUP), 5)),
        ["daily puzzle"] = new(Shell, (g, d) => FromHome(g, d, h => h.DailyButton, Define.UIName.GAME_MENU), Paused, Walk: false),
        ["level target"] = new(Shell, (g, d) => FromHome(g, d, h => h.PlayButton, Define.UIName.LEVEL_TARGET_POPUP, settle: 0.3), Paused, Walk: false),
        ["pause"] = new(Shell, Pause, (g, _) => !g.IsShown(Define.UIName.PAUSE_POPUP) && g.State == EGameState.Playing),
        ["home question"] = new(Shell, (g, d) => Ask(g, d, p => p.HomeButton), Closed(Define.UIName.CONFIRM_POPUP, Define.UIName.PAUSE_POPUP)),
        ["retry question"] = new(Shell, (g, d) => Ask(g, d, p => p.RetryButton), Closed(Define.UIName.CONFIRM_POPUP, Define.UIName.PAUSE_POPUP)),
        ["bomb"] = new(Shell, (g, d) => Aim(g, d, EBoosterType.Bomb, EInputAction.Bomb, Define.UIName.USE_BOMB_BOOSTER_POPUP), Closed(Define.UIName.USE_BOMB_BOOSTER_POPUP, Define.UIName.GAME_MENU),
            Walk: false, Check: GlyphsOnAim(EInputAction.Bomb)),
        ["hammer"] = new(Shell, (g, d) => Aim(g, d, EBoosterType.Hammer, EInputAction.Hammer, Define.UIName.USE_HAMMER_BOOSTER_POPUP), Closed(Define.UIName.USE_HAMMER_BOOSTER_POPUP, Define.UIName.GAME_MENU),
            Walk: false, Check: GlyphsOnAim(EInputAction.Hammer)),
        // Back on a result goes on the way that costs nothing and needs no advert.
        ["win"] = new(Shell, Win, (g, _) => g.RunUntil(() => g.IsShown(Define.UIName.REWARD_POPUP), 3)),
        ["reward"] = new(Shell, (g, d) =>
        {
            // The reward is reached through a win, so this case presses Next with the device as
            // well.
            g.FocusPress(Win(g, d).NextLevelButton, d);
            Assert.True(g.RunUntil(() => g.IsShown(Define.UIName.REWARD_POPUP), 3), "no reward popup");
            g.Wait(1);
            return g.View<RewardPopup>(Define.UIName.REWARD_POPUP);
        }, (g, _) => g.RunUntil(() => !g.IsShown(Define.UIName.REWARD_POPUP), 5)),
        ["lose"] = new(Shell, Lose, (g, _) => g.RunUntil(() => g.IsShown(Define.UIName.HOME_MENU) && !g.IsShown(Define.UIName.LOSE_LEVEL_POPUP), 3)),
        // The platform's sheets: the advert once its reward is earned, the store's payment sheet.
        ["advert"] = new(Shell, Advert, (g, o) => ((Pairlo.Platform.Ads.FullscreenAdOverlay)o).IsClosed && g.IsShown(Define.UIName.REWARD_POPUP), Walk: false),
        ["payment sheet"] = new(Shell, PaymentSheet, (g, o) => ((Pairlo.Platform.Store.PurchaseSheet)o).State == Pairlo.Platform.Store.EPurchaseSheetState.Closed
            && g.IsShown(Define.UIName.SHOP_POPUP), Walk: false),
        ["daily result"] = new(Shell, DailyResult, (g, _) => g.RunUntil(() => g.IsShown(Define.UIName.HOME_MENU) && !g.IsShown(Define.UIName.DAILY_RESULT_POPUP), 3)),
        ["tutorial"] = new(Shell, (g, d) =>
        {
            // Nothing is pressed here: after StartToHome the tutorial has to come up by itself
            // within five seconds.
            g.StartToHome();
            Assert.True(g.RunUntil(() => g.IsShown(Define.UIName.TUTORIAL_POPUP), 5), "no tutorial on the first run");
            return g.View<BaseUIView>(Define.UIName.TUTORIAL_POPUP);
        }, (g, _) => !g.IsShown(Define.UIName.TUTORIAL_POPUP), Walk: false),
        ["tutorial complete"] = new(() => TestGame.Builder().Tutorial(), (g, d) =>
        {
            // Opened through UIManager, so no tutorial has to be played first.
            UIManager.I.Open(Define.UIName.TUTORIAL_COMPLETE_POPUP);
            return Opened(g, Define.UIName.TUTORIAL_COMPLETE_POPUP);
        },
            (g, _) => !g.IsShown(Define.UIName.TUTORIAL_COMPLETE_POPUP)),
        ["new cell kind"] = new(Shell, (g, d) =>
        {
            g.StartToQuietHome();
            // Init gives the popup its cell kind right after opening, before the wait lets any
            // frame run.
            UIManager.I.Open<NewCellKindPopup>(Define.UIName.NEW_CELL_KIND_POPUP).Init(ENewCellKind.Grass);
            g.Wait(1);
            return g.View<NewCellKindPopup>(Define.UIName.NEW_CELL_KIND_POPUP);
        }, Closed(Define.UIName.NEW_CELL_KIND_POPUP, Define.UIName.HOME_MENU)),
    };

    public static TheoryData<string, EInputDevice> Screens()
    {
        // Rows carry the name and not the Screen record, so a case can be told by its title; the
        // theory looks the record up again.
        var data = new TheoryData<string, EInputDevice>();
        foreach (var screen in SCREENS.Keys)
        foreach (var device in new[] { EInputDevice.Gamepad, EInputDevice.Keyboard })
            data.Add(screen, device);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_screen_is_reached_walked_and_left_with_the_pad_or_the_keys_alone(string name, EInputDevice device)
    {
        var screen = SCREENS[name];
        var builder = screen.Game();
        // The size has to be set on the builder, before Build; the keyboard cases keep the
        // builder's own window.
        if (device == EInputDevice.Gamepad) builder.Screen(HANDHELD.X, HANDHELD.Y);
        using var game = builder.Build();
        var shown = screen.Open(game, device);
        Assert.NotNull(shown);
        game.Wait(1);
        // Comes before the walk, because the walk moves the ring and a check may ask where it
        // starts, as the statistics reset question does.
        screen.Check?.Invoke(game, device, shown);
        if (screen.Sheet is not null)
        {
            // A platform sheet has a focus of its own, so the expected buttons come from the
            // entry. Names are compared as a sequence, so the order in which the moves reach them
            // counts too.
            var (focus, buttons) = screen.Sheet(shown);
            var reached = game.WalkSheet(focus, buttons.Count, device);
            Assert.Equal(buttons.Select(b => b.SceneObject.Name), reached.Select(b => b.SceneObject.Name));
        }
        else if (screen.Walk)
        {
            // For the game's own views the order is free: all buttons less the reached ones must
            // leave nothing. NotEmpty keeps a view with no buttons from passing unseen.
            var (reached, all) = game.WalkFocus(device);
            Assert.NotEmpty(all);
            var missed = all.Except(reached).Select(b => b.SceneObject.Name).ToList();
            Assert.True(missed.Count == 0, $"the four moves never bring the ring to {string.Join(", ", missed)} on {game.KeyView.Identifier}");
        }

        // The walk has moved the ring by now, so back has to work from wherever it stopped and not
        // just from the default button.
        game.Press(EInputAction.Back, device);
        game.Wait(1);
        // Gets the object that Open returned, since some conditions ask the view itself. It may
        // run more frames while it waits for the next screen.
        Assert.True(screen.LeftByBack(game, shown), $"back did not leave {name} as it should; on top: {game.KeyView?.Identifier}");
        Assert.Empty(game.Errors);
    }

    // Each rescue the lose popup offers is pressed with the pad or the keys: an undo plays on, a bomb or a
    // hammer goes to its aim.
    [Theory]
    [InlineData(EBoosterType.Undo, EInputDevice.Gamepad, Define.UIName.GAME_MENU)]
    [InlineData(EBoosterType.Bomb, EInputDevice.Keyboard, Define.UIName.USE_BOMB_BOOSTER_POPUP)]
    [InlineData(EBoosterType.Hammer, EInputDevice.Gamepad, Define.UIName.USE_HAMMER_BOOSTER_POPUP)]
    public void Each_rescue_of_the_lose_popup_is_pressed_by_hand(EBoosterType rescue, EInputDevice device, string then)
    {
        using var game = TestGame.Builder().AroundLevel(levels: [GameBuilder.ONE_PAIR, GameBuilder.SECOND]).Build();
        // All three boosters are given in each case and before the loss, so the pressed button
        // alone decides what follows.
        game.Give(EBoosterType.Undo, 1);
        game.Give(EBoosterType.Bomb, 1);
        game.Give(EBoosterType.Hammer, 1);
        var lose = game.LoseTheLevel();
        game.Wait(0.5);

        game.FocusPress(lose.RescueButton(rescue), device);
        game.Wait(0.5);
        // A rescue goes on with the lost level: the popup is gone, the expected view has the keys,
        // and the state is Playing even while an aim popup is open.
        Assert.False(game.IsShown(Define.UIName.LOSE_LEVEL_POPUP));
        Assert.Equal(then, game.KeyView.Identifier);
        Assert.Equal(EGameState.Playing, game.State);
    }

    // Back from a page, a question or a popup: the ring is on the button that opened it, not on the view's
    // default, so a pad player goes on from where they were (and a stray A does not close Settings).
    [Theory]
    [InlineData("controls", Define.UIName.SETTING_POPUP)]
    [InlineData("statistics", Define.UIName.HOME_MENU)]
    [InlineData("home question", Define.UIName.PAUSE_POPUP)]
    public void Back_brings_the_ring_back_to_the_button_that_opened_the_screen(string name, string under)
    {
        using var game = SCREENS[name].Game().Build();
        var opener = new List<Button>();
        // Set before Open, so the presses made on the way to the screen are recorded in their
        // order.
        game.Pressed = opener.Add;
        SCREENS[name].Open(game, EInputDevice.Gamepad);
        game.Wait(1);
        // Picks the last pressed button that sits in the view underneath. For controls, the
        // settings button on home is pressed first and the Controls button in the settings popup
        // second; only the latter is inside SETTING_POPUP, so that one must get the ring back.
        var button = opener.Last(b => UIHitTest.FindUp<BaseUIView>(b.SceneObject)?.Identifier == under);

        game.Press(EPadButton.B);
        game.Wait(1);
        Assert.Same(button, UIManager.I.Focus.Focused);
    }

    [Fact]
    public void Quit_on_the_home_menus_question_closes_the_game()
    {
        using var game = Shell().Build();
        game.StartToQuietHome();
        game.Press(EPadButton.B);
        var question = (ConfirmPopup)Opened(game, Define.UIName.CONFIRM_POPUP);
        // The ring starts on Cancel, so a press without a move keeps the game open; PadPress has
        // to bring it to the confirm button first.
        Assert.Same(question.CancelButton, UIManager.I.Focus.Focused);
        game.PadPress(question.ConfirmButton);
        Assert.True(game.Host.QuitRequested);
    }

    // The system's message boxes: back answers with the last button, the moves and the tap pick one, and each
    // answers once, whatever else reaches it in that frame.
    [Theory]
    [InlineData(EInputDevice.Gamepad, false, false)]
    [InlineData(EInputDevice.Keyboard, true, true)]
    [InlineData(EInputDevice.Keyboard, false, false)]
    public void A_system_dialog_is_answered_by_hand(EInputDevice device, bool moveToFirst, bool answer)
    {
        using var game = Shell().Build();
        game.StartToQuietHome();
        // A list and not a flag, so a second answer would show as a second entry. Yes is reported
        // as true and No as false.
        var answers = new List<bool>();
        UIManager.I.OpenSystemPopupConfirm("Title", "Message", "Yes", "No", answers.Add);
        game.Frame();
        if (moveToFirst)
        {
            // One move down brings the choice to Yes, the first button, which is why this case
            // expects true.
            game.Press(EInputAction.MoveDown, device);
            game.Press(EInputAction.Tap, device);
        }
        else game.Press(EInputAction.Back, device);
        // Two frames give a late second answer the chance to arrive before the list is compared.
        game.Frames(2);

        Assert.Equal([answer], answers);
        Assert.Equal(0, SystemSheets.Open);
        Assert.True(game.IsShown(Define.UIName.HOME_MENU));
    }

    private static readonly System.Numerics.Vector2 HANDHELD = new(1280, 800);

    private static GameBuilder Shell() => TestGame.Builder().Shell();

    /// <summary>
    /// Required consent makes the form come up during the start, which ConsentForm waits for.
    /// </summary>
    private static GameBuilder ConsentShell() => TestGame.Builder().Shell(publisherConsent: TestGame.QuickConsent(new ConsentSettings { Required = true }));

    /// <summary>
    /// Both halves are needed: a back that closed the view and the one beneath it would pass the
    /// first and fail the second.
    /// </summary>
    private static Func<TestGame, object, bool> Closed(string view, string under) => (g, _) => !g.IsShown(view) && g.IsShown(under);

    /// <summary>
    /// Back during play does not leave the level; it has two seconds to bring up the pause popup.
    /// </summary>
    private static bool Paused(TestGame g, object _) => g.RunUntil(() => g.IsShown(Define.UIName.PAUSE_POPUP), 2);

    /// <summary>
    /// Waits up to five seconds for the view and one more for it to settle. Callers cast the result
    /// to the popup they expect, so a view of another type fails there.
    /// </summary>
    private static BaseUIView Opened(TestGame g, string view)
    {
        Assert.True(g.RunUntil(() => g.IsShown(view), 5), $"{view} did not open");
        g.Wait(1);
        return UIManager.I.GetOpenedViewsWithIdentifier(view).First();
    }

    /// <summary>
    /// Uses a home menu that is already shown, so a caller can start the game and change it first.
    /// The view is looked up after the settle time and First throws if it has gone by then; the
    /// level target popup closes by itself, so its entry passes 0.3 and not 1.
    /// </summary>
    private static BaseUIView FromHome(TestGame g, EInputDevice d, Func<HomeMenu, Button> button, string view, double settle = 1)
    {
        var home = g.IsShown(Define.UIName.HOME_MENU) ? g.View<HomeMenu>(Define.UIName.HOME_MENU) : g.StartToQuietHome();
        g.FocusPress(button(home), d);
        Assert.True(g.RunUntil(() => g.IsShown(view), 5), $"{view} did not open");
        g.Wait(settle);
        return UIManager.I.GetOpenedViewsWithIdentifier(view).First();
    }

    private static SettingPopup Settings(TestGame g, EInputDevice d) => (SettingPopup)FromHome(g, d, h => h.SettingButton, Define.UIName.SETTING_POPUP);

    private static BaseUIView Page(TestGame g, EInputDevice d, Func<SettingPopup, Button> button, string page)
    {
        // Two presses with the same device: the settings button on home, then the page's button in
        // the settings popup.
        g.FocusPress(button(Settings(g, d)), d);
        return Opened(g, page);
    }

    private static object ConsentForm(TestGame g, EInputDevice d)
    {
        // Needs no press: the consent service raises the form after the start, with 20 seconds at
        // most. The form is returned so that its entry can check that this very one is still
        // showing after back.
        Assert.True(g.RunUntil(() => ConsentService.Shared.ShowingForm is not null, 20), "no consent form");
        g.Frame();
        return ConsentService.Shared.ShowingForm;
    }

    private static object PrivacyOptions(TestGame g, EInputDevice d)
    {
        var form = (ConsentFormView)ConsentForm(g, d);
        // The first form has to be answered before settings can be used. It is clicked directly,
        // as pressing it by device belongs to the form's own case.
        form.AcceptButton.Click();
        var settings = Settings(g, d);
        g.FocusPress(settings.EditConsentButton, d);
        Assert.True(g.RunUntil(() => ConsentService.Shared.ShowingOptions is not null, 5), "no privacy options");
        g.Frame();
        return ConsentService.Shared.ShowingOptions;
    }

    private static object ResetQuestion(TestGame g, EInputDevice d)
    {
        var page = (StatisticsPage)FromHome(g, d, h => h.StatisticsButton, Define.UIName.STATISTICS_PAGE);
        g.FocusPress(page.ResetButton, d);
        // The question is part of the statistics page and no view of its own, so the page is
        // returned and IsConfirmShown tells whether back closed the question alone.
        Assert.True(page.IsConfirmShown);
        return page;
    }

    private static object NotEnoughCoins(TestGame g, EInputDevice d)
    {
        var shop = (ShopPopup)FromHome(g, d, h => h.SceneObject.GetComponentInChildren<CoinBarUI>().ShopButton, Define.UIName.SHOP_POPUP);
        // The coins are taken once the shop is open, so the purchase cannot be paid and the notice
        // comes up over the shop, where back has to return.
        g.SetCoins(0);
        g.FocusPress(shop.Bundles.First(b => b.ShopItemId == "hint_pack").BuyButton, d);
        return Opened(g, Define.UIName.NOTICE_POPUP);
    }

    // Today's reward taken from the ladder offers to double it.
    private static object DoubleOffer(TestGame g, EInputDevice d)
    {
        var ladder = (DailyRewardPopup)FromHome(g, d, h => h.GiftButton, Define.UIName.DAILY_REWARD_POPUP);
        // The ladder's default button is the one that takes today's reward.
        g.FocusPress(ladder.DefaultButton, d);
        return Opened(g, Define.UIName.X2_REWARD_POPUP);
    }

    private static GameMenu Play(TestGame g, EInputDevice d)
    {
        FromHome(g, d, h => h.PlayButton, Define.UIName.GAME_MENU);
        // The target popup closes without a press. After it and one more frame the level takes
        // input, so callers can press actions or conclude the session at once.
        Assert.True(g.RunUntil(() => !g.IsShown(Define.UIName.LEVEL_TARGET_POPUP), 6), "the level did not start");
        g.Frame();
        return g.View<GameMenu>(Define.UIName.GAME_MENU);
    }

    private static object Pause(TestGame g, EInputDevice d)
    {
        Play(g, d);
        g.Press(EInputAction.Pause, d);
        return Opened(g, Define.UIName.PAUSE_POPUP);
    }

    // A level with a move made asks before it is left.
    private static object Ask(TestGame g, EInputDevice d, Func<PausePopup, Button> button)
    {
        Play(g, d);
        g.MatchAPair();
        g.Press(EInputAction.Pause, d);
        // The function picks Home or Retry. Both raise the same confirm popup, so only this press
        // tells the two cases apart.
        g.FocusPress(button((PausePopup)Opened(g, Define.UIName.PAUSE_POPUP)), d);
        return Opened(g, Define.UIName.CONFIRM_POPUP);
    }

    private static object Aim(TestGame g, EInputDevice d, EBoosterType booster, EInputAction action, string popup)
    {
        // Home is started first so that the booster can be given before play begins; the action
        // then finds one to use. Play goes on from the home menu already shown.
        g.StartToQuietHome();
        g.Give(booster, 1);
        Play(g, d);
        g.Press(action, d);
        return Opened(g, popup);
    }

    // Cancel and Use show the key or pad button that presses them.
    private static Action<TestGame, EInputDevice, object> GlyphsOnAim(EInputAction confirm) => (g, d, o) =>
    {
        // Expected glyphs come from Controls for the device in use, so pad and keys are each held
        // to their own. The action that opened the aim is also the one that confirms it: Bomb for
        // the bomb, Hammer for the hammer.
        var aim = (BoosterPopupBase)o;
        Assert.Equal(Controls.Glyph(EInputAction.Back, d), aim.CancelButton.SceneObject.GetComponentInChildren<ActionGlyph>().Text);
        Assert.Equal(Controls.Glyph(confirm, d), aim.ConfirmButton.SceneObject.GetComponentInChildren<ActionGlyph>().Text);
    };

    private static WinLevelPopup Win(TestGame g, EInputDevice d)
    {
        Play(g, d);
        // Concludes the session as won without playing the board, so the win screen does not hang
        // on the level's layout.
        g.Session.Conclude(EPlayOutcome.Won);
        return (WinLevelPopup)Opened(g, Define.UIName.WIN_LEVEL_POPUP);
    }

    private static object Lose(TestGame g, EInputDevice d)
    {
        g.StartToQuietHome();
        // With an undo in hand and a pair matched below, there is a move to take back when the
        // level is lost.
        g.Give(EBoosterType.Undo, 1);
        Play(g, d);
        g.MatchAPair();
        g.Session.Conclude(EPlayOutcome.Lost);
        return Opened(g, Define.UIName.LOSE_LEVEL_POPUP);
    }

    private static object Advert(TestGame g, EInputDevice d)
    {
        var lose = (LoseLevelPopup)Lose(g, d);
        // The advert loads in the background, so its button is pressed only when a rewarded one is
        // ready.
        Assert.True(g.RunUntil(() => Tessary.Ads.AdsManager.I.IsRewardReady(), 10), "no rewarded advert loaded");
        g.FocusPress(lose.AdsButton, d);
        var ad = g.Advert;
        Assert.NotNull(ad);
        // Half a second past the advert's length its reward is earned. The overlay is still there
        // for back to close, and that has to lead to the reward popup.
        g.Wait(ad.Duration + 0.5);
        return ad;
    }

    private static object PaymentSheet(TestGame g, EInputDevice d)
    {
        var shop = (ShopPopup)FromHome(g, d, h => h.SceneObject.GetComponentInChildren<CoinBarUI>().ShopButton, Define.UIName.SHOP_POPUP);
        // The buy button takes no press until the store has started, so it is waited for before
        // the ring goes there.
        Assert.True(g.RunUntil(() => shop.Packages[0].BuyButton.Interactable, 5), "the store did not start");
        g.FocusPress(shop.Packages[0].BuyButton, d);
        Assert.True(g.RunUntil(() => Pairlo.Platform.Store.DesktopStore.Shared.Showing is not null, 2), "no payment sheet");
        return Pairlo.Platform.Store.DesktopStore.Shared.Showing;
    }

    private static object DailyResult(TestGame g, EInputDevice d)
    {
        FromHome(g, d, h => h.DailyButton, Define.UIName.GAME_MENU);
        Assert.True(g.RunUntil(() => !g.IsShown(Define.UIName.LEVEL_TARGET_POPUP), 6), "the daily did not start");
        g.Frame();
        // The same way of ending as in Win, but a session started from the daily button answers
        // with the daily result popup.
        g.Session.Conclude(EPlayOutcome.Won);
        return Opened(g, Define.UIName.DAILY_RESULT_POPUP);
    }

    // What a drag scrolls also scrolls by the scroll keys and pad triggers.
    private static void ScrollsByKeys(TestGame g, EInputDevice d, object view)
    {
        // Takes the first scroll view whose content overflows. First throws if there is none, so
        // the check also demands a page long enough to scroll.
        var scroll = ((BaseUIView)view).SceneObject.GetComponentsInChildren<ScrollView>().First(s => s.MaxOffset > 0);
        // From the top, any positive offset is the work of the scroll action, and one scroll up
        // has to undo one scroll down, compared to one decimal.
        scroll.ScrollOffset = 0;
        g.Press(EInputAction.ScrollDown, d);
        Assert.True(scroll.ScrollOffset > 0, "the scroll action did not scroll");
        g.Press(EInputAction.ScrollUp, d);
        Assert.Equal(0, scroll.ScrollOffset, 1);
    }
}
