/*
 * Checks what the text table gives at run time: numbers in the language's own style, a missing key
 * shown as itself, labels that follow a change of language, and the pseudo language's rewriting of
 * English. Where the current language matters, a test game is built first.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework.Text;

public class TextsTests
{
    [Theory]
    [InlineData("en", "12,345")]
    [InlineData("de", "12.345")]
    [InlineData("fr", "12\u202F345")]
    [InlineData("ru", "12\u00A0345")]
    [InlineData("pt-BR", "12.345")]
    [InlineData("ja", "12,345")]
    public void Numbers_AreWrittenAsTheLanguageWritesThem(string code, string expected)
    {
        using var game = TestGame.Builder().Language(code).Build();
        Assert.Equal(expected, Texts.Number(12345));
        // A number in a placeholder must be grouped just like one written by Texts.Number.
        Assert.Equal(expected, Texts.Format("common.number", 12345));
    }

    [Fact]
    public void AKeyTheTableLacks_ShowsAsItself_AndIsLoggedOnce()
    {
        using var log = new LogCapture();
        Assert.Equal("no.such.key", Texts.Get("no.such.key"));
        Assert.Equal("no.such.key", Texts.Get("no.such.key"));
        // Both lookups return the key, but together they may leave only one error.
        Assert.Single(log.Errors, e => e.Contains("no.such.key"));
    }

    [Fact]
    public void ALabelSetFromAKey_FollowsAChangeOfLanguage_AtOnce()
    {
        using var game = TestGame.Builder().Build();
        var label = new SceneObject("Label").AddComponent<Label>();
        label.SetText("common.level", 12);
        Assert.Equal("Level 12", label.Text);

        Languages.Apply(Languages.PSEUDO);
        // The pattern is localised before 12 is put in, which works because Localise leaves {0}
        // whole.
        Assert.Equal(Pseudo.Localise("Level {0}").Replace("{0}", "12"), label.Text);

        // A text set directly is not the table's: it stays.
        label.Text = "42";
        Languages.Apply("en");
        Assert.Equal("42", label.Text);
    }

    [Theory]
    [InlineData("Play")]
    [InlineData("Level {0}")]
    [InlineData("Get <color=#FFC933>{0}</color> coins")]
    [InlineData("You know how to find pairs.\nClear every pair you can see!")]
    public void ThePseudoLanguage_AccentsAndLengthensEveryWord_ButKeepsPlaceholdersAndTags(string english)
    {
        var pseudo = Pseudo.Localise(english);

        Assert.StartsWith("[", pseudo);
        Assert.EndsWith("]", pseudo);
        // Tags and placeholders go first, as they keep their plain letters; after that no two
        // unaccented letters may be neighbours.
        Assert.DoesNotMatch("[A-Za-z]{2}", System.Text.RegularExpressions.Regex.Replace(pseudo, "<[^>]*>|\\{[^}]*\\}", ""));
        foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(english, "<[^>]*>|\\{[^}]*\\}"))
            Assert.Contains(m.Value, pseudo);
        Assert.Equal(english.Count(c => c == '\n'), pseudo.Count(c => c == '\n'));
        var words = System.Text.RegularExpressions.Regex.Replace(english, "<[^>]*>|\\{[^}]*\\}", "");
        // The two brackets do not count towards the length. "Play" has 4 characters, all letters,
        // so 4 + 1.6 = 5.6 and at least 6 characters are needed between the brackets.
        Assert.True(pseudo.Length - 2 >= english.Length + words.Count(char.IsLetter) * 0.4, pseudo);
    }
}
