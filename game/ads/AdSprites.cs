/*
 * Paints the icon from flat shapes on a unit square with y running down, each laid over the ones
 * before, so the order of the calls matters.
 */
using SharkArena.Game.Art;
using static SharkArena.Game.Art.ArtColors;
using static SharkArena.Game.Art.SpriteShape;

namespace SharkArena.Game.Ads;

/// <summary>The watch-an-ad icon: a clapperboard whose board shows a play triangle.</summary>
public static class AdSprites
{
    public const string VideoIcon = "Icons/adVideo";

    public static Sprite Video()
    {
        var s = new SpriteSketch();
        var ink = Rgb(30, 34, 48);
        var white = Rgb(255, 255, 255);
        // The clapper's striped bar, tipped open.
        s.Add(Polygon(ink, new Vector2(0.08f, 0.3f), new Vector2(0.86f, 0.1f), new Vector2(0.9f, 0.26f), new Vector2(0.12f, 0.46f)));
        for (int i = 0; i < 4; i++)
        {
            float x = 0.18f + i * 0.18f;
            // The bar climbs 0.2 over a width of 0.78, about 0.047 per 0.18 step, so the stripes
            // follow its slope.
            float y = 0.27f - i * 0.047f;
            s.Add(Polygon(white, new Vector2(x, y + 0.02f), new Vector2(x + 0.08f, y), new Vector2(x + 0.04f, y + 0.13f), new Vector2(x - 0.04f, y + 0.15f)));
        }
        s.Add(Rect(0.08f, 0.42f, 0.84f, 0.5f, ink, 0.25f));
        // Inset by 0.05 on each side, which leaves the dark board showing as a rim.
        s.Add(Rect(0.13f, 0.47f, 0.74f, 0.4f, Rgb(255, 205, 40), 0.2f));
        s.Tri(new Vector2(0.42f, 0.54f), new Vector2(0.64f, 0.67f), new Vector2(0.42f, 0.8f), ink);
        return s.Build(VideoIcon);
    }
}
