using Raylib_cs;

namespace Pairlo.Engine.Raylib;

/// <summary>Raylib's keyboard keys for the engine's keys.</summary>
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
        for (var i = 0; i < 26; i++) list.Add((EKey.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((EKey.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) list.Add((EKey.F1 + i, KeyboardKey.F1 + i));
        list.Add((EKey.Enter, KeyboardKey.KpEnter));
        return list.ToArray();
    }
}
