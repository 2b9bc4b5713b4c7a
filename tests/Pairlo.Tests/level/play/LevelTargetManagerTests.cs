
/*
 * Exercises LevelTargetManager directly, with cleared cells made by hand instead of a played
 * board. Start parses a target text, hands it to the manager and starts the level's score; a test
 * then reports cells or sets a score and reads the remaining amounts. The managers are reached
 * through their static I, so every test gets its own bare TestGame and disposes of it.
 */
namespace Pairlo.Tests.Level.Play;

public class LevelTargetManagerTests : IDisposable
{
    private readonly TestGame _host = TestGame.Bare();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The cells are marked as cleared, the state in which a match hands them over; their position
    /// in the list serves as index.
    /// </summary>
    private static List<CellData> Cells(params (int Number, ECellType Type)[] cells) =>
        cells.Select((c, i) => new CellData(i, c.Number, c.Type) { isCleared = true }).ToList();

    private static List<TargetData> Start(string targets)
    {
        LevelTargetManager.I.CreateLevelTarget(TargetsText.Parse(targets));
        ScoreManager.I.StartLevelScore();
        return LevelTargetManager.I.CurLevelTargets;
    }

    /// <summary>
    /// Both cells count: 5 and 5 take a target of 4 down to 2, while 1 and 9 take one from each of
    /// their targets, in either order. 4 and 6 leave a target for 3 untouched.
    /// </summary>
    [Theory]
    [InlineData("MatchNumber5-4", 5, 5, "MatchNumber5-2")]
    [InlineData("MatchNumber1-3;MatchNumber9-3", 1, 9, "MatchNumber1-2;MatchNumber9-2")]
    [InlineData("MatchNumber1-3;MatchNumber9-3", 9, 1, "MatchNumber1-2;MatchNumber9-2")]
    [InlineData("MatchNumber3-2", 4, 6, "MatchNumber3-2")]
    // The last 5 comes in a pair: the target stops at zero instead of overshooting, so the level is won.
    [InlineData("MatchNumber5-1", 5, 5, "MatchNumber5-0")]
    public void AMatchCountsEachDigitOfItsCells(string targets, int first, int second, string expected)
    {
        Start(targets);

        LevelTargetManager.I.UpdateLevelTarget(Cells((first, ECellType.Normal), (second, ECellType.Normal)));

        Assert.Equal(expected, string.Join(";", LevelTargetManager.I.CurLevelTargets));
    }

    [Fact]
    public void ATargetMetByAnOvershootingPairClearsTheLevel()
    {
        // Both cells count for both targets, so each is asked for 1 and offered 2. Each must stop
        // at 0; at -1 a check for zero would miss it.
        Start("MatchNumber5-1;GrassCell-1");

        LevelTargetManager.I.UpdateLevelTarget(Cells((5, ECellType.Grass), (5, ECellType.Grass)));

        Assert.True(LevelTargetManager.I.IsAllTargetCleared());
        Assert.All(LevelTargetManager.I.CurLevelTargets, t => Assert.Equal(0, t.amount));
    }

    /// <summary>
    /// The cell carries the kind it has after the clear, so one Grass cell takes 5 down to 4, and
    /// Normal or Ice2 leaves it at 5.
    /// </summary>
    [Theory]
    [InlineData(ECellType.Grass, 1)]
    [InlineData(ECellType.Normal, 0)]
    // What a cleared ice cell has become is what counts: Ice1 broke into grass, an Ice3 is still ice.
    [InlineData(ECellType.Ice2, 0)]
    public void GrassIsCountedByTheKindAfterTheClear(ECellType kindNow, int counted)
    {
        Start("GrassCell-5");

        LevelTargetManager.I.UpdateLevelTarget(Cells((4, kindNow)));

        Assert.Equal(5 - counted, LevelTargetManager.I.CurLevelTargets[0].amount);
    }

    /// <summary>
    /// A score counts as reached at 100 and above. With two targets the score alone is not enough,
    /// and a level without targets, like the tutorial, counts as cleared at once.
    /// </summary>
    [Theory]
    [InlineData("Score-100", 99, false)]
    [InlineData("Score-100", 100, true)]
    [InlineData("Score-100", 130, true)]
    [InlineData("Score-40;MatchNumber2-1", 60, false)]
    [InlineData("", 0, true)]
    public void TheLevelIsClearedWhenEveryTargetIsReached(string targets, int score, bool cleared)
    {
        Start(targets);
        ScoreManager.I.CurLevelScore = score;

        Assert.Equal(cleared, LevelTargetManager.I.IsAllTargetCleared());
    }

    [Fact]
    public void PlayCountsDownCopiesAndLeavesTheLevelRecordAlone()
    {
        // The manager must work on copies: two 4s bring its own target from 6 to 4, while the
        // level record keeps 6 for the next play.
        var level = new LevelData { id = 3, targets = TargetsText.Parse("MatchNumber4-6") };
        LevelTargetManager.I.CreateLevelTarget(level.targets);

        LevelTargetManager.I.UpdateLevelTarget(Cells((4, ECellType.Normal), (4, ECellType.Normal)));

        Assert.Equal(4, LevelTargetManager.I.CurLevelTargets[0].amount);
        Assert.Equal(6, level.targets[0].amount);
        // The clone is separate as well; setting it to 0 leaves the current target at 4.
        LevelTargetManager.I.CloneCurLevelTargets()[0].amount = 0;
        Assert.Equal(4, LevelTargetManager.I.CurLevelTargets[0].amount);
    }

    [Fact]
    public void UndoPutsTheSnapshotInPlaceAndTellsTheViews()
    {
        Start("MatchNumber7-2");
        // Taken before the match, which brings the target for 7 from 2 to 1, so the snapshot still
        // holds 2.
        var snapshot = LevelTargetManager.I.CloneCurLevelTargets();
        LevelTargetManager.I.UpdateLevelTarget(Cells((7, ECellType.Normal), (3, ECellType.Normal)));
        var raised = 0;
        // Subscribed after the match, so the count covers the undo alone.
        LevelTargetManager.OnUpdateLevelTarget += () => raised++;

        LevelTargetManager.I.Undo(snapshot);

        // Undo installs the very list it is given, not a copy, so a caller that changes the
        // snapshot later changes the live targets.
        Assert.Same(snapshot, LevelTargetManager.I.CurLevelTargets);
        Assert.Equal(2, LevelTargetManager.I.GetDataByTargetType(ETargetType.MatchNumber7).amount);
        Assert.Equal(1, raised);
    }
}
