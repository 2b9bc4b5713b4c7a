using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The game menu's key help, written from the player's bindings on the device used last: keys after a key
/// or a click, pad buttons after a pad press.
/// </summary>
public static class KeyHelp
{
    private const string BRIGHT = "#F2F4FF";

    private static readonly EInputAction[] BOOSTERS = [EInputAction.Hint, EInputAction.Undo, EInputAction.Bomb, EInputAction.Hammer];

    public const string LINE = "game.key_help";
    public const string LIST = "game.key_help_list";

    /// <summary>The help in one line, under the booster bar.</summary>
    public static string Line(EInputDevice device) => Texts.Format(LINE, Glyphs(device).ToArray<object>());

    /// <summary>The same help as a list, the glyphs brighter, for the landscape layout's left column.</summary>
    public static string List(EInputDevice device) =>
        Texts.Format(LIST, Glyphs(device).Select(g => g.Contains("<color", StringComparison.Ordinal) ? g : $"<color={BRIGHT}>{g}</color>").ToArray<object>());

    // In the table's order: move, tap, hint, undo, bomb, hammer, pause.
    private static IEnumerable<string> Glyphs(EInputDevice device)
    {
        yield return Move(device);
        yield return Controls.Glyphs(EInputAction.Tap, device);
        foreach (var a in BOOSTERS) yield return Controls.Glyph(a, device);
        // On the keyboard the back key pauses a level (and is the key players know); the pad has Start.
        yield return Controls.Glyph(device == EInputDevice.Gamepad ? EInputAction.Pause : EInputAction.Back, device);
    }

    // The four directions as one word where they are the arrows or the D-pad, else their four glyphs.
    private static string Move(EInputDevice device)
    {
        var map = Controls.Map;
        if (device == EInputDevice.Gamepad)
        {
            if (map.Pad(EInputAction.MoveUp, 0) == EPadButton.DpadUp && map.Pad(EInputAction.MoveDown, 0) == EPadButton.DpadDown &&
                map.Pad(EInputAction.MoveLeft, 0) == EPadButton.DpadLeft && map.Pad(EInputAction.MoveRight, 0) == EPadButton.DpadRight)
                return Texts.Get(ControlTexts.DPAD);
        }
        else if (map.Key(EInputAction.MoveUp, 0) == EKey.Up && map.Key(EInputAction.MoveDown, 0) == EKey.Down &&
                 map.Key(EInputAction.MoveLeft, 0) == EKey.Left && map.Key(EInputAction.MoveRight, 0) == EKey.Right)
            return Texts.Get(ControlTexts.ARROWS);
        return string.Join("/", new[] { EInputAction.MoveUp, EInputAction.MoveLeft, EInputAction.MoveDown, EInputAction.MoveRight }
            .Select(a => Controls.Glyph(a, device)));
    }
}
