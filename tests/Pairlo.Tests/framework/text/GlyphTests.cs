using System.Globalization;
using Pairlo.Engine;
using Pairlo.Engine.Raylib;
using Tessary;

namespace Pairlo.Tests.Framework.Text;

/// <summary>
/// Every text of every language, with its numbers and a date filled in, is drawn by the game's own fonts: each
/// letter by one of the faces the language draws with, none as the '?' of a face that lacks it.
/// </summary>
public class GlyphTests
{
    private static readonly string FONTS = Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    public static TheoryData<string> Languages() => new(Tessary.Languages.All.Select(l => l.Code).Append(Tessary.Languages.PSEUDO));

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextOfTheLanguage_IsDrawnWithLettersTheFontsHave(string code)
    {
        using var game = TestGame.Builder().Language(code).Build();
        using var draw = new RaylibDrawContext(style => GameFonts.Faces(FONTS, style));
        var faults = new List<string>();
        foreach (var text in Shown())
            foreach (var style in new[] { EFontStyle.Regular, EFontStyle.Bold })
            {
                var missing = draw.MissingLetters(text, style);
                if (missing.Count > 0)
                    faults.Add($"{style} lacks {string.Join(" ", missing.Select(c => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'"))} in \"{text}\"");
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    [Fact]
    public void AChangeOfLanguage_MakesTheFontsAgain_WithTheNewLanguagesLetters()
    {
        using var game = TestGame.Builder().Build();
        using var draw = new RaylibDrawContext(style => GameFonts.Faces(FONTS, style));
        const string RUSSIAN = "Уровень 12";
        var asEnglish = draw.MeasureText(RUSSIAN, 40, EFontStyle.Bold);
        Assert.NotEmpty(draw.MissingLetters(RUSSIAN, EFontStyle.Bold));

        Tessary.Languages.Apply("ru");

        Assert.Empty(draw.MissingLetters(RUSSIAN, EFontStyle.Bold));
        Assert.NotEqual(asEnglish, draw.MeasureText(RUSSIAN, 40, EFontStyle.Bold));
        Assert.Empty(draw.MissingLetters("日本語 简体中文 한국어", EFontStyle.Regular));
    }

    // What the player can see in this language: every text of its table with sample values, the picker's names,
    // a whole number and every day of a year as the daily reward writes them.
    private static IEnumerable<string> Shown()
    {
        var keys = Texts.TableValues(CultureInfo.InvariantCulture).Count();
        Assert.True(keys > 100);
        var set = GameTexts.Table.GetResourceSet(CultureInfo.InvariantCulture, true, false)!;
        foreach (System.Collections.DictionaryEntry e in set)
        {
            var key = (string)e.Key;
            var text = Texts.Get(key);
            // A date's placeholder ({0:M}, {0:D}) takes a date, every other a number.
            yield return System.Text.RegularExpressions.Regex.IsMatch(text, "\\{\\d+:[dDmMyY]\\}")
                ? Texts.Format(key, new DateTime(2027, 9, 30))
                : Texts.Format(key, 1234567, 89, 10);
        }
        foreach (var l in Tessary.Languages.All) yield return l.NativeName;
        yield return Texts.Number(-1234567);
        for (var d = new DateTime(2027, 1, 1); d.Year == 2027; d = d.AddDays(1))
            yield return Texts.Format("daily.next", d) + d.ToString("D", Texts.Culture);
    }
}
