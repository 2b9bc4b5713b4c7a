/*
 * Checks IsMatchWith, which compares two strings by the chosen match type: whole or contained,
 * with or without regard to case.
 */
using Tessary;

namespace Pairlo.Tests.Framework;

public class StringExtensionTests
{
    /// <summary>
    /// An undefined match type, here 99, falls back to the exact comparison, so "Keeper" does not
    /// match "Keep". A null on either side gives false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("PlayButton", "play", EStringMatchType.Contains_IgnoreCase, true)]
    [InlineData("PlayButton", "play", EStringMatchType.Contains, false)]
    [InlineData("PlayButton", "Button", EStringMatchType.Contains, true)]
    [InlineData("a", "A", EStringMatchType.Exactly_IgnoreCase, true)]
    [InlineData("a", "A", EStringMatchType.Exactly, false)]
    [InlineData("Keep", "Keep", EStringMatchType.Exactly, true)]
    [InlineData("Keeper", "Keep", EStringMatchType.Exactly, false)]
    [InlineData("Keep", "Keep", (EStringMatchType)99, true)]
    [InlineData("Keeper", "Keep", (EStringMatchType)99, false)]
    [InlineData(null, "a", EStringMatchType.Contains, false)]
    [InlineData("a", null, EStringMatchType.Contains_IgnoreCase, false)]
    [InlineData(null, "a", EStringMatchType.Exactly, false)]
    public void IsMatchWith(string text, string compared, EStringMatchType matchType, bool expected)
    {
        Assert.Equal(expected, text.IsMatchWith(compared, matchType));
    }
}
