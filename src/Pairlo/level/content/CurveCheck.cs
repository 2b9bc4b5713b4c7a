using System.Globalization;

namespace Pairlo;

/// <summary>
/// Reads the measured difficulty curve against its design (<see cref="LevelCurve"/>): every level inside the
/// band, no cliff from one level to the next, each new thing first met on a level easier than the ones just
/// before it, and one new thing at a time. Those are faults; a level off its own design point is a note.
/// </summary>
public static class CurveCheck
{
    /// <summary>The most the casual win rate may fall from one level to the next, as measured.</summary>
    public const double MAX_DROP = 0.22;

    /// <summary>Levels before a first meeting that it is compared with.</summary>
    public const int INTRO_WINDOW = 4;

    /// <summary>The curve's summary lines, its faults and its notes.</summary>
    public sealed record Result(List<string> Summary, List<string> Faults, List<string> Notes);

    /// <summary>Checks <paramref name="points"/>, in level order, with the features of each level.</summary>
    public static Result Check(IReadOnlyList<CurvePoint> points, IReadOnlyList<HashSet<ELevelFeature>> features)
    {
        var summary = new List<string>();
        var faults = new List<string>();
        var notes = new List<string>();
        if (points.Count == 0)
            return new Result(summary, faults, notes);

        double floor = LevelCurve.BAND_LOW - LevelCurve.TOLERANCE;
        var biggestDrop = (Drop: 0.0, From: 0);
        for (int i = 0; i < points.Count; i++)
        {
            CurvePoint p = points[i];
            if (p.Win < floor)
                faults.Add(Text($"Level {p.Level}: casual win {p.Win:P0} is under the band's floor of {floor:P0}"));
            // The top is the easiest a level may be: even the first levels ask something of the player.
            if (p.Win > LevelCurve.BAND_HIGH + 1e-9)
                faults.Add(Text($"Level {p.Level}: casual win {p.Win:P0} is above the band's top of {LevelCurve.BAND_HIGH:P0}"));
            if (Math.Abs(p.Win - p.Target) > LevelCurve.TOLERANCE + 1e-9)
                notes.Add(Text($"Level {p.Level}: casual win {p.Win:P0}, designed for {p.Target:P0}"));
            if (i == 0)
                continue;
            double drop = points[i - 1].Win - p.Win;
            if (drop > biggestDrop.Drop)
                biggestDrop = (drop, points[i - 1].Level);
            if (drop > MAX_DROP + 1e-9)
                faults.Add(Text($"Level {p.Level}: a cliff, casual win falls from {points[i - 1].Win:P0} to {p.Win:P0}"));
        }

        double lowest = points.Min(p => p.Win);
        summary.Add(Text($"Curve: casual win {points[0].Win:P0} at level {points[0].Level} to {points[^1].Win:P0} at level {points[^1].Level}, lowest {lowest:P0}; band {LevelCurve.BAND_LOW:P0} to {LevelCurve.BAND_HIGH:P0}"));
        summary.Add(Text($"Curve: {points.Count - notes.Count} of {points.Count} levels within {LevelCurve.TOLERANCE:P0} of their design; biggest drop {biggestDrop.Drop:P0} (level {biggestDrop.From} to {biggestDrop.From + 1}), at most {MAX_DROP:P0} allowed"));
        var introduced = new Dictionary<int, ELevelFeature>();
        foreach (ELevelFeature feature in Enum.GetValues<ELevelFeature>())
        {
            int first = -1;
            for (int i = 0; i < features.Count && first < 0; i++)
            {
                if (features[i].Contains(feature))
                    first = i;
            }
            if (first < 0)
            {
                summary.Add($"Curve: {feature} is never used");
                continue;
            }
            int from = Math.Max(0, first - INTRO_WINDOW);
            CurvePoint intro = points[first];
            if (introduced.TryGetValue(intro.Level, out ELevelFeature other))
                faults.Add($"Level {intro.Level}: brings in {other} and {feature} at once");
            introduced[intro.Level] = feature;
            if (from == first)
            {
                summary.Add(Text($"Curve: {feature} first at level {intro.Level}, casual win {intro.Win:P0}"));
                continue;
            }
            double before = points.Skip(from).Take(first - from).Average(p => p.Win);
            summary.Add(Text($"Curve: {feature} first at level {intro.Level}, casual win {intro.Win:P0} against {before:P0} over the {first - from} levels before"));
            if (intro.Win < before)
                faults.Add(Text($"Level {intro.Level}: the first level with {feature} is harder than the levels before it"));
        }
        return new Result(summary, faults, notes);
    }

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
