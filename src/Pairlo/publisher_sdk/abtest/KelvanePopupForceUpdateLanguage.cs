using Tessary;

namespace Kelvane;

/// <summary>The update popup's language table, one row per system language; the first row of a language wins.</summary>
public sealed class KelvanePopupForceUpdateLanguage
{
    public const string RESOURCE_NAME = "KelvanePopupForceUpdateLanguage";

    public List<LocalizeInfo> localizeInfos = new();

    /// <summary>
    /// The table the game ships: a row for every language of the game's text table, named in English as the
    /// game names its language (<see cref="Pairlo.Engine.Application.SystemLanguage"/>).
    /// </summary>
    public static KelvanePopupForceUpdateLanguage Load()
    {
        GameTexts.Install();
        var table = new KelvanePopupForceUpdateLanguage();
        foreach (var language in Languages.All)
        {
            var culture = language.Culture;
            // The pseudo-language is no culture of the table: it is the English text, marked as the game marks it.
            string Get(string key) => Pairlo.Engine.Texts.IsPseudo ? Pairlo.Engine.Texts.Get(key) : GameTexts.Table.GetString(key, culture) ?? key;
            table.localizeInfos.Add(Row(language.EnglishName, Get("update.title"), Get("update.update"), Get("update.later")));
        }
        return table;
    }

    /// <summary>The first row whose language is exactly <paramref name="language"/>, or null.</summary>
    public LocalizeInfo? Find(string language) => localizeInfos.FirstOrDefault(i => i is not null && i.Language == language);

    private static LocalizeInfo Row(string language, string title, string update, string cancel) =>
        new() { Language = language, Title = title, Update = update, Cancel = cancel };
}
