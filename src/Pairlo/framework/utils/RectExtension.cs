using Pairlo.Engine;

namespace Tessary;

/// <summary>Rectangle helpers.</summary>
public static class RectExtension
{
    /// <summary>True unless one rectangle lies wholly to one side of the other; touching edges count as intersecting.</summary>
    public static bool Intersects(this Rect a, Rect b) =>
        !(a.y > b.y + b.height || a.x + a.width < b.x || a.x > b.x + b.width || a.y + a.height < b.y);
}
