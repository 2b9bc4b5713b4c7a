/*
 * Records draw calls as plain data so tests can check positions, sizes, colours and text without a
 * real renderer. Capture empties the list, has the world draw into this object and returns it,
 * ready for Of to filter by kind. Each drawing method reduces its arguments to one Call, and clips
 * and rotations leave no trace.
 */
using System.Numerics;
using Pairlo.Engine;

namespace Pairlo.Tests.Engine.UI;

/// <summary>A drawing context that remembers what it was asked to draw (shapes, text) in window pixels.</summary>
public sealed class RecordingDrawContext(Vector2 screenSize) : IDrawContext
{
    /// <summary>
    /// Position and Size depend on the kind: top-left corner and width for rectangles and textures,
    /// centre and radius for circles, arcs and radial gradients, start point and thickness for
    /// lines, centroid and 0 for triangles.
    /// </summary>
    public readonly record struct Call(string Kind, Vector2 Position, float Size, Color Color, string Text = null);

    public List<Call> Calls { get; } = new();

    /// <summary>
    /// Evaluated lazily over the live list, so copy the result with ToList before the next Capture
    /// if it is still needed.
    /// </summary>
    public IEnumerable<Call> Of(string kind) => Calls.Where(c => c.Kind == kind);

    /// <summary>
    /// Fixed at construction; a context made before Screen.Size changes keeps the old size.
    /// </summary>
    public Vector2 ScreenSize { get; } = screenSize;

    public void Clear(Color color) => Calls.Clear();

    public void FillRect(Rect rect, Color color) => Calls.Add(new("rect", rect.position, rect.width, color));

    public void FillRoundedRect(Rect rect, float radius, Color color) => Calls.Add(new("rounded", rect.position, rect.width, color));

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) => Calls.Add(new("stroke", rect.position, rect.width, color));

    public void FillCircle(Vector2 center, float radius, Color color) => Calls.Add(new("circle", center, radius, color));

    public void StrokeArc(Vector2 center, float radius, float thickness, float startAngle, float endAngle, Color color) =>
        Calls.Add(new("arc", center, radius, color));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls.Add(new("line", from, thickness, color));

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls.Add(new("triangle", (a + b + c) / 3, 0, color));

    /// <summary>
    /// Shares the "triangle" kind with flat triangles and keeps the apex colour alone.
    /// </summary>
    public void FillTriangleGradient(Vector2 apex, Vector2 b, Vector2 c, Color apexColor, Color baseColor) => Calls.Add(new("triangle", (apex + b + c) / 3, 0, apexColor));

    public void FillRadialGradient(Vector2 center, float radius, Color inner, Color outer) => Calls.Add(new("gradient", center, radius, inner));

    public void FillEdgeGlow(Rect rect, float radius, float spread, Color inner, Color outer) => Calls.Add(new("edgeglow", rect.position, rect.width, inner));

    public void DrawText(string text, Vector2 position, float size, Color color, EFontStyle style = EFontStyle.Regular) =>
        Calls.Add(new("text", position, size, color, text));

    /// <summary>
    /// A fixed 0.55 of the size per character whatever the style, so tests can work out widths by
    /// hand: ten characters at 40 are 220 wide. Null measures as zero wide.
    /// </summary>
    public Vector2 MeasureText(string text, float size, EFontStyle style = EFontStyle.Regular) => new((text?.Length ?? 0) * size * 0.55f, size);

    public void DrawTexture(Texture texture, Rect source, Rect dest, Color tint) => Calls.Add(new("texture", dest.position, dest.width, tint));

    public void PushClip(Rect rect) { }

    public void PopClip() { }

    public void PushRotation(Vector2 pivot, float degrees) { }

    public void PopTransform() { }

    /// <summary>Draws the world's current frame into a fresh record.</summary>
    public RecordingDrawContext Capture(World world)
    {
        // Emptied here so that repeated captures don't add up, whether or not the world clears the
        // context itself.
        Calls.Clear();
        world.Draw(this);
        return this;
    }
}
