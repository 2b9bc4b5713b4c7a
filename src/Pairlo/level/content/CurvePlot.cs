/*
 * Turns measured curve points into a single picture with two vertical scales. Win rates and the
 * design band are fractions multiplied by 100 and read on the left axis; rows and pairs are counts
 * and read on the right. Save adds the layers from back to front, fixes the axis limits so they
 * don't follow the data's own spread, then writes the file.
 */
using ScottPlot;

namespace Pairlo;

/// <summary>
/// Draws the level curve as a PNG for designers: the casual win rate by level over its design band, with
/// the opening pairs and the board's rows on a second scale.
/// </summary>
public static class CurvePlot
{
    public const int WIDTH = 1000;
    public const int HEIGHT = 420;

    /// <summary>Writes the plot of <paramref name="points"/> to <paramref name="path"/>.</summary>
    public static void Save(IReadOnlyList<CurvePoint> points, string path)
    {
        ArgumentNullException.ThrowIfNull(points);
        double[] levels = points.Select(p => (double)p.Level).ToArray();
        var plot = new Plot();

        // Added first because ScottPlot draws in the order of adding: the bars stay behind the
        // band and the lines.
        var rows = plot.Add.Bars(levels, points.Select(p => (double)p.Rows).ToArray());
        rows.Axes.YAxis = plot.Axes.Right;
        rows.LegendText = "board rows";
        foreach (Bar bar in rows.Bars)
        {
            bar.FillColor = Colors.Gray.WithAlpha(0.25);
            bar.LineWidth = 0;
        }

        // The band follows each level's own target, cut to 0..100 where the tolerance would carry
        // it past a possible win rate.
        var band = plot.Add.FillY(levels,
            points.Select(p => 100 * Math.Max(0, p.Target - LevelCurve.TOLERANCE)).ToArray(),
            points.Select(p => 100 * Math.Min(1, p.Target + LevelCurve.TOLERANCE)).ToArray());
        band.FillColor = Colors.SteelBlue.WithAlpha(0.22);
        band.LineWidth = 0;
        band.LegendText = "design band";

        var win = plot.Add.Scatter(levels, points.Select(p => 100 * p.Win).ToArray());
        win.Color = Colors.OrangeRed;
        win.LineWidth = 1.5f;
        win.MarkerSize = 3;
        win.LegendText = "casual win %";

        var pairs = plot.Add.Scatter(levels, points.Select(p => (double)p.Pairs).ToArray());
        // Without this the counts would be drawn against the percent scale on the left.
        pairs.Axes.YAxis = plot.Axes.Right;
        pairs.Color = Colors.SeaGreen;
        pairs.LineWidth = 1f;
        pairs.MarkerSize = 0;
        pairs.LegendText = "opening pairs";

        plot.Title($"Level curve: {points.Count} levels");
        plot.Axes.Bottom.Label.Text = "level";
        plot.Axes.Left.Label.Text = "casual win %";
        plot.Axes.Right.Label.Text = "opening pairs, board rows";
        // With no points the default of 1 stands in for the highest level, so the axis still runs
        // from 0 to 2.
        plot.Axes.SetLimitsX(0, Math.Max(1, levels.DefaultIfEmpty(1).Max()) + 1);
        plot.Axes.SetLimitsY(0, 105, plot.Axes.Left);
        // The factor leaves headroom above the tallest count: a largest value of 20 gives a top of
        // 32, and small or missing counts give at least 16.
        plot.Axes.SetLimitsY(0, Math.Max(10, points.Select(p => Math.Max(p.Pairs, p.Rows)).DefaultIfEmpty(0).Max()) * 1.6, plot.Axes.Right);
        plot.ShowLegend(Alignment.UpperRight);

        // The full path is taken first because a bare file name has an empty directory part, which
        // CreateDirectory refuses.
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        plot.SavePng(path, WIDTH, HEIGHT);
    }
}
