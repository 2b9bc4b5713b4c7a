using Pairlo.Engine;
using Pairlo.Engine.Raylib;
#pragma warning disable RS0030 // The reference is Raylib's own measure, called here alone.
using R = Raylib_cs.Raylib;

namespace Pairlo.Tests.Engine.Raylib;

/// <summary>
/// Text is measured from the font's glyphs, exactly as Raylib measures it, whether or not the font has its
/// texture yet: the game is laid out while the window opens, and a font gets its texture only when it is
/// first drawn. Raylib's own measure is the reference (without a window it reads the glyphs alone).
/// </summary>
public class TextMeasureTests
{
    private static readonly string BOLD = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Quicksand-Bold.ttf");

    [Theory]
    [InlineData("Level 43", 36f)]
    [InlineData("4", 60f)]
    [InlineData("Arrows move · Enter/Space tap · H hint", 16f)]
    [InlineData("€4.99 — “Remove ads”", 23f)] // between two sizes: the font of the nearest even size, scaled
    [InlineData("two lines\nof text, the second longer", 20f)]
    [InlineData("three\n\nlines", 31f)]
    [InlineData("漢 not in the font", 24f)]
    [InlineData("   ", 18f)]
    public void AFontNotYetDrawn_MeasuresAsRaylibMeasuresIt(string text, float size)
    {
        using var draw = new RaylibDrawContext(new Dictionary<EFontStyle, string> { [EFontStyle.Bold] = BOLD });
        var px = (int)MathF.Round(size / 2) * 2;
        var reference = R.LoadFontEx(BOLD, px, RaylibDrawContext.Codepoints, RaylibDrawContext.Codepoints.Length);

        Assert.Equal(R.MeasureTextEx(reference, text, size, 0), draw.MeasureText(text, size, EFontStyle.Bold));
    }
}
