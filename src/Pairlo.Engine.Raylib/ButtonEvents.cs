using System.Runtime.InteropServices;
using R = Raylib_cs.Raylib;

namespace Pairlo.Engine.Raylib;

/// <summary>
/// Every press and release of a mouse button, in order, including a press and its release that arrive
/// between two frames (a touchpad tap, a click sent by a tool). Raylib keeps only whether a button is down
/// when the frame polls, so such a click never shows as down and is lost. Raylib offers no event of its
/// own, so this sits in front of its handler of the window's button events (the window library's
/// per-window callback slot) and passes every event on to it unchanged.
/// </summary>
internal static unsafe class ButtonEvents
{
    // The window library's per-window callbacks, in its order: position, size, close, refresh, focus,
    // iconify, maximize, framebuffer size, content scale, mouse button, cursor position, cursor enter,
    // scroll, key, character, character with modifiers, drop. Raylib sets all but close, refresh,
    // framebuffer size and character with modifiers (content scale only on high-DPI windows).
    private const int SLOTS = 17;
    private const int MOUSE_BUTTON = 9;
    private static readonly bool?[] SET_BY_RAYLIB =
        [true, true, false, false, true, true, true, false, null, true, true, true, true, true, true, false, true];
    // How far into the window's record the slots are looked for, and how near Raylib's own code a handler must be.
    private const int SEARCH_BYTES = 4096;
    private const long CODE_RANGE = 64L << 20;
    private const int MAX_EVENTS = 64;

    private static delegate* unmanaged<IntPtr, int, int, int, void> _raylibHandler;
    private static readonly List<(int Button, bool Pressed)> _events = new();

    /// <summary>True once the events are heard; until then only the polled state is.</summary>
    public static bool IsListening { get; private set; }

    /// <summary>Starts listening to the open window's button events; false (and said once) when its callbacks can't be found.</summary>
    public static bool Listen()
    {
        if (IsListening) return true;
        try
        {
            var window = (nint)R.GetWindowHandle();
            if (window == 0 || !NativeLibrary.TryLoad("raylib", typeof(R).Assembly, null, out var lib) ||
                !NativeLibrary.TryGetExport(lib, "GetWindowHandle", out var code))
                return Unheard("no window handle");
            var words = new ReadOnlySpan<nint>((void*)window, SEARCH_BYTES / sizeof(nint));
            var at = FindCallbacks(words, code);
            if (at < 0) return Unheard("the window's callbacks were not found");
            var slot = (nint*)window + at + MOUSE_BUTTON;
            _raylibHandler = (delegate* unmanaged<IntPtr, int, int, int, void>)*slot;
            *slot = (nint)(delegate* unmanaged<IntPtr, int, int, int, void>)&OnButton;
            IsListening = true;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return Unheard(e.Message);
        }
    }

    /// <summary>
    /// The index of the first run of callback slots that looks like Raylib's (set where Raylib sets them, empty
    /// where it leaves them, every handler within its library's code), or -1.
    /// </summary>
    internal static int FindCallbacks(ReadOnlySpan<nint> words, nint raylibCode)
    {
        for (var i = 0; i + SLOTS <= words.Length; i++)
        {
            var match = true;
            for (var s = 0; s < SLOTS && match; s++)
            {
                var w = words[i + s];
                match = SET_BY_RAYLIB[s] switch
                {
                    true => w != 0 && Math.Abs((long)w - raylibCode) < CODE_RANGE,
                    false => w == 0,
                    null => w == 0 || Math.Abs((long)w - raylibCode) < CODE_RANGE,
                };
            }
            if (match) return i;
        }
        return -1;
    }

    /// <summary>Passes the events heard since the last call on to <paramref name="input"/>, in order.</summary>
    public static void Feed(InputState input)
    {
        foreach (var (button, pressed) in _events) input.SetButton(button, pressed);
        _events.Clear();
    }

    /// <summary>Notes one event, as the window's handler does (tests call it directly).</summary>
    internal static void Record(int button, bool pressed)
    {
        // A frame that never comes to read them must not let them pile up; the polled state still holds.
        if (_events.Count < MAX_EVENTS) _events.Add((button, pressed));
    }

    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // Release is 0 and press 1; nothing else is sent for buttons.
        Record(button, action != 0);
        _raylibHandler(window, button, action, mods);
    }

    private static bool Unheard(string why)
    {
        Log.Warning($"Mouse clicks shorter than a frame may be missed: {why}");
        return false;
    }
}
