using System.Numerics;

namespace Pairlo.Engine;

/// <summary>The current world's input, as components read it.</summary>
public static class Input
{
    private static InputState State => World.Current?.Input ?? throw new InvalidOperationException("No world is running");

    public static Vector2 PointerPosition => State.PointerPosition;

    public static float Wheel => State.Wheel;

    public static bool GetButtonDown(int button) => State.GetButtonDown(button);

    public static bool GetButton(int button) => State.GetButton(button);

    public static bool GetButtonUp(int button) => State.GetButtonUp(button);

    public static bool GetKeyDown(EKey key) => State.GetKeyDown(key);

    public static bool GetKey(EKey key) => State.GetKey(key);
}
