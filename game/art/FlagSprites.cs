/*
 * Draws a country's flag as a stack of flat shapes, from a table row keyed by country code. Build
 * looks up the row, lays the stripes from the top or left edge, passes the sketch to AddEmblem for
 * the figure, then puts a thin outline over the result. Shapes added later cover earlier ones, so
 * the order of the calls is part of the drawing. Positions run from 0 to 1 on both axes with y
 * downward, but radii are in units of the flag's height, so lengths across are converted by X.
 */
using static SharkArena.Game.Art.SpriteShape;

namespace SharkArena.Game.Art;

/// <summary>Country flags in a 3:2 box: stripes and one simple emblem each, with a faint edge.</summary>
public static class FlagSprites
{
    public const float Aspect = 1.5f;

    enum Emblem { None, Disc, Ring, Star, Crescent, Cross, NordicCross, Diamond, Canton, Triangle, Leaf, SouthernCross, Taegeuk, YBand }

    /// <summary>A flag's stripes (across, or down when <paramref name="vertical"/>) and its emblem's two colours.</summary>
    sealed record Design(bool vertical, Color32[] stripes, float[]? weights, Emblem emblem, Color32 colour = default, Color32 colour2 = default);

    /// <summary>
    /// Takes 0xRRGGBB. The cast to byte keeps the low eight bits, so shifting is enough to split
    /// the channels: 0x0A3A8C gives 10, 58, 140.
    /// </summary>
    public static Color32 Hex(int hex) => new((byte)(hex >> 16), (byte)(hex >> 8), (byte)hex);

    /// <summary>
    /// These must stay above Designs: static fields initialise in textual order, and the table
    /// would otherwise read the colours before they are set.
    /// </summary>
    static readonly Color32 White = Hex(0xFFFFFF), Blue = Hex(0x0A3A8C), Green = Hex(0x009246), Black = Hex(0x111111);

    /// <summary>
    /// Null weights mean equal stripes. A weights array needs an entry for every stripe, or Build
    /// fails with an index out of range. Keys match by exact case, so "BR" is not found.
    /// </summary>
    static readonly Dictionary<string, Design> Designs = new(StringComparer.Ordinal)
    {
        ["br"] = new(false, [Hex(0x009C3B)], null, Emblem.Diamond, Hex(0xFFDF00), Hex(0x002776)),
        ["us"] = new(false, [Hex(0xB22234), White, Hex(0xB22234), White, Hex(0xB22234), White, Hex(0xB22234)], null, Emblem.Canton, Hex(0x3C3B6E), White),
        ["gb"] = new(false, [Hex(0x012169)], null, Emblem.Cross, White, Hex(0xC8102E)),
        ["de"] = new(false, [Black, Hex(0xDD0000), Hex(0xFFCE00)], null, Emblem.None),
        ["fr"] = new(true, [Hex(0x0055A4), White, Hex(0xEF4135)], null, Emblem.None),
        ["es"] = new(false, [Hex(0xAA151B), Hex(0xF1BF00), Hex(0xAA151B)], [1, 2, 1], Emblem.None),
        ["it"] = new(true, [Green, Hex(0xF1F2F1), Hex(0xCE2B37)], null, Emblem.None),
        ["jp"] = new(false, [White], null, Emblem.Disc, Hex(0xBC002D)),
        ["kr"] = new(false, [White], null, Emblem.Taegeuk, Hex(0xCD2E3A), Hex(0x0047A0)),
        ["in"] = new(false, [Hex(0xFF9933), White, Hex(0x138808)], null, Emblem.Ring, Hex(0x000080)),
        ["id"] = new(false, [Hex(0xCE1126), White], null, Emblem.None),
        ["mx"] = new(true, [Hex(0x006847), White, Hex(0xCE1126)], null, Emblem.Disc, Hex(0x8C5A2B)),
        ["ca"] = new(true, [Hex(0xD80621), White, Hex(0xD80621)], [1, 2, 1], Emblem.Leaf, Hex(0xD80621)),
        ["au"] = new(false, [Hex(0x00008B)], null, Emblem.SouthernCross, White, Hex(0xC8102E)),
        ["ru"] = new(false, [White, Hex(0x0039A6), Hex(0xD52B1E)], null, Emblem.None),
        ["tr"] = new(false, [Hex(0xE30A17)], null, Emblem.Crescent, White, Hex(0xE30A17)),
        ["ng"] = new(true, [Hex(0x008751), White, Hex(0x008751)], null, Emblem.None),
        ["eg"] = new(false, [Hex(0xCE1126), White, Black], null, Emblem.Disc, Hex(0xC09300)),
        ["za"] = new(false, [Hex(0xE03C31), White, Hex(0x001489)], null, Emblem.YBand, Hex(0x007749), Black),
        ["ar"] = new(false, [Hex(0x74ACDF), White, Hex(0x74ACDF)], null, Emblem.Disc, Hex(0xF6B40E)),
        ["se"] = new(false, [Hex(0x006AA7)], null, Emblem.NordicCross, Hex(0xFECC00)),
        ["nl"] = new(false, [Hex(0xAE1C28), White, Hex(0x21468B)], null, Emblem.None),
        ["pl"] = new(false, [White, Hex(0xDC143C)], null, Emblem.None),
        ["ph"] = new(false, [Hex(0x0038A8), Hex(0xCE1126)], null, Emblem.Triangle, White, Hex(0xFCD116)),
        ["vn"] = new(false, [Hex(0xDA251D)], null, Emblem.Star, Hex(0xFFFF00)),
    };

    public static IEnumerable<string> Codes => Designs.Keys;

    /// <summary>The flag's stripe colours, in order.</summary>
    public static IReadOnlyList<Color32> StripesOf(string code) => Designs[code].stripes;

    /// <summary>
    /// A code outside Codes throws KeyNotFoundException at the table lookup, before anything is
    /// drawn.
    /// </summary>
    public static Sprite Build(string code)
    {
        var f = Designs[code];
        var s = new SpriteSketch(Aspect);
        float total = 0;
        for (int i = 0; i < f.stripes.Length; i++) total += f.weights?[i] ?? 1f;
        float at = 0;
        for (int i = 0; i < f.stripes.Length; i++)
        {
            // Weights are relative, so they need not add up to 1: 1, 2, 1 total 4 and give shares
            // of 0.25, 0.5 and 0.25.
            float part = (f.weights?[i] ?? 1f) / total;
            // Each stripe reaches a little under the next so no seam shows between them.
            float reach = i + 1 < f.stripes.Length ? part + 0.01f : part;
            s.Add(f.vertical ? Rect(at, 0, reach, 1, f.stripes[i]) : Rect(0, at, 1, reach, f.stripes[i]));
            // Moves on by the true share, not the widened reach, so the overlaps don't add up and
            // the last stripe ends at 1.
            at += part;
        }
        AddEmblem(s, f);
        s.Add(Outline(0, 0, 1, 1, 0.03f, new Color32(0, 0, 0, 70)));
        return s.Build(Flags.SpriteName(code));
    }

    /// <summary>
    /// What the two colours mean depends on the emblem, and an emblem that reads colour2 needs it
    /// set in its row. None matches no case and adds nothing.
    /// </summary>
    static void AddEmblem(SpriteSketch s, Design f)
    {
        var c = new Vector2(0.5f, 0.5f);
        var e1 = f.colour;
        var e2 = f.colour2;
        // Across, a length in height units is this many box units.
        static float X(float h) => h / Aspect;
        switch (f.emblem)
        {
            case Emblem.Disc:
                s.Add(Circle(c, 0.22f, e1));
                break;
            case Emblem.Ring:
                s.Add(Ring(c, 0.1f, 0.14f, 0f, 360f, e1));
                break;
            case Emblem.Star:
                s.Star(c, 0.3f, e1, -90f);
                break;
            case Emblem.Crescent:
                s.Add(Circle(c - new Vector2(X(0.1f), 0), 0.25f, e1));
                // The crescent is what this second disc leaves of the first, so its colour has to
                // equal the stripe behind it. The cut reaches 0.16 right of centre against the
                // first disc's 0.15, which opens that side.
                s.Add(Circle(c - new Vector2(X(0.04f), 0), 0.2f, e2));
                s.Star(c + new Vector2(X(0.22f), 0), 0.1f, e1, 180f);
                break;
            case Emblem.Cross:
                // Both diagonals are laid wide in the first colour before the narrow pass, so no
                // wide band cuts across a narrow one. The upright cross follows and covers their
                // meeting point.
                foreach (var (width, col) in new[] { (0.2f, e1), (0.07f, e2) })
                {
                    s.Band(new Vector2(0, 0), new Vector2(1, 1), width, col);
                    s.Band(new Vector2(0, 1), new Vector2(1, 0), width, col);
                }
                s.Add(Rect(0.5f - X(0.17f), 0, X(0.34f), 1, e1));
                s.Add(Rect(0, 0.33f, 1, 0.34f, e1));
                // This inner cross is 0.2 thick inside one of 0.34, leaving a border of 0.07 on
                // both sides of each arm.
                s.Add(Rect(0.5f - X(0.1f), 0, X(0.2f), 1, e2));
                s.Add(Rect(0, 0.4f, 1, 0.2f, e2));
                break;
            case Emblem.NordicCross:
                s.Add(Rect(0.3f, 0, X(0.2f), 1, e1));
                s.Add(Rect(0, 0.4f, 1, 0.2f, e1));
                break;
            case Emblem.Diamond:
                s.Add(Polygon(e1, new Vector2(0.08f, 0.5f), new Vector2(0.5f, 0.1f), new Vector2(0.92f, 0.5f), new Vector2(0.5f, 0.9f)));
                s.Add(Circle(c, 0.22f, e2));
                break;
            case Emblem.Canton:
                {
                    // The panel's height is four of seven equal stripes, so it ends on a stripe
                    // edge only with seven unweighted stripes.
                    const float W = 0.42f, H = 4f / 7f;
                    s.Add(Rect(0, 0, W, H, e1));
                    // Four rows of five dots, with odd rows shifted by 0.09 of the panel's width,
                    // about half the 0.19 spacing, to stagger them.
                    for (int j = 0; j < 4; j++)
                        for (int i = 0; i < 5; i++)
                            s.Add(Circle(new Vector2(W * (0.12f + i * 0.19f + j % 2 * 0.09f), H * (0.15f + j * 0.23f)), 0.02f, e2));
                    break;
                }
            case Emblem.Triangle:
                // The tip lies 0.85 of the height in from the left edge, close to the 0.866 of an
                // equilateral triangle.
                s.Tri(new Vector2(0, 0), new Vector2(0, 1), new Vector2(X(0.85f), 0.5f), e1);
                s.Add(Circle(new Vector2(X(0.3f), 0.5f), 0.09f, e2));
                break;
            case Emblem.Leaf:
                s.Star(c, 0.3f, e1, -90f);
                s.Add(Rect(0.5f - X(0.02f), 0.6f, X(0.04f), 0.2f, e1));
                break;
            case Emblem.SouthernCross:
                // These widths are already in box units: 0.08 across equals 0.12 of the height,
                // matching the horizontal bar. Both bars centre on 0.25, the middle of the top
                // left quarter.
                s.Add(Rect(0.21f, 0, 0.08f, 0.5f, e1));
                s.Add(Rect(0, 0.19f, 0.5f, 0.12f, e1));
                s.Add(Rect(0.23f, 0, 0.04f, 0.5f, e2));
                s.Add(Rect(0, 0.22f, 0.5f, 0.06f, e2));
                s.Star(new Vector2(0.25f, 0.75f), 0.1f, e1, -90f);
                s.Star(new Vector2(0.75f, 0.25f), 0.06f, e1, -90f);
                s.Star(new Vector2(0.85f, 0.5f), 0.06f, e1, -90f);
                s.Star(new Vector2(0.75f, 0.8f), 0.06f, e1, -90f);
                break;
            case Emblem.Taegeuk:
                s.Add(Sector(c, 0.22f, 180f, 360f, e1));
                s.Add(Sector(c, 0.22f, 0f, 180f, e2));
                // Two discs of half the radius turn the straight split into an S: the left one
                // carries the upper colour down, the right one carries the lower colour up.
                s.Add(Circle(c - new Vector2(X(0.11f), 0), 0.11f, e1));
                s.Add(Circle(c + new Vector2(X(0.11f), 0), 0.11f, e2));
                break;
            case Emblem.YBand:
                // The whole Y is drawn in white before the narrower coloured pass, so white edges
                // 0.04 wide remain and none crosses the junction at the centre.
                foreach (var (width, col) in new[] { (0.2f, White), (0.12f, e1) })
                {
                    s.Band(new Vector2(0, 0), c, width, col);
                    s.Band(new Vector2(0, 1), c, width, col);
                    s.Add(Rect(0.5f, 0.5f - width / 2, 0.5f, width, col));
                }
                s.Tri(new Vector2(0, 0.15f), new Vector2(0, 0.85f), new Vector2(X(0.35f), 0.5f), e2);
                break;
        }
    }
}
