/*
 * Feeds sheets to the level importer as text, without files, and compares the faults word for
 * word, since they are what tells an editor where to look. An import gives either a configuration
 * or faults. The tests go from sound sheets to single bad rows, then to the header, to the order
 * of the rows as a whole, and last to the tutorial, which has rules of its own. Sheets are put
 * together from a few sound rows so that the row under test is the one at fault.
 */
namespace Pairlo.Tests.Level.Content;

public class LevelSheetImporterTests
{
    private const string HEADER = "id\tnumberMatrix\tobjectMatrix\ttargetDataString";
    private const string TUTORIAL = "-1\t" + TutorialLevel.NUMBER_MATRIX + "\t\t";
    private const string LEVEL1 = "1\t1-9-2-8-3-7-4-6-5\t\tScore-20";
    /// <summary>
    /// Sound by count: the object rows mark two cells, as many as GrassCell-2 asks for, and the
    /// board has three 5s where two are wanted.
    /// </summary>
    private const string LEVEL2 = "2\t1-9-2-8-3-7-4-6-5 5-5-1-1-2-2-3-3-4\t1-0-0-0-0-0-0-0-2 0-0-0-0-0-0-0-0-0\tGrassCell-2;MatchNumber5-2";

    /// <summary>
    /// Adds the header, so the first row passed is sheet row 2. With the tutorial first, the next
    /// row is number 3, which the expected faults rely on.
    /// </summary>
    private static string Sheet(params string[] rows) => string.Join("\n", rows.Prepend(HEADER)) + "\n";

    [Fact]
    public void ASoundSheetGivesLevelsInRowOrderWithTheirTargets()
    {
        LevelSheetImport import = LevelSheetImporter.Import(Sheet(TUTORIAL, LEVEL1, LEVEL2));

        Assert.True(import.IsSound, string.Join("\n", import.Faults));
        Assert.Equal(new[] { -1, 1, 2 }, import.Config.Datas.Select(l => l.id));
        Assert.Empty(import.Config.Datas[0].targets);
        Assert.Equal(new[] { "GrassCell-2", "MatchNumber5-2" }, import.Config.Datas[2].targets.Select(t => t.ToString()));
        // The highest level is 2, although the sheet has three rows below its header.
        Assert.Equal(2, import.Config.LevelMax());
    }

    [Fact]
    public void ABoardOfMoreRowsThanAreEverPlayedIsRefusedNamingItsRow()
    {
        // One row over the limit, with digits that are valid, so that the row count is what gets
        // refused.
        string huge = "1\t" + string.Join(" ", Enumerable.Repeat("5-5", BoardData.MAX_ROW_COUNT + 1)) + "\t\tScore-20";

        LevelSheetImport import = LevelSheetImporter.Import(Sheet(TUTORIAL, huge, LEVEL2));

        Assert.False(import.IsSound);
        Assert.Contains($"Sheet row 3: Level 1: the board has {BoardData.MAX_ROW_COUNT + 1} rows, at most {BoardData.MAX_ROW_COUNT} are played", import.Faults);
    }

    [Fact]
    public void CrLfLineEndsAndTrailingBlankLinesChangeNothing()
    {
        LevelSheetImport lf = LevelSheetImporter.Import(Sheet(TUTORIAL, LEVEL1, LEVEL2));
        // Blank lines are harmless only at the end; between rows they are a fault.
        LevelSheetImport crlf = LevelSheetImporter.Import(Sheet(TUTORIAL, LEVEL1, LEVEL2).Replace("\n", "\r\n") + "\r\n\r\n");

        Assert.True(crlf.IsSound, string.Join("\n", crlf.Faults));
        // Comparing the JSON covers the whole configuration, so a carriage return left in a last
        // cell would show.
        Assert.Equal(lf.Config.ToJson(), crlf.Config.ToJson());
    }

    /// <summary>
    /// The limits come from the board itself. 5-5-1 adds up to 5 + 5 + 1 = 11 points, so Score-12
    /// is out of reach, and it shows two 5s, so MatchNumber5-3 is too. The board 1-2-3-4-1-2-3-4-5
    /// opens without a pair: equal digits are never neighbours and no two of its digits make ten.
    /// </summary>
    [Theory]
    [InlineData("1\t1-9\tScore-20", "Sheet row 3: has 3 cells, expected 4 (id, numberMatrix, objectMatrix, targetDataString)")]
    [InlineData("1\t1-9\t\tScore-20\textra", "Sheet row 3: has 5 cells, expected 4 (id, numberMatrix, objectMatrix, targetDataString)")]
    [InlineData("one\t1-9\t\tScore-20", "Sheet row 3: id \"one\" is not an integer")]
    [InlineData("\t1-9\t\tScore-20", "Sheet row 3: has no id")]
    [InlineData("", "Sheet row 3: is empty")]
    [InlineData("1\t1-9 5\t\tScore-20", "Sheet row 3: Level 1: row 2 has 1 entry, expected 2")]
    [InlineData("1\t1-x\t\tScore-20", "Sheet row 3: Level 1: row 1 entry 2 \"x\" is not an integer")]
    [InlineData("1\t1-9\t\tScore-20;", "Sheet row 3: Level 1: targets \"Score-20;\": target 2 is empty")]
    [InlineData("1\t1-9\t\tScores-20", "Sheet row 3: Level 1: targets \"Scores-20\": target 1 \"Scores-20\" has no target type named \"Scores\"")]
    [InlineData("1\t1-9\t\t", "Sheet row 3: Level 1: no targets")]
    [InlineData("1\t1-9\t\tScore-20;MatchNumber1-1", "Sheet row 3: Level 1: a score target must be the level's only target")]
    [InlineData("1\t5-5-1\t\tMatchNumber5-3", "Sheet row 3: Level 1: target MatchNumber5-3 asks for more than the 2 cells showing 5")]
    [InlineData("1\t5-5-1\t\tMatchNumber5-0", "Sheet row 3: Level 1: target MatchNumber5-0 asks for less than 1")]
    [InlineData("1\t5-5-1\t\tScore-12", "Sheet row 3: Level 1: target Score-12 asks for more than the 11 points of all the board's digits")]
    [InlineData("1\t5-5-1\t\tGrassCell-1", "Sheet row 3: Level 1: target GrassCell-1 asks for more than the 0 grass and ice cells")]
    [InlineData("1\t5-5\t\tMatchNumber5-1;MatchNumber5-1", "Sheet row 3: Level 1: target MatchNumber5 appears twice")]
    [InlineData("1\t1-2-3-4-1-2-3-4-5\t\tScore-10", "Sheet row 3: Level 1: the board opens with no possible pair")]
    [InlineData("1\t5-5-0\t\tScore-10", "Sheet row 3: Level 1: cell 3 holds 0, not a digit 1..9")]
    [InlineData("1\t1-9-5-5-5-5-5-5-5\t1-0-0-0-0-0-0-0\tScore-10", "Sheet row 3: Level 1: object row 1 has 8 entries; only rows of 9 take effect")]
    [InlineData("1\t1-9-5-5-5-5-5-5-5\t1-0-0-0-0-0-0-0-7\tScore-10", "Sheet row 3: Level 1: object row 1 entry 9 \"7\" is not a cell kind (0..6)")]
    [InlineData("1\t1-9-5-5-5-5-5-5-5-5\t\tScore-10", "Sheet row 3: Level 1: the board has 10 columns, at most 9 fit")]
    public void AMalformedRowIsRefusedNamingTheRowAndTheFault(string row, string fault)
    {
        LevelSheetImport import = LevelSheetImporter.Import(Sheet(TUTORIAL, row, LEVEL2));

        Assert.False(import.IsSound);
        // One bad row costs the whole sheet; the sound rows around it are not handed out.
        Assert.Null(import.Config);
        // Looks for the fault among possibly several, because one row can break more than one
        // rule.
        Assert.Contains(fault, import.Faults);
    }

    [Fact]
    public void EveryBadRowIsReportedNotJustTheFirst()
    {
        // Three different kinds of mistake: an id that is no number, an unknown target and missing
        // cells.
        LevelSheetImport import = LevelSheetImporter.Import(Sheet(TUTORIAL, "x\t1-9\t\tScore-20", "2\t1-9\t\tNope-1", "3\t1-9"));

        // Takes the number between "Sheet row " and the first colon. The equality also demands
        // just one fault for each bad row, and sorting keeps the order of reporting out of the
        // test.
        Assert.Equal(new[] { 3, 4, 5 }, import.Faults.Select(f => int.Parse(f.Split(':')[0]["Sheet row ".Length..])).Order());
    }

    [Theory]
    [InlineData("id\tnumberMatrix\tobjectMatrix", "expected the columns id, numberMatrix, objectMatrix, targetDataString")]
    [InlineData("id\tnumberMatrix\tobjectMatrix\ttargets", "unknown column \"targets\"")]
    [InlineData("id\tnumberMatrix\tobjectMatrix\ttargetDataString\tid", "the column \"id\" appears twice")]
    [InlineData("numberMatrix\tid\tobjectMatrix\ttargetDataString", "in that order")]
    [InlineData("<!DOCTYPE html><html>", "unknown column")]
    [InlineData("", "unknown column \"\"")]
    public void AWrongHeaderRefusesTheSheet(string header, string fault)
    {
        // The row below is a sound level, so the fault has to come from the header. An empty
        // header still counts as one column, whose name is empty.
        LevelSheetImport import = LevelSheetImporter.Import(header + "\n" + LEVEL1);

        Assert.Contains(import.Faults, f => f.StartsWith("Sheet row 1: ", StringComparison.Ordinal) && f.Contains(fault));
    }

    /// <summary>
    /// Here the rows are sound one by one and only their sequence is wrong. The tutorial may not
    /// come last, because the last row has to be the highest level, and the others must count up
    /// from 1 without a gap: a 0 after level 1 is refused as standing where 2 belongs.
    /// </summary>
    [Theory]
    [InlineData(new[] { LEVEL1, LEVEL2, TUTORIAL }, "the tutorial row (level -1) is the last row; the last row must be the highest level")]
    [InlineData(new[] { LEVEL1, LEVEL2 }, "the sheet has no tutorial row (level -1)")]
    [InlineData(new[] { TUTORIAL, LEVEL2, LEVEL1 }, "Level 2 where level 1 was expected: levels run 1, 2, 3 … in row order")]
    [InlineData(new[] { TUTORIAL }, "the sheet has no levels")]
    [InlineData(new[] { TUTORIAL, LEVEL1, "0\t1-9\t\tScore-10", LEVEL2 }, "Level 0 where level 2 was expected: levels run 1, 2, 3 … in row order")]
    public void TheSheetAsAWholeMustRunFromOneWithTheTutorialNotLast(string[] rows, string fault)
    {
        LevelSheetImport import = LevelSheetImporter.Import(Sheet(rows));

        Assert.Contains(fault, import.Faults);
    }

    [Fact]
    public void ARepeatedLevelNamesTheEarlierRow()
    {
        // The tutorial is sheet row 2, so the first copy is row 3 and the repeat is row 4.
        LevelSheetImport import = LevelSheetImporter.Import(Sheet(TUTORIAL, LEVEL1, LEVEL1));

        Assert.Contains("Sheet row 4: level 1 repeats sheet row 3", import.Faults);
    }

    /// <summary>
    /// Step 1 joins cells 2 and 3, counted from zero. On the board 4-5-3-7-2 they hold 3 and 7,
    /// which make ten; the second case puts an 8 in place of the 7, and the step no longer matches.
    /// </summary>
    [Theory]
    [InlineData("-1\t4-5-3-7-2 6-2-8-9-7\t\t", "the tutorial board must be 3 rows of 5 cells, not 2 of 5")]
    [InlineData("-1\t4-5-3-8-2 6-2-8-9-7 3-1-6-5-1\t\t", "tutorial step 1 (2>3) is not a match at that step")]
    [InlineData("-1\t4-5-3-7-2 6-2-8-9-7 3-1-6-5-1\t\tScore-10", "the tutorial has no targets")]
    // Its cells can't be given a kind: a 5-cell object row would be ignored, so it is refused.
    [InlineData("-1\t4-5-3-7-2 6-2-8-9-7 3-1-6-5-1\t0-0-0-0-1\t", "object row 1 has 5 entries; only rows of 9 take effect")]
    public void TheTutorialRowIsCheckedAgainstItsSteps(string row, string fault)
    {
        LevelSheetImport import = LevelSheetImporter.Import(Sheet(row, LEVEL1));

        // Compares just the end of the fault, leaving open how the row and level are named before
        // it.
        Assert.Contains(import.Faults, f => f.EndsWith(fault, StringComparison.Ordinal));
    }
}
