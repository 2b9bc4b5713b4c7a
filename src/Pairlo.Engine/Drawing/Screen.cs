using System.Numerics;

namespace Pairlo.Engine;

/// <summary>The window's size in pixels, kept current by the host.</summary>
public static class Screen
{
    public static Vector2 Size { get; set; } = new(1080, 1920);

    public static int Width => (int)Size.X;

    public static int Height => (int)Size.Y;
}
