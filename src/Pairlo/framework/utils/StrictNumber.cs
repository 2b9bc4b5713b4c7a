using System.Globalization;

namespace Tessary;

/// <summary>
/// Whole numbers in outside data, read strictly: ASCII digits only, with a leading "-" only where a sign
/// belongs; no "+", no spaces or NULs around the digits, no other scripts' digits. The standard parser
/// lets all of those through, and in a sheet they are typos, not numbers.
/// </summary>
public static class StrictNumber
{
    /// <summary>A count or amount: digits only, within <see cref="int"/>.</summary>
    public static bool TryParseCount(string text, out int value)
    {
        value = 0;
        return IsDigits(text, 0) && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>A signed whole number: an optional "-" then digits, within <see cref="int"/>.</summary>
    public static bool TryParseInt(string text, out int value)
    {
        value = 0;
        return IsDigits(text, SignLength(text)) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>A signed whole number: an optional "-" then digits, within <see cref="long"/>.</summary>
    public static bool TryParseLong(string text, out long value)
    {
        value = 0;
        return IsDigits(text, SignLength(text)) && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>True when the text has nothing around its number: no leading or trailing space, no NUL.</summary>
    public static bool IsBare(string text) =>
        !string.IsNullOrEmpty(text) && !char.IsWhiteSpace(text[0]) && !char.IsWhiteSpace(text[^1]) && !text.Contains('\0');

    private static int SignLength(string text) => text is { Length: > 0 } && text[0] == '-' ? 1 : 0;

    private static bool IsDigits(string text, int from)
    {
        if (text is null || text.Length <= from) return false;
        for (var i = from; i < text.Length; i++)
            if (!char.IsAsciiDigit(text[i])) return false;
        return true;
    }
}
