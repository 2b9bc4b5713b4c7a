/*
 * Drives keyboard focus in a popup of four buttons through the headless host. Each test builds a
 * UI-only game, opens the grid, runs a frame so the popup takes its focus, then sends keys and
 * reads the result. Two things are checked: which button holds the focus, and the pressed list,
 * which the buttons' click handlers fill with their own names.
 */
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework.UI;

public class MenuFocusTests
{
    /// <summary>A popup with four buttons in two rows: A B over C D.</summary>
    private static string Grid(TestGame ui, List<string> pressed) => ui.Template<CountingView>("Grid", EUILayer.Popup, build: view =>
    {
        // Y grows downwards here: C at 1100 lies below A at 700, so Down from A reaches C.
        foreach (var (name, x, y) in new[] { ("A", 300f, 700f), ("B", 780f, 700f), ("C", 300f, 1100f), ("D", 780f, 1100f) })
        {
            var o = new SceneObject(name, view.SceneObject);
            var rt = o.AddComponent<RectTransform>();
            // With both anchors at zero the positions count from the parent's corner, so the ring
            // test can use the same numbers as canvas points.
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            rt.AnchoredPosition = new Vector2(x, y);
            rt.SizeDelta = new Vector2(300, 150);
            o.AddComponent<Image>();
            o.AddComponent<Button>().OnClick += () => pressed.Add(name);
        }
    });

    // The popup opens with A focused: of equal buttons, the first in reading order.
    [Theory]
    [InlineData("", "A")]
    [InlineData("Tab", "B")]
    [InlineData("Tab Tab Tab Tab Tab", "B")]
    [InlineData("Shift+Tab", "D")]
    [InlineData("Tab Right", "B")]
    [InlineData("Tab Down", "D")]
    [InlineData("Tab Right Down Left", "C")]
    [InlineData("Tab Left Up", "A")]
    [InlineData("Down", "C")]
    public void TabAndTheArrows_MoveTheFocus_InReadingOrderAndByDirection(string keys, string expected)
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        var pressed = new List<string>();
        ui.UI.Open(Grid(ui, pressed));
        ui.Host.Frame();

        // The empty case sends no key at all, because the split drops empty entries. Five Tabs go
        // B, C, D, A, B, which shows the wrap at the end; Shift+Tab from A wraps the other way to
        // D.
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (key == "Shift+Tab")
            {
                // Shift is held across the Tab and then released, so later keys arrive without it.
                ui.Host.Input.SetKey(EKey.Shift, true);
                ui.Host.PressKey(EKey.Tab);
                ui.Host.Input.SetKey(EKey.Shift, false);
            }
            else ui.Host.PressKey(Enum.Parse<EKey>(key));
        }

        Assert.Equal(expected, ui.UI.Focus.Focused?.Name);
        // Moving the focus must not click anything; then Enter and Space each click the focused
        // button once.
        Assert.Empty(pressed);
        ui.Host.PressKey(EKey.Enter);
        ui.Host.PressKey(EKey.Space);
        Assert.Equal([expected, expected], pressed);
    }

    [Fact]
    public void AltEnter_TogglesFullscreen_WithoutPressingTheFocusedButton()
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        var pressed = new List<string>();
        ui.UI.Open(Grid(ui, pressed));
        ui.Host.Frame();
        ui.Host.PressKey(EKey.Tab);

        ui.Host.Input.SetKey(EKey.Alt, true);
        // SetKey holds Enter down over several frames, which is what lets Alt be released first.
        ui.Host.Input.SetKey(EKey.Enter, true);
        ui.Host.Frame();
        // Alt let go while Enter is still down: that Enter stays the shortcut's.
        ui.Host.Input.SetKey(EKey.Alt, false);
        ui.Host.Frame();
        ui.Host.Input.SetKey(EKey.Enter, false);
        ui.Host.Frame();
        Assert.Empty(pressed);
        // Taking the toggle also clears it, so one shortcut gives true once and then false.
        Assert.True(ui.Host.Input.TakeFullscreenToggle());
        Assert.False(ui.Host.Input.TakeFullscreenToggle());

        ui.Host.PressKey(EKey.F11);
        Assert.Empty(pressed);
        Assert.True(ui.Host.Input.TakeFullscreenToggle());

        // Once released, Enter works as a plain key again and clicks B, where the earlier Tab left
        // the focus.
        ui.Host.PressKey(EKey.Enter);
        Assert.Equal(["B"], pressed);
        Assert.False(ui.Host.Input.TakeFullscreenToggle());
    }

    [Fact]
    public void APopupOpensWithItsDefaultFocused_TheRingHidesOnAPointerPress_AndEnterThenDoesNothing()
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        var pressed = new List<string>();
        ui.UI.Open(Grid(ui, pressed));
        ui.Host.Frame();
        var ring = ui.UI.SceneObject.Children.First(c => c.Name == "[FocusRing]");
        Assert.True(ring.ActiveSelf);
        var rect = ring.GetComponent<RectTransform>().CanvasRect;
        // A is 300 by 150 around (300, 700), so (150, 625) is its top left corner: the ring has to
        // cover the whole button, not just its middle.
        Assert.True(rect.Contains(new Vector2(300, 700)) && rect.Contains(new Vector2(150, 625)), "the ring is round the focused button");

        ui.Host.PressKey(EKey.Enter);
        Assert.Equal(["A"], pressed);

        // The point (10, 10) is outside all four buttons, so this press hides the ring without
        // clicking one.
        ui.Host.Tap(new Vector2(10, 10));
        Assert.False(ring.ActiveSelf);
        ui.Host.PressKey(EKey.Enter);
        Assert.Equal(["A"], pressed);

        ui.Host.PressKey(EKey.Tab);
        Assert.True(ring.ActiveSelf);
    }
}
