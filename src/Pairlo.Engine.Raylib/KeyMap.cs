using Raylib_cs;

namespace Pairlo.Engine.Raylib;

/// <summary>Raylib's keyboard keys and gamepad buttons for the engine's.</summary>
internal static class KeyMap
{
    public static readonly (EKey Key, KeyboardKey Native)[] ALL = Build();

    /// <summary>The engine's key for each of Raylib's keys that has one.</summary>
    public static readonly Dictionary<KeyboardKey, EKey> BY_NATIVE = ALL.ToDictionary(k => k.Native, k => k.Key);

    private static (EKey, KeyboardKey)[] Build()
    {
        // Modifiers first: a frame's Alt is known before its Enter (Alt+Enter is the window's, not the game's).
        var list = new List<(EKey, KeyboardKey)>
        {
            (EKey.Alt, KeyboardKey.LeftAlt), (EKey.Alt, KeyboardKey.RightAlt),
            (EKey.Shift, KeyboardKey.LeftShift), (EKey.Shift, KeyboardKey.RightShift),
            (EKey.Up, KeyboardKey.Up), (EKey.Down, KeyboardKey.Down), (EKey.Left, KeyboardKey.Left), (EKey.Right, KeyboardKey.Right),
            (EKey.Enter, KeyboardKey.Enter), (EKey.Space, KeyboardKey.Space), (EKey.Escape, KeyboardKey.Escape),
            (EKey.Backspace, KeyboardKey.Backspace), (EKey.Tab, KeyboardKey.Tab), (EKey.Grave, KeyboardKey.Grave),
            (EKey.PageUp, KeyboardKey.PageUp), (EKey.PageDown, KeyboardKey.PageDown), (EKey.Home, KeyboardKey.Home), (EKey.End, KeyboardKey.End),
        };
        // Holds only while both enums number their letters in one unbroken run: i = 2 pairs EKey.A
        // + 2 with KeyboardKey.C.
        for (var i = 0; i < 26; i++) list.Add((EKey.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((EKey.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) list.Add((EKey.F1 + i, KeyboardKey.F1 + i));
        // A second pair for Enter; like the first, it must come after the Alt pairs.
        list.Add((EKey.Enter, KeyboardKey.KpEnter));
        return list.ToArray();
    }

    /// <summary>Raylib names the buttons by place: the right face's bottom button is A on an Xbox pad.</summary>
    public static readonly (EPadButton Button, GamepadButton Native)[] PAD =
    [
        (EPadButton.A, GamepadButton.RightFaceDown), (EPadButton.B, GamepadButton.RightFaceRight),
        (EPadButton.X, GamepadButton.RightFaceLeft), (EPadButton.Y, GamepadButton.RightFaceUp),
        (EPadButton.LeftBumper, GamepadButton.LeftTrigger1), (EPadButton.RightBumper, GamepadButton.RightTrigger1),
        (EPadButton.LeftTrigger, GamepadButton.LeftTrigger2), (EPadButton.RightTrigger, GamepadButton.RightTrigger2),
        (EPadButton.Back, GamepadButton.MiddleLeft), (EPadButton.Start, GamepadButton.MiddleRight),
        (EPadButton.DpadUp, GamepadButton.LeftFaceUp), (EPadButton.DpadDown, GamepadButton.LeftFaceDown),
        (EPadButton.DpadLeft, GamepadButton.LeftFaceLeft), (EPadButton.DpadRight, GamepadButton.LeftFaceRight),
        (EPadButton.LeftThumb, GamepadButton.LeftThumb), (EPadButton.RightThumb, GamepadButton.RightThumb),
    ];
}
