/*
 * Checks how sheet records, a JSON list of objects whose values are strings, become typed objects.
 * Most tests call SheetRecordReader.ReadList directly on the private Row type, passing in a list
 * that collects the faults instead of throwing. The last two go through
 * GoogleSheetHelper.ParseJsonList, which throws one FormatException for the faults, and through
 * the TSV conversion in front of it. Row numbers in faults count sheet lines, so the first record
 * is row 2.
 */
using Tessary;

namespace Pairlo.Tests.Framework.Sheet;

public class SheetRecordReaderTests
{
    // The reader fills these fields by reflection, which the compiler cannot see.
#pragma warning disable CS0649
    private sealed class Row
    {
        public int count;
        public string name = "default";
        public bool flag;
        public ETargetType kind = ETargetType.Score;
        public float weight;
        public List<int> values = new();
        /// <summary>
        /// Three fields test which members may be filled: a private one marked SerializeField is, a
        /// plain private one is not, and a public one marked NonSerialized is not. The JSON names
        /// all three.
        /// </summary>
        [SerializeField] private string _secret;
        private string _hidden;
        [NonSerialized] public string skipped;

        public string Secret => _secret;
        public string Hidden => _hidden;
    }
#pragma warning restore CS0649

    [Fact]
    public void FillsFieldsByNameIgnoringCaseAndUnknownMembers()
    {
        var faults = new List<SheetFault>();

        List<Row> rows = SheetRecordReader.ReadList<Row>(
            "[{\"COUNT\":\"12\",\"Name\":\"x\",\"flag\":\"TRUE\",\"kind\":\"MatchNumber3\",\"weight\":\"1.5\",\"values\":\"[1,2]\"," +
            "\"_secret\":\"s\",\"_hidden\":\"h\",\"skipped\":\"k\",\"nothing\":\"y\"}]", faults);

        // Neither the unknown member "nothing" nor the two unfillable fields count as faults; they
        // are passed over silently.
        Assert.Empty(faults);
        Row row = Assert.Single(rows);
        Assert.Equal((12, "x", true, ETargetType.MatchNumber3, 1.5f), (row.count, row.name, row.flag, row.kind, row.weight));
        Assert.Equal(new[] { 1, 2 }, row.values);
        Assert.Equal("s", row.Secret);
        Assert.Null(row.Hidden);
        Assert.Null(row.skipped);
    }

    [Fact]
    public void AMissingMemberKeepsTheRecordsDefault()
    {
        Row row = Assert.Single(SheetRecordReader.ReadList<Row>("[{}]", new List<SheetFault>()));

        Assert.Equal((0, "default", ETargetType.Score), (row.count, row.name, row.kind));
    }

    /// <summary>
    /// Several cases are texts that ordinary .NET parsing lets through: int and float parsing
    /// tolerate trailing null characters and surrounding spaces, and enum parsing takes a bare
    /// number such as 99. The reader has to be stricter than that. Member names ignore case, but
    /// enum names do not, so "score" fails.
    /// </summary>
    [Theory]
    [InlineData("count", "1.5", "an integer")]
    [InlineData("count", " 7", "an integer")]
    [InlineData("count", "7\0", "an integer")]
    [InlineData("count", "+7", "an integer")]
    [InlineData("count", "\u0667", "an integer")]
    [InlineData("weight", "1.5 ", "a number")]
    [InlineData("weight", "1.5\0", "a number")]
    [InlineData("kind", "1\0", "a name of ETargetType")]
    [InlineData("flag", "yes", "TRUE or FALSE")]
    [InlineData("kind", "score", "a name of ETargetType")]
    [InlineData("kind", "99", "a name of ETargetType")]
    [InlineData("values", "1,2", "JSON text of the field's type")]
    public void AMemberThatDoesNotFitIsAFaultOfItsRow(string member, string text, string expected)
    {
        var faults = new List<SheetFault>();

        // Serializing the text quotes and escapes it, so a null character reaches the reader as
        // valid JSON. The empty first record shows that only the bad row is faulted.
        List<Row> rows = SheetRecordReader.ReadList<Row>($"[{{}},{{\"{member}\":{System.Text.Json.JsonSerializer.Serialize(text)}}}]", faults);

        Assert.Equal(2, rows.Count);
        SheetFault fault = Assert.Single(faults);
        Assert.Equal(3, fault.Row);
        Assert.Equal($"row 3: {member} \"{text}\" is not {expected}", fault.ToString());
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"a\":\"1\"}")]
    public void TextThatIsNotAListIsOneFault(string json)
    {
        var faults = new List<SheetFault>();

        Assert.Empty(SheetRecordReader.ReadList<Row>(json, faults));
        // Row 0 marks a fault of the whole text, since no sheet line has that number.
        Assert.Equal(0, Assert.Single(faults).Row);
    }

    [Fact]
    public void ParseJsonListThrowsWithEveryFaultNamed()
    {
        var e = Assert.Throws<FormatException>(() =>
            GoogleSheetHelper.ParseJsonList<LevelData>("[{\"id\":\"1\"},{\"id\":\"two\"},{\"id\":\"x\"}]"));

        // Records at index 1 and 2 are bad, and both must be named: reading goes on after the
        // first fault.
        Assert.Contains("row 3: id \"two\" is not an integer", e.Message);
        Assert.Contains("row 4: id \"x\" is not an integer", e.Message);
    }

    [Fact]
    public void AHeaderIdOverTwelveFillsTheLevelsId()
    {
        LevelData level = Assert.Single(GoogleSheetHelper.ParseJsonList<LevelData>(
            GoogleSheetHelper.ConvertTSVTextToJsonListObject("id\tnumberMatrix\n12\t1-2")));

        Assert.Equal(12, level.id);
        Assert.Equal("1-2", level.numberMatrix);
        Assert.Null(level.objectMatrix);
    }
}
