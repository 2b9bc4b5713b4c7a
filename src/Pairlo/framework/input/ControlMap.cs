using System.Text;
using Pairlo.Engine;

namespace Tessary;

/// <summary>
/// Which keys and gamepad buttons ask for each action: two keys and two pad buttons an action, no key or
/// button on two actions. Kept in the settings store as one line of text.
/// </summary>
public sealed class ControlMap
{
    /// <summary>Keys and pad buttons each action has room for.</summary>
    public const int SLOTS = 2;

    // The window's and the developer's own keys: the game never sees the first two, the others open tools.
    private static readonly EKey[] RESERVED_KEYS = [EKey.F11, EKey.F12, EKey.Alt, EKey.Shift, EKey.Grave, EKey.F1];

    private static readonly EInputAction[] ACTIONS = Enum.GetValues<EInputAction>();

    private readonly EKey[,] _keys = new EKey[ACTIONS.Length, SLOTS];
    private readonly EPadButton[,] _pad = new EPadButton[ACTIONS.Length, SLOTS];

    /// <summary>Every action, in the order the Controls page lists them.</summary>
    public static IReadOnlyList<EInputAction> Actions => ACTIONS;

    /// <summary>The bindings a new player starts with.</summary>
    public static ControlMap Defaults()
    {
        var m = new ControlMap();
        m.Set(EInputAction.Tap, [EKey.Enter, EKey.Space], [EPadButton.A]);
        m.Set(EInputAction.Back, [EKey.Escape], [EPadButton.B]);
        m.Set(EInputAction.Pause, [EKey.P], [EPadButton.Start]);
        m.Set(EInputAction.MoveUp, [EKey.Up, EKey.W], [EPadButton.DpadUp, EPadButton.LeftStickUp]);
        m.Set(EInputAction.MoveDown, [EKey.Down, EKey.S], [EPadButton.DpadDown, EPadButton.LeftStickDown]);
        m.Set(EInputAction.MoveLeft, [EKey.Left, EKey.A], [EPadButton.DpadLeft, EPadButton.LeftStickLeft]);
        m.Set(EInputAction.MoveRight, [EKey.Right, EKey.D], [EPadButton.DpadRight, EPadButton.LeftStickRight]);
        m.Set(EInputAction.Hint, [EKey.H], [EPadButton.X]);
        m.Set(EInputAction.Undo, [EKey.U, EKey.Backspace], [EPadButton.Y]);
        m.Set(EInputAction.Bomb, [EKey.B], [EPadButton.LeftBumper]);
        m.Set(EInputAction.Hammer, [EKey.M], [EPadButton.RightBumper]);
        m.Set(EInputAction.NextFocus, [EKey.Tab], [EPadButton.Back]);
        m.Set(EInputAction.ScrollUp, [EKey.PageUp], [EPadButton.LeftTrigger]);
        m.Set(EInputAction.ScrollDown, [EKey.PageDown], [EPadButton.RightTrigger]);
        return m;
    }

    private void Set(EInputAction action, EKey[] keys, EPadButton[] pad)
    {
        for (var i = 0; i < keys.Length; i++) _keys[(int)action, i] = keys[i];
        for (var i = 0; i < pad.Length; i++) _pad[(int)action, i] = pad[i];
    }

    /// <summary>The key in a slot of the action (<see cref="EKey.None"/> when empty).</summary>
    public EKey Key(EInputAction action, int slot) => _keys[(int)action, slot];

    /// <summary>The pad button in a slot of the action (<see cref="EPadButton.None"/> when empty).</summary>
    public EPadButton Pad(EInputAction action, int slot) => _pad[(int)action, slot];

    /// <summary>The action a key asks for, if any.</summary>
    public EInputAction? ActionOf(EKey key) => Find(_keys, key, EKey.None);

    /// <summary>The action a pad button asks for, if any.</summary>
    public EInputAction? ActionOf(EPadButton button) => Find(_pad, button, EPadButton.None);

    private static EInputAction? Find<T>(T[,] slots, T value, T none) where T : struct, Enum
    {
        if (value.Equals(none)) return null;
        foreach (var a in ACTIONS)
            for (var s = 0; s < SLOTS; s++)
                if (slots[(int)a, s].Equals(value)) return a;
        return null;
    }

    /// <summary>True when a key (or <see cref="EKey.None"/>, to empty the slot) may go into the slot.</summary>
    public bool CanBind(EInputAction action, EKey key, out string refusal)
    {
        refusal = null;
        if (key == EKey.None) return true;
        if (RESERVED_KEYS.Contains(key))
            refusal = Texts.Format(ControlTexts.KEY_RESERVED, ControlNames.Key(key));
        else if (ActionOf(key) is { } other && other != action)
            refusal = Texts.Format(ControlTexts.CLASH, ControlNames.Key(key), ControlTexts.Action(other));
        return refusal is null;
    }

    /// <summary>True when a pad button (or None) may go into the slot.</summary>
    public bool CanBind(EInputAction action, EPadButton button, out string refusal)
    {
        refusal = null;
        if (button != EPadButton.None && ActionOf(button) is { } other && other != action)
            refusal = Texts.Format(ControlTexts.CLASH, ControlNames.Pad(button), ControlTexts.Action(other));
        return refusal is null;
    }

    /// <summary>
    /// Puts the key in the slot, unless it is refused (<see cref="CanBind(EInputAction, EKey, out string)"/>, or
    /// emptying the last key of an action every menu needs).
    /// </summary>
    public bool TryBind(EInputAction action, int slot, EKey key, out string refusal) =>
        CanBind(action, key, out refusal) && KeepsOne(_keys, action, slot, key, EKey.None, ControlTexts.LAST_KEY, out refusal)
        && Put(_keys, action, slot, key, EKey.None);

    /// <summary>Puts the pad button in the slot, unless it is refused.</summary>
    public bool TryBind(EInputAction action, int slot, EPadButton button, out string refusal) =>
        CanBind(action, button, out refusal) && KeepsOne(_pad, action, slot, button, EPadButton.None, ControlTexts.LAST_PAD, out refusal)
        && Put(_pad, action, slot, button, EPadButton.None);

    // Without a way to press or to go back on a device, a player holding only it is locked in the menus.
    private static readonly EInputAction[] NEEDED = [EInputAction.Tap, EInputAction.Back];

    private static bool KeepsOne<T>(T[,] slots, EInputAction action, int slot, T value, T none, string text, out string refusal) where T : struct, Enum
    {
        refusal = null;
        if (!value.Equals(none) || !NEEDED.Contains(action)) return true;
        for (var s = 0; s < SLOTS; s++)
            if (s != slot && !slots[(int)action, s].Equals(none)) return true;
        refusal = Texts.Format(text, ControlTexts.Title(action));
        return false;
    }

    // The same key in the action's other slot moves rather than doubles.
    private static bool Put<T>(T[,] slots, EInputAction action, int slot, T value, T none) where T : struct, Enum
    {
        for (var s = 0; s < SLOTS; s++)
            if (s != slot && !value.Equals(none) && slots[(int)action, s].Equals(value)) slots[(int)action, s] = none;
        slots[(int)action, slot] = value;
        return true;
    }

    public ControlMap Clone()
    {
        var m = new ControlMap();
        Array.Copy(_keys, m._keys, _keys.Length);
        Array.Copy(_pad, m._pad, _pad.Length);
        return m;
    }

    public bool SameAs(ControlMap other)
    {
        foreach (var a in ACTIONS)
            for (var s = 0; s < SLOTS; s++)
                if (Key(a, s) != other.Key(a, s) || Pad(a, s) != other.Pad(a, s)) return false;
        return true;
    }

    /// <summary>"Tap=Enter,Space|A,None;Back=…": every action, its keys, then its pad buttons.</summary>
    public string Format()
    {
        var sb = new StringBuilder();
        foreach (var a in ACTIONS)
        {
            if (sb.Length > 0) sb.Append(';');
            sb.Append(a).Append('=').Append(Key(a, 0)).Append(',').Append(Key(a, 1))
                .Append('|').Append(Pad(a, 0)).Append(',').Append(Pad(a, 1));
        }
        return sb.ToString();
    }

    /// <summary>
    /// Reads <see cref="Format"/>'s text. An action the text leaves out keeps its default; a malformed entry,
    /// an unknown name, a reserved key or a key on two actions makes the whole text unreadable (null), and
    /// the caller falls back to the defaults.
    /// </summary>
    public static ControlMap Parse(string text, out string error)
    {
        error = null;
        var map = Defaults();
        if (string.IsNullOrWhiteSpace(text)) return map;
        var seen = new HashSet<EInputAction>();
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = entry.IndexOf('=');
            var bar = entry.IndexOf('|');
            if (eq < 0 || bar < eq || !Enum.TryParse<EInputAction>(entry[..eq].Trim(), out var action) || !Enum.IsDefined(action) || !seen.Add(action))
                return Fail(out error, $"unreadable entry '{entry}'");
            var keys = entry[(eq + 1)..bar].Split(',');
            var pads = entry[(bar + 1)..].Split(',');
            if (keys.Length != SLOTS || pads.Length != SLOTS) return Fail(out error, $"entry '{entry}' needs {SLOTS} keys and {SLOTS} buttons");
            for (var s = 0; s < SLOTS; s++)
            {
                map._keys[(int)action, s] = EKey.None;
                map._pad[(int)action, s] = EPadButton.None;
            }
            for (var s = 0; s < SLOTS; s++)
            {
                if (!Enum.TryParse<EKey>(keys[s].Trim(), out var key) || !Enum.IsDefined(key) || char.IsDigit(keys[s].Trim().FirstOrDefault()))
                    return Fail(out error, $"unknown key '{keys[s]}'");
                if (!Enum.TryParse<EPadButton>(pads[s].Trim(), out var pad) || !Enum.IsDefined(pad) || char.IsDigit(pads[s].Trim().FirstOrDefault()))
                    return Fail(out error, $"unknown pad button '{pads[s]}'");
                map._keys[(int)action, s] = key;
                map._pad[(int)action, s] = pad;
            }
        }
        // Clashes are checked once every entry is in: a default of an action left out may clash too.
        foreach (var a in ACTIONS)
            for (var s = 0; s < SLOTS; s++)
            {
                if (!map.CanBind(a, map.Key(a, s), out var why) || !map.CanBind(a, map.Pad(a, s), out why)) return Fail(out error, why);
            }
        return map;
    }

    private static ControlMap Fail(out string error, string why)
    {
        error = why;
        return null;
    }
}
