using System.Numerics;

namespace Pairlo.Engine;

/// <summary>Font weights the game ships.</summary>
public enum EFontStyle
{
    Regular = 0,
    Bold = 1,
}

/// <summary>
/// What a host can draw. Coordinates are window pixels, top-left origin. The window host draws through
/// Raylib; the headless host ignores drawing but still measures text, so layout is the same in tests.
/// </summary>
public interface IDrawContext
{
    /// <summary>The window's size in pixels.</summary>
    Vector2 ScreenSize { get; }

    void Clear(Color color);

    void FillRect(Rect rect, Color color);

    /// <summary>A rectangle with rounded corners of <paramref name="radius"/> pixels.</summary>
    void FillRoundedRect(Rect rect, float radius, Color color);

    void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color);

    void FillCircle(Vector2 center, float radius, Color color);

    /// <summary>A ring (or an arc of one, angles in degrees clockwise from the right).</summary>
    void StrokeArc(Vector2 center, float radius, float thickness, float startAngle, float endAngle, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>A filled triangle; any winding.</summary>
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    /// <summary>A filled triangle whose colour runs from <paramref name="apexColor"/> at <paramref name="apex"/> to <paramref name="baseColor"/> along the opposite side.</summary>
    void FillTriangleGradient(Vector2 apex, Vector2 b, Vector2 c, Color apexColor, Color baseColor);

    /// <summary>
    /// A soft disc: <paramref name="inner"/> at the centre running evenly to <paramref name="outer"/> at
    /// <paramref name="radius"/>. A glow drawn this way touches each pixel once.
    /// </summary>
    void FillRadialGradient(Vector2 center, float radius, Color inner, Color outer);

    /// <summary>
    /// A soft band around a rounded rectangle, leaving its inside alone: <paramref name="inner"/> at the
    /// rectangle's edge running to <paramref name="outer"/> <paramref name="spread"/> pixels out.
    /// </summary>
    void FillEdgeGlow(Rect rect, float radius, float spread, Color inner, Color outer);

    /// <summary>Draws one line of text with its top-left corner at <paramref name="position"/>.</summary>
    void DrawText(string text, Vector2 position, float size, Color color, EFontStyle style = EFontStyle.Regular);

    /// <summary>The size of one line of text as <see cref="DrawText"/> would draw it.</summary>
    Vector2 MeasureText(string text, float size, EFontStyle style = EFontStyle.Regular);

    /// <summary>Draws the <paramref name="source"/> part of a texture into <paramref name="dest"/>, tinted.</summary>
    void DrawTexture(Texture texture, Rect source, Rect dest, Color tint);

    /// <summary>Restricts drawing to a rectangle (intersected with the current one) until <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);

    void PopClip();

    /// <summary>Rotates what is drawn next about <paramref name="pivot"/> until <see cref="PopTransform"/>.</summary>
    void PushRotation(Vector2 pivot, float degrees);

    void PopTransform();
}

/// <summary>A component that wraps the drawing of its object's subtree (clipping, rotation).</summary>
public interface IDrawScope
{
    void BeginScope(IDrawContext context);

    void EndScope(IDrawContext context);
}

/// <summary>A component that draws itself; the host calls it in hierarchy order for enabled components of active objects.</summary>
public interface IDrawable
{
    void Draw(IDrawContext context);
}
