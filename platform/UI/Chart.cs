using System.Numerics;

namespace SharkArena.Platform;

/// <summary>
/// A small chart drawn in the UI: one series as bars from the bottom, another as a line with a dot at each point,
/// each on its own scale, over a few level grid lines. Values are set in place (the arrays are the chart's own and
/// keep their size), so refilling it allocates nothing. The geometry is worked out here, in the rectangle's own
/// units with y up, so that it is tested headless; the renderer only draws it.
/// </summary>
public sealed class Chart : Graphic
{
    /// <summary>The bar values, oldest first; the first <see cref="count"/> are drawn.</summary>
    public float[] bars { get; private set; } = new float[30];
    /// <summary>The line's values, one per bar slot; NaN leaves a gap (no point there).</summary>
    public float[] line { get; private set; } = new float[30];
    public int count;
    /// <summary>The bar scale's top (a bar of this value fills the height).</summary>
    public float barMax = 1f;
    /// <summary>The line scale: <see cref="lineLow"/> at the bottom and <see cref="lineHigh"/> at the top (a scale may
    /// run backwards: places put first at the top).</summary>
    public float lineLow, lineHigh = 1f;
    public Color barColor = new(1f, 0.8f, 0.16f, 0.9f);
    public Color lineColor = Color.white;
    public Color gridColor = new(1f, 1f, 1f, 0.12f);
    /// <summary>Level lines across the chart, besides the bottom edge.</summary>
    public int gridLines = 4;
    /// <summary>The share of a slot left empty between two bars.</summary>
    public float barGap = 0.3f;
    /// <summary>In canvas units.</summary>
    public float lineWidth = 3f;
    public float dotRadius = 5f;

    public Chart() => raycastTarget = false;

    /// <summary>Make room for <paramref name="capacity"/> slots (set up once; emptied).</summary>
    public void SetCapacity(int capacity)
    {
        bars = new float[Math.Max(1, capacity)];
        line = new float[bars.Length];
        count = 0;
    }

    public int Capacity => bars.Length;

    /// <summary>Bar <paramref name="i"/> within <paramref name="area"/> (y up); slots share the width evenly.</summary>
    public Rect BarRect(int i, Rect area)
    {
        float slot = area.width / Capacity;
        float w = slot * (1f - Math.Clamp(barGap, 0f, 0.9f));
        float v = barMax > 0f && float.IsFinite(bars[i]) ? Math.Clamp(bars[i] / barMax, 0f, 1f) : 0f;
        return new Rect(area.x + slot * i + (slot - w) / 2f, area.y, w, area.height * v);
    }

    /// <summary>Point <paramref name="i"/> of the line (the middle of its slot), or null for a gap.</summary>
    public Vector2? LinePoint(int i, Rect area)
    {
        float v = line[i];
        if (!float.IsFinite(v) || lineHigh == lineLow) return null;
        float t = Math.Clamp((v - lineLow) / (lineHigh - lineLow), 0f, 1f);
        float slot = area.width / Capacity;
        return new Vector2(area.x + slot * (i + 0.5f), area.y + area.height * t);
    }
}
