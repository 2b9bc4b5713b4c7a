using Pairlo.Engine;

namespace Tessary;

/// <summary>The keys in the text table of what the controls say: the actions' names, the key help and the Controls page.</summary>
public static class ControlTexts
{
    public const string CLASH = "controls.clash";
    public const string KEY_RESERVED = "controls.reserved";
    public const string RESET = "controls.reset";
    public const string TITLE = "controls.title";
    public const string PRESS_KEY = "controls.press_key";
    public const string PRESS_PAD = "controls.press_pad";
    public const string CANCEL = "controls.cancel";
    public const string HOLD_CANCEL = "controls.hold_cancel";
    public const string LAST_KEY = "controls.last_key";
    public const string LAST_PAD = "controls.last_pad";
    public const string KEYS_HEADER = "controls.keys";
    public const string PAD_HEADER = "controls.pad";
    public const string ARROWS = "controls.arrows";
    public const string DPAD = "pad.dpad";
    public const string STICK = "pad.stick";

    /// <summary>The cursor's four directions as one entry of the key help.</summary>
    public const string MOVE = "action.move";

    /// <summary>What an empty slot shows.</summary>
    public const string EMPTY = "-";

    /// <summary>The key of the action's name: "action.next_button".</summary>
    public static string ActionKey(EInputAction action) => "action." + action switch
    {
        EInputAction.MoveUp => "up",
        EInputAction.MoveDown => "down",
        EInputAction.MoveLeft => "left",
        EInputAction.MoveRight => "right",
        EInputAction.NextFocus => "next_button",
        EInputAction.ScrollUp => "scroll_up",
        EInputAction.ScrollDown => "scroll_down",
        _ => action.ToString().ToLowerInvariant(),
    };

    /// <summary>The action's name in the player's language, as the key help writes it ("hint").</summary>
    public static string Action(EInputAction action) => Texts.Get(ActionKey(action));

    /// <summary>The action's name as a heading ("Next button").</summary>
    public static string Title(EInputAction action) => Capitalised(Action(action));

    /// <summary>A text with its first letter a capital, as the language writes capitals.</summary>
    public static string Capitalised(string text) =>
        text.Length == 0 ? text : char.ToUpper(text[0], Texts.Culture) + text[1..];
}
