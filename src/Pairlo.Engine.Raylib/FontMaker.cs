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
    public static Font Rasterise(byte[] ttf, int px, int[] codepoints, out Raylib_cs.Image atlas)
    {
        atlas = default;
        var font = new Font { BaseSize = px, GlyphCount = codepoints.Length, GlyphPadding = GLYPH_PADDING };
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
            font.Glyphs = R.LoadFontData(data, ttf.Length, px, points, codepoints.Length, FontType.Default);
        if (font.Glyphs == null) return default;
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

    /// <summary>True when the font has glyphs to measure and draw with.</summary>
    public static bool HasGlyphs(Font font) => font.Glyphs != null;

    /// <summary>True when the font is Raylib's own, which is not ours to unload.</summary>
    public static bool IsDefault(Font font) => font.Glyphs == R.GetFontDefault().Glyphs;

    /// <summary>Makes the atlas the font's texture (and frees the atlas); call on the drawing thread.</summary>
    public static void Upload(ref Font font, Raylib_cs.Image atlas)
    {
        font.Texture = R.LoadTextureFromImage(atlas);
        R.UnloadImage(atlas);
        R.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }
}
