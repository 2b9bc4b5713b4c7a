using Pairlo.Engine;

namespace Tessary;

/// <summary>Colour helpers.</summary>
public static class ColorExtension
{
    public static Color WithAlpha(this Color color, float alpha) => color with { a = alpha };

    /// <summary>Six upper-case hexadecimal digits RRGGBB; channels are clamped to 0..1 first.</summary>
    public static string ToHtmlStringRGB(this Color color) => $"{color.R8:X2}{color.G8:X2}{color.B8:X2}";
}
