using System.Numerics;

namespace Pairlo.Engine;

/// <summary>
/// Pointer, key and gamepad state. The host writes the raw state (<see cref="SetPointer"/>, <see cref="SetButton"/>,
/// <see cref="SetKey"/>, <see cref="AddWheel"/>, <see cref="SetPadConnected"/>, <see cref="SetPadButton"/>,
/// <see cref="SetPadStick"/>) and the world turns it into this frame's presses and releases at the start of
/// each frame. The window's own shortcuts (F11, Alt+Enter: fullscreen) are kept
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
    private readonly HashSet<EPadButton> _rawPad = new();
    private readonly HashSet<EPadButton> _heldPad = new();
    private readonly HashSet<EPadButton> _downPad = new();
    private readonly HashSet<EPadButton> _padPressedThisFrame = new();
    private bool _keyboardUsed;
    private bool _padLostPending;

    // The stick is a direction once pushed past PRESS and stays one until it falls back under RELEASE, so a
    // thumb resting near the edge does not chatter.
    private const float STICK_PRESS = 0.5f;
    private const float STICK_RELEASE = 0.3f;

    /// <summary>Pointer position in window pixels, top-left origin.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Wheel movement of this frame (positive: away from the user).</summary>
    public float Wheel { get; private set; }

    /// <summary>When false, pointer presses are swallowed (an input group switched input off, or an overlay owns it).</summary>
    public bool PointerEnabled { get; set; } = true;

    /// <summary>True while a gamepad is plugged in.</summary>
    public bool PadConnected { get; private set; }

    /// <summary>True in the frame after the gamepad was pulled out.</summary>
    public bool PadLost { get; private set; }

    /// <summary>The device the player pressed something on last; a pointer press counts as the keyboard.</summary>
    public EInputDevice LastDevice { get; private set; }

    /// <summary>Says which device the player holds before any press does (a screenshot with the pad's glyphs).</summary>
    public void UseDevice(EInputDevice device) => LastDevice = device;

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
        if (key is not (EKey.Shift or EKey.Alt)) _keyboardUsed = true;
    }

    /// <summary>
    /// Plugs a gamepad in or pulls it out. Pulled out, every button it held is let go (nothing stays pressed)
    /// and the key help turns back to the keyboard.
    /// </summary>
    public void SetPadConnected(bool connected)
    {
        if (connected == PadConnected) return;
        PadConnected = connected;
        if (connected) return;
        _rawPad.Clear();
        LastDevice = EInputDevice.Keyboard;
        _padLostPending = true;
    }

    /// <summary>Sets a gamepad button; a press between two frames is seen even if released before the frame.</summary>
    public void SetPadButton(EPadButton button, bool pressed)
    {
        if (button == EPadButton.None || !PadConnected) return;
        if (!pressed)
        {
            _rawPad.Remove(button);
            return;
        }
        if (_rawPad.Add(button)) _padPressedThisFrame.Add(button);
    }

    /// <summary>Sets the left stick (x right, y down, each −1 to 1); it presses the four stick directions.</summary>
    public void SetPadStick(Vector2 stick)
    {
        StickAxis(stick.X, EPadButton.LeftStickLeft, EPadButton.LeftStickRight);
        StickAxis(stick.Y, EPadButton.LeftStickUp, EPadButton.LeftStickDown);
    }

    private void StickAxis(float value, EPadButton negative, EPadButton positive)
    {
        StickDirection(negative, -value);
        StickDirection(positive, value);
    }

    private void StickDirection(EPadButton direction, float amount)
    {
        if (amount >= STICK_PRESS) SetPadButton(direction, true);
        else if (amount < STICK_RELEASE) SetPadButton(direction, false);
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
        _downPad.Clear();
        foreach (var b in _padPressedThisFrame) _downPad.Add(b);
        _padPressedThisFrame.Clear();
        _heldPad.Clear();
        foreach (var b in _rawPad) _heldPad.Add(b);
        if (_down[0] || _down[1] || _down[2]) _keyboardUsed = true;
        PadLost = _padLostPending;
        _padLostPending = false;
        if (_downPad.Count > 0) LastDevice = EInputDevice.Gamepad;
        if (_keyboardUsed) LastDevice = EInputDevice.Keyboard;
        _keyboardUsed = false;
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

    /// <summary>True only in the frame the gamepad button was pressed.</summary>
    public bool GetPadButtonDown(EPadButton button) => _downPad.Contains(button);

    /// <summary>True while the gamepad button is held (or was pressed since the last frame).</summary>
    public bool GetPadButton(EPadButton button) => _heldPad.Contains(button) || _downPad.Contains(button);

    /// <summary>Forgets a gamepad press of this frame, so an overlay that handled it keeps it from the game.</summary>
    public void ConsumePadButton(EPadButton button) => _downPad.Remove(button);

    /// <summary>Forgets a key press of this frame, so an overlay that handled it keeps it from the game.</summary>
    public void ConsumeKey(EKey key) => _downKeys.Remove(key);

    /// <summary>Forgets this frame's pointer press and release.</summary>
    public void ConsumePointer()
    {
        Array.Clear(_down);
        Array.Clear(_up);
    }
}
