/*
 * Draws a bubble-shooter clip in which every frame depends on t alone, so frames can be drawn in
 * any order. DrawMain splits t into a shot number and the time since that shot began, then draws
 * the grid, the launcher, the moving bubble, the score and finally the caption. TargetColumn fixes
 * where each shot goes, and PoppedAt derives from it which bubbles are already gone, so no grid is
 * stored.
 */
using SixLabors.ImageSharp.PixelFormats;

namespace AdClipMaker;

/// <summary>A bubble shooter: aim at the coloured bubbles, match three and they pop.</summary>
sealed class BubbleBay : AdGame
{
    public override string Name => "Bubble Bay";
    public override string Folder => "BubbleBay";
    public override string Package => "com.sharkarena.bubblebay";
    public override int Weight => 6;
    public override int MainFrames => 146;
    public override Rgba32 CardBack => Deep[1];
    public override Rgba32 CardAccent => Colours[0];

    static readonly Rgba32[] Deep = [Rgb(40, 60, 130), Rgb(34, 50, 116), Rgb(28, 42, 102), Rgb(22, 34, 88)];
    static readonly Rgba32[] Colours = [Rgb(255, 90, 120), Rgb(80, 200, 255), Rgb(255, 210, 70), Rgb(120, 230, 130)];
    static readonly Rgba32 Shadow = Rgb(12, 18, 50), Launcher = Rgb(200, 210, 240);

    const int Cols = 12, Rows = 4;
    const float R = 11, Shot = 2.4f;

    /// <summary>
    /// Gives a fixed pattern without a table: column 5 in row 3 is (35 + 9 + 1) % 4 = 1.
    /// </summary>
    static int ColourAt(int col, int row) => (col * 7 + row * 3 + col / 3) % Colours.Length;

    public override void DrawMain(Canvas c, float t)
    {
        c.Bands(0, 180, Deep);
        // At t = 5.4 this is shot 2 with since = 0.6. A shot aims until 0.5 s, flies until 0.8 s,
        // pops until 1.1 s, and its "+30" rises until 1.6 s.
        int shot = (int)(t / Shot);
        float since = t - shot * Shot;

        // Each shot pops a column's bottom bubble with its two neighbours (the ones it matched).
        for (int row = 0; row < Rows; row++)
            for (int col = 0; col < Cols; col++)
            {
                int popped = PoppedAt(col, row);
                float scale = 1f;
                if (popped < shot) continue;
                if (popped == shot && since > 0.8f) scale = 1f - Ramp(since, 0.8f, 1.1f);
                // Odd rows shift by 12, half a column, so the bubbles nest.
                float x = 28 + col * 24 + (row % 2) * 12, y = 26 + row * 20;
                Bubble(c, x, y, R * scale, Colours[ColourAt(col, row)]);
            }

        int target = TargetColumn(shot);
        // Aims one row below the bottom row, at y = 106. Shot 0 gives x = 40 and shot 1 gives x =
        // 160, straight up.
        float tx = 28 + target * 24 + ((Rows - 1) % 2) * 12, ty = 26 + (Rows - 1) * 20 + 20;
        // The moving bubble takes the colour of the bottom bubble it is aimed at.
        var colour = Colours[ColourAt(target, Rows - 1)];
        float aim = MathF.Min(1f, since / 0.5f);
        float ax = 160 + (tx - 160) * aim * 0.3f;
        c.Triangle(150, 176, 170, 176, ax, 148, Launcher);
        if (since < 0.5f)
        {
            for (int d = 1; d < 8; d++)
                c.Circle(160 + (tx - 160) * d / 8f * aim, 160 + (ty - 160) * d / 8f * aim, 1.5f, White);
            Bubble(c, 160, 160, R, colour);
        }
        else if (since < 0.8f)
        {
            float u = Ramp(since, 0.5f, 0.8f);
            Bubble(c, 160 + (tx - 160) * u, 160 + (ty - 160) * u, R, colour);
        }
        else if (since < 1.6f) c.Text("+30", tx, ty - 8 - (since - 0.8f) * 20, 2, White, Shadow);

        c.RoundRect(236, 156, 78, 18, 6, Shadow);
        // The 30 points count from the moment of impact: shot 2 shows 60, then 90 once since
        // passes 0.8.
        c.Text("SCORE " + (shot * 30 + (since > 0.8f ? 30 : 0)), 275, 162, 1, Colours[2]);
        Caption(c, t);
    }

    /// <summary>
    /// Steps of 5 over 12 columns visit 0, 5, 10, 3, 8, 1, 6, 11, so successive shots land far
    /// apart.
    /// </summary>
    static int TargetColumn(int shot) => shot * 5 % Cols;

    /// <summary>The shot that pops a bubble, or a large number for one that stays.</summary>
    static int PoppedAt(int col, int row)
    {
        // Only the bottom row ever pops; int.MaxValue keeps the other rows ahead of any shot
        // number.
        if (row != Rows - 1) return int.MaxValue;
        for (int s = 0; s < 8; s++)
            if (Math.Abs(TargetColumn(s) - col) <= 1 && FirstShotNear(col) == s) return s;
        return int.MaxValue;
    }

    /// <summary>
    /// A column within reach of several shots belongs to the earliest: column 4 lies next to
    /// targets 5 and 3, and goes with shot 1, not shot 3.
    /// </summary>
    static int FirstShotNear(int col)
    {
        for (int s = 0; s < 8; s++)
            if (Math.Abs(TargetColumn(s) - col) <= 1) return s;
        return int.MaxValue;
    }

    void Caption(Canvas c, float t)
    {
        if (t < 3f)
        {
            // The panel drops from y = -60 to rest at 24. Bounce peaks near 1.6 at 0.4 s, which
            // carries it down to about 74 before it settles.
            float drop = Bounce(Ramp(t, 0f, 1f));
            c.RoundRect(70, -60 + 84 * drop, 180, 86, 14, Shadow);
            c.Text("BUBBLE", 160, -50 + 84 * drop, 5, Colours[1]);
            c.Text("BAY", 160, -10 + 84 * drop, 5, Colours[0]);
        }
        else if (t < 6.5f) Banner(c, "AIM. MATCH. POP!", t - 3f, 112, Shadow);
        else if (t < 10f) Banner(c, "CHAIN HUGE COMBOS", t - 6.5f, 112, Shadow);
        else
        {
            Banner(c, "100 LEVELS", t - 10f, 112, Shadow);
            if (t > 11.5f) c.Text("FREE TO PLAY", 160, 140, 2, Colours[2], Shadow);
        }
    }

    static void Bubble(Canvas c, float x, float y, float r, Rgba32 colour)
    {
        // A popping bubble shrinks to radius 0, so the last sliver is skipped.
        if (r < 1) return;
        c.Circle(x, y, r, colour);
        c.Circle(x - r * 0.35f, y - r * 0.35f, r * 0.28f, White);
    }

    public override void DrawEmblem(Canvas c, float x, float y, float size)
    {
        c.RoundRect(x, y, size, size, size * 0.22f, Deep[0]);
        float r = size * 0.16f;
        Bubble(c, x + size * 0.33f, y + size * 0.36f, r, Colours[0]);
        Bubble(c, x + size * 0.67f, y + size * 0.36f, r, Colours[1]);
        Bubble(c, x + size * 0.5f, y + size * 0.64f, r, Colours[2]);
        Bubble(c, x + size * 0.2f, y + size * 0.7f, r * 0.5f, Colours[3]);
        Bubble(c, x + size * 0.8f, y + size * 0.7f, r * 0.5f, Colours[3]);
    }
}
