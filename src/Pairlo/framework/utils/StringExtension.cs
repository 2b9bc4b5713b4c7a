namespace Tessary;

/// <summary>Name matching by <see cref="EStringMatchType"/>.</summary>
public static class StringExtension
{
    /// <summary>
    /// Compares by code unit. A value outside the enumeration compares exactly.
    /// The containment checks answer false when either text is null.
    /// </summary>
    public static bool IsMatchWith(this string text, string comparedString, EStringMatchType matchType) => matchType switch
    {
        EStringMatchType.Exactly_IgnoreCase => string.Equals(text, comparedString, StringComparison.OrdinalIgnoreCase),
        EStringMatchType.Contains => text.Contains(comparedString, false),
        EStringMatchType.Contains_IgnoreCase => text.Contains(comparedString, true),
        _ => string.Equals(text, comparedString, StringComparison.Ordinal),
    };

    /// <summary>Ordinal containment; with <paramref name="ignoreCase"/> both texts are lower-cased first.</summary>
    public static bool Contains(this string text, string comparedString, bool ignoreCase)
    {
        if (text == null || comparedString == null) return false;
        if (ignoreCase)
        {
            text = text.ToLowerInvariant();
            comparedString = comparedString.ToLowerInvariant();
        }
        return text.Contains(comparedString, StringComparison.Ordinal);
    }
}
