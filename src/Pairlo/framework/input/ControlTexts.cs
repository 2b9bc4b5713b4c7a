namespace Tessary;

/// <summary>The player-facing words of the controls: the actions' names, the key help and the Controls page.</summary>
public static class ControlTexts
{
    public const string CLASH = "{0} is already used for {1}. Choose another, or change that one first.";
    public const string KEY_RESERVED = "{0} is kept for the window and cannot be used.";
    public const string RESET = "Reset to defaults";
    public const string TITLE = "Controls";
    public const string PRESS_KEY = "Press a key for {0}. The key already there clears the slot.";
    public const string PRESS_PAD = "Press a pad button for {0}. The button already there clears the slot.";
    public const string KEYS_HEADER = "Keys";
    public const string PAD_HEADER = "Pad";
    public const string EMPTY = "—";

    public static string Action(EInputAction action) => action switch
    {
        EInputAction.Tap => "tap",
        EInputAction.Back => "back",
        EInputAction.Pause => "pause",
        EInputAction.MoveUp => "up",
        EInputAction.MoveDown => "down",
        EInputAction.MoveLeft => "left",
        EInputAction.MoveRight => "right",
        EInputAction.Hint => "hint",
        EInputAction.Undo => "undo",
        EInputAction.Bomb => "bomb",
        EInputAction.Hammer => "hammer",
        EInputAction.NextFocus => "next button",
        EInputAction.ScrollUp => "scroll up",
        EInputAction.ScrollDown => "scroll down",
        _ => action.ToString(),
    };

    /// <summary>The action's name as a heading: "Next button".</summary>
    public static string Title(EInputAction action)
    {
        var name = Action(action);
        return name.Length == 0 ? name : char.ToUpperInvariant(name[0]) + name[1..];
    }

    /// <summary>The cursor's four directions as one entry of the key help.</summary>
    public const string MOVE = "move";
    public const string ARROWS = "Arrows";
    public const string DPAD = "D-pad";
}
