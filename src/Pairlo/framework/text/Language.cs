using System.Globalization;

namespace Tessary;

/// <summary>
/// A language the game is written in: its code (the text table's culture and the value kept in the settings
/// store), its name in itself for the picker, its English name (the update popup's rows are found by it), and
/// the font face its script needs beyond the game's own.
/// </summary>
public sealed record Language(string Code, string NativeName, string EnglishName, string Face = null)
{
    /// <summary>The culture its numbers and dates are shown in.</summary>
    public CultureInfo Culture => CultureInfo.GetCultureInfo(Code);
}
