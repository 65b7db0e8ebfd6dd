/*
 * Draws line charts and grouped bar charts and saves them as PNG files of one fixed size. Lines
 * and GroupedBars each fill a new plot and hand it to Finish, which adds the titles and the legend
 * and writes the file. Both take a series' colour from its index, so series passed in the same
 * order look the same from chart to chart.
 */
using ScottPlot;

namespace SharkArena.Lab;

/// <summary>The report's charts as PNG files: lines over a shared x and bars grouped by category.</summary>
static class Plots
{
    const int Width = 900, Height = 480;

    static Color ColorOf(int series) => new ScottPlot.Palettes.Category10().GetColor(series);

    public static void Lines(string path, string title, string xLabel, string yLabel, double[] xs, IReadOnlyList<(string name, double[] ys)> series)
    {
        var plot = new Plot();
        for (int i = 0; i < series.Count; i++)
        {
            var line = plot.Add.ScatterLine(xs, series[i].ys);
            line.LegendText = series[i].name;
            line.Color = ColorOf(i);
            line.LineWidth = 2;
        }
        Finish(plot, path, title, xLabel, yLabel);
    }

    /// <summary>One group of bars per category, one bar per series in each group.</summary>
    public static void GroupedBars(string path, string title, string yLabel, IReadOnlyList<string> categories, IReadOnlyList<(string name, double[] values)> series)
    {
        var plot = new Plot();
        // At least 1, so that the width below never divides by zero.
        int n = Math.Max(1, series.Count);
        double width = 0.8 / n;
        var bars = new List<Bar>();
        for (int s = 0; s < series.Count; s++)
        {
            for (int c = 0; c < categories.Count; c++)
            {
                // Centres each group on its category's whole number. With two series the width is
                // 0.4 and the offsets are -0.2 and +0.2, so category 1 has bars at 0.8 and 1.2;
                // the 0.2 left over separates the groups.
                bars.Add(new Bar
                {
                    Position = c + (s - (n - 1) / 2.0) * width,
                    Value = series[s].values[c],
                    FillColor = ColorOf(s),
                    Size = width * 0.95,
                });
            }
            // All bars go into the plot as one list, so the legend gets its one entry per series
            // by hand.
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = series[s].name, FillColor = ColorOf(s) });
        }
        plot.Add.Bars(bars);
        plot.Axes.Bottom.SetTicks(Enumerable.Range(0, categories.Count).Select(i => (double)i).ToArray(), categories.ToArray());
        plot.Axes.Margins(bottom: 0);
        Finish(plot, path, title, "", yLabel);
    }

    static void Finish(Plot plot, string path, string title, string xLabel, string yLabel)
    {
        plot.Title(title);
        if (xLabel.Length > 0) plot.XLabel(xLabel);
        plot.YLabel(yLabel);
        plot.ShowLegend(Edge.Right); // beside the data, so that it never hides a bar
        plot.SavePng(path, Width, Height);
    }
}
