using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Pairlo.Engine.Raylib;

/// <summary>
/// Draws through Raylib. Fonts are rasterised at the pixel size they are drawn at (rounded to a 2 px step)
/// and cached, so text stays crisp at any window size.
/// </summary>
public sealed class RaylibDrawContext : IDrawContext, IDisposable
{
    private const int SIZE_STEP = 2;
    private readonly Dictionary<(EFontStyle, int), Font> _fonts = new();
    private readonly Dictionary<EFontStyle, string> _fontFiles;
    private static readonly int[] CODEPOINTS = BuildCodepoints();

    /// <param name="fontFiles">The font file of each style; a style without a file falls back to Regular, then to Raylib's own font.</param>
    public RaylibDrawContext(Dictionary<EFontStyle, string> fontFiles) => _fontFiles = fontFiles;

    /// <summary>While drawing into an off-screen target, its size; null for the window.</summary>
    public Vector2? SizeOverride { get; set; }

    public Vector2 ScreenSize => SizeOverride ?? new(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

    public void Clear(Engine.Color color) => Raylib_cs.Raylib.ClearBackground(ToR(color));

    public void FillRect(Rect rect, Engine.Color color) =>
        Raylib_cs.Raylib.DrawRectangleRec(ToR(rect), ToR(color));

    public void FillRoundedRect(Rect rect, float radius, Engine.Color color)
    {
        if (radius <= 0.5f) { FillRect(rect, color); return; }
        Raylib_cs.Raylib.DrawRectangleRounded(ToR(rect), Roundness(rect, radius), Segments(radius), ToR(color));
    }

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Engine.Color color) =>
        Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(ToR(rect), Roundness(rect, radius), Segments(radius), thickness, ToR(color));

    public void FillCircle(Vector2 center, float radius, Engine.Color color) =>
        Raylib_cs.Raylib.DrawCircleV(center, radius, ToR(color));

    public void StrokeArc(Vector2 center, float radius, float thickness, float startAngle, float endAngle, Engine.Color color) =>
        Raylib_cs.Raylib.DrawRing(center, Math.Max(0, radius - thickness / 2), radius + thickness / 2, startAngle, endAngle,
            Math.Clamp((int)(radius / 2), 12, 64), ToR(color));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Engine.Color color) =>
        Raylib_cs.Raylib.DrawLineEx(from, to, thickness, ToR(color));

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Engine.Color color)
    {
        // Raylib wants counter-clockwise points (in screen space, y down).
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        Raylib_cs.Raylib.DrawTriangle(a, b, c, ToR(color));
    }

    public void DrawText(string text, Vector2 position, float size, Engine.Color color, EFontStyle style = EFontStyle.Regular)
    {
        if (string.IsNullOrEmpty(text) || size < 1) return;
        var font = GetFont(style, size);
        Raylib_cs.Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), size, 0, ToR(color));
    }

    public Vector2 MeasureText(string text, float size, EFontStyle style = EFontStyle.Regular)
    {
        if (string.IsNullOrEmpty(text) || size < 1) return new Vector2(0, size);
        return Raylib_cs.Raylib.MeasureTextEx(GetFont(style, size), text, size, 0);
    }

    private readonly Stack<Rect> _clips = new();

    public void DrawTexture(Texture texture, Rect source, Rect dest, Engine.Color tint)
    {
        if (texture?.Native is not Texture2D tex) return;
        Raylib_cs.Raylib.DrawTexturePro(tex, ToR(source), ToR(dest), Vector2.Zero, 0, ToR(tint));
    }

    public void PushClip(Rect rect)
    {
        if (_clips.Count > 0)
        {
            var top = _clips.Peek();
            var x = Math.Max(top.x, rect.x);
            var y = Math.Max(top.y, rect.y);
            rect = new Rect(x, y, Math.Max(0, Math.Min(top.xMax, rect.xMax) - x), Math.Max(0, Math.Min(top.yMax, rect.yMax) - y));
        }
        _clips.Push(rect);
        ApplyClip(rect);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count > 0) ApplyClip(_clips.Peek());
        else Raylib_cs.Raylib.EndScissorMode();
    }

    private static void ApplyClip(Rect r)
    {
        Raylib_cs.Raylib.EndScissorMode();
        Raylib_cs.Raylib.BeginScissorMode((int)MathF.Floor(r.x), (int)MathF.Floor(r.y), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
    }

    public void PushRotation(Vector2 pivot, float degrees)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0);
        Rlgl.Rotatef(degrees, 0, 0, 1);
        Rlgl.Translatef(-pivot.X, -pivot.Y, 0);
    }

    public void PopTransform() => Rlgl.PopMatrix();

    private Font GetFont(EFontStyle style, float size)
    {
        var px = Math.Max(SIZE_STEP, (int)MathF.Round(size / SIZE_STEP) * SIZE_STEP);
        if (_fonts.TryGetValue((style, px), out var font)) return font;
        var file = _fontFiles.GetValueOrDefault(style) ?? _fontFiles.GetValueOrDefault(EFontStyle.Regular);
        font = file is not null && File.Exists(file)
            ? Raylib_cs.Raylib.LoadFontEx(file, px, CODEPOINTS, CODEPOINTS.Length)
            : Raylib_cs.Raylib.GetFontDefault();
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[(style, px)] = font;
        return font;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        foreach (var c in "©×•…–—’“”€£·") list.Add(c);
        return list.ToArray();
    }

    private static float Roundness(Rect r, float radius) => Math.Clamp(radius * 2f / Math.Max(1f, Math.Min(r.width, r.height)), 0f, 1f);

    private static int Segments(float radius) => Math.Clamp((int)(radius / 2), 6, 24);

    internal static RColor ToR(Engine.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    private static Rectangle ToR(Rect r) => new(r.x, r.y, r.width, r.height);

    public void Dispose()
    {
        var def = Raylib_cs.Raylib.GetFontDefault();
        foreach (var f in _fonts.Values)
            if (f.Texture.Id != def.Texture.Id) Raylib_cs.Raylib.UnloadFont(f);
        _fonts.Clear();
    }
}
