/*
 * Composes small pictures from circles, rectangles, triangles and lines, and builds each under a
 * sprite name. Coordinates run from 0 to 1 with y downward, and angles are in degrees, with 270 or
 * -90 pointing up. Later shapes cover earlier ones, so rims and shadows are added first and
 * highlights last. The clock's hands and the burst's rays also carry a spin in degrees per second
 * about a given pivot.
 */
using static SharkArena.Game.Art.ArtColors;
using static SharkArena.Game.Art.SpriteShape;

namespace SharkArena.Game.Art;

/// <summary>The panic bubbles over frightened prey and the small icons of the HUD and panels.</summary>
static class IconSprites
{
    static Vector2 P(float x, float y) => new(x, y);

    static readonly Color32 White = Rgb(255, 255, 255);

    public static Sprite PanicBubble()
    {
        var s = new SpriteSketch();
        var red = Rgb(232, 48, 48);
        var edge = Rgb(120, 10, 20);
        var c = P(0.5f, 0.44f);
        // The dark tail and disc both come before the red pair, so the rim follows the joined
        // outline and no dark line separates tail from bubble.
        s.Tri(P(0.36f, 0.7f), P(0.55f, 0.74f), P(0.3f, 0.98f), edge);
        s.Add(Circle(c, 0.44f, edge));
        s.Tri(P(0.38f, 0.7f), P(0.53f, 0.72f), P(0.33f, 0.92f), red);
        s.Add(Circle(c, 0.4f, red));
        s.Add(Circle(P(0.38f, 0.28f), 0.088f, Rgb(255, 140, 140, 200)));
        s.Bang(0.5f, 0.18f, 0.7f, 0.13f, White);
        return s.Build("Panic/0");
    }

    public static Sprite ScaredFace()
    {
        var s = new SpriteSketch();
        var c = P(0.5f, 0.52f);
        s.Add(Circle(c, 0.475f, Rgb(150, 95, 20)));
        s.Add(Circle(c, 0.44f, Rgb(255, 214, 70)));
        // Blue dread over the forehead.
        s.Add(Sector(c, 0.44f, 200f, 340f, Rgb(120, 170, 255, 150)));
        var ink = Rgb(30, 25, 35);
        foreach (float u in new[] { 0.35f, 0.65f })
        {
            s.Add(Circle(P(u, 0.47f), 0.11f, White));
            s.Add(Circle(P(u, 0.49f), 0.045f, ink));
            // Brows raised towards the middle.
            float inner = u < 0.5f ? 0f : 0.04f, outer = u < 0.5f ? 0.04f : 0f;
            s.Add(Line(P(u - 0.1f, 0.3f + outer), P(u + 0.1f, 0.3f + inner), 0.04f, ink));
        }
        s.Add(Ellipse(P(0.5f, 0.75f), P(0.1f, 0.12f), ink));
        s.Add(Ellipse(P(0.5f, 0.79f), P(0.06f, 0.05f), Rgb(230, 90, 100)));
        return s.Build("Panic/1");
    }

    public static Sprite SweatBangs()
    {
        var s = new SpriteSketch();
        const float Sway = 0.02f, Rate = 12f, Drop = 0.035f;
        var shadow = Rgb(120, 20, 10);
        var orange = Rgb(255, 120, 30);
        // Both shadows go in before either orange mark, so no shadow falls on a mark. They take
        // the same Sway and Rate as the marks, which keeps the offset steady.
        foreach (float x in new[] { 0.3f, 0.55f }) s.Bang(x + Drop, 0.1f + Drop, 0.85f + Drop, 0.15f, shadow, Sway, Rate);
        foreach (float x in new[] { 0.3f, 0.55f }) s.Bang(x, 0.1f, 0.85f, 0.15f, orange, Sway, Rate);
        // The sweat drop.
        var blue = Rgb(90, 190, 255);
        var dc = P(0.82f, 0.42f);
        const float R = 0.11f;
        // The base is slightly narrower than the disc added next, so its corners stay hidden and
        // the two read as one drop.
        s.Tri(dc + P(-R * 0.95f, 0), dc + P(R * 0.95f, 0), dc + P(0, -R * 2.3f), blue);
        s.Add(Circle(dc, R, blue));
        s.Add(Circle(dc + P(-R * 0.35f, -R * 0.2f), R * 0.3f, Rgb(230, 248, 255)));
        return s.Build("Panic/2");
    }

    /// <summary>
    /// Only adds shapes and leaves Build to the caller, so StarCoin can put its star on top of the
    /// same coin.
    /// </summary>
    static void Coin(SpriteSketch s)
    {
        var c = P(0.5f, 0.5f);
        const float R = 0.47f;
        // The lip is the same disc moved down by 0.03, so its lowest point is 0.53 + 0.47 = 1,
        // exactly the box's edge.
        s.Add(Circle(c + P(0, 0.03f), R, Rgb(170, 105, 10)));
        s.Add(Circle(c, R, Rgb(255, 196, 40)));
        s.Add(Circle(c, R * 0.76f, Rgb(235, 160, 20)));
        s.Add(Circle(c, R * 0.68f, Rgb(255, 210, 60)));
        s.Add(Rect(c.X - R * 0.12f, c.Y - R * 0.42f, R * 0.24f, R * 0.84f, Rgb(220, 140, 15), 0.8f));
        s.Add(Sector(c, R * 0.9f, 200f, 250f, Rgb(255, 250, 210, 170)));
    }

    public static Sprite Coin()
    {
        var s = new SpriteSketch();
        Coin(s);
        return s.Build("Icons/coin");
    }

    public static Sprite StarCoin()
    {
        var s = new SpriteSketch();
        Coin(s);
        s.Star(P(0.5f, 0.5f), 0.26f, Rgb(255, 250, 215), -90f);
        return s.Build("RewardPanel/Star-Coin");
    }

    public static Sprite Star() => new SpriteSketch().Star(P(0.5f, 0.5f), 0.48f, Rgb(255, 205, 40), -90f).Build("Icons/star");

    public static Sprite Skull()
    {
        var s = new SpriteSketch();
        var bone = Rgb(245, 242, 232);
        var dark = Rgb(40, 35, 45);
        var edge = Rgb(90, 85, 95);
        var c = P(0.5f, 0.42f);
        // The edge shapes are the bone shapes grown by 0.03. Both are laid before any bone, so no
        // outline shows between cranium and jaw.
        s.Add(Circle(c, 0.39f, edge));
        s.Add(Rect(0.27f, 0.52f, 0.46f, 0.36f, edge, 0.35f));
        s.Add(Circle(c, 0.36f, bone));
        s.Add(Rect(0.3f, 0.54f, 0.4f, 0.31f, bone, 0.35f));
        s.Add(Circle(P(0.37f, 0.47f), 0.095f, dark));
        s.Add(Circle(P(0.63f, 0.47f), 0.095f, dark));
        s.Tri(P(0.5f, 0.58f), P(0.45f, 0.67f), P(0.55f, 0.67f), dark);
        for (int i = 0; i < 3; i++)
        {
            float u = 0.4f + i * 0.1f;
            s.Add(Line(P(u, 0.74f), P(u, 0.85f), 0.03f, dark));
        }
        return s.Build("Icons/skull");
    }

    public static Sprite Crown()
    {
        var s = new SpriteSketch();
        var gold = Rgb(255, 200, 40);
        var deep = Rgb(200, 120, 10);
        s.Tri(P(0.12f, 0.78f), P(0.2f, 0.28f), P(0.38f, 0.78f), gold);
        s.Tri(P(0.3f, 0.78f), P(0.5f, 0.2f), P(0.7f, 0.78f), gold);
        s.Tri(P(0.62f, 0.78f), P(0.8f, 0.28f), P(0.88f, 0.78f), gold);
        // Fills the gaps between the three points; the darker band after it hides their bases at y
        // = 0.78.
        s.Add(Rect(0.12f, 0.55f, 0.76f, 0.23f, gold));
        s.Add(Rect(0.1f, 0.74f, 0.8f, 0.12f, deep, 0.4f));
        s.Add(Circle(P(0.2f, 0.26f), 0.05f, gold));
        s.Add(Circle(P(0.5f, 0.18f), 0.055f, gold));
        s.Add(Circle(P(0.8f, 0.26f), 0.05f, gold));
        s.Add(Circle(P(0.5f, 0.64f), 0.06f, Rgb(230, 40, 70)));
        s.Add(Circle(P(0.3f, 0.66f), 0.04f, Rgb(60, 140, 255)));
        s.Add(Circle(P(0.7f, 0.66f), 0.04f, Rgb(60, 200, 110)));
        return s.Build("Icons/crown");
    }

    public static Sprite Clock()
    {
        var s = new SpriteSketch();
        var c = P(0.5f, 0.54f);
        const float R = 0.4f;
        var rim = Rgb(235, 80, 60);
        s.Add(Rect(0.42f, 0.04f, 0.16f, 0.1f, rim, 0.4f));
        // The rim reaches 0.54 + 0.46 = 1, the bottom of the box, so a larger radius needs the
        // centre moved up.
        s.Add(Circle(c, R + 0.06f, rim));
        s.Add(Circle(c, R, Rgb(252, 250, 244)));
        var ink = Rgb(50, 45, 60);
        // Every third mark is larger, which picks out the 3, 6, 9 and 12 positions.
        for (int i = 0; i < 12; i++) s.Add(Circle(s.Polar(c, i * 30f, R * 0.8f), i % 3 == 0 ? 0.03f : 0.015f, ink));
        // Hands from twelve o'clock, turning half a radian and three radians a second.
        s.Add(Line(c, c - P(0, R * 0.45f), 0.05f, ink).Spinning(0.5f * 180f / MathF.PI, c));
        // The pivot must be the dial's centre, which lies below the middle of the box. The factor
        // 180 / pi turns radians into the degrees Spinning takes, here about 172 a second.
        s.Add(Line(c, c - P(0, R * 0.7f), 0.035f, ink).Spinning(3f * 180f / MathF.PI, c));
        s.Add(Circle(c, 0.04f, rim));
        return s.Build("Icons/clock");
    }

    public static Sprite Padlock(string name)
    {
        var s = new SpriteSketch();
        var metal = Rgb(150, 160, 175);
        var brown = Rgb(120, 70, 10);
        s.Add(Ring(P(0.5f, 0.42f), 0.16f, 0.25f, 180f, 360f, metal));
        // The legs are as wide as the ring is thick, 0.25 - 0.16 = 0.09, and line up with its
        // ends. They start above those ends and run under the body, so no gap shows.
        s.Add(Rect(0.25f, 0.4f, 0.09f, 0.1f, metal));
        s.Add(Rect(0.66f, 0.4f, 0.09f, 0.1f, metal));
        s.Add(Rect(0.18f, 0.48f, 0.64f, 0.44f, Rgb(255, 190, 40), 0.25f));
        s.Add(Circle(P(0.5f, 0.66f), 0.06f, brown));
        s.Add(Rect(0.475f, 0.66f, 0.05f, 0.14f, brown));
        return s.Build(name);
    }

    public static Sprite StarBurst()
    {
        var s = new SpriteSketch();
        var c = P(0.5f, 0.5f);
        var ray = Rgb(255, 235, 140, 150);
        // Twelve rays turning slowly (0.4 radians a second).
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30f;
            // Rays are 13.8 degrees wide and spaced 30 apart, leaving gaps of 16.2. The shared
            // speed and pivot keep those gaps constant as they turn.
            s.Add(Polygon(ray, c, s.Polar(c, a - 6.9f, 0.5f), s.Polar(c, a + 6.9f, 0.5f)).Spinning(0.4f * 180f / MathF.PI, c));
        }
        // Covers the point where the rays meet.
        s.Add(Circle(c, 0.15f, Rgb(255, 248, 200, 200)));
        return s.Build("RewardPanel/star-blust");
    }

    /// <summary>An arrow pointing right (+x), white with a dark rim so any tint reads on bright water.</summary>
    public static Sprite Arrow()
    {
        var s = new SpriteSketch();
        var rim = Rgb(20, 30, 40, 150);
        s.Add(Rect(0.04f, 0.3f, 0.46f, 0.4f, rim, 0.4f));
        s.Tri(P(0.38f, 0.04f), P(0.98f, 0.5f), P(0.38f, 0.96f), rim);
        // The shaft runs past the head's base at 0.45, so its rounded right end is buried in the
        // head.
        s.Add(Rect(0.1f, 0.36f, 0.4f, 0.28f, White, 0.4f));
        s.Tri(P(0.45f, 0.15f), P(0.88f, 0.5f), P(0.45f, 0.85f), White);
        return s.Build(SpriteCatalog.IndicatorArrow);
    }
}
