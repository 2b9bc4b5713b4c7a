using Tessary;

namespace Pairlo.Tests.Framework.Sheet;

public class TsvConversionTests
{
    [Theory]
    [InlineData("id\tnumberMatrix", "[]")]
    [InlineData("", "[]")]
    [InlineData(null, "[]")]
    [InlineData("id\tname\n12\tfirst", "[{\"id\":\"12\",\"name\":\"first\"}]")]
    // Members follow the columns, and an empty cell gives no member at all.
    [InlineData("b\ta\tc\n1\t\t3", "[{\"b\":\"1\",\"c\":\"3\"}]")]
    // A short line's missing cells are empty; cells past the header are dropped.
    [InlineData("a\tb\tc\n1", "[{\"a\":\"1\"}]")]
    [InlineData("a\tb\n1\t2\t3\t4", "[{\"a\":\"1\",\"b\":\"2\"}]")]
    // An empty line is a line: it becomes an object without members.
    [InlineData("a\n1\n\n2", "[{\"a\":\"1\"},{},{\"a\":\"2\"}]")]
    [InlineData("a\n1\n", "[{\"a\":\"1\"},{}]")]
    public void ConvertsLinesToObjectsKeyedByTheHeader(string tsv, string json) =>
        Assert.Equal(json, GoogleSheetHelper.ConvertTSVTextToJsonListObject(tsv));

    [Fact]
    public void TextIsEscapedForJsonButKeptReadable()
    {
        string json = GoogleSheetHelper.ConvertTSVTextToJsonListObject("t\nsay \"hé\" \\ now");

        Assert.Equal("[{\"t\":\"say \\\"hé\\\" \\\\ now\"}]", json);
    }

    [Theory]
    [InlineData("a\r\nb\r\nc")]
    [InlineData("a\nb\nc")]
    [InlineData("a\rb\rc")]
    [InlineData("a\r\nb\nc")]
    public void EveryLineBreakStyleGivesTheSameLines(string text) =>
        Assert.Equal(new[] { "a", "b", "c" }, GoogleSheetHelper.SplitLines(text));

    [Theory]
    [InlineData("a\n\rb", 3)]      // LF then CR are two breaks
    [InlineData("a\r\r\nb", 3)]    // CR, then a CR LF pair
    [InlineData("a\r\n", 2)]       // a trailing break leaves an empty last line
    [InlineData("", 1)]
    public void OnlyCrLfIsOneBreak(string text, int lines) =>
        Assert.Equal(lines, GoogleSheetHelper.SplitLines(text).Count);

    [Fact]
    public void CrLfAndLfSheetsGiveTheSameRecords()
    {
        const string lf = "id\tnumberMatrix\tobjectMatrix\ttargetDataString\n3\t1-9\t\tScore-10\n4\t5-5\t\tMatchNumber5-2";

        List<LevelData> fromLf = GoogleSheetHelper.ParseJsonList<LevelData>(GoogleSheetHelper.ConvertTSVTextToJsonListObject(lf));
        List<LevelData> fromCrLf = GoogleSheetHelper.ParseJsonList<LevelData>(
            GoogleSheetHelper.ConvertTSVTextToJsonListObject(lf.Replace("\n", "\r\n")));

        Assert.Equal(fromLf.Select(Describe), fromCrLf.Select(Describe));
        Assert.Equal(new[] { "3|1-9||Score-10", "4|5-5||MatchNumber5-2" }, fromLf.Select(Describe));
    }

    private static string Describe(LevelData l) => $"{l.id}|{l.numberMatrix}|{l.objectMatrix}|{l.targetDataString}";
}
