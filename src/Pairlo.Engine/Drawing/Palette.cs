using System.Numerics;

namespace Pairlo.Engine;

/// <summary>
/// A palette swap made while drawing (the game's high-contrast look): a face (a filled rectangle), an edge (a
/// stroke or a line) or a text drawn in a colour the palette lists is drawn in its replacement instead, its
/// alpha kept; a text of a colour not listed takes <see cref="TextDefault"/> when that is set. Other shapes
/// (icons, glows, pictures) keep their colours. While <see cref="Active"/> is set, the world draws through it.
/// </summary>
public sealed class Palette
{
    private readonly Dictionary<int, Color> _faces = new();
    private readonly Dictionary<int, Color> _edges = new();
    private readonly Dictionary<int, Color> _texts = new();
    private PaletteDrawContext _context;

    static Palette() => StaticState.RegisterReset(static () => Active = null);

    /// <summary>The palette the world draws through, or null for the colours as they are.</summary>
    public static Palette Active { get; set; }

    /// <summary>The colour of a text whose own colour the palette does not list (null: kept).</summary>
    public Color? TextDefault { get; set; }

    public Palette Face(Color from, Color to) => Put(_faces, from, to);

    public Palette Edge(Color from, Color to) => Put(_edges, from, to);

    public Palette Text(Color from, Color to) => Put(_texts, from, to);

    private Palette Put(Dictionary<int, Color> map, Color from, Color to)
    {
        map[Key(from)] = to;
        return this;
    }

    private static int Key(Color c) => (c.R8 << 16) | (c.G8 << 8) | c.B8;

    internal Color MapFace(Color c) => _faces.TryGetValue(Key(c), out var to) ? to with { a = c.a } : c;

    internal Color MapEdge(Color c) => _edges.TryGetValue(Key(c), out var to) ? to with { a = c.a } : c;

    internal Color MapText(Color c) =>
        _texts.TryGetValue(Key(c), out var to) ? to with { a = c.a } : TextDefault is { } d ? d with { a = c.a } : c;

    /// <summary>A context that draws into <paramref name="inner"/> through this palette; one is kept and reused.</summary>
    public IDrawContext Over(IDrawContext inner)
    {
        _context ??= new PaletteDrawContext(this);
        _context.Inner = inner;
        return _context;
    }
}

internal sealed class PaletteDrawContext(Palette palette) : IDrawContext
{
    public IDrawContext Inner { get; set; }

    public Vector2 ScreenSize => Inner.ScreenSize;
    public void Clear(Color color) => Inner.Clear(color);
    public void FillRect(Rect rect, Color color) => Inner.FillRect(rect, palette.MapFace(color));
    public void FillRoundedRect(Rect rect, float radius, Color color) => Inner.FillRoundedRect(rect, radius, palette.MapFace(color));
    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) => Inner.StrokeRoundedRect(rect, radius, thickness, palette.MapEdge(color));
    public void FillCircle(Vector2 center, float radius, Color color) => Inner.FillCircle(center, radius, color);
    public void StrokeArc(Vector2 center, float radius, float thickness, float startAngle, float endAngle, Color color) =>
        Inner.StrokeArc(center, radius, thickness, startAngle, endAngle, palette.MapEdge(color));
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Inner.DrawLine(from, to, thickness, palette.MapEdge(color));
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Inner.FillTriangle(a, b, c, color);
    public void FillTriangleGradient(Vector2 apex, Vector2 b, Vector2 c, Color apexColor, Color baseColor) => Inner.FillTriangleGradient(apex, b, c, apexColor, baseColor);
    public void FillRadialGradient(Vector2 center, float radius, Color inner, Color outer) => Inner.FillRadialGradient(center, radius, inner, outer);
    public void FillEdgeGlow(Rect rect, float radius, float spread, Color inner, Color outer) => Inner.FillEdgeGlow(rect, radius, spread, inner, outer);
    public void DrawText(string text, Vector2 position, float size, Color color, EFontStyle style = EFontStyle.Regular) =>
        Inner.DrawText(text, position, size, palette.MapText(color), style);
    public Vector2 MeasureText(string text, float size, EFontStyle style = EFontStyle.Regular) => Inner.MeasureText(text, size, style);
    public void DrawTexture(Texture texture, Rect source, Rect dest, Color tint) => Inner.DrawTexture(texture, source, dest, tint);
    public void PushClip(Rect rect) => Inner.PushClip(rect);
    public void PopClip() => Inner.PopClip();
    public void PushRotation(Vector2 pivot, float degrees) => Inner.PushRotation(pivot, degrees);
    public void PopTransform() => Inner.PopTransform();
}
