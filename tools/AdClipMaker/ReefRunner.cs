/*
 * Draws the clip as a function of time alone: positions and the pearl count are worked out afresh
 * from t, so no state passes between frames. DrawMain repaints the full picture, with the sea and
 * seabed first and the score and caption last, on top. Fish, jellies and pearls share one sine
 * path and one fish position, x = 70, so those numbers must change together.
 */
using SixLabors.ImageSharp.PixelFormats;

namespace AdClipMaker;

/// <summary>A little fish swims along a reef, weaving past jellyfish and picking up pearls.</summary>
sealed class ReefRunner : AdGame
{
    public override string Name => "Reef Runner";
    public override string Folder => "ReefRunner";
    public override string Package => "com.sharkarena.reefrunner";
    public override int Weight => 1;
    /// <summary>
    /// Twelve seconds at ten frames a second; the last caption in Caption starts at 9.
    /// </summary>
    public override int MainFrames => 120;
    public override Rgba32 CardBack => Sea[1];
    public override Rgba32 CardAccent => Orange;

    static readonly Rgba32[] Sea = [Rgb(20, 90, 150), Rgb(16, 76, 132), Rgb(12, 62, 114), Rgb(9, 50, 96)];
    static readonly Rgba32 Sand = Rgb(230, 200, 130), SandDark = Rgb(200, 168, 100);
    static readonly Rgba32 Orange = Rgb(255, 140, 40), OrangeDark = Rgb(220, 90, 20);
    static readonly Rgba32 Ink = Rgb(20, 24, 40), Jelly = Rgb(240, 110, 200), JellyDark = Rgb(190, 70, 160);
    static readonly Rgba32 Pearl = Rgb(250, 246, 230), Coral = Rgb(250, 90, 110), Weed = Rgb(60, 170, 110);
    static readonly Rgba32 Gold = Rgb(255, 210, 60), Shadow = Rgb(8, 30, 60);

    public override void DrawMain(Canvas c, float t)
    {
        c.Bands(0, 150, Sea);
        float scroll = t * 60f;
        DrawSeabed(c, scroll);

        float fishY = 80 + MathF.Sin(t * 2.2f) * 28;
        // A jelly passes the fish just as the fish swings to the far side, so every one is a near miss.
        for (int n = 0; n < 20; n++)
        {
            // The nth moment when sin(2.2t) is at an extreme. At n = 0, about 0.71 s, the fish is
            // lowest at 108, so even jellies go high at 36 and odd ones low at 104.
            float passAt = (MathF.PI / 2 + n * MathF.PI) / 2.2f;
            // Moves left at 72 pixels a second and reaches the fish's x exactly at passAt.
            float x = 70 + 72 * (passAt - t);
            if (x < -30 || x > 350) continue;
            DrawJelly(c, x, n % 2 == 0 ? 36 : 124 - 20, t + n);
        }
        int pearls = 0;
        for (int k = 0; k < 30; k++)
        {
            float x = 200 + k * 40 - scroll;
            // The fish's own height formula, taken at the time this pearl reaches x = 70. Pearl 0
            // needs 130 / 60 = 2.17 s, when the fish is at about 52.
            float y = 80 + MathF.Sin((200 + k * 40 - 70) / 60f * 2.2f / 1.0f) * 28;
            // Pearls already passed are recounted every frame; the last one, at 11.9 s, shows 15.
            if (x < 75) { pearls++; continue; }
            if (x < 330) c.Circle(x, y, 4, Pearl);
        }
        DrawFish(c, 70, fishY, t);

        c.RoundRect(232, 6, 82, 18, 6, Shadow);
        c.Text("PEARLS " + pearls, 273, 12, 1, Gold);

        Caption(c, t);
    }

    void Caption(Canvas c, float t)
    {
        if (t < 3f)
        {
            float drop = Bounce(Ramp(t, 0f, 1f));
            c.Text("REEF", 160, -40 + 70 * drop, 5, Orange, Shadow);
            c.Text("RUNNER", 160, -4 + 70 * drop, 5, White, Shadow);
        }
        else if (t < 6f) Banner(c, "DODGE THE JELLIES!", t - 3f, 120, Shadow);
        else if (t < 9f) Banner(c, "GRAB EVERY PEARL", t - 6f, 120, Shadow);
        else
        {
            Banner(c, "HOW FAR CAN YOU SWIM?", t - 9f, 120, Shadow);
            if (t > 10f) c.Text("FREE TO PLAY", 160, 100, 2, Gold, Shadow);
        }
    }

    static void DrawSeabed(Canvas c, float scroll)
    {
        c.Rect(0, 150, 320, 30, Sand);
        c.Rect(0, 150, 320, 3, SandDark);
        for (int k = 0; k < 7; k++)
        {
            // Seven plants 60 apart repeat every 420 pixels, and 0.8 makes them drift slower than
            // the pearls. The remainder keeps a negative sign, so -80 becomes 340 below; the jump
            // happens out of sight.
            float x = (k * 60 - scroll * 0.8f) % 420;
            if (x < -40) x += 420;
            if (k % 2 == 0)
            {
                c.Rect(x, 126, 6, 26, Coral);
                c.Rect(x - 8, 132, 8, 5, Coral);
                c.Rect(x - 8, 122, 5, 12, Coral);
                c.Rect(x + 6, 136, 9, 5, Coral);
                c.Rect(x + 12, 128, 5, 10, Coral);
            }
            else
            {
                // Each blade is taller but centred higher, so the feet stay at 152 to 154, within
                // the sand.
                for (int s = 0; s < 3; s++) c.Ellipse(x + s * 6, 140 - s * 4, 3, 14 + s * 3, Weed);
            }
        }
    }

    static void DrawJelly(Canvas c, float x, float y, float t)
    {
        float pulse = 1f + MathF.Sin(t * 6f) * 0.12f;
        for (int k = -2; k <= 2; k++)
        {
            float sway = MathF.Sin(t * 5f + k) * 2;
            c.Rect(x + k * 4 + sway, y, 2, 16, JellyDark);
        }
        // Width grows as height shrinks, so the bell seems to squeeze; drawn after the tentacles
        // to hide their tops.
        c.Dome(x, y + 1, 13 * pulse, 11 / pulse, Jelly);
        c.Rect(x - 12 * pulse, y - 1, 24 * pulse, 2, JellyDark);
        c.Circle(x - 4, y - 5, 2, White);
    }

    public static void DrawFish(Canvas c, float x, float y, float t, float scale = 1f)
    {
        float wag = MathF.Sin(t * 12f) * 4 * scale;
        // Both outer tail corners move by wag while the root stays still under the body painted
        // next.
        c.Triangle(x - 14 * scale, y, x - 26 * scale, y - 10 * scale + wag, x - 26 * scale, y + 10 * scale + wag, OrangeDark);
        c.Ellipse(x, y, 17 * scale, 11 * scale, Orange);
        c.Rect(x - 4 * scale, y - 11 * scale, 4 * scale, 22 * scale, White);
        c.Ellipse(x + 8 * scale, y - 3 * scale, 4 * scale, 4 * scale, White);
        c.Ellipse(x + 9 * scale, y - 3 * scale, 2 * scale, 2 * scale, Ink);
    }

    public override void DrawEmblem(Canvas c, float x, float y, float size)
    {
        c.RoundRect(x, y, size, size, size * 0.22f, Sea[0]);
        c.Rect(x + size * 0.1f, y + size * 0.76f, size * 0.8f, size * 0.12f, Sand);
        c.Circle(x + size * 0.78f, y + size * 0.3f, size * 0.07f, Pearl);
        // At scale 1 the fish is about 43 long, so size / 60 makes it some 72 percent of the
        // emblem at any size.
        DrawFish(c, x + size * 0.55f, y + size * 0.5f, 0f, size / 60f);
    }
}
