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
        Assert.Equal("K is already used for hint. Choose another, or change that one first.", page.MessageText);
        Assert.Equal(EKey.U, Controls.Map.Key(EInputAction.Undo, 0));

        // Escape answers the slot (it is Back's key: refused) rather than closing the page.
        _game.Tap(page.Slot(EInputAction.Hint, 1, pad: false));
        _game.Press(EKey.Escape);
        Assert.True(_game.IsShown(Define.UIName.CONTROLS_POPUP));
        Assert.Contains("Esc is already used for back", page.MessageText);

        _game.Tap(page.Slot(EInputAction.Hint, 1, pad: false));
        _game.Press(EKey.K);
        Assert.Equal(EKey.None, Controls.Map.Key(EInputAction.Hint, 1));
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
        Assert.Contains("Hint=H,None|X,RightThumb", Application.Settings.GetString(Controls.SETTINGS_KEY));
        // The pad's A answered the slot, and pressed nothing else on the way.
        Assert.True(_game.IsShown(Define.UIName.CONTROLS_POPUP));

        _game.PadPress(page.ResetButton);
        Assert.True(Controls.Map.SameAs(ControlMap.Defaults()));
        Assert.Equal(ControlTexts.EMPTY, page.SlotText(EInputAction.Hint, 1, pad: true));

        _game.Press(EPadButton.B);
        _game.Wait(1);
        Assert.False(_game.IsShown(Define.UIName.CONTROLS_POPUP));
        Assert.True(_game.IsShown(Define.UIName.SETTING_POPUP));
    }
}
