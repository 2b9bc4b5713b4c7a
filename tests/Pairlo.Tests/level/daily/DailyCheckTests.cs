namespace Pairlo.Tests.Level.Daily;

/// <summary>The daily puzzles of a whole year, made and proven as <c>check-content --daily</c> does, and the board of a date pinned.</summary>
[Collection(Apart.READERS)]
public class DailyCheckTests
{
    private static (int Code, string Output, string Errors) Check(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = ContentVerbs.Run(ContentVerbs.CHECK, args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void EveryDailyOf2027_IsMadeAndProvenWinnable()
    {
        var (code, output, errors) = Check("--daily", "2027-01-01..2027-12-31");

        Assert.True(code == 0, errors);
        Assert.Contains("All 365 daily puzzles from 2027-01-01 to 2027-12-31 are winnable.", output);
        Assert.Equal(365, output.Split('\n').Count(l => l.StartsWith("2027-", StringComparison.Ordinal) && l.Contains(" yes ")));
        // The week's mix, each day of the week with its own kind.
        Assert.Contains("Curve: Friday    Ice", output);
    }

    [Theory]
    [InlineData("2027-03-14")]
    [InlineData("2027-02-30..2027-03-01")]
    [InlineData("2027-03-02..2027-03-01")]
    [InlineData("2027-01-01..2040-01-01")]
    public void ARangeThatIsNotOne_IsRefusedWithItsReason(string range)
    {
        var (code, _, errors) = Check("--daily", range);

        Assert.Equal(2, code);
        Assert.Contains("--daily", errors);
    }

    [Fact]
    public void ADateMeansOneBoard_TheSameEveryTime_ApartFromTheLevelsAndTheNextDay()
    {
        var date = new DateOnly(2027, 3, 14);
        DailyBoard once = DailyPuzzle.Make(date);
        DailyBoard again = DailyPuzzle.Make(date);
        DailyBoard next = DailyPuzzle.Make(date.AddDays(1));

        Assert.Equal((once.Level.numberMatrix, once.Level.objectMatrix, once.Level.targetDataString),
            (again.Level.numberMatrix, again.Level.objectMatrix, again.Level.targetDataString));
        Assert.NotEqual(once.Level.numberMatrix, next.Level.numberMatrix);
        Assert.Equal(20_270_314, once.Level.id);
        // A Sunday asks for a score; Monday too.
        Assert.Equal((EDailyKind.Score, EDailyKind.Score), (once.Kind, next.Kind));
        Assert.True(new LevelSolver().Solve(once.Level).Won);
        // Pinned: the same board on every platform and in every release.
        Assert.Equal(PINNED_FIRST_ROWS, string.Join(' ', once.Level.numberMatrix.Split(' ').Take(2)));
    }

    private const string PINNED_FIRST_ROWS = "9-7-8-3-5-1-3-1-4 5-8-5-4-2-3-5-8-5";
}
