/*
 * Works out the whole scene from t, with no state between frames: time divided by DropEvery gives
 * the blocks already landed, and the remainder tells whether the next one swings or falls.
 * DrawMain paints the sky over everything first, then tower, moving block, tide, score and
 * caption, so the water hides the blocks it has reached.
 */
using SixLabors.ImageSharp.PixelFormats;

namespace AdClipMaker;

/// <summary>Blocks swing on a crane and drop onto a tower while the tide climbs below it.</summary>
sealed class TideTower : AdGame
{
    public override string Name => "Tide Tower";
    public override string Folder => "TideTower";
    public override string Package => "com.sharkarena.tidetower";
    public override int Weight => 3;
    /// <summary>
    /// 13.2 seconds, which is exactly eleven drops of 1.2.
    /// </summary>
    public override int MainFrames => 132;
    public override Rgba32 CardBack => Sky[2];
    public override Rgba32 CardAccent => Teal;

    static readonly Rgba32[] Sky = [Rgb(255, 190, 120), Rgb(250, 160, 110), Rgb(235, 125, 110), Rgb(200, 95, 115)];
    static readonly Rgba32[] Blocks = [Rgb(70, 200, 210), Rgb(255, 220, 80), Rgb(120, 220, 120), Rgb(250, 120, 150), Rgb(150, 140, 250)];
    static readonly Rgba32 Teal = Rgb(40, 150, 170), Water = Rgb(30, 110, 170), Foam = Rgb(200, 240, 250);
    static readonly Rgba32 Shadow = Rgb(70, 30, 60), Rope = Rgb(90, 60, 70), Sun = Rgb(255, 236, 150);

    const float BlockW = 56, BlockH = 14, DropEvery = 1.2f;

    public override void DrawMain(Canvas c, float t)
    {
        c.Bands(0, 180, Sky);
        c.Circle(262, 58, 26, Sun);

        // At t = 4 this is 3 and since is 0.4, so the fourth block is still swinging.
        int landed = (int)(t / DropEvery);
        // The view climbs with the tower so the top stays in sight.
        float climb = MathF.Max(0, landed - 5) * BlockH;
        // From the sixth landing on, the ground sinks one block height per landing, which holds
        // topY at 74.
        float ground = 158 + climb;
        for (int k = 0; k < landed; k++)
        {
            // The sideways offset depends on the block's index alone, so a landed block keeps its
            // place. targetX below uses the same formula with landed as the index; if they
            // differed, a block would jump on landing.
            float off = MathF.Sin(k * 2.3f) * 7;
            float y = ground - (k + 1) * BlockH;
            if (y > 180 || y < -BlockH) continue;
            DrawBlock(c, 130 + off, y, Blocks[k % Blocks.Length]);
        }

        float since = t - landed * DropEvery;
        float swingX = 130 + MathF.Sin(t * 3.1f) * 70;
        float topY = ground - (landed + 1) * BlockH;
        // Keeps the crane at least 70 above the landing place: 30 at first, and 4 once the view
        // climbs.
        float craneY = MathF.Min(topY - 70, 30);
        if (since < 0.6f)
        {
            c.Rect(swingX + BlockW / 2, 0, 2, craneY, Rope);
            DrawBlock(c, swingX, craneY, Blocks[landed % Blocks.Length]);
        }
        else
        {
            // The drop lands on the next place of the tower.
            float u = Ramp(since, 0.6f, DropEvery);
            float targetX = 130 + MathF.Sin(landed * 2.3f) * 7;
            // Squaring u makes the fall speed up: at u = 0.5 the block has covered a quarter of
            // the way.
            DrawBlock(c, targetX, craneY + (topY - craneY) * u * u, Blocks[landed % Blocks.Length]);
        }

        // A smaller y is higher, so the water rises 2.2 pixels a second with a 2-pixel swell.
        float tide = 174 - t * 2.2f + MathF.Sin(t * 2f) * 2;
        c.Rect(0, tide, 320, 180 - tide, Water);
        // Crests wrap between -16 and 336; being 12 wide to each side, they are out of view when
        // they jump.
        for (int k = 0; k < 12; k++)
            c.Ellipse((k * 32 + t * 20) % 352 - 16, tide, 12, 3, Foam);

        c.RoundRect(8, 6, 76, 18, 6, Shadow);
        c.Text("HEIGHT " + landed, 46, 12, 1, White);
        Caption(c, t);
    }

    void Caption(Canvas c, float t)
    {
        // Each branch subtracts its own start time, so a banner's clock begins at zero.
        if (t < 3f)
        {
            float drop = Bounce(Ramp(t, 0f, 1f));
            c.Text("TIDE", 160, -40 + 64 * drop, 5, White, Shadow);
            c.Text("TOWER", 160, -4 + 64 * drop, 5, Blocks[1], Shadow);
        }
        else if (t < 6.5f) Banner(c, "STACK THE BLOCKS", t - 3f, 40, Shadow);
        else if (t < 10f) Banner(c, "BEAT THE RISING TIDE", t - 6.5f, 40, Shadow);
        else
        {
            Banner(c, "HOW HIGH CAN YOU GO?", t - 10f, 40, Shadow);
            if (t > 11f) c.Text("FREE TO PLAY", 160, 80, 2, Blocks[1], Shadow);
        }
    }

    static void DrawBlock(Canvas c, float x, float y, Rgba32 colour)
    {
        c.Rect(x, y, BlockW, BlockH, Shadow);
        // Leaves a dark edge of one pixel on the top and sides and two below, which separates
        // stacked blocks.
        c.Rect(x + 1, y + 1, BlockW - 2, BlockH - 3, colour);
        c.Rect(x + 4, y + 3, 10, 2, White);
    }

    public override void DrawEmblem(Canvas c, float x, float y, float size)
    {
        c.RoundRect(x, y, size, size, size * 0.22f, Sky[1]);
        c.Circle(x + size * 0.75f, y + size * 0.28f, size * 0.13f, Sun);
        float bw = size * 0.46f, bh = size * 0.13f;
        // The loop indexes Blocks directly, so its count must not exceed the number of colours
        // there.
        for (int k = 0; k < 4; k++)
        {
            float bx = x + size * 0.27f + MathF.Sin(k * 2.3f) * size * 0.05f, by = y + size * 0.72f - (k + 1) * bh;
            c.Rect(bx, by, bw, bh, Shadow);
            c.Rect(bx + 1, by + 1, bw - 2, bh - 3, Blocks[k]);
        }
        // RoundRect rounds all four corners; the Rect after it fills the upper two so the
        // waterline runs straight across.
        c.RoundRect(x, y + size * 0.72f, size, size * 0.28f, size * 0.22f, Water);
        c.Rect(x, y + size * 0.72f, size, size * 0.1f, Water);
        c.Rect(x + size * 0.1f, y + size * 0.74f, size * 0.8f, size * 0.03f, Foam);
    }
}
