/*
 * Draws the per-level rows as one PNG with two charts over the same range of levels. Save adds a
 * line per policy to both charts, then the boss markers and the goals, and sets the axis limits
 * from the rows before writing the file. Each row's Band must be a plain level number, as
 * BalanceSummary.ByLevel writes it; a band such as "0-4" would fail to parse.
 */
using System.Globalization;
using ScottPlot;

namespace Inkcart.Bench;

/// <summary>The lab's picture: the player's win % (top) and the median bout length (bottom) against the level, one line per policy.</summary>
public static class BalancePlot
{
    public const int Width = 1400, Height = 1000;

    /// <summary>Writes the plot of the per-level rows to <paramref name="file"/> (PNG).</summary>
    public static void Save(IReadOnlyList<BandRow> perLevel, IReadOnlyList<int> bossLevels, string title, string file)
    {
        var multi = new Multiplot();
        multi.AddPlots(2);
        var win = multi.GetPlot(0);
        var len = multi.GetPlot(1);

        foreach (var group in perLevel.GroupBy(r => r.Policy))
        {
            var rows = group.ToList();
            double[] x = rows.Select(r => double.Parse(r.Band, CultureInfo.InvariantCulture)).ToArray();
            var w = win.Add.Scatter(x, rows.Select(r => r.WinPct).ToArray());
            w.LegendText = group.Key;
            // A level with no decided bout has a NaN median; it is dropped here, though the win
            // chart keeps its point.
            var kept = rows.Where(r => !double.IsNaN(r.Median)).ToList();
            var l = len.Add.Scatter(kept.Select(r => double.Parse(r.Band, CultureInfo.InvariantCulture)).ToArray(), kept.Select(r => r.Median).ToArray());
            l.LegendText = group.Key;
            // Reusing the win line's colour keeps a policy recognisable across both charts.
            l.Color = w.Color;
        }

        foreach (int b in bossLevels)
            foreach (var plot in new[] { win, len })
            {
                var line = plot.Add.VerticalLine(b);
                line.Color = Colors.Gray.WithAlpha(0.35);
                line.LinePattern = LinePattern.Dotted;
            }
        // The goals: the median bout between 5 and 15 s, every bout decided within 30 s.
        var band = len.Add.VerticalSpan(5, 15);
        band.FillStyle.Color = Colors.Green.WithAlpha(0.08);
        var limit = len.Add.HorizontalLine(BalanceSummary.DecisionLimit);
        limit.Color = Colors.Red.WithAlpha(0.5);
        limit.LinePattern = LinePattern.Dashed;

        win.Title(title);
        win.YLabel("player's win %");
        win.Axes.SetLimitsY(0, 105);
        len.YLabel("median bout length (s of fight)");
        len.XLabel("level (wins at the bout's start; dotted: boss levels)");
        // The top is at least 35, which keeps the 30 s limit in view; a longest median of 40 gives
        // 42.
        len.Axes.SetLimitsY(0, Math.Max(35, perLevel.Where(r => !double.IsNaN(r.Median)).Select(r => r.Median).DefaultIfEmpty(0).Max() + 2));
        // Without rows a single 0 stands in, so Min and Max do not throw and the axis runs from -1
        // to 1.
        var xs = perLevel.Select(r => double.Parse(r.Band, CultureInfo.InvariantCulture)).DefaultIfEmpty(0).ToList();
        foreach (var plot in new[] { win, len }) plot.Axes.SetLimitsX(xs.Min() - 1, xs.Max() + 1);
        win.ShowLegend(Alignment.LowerLeft);
        len.ShowLegend(Alignment.UpperLeft);
        multi.SavePng(file, Width, Height);
    }
}
