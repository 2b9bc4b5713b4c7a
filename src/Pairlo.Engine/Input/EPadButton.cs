namespace Pairlo.Engine;

/// <summary>
/// The gamepad's buttons, named after their place on an Xbox-style pad (A is the bottom face button). The left
/// stick is read as four buttons, one per direction, so it can be bound like the D-pad.
/// </summary>
public enum EPadButton
{
    None = 0,
    A, B, X, Y,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    Back, Start,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftStickUp, LeftStickDown, LeftStickLeft, LeftStickRight,
    LeftThumb, RightThumb,
}

/// <summary>The kind of device the player used last: the key help shows its glyphs.</summary>
public enum EInputDevice
{
    /// <summary>Keyboard and mouse (a pointer press counts as this too).</summary>
    Keyboard = 0,
    Gamepad = 1,
}
