namespace Pairlo.Engine;

/// <summary>An image loaded by the host. The headless host gives textures with a size and no pixels.</summary>
public sealed class Texture
{
    public Texture(string path, int width, int height, object native)
    {
        Path = path;
        Width = width;
        Height = height;
        Native = native;
    }

    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The host's own handle.</summary>
    public object Native { get; }

    public Rect Bounds => new(0, 0, Width, Height);
}
