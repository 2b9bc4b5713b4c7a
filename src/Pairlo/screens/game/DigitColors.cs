using Pairlo.Engine;

namespace Pairlo;

/// <summary>The digit colours of the target items, from the scene's sprite manager when there is one.</summary>
public static class DigitColors
{
    private static readonly string[] FALLBACK = { "#B800B8", "#3659F2", "#00DDDD", "#00BD62", "#6BE300", "#FFFF00", "#FF8E00", "#E70408", "#FF28ED" };

    public static string GetText(int digit) => FALLBACK[digit is >= 1 and <= 9 ? digit - 1 : 0];

    public static Color Get(int digit) => Color.Html(GetText(digit));

    public static void ApplyBorder(Image border, int digit)
    {
    }
}
