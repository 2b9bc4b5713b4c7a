using System.Globalization;
using Pairlo.Engine;

namespace Tessary;

/// <summary>
/// The languages the game ships, the choice among them (the command line for one run, else the player's choice
/// kept in the settings store, else the system's language, else English) and the pseudo-language "qps".
/// </summary>
public static class Languages
{
    /// <summary>The settings-store key of the player's choice; absent until the player chooses.</summary>
    public const string SETTINGS_KEY = "language";

    /// <summary>The pseudo-language's code: lengthened, accented English, for finding texts outside the table.</summary>
    public const string PSEUDO = "qps";

    /// <summary>Every language, English first; the picker shows them in this order.</summary>
    public static readonly IReadOnlyList<Language> All =
    [
        new("en", "English", "English"),
        new("es", "Español", "Spanish"),
        new("pt-BR", "Português (Brasil)", "Portuguese"),
        new("fr", "Français", "French"),
        new("de", "Deutsch", "German"),
        new("it", "Italiano", "Italian"),
        new("nl", "Nederlands", "Dutch"),
        new("id", "Bahasa Indonesia", "Indonesian"),
        new("vi", "Tiếng Việt", "Vietnamese"),
        new("tr", "Türkçe", "Turkish"),
        new("pl", "Polski", "Polish"),
        new("ru", "Русский", "Russian", "cyrillic"),
        new("ja", "日本語", "Japanese", "jp"),
        new("ko", "한국어", "Korean", "kr"),
        new("zh-Hans", "简体中文", "Chinese (Simplified)", "sc"),
    ];

    public static Language English => All[0];

    /// <summary>The language of <paramref name="code"/> (any case), or null.</summary>
    public static Language Find(string code) =>
        string.IsNullOrWhiteSpace(code) ? null : All.FirstOrDefault(l => string.Equals(l.Code, code.Trim(), StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The shipped language closest to a system locale such as "de_DE.UTF-8", "pt-PT", "zh_CN" or "zh-Hant-TW";
    /// null for none ("C", "POSIX", a language the game does not speak).
    /// </summary>
    public static Language FromLocale(string locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var name = locale.Split('.', '@')[0].Replace('_', '-').Trim();
        if (name.Length == 0 || name is "C" or "POSIX") return null;
        var parts = name.Split('-');
        var lang = parts[0].ToLowerInvariant();
        return lang switch
        {
            // Brazilian Portuguese is the one Portuguese we ship; Chinese readers get the simplified script.
            "pt" => Find("pt-BR"),
            "zh" => Find("zh-Hans"),
            "nb" or "nn" or "no" => null,
            "in" => Find("id"),
            _ => Find(lang),
        };
    }

    /// <summary>
    /// The system's language: on Linux the first of LC_ALL, LC_MESSAGES and LANG that is set (as the C library
    /// reads them), elsewhere the user's interface culture; null when the game does not speak it.
    /// </summary>
    public static Language FromSystem(Func<string, string> environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
        {
            foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
                if (environment(variable) is { Length: > 0 } value) return FromLocale(value);
        }
        return FromLocale(CultureInfo.CurrentUICulture.Name);
    }

    /// <summary>
    /// The language a run starts in: <paramref name="commandLine"/> when given (it is not kept), else the one the
    /// player chose, else the system's, else English.
    /// </summary>
    public static string StartLanguage(string commandLine, Func<string, string> environment = null)
    {
        if (!string.IsNullOrEmpty(commandLine)) return commandLine;
        var chosen = Application.Settings.GetString(SETTINGS_KEY, "");
        if (chosen.Length > 0)
        {
            if (Find(chosen) is { } kept) return kept.Code;
            Log.Warning($"The kept language '{chosen}' is not one the game speaks; the system's is used");
        }
        return (FromSystem(environment) ?? English).Code;
    }

    /// <summary>Shows every text in <paramref name="code"/> from now on (an unknown code gives English).</summary>
    public static void Apply(string code)
    {
        GameTexts.Install();
        // The language's name first: listeners of the change (the update popup) look their texts up by it.
        if (string.Equals(code, PSEUDO, StringComparison.OrdinalIgnoreCase))
        {
            // No row of the update popup's table: it keeps its own texts, which are the pseudo-language's.
            Application.SystemLanguage = "Pseudo-language";
            Texts.SetLanguage(PSEUDO, English.Culture, pseudo: true);
            return;
        }
        var language = Find(code) ?? English;
        Application.SystemLanguage = language.EnglishName;
        Texts.SetLanguage(language.Code, language.Culture);
    }

    /// <summary>The player's choice in Settings: applied at once and kept for the next runs.</summary>
    public static void Choose(Language language)
    {
        Apply(language.Code);
        Application.Settings.SetString(SETTINGS_KEY, language.Code);
    }

    /// <summary>The current language (English while the pseudo-language is shown).</summary>
    public static Language Current => Find(Texts.Language) ?? English;

    /// <summary>The text of --language list: each code and name, one a line.</summary>
    public static string ListText() =>
        string.Join(Environment.NewLine, All.Select(l => $"{l.Code,-8} {l.NativeName} ({l.EnglishName})")) + Environment.NewLine +
        $"{PSEUDO,-8} pseudo-language: every text lengthened and accented";

    /// <summary>Whether <paramref name="code"/> names a language for --language (a shipped one or the pseudo-language).</summary>
    public static bool IsKnown(string code) =>
        Find(code) is not null || string.Equals(code, PSEUDO, StringComparison.OrdinalIgnoreCase);
}
