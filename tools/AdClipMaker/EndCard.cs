/*
 * Paints each frame from t alone, back to front: the clear wipes the previous frame, then come
 * rays, emblem, name, stars and button.
 */
using SixLabors.ImageSharp.PixelFormats;

namespace AdClipMaker;

/// <summary>The closing card: the game's emblem and name, and a "Play now" button that beats.</summary>
static class EndCard
{
    static readonly Rgba32 White = new(255, 255, 255, 255), Shadow = new(10, 14, 30, 255), Star = new(255, 210, 60, 255);

    public static void Draw(AdGame game, Canvas c, float t)
    {
        c.Clear(game.CardBack);
        // Rays turning slowly behind the emblem.
        for (int k = 0; k < 8; k++)
        {
            // Eight rays 45 degrees apart turn 0.6 radians a second; their length of 260 passes
            // the farthest corner, about 202 away.
            float a = t * 0.6f + k * MathF.PI / 4;
            c.Triangle(160, 56, 160 + MathF.Cos(a) * 260, 56 + MathF.Sin(a) * 260,
                160 + MathF.Cos(a + 0.2f) * 260, 56 + MathF.Sin(a + 0.2f) * 260, game.CardAccent);
        }
        c.RoundRect(120, 14, 80, 80, 18, Shadow);
        game.DrawEmblem(c, 122, 12, 76);
        string name = game.Name.ToUpperInvariant();
        c.RoundRect(160 - PixelFont.Width(name, 3) / 2f - 10, 100, PixelFont.Width(name, 3) + 20, 32, 8, Shadow);
        c.Text(name, 160, 106, 3, White);
        for (int k = 0; k < 5; k++) c.Star(136 + k * 12, 142, 5, Star);

        // The button swells only in the first half of each second, to about 1.08 times its size,
        // then rests while the sine is negative.
        float beat = 1f + MathF.Max(0, MathF.Sin(t * MathF.PI * 2)) * 0.08f;
        float w = 120 * beat, h = 24 * beat;
        c.RoundRect(160 - w / 2, 163 - h / 2, w, h, h / 2, White);
        c.Text("PLAY NOW", 160, 163 - 7, 2, Shadow);
    }
}
