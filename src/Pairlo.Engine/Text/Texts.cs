using System.Collections;
using System.Globalization;
using System.Resources;
using System.Text;

namespace Pairlo.Engine;

/// <summary>
/// The texts a player reads, by key, in the language of the run. The game hands over its text table (a
/// <see cref="ResourceManager"/> over .resx files, one per language) once; views ask it by key, and a label set
/// from a key (<see cref="Label.SetText(LocalText)"/>) follows a change of language at once. Numbers are formatted
/// in the language's culture; log lines, save keys and wire values never come from here.
/// </summary>
public static class Texts
{
    /// <summary>The language every run starts in and falls back to.</summary>
    public const string DEFAULT_LANGUAGE = "en";

    // Kept for the process: the table is the program's, not a game's.
    private static ResourceManager _table;
    private static readonly HashSet<string> _missingReported = new();
    private static readonly object _lock = new();
    private static string _extraGlyphs = "";

    static Texts() => StaticState.RegisterReset(ResetForTests);

    /// <summary>The code of the language texts are in ("en", "de", "zh-Hans"; "qps" for the pseudo-language).</summary>
    public static string Language { get; private set; } = DEFAULT_LANGUAGE;

    /// <summary>The culture numbers and dates are shown in (never the one stored or sent texts use).</summary>
    public static CultureInfo Culture { get; private set; } = CultureInfo.GetCultureInfo(DEFAULT_LANGUAGE);

    /// <summary>True while every text is the pseudo-language's: lengthened and accented English.</summary>
    public static bool IsPseudo { get; private set; }

    /// <summary>Goes up by one whenever the language changes; labels set from a key compare it each frame.</summary>
    public static int Version { get; private set; }

    /// <summary>Raised after the language changed.</summary>
    public static event Action Changed;

    /// <summary>The table texts are read from; null until the game hands it over (texts are then their keys).</summary>
    public static ResourceManager Table => _table;

    /// <summary>Hands over the game's text table; it stays for the life of the process.</summary>
    public static void UseTable(ResourceManager table)
    {
        if (ReferenceEquals(_table, table)) return;
        _table = table;
        Bump();
    }

    /// <summary>
    /// Characters that must be drawable in every language besides the table's own (each language's name in
    /// itself, for the language picker).
    /// </summary>
    public static void AddGlyphs(string characters)
    {
        if (string.IsNullOrEmpty(characters)) return;
        lock (_lock) _extraGlyphs += characters;
        _codepoints = null;
    }

    /// <summary>Switches every text to <paramref name="code"/>, numbers to <paramref name="culture"/>.</summary>
    public static void SetLanguage(string code, CultureInfo culture, bool pseudo = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(code);
        if (code == Language && Equals(culture, Culture) && pseudo == IsPseudo) return;
        Language = code;
        Culture = culture ?? CultureInfo.InvariantCulture;
        IsPseudo = pseudo;
        Bump();
    }

    /// <summary>True when the table has <paramref name="key"/> (in English, which every language falls back to).</summary>
    public static bool Has(string key) => _table?.GetString(key, CultureInfo.InvariantCulture) is not null;

    /// <summary>The text of <paramref name="key"/> in the current language; a key the table lacks is shown as itself.</summary>
    public static string Get(string key)
    {
        if (string.IsNullOrEmpty(key)) return "";
        var text = Lookup(key, IsPseudo ? CultureInfo.InvariantCulture : Culture);
        if (text is null)
        {
            ReportMissing(key);
            return key;
        }
        return IsPseudo ? Pseudo.Localise(text) : text;
    }

    /// <summary>The text of <paramref name="key"/> with its placeholders filled in the language's culture.</summary>
    public static string Format(string key, params object[] args)
    {
        var text = Get(key);
        if (args is null || args.Length == 0) return text;
        try
        {
            return string.Format(Culture, text, args);
        }
        catch (FormatException)
        {
            // A translation with a broken placeholder shows its English text rather than nothing.
            Log.Error($"Text '{key}' in '{Language}' does not format with {args.Length} values");
            var english = Lookup(key, CultureInfo.InvariantCulture) ?? key;
            try { return string.Format(Culture, english, args); } catch (FormatException) { return english; }
        }
    }

    /// <summary>A text by key that a label keeps, so it is read again when the language changes.</summary>
    public static LocalText Of(string key, params object[] args) => new(key, args);

    /// <summary>A whole number as the language writes it, with its thousands separators.</summary>
    public static string Number(long value) => value.ToString("N0", Culture);

    private static string Lookup(string key, CultureInfo culture)
    {
        if (_table is null) return null;
        try
        {
            return _table.GetString(key, culture);
        }
        catch (MissingManifestResourceException)
        {
            return null;
        }
    }

    private static void ReportMissing(string key)
    {
        bool first;
        lock (_lock) first = _missingReported.Add(key);
        if (first && _table is not null) Log.Error($"Text '{key}' is not in the text table");
    }

    private static void Bump()
    {
        Version++;
        _codepoints = null;
        Changed?.Invoke();
    }

    private static int[] _codepoints;

    /// <summary>
    /// Every character the current language's texts can show, sorted: printable ASCII, the language's own table
    /// and English (its fallback), its culture's separators and date names, and <see cref="AddGlyphs"/>. Fonts are
    /// made with exactly these. It changes with the language (compare <see cref="Version"/>).
    /// </summary>
    public static int[] Codepoints => _codepoints ??= BuildCodepoints();

    private static int[] BuildCodepoints()
    {
        var set = new SortedSet<int>();
        for (var c = 32; c < 127; c++) set.Add(c);
        void AddAll(string s)
        {
            if (string.IsNullOrEmpty(s)) return;
            foreach (var rune in s.EnumerateRunes())
                if (rune.Value >= 32) set.Add(rune.Value);
        }
        AddAll("\u00A0\u202F©×•…–—‘’“”„«»€£·");
        string extra;
        lock (_lock) extra = _extraGlyphs;
        AddAll(extra);
        var sb = new StringBuilder();
        if (_table is not null)
        {
            foreach (var culture in IsPseudo ? [CultureInfo.InvariantCulture] : new[] { CultureInfo.InvariantCulture, Culture })
                foreach (var value in TableValues(culture)) AddAll(IsPseudo ? Pseudo.Localise(value) : value);
        }
        var f = Culture.NumberFormat;
        AddAll(f.NumberGroupSeparator + f.NumberDecimalSeparator + f.NegativeSign + f.PercentSymbol);
        var d = Culture.DateTimeFormat;
        foreach (var names in new[] { d.MonthNames, d.AbbreviatedMonthNames, d.MonthGenitiveNames, d.AbbreviatedMonthGenitiveNames, d.DayNames, d.AbbreviatedDayNames })
            foreach (var n in names) AddAll(n);
        AddAll(d.DateSeparator + d.TimeSeparator + d.AMDesignator + d.PMDesignator);
        // The words a date pattern writes around its numbers (年, 월, de).
        AddAll(d.LongDatePattern + d.ShortDatePattern + d.MonthDayPattern + d.YearMonthPattern + d.LongTimePattern);
        return set.ToArray();
    }

    /// <summary>The values of the table's own entries for <paramref name="culture"/> (not its fallbacks).</summary>
    public static IEnumerable<string> TableValues(CultureInfo culture)
    {
        ResourceSet set;
        try
        {
            set = _table?.GetResourceSet(culture, true, false);
        }
        catch (MissingManifestResourceException)
        {
            set = null;
        }
        if (set is null) yield break;
        foreach (DictionaryEntry entry in set)
            if (entry.Value is string s) yield return s;
    }

    private static void ResetForTests()
    {
        if (Language == DEFAULT_LANGUAGE && !IsPseudo && Culture.Name == DEFAULT_LANGUAGE) { Changed = null; return; }
        Language = DEFAULT_LANGUAGE;
        Culture = CultureInfo.GetCultureInfo(DEFAULT_LANGUAGE);
        IsPseudo = false;
        Changed = null;
        Version++;
        _codepoints = null;
    }
}

/// <summary>A text by its key in the text table, with the values its placeholders take.</summary>
public readonly struct LocalText
{
    public readonly string Key;
    public readonly object[] Args;

    public LocalText(string key, object[] args)
    {
        Key = key;
        Args = args is { Length: > 0 } ? args : null;
    }

    public bool IsEmpty => string.IsNullOrEmpty(Key);

    /// <summary>The text in the current language.</summary>
    public string Resolve() => IsEmpty ? "" : Args is null ? Texts.Get(Key) : Texts.Format(Key, Args);

    public override string ToString() => Resolve();
}
