/*
 * Drives the import and check verbs of the content command line on a temporary folder and judges
 * them by exit code, printed text and the files left behind. A test usually writes a sheet,
 * imports it into the stored configuration, then runs the check on that store. The writers collect
 * over a whole test, so a later assertion also sees the text of earlier runs. Exit code 0 means
 * success, 1 that the work failed, and 2 that the options were mistaken. The last test goes round
 * the verbs and sends generated levels through the sheet writer and importer.
 */
using System.Net;
using Pairlo.Tests.Framework.Sheet;
using Tessary;

namespace Pairlo.Tests.Level.Content;

public sealed class ContentVerbsTests : IDisposable
{
    private const string HEADER = "id\tnumberMatrix\tobjectMatrix\ttargetDataString\n";
    /// <summary>
    /// Faults count sheet rows with the header as row 1, so the tutorial is row 2, level 1 is row 3
    /// and level 2 is row 4.
    /// </summary>
    private const string SOUND = HEADER + "-1\t" + TutorialLevel.NUMBER_MATRIX + "\t\t\n1\t1-9-2-8-3-7\t\tMatchNumber3-1\n2\t5-5-4-6\t\tScore-10\n";
    // Two of the shipped levels: a check passes on them (fixtures of a few cells are won by everyone, which is
    // above the band's top).
    private const string PASSING = HEADER + "-1\t" + TutorialLevel.NUMBER_MATRIX + "\t\t\n" +
        "1\t1-2-9-1-8-1-6-9-2 9-4-9-4-2-8-5-1-1 6-3-6-3-6-2-6-1-4\t\tScore-80\n" +
        "2\t4-1-3-9-7-6-9-4-5 1-3-5-6-4-6-9-6-1 7-9-1-1-5-3-7-1-8\t\tScore-75\n";
    // Level 2's lone 5 can never be cleared.
    private const string UNWINNABLE = HEADER + "-1\t" + TutorialLevel.NUMBER_MATRIX + "\t\t\n1\t1-9-2-8-3-7\t\tMatchNumber3-1\n2\t1-9-2-8-5\t\tMatchNumber5-1\n";

    /// <summary>
    /// xUnit makes a new instance for each test case, so the folder and the two writers start empty
    /// every time.
    /// </summary>
    private readonly TempFolder _content = new("content");
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    /// <summary>
    /// The tests write the sheet with File.WriteAllText, which creates no folders, so this one must
    /// exist first.
    /// </summary>
    public ContentVerbsTests() => Directory.CreateDirectory(Path.Combine(_content, "sheets"));

    public void Dispose()
    {
        // The host is static and would outlive this instance, so it goes back to the default
        // before another test can download.
        GoogleSheetHelper.DocumentsHost = GoogleSheetHelper.DEFAULT_DOCUMENTS_HOST;
        _content.Dispose();
    }

    private string SheetPath => ContentFolder.LevelSheetPath(_content);

    private string ConfigPath => ContentFolder.LevelConfigPath(_content);

    /// <summary>
    /// The folder option goes after the test's own arguments, so an option given last without a
    /// value is followed by "--content", not by the end of the line.
    /// </summary>
    private int Run(string verb, params string[] args) =>
        ContentVerbs.Run(verb, args.Concat(new[] { "--content", _content }).ToArray(), _output, _errors);

    [Fact]
    public void ImportStoresTheSheetAsTheConfigurationTheGameReads()
    {
        File.WriteAllText(SheetPath, SOUND);

        Assert.Equal(0, Run(ContentVerbs.IMPORT));

        LevelConfigSO config = LevelConfigSO.Load(ConfigPath);
        // The tutorial keeps its id of -1 and its place as the first row, ahead of the numbered
        // levels.
        Assert.Equal(new[] { -1, 1, 2 }, config.Datas.Select(l => l.id));
        Assert.Equal("MatchNumber3-1", config.GetLevelData(1).targets.Single().ToString());
        Assert.Contains("Imported 2 levels and the tutorial", _output.ToString());
    }

    [Fact]
    public void AMalformedRowWritesNothingAndNamesTheRow()
    {
        // A good import comes first so that there is a stored configuration which the refused one
        // could damage.
        File.WriteAllText(SheetPath, SOUND);
        Run(ContentVerbs.IMPORT);
        string stored = File.ReadAllText(ConfigPath);
        string bad = Path.Combine(_content, "bad.tsv");
        // Only level 2 has this target, so the fault must name sheet row 4.
        File.WriteAllText(bad, SOUND.Replace("Score-10", "Score-ten"));

        Assert.Equal(1, Run(ContentVerbs.IMPORT, "--from", bad));

        Assert.Contains("Sheet row 4: Level 2: targets \"Score-ten\"", _errors.ToString());
        Assert.Contains("Nothing was written", _errors.ToString());
        Assert.Equal(stored, File.ReadAllText(ConfigPath));
        // The bad rows came from another file, so the folder's own sheet must not have been
        // replaced by them either.
        Assert.Equal(SOUND, File.ReadAllText(SheetPath));
    }

    [Fact]
    public void ImportFromTheSheetAddressKeepsACopyAndRemembersTheAddress()
    {
        // Windows line ends show two things at once: the importer accepts them, and the kept copy
        // has the downloaded text unchanged.
        using var server = new LocalSheetServer(SOUND.Replace("\n", "\r\n"));

        Assert.Equal(0, Run(ContentVerbs.IMPORT, "--sheet", "doc42", "--gid", "7", "--docs-host", server.Host));

        // Single also proves that one import makes one request.
        Assert.Equal("/spreadsheets/d/doc42/export?gid=7&format=tsv", Assert.Single(server.Requests));
        Assert.Equal(SOUND.Replace("\n", "\r\n"), File.ReadAllText(SheetPath));
        LevelConfigSO config = LevelConfigSO.Load(ConfigPath);
        Assert.Equal(("doc42", "7"), (config.SheetId, config.GridId));

        // A later import from the local copy keeps the address.
        Assert.Equal(0, Run(ContentVerbs.IMPORT));
        Assert.Equal(("doc42", "7"), (LevelConfigSO.Load(ConfigPath).SheetId, LevelConfigSO.Load(ConfigPath).GridId));
    }

    [Fact]
    public void AFailedDownloadWritesNothing()
    {
        File.WriteAllText(SheetPath, SOUND);
        // The body is text that could be mistaken for a sheet, so the status has to stop the
        // import before anything is saved.
        using var server = new LocalSheetServer("<html>gone</html>", HttpStatusCode.NotFound);

        Assert.Equal(1, Run(ContentVerbs.IMPORT, "--sheet", "doc", "--gid", "0", "--docs-host", server.Host));

        Assert.Contains("404", _errors.ToString());
        Assert.False(File.Exists(ConfigPath));
        Assert.Equal(SOUND, File.ReadAllText(SheetPath));
    }

    /// <summary>
    /// A sheet needs its grid id, a local file can't be combined with one, and the last two cases
    /// are a lone "--budget" and an unknown name. The code is 2, which sets them apart from content
    /// that fails with 1.
    /// </summary>
    [Theory]
    [InlineData("--sheet", "doc")]
    [InlineData("--from", "x.tsv", "--gid", "1")]
    [InlineData("--budget")]
    [InlineData("--what")]
    public void MistakenOptionsAreRefused(params string[] args) => Assert.Equal(2, Run(ContentVerbs.IMPORT, args));

    [Fact]
    public void CheckPrintsEveryLevelAndPasses()
    {
        File.WriteAllText(SheetPath, PASSING);
        Run(ContentVerbs.IMPORT);

        Assert.Equal(0, Run(ContentVerbs.CHECK, "--moves"));

        string output = _output.ToString();
        // The size reads columns by rows, so the tutorial's 3 rows of 5 cells print as 5x3. The
        // (?m) lets ^ match at the start of any line of the report.
        Assert.Matches(@"(?m)^\s+-1\s+5x3\s+tutorial steps play", output);
        Assert.Matches(@"(?m)^\s+1\s+9x3\s+\d+\s+yes\s+\d+", output);
        Assert.Matches(@"(?m)^\s+2\s+9x3\s+\d+\s+yes\s+\d+", output);
        // With "--moves" the report also has lines that open with a pair of cells, such as 2>3.
        Assert.Matches(@"(?m)^\s+\d+>\d+", output);
        Assert.Contains("All 2 levels are winnable", output);
    }

    [Fact]
    public void CheckDrawsTheCurveIntoAPng()
    {
        File.WriteAllText(SheetPath, PASSING);
        Run(ContentVerbs.IMPORT);
        // The "plots" folder does not exist yet, so the check has to create it on the way to the
        // file.
        string plot = Path.Combine(_content, "plots", "curve.png");

        Assert.Equal(0, Run(ContentVerbs.CHECK, "--plot", plot));

        byte[] png = File.ReadAllBytes(plot);
        // These are the first four bytes of the PNG signature.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png.Take(4));
        // The width and height stand in the header, big-endian.
        Assert.Equal((CurvePlot.WIDTH, CurvePlot.HEIGHT), (BigEndian(png, 16), BigEndian(png, 20)));
        Assert.Contains("Drew the curve of 2 levels", _output.ToString());
        // A name that does not end in .png is a mistaken option, hence 2, though the levels are
        // the same ones that just passed.
        Assert.Equal(2, Run(ContentVerbs.CHECK, "--plot", Path.Combine(_content, "curve.txt")));
        // A folder that is a file: the levels still pass, the check does not.
        string blocked = Path.Combine(SheetPath, "curve.png");
        // The sheet is a file, so no folder can be made at its path and the drawing fails with 1.
        Assert.Equal(1, Run(ContentVerbs.CHECK, "--plot", blocked));
        Assert.Contains($"Could not draw the curve into {blocked}", _errors.ToString());
    }

    [Fact]
    public void APlayersBuildAskedForAPlot_SaysItNeedsTheRepositorysBuild_BeforeCheckingAnyLevel()
    {
        File.WriteAllText(SheetPath, SOUND);
        Run(ContentVerbs.IMPORT);
        var options = new Dictionary<string, string> { ["--plot"] = Path.Combine(_content, "curve.png") };

        // Called without the verb in between, because the test has to pass canPlot itself and see
        // the exception rather than an exit code.
        var refused = Assert.Throws<ArgumentException>(() => ContentCheck.Run(_content, options, _output, _errors, canPlot: false));

        Assert.Contains("--plot needs the repository's build", refused.Message);
        // The tiny boards of this sheet are won too easily to pass a check, so the absence of
        // faults shows that no level was looked at.
        Assert.DoesNotContain("fault", _errors.ToString());
    }

    /// <summary>
    /// Puts the most significant byte first: 0, 0, 2, 128 gives 2 * 256 + 128 = 640. Needs four
    /// bytes from the given index on.
    /// </summary>
    private static int BigEndian(byte[] bytes, int at) => (bytes[at] << 24) | (bytes[at + 1] << 16) | (bytes[at + 2] << 8) | bytes[at + 3];

    [Fact]
    public void CheckFailsOnALevelWithoutAWin()
    {
        File.WriteAllText(SheetPath, UNWINNABLE);
        Run(ContentVerbs.IMPORT);

        Assert.Equal(1, Run(ContentVerbs.CHECK));

        Assert.Matches(@"(?m)^\s+2\s+5x1\s+\d+\s+NO", _output.ToString());
        Assert.Contains("Level 2: every line of play loses", _errors.ToString());
    }

    [Fact]
    public void CheckFailsWhenTheStoreIsBehindTheSheet()
    {
        File.WriteAllText(SheetPath, SOUND);
        Run(ContentVerbs.IMPORT);
        // Changes the sheet without importing again, so the store still asks for 10 points where
        // the sheet asks for 20.
        File.WriteAllText(SheetPath, SOUND.Replace("Score-10", "Score-20"));

        Assert.Equal(1, Run(ContentVerbs.CHECK));

        Assert.Contains("out of date", _errors.ToString());
    }

    [Fact]
    public void CheckWithoutAStoreFails()
    {
        Assert.Equal(1, Run(ContentVerbs.CHECK));
        Assert.Contains("does not exist", _errors.ToString());
    }

    [Fact]
    public void TheGeneratorGivesTheSameWinnableLevelsForTheSameSeed()
    {
        var recipes = new[] { new LevelRecipe(3, "S"), new LevelRecipe(4, "G5", Grass: 2, Ice: [0, 2]) };

        List<LevelData> once = new LevelGenerator { Seed = 5, Parallelism = 1 }.Generate(recipes);
        // Made side by side, the levels are still the same.
        List<LevelData> again = new LevelGenerator { Seed = 5, Parallelism = 3 }.Generate(recipes);

        Assert.Equal(LevelSheetWriter.ToTsv(once), LevelSheetWriter.ToTsv(again));
        // Goes back through the importer so that generated levels are held to the same rules as a
        // sheet written by hand.
        LevelSheetImport import = LevelSheetImporter.Import(LevelSheetWriter.ToTsv(once));
        Assert.True(import.IsSound, string.Join("\n", import.Faults));
        // The tutorial has an id of -1 and no targets, so it is left out of the solving.
        Assert.All(import.Config.Datas.Where(l => l.id > 0), l => Assert.True(new LevelSolver().Solve(l).Won));
        // The second recipe is the one with grass; it stands at index 2 because the list also
        // holds the tutorial.
        Assert.Contains(once[2].targets, t => t.targetType == ETargetType.GrassCell);
    }
}
