/*
 * Checks that RichText.Parse cuts text into coloured runs and that Strip drops the colour tags.
 * Malformed colours and other tags stay as literal text, while a stray closing tag vanishes but
 * still splits the run.
 */
using Pairlo.Engine;

namespace Pairlo.Tests.Engine.UI;

public class RichTextTests
{
    /// <summary>Runs written as "text" (no colour) or "text@RRGGBBAA", joined by "|".</summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a<color=#FF0000>b</color>c", "a|b@FF0000FF|c")]
    [InlineData("<color=#FF0000>red to the end", "red to the end@FF0000FF")]
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color>c</color>d", "a@FF0000FF|b@00FF00FF|c@FF0000FF|d")]
    [InlineData("<color=#FF000080>half</color>", "half@FF000080")]
    [InlineData("<COLOR=#ff0000>x</COLOR>", "x@FF0000FF")]
    [InlineData("<color=\"#3659F2\">q</color>", "q@3659F2FF")]
    [InlineData("<color=#XYZ>x", "<color=#XYZ>x")]
    [InlineData("<b>bold</b>", "<b>bold</b>")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("a</color>b", "a|b")]
    [InlineData("<color=#FF0000></color>", "")]
    [InlineData("", "")]
    public void Parse_SplitsColourTags_AndShowsEverythingElseAsWritten(string text, string expected)
    {
        // Runs without a colour print bare; the others get eight hex digits, so a six-digit tag
        // shows FF as its alpha. Closing a nested tag returns to the outer colour, as "c@FF0000FF"
        // shows.
        var runs = RichText.Parse(text).Select(r => r.Color is { } c ? $"{r.Text}@{c.R8:X2}{c.G8:X2}{c.B8:X2}{c.A8:X2}" : r.Text);

        Assert.Equal(expected, string.Join("|", runs));
    }

    [Theory]
    [InlineData("<color=#FFC933>+50</color> coins", "+50 coins")]
    [InlineData("no tags", "no tags")]
    [InlineData("<color=#FF0000>1</color>+<color=#00FF00>9</color>", "1+9")]
    public void Strip_LeavesOnlyTheText(string text, string expected) => Assert.Equal(expected, RichText.Strip(text));
}
