using Pairlo.Engine;

namespace Pairlo.Tests.Level.Content;

/// <summary>The levels the game ships, as the game reads them from its content folder.</summary>
[Collection(Apart.READERS)]
public class ShippedLevelsTests
{
    // The build's content folder itself: Application's path is moved by world tests, which run beside these.
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    // SHA-256 of content/sheets/levels.tsv as generate-content writes it (seed 20260417). A new sheet is a
    // new set of levels for every player: change this only together with the sheet, on purpose.
    private const string PINNED_SHEET = "F6D69CD8489C38F2D38568A7C73FDCD5985A6FC3AF143014A7168C6EAA33F356";

    /// <summary>
    /// Loaded on first use, which may be when xUnit collects the level ids, before any test runs.
    /// Lazy also keeps an exception from the load, so an unreadable config fails every user in the
    /// same way.
    /// </summary>
    private static readonly Lazy<LevelConfigSO> _shipped = new(() => LevelConfigSO.Load(ContentFolder.LevelConfigPath(Content)));

    private static IReadOnlyList<LevelData> Levels => _shipped.Value.Datas;

    private static IEnumerable<LevelData> Playable => Levels.Where(l => l.id != TutorialLevel.ID);

    /// <summary>
    /// Hands out ids rather than level records, so each level is a test case of its own, named by
    /// its number.
    /// </summary>
    public static TheoryData<int> LevelIds()
    {
        var ids = new TheoryData<int>();
        foreach (LevelData level in _shipped.Value.Datas.Where(l => l.id != TutorialLevel.ID))
            ids.Add(level.id);
        return ids;
    }

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void EveryLevelIsProvenWinnable(int id)
    {
        LevelData level = _shipped.Value.GetLevelData(id);

        SolverResult result = new LevelSolver().Solve(level);

        Assert.True(result.Won, $"Level {id}: {result.Fault}");
        Assert.True(result.InitialPairs >= 1);
    }

    [Fact]
    public void EveryRowPassesTheContentRulesAndTheStoreMatchesTheSheet()
    {
        // CheckSheet looks at the rows together, CheckLevel at one level at a time; both must come
        // back empty.
        Assert.Empty(LevelContentRules.CheckSheet(Levels));
        Assert.Empty(Levels.SelectMany(LevelContentRules.CheckLevel));

        LevelSheetImport sheet = LevelSheetImporter.Import(File.ReadAllText(ContentFolder.LevelSheetPath(Content)));
        Assert.True(sheet.IsSound, string.Join("\n", sheet.Faults));
        // Compared as text, so a failure shows the level line that differs.
        Assert.Equal(Describe(sheet.Config.Datas), Describe(Levels));
    }

    [Fact]
    public void TheCurveStartsSmallAndOpenGrowsAndTightensAndSomeLongBoardsComeLate()
    {
        LevelData[] levels = Playable.ToArray();
        Assert.Equal(LevelCurve.LEVEL_COUNT, levels.Length);
        Assert.Equal(levels.Length, _shipped.Value.LevelMax());

        foreach (LevelData level in levels.Take(5))
        {
            BoardData board = BoardData.CreateBoardData(level);
            Assert.Equal(9, board.columns);
            Assert.InRange(board.rows, 3, 5);
            Assert.Equal(ETargetType.Score, Assert.Single(level.targets).targetType);
            // The count of normal cells must equal the whole board, 36 for 4 rows of 9, so the
            // opening levels hold no grass, ice or gaps.
            Assert.Equal(board.rows * board.columns, board.GetTotalCellType(ECellType.Normal, true));
        }
        int[] rows = levels.Select(l => BoardData.CreateBoardData(l).rows).ToArray();
        Assert.All(rows.Take(LevelCurve.FIRST_LONG_LEVEL - 1), r => Assert.InRange(r, 3, LevelCurve.SCREEN_ROWS));
        int[] longRows = rows.Where(r => r > LevelCurve.SCREEN_ROWS).ToArray();
        // Checked before Min and Max, which throw on an empty array.
        Assert.InRange(longRows.Length, 20, 60);
        // The shortest and longest long boards must hit the limits exactly; staying between them
        // is not enough.
        Assert.Equal((LevelCurve.LONG_ROWS_MIN, LevelCurve.LONG_ROWS_MAX), (longRows.Min(), longRows.Max()));
        // FindIndex counts from 0 and levels from 1, hence the + 1.
        Assert.Equal(LevelCurve.FIRST_LONG_LEVEL, Array.FindIndex(rows, r => r > LevelCurve.SCREEN_ROWS) + 1);

        // Long boards are left out because their extra rows change how many pairs a board can
        // offer, which would blur the comparison of early and late levels.
        LevelData[] screenful = levels.Where(l => BoardData.CreateBoardData(l).rows <= LevelCurve.SCREEN_ROWS).ToArray();
        Assert.True(PairsAtStart(screenful.Take(10)).Average() > 2 * PairsAtStart(screenful.TakeLast(20)).Average());
    }

    // The curve as designed: a falling sawtooth inside its band, no cliff, each new thing first on an easier
    // level. The same seeds as the content check, so this reads the very figures it prints.
    [Fact]
    public void TheMeasuredCurveKeepsItsBandHasNoCliffAndBringsNewThingsInGently()
    {
        LevelData[] levels = Playable.ToArray();
        // The order must survive the parallel run, since the feature list and the loop below go by
        // position. Seeding each estimate with the level's id makes the figures repeatable.
        var points = levels.AsParallel().AsOrdered().Select(l => new CurvePoint(l.id, PlayoutEstimator.WinRate(l, PlayoutEstimator.DEFAULT_GAMES, l.id),
            LevelCurve.TargetWin(l.id), PossiblePairs.Count(BoardData.CreateBoardData(l)), BoardData.CreateBoardData(l).rows)).ToArray();

        CurveCheck.Result curve = CurveCheck.Check(points, levels.Select(LevelFeatures.Of).ToList());

        Assert.Empty(curve.Faults);
        // One level in twenty, rounded down, may stray from its design: 100 levels would allow 5
        // notes.
        Assert.True(curve.Notes.Count <= levels.Length / 20, string.Join("\n", curve.Notes));

        // Each tooth's hard level is harder than the breather after it, almost everywhere.
        int teeth = 0, sawed = 0;
        // Index 3 is level 4, the hard one, and index 4 the breather after it; the bound keeps
        // hard + 1 inside the array.
        for (int hard = 3; hard + 1 < points.Length; hard += LevelCurve.CYCLE)
        {
            teeth++;
            if (points[hard].Win < points[hard + 1].Win) sawed++;
        }
        // Whole-number division rounds the demand down: of 25 teeth, 22 must hold.
        Assert.True(sawed >= teeth * 9 / 10, $"{sawed} of {teeth} teeth");
    }

    [Fact]
    public void EveryTargetTypeDigitAndIceStrengthIsUsed()
    {
        // Compared with all values of the enum, so a newly added target type fails here until some
        // level uses it. The cell kinds below work the same way.
        var targetTypes = Playable.SelectMany(l => l.targets).Select(t => t.targetType).ToHashSet();
        Assert.Equal(Enum.GetValues<ETargetType>().ToHashSet(), targetTypes);

        var kinds = Playable.Select(BoardData.CreateBoardData)
            .SelectMany(b => b.cellDatas.Cast<CellData>()).Select(c => c.cellType).ToHashSet();
        Assert.Equal(Enum.GetValues<ECellType>().ToHashSet(), kinds);
    }

    [Fact]
    public void TheLastLevelsAreHarderForACasualPlayerThanTheFirst()
    {
        LevelData[] levels = Playable.ToArray();
        // Forty games move a level's rate in steps of 2.5 %; averaging ten levels evens that out.
        double first = levels.Take(10).Average(l => PlayoutEstimator.WinRate(l, 40, l.id));
        double last = levels.TakeLast(10).Average(l => PlayoutEstimator.WinRate(l, 40, l.id));

        Assert.True(first > 0.8, $"first ten: {first:P0}");
        // The lower bound matters too: the last levels must be hard, yet still winnable for a
        // casual player.
        Assert.InRange(last, 0.05, 0.6);
    }

    // The sheet is what the generator makes from its default seed, and stays so: a change of generator, recipe
    // or solver that moves a board shows here, not as a level that quietly changed under the players.
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(16)]
    [InlineData(21)]
    [InlineData(LevelCurve.FIRST_LONG_LEVEL)]
    public void TheGeneratorStillMakesTheShippedLevelFromTheDefaultSeed(int id)
    {
        LevelData made = new LevelGenerator().GenerateLevel(id, LevelCurve.Recipes[id - 1]);

        Assert.Equal(Describe(new[] { _shipped.Value.GetLevelData(id) }), Describe(new[] { made }));
    }

    [Fact]
    public void TheShippedSheetIsPinned()
    {
        string sheet = File.ReadAllText(ContentFolder.LevelSheetPath(Content)).ReplaceLineEndings("\n");
        string hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(sheet)));

        Assert.Equal(PINNED_SHEET, hash);
    }

    [Fact]
    public void TheTutorialRowComesBeforeTheLevels()
    {
        LevelData tutorial = _shipped.Value.GetLevelData(TutorialLevel.ID);

        Assert.Equal(TutorialLevel.ID, tutorial.id);
        Assert.Empty(tutorial.targets);
        // The last row has to be the highest level, so the tutorial must not stand there.
        Assert.NotEqual(TutorialLevel.ID, Levels[^1].id);
    }

    private static IEnumerable<int> PairsAtStart(IEnumerable<LevelData> levels) =>
        levels.Select(l => PossiblePairs.Count(BoardData.CreateBoardData(l)));

    /// <summary>
    /// Holds both the raw target text and the parsed targets, so a difference in either one shows.
    /// </summary>
    private static string Describe(IEnumerable<LevelData> levels) => string.Join("\n", levels.Select(l =>
        $"{l.id}|{l.numberMatrix}|{l.objectMatrix}|{l.targetDataString}|{string.Join(";", l.targets)}"));
}
