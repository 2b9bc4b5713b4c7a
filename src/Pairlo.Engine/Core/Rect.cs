using System.Numerics;

namespace Pairlo.Engine;

/// <summary>An axis-aligned rectangle: position of its top-left corner and its size.</summary>
public record struct Rect(float x, float y, float width, float height)
{
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vector2 center => new(x + width / 2f, y + height / 2f);
    public readonly Vector2 position => new(x, y);
    public readonly Vector2 size => new(width, height);

    public readonly bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;
}
