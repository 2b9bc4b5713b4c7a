using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Pairlo.Engine.Raylib;

/// <summary>
/// Draws through Raylib. A frame's calls are recorded, not drawn at once: <see cref="FrameRenderer"/> compares
/// them with the last frame's and draws again only where they differ, into a texture that keeps the rest.
/// Shapes have anti-aliased edges of their own (<see cref="SmoothShapes"/>). Fonts are rasterised at the
/// pixel size they are drawn at (rounded to a 2 px step) and cached, so text stays crisp at any window size.
/// </summary>
public sealed partial class RaylibDrawContext : IDrawContext, IDisposable
{
    private const int SIZE_STEP = 2;

    /// <summary>The letters fonts are made with now: those the texts of the current language use.</summary>
    internal static int[] Codepoints => Texts.Codepoints;

    private readonly Dictionary<(EFontStyle, int), Font> _fonts = new();
    // Atlases of fonts made but not drawn yet, waiting to become their textures.
    private readonly Dictionary<(EFontStyle, int), Raylib_cs.Image> _atlases = new();
    private readonly Dictionary<string, byte[]> _fontData = new();
    private readonly Func<EFontStyle, IReadOnlyList<string>> _fontFiles;
    // The language the fonts were made for: a change of language makes them anew with its letters and faces.
    private int _textsVersion = -1;
    private readonly Stack<Rect> _clips = new();
    private readonly Stack<Matrix3x2> _transforms = new();
    private Rect _clip = DrawCommand.NO_CLIP;
    private Matrix3x2 _transform = Matrix3x2.Identity;
    private DrawList _current = new();

    /// <param name="fontFiles">The font file of each style; a style without a file falls back to Regular, then to Raylib's own font.</param>
    public RaylibDrawContext(Dictionary<EFontStyle, string> fontFiles)
        : this(style => fontFiles.GetValueOrDefault(style) is { } file ? [file] : [])
    {
    }

    /// <param name="fontFiles">
    /// The font files of each style, the game's own face first, then the faces for the scripts it lacks; asked
    /// again when the language changes. A style without files falls back to Regular, then to Raylib's own font.
    /// </param>
    public RaylibDrawContext(Func<EFontStyle, IReadOnlyList<string>> fontFiles)
    {
        _fontFiles = fontFiles;
        _measure = MeasureCommand;
    }

    /// <summary>While drawing into an off-screen target, its size; null for the window.</summary>
    public Vector2? SizeOverride { get; set; }

    /// <inheritdoc/>
    public Vector2 ScreenSize => SizeOverride ?? (R.IsWindowReady() ? new(R.GetScreenWidth(), R.GetScreenHeight()) : Screen.Size);

    /// <summary>The colour the frame starts from, set by <see cref="Clear"/>.</summary>
    internal Engine.Color Background { get; private set; } = Engine.Color.Black;

    /// <summary>The commands recorded since <see cref="BeginFrame"/>.</summary>
    internal DrawList Current => _current;

    /// <summary>Starts recording a frame into <paramref name="list"/>; hands back the list recorded before.</summary>
    internal DrawList BeginFrame(DrawList list)
    {
        var previous = _current;
        _current = list;
        _current.Clear();
        _clips.Clear();
        _transforms.Clear();
        _clip = DrawCommand.NO_CLIP;
        _transform = Matrix3x2.Identity;
        return previous;
    }

    /// <summary>Sets the frame's background; what was recorded before it would be covered, so it is dropped.</summary>
    public void Clear(Engine.Color color)
    {
        Background = color;
        _current.Clear();
    }

    public void FillRect(Rect rect, Engine.Color color)
    {
        if (rect.width <= 0 || rect.height <= 0 || color.a <= 0) return;
        ref var c = ref Add(EDrawOp.FillRect, color);
        c.A = V(rect);
    }

    public void FillRoundedRect(Rect rect, float radius, Engine.Color color)
    {
        if (radius <= 0.5f) { FillRect(rect, color); return; }
        if (rect.width <= 0 || rect.height <= 0 || color.a <= 0) return;
        ref var c = ref Add(EDrawOp.FillRoundedRect, color);
        c.A = V(rect);
        c.B = new Vector4(radius, 0, 0, 0);
    }

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Engine.Color color)
    {
        if (thickness <= 0 || color.a <= 0) return;
        ref var c = ref Add(EDrawOp.StrokeRoundedRect, color);
        c.A = V(rect);
        c.B = new Vector4(radius, thickness, 0, 0);
    }

    public void FillCircle(Vector2 center, float radius, Engine.Color color)
    {
        if (radius <= 0 || color.a <= 0) return;
        ref var c = ref Add(EDrawOp.FillCircle, color);
        c.A = new Vector4(center, radius, 0);
    }

    public void StrokeArc(Vector2 center, float radius, float thickness, float startAngle, float endAngle, Engine.Color color)
    {
        if (thickness <= 0 || color.a <= 0) return;
        ref var c = ref Add(EDrawOp.StrokeArc, color);
        c.A = new Vector4(center, radius, thickness);
        c.B = new Vector4(startAngle, endAngle, 0, 0);
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Engine.Color color)
    {
        if (thickness <= 0 || color.a <= 0) return;
        ref var c = ref Add(EDrawOp.Line, color);
        c.A = new Vector4(from, to.X, to.Y);
        c.B = new Vector4(thickness, 0, 0, 0);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Engine.Color color)
    {
        if (color.a <= 0) return;
        ref var cmd = ref Add(EDrawOp.Triangle, color);
        cmd.A = new Vector4(a, b.X, b.Y);
        cmd.B = new Vector4(c, 0, 0);
        cmd.Color2 = cmd.Color;
    }

    public void FillTriangleGradient(Vector2 apex, Vector2 b, Vector2 c, Engine.Color apexColor, Engine.Color baseColor)
    {
        if (apexColor.a <= 0 && baseColor.a <= 0) return;
        ref var cmd = ref Add(EDrawOp.Triangle, apexColor);
        cmd.A = new Vector4(apex, b.X, b.Y);
        cmd.B = new Vector4(c, 0, 0);
        cmd.Color2 = DrawCommand.Pack(baseColor);
    }

    public void FillRadialGradient(Vector2 center, float radius, Engine.Color inner, Engine.Color outer)
    {
        if (radius <= 0 || (inner.a <= 0 && outer.a <= 0)) return;
        ref var c = ref Add(EDrawOp.RadialGradient, inner);
        c.A = new Vector4(center, radius, 0);
        c.Color2 = DrawCommand.Pack(outer);
    }

    public void FillEdgeGlow(Rect rect, float radius, float spread, Engine.Color inner, Engine.Color outer)
    {
        if (spread <= 0 || (inner.a <= 0 && outer.a <= 0)) return;
        ref var c = ref Add(EDrawOp.EdgeGlow, inner);
        c.A = V(rect);
        c.B = new Vector4(radius, spread, 0, 0);
        c.Color2 = DrawCommand.Pack(outer);
    }

    public void DrawText(string text, Vector2 position, float size, Engine.Color color, EFontStyle style = EFontStyle.Regular)
    {
        if (string.IsNullOrEmpty(text) || size < 1 || color.a <= 0) return;
        ref var c = ref Add(EDrawOp.Text, color);
        c.A = new Vector4(MathF.Round(position.X), MathF.Round(position.Y), size, 0);
        c.Style = style;
        c.Ref = text;
    }

    public Vector2 MeasureText(string text, float size, EFontStyle style = EFontStyle.Regular)
    {
        if (string.IsNullOrEmpty(text) || size < 1) return new Vector2(0, size);
        var font = GetFont(style, size);
        return FontMaker.HasGlyphs(font) ? FontMaker.Measure(font, text, size) : new Vector2(0, size);
    }

    /// <summary>The letters of <paramref name="text"/> that no face of <paramref name="style"/> draws (they would show as '?').</summary>
    internal List<int> MissingLetters(string text, EFontStyle style, float size = 24)
    {
        var font = GetFont(style, size);
        var missing = new List<int>();
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && !FontMaker.Has(font, rune.Value) && !missing.Contains(rune.Value)) missing.Add(rune.Value);
        return missing;
    }

    public void DrawTexture(Texture texture, Rect source, Rect dest, Engine.Color tint)
    {
        if (texture?.Native is not Texture2D || tint.a <= 0) return;
        ref var c = ref Add(EDrawOp.Texture, tint);
        c.A = V(source);
        c.B = V(dest);
        c.Ref = texture;
    }

    public void PushClip(Rect rect)
    {
        _clips.Push(_clip);
        _clip = Damage.Intersect(_clip, rect);
    }

    public void PopClip()
    {
        if (_clips.Count > 0) _clip = _clips.Pop();
    }

    public void PushRotation(Vector2 pivot, float degrees)
    {
        _transforms.Push(_transform);
        _transform = Matrix3x2.CreateRotation(degrees * (MathF.PI / 180f), pivot) * _transform;
    }

    public void PopTransform()
    {
        if (_transforms.Count > 0) _transform = _transforms.Pop();
    }

    public void Dispose()
    {
        UnloadFonts();
        UnloadShaders();
    }

    private void UnloadFonts()
    {
        foreach (var f in _fonts.Values)
            if (FontMaker.HasGlyphs(f) && !FontMaker.IsDefault(f)) R.UnloadFont(f);
        foreach (var atlas in _atlases.Values) R.UnloadImage(atlas);
        _fonts.Clear();
        _atlases.Clear();
    }

    private ref DrawCommand Add(EDrawOp op, Engine.Color color)
    {
        ref var c = ref _current.Add(op, _clip, _transform);
        c.Color = DrawCommand.Pack(color);
        return ref c;
    }

    /// <summary>
    /// The font at the pixel size of <paramref name="size"/>, made on first use. Measuring needs only its
    /// glyphs, which can be made before the window opens; <paramref name="drawn"/> also gives it its texture.
    /// </summary>
    private Font GetFont(EFontStyle style, float size, bool drawn = false)
    {
        if (_textsVersion != Texts.Version)
        {
            UnloadFonts();
            _textsVersion = Texts.Version;
        }
        var key = (style, Math.Max(SIZE_STEP, (int)MathF.Round(size / SIZE_STEP) * SIZE_STEP));
        if (!_fonts.TryGetValue(key, out var font)) font = MakeFont(key.style, key.Item2);
        if (drawn && font.Texture.Id == 0 && _atlases.Remove(key, out var atlas))
        {
            FontMaker.Upload(ref font, atlas);
            _fonts[key] = font;
        }
        else if (drawn && !FontMaker.HasGlyphs(font) && R.IsWindowReady()) font = _fonts[key] = R.GetFontDefault();
        return font;
    }

    private Font MakeFont(EFontStyle style, int px)
    {
        var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib_cs.Image atlas = default;
        var faces = FontData(style);
        var font = faces.Count > 0 ? FontMaker.Rasterise(faces, px, Texts.Codepoints, out atlas) : default;
        if (FontMaker.HasGlyphs(font)) _atlases[(style, px)] = atlas;
        // Raylib's own font needs the window; until it is open, text without a font measures as nothing.
        else if (R.IsWindowReady()) font = R.GetFontDefault();
        else return font;
        _fonts[(style, px)] = font;
        if (StartupTrace.IsOn) StartupTrace.Mark($"font {style} {px} px made in {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0.0} ms");
        return font;
    }

    // The faces of a style, in order; each file is read once, for every size and language made from it.
    private List<byte[]> FontData(EFontStyle style)
    {
        var files = _fontFiles(style);
        if (files is not { Count: > 0 } && style != EFontStyle.Regular) files = _fontFiles(EFontStyle.Regular);
        var faces = new List<byte[]>();
        foreach (var file in files ?? [])
            if (ReadFace(file) is { } data) faces.Add(data);
        return faces;
    }

    private byte[] ReadFace(string file)
    {
        if (_fontData.TryGetValue(file, out var data)) return data;
        try
        {
            data = file.Length > 0 && File.Exists(file) ? File.ReadAllBytes(file) : null;
            if (data is null) Log.Warning($"No font file '{file}': its letters are drawn in the next face or Raylib's own font");
        }
        catch (IOException e)
        {
            Log.Warning($"Font '{file}' could not be read: {e.Message}");
        }
        return _fontData[file] = data;
    }

    private static Vector4 V(Rect r) => new(r.x, r.y, r.width, r.height);

    private static Rect RectOf(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    internal static RColor ToR(Engine.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    private static RColor Unpack(uint c) => new((byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8), (byte)c);

    private static Rectangle ToR(Rect r) => new(r.x, r.y, r.width, r.height);
}
