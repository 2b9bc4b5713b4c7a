/*
 * Checks the faults, notes and summary that the curve check draws from win rates per level. The
 * helper turns a plain list of rates and first appearances into the points and feature sets which
 * the check takes, so a case states only what matters to it. Faults are tested one at a time, each
 * with a curve that breaks a single rule; the last test builds its points itself, since it needs a
 * measured rate that differs from the designed one.
 */
namespace Pairlo.Tests.Level.Content;

public class CurveCheckTests
{
    private static readonly HashSet<ELevelFeature> NONE = new();

    // Five levels, their measured win rates and what is new on each; the rest of a point follows the design.
    private static CurveCheck.Result Check(double[] wins, params (int Level, ELevelFeature Feature)[] firsts)
    {
        // The same rate goes in as measured and designed, so these cases never stray from their
        // design.
        var points = wins.Select((w, i) => new CurvePoint(i + 1, w, w, 10, 9)).ToList();
        var features = new List<HashSet<ELevelFeature>>();
        var known = new HashSet<ELevelFeature>();
        for (int level = 1; level <= wins.Length; level++)
        {
            foreach (var (at, feature) in firsts)
            {
                if (at == level) known.Add(feature);
            }
            // Copies the growing set; sharing it would show later features on earlier levels. With
            // Grass first on level 4, levels 1 to 3 stay empty and 4 and 5 hold it.
            features.Add(new HashSet<ELevelFeature>(known));
        }
        return CurveCheck.Check(points, features);
    }

    public static TheoryData<double[], (int, ELevelFeature)[], string> Cases => new()
    {
        // A gentle saw with each new thing on an easy level: nothing to say.
        { [0.9, 0.8, 0.7, 0.9, 0.8], [(4, ELevelFeature.Grass)], null },
        { [0.9, 0.8, 0.55, 0.6, 0.5], [], "Level 3: a cliff, casual win falls from 80 % to 55 %" },
        { [0.3, 0.25, 0.1, 0.2, 0.2], [], "Level 3: casual win 10 % is under the band's floor of 14 %" },
        { [1.0, 0.95, 0.9, 0.85, 0.9], [], "Level 1: casual win 100 % is above the band's top of 97 %" },
        { [0.9, 0.8, 0.7, 0.6, 0.8], [(4, ELevelFeature.Grass)], "Level 4: the first level with Grass is harder than the levels before it" },
        { [0.9, 0.8, 0.9, 0.8, 0.9], [(3, ELevelFeature.Grass), (3, ELevelFeature.Ice1)], "Level 3: brings in Grass and Ice1 at once" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheCurveIsReadForCliffsTheBandAndGentleFirsts(double[] wins, (int, ELevelFeature)[] firsts, string fault)
    {
        CurveCheck.Result result = Check(wins, firsts);

        if (fault == null)
            Assert.Empty(result.Faults);
        else
            Assert.Equal(fault, Assert.Single(result.Faults));
    }

    [Fact]
    public void ALevelOffItsDesignIsANoteAndTheSummaryNamesTheBiggestDrop()
    {
        // Level 2 is 13 points off its design, which is only a note, and its drop from 90 % to 72
        // % is too small for a cliff.
        var points = new List<CurvePoint> { new(1, 0.9, 0.9, 10, 9), new(2, 0.72, 0.85, 10, 9), new(3, 0.7, 0.7, 10, 9) };

        CurveCheck.Result result = CurveCheck.Check(points, points.Select(_ => NONE).ToList());

        Assert.Empty(result.Faults);
        Assert.Equal("Level 2: casual win 72 %, designed for 85 %", Assert.Single(result.Notes));
        Assert.Contains(result.Summary, l => l.Contains("biggest drop 18 % (level 1 to 2)"));
    }
}
