/*
 * Stands in for a real drawing surface by counting shape, text and texture calls, whatever their
 * arguments. HeadlessHost clears it before the world draws in each frame, so afterwards the count
 * covers that frame alone.
 */
using System.Numerics;

namespace Pairlo.Engine;

/// <summary>Draws nothing; measures text with a fixed advance so headless layout is deterministic.</summary>
public sealed class NullDrawContext(Vector2 screenSize) : IDrawContext
{
    /// <summary>
    /// Setting this leaves Screen.Size as it is; HeadlessHost copies the value there only in its
    /// constructor.
    /// </summary>
    public Vector2 ScreenSize { get; set; } = screenSize;

    /// <summary>How many draw calls the last frames made; lets a test see that something was drawn.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Restarts the count and isn't counted itself, so zero after a frame means nothing was drawn.
    /// </summary>
    public void Clear(Color color) => DrawCalls = 0;

    public void FillRect(Rect rect, Color color) => DrawCalls++;

    public void FillRoundedRect(Rect rect, float radius, Color color) => DrawCalls++;

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) => DrawCalls++;

    public void FillCircle(Vector2 center, float radius, Color color) => DrawCalls++;

    public void DrawText(string text, Vector2 position, float size, Color color, EFontStyle style = EFontStyle.Regular) => DrawCalls++;

    public void StrokeArc(Vector2 center, float radius, float thickness, float startAngle, float endAngle, Color color) => DrawCalls++;

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => DrawCalls++;

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => DrawCalls++;

    public void FillTriangleGradient(Vector2 apex, Vector2 b, Vector2 c, Color apexColor, Color baseColor) => DrawCalls++;

    public void FillRadialGradient(Vector2 center, float radius, Color inner, Color outer) => DrawCalls++;

    public void FillEdgeGlow(Rect rect, float radius, float spread, Color inner, Color outer) => DrawCalls++;

    public void DrawTexture(Texture texture, Rect source, Rect dest, Color tint) => DrawCalls++;

    /// <summary>
    /// Clips and rotations keep no state and add nothing to the count; a shape wholly outside the
    /// clip still counts.
    /// </summary>
    public void PushClip(Rect rect) { }

    public void PopClip() { }

    public void PushRotation(Vector2 pivot, float degrees) { }

    public void PopTransform() { }

    /// <summary>
    /// Width is UTF-16 length times 0.55 of the size, so "Play" at 20 measures 44 by 20. Style is
    /// ignored, and null or empty text has zero width but full height.
    /// </summary>
    public Vector2 MeasureText(string text, float size, EFontStyle style = EFontStyle.Regular) =>
        new((text?.Length ?? 0) * size * 0.55f, size);
}
