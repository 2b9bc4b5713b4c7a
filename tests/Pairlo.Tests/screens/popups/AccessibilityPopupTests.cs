/*
 * Opens the Accessibility page from Settings in a running game, presses its value buttons and
 * checks three things together: the text on the page, the stored setting and the effect on the
 * game. Effects are read from global state, namely Motion.Reduced, Label.TextScale and
 * Palette.Active. The second class needs a wide screen and so builds its own game instead of using
 * the shared set-up.
 */
using Pairlo.Engine;
using Tessary;
using EOption = Pairlo.AccessibilityPopup.EOption;

namespace Pairlo.Tests.Screens.Popups;

/// <summary>The Accessibility page, reached from Settings, its values and what they change at once.</summary>
public sealed class AccessibilityPopupTests : IDisposable
{
    private readonly TestGame _game = TestGame.Shell();

    public void Dispose() => _game.Dispose();

    private AccessibilityPopup Open() => _game.OpenSettingsPage<AccessibilityPopup>(s => s.AccessibilityButton, Define.UIName.ACCESSIBILITY_POPUP);

    [Fact]
    public void The_page_shows_the_defaults_and_each_press_steps_an_option_on_keeps_it_and_applies_it()
    {
        var page = Open();
        // Values are listed in the order of EOption, so adding or moving an option there changes
        // what this array must hold.
        Assert.Equal(new[] { "OFF", "OFF", "100%", "ON", "OFF" }, Enum.GetValues<EOption>().Select(page.ValueText));

        _game.PadPress(page.ValueButton(EOption.ReduceMotion));
        Assert.Equal("ON", page.ValueText(EOption.ReduceMotion));
        Assert.True(Motion.Reduced);
        Assert.Equal(1, Application.Settings.GetInt(AccessOptions.REDUCE_MOTION_KEY));

        // The size goes round from 100%: 125%, 150% and back to 100% on the third press.
        foreach (var expected in new[] { "125%", "150%", "100%" })
        {
            _game.Tap(page.ValueButton(EOption.TextSize));
            Assert.Equal(expected, page.ValueText(EOption.TextSize));
        }
        // Back at the default, the setting is absent from the store rather than saved as 100%.
        Assert.False(Application.Settings.HasKey(AccessOptions.TEXT_SIZE_KEY));
        _game.Tap(page.ValueButton(EOption.TextSize));
        Assert.Equal(1.25f, Label.TextScale);

        _game.Tap(page.ValueButton(EOption.HighContrast));
        Assert.NotNull(Palette.Active);
        _game.Tap(page.ValueButton(EOption.HighContrast));
        Assert.Null(Palette.Active);
    }

    [Fact]
    public void Until_the_player_chooses_reduce_motion_follows_the_desktop()
    {
        var page = Open();
        AccessOptions.OfferSystemAnswer(true);
        _game.Frame();
        Assert.True(Motion.Reduced);
        Assert.Equal("ON", page.ValueText(EOption.ReduceMotion));

        // Once the player has chosen, the same answer from the system, offered again, must change
        // nothing.
        AccessOptions.ReduceMotion = false;
        AccessOptions.OfferSystemAnswer(true);
        _game.Frame();
        Assert.False(Motion.Reduced);
    }
}

/// <summary>The text size chosen on the page, in a window with room for it.</summary>
public sealed class TextSizeChoiceTests
{
    [Fact]
    public void In_a_wide_window_a_larger_text_size_grows_the_open_page_and_the_menu_under_it_at_once_and_back()
    {
        using var game = TestGame.Builder().Shell().Screen(1280, 800).Build();
        var page = game.OpenSettingsPage<AccessibilityPopup>(s => s.AccessibilityButton, Define.UIName.ACCESSIBILITY_POPUP);
        var panel = page.SceneObject.GetComponentInChildren<SafeAreaFit>().SceneObject.GetComponent<RectTransform>();
        var card = game.View<HomeMenu>(Define.UIName.HOME_MENU).SceneObject.GetComponentsInChildren<Image>(true)
            .First(i => i.SceneObject.Name == "LevelCard").RectTransform;
        // Both sizes are noted before the first press, as the later checks are relative to them.
        var before = (Panel: panel.LocalScale.X, Card: card.SizeDelta.X);

        game.Tap(page.ValueButton(EOption.TextSize));
        game.Tap(page.ValueButton(EOption.TextSize));
        game.Frame();
        Assert.Equal("150%", page.ValueText(EOption.TextSize));
        // Two presses reach 150%. The card must follow in full, so a width of 200 becomes 300,
        // give or take 1, while the panel may grow by less, anything from 1.1 to 1.5 times.
        Assert.InRange(panel.LocalScale.X, before.Panel * 1.1f, before.Panel * 1.5f);
        Assert.Equal(before.Card * 1.5f, card.SizeDelta.X, 1f);

        game.Tap(page.ValueButton(EOption.TextSize));
        game.Frame();
        // Compared exactly, without tolerance: going round the sizes must not leave a small drift
        // behind.
        Assert.Equal(before, (panel.LocalScale.X, card.SizeDelta.X));
    }
}
