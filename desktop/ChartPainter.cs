using System.Numerics;
using Raylib_cs;
using SharkArena.Platform;
using PColor = SharkArena.Platform.Color;
using RColor = Raylib_cs.Color;

namespace SharkArena.Desktop;

/// <summary>Draws a <see cref="Chart"/>: its grid, its bars, then its line and dots over them, through
/// <see cref="UiDraw"/>. The chart's geometry is its own (y up, in the item's pixels); only the flip to raylib's y
/// happens here.</summary>
static class ChartPainter
{
    public static void Draw(Chart chart, Rectangle r, float alpha, float scale, PColor tint)
    {
        if (r.Width <= 1f || r.Height <= 1f) return;
        // The chart's own frame: the item's rectangle with its bottom at y = 0, so a point flips with one subtraction.
        var area = new Rect(r.X, 0f, r.Width, r.Height);
        float bottom = r.Y + r.Height;
        var grid = Col(chart.gridColor, alpha, tint);
        float thin = MathF.Max(1f, scale);
        for (int g = 0; g <= chart.gridLines; g++)
        {
            float y = bottom - r.Height * g / Math.Max(1, chart.gridLines);
            UiDraw.Rect(new Rectangle(r.X, y - thin / 2f, r.Width, thin), grid);
        }
        int n = Math.Clamp(chart.count, 0, chart.Capacity);
        var bar = Col(chart.barColor, alpha, tint);
        for (int i = 0; i < n; i++)
        {
            var b = chart.BarRect(i, area);
            if (b.height < 0.5f) continue;
            UiDraw.Rect(new Rectangle(b.x, bottom - b.height, b.width, b.height), bar);
        }
        var line = Col(chart.lineColor, alpha, tint);
        float width = MathF.Max(1f, chart.lineWidth * scale), dot = MathF.Max(1.5f, chart.dotRadius * scale);
        Vector2? last = null;
        for (int i = 0; i < n; i++)
        {
            var p = chart.LinePoint(i, area);
            if (p is not { } q)
            {
                last = null;
                continue;
            }
            var at = new Vector2(q.X, bottom - q.Y);
            if (last is { } from) UiDraw.Line(from, at, width, line);
            last = at;
        }
        for (int i = 0; i < n; i++)
            if (chart.LinePoint(i, area) is { } q) UiDraw.Circle(new Vector2(q.X, bottom - q.Y), dot, line);
    }

    static RColor Col(PColor c, float alpha, PColor tint) =>
        Renderer.ToRaylib(new PColor(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * alpha * tint.a));
}
