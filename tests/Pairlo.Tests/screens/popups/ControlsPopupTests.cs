/*
 * Rebinds keys and pad buttons on the Controls page and checks the slot's text, the live map in
 * Controls.Map and the saved setting. A test focuses or taps a slot, which makes the page listen,
 * and the next press is then taken, refused or used to cancel. Slots are counted from 0, so slot 1
 * is an action's second one. Much of the care goes into presses with two meanings, since Back and
 * Tap also work the page itself.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Screens.Popups;

/// <summary>The Controls page, reached from Settings on the home menu, with keys and with the pad.</summary>
public sealed class ControlsPopupTests : IDisposable
{
    private readonly TestGame _game = TestGame.Shell();

    public void Dispose() => _game.Dispose();

    private ControlsPopup Open() => _game.OpenSettingsPage<ControlsPopup>(s => s.ControlsButton, Define.UIName.CONTROLS_POPUP);

    [Fact]
    public void A_slot_takes_the_next_key_refuses_one_another_action_has_and_is_emptied_by_its_own_key()
    {
        var page = Open();

        _game.Tap(page.Slot(EInputAction.Hint, 1, pad: false));
        Assert.True(page.IsListening);
        _game.Press(EKey.K);
        Assert.False(page.IsListening);
        Assert.Equal("K", page.SlotText(EInputAction.Hint, 1, pad: false));
        Assert.Equal(EInputAction.Hint, Controls.Map.ActionOf(EKey.K));

        _game.Tap(page.Slot(EInputAction.Undo, 0, pad: false));
        _game.Press(EKey.K);
        // K went to Hint above, so Undo may not have it: the message names the holder and Undo
        // keeps U in its first slot.
        Assert.Equal("K is already used for hint. Choose another, or change that one first.", page.MessageText);
        Assert.Equal(EKey.U, Controls.Map.Key(EInputAction.Undo, 0));

        _game.Tap(page.Slot(EInputAction.Hint, 1, pad: false));
        // Pressing the key a slot already holds empties it.
        _game.Press(EKey.K);
        Assert.Equal(EKey.None, Controls.Map.Key(EInputAction.Hint, 1));
        // The map is back to its defaults by now, and in that case nothing is kept in the
        // settings.
        Assert.False(Application.Settings.HasKey(Controls.SETTINGS_KEY));
    }

    [Fact]
    public void With_the_pad_a_button_is_moved_and_reset_to_defaults_puts_every_binding_back()
    {
        var page = Open();

        _game.PadPress(page.Slot(EInputAction.Hint, 1, pad: true));
        Assert.True(page.IsListening);
        _game.Press(EPadButton.RightThumb);
        Assert.Equal("R3", page.SlotText(EInputAction.Hint, 1, pad: true));
        // In the saved text the keyboard slots come before the bar and the pad slots after it:
        // keys H and None, then buttons X and RightThumb.
        Assert.Contains("Hint=H,None|X,RightThumb", Application.Settings.GetString(Controls.SETTINGS_KEY));
        // The pad's A answered the slot, and pressed nothing else on the way.
        Assert.True(_game.IsShown(Define.UIName.CONTROLS_POPUP));

        _game.PadPress(page.ResetButton);
        Assert.True(Controls.Map.SameAs(ControlMap.Defaults()));
        Assert.Equal(ControlTexts.EMPTY, page.SlotText(EInputAction.Hint, 1, pad: true));

        // With the defaults restored B is Back again, so it closes this page and leaves Settings,
        // which lay under it.
        _game.Press(EPadButton.B);
        _game.Wait(1);
        Assert.False(_game.IsShown(Define.UIName.CONTROLS_POPUP));
        Assert.True(_game.IsShown(Define.UIName.SETTING_POPUP));
    }

    // Back's own key or button gives the wait up, and the page stays: at once on another action's row, where it
    // could never go; on Back's row only held, since there a short press goes into the slot.
    [Theory]
    [InlineData(EInputDevice.Gamepad, EInputAction.Hint, false, "<color=#FF6B5E>B</color> cancels.")]
    [InlineData(EInputDevice.Keyboard, EInputAction.Hint, false, "Esc cancels.")]
    [InlineData(EInputDevice.Gamepad, EInputAction.Back, true, "Hold <color=#FF6B5E>B</color> to cancel.")]
    [InlineData(EInputDevice.Keyboard, EInputAction.Back, true, "Hold Esc to cancel.")]
    public void Back_gives_up_the_wait_for_a_press_and_the_prompt_says_how(EInputDevice device, EInputAction row, bool hold, string said)
    {
        var page = Open();
        var pad = device == EInputDevice.Gamepad;
        _game.FocusPress(page.Slot(row, 1, pad), device);
        Assert.True(page.IsListening);
        Assert.True(page.IsPromptShown);
        Assert.EndsWith("\n" + said, page.MessageText);

        // Pressing and releasing are kept apart so that the page can be checked while the button
        // is down. The cast gives the conditional a type, as a bare lambda has none that var could
        // take here.
        var back = pad ? (Action<bool>)(down => _game.Host.Input.SetPadButton(EPadButton.B, down)) : down => _game.Host.Input.SetKey(EKey.Escape, down);
        back(true);
        _game.Frame();
        // One frame after the press the wait is over on Hint's row but goes on on Back's row,
        // where the length of the press still has to decide.
        Assert.Equal(hold, page.IsListening);
        // Goes 0.1 seconds past the holding time, which ends the wait on Back's row too.
        _game.Wait(ControlsPopup.HOLD_TO_CANCEL_SECONDS + 0.1);
        back(false);
        // The frames after the release would show a press that leaked through, either as a changed
        // binding or as a closed page.
        _game.Frames(2);

        Assert.False(page.IsListening);
        Assert.False(page.IsPromptShown);
        Assert.True(Controls.Map.SameAs(ControlMap.Defaults()));
        Assert.True(_game.IsShown(Define.UIName.CONTROLS_POPUP), "the press went on to close the page");
    }

    [Fact]
    public void On_Backs_row_a_short_press_of_B_goes_into_the_slot_and_Tap_and_Back_keep_one_button_each()
    {
        var page = Open();
        _game.PadPress(page.Slot(EInputAction.Back, 1, pad: true));
        _game.Press(EPadButton.B);
        _game.Wait(0.2);
        Assert.Equal(EPadButton.B, Controls.Map.Pad(EInputAction.Back, 1));
        // B was Back's button in the first slot. Within one action it moves to the new slot
        // instead of being refused, and the old slot is left empty.
        Assert.Equal(EPadButton.None, Controls.Map.Pad(EInputAction.Back, 0));

        // Clearing the only button of Back (or Tap) would leave a pad player no way out of (or into) a menu.
        _game.PadPress(page.Slot(EInputAction.Back, 1, pad: true));
        _game.Press(EPadButton.B);
        _game.Wait(0.2);
        // Pressing a slot's own button would normally empty it, but here it is Back's last one, so
        // it stays.
        Assert.Equal(EPadButton.B, Controls.Map.Pad(EInputAction.Back, 1));
        _game.PadPress(page.Slot(EInputAction.Tap, 0, pad: true));
        _game.Press(EPadButton.A);
        Assert.Equal(EPadButton.A, Controls.Map.Pad(EInputAction.Tap, 0));
        Assert.Equal("Tap needs a pad button: put another in its other slot first.", page.MessageText);
        // A refused press does not end the wait: the page goes on listening until a button it can
        // accept, here DpadDown, is pressed.
        Assert.True(page.IsPromptShown);
        _game.Press(EPadButton.DpadDown);
        Assert.False(page.IsPromptShown);
    }
}
