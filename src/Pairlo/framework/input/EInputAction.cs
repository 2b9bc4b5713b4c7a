namespace Tessary;

/// <summary>
/// What the player asks for, whatever the device: views and the board read these, never a key or a button.
/// The order is the order of the Controls page.
/// </summary>
public enum EInputAction
{
    Tap = 0,
    Back,
    Pause,
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    Hint,
    Undo,
    Bomb,
    Hammer,
    NextFocus,
    ScrollUp,
    ScrollDown,
}
