using Tessary;

namespace Pairlo.Tests.Board.View;

/// <summary>
/// The colour codes a digit label is written in, from the game's own palette; <see cref="DigitContrastTests"/> keeps
/// that palette itself as it is.
/// </summary>
internal static class DigitInk
{
    /// <summary>"#RRGGBB" of an open digit.</summary>
    public static string Of(int digit) => "#" + GameSpriteManager.NumberColor(digit, false).ToHtmlStringRGB();

    /// <summary>"#RRGGBB" of a cleared digit.</summary>
    public static string Cleared => GameSpriteManager.CLEARED_NUMBER_COLOR;
}
