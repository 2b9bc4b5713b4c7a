using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// The board's tile colours, chosen so every digit reads on its tile in every state: the bright digits sit
/// on a deep navy face, the three dark ones (purple 1, blue 2, red 8) on a light face. Marks over a cell keep
/// the face under the digit as it is and draw at its edges; ice and grass only tint it lightly.
/// </summary>
public static class BoardTheme
{
    /// <summary>The least contrast ratio between a digit and what lies under it.</summary>
    public const double MIN_CONTRAST = 4.5;

    public static readonly Color TileDark = Color.Html("#161A28");
    public static readonly Color TileDarkLip = Color.Html("#10131E");
    public static readonly Color TileDarkRim = Color.Html("#47507A");
    // A white of its own (not #FFFFFF), so the high-contrast look can tell a light tile from white icons.
    public static readonly Color TileLight = Color.Html("#FFFFFE");
    public static readonly Color TileLightLip = Color.Html("#9AA3C4");
    public static readonly Color TileLightRim = Color.Html("#C9CFEA");

    /// <summary>The tint grass lays over the face, with its strength.</summary>
    public static readonly Color GrassTint = Color.Html("#3FA34D");
    public const float GRASS_TINT_ALPHA = 0.04f;

    /// <summary>The ice over a cell of 1 to 5 layers: pale when thin, deeper when thick.</summary>
    public static readonly Color IcePale = Color.Html("#CFEFFF");
    public static readonly Color IceDeep = Color.Html("#3C8FD8");

    /// <summary>How strongly the ice of <paramref name="layers"/> layers tints the cell, digit included.</summary>
    public static float IceAlpha(int layers) => 0.03f + 0.008f * layers;

    /// <summary>The ice colour of <paramref name="layers"/> layers.</summary>
    public static Color IceColor(int layers) => Color.Lerp(IcePale, IceDeep, (Math.Clamp(layers, 1, 5) - 1) / 4f);

    /// <summary>True when the digit's colour reads better on the light face than on the dark one.</summary>
    public static bool NeedsLightTile(Color digit) => Contrast(digit, TileLight) > Contrast(digit, TileDark);

    /// <summary>The face a digit of this colour sits on.</summary>
    public static Color TileFor(Color digit) => NeedsLightTile(digit) ? TileLight : TileDark;

    /// <summary>The contrast ratio of two opaque colours, 1 to 21.</summary>
    public static double Contrast(Color x, Color y)
    {
        var (a, b) = (Luminance(x), Luminance(y));
        return (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    private static double Linear(float channel) =>
        channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
