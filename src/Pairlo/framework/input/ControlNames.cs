using Pairlo.Engine;

namespace Tessary;

/// <summary>How keys and pad buttons are written on screen: the key help, button hints and the Controls page.</summary>
public static class ControlNames
{
    // The face buttons in the colours printed on them, so a glyph reads as the button it is.
    private static readonly Dictionary<EPadButton, string> PAD_COLOURS = new()
    {
        [EPadButton.A] = "#6FD25A",
        [EPadButton.B] = "#FF6B5E",
        [EPadButton.X] = "#5AA9FF",
        [EPadButton.Y] = "#FFD24A",
    };

    public static string Action(EInputAction action) => ControlTexts.Action(action);

    public static string Key(EKey key) => key switch
    {
        EKey.None => ControlTexts.EMPTY,
        EKey.Escape => "Esc",
        EKey.Backspace => "Backspace",
        EKey.PageUp => "Page Up",
        EKey.PageDown => "Page Down",
        >= EKey.Digit0 and <= EKey.Digit9 => ((int)(key - EKey.Digit0)).ToString(),
        _ => key.ToString(),
    };

    public static string Pad(EPadButton button) => button switch
    {
        EPadButton.None => ControlTexts.EMPTY,
        EPadButton.LeftBumper => "LB",
        EPadButton.RightBumper => "RB",
        EPadButton.LeftTrigger => "LT",
        EPadButton.RightTrigger => "RT",
        EPadButton.Back => "Back",
        EPadButton.Start => "Start",
        EPadButton.DpadUp => "D-pad up",
        EPadButton.DpadDown => "D-pad down",
        EPadButton.DpadLeft => "D-pad left",
        EPadButton.DpadRight => "D-pad right",
        EPadButton.LeftStickUp => "Stick up",
        EPadButton.LeftStickDown => "Stick down",
        EPadButton.LeftStickLeft => "Stick left",
        EPadButton.LeftStickRight => "Stick right",
        EPadButton.LeftThumb => "L3",
        EPadButton.RightThumb => "R3",
        _ => button.ToString(),
    };

    /// <summary>A pad button as a glyph in rich text: the face buttons in their colour.</summary>
    public static string PadGlyph(EPadButton button) =>
        PAD_COLOURS.TryGetValue(button, out var c) ? $"<color={c}>{Pad(button)}</color>" : Pad(button);
}
