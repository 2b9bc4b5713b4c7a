/*
 * Compares the text table of each translation with the English one, which is read under the
 * invariant culture. Entries loads one culture's own table without falling back to a parent, so a
 * gap shows as a gap and not as borrowed English. Two further tests look at the English resource
 * file itself and at the update popup's rows, which must carry the same title as the table.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework.Text;

/// <summary>Every language's table says what English says: the same keys, placeholders, colour tags and lines.</summary>
[Collection(nameof(Apart))]
public class TextTableTests
{
    /// <summary>
    /// Leaves out the first language, so English has to stay first in Languages.All.
    /// </summary>
    public static TheoryData<string> Translations() => new(Languages.All.Skip(1).Select(l => l.Code));

    [Theory]
    [MemberData(nameof(Translations))]
    public void ALanguage_HasEveryKeyOfEnglish_AndNoOther(string code)
    {
        var english = Entries(CultureInfo.InvariantCulture);
        var own = Entries(CultureInfo.GetCultureInfo(code));

        // Checked both ways: the first line finds keys not yet translated, the second finds keys
        // English does not have.
        Assert.Empty(english.Keys.Except(own.Keys).Order());
        Assert.Empty(own.Keys.Except(english.Keys).Order());
        Assert.All(own, e => Assert.False(string.IsNullOrWhiteSpace(e.Value), e.Key));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void ALanguage_KeepsEnglishsPlaceholdersTagsAndLineBreaks(string code)
    {
        var english = Entries(CultureInfo.InvariantCulture);
        var faults = new List<string>();
        foreach (var (key, text) in Entries(CultureInfo.GetCultureInfo(code)))
        {
            // A key English lacks is the previous test's finding, so it is not reported again
            // here.
            if (!english.TryGetValue(key, out var source)) continue;
            // Marks sorts what it finds, so "{1} of {0}" matches "{0} of {1}", but a mark that is
            // dropped, doubled or altered does not.
            if (!Marks(source).SequenceEqual(Marks(text))) faults.Add($"{key}: {string.Join(" ", Marks(text))} where English has {string.Join(" ", Marks(source))}");
            if (source.Count(c => c == '\n') != text.Count(c => c == '\n')) faults.Add($"{key}: its line breaks differ from English");
            try
            {
                // Dates take a date ({0:M}, {0:D}), everything else a number or a name (the key help takes seven).
                object[] values = Regex.IsMatch(text, "\\{\\d+:[dDmMyY]\\}") ? [new DateTime(2027, 1, 4)] : [1, 2, 3, 4, 5, 6, 7, 8, 9];
                // Run only to see whether it throws, as it does for a stray brace or an index
                // beyond the values: nine numbers allow {0} to {8}, a date text only {0}.
                _ = string.Format(CultureInfo.GetCultureInfo(code), text, values);
            }
            catch (FormatException)
            {
                faults.Add($"{key}: does not format");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void ALanguage_HasNoSentenceLeftInEnglish(string code)
    {
        var english = Entries(CultureInfo.InvariantCulture);
        // A text equal to English is reported only if it has two or more words of at least two
        // Latin letters once tags and placeholders are gone. "Level {0}" has one and passes, as
        // short words may be the same in both languages.
        var untranslated = Entries(CultureInfo.GetCultureInfo(code))
            // A key's name is what its keyboard prints on it, which is English on many layouts ("Page Up").
            .Where(e => !e.Key.StartsWith("key.", StringComparison.Ordinal))
            .Where(e => english.GetValueOrDefault(e.Key) == e.Value && Regex.Matches(Regex.Replace(e.Value, "<[^>]*>|\\{[^}]*\\}", ""), "[A-Za-z]{2,}").Count >= 2)
            .Select(e => $"{e.Key}: \"{e.Value}\"");
        Assert.Empty(untranslated);
    }

    [Fact]
    public void TheEnglishTable_SaysForEveryEntryWhereItShows()
    {
        var path = Path.Combine(SourceRoot(), "framework", "text", "Strings.resx");
        var doc = System.Xml.Linq.XDocument.Load(path);
        // A missing comment element casts to null, so it is caught together with a blank one.
        var bare = doc.Root!.Elements("data").Where(d => string.IsNullOrWhiteSpace((string)d.Element("comment"))).Select(d => (string)d.Attribute("name"));
        Assert.Empty(bare);
    }

    [Fact]
    public void EveryLanguage_IsInTheTable_AndNamesTheUpdatePopupsRow()
    {
        foreach (var language in Languages.All)
        {
            // Parents are searched for English alone, whose texts sit in the neutral table. For
            // the others the last argument is false, so a language without its own table gives
            // null and fails.
            Assert.NotNull(GameTexts.Table.GetResourceSet(language.Culture, true, language.Code == "en"));
            // The popup's rows are found by English name, so a renamed language needs its row
            // renamed too.
            var row = Kelvane.KelvanePopupForceUpdateLanguage.Load().Find(language.EnglishName);
            Assert.Equal(GameTexts.Table.GetString("update.title", language.Culture), row.Title);
        }
    }

    // Placeholders and colour tags, in order: a translation may move words, not these.
    private static List<string> Marks(string text) =>
        Regex.Matches(text, "\\{[^}]*\\}|<[^>]*>").Select(m => m.Value).Order(StringComparer.Ordinal).ToList();

    private static Dictionary<string, string> Entries(CultureInfo culture)
    {
        // The false keeps parent cultures out; with it true, a missing translation would come back
        // as English and the comparisons would prove nothing.
        var set = GameTexts.Table.GetResourceSet(culture, true, false);
        Assert.NotNull(set);
        return set.Cast<System.Collections.DictionaryEntry>().ToDictionary(e => (string)e.Key, e => (string)e.Value);
    }

    private static string SourceRoot() => Architecture.SourceLayers.GameSourceRoot();
}
