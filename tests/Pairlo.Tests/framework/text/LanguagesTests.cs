/*
 * Checks how a language is picked at start. FromLocale turns a locale name into a shipped language
 * or null, FromSystem feeds it from the locale variables through a lookup passed in, and
 * StartLanguage puts a command-line code and the kept setting ahead of that. The lookups are plain
 * functions here, so the tests never touch the real environment.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework.Text;

public class LanguagesTests
{
    /// <summary>
    /// A country the game has no text for still gets the language's one shipped form: pt_PT gives
    /// pt-BR and zh-Hant-TW gives zh-Hans. "in" is the old code for Indonesian, hence "id".
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("de_AT", "de")]
    [InlineData("pt_PT.UTF-8", "pt-BR")]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("zh_CN.UTF-8", "zh-Hans")]
    [InlineData("zh-Hant-TW", "zh-Hans")]
    [InlineData("ja_JP.eucJP", "ja")]
    [InlineData("sr_RS@latin", null)]
    [InlineData("nb_NO", null)]
    [InlineData("C", null)]
    [InlineData("POSIX", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("", null)]
    [InlineData("in_ID", "id")]
    [InlineData("EN_us", "en")]
    public void ASystemLocale_GivesTheClosestShippedLanguage_OrNone(string locale, string expected) =>
        Assert.Equal(expected, Languages.FromLocale(locale)?.Code);

    [Theory]
    // As the C library reads them: LC_ALL wins over LC_MESSAGES, which wins over LANG; the first set one decides,
    // even when the game does not speak it.
    [InlineData("fr_FR.UTF-8", "de_DE.UTF-8", "ru_RU.UTF-8", "fr")]
    [InlineData("", "de_DE.UTF-8", "ru_RU.UTF-8", "de")]
    [InlineData("", "", "ru_RU.UTF-8", "ru")]
    [InlineData("", "", "xx_XX", null)]
    [InlineData("C", "de_DE", "", null)]
    public void OnLinux_TheLocaleVariablesDecide_InTheirOrder(string all, string messages, string lang, string expected)
    {
        if (!OperatingSystem.IsLinux()) return; // elsewhere the user's interface culture decides
        // An empty string stands for an unset variable, so the search goes on to the next name;
        // "C" counts as set and ends it with no language.
        var env = new Dictionary<string, string> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, Languages.FromSystem(v => env.GetValueOrDefault(v))?.Code);
    }

    [Fact]
    public void TheStartLanguage_IsTheCommandLines_ThenThePlayersChoice_ThenTheSystems_ThenEnglish()
    {
        using var game = TestGame.Builder().Build();
        Func<string, string> german = v => v == "LANG" ? "de_DE.UTF-8" : null;
        // A system language that is not shipped must end in English, not in null.
        Func<string, string> klingon = v => v == "LANG" ? "tlh" : null;

        Assert.Equal("de", Languages.StartLanguage(null, german));
        Assert.Equal("en", Languages.StartLanguage(null, klingon));

        // Choose writes the setting that the next StartLanguage calls read, so the two system-only
        // checks have to come before it.
        Languages.Choose(Languages.Find("ja"));
        Assert.Equal("ja", Application.Settings.GetString(Languages.SETTINGS_KEY));
        Assert.Equal("ja", Languages.StartLanguage(null, german));
        Assert.Equal("vi", Languages.StartLanguage("vi", german));

        // A kept value the game no longer speaks falls back to the system's.
        Application.Settings.SetString(Languages.SETTINGS_KEY, "tlh");
        Assert.Equal("de", Languages.StartLanguage(null, german));
    }

    [Fact]
    public void EveryLanguage_HasAUniqueCode_ACulture_AndANameInItself()
    {
        Assert.True(Languages.All.Count >= 15);
        // Case is ignored because Find ignores it too: "DE" finds "de" below, so codes differing
        // only in case would clash.
        Assert.Equal(Languages.All.Count, Languages.All.Select(l => l.Code).Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.Equal(Languages.All.Count, Languages.All.Select(l => l.EnglishName).Distinct().Count());
        foreach (var l in Languages.All)
        {
            Assert.False(l.Culture.Equals(System.Globalization.CultureInfo.InvariantCulture), l.Code);
            Assert.False(string.IsNullOrWhiteSpace(l.NativeName));
        }
        Assert.Equal("Deutsch", Languages.Find("DE").NativeName);
        Assert.Equal("日本語", Languages.Find("ja").NativeName);
    }
}
