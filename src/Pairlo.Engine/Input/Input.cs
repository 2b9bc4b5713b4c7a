using System.Numerics;

namespace Pairlo.Engine;

/// <summary>The current world's input, as components read it.</summary>
public static class Input
{
    private static InputState State => World.Current?.Input ?? throw new InvalidOperationException("No world is running");

    /// <summary>Pointer position in window pixels, top-left origin.</summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    /// <summary>Wheel movement of this frame (positive: away from the user).</summary>
    public static float Wheel => State.Wheel;

    /// <summary>True only in the frame the pointer button was pressed (0: primary).</summary>
    public static bool GetButtonDown(int button) => State.GetButtonDown(button);

    /// <summary>True while the pointer button is held, and in the frame of a press released before the frame began.</summary>
    public static bool GetButton(int button) => State.GetButton(button);

    /// <summary>True only in the frame the pointer button was released.</summary>
    public static bool GetButtonUp(int button) => State.GetButtonUp(button);

    /// <summary>True only in the frame the key was pressed.</summary>
    public static bool GetKeyDown(EKey key) => State.GetKeyDown(key);

    /// <summary>True while the key is held, and in the frame of a press released before the frame began.</summary>
    public static bool GetKey(EKey key) => State.GetKey(key);

    /// <summary>True only in the frame the gamepad button was pressed.</summary>
    public static bool GetPadButtonDown(EPadButton button) => State.GetPadButtonDown(button);

    /// <summary>True while the gamepad button is held.</summary>
    public static bool GetPadButton(EPadButton button) => State.GetPadButton(button);

    /// <summary>True while a gamepad is plugged in.</summary>
    public static bool PadConnected => State.PadConnected;

    /// <summary>True in the frame after the gamepad was pulled out.</summary>
    public static bool PadLost => State.PadLost;

    /// <summary>The device the player pressed something on last.</summary>
    public static EInputDevice LastDevice => State.LastDevice;
}
