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

    // Key caps that languages name (Enter, Space, Esc, the arrows); the rest are printed as they are.
    public static string Key(EKey key) => key switch
    {
        EKey.None => ControlTexts.EMPTY,
        EKey.Escape => Texts.Get("key.esc"),
        EKey.Enter => Texts.Get("key.enter"),
        EKey.Space => Texts.Get("key.space"),
        EKey.Up => ControlTexts.Title(EInputAction.MoveUp),
        EKey.Down => ControlTexts.Title(EInputAction.MoveDown),
        EKey.Left => ControlTexts.Title(EInputAction.MoveLeft),
        EKey.Right => ControlTexts.Title(EInputAction.MoveRight),
        EKey.Backspace => Texts.Get("key.backspace"),
        EKey.Tab => Texts.Get("key.tab"),
        EKey.PageUp => Texts.Get("key.page_up"),
        EKey.PageDown => Texts.Get("key.page_down"),
        EKey.Home => Texts.Get("key.home"),
        EKey.End => Texts.Get("key.end"),
        EKey.Shift => Texts.Get("key.shift"),
        EKey.Alt => Texts.Get("key.alt"),
        EKey.Grave => "`",
        >= EKey.Digit0 and <= EKey.Digit9 => ((int)(key - EKey.Digit0)).ToString(),
        _ => key.ToString(),
    };

    public static string Pad(EPadButton button) => button switch
    {
        EPadButton.None => ControlTexts.EMPTY,
        EPadButton.LeftBumper => Texts.Get("pad.lb"),
        EPadButton.RightBumper => Texts.Get("pad.rb"),
        EPadButton.LeftTrigger => Texts.Get("pad.lt"),
        EPadButton.RightTrigger => Texts.Get("pad.rt"),
        EPadButton.Back => Texts.Get("pad.back"),
        EPadButton.Start => Texts.Get("pad.start"),
        EPadButton.DpadUp => Direction(ControlTexts.DPAD, EInputAction.MoveUp),
        EPadButton.DpadDown => Direction(ControlTexts.DPAD, EInputAction.MoveDown),
        EPadButton.DpadLeft => Direction(ControlTexts.DPAD, EInputAction.MoveLeft),
        EPadButton.DpadRight => Direction(ControlTexts.DPAD, EInputAction.MoveRight),
        EPadButton.LeftStickUp => Direction(ControlTexts.STICK, EInputAction.MoveUp),
        EPadButton.LeftStickDown => Direction(ControlTexts.STICK, EInputAction.MoveDown),
        EPadButton.LeftStickLeft => Direction(ControlTexts.STICK, EInputAction.MoveLeft),
        EPadButton.LeftStickRight => Direction(ControlTexts.STICK, EInputAction.MoveRight),
        EPadButton.LeftThumb => Texts.Get("pad.l3"),
        EPadButton.RightThumb => Texts.Get("pad.r3"),
        _ => button.ToString(),
    };

    private static string Direction(string pad, EInputAction direction) => Texts.Get(pad) + " " + ControlTexts.Action(direction);

    /// <summary>A pad button as a glyph in rich text: the face buttons in their colour.</summary>
    public static string PadGlyph(EPadButton button) =>
        PAD_COLOURS.TryGetValue(button, out var c) ? $"<color={c}>{Pad(button)}</color>" : Pad(button);
}
