using System.Resources;
using Pairlo.Engine;

namespace Tessary;

/// <summary>The game's text table: Strings.resx (English) and one Strings.CODE.resx per language beside it.</summary>
public static class GameTexts
{
    /// <summary>The table's resource name in the game's assembly.</summary>
    public const string TABLE = "Pairlo.framework.text.Strings";

    private static readonly ResourceManager _table = new(TABLE, typeof(GameTexts).Assembly);

    public static ResourceManager Table => _table;

    /// <summary>
    /// Hands the table to the engine's <see cref="Texts"/>, with the letters of every language's own name (the
    /// picker shows them all, in any language). Safe to call again.
    /// </summary>
    public static void Install()
    {
        if (ReferenceEquals(Texts.Table, _table)) return;
        Texts.AddGlyphs(string.Concat(Languages.All.Select(l => l.NativeName)));
        Texts.UseTable(_table);
    }
}
