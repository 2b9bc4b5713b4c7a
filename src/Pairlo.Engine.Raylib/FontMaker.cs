using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Pairlo.Engine.Raylib;

/// <summary>
/// Makes a font at one pixel size in two steps: its glyphs and their atlas in memory, which needs no
/// graphics context (text can be measured before the window is open, on any thread), and then, on the
/// thread that draws, the atlas as a texture.
/// </summary>
internal static unsafe class FontMaker
{
    // Raylib's own padding around each glyph in the atlas, so that filtered edges do not bleed.
    private const int GLYPH_PADDING = 4;

    /// <summary>The font's glyphs and their places in <paramref name="atlas"/>, no texture yet; default (no glyphs) when the file can't be read.</summary>
    public static Font Rasterise(byte[] ttf, int px, int[] codepoints, out Raylib_cs.Image atlas) =>
        Rasterise([ttf], px, codepoints, out atlas);

    /// <summary>
    /// One font made from several faces: each letter from the first face that has it (the game's own face,
    /// then a face per script it lacks). A letter no face has is left out, so it draws as '?' and is seen.
    /// </summary>
    public static Font Rasterise(IReadOnlyList<byte[]> faces, int px, int[] codepoints, out Raylib_cs.Image atlas)
    {
        atlas = default;
        var kept = new List<GlyphInfo>(codepoints.Length);
        var wanted = codepoints;
        foreach (var ttf in faces)
        {
            if (ttf is null || wanted.Length == 0) continue;
            GlyphInfo* glyphs;
            fixed (byte* data = ttf)
            fixed (int* points = wanted)
                glyphs = R.LoadFontData(data, ttf.Length, px, points, wanted.Length, FontType.Default);
            if (glyphs == null) continue;
            var missing = new List<int>();
            for (var i = 0; i < wanted.Length; i++)
            {
                if (IsMissing(glyphs[i])) missing.Add(wanted[i]);
                else
                {
                    kept.Add(glyphs[i]);
                    glyphs[i].Image.Data = null; // now the merged font's to free
                }
            }
            R.UnloadFontData(glyphs, wanted.Length);
            wanted = missing.ToArray();
        }
        if (kept.Count == 0) return default;
        AddSpaces(kept, wanted);
        kept.Sort((a, b) => a.Value.CompareTo(b.Value));
        var font = new Font { BaseSize = px, GlyphCount = kept.Count, GlyphPadding = GLYPH_PADDING };
        font.Glyphs = (GlyphInfo*)R.MemAlloc((uint)(kept.Count * sizeof(GlyphInfo)));
        for (var i = 0; i < kept.Count; i++) font.Glyphs[i] = kept[i];
        Rectangle* recs = null;
        atlas = R.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, px, GLYPH_PADDING, 0);
        font.Recs = recs;
        // Text is drawn from the atlas; the glyphs' own images would only take memory.
        for (var i = 0; i < font.GlyphCount; i++)
        {
            ref var glyph = ref font.Glyphs[i];
            if (glyph.Image.Data == null) continue;
            R.UnloadImage(glyph.Image);
            glyph.Image.Data = null;
        }
        return font;
    }

    // The no-break spaces French and Russian write numbers and punctuation with are blanks the width of a space
    // (a narrow one half of it) where no face has them, so no number breaks in two or shows a '?'.
    private static void AddSpaces(List<GlyphInfo> kept, int[] missing)
    {
        var space = kept.FindIndex(g => g.Value == ' ');
        if (space < 0) return;
        foreach (var cp in missing)
        {
            if (cp > 0xFFFF || char.GetUnicodeCategory((char)cp) != System.Globalization.UnicodeCategory.SpaceSeparator) continue;
            var blank = kept[space];
            blank.Value = cp;
            blank.Image = default;
            if (cp == 0x202F) blank.AdvanceX /= 2;
            kept.Add(blank);
        }
    }

    // A letter the face lacks comes back with neither an image nor an advance (a space has an advance).
    private static bool IsMissing(GlyphInfo glyph) => glyph.Image.Data == null && glyph.AdvanceX == 0;

    /// <summary>True when the font has glyphs to measure and draw with.</summary>
    public static bool HasGlyphs(Font font) => font.Glyphs != null;

    /// <summary>True when the font is Raylib's own, which is not ours to unload.</summary>
    public static bool IsDefault(Font font) => font.Glyphs == R.GetFontDefault().Glyphs;

    /// <summary>
    /// The size <paramref name="text"/> takes at <paramref name="size"/> pixels, from the glyphs alone, as
    /// Raylib measures it (no spacing between letters). Raylib's own measure answers nothing for a font
    /// without a texture once the window is open, and a font made before its first drawing has none.
    /// </summary>
    public static Vector2 Measure(Font font, string text, float size)
    {
        var scale = size / font.BaseSize;
        float width = 0, widest = 0, height = size;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = Math.Max(widest, width);
                width = 0;
                height += size + LINE_SPACING;
                continue;
            }
            var i = GlyphIndex(font, rune.Value);
            var glyph = font.Glyphs[i];
            if (glyph.AdvanceX > 0) width += glyph.AdvanceX;
            else width += font.Recs[i].Width + glyph.OffsetX;
        }
        return new Vector2(Math.Max(widest, width) * scale, height);
    }

    /// <summary>True when the font has its own glyph for <paramref name="codepoint"/>.</summary>
    public static bool Has(Font font, int codepoint)
    {
        if (!HasGlyphs(font)) return false;
        for (var i = 0; i < font.GlyphCount; i++)
            if (font.Glyphs[i].Value == codepoint) return true;
        return false;
    }

    // Raylib's space between lines of text, in pixels, beyond the size.
    private const int LINE_SPACING = 2;

    // The glyph of a letter, else of '?', else the first: as Raylib picks it.
    private static int GlyphIndex(Font font, int codepoint)
    {
        var fallback = 0;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            if (font.Glyphs[i].Value == codepoint) return i;
            if (font.Glyphs[i].Value == '?') fallback = i;
        }
        return fallback;
    }

    /// <summary>Makes the atlas the font's texture (and frees the atlas); call on the drawing thread.</summary>
    public static void Upload(ref Font font, Raylib_cs.Image atlas)
    {
        font.Texture = TryCoverageTexture(atlas) is var id and not 0
            ? new Texture2D { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale }
            : R.LoadTextureFromImage(atlas);
        R.UnloadImage(atlas);
        R.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    private const int TEXTURE_2D = 0x0DE1;
    private const int R8 = 0x8229;
    private const int RED = 0x1903;
    private const int ONE = 1;
    private const int UNSIGNED_BYTE = 0x1401;
    private const int UNPACK_ALIGNMENT = 0x0CF5;
    private const int TEXTURE_SWIZZLE_RGBA = 0x8E46;
    private const int TEXTURE_WRAP_S = 0x2802;
    private const int TEXTURE_WRAP_T = 0x2803;
    private const int REPEAT = 0x2901;

    /// <summary>
    /// Raylib's atlas is white with the glyphs' coverage as alpha, two bytes a pixel. The texture keeps the
    /// coverage alone, one byte a pixel, and reads as white with that alpha: the same texels, half the
    /// memory. 0 (and Raylib's own upload) for an atlas of another kind, or where the GL has no swizzle.
    /// </summary>
    private static uint TryCoverageTexture(Raylib_cs.Image atlas)
    {
        // The GL is called by name from its Linux library; elsewhere Raylib uploads as it does.
        if (!OperatingSystem.IsLinux()) return 0;
        try
        {
            return CoverageTexture(atlas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    private static uint CoverageTexture(Raylib_cs.Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps != 1 || Rlgl.GetVersion() < GlVersion.OpenGl33) return 0;
        var pixels = atlas.Width * atlas.Height;
        var source = new ReadOnlySpan<byte>(atlas.Data, pixels * 2);
        for (var i = 0; i < pixels; i++)
            if (source[2 * i] != 255) return 0;
        uint id;
        glGenTextures(1, &id);
        if (id == 0) return 0;
        // In place (the atlas is freed after): each pixel's coverage moves to its own byte of the first half.
        var data = (byte*)atlas.Data;
        for (var i = 0; i < pixels; i++) data[i] = data[2 * i + 1];
        glBindTexture(TEXTURE_2D, id);
        glPixelStorei(UNPACK_ALIGNMENT, 1);
        glTexImage2D(TEXTURE_2D, 0, R8, atlas.Width, atlas.Height, 0, RED, UNSIGNED_BYTE, data);
        var swizzle = stackalloc int[] { ONE, ONE, ONE, RED };
        glTexParameteriv(TEXTURE_2D, TEXTURE_SWIZZLE_RGBA, swizzle);
        // As Raylib leaves its own textures.
        glTexParameteri(TEXTURE_2D, TEXTURE_WRAP_S, REPEAT);
        glTexParameteri(TEXTURE_2D, TEXTURE_WRAP_T, REPEAT);
        glBindTexture(TEXTURE_2D, 0);
        return id;
    }

    private const string GL = "libGL.so.1";
    [System.Runtime.InteropServices.DllImport(GL)] private static extern void glGenTextures(int n, uint* ids);
    [System.Runtime.InteropServices.DllImport(GL)] private static extern void glBindTexture(int target, uint id);
    [System.Runtime.InteropServices.DllImport(GL)] private static extern void glPixelStorei(int name, int value);
    [System.Runtime.InteropServices.DllImport(GL)] private static extern void glTexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, void* data);
    [System.Runtime.InteropServices.DllImport(GL)] private static extern void glTexParameteri(int target, int name, int value);
    [System.Runtime.InteropServices.DllImport(GL)] private static extern void glTexParameteriv(int target, int name, int* values);
}
