using Pairlo.Engine;

namespace Pairlo.Tests.Level.Content;

/// <summary>The levels the game ships, as the game reads them from its content folder.</summary>
public class ShippedLevelsTests
{
    private static readonly Lazy<LevelConfigSO> _shipped = new(LevelConfigSO.Load);

    private static IReadOnlyList<LevelData> Levels => _shipped.Value.Datas;

    private static IEnumerable<LevelData> Playable => Levels.Where(l => l.id != TutorialLevel.ID);

    public static TheoryData<int> LevelIds()
    {
        var ids = new TheoryData<int>();
        foreach (LevelData level in LevelConfigSO.Load().Datas.Where(l => l.id != TutorialLevel.ID))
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
        Assert.Empty(LevelContentRules.CheckSheet(Levels));
        Assert.Empty(Levels.SelectMany(LevelContentRules.CheckLevel));

        LevelSheetImport sheet = LevelSheetImporter.Import(File.ReadAllText(Path.Combine(Application.ContentPath, ContentFolder.LEVEL_SHEET)));
        Assert.True(sheet.IsSound, string.Join("\n", sheet.Faults));
        Assert.Equal(Describe(sheet.Config.Datas), Describe(Levels));
    }

    [Fact]
    public void TheCurveStartsSmallAndOpenAndEndsLargeAndTight()
    {
        LevelData[] levels = Playable.ToArray();
        Assert.True(levels.Length >= 60);
        Assert.Equal(levels.Length, _shipped.Value.LevelMax());

        foreach (LevelData level in levels.Take(5))
        {
            BoardData board = BoardData.CreateBoardData(level);
            Assert.Equal(9, board.columns);
            Assert.InRange(board.rows, 3, 5);
            Assert.Equal(ETargetType.Score, Assert.Single(level.targets).targetType);
            Assert.Equal(board.rows * board.columns, board.GetTotalCellType(ECellType.Normal, true));
        }
        Assert.All(levels, l => Assert.InRange(BoardData.CreateBoardData(l).rows, 3, 12));
        Assert.True(PairsAtStart(levels.Take(10)).Average() > 2 * PairsAtStart(levels.TakeLast(20)).Average());
        Assert.True(PairsAtStart(levels.TakeLast(20)).Max() <= 8);
    }

    [Fact]
    public void EveryTargetTypeDigitAndIceStrengthIsUsed()
    {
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
        double first = levels.Take(10).Average(l => PlayoutEstimator.WinRate(l, 40, l.id));
        double last = levels.TakeLast(10).Average(l => PlayoutEstimator.WinRate(l, 40, l.id));

        Assert.True(first > 0.8, $"first ten: {first:P0}");
        Assert.InRange(last, 0.05, 0.6);
    }

    [Fact]
    public void TheTutorialRowComesBeforeTheLevels()
    {
        LevelData tutorial = _shipped.Value.GetLevelData(TutorialLevel.ID);

        Assert.Equal(TutorialLevel.ID, tutorial.id);
        Assert.Empty(tutorial.targets);
        Assert.NotEqual(TutorialLevel.ID, Levels[^1].id);
    }

    private static IEnumerable<int> PairsAtStart(IEnumerable<LevelData> levels) =>
        levels.Select(l => PossiblePairs.Count(BoardData.CreateBoardData(l)));

    private static string Describe(IEnumerable<LevelData> levels) => string.Join("\n", levels.Select(l =>
        $"{l.id}|{l.numberMatrix}|{l.objectMatrix}|{l.targetDataString}|{string.Join(";", l.targets)}"));
}
