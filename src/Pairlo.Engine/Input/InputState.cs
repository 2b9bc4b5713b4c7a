using System.Numerics;

namespace Pairlo.Engine;

/// <summary>
/// Pointer and key state. The host writes the raw state (<see cref="SetPointer"/>, <see cref="SetButton"/>,
/// <see cref="SetKey"/>, <see cref="AddWheel"/>) and the world turns it into this frame's presses and
/// releases at the start of each frame. The window's own shortcuts (F11, Alt+Enter: fullscreen) are kept
/// from the game and left for the host to take (<see cref="TakeFullscreenToggle"/>).
/// </summary>
public sealed class InputState
{
    private const int BUTTONS = 3;
    private readonly bool[] _rawButtons = new bool[BUTTONS];
    private readonly bool[] _held = new bool[BUTTONS];
    private readonly bool[] _down = new bool[BUTTONS];
    private readonly bool[] _up = new bool[BUTTONS];
    private readonly HashSet<EKey> _rawKeys = new();
    private readonly HashSet<EKey> _heldKeys = new();
    private readonly HashSet<EKey> _downKeys = new();
    private readonly HashSet<EKey> _pressedThisFrame = new();
    // Keys pressed as a window shortcut: the game sees neither their press nor their hold.
    private readonly HashSet<EKey> _shortcutKeys = new();
    private bool _fullscreenToggle;
    private readonly bool[] _pendingDown = new bool[BUTTONS];
    private readonly bool[] _pendingUp = new bool[BUTTONS];
    private float _rawWheel;

    /// <summary>Pointer position in window pixels, top-left origin.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Wheel movement of this frame (positive: away from the user).</summary>
    public float Wheel { get; private set; }

    /// <summary>When false, pointer presses are swallowed (an input group switched input off, or an overlay owns it).</summary>
    public bool PointerEnabled { get; set; } = true;

    /// <summary>Moves the pointer (window pixels).</summary>
    public void SetPointer(Vector2 position) => PointerPosition = position;

    /// <summary>Sets a pointer button; a press and a release between two frames are both seen.</summary>
    public void SetButton(int button, bool pressed)
    {
        if (button < 0 || button >= BUTTONS) return;
        if (pressed && !_rawButtons[button]) _pendingDown[button] = true;
        if (!pressed && _rawButtons[button]) _pendingUp[button] = true;
        _rawButtons[button] = pressed;
    }

    /// <summary>
    /// Sets a key; a press between two frames is seen even if released before the frame. A fullscreen
    /// shortcut (F11, or Enter while Alt is held; set Alt first) is not passed on as a key.
    /// </summary>
    public void SetKey(EKey key, bool pressed)
    {
        if (!pressed)
        {
            _rawKeys.Remove(key);
            _shortcutKeys.Remove(key);
            return;
        }
        if (_shortcutKeys.Contains(key) || _rawKeys.Contains(key)) return;
        if (key == EKey.F11 || (key == EKey.Enter && _rawKeys.Contains(EKey.Alt)))
        {
            _shortcutKeys.Add(key);
            _fullscreenToggle = true;
            return;
        }
        _rawKeys.Add(key);
        _pressedThisFrame.Add(key);
    }

    /// <summary>True once for each fullscreen shortcut pressed since the host last asked.</summary>
    public bool TakeFullscreenToggle()
    {
        var toggle = _fullscreenToggle;
        _fullscreenToggle = false;
        return toggle;
    }

    /// <summary>
    /// True when <paramref name="key"/> was pressed since the last frame began; the press is then the caller's
    /// and is not passed on to the world (a host's own keys, read before the frame).
    /// </summary>
    public bool TakePressed(EKey key) => _pressedThisFrame.Remove(key);

    /// <summary>Adds wheel movement; what was added between two frames is that frame's <see cref="Wheel"/>.</summary>
    public void AddWheel(float delta) => _rawWheel += delta;

    internal void BeginFrame()
    {
        for (var i = 0; i < BUTTONS; i++)
        {
            _down[i] = _pendingDown[i];
            _up[i] = _pendingUp[i];
            _held[i] = _rawButtons[i] || _pendingDown[i];
            _pendingDown[i] = _pendingUp[i] = false;
        }
        _downKeys.Clear();
        foreach (var k in _pressedThisFrame) _downKeys.Add(k);
        _pressedThisFrame.Clear();
        _heldKeys.Clear();
        foreach (var k in _rawKeys) _heldKeys.Add(k);
        Wheel = _rawWheel;
        _rawWheel = 0;
    }

    /// <summary>True only in the frame the button was pressed; false while the pointer is switched off.</summary>
    public bool GetButtonDown(int button) => PointerEnabled && button is >= 0 and < BUTTONS && _down[button];

    /// <summary>True while the button is held (or was pressed since the last frame); false while the pointer is switched off.</summary>
    public bool GetButton(int button) => PointerEnabled && button is >= 0 and < BUTTONS && _held[button];

    /// <summary>True only in the frame the button was released; false while the pointer is switched off.</summary>
    public bool GetButtonUp(int button) => PointerEnabled && button is >= 0 and < BUTTONS && _up[button];

    /// <summary>True only in the frame the key was pressed.</summary>
    public bool GetKeyDown(EKey key) => _downKeys.Contains(key);

    /// <summary>True while the key is held (or was pressed since the last frame).</summary>
    public bool GetKey(EKey key) => _heldKeys.Contains(key) || _downKeys.Contains(key);

    /// <summary>Forgets a key press of this frame, so an overlay that handled it keeps it from the game.</summary>
    public void ConsumeKey(EKey key) => _downKeys.Remove(key);

    /// <summary>Forgets this frame's pointer press and release.</summary>
    public void ConsumePointer()
    {
        Array.Clear(_down);
        Array.Clear(_up);
    }
}
