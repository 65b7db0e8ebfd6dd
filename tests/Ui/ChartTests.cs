/*
 * Checks the chart's geometry on a fixed area with three slots, each 300 / 3 = 100 wide.
 */
namespace SharkArena.Tests.Ui;

/// <summary>Where a chart's bars and line points fall in its rectangle (y up).</summary>
public sealed class ChartTests
{
    static readonly Rect Area = new(100, 50, 300, 200);

    [Fact]
    public void Bars_rise_from_the_bottom_in_proportion_and_share_the_width_by_slot()
    {
        var chart = new Chart { barMax = 50f, barGap = 0.5f };
        chart.SetCapacity(3);
        chart.count = 3;
        chart.bars[0] = 25f;
        chart.bars[1] = 80f; // past the scale: full height, no more
        chart.bars[2] = float.NaN;
        // Half of the slot is gap, 25 on either side: x = 100 + 25, width 50, height 25 / 50 * 200
        // = 100.
        Assert.Equal(new Rect(125, 50, 50, 100), chart.BarRect(0, Area));
        Assert.Equal(new Rect(225, 50, 50, 200), chart.BarRect(1, Area));
        Assert.Equal(0f, chart.BarRect(2, Area).height);
    }

    [Fact]
    public void A_backwards_scale_puts_first_place_at_the_top_and_a_gap_has_no_point()
    {
        var chart = new Chart { lineLow = 10f, lineHigh = 1f };
        chart.SetCapacity(3);
        chart.line[0] = 1f;
        chart.line[1] = 10f;
        chart.line[2] = float.NaN;
        // Points sit mid-slot, x = 100 + 50; lineHigh, here 1, maps to the top edge at 250.
        Assert.Equal(new Vector2(150, 250), chart.LinePoint(0, Area));
        Assert.Equal(new Vector2(250, 50), chart.LinePoint(1, Area));
        Assert.Null(chart.LinePoint(2, Area));
    }
}
