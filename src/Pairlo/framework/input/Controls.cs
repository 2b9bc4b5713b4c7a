using Pairlo.Engine;

namespace Tessary;

/// <summary>
/// The game's one way to read the player's input: an action is asked for when any key or pad button bound to
/// it is. The bindings come from the settings store ("controls") and the Controls page changes them.
/// </summary>
public static class Controls
{
    /// <summary>The settings-store key of the player's bindings.</summary>
    public const string SETTINGS_KEY = "controls";

    private static ControlMap _map;
    private static int _suspendedThrough = -1;

    static Controls() => StaticState.RegisterReset(static () =>
    {
        _map = null;
        Version = 0;
        _suspendedThrough = -1;
    });

    /// <summary>Counts the changes of the bindings, so what shows them knows when to write them again.</summary>
    public static int Version { get; private set; }

    /// <summary>The bindings in force, read from the settings store on first use.</summary>
    public static ControlMap Map => _map ??= Load();

    /// <summary>Takes new bindings and keeps them in the settings store.</summary>
    public static void Apply(ControlMap map)
    {
        _map = map.Clone();
        if (_map.SameAs(ControlMap.Defaults())) Application.Settings.DeleteKey(SETTINGS_KEY);
        else Application.Settings.SetString(SETTINGS_KEY, _map.Format());
        Version++;
    }

    private static ControlMap Load()
    {
        var text = Application.Settings.GetString(SETTINGS_KEY, "");
        var map = ControlMap.Parse(text, out var error);
        if (map is not null) return map;
        Log.Warning($"The stored controls could not be read ({error}); the default keys are used");
        return ControlMap.Defaults();
    }

    /// <summary>
    /// No action is asked for up to and including <paramref name="frame"/>: the Controls page takes the
    /// presses itself while it waits for a new key.
    /// </summary>
    public static void SuspendThrough(int frame) => _suspendedThrough = Math.Max(_suspendedThrough, frame);

    /// <summary>True in the frame a key or pad button of the action was pressed.</summary>
    public static bool Down(EInputAction action) => Any(action, Input.GetKeyDown, Input.GetPadButtonDown);

    /// <summary>True while a key or pad button of the action is held.</summary>
    public static bool Held(EInputAction action) => Any(action, Input.GetKey, Input.GetPadButton);

    /// <summary>The sheets of the platform (an advert, a payment) take the player's tap and back while they are up.</summary>
    public static void AnswerSheets() => SystemSheets.Answers = answer => answer switch
    {
        ESheetAnswer.Submit => SheetDown(EInputAction.Tap),
        ESheetAnswer.Cancel => SheetDown(EInputAction.Back),
        ESheetAnswer.Next => SheetDown(EInputAction.MoveDown) || SheetDown(EInputAction.MoveRight) || SheetDown(EInputAction.NextFocus),
        _ => SheetDown(EInputAction.MoveUp) || SheetDown(EInputAction.MoveLeft),
    };

    private static bool SheetDown(EInputAction action) => Any(action, Input.GetKeyDown, Input.GetPadButtonDown, underSheet: true);

    private static bool Any(EInputAction action, Func<EKey, bool> key, Func<EPadButton, bool> pad, bool underSheet = false)
    {
        if (Time.FrameCount <= _suspendedThrough || (SystemSheets.Open > 0 && !underSheet)) return false;
        var map = Map;
        for (var s = 0; s < ControlMap.SLOTS; s++)
        {
            if (map.Key(action, s) is var k and not EKey.None && key(k)) return true;
            if (map.Pad(action, s) is var p and not EPadButton.None && pad(p)) return true;
        }
        return false;
    }

    /// <summary>The device the key help speaks of: the one the player used last.</summary>
    public static EInputDevice Device => World.Current is null ? EInputDevice.Keyboard : Input.LastDevice;

    /// <summary>
    /// The action's first binding on the device used last, as rich text ("H", a coloured "X"), or the
    /// empty mark when the action has none there.
    /// </summary>
    public static string Glyph(EInputAction action) => Glyph(action, Device);

    public static string Glyph(EInputAction action, EInputDevice device) => Names(action, device).FirstOrDefault() ?? ControlTexts.EMPTY;

    /// <summary>Every binding of the action on the device, "Enter/Space".</summary>
    public static string Glyphs(EInputAction action, EInputDevice device)
    {
        var names = Names(action, device).ToList();
        return names.Count == 0 ? ControlTexts.EMPTY : string.Join("/", names);
    }

    private static IEnumerable<string> Names(EInputAction action, EInputDevice device)
    {
        var map = Map;
        for (var s = 0; s < ControlMap.SLOTS; s++)
        {
            if (device == EInputDevice.Gamepad && map.Pad(action, s) is var p and not EPadButton.None) yield return ControlNames.PadGlyph(p);
            if (device == EInputDevice.Keyboard && map.Key(action, s) is var k and not EKey.None) yield return ControlNames.Key(k);
        }
    }
}
