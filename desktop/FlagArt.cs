/*
 * Draws small country flags with raylib shapes instead of image files. A static table maps each
 * code to stripes, optional stripe weights and one emblem with up to two colours. Draw looks the
 * code up, fits a centred rectangle into the given area, paints the stripes, lets DrawEmblem paint
 * on top and finishes with a thin outline. Nothing is cached or changed between calls, so a flag
 * is painted afresh each time and the calls belong inside a raylib drawing pass.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

namespace SharkArena.Desktop;

/// <summary>Country flags drawn from stripe data and a simple emblem each, for "Flags/&lt;code&gt;" sprites.</summary>
public static class FlagArt
{
    /// <summary>
    /// Selects the case DrawEmblem runs. None has no case there, so such a flag is stripes only and
    /// its emblem colours may stay default.
    /// </summary>
    enum Emblem { None, Disc, Ring, Star, Crescent, Cross, NordicCross, Diamond, Canton, Triangle, Leaf, SouthernCross, Taegeuk, YBand }

    /// <summary>
    /// With vertical set, stripes run left to right, otherwise top to bottom; a single stripe makes
    /// a plain field. Null weights mean equal stripes, while a non-null array needs an entry for
    /// each stripe or Draw indexes past its end. What emblemColor2 paints depends on the emblem,
    /// and some ignore it.
    /// </summary>
    readonly record struct Flag(bool vertical, Color[] stripes, float[]? weights, Emblem emblem, Color emblemColor, Color emblemColor2);

    /// <summary>
    /// Splits 0xRRGGBB into opaque channels; the byte casts keep only the low eight bits, so
    /// 0xFFCE00 gives 255, 206, 0.
    /// </summary>
    static Color C(int hex) => new((byte)(hex >> 16), (byte)(hex >> 8), (byte)hex, (byte)255);

    /// <summary>
    /// These must stay above Table: static initialisers run in textual order, and entries built
    /// earlier would copy still-empty, fully transparent colours.
    /// </summary>
    static readonly Color White = C(0xFFFFFF), Red = C(0xD52B1E), Blue = C(0x0A3A8C), Green = C(0x009246), Yellow = C(0xFFCE00), Black = C(0x111111);

    /// <summary>
    /// Keys match regardless of case. The indexer syntax means a repeated code silently replaces
    /// the earlier entry instead of throwing.
    /// </summary>
    static readonly Dictionary<string, Flag> Table = new(StringComparer.OrdinalIgnoreCase)
    {
        ["br"] = new(false, [C(0x009C3B)], null, Emblem.Diamond, C(0xFFDF00), C(0x002776)),
        ["us"] = new(false, [C(0xB22234), White, C(0xB22234), White, C(0xB22234), White, C(0xB22234)], null, Emblem.Canton, C(0x3C3B6E), White),
        ["gb"] = new(false, [C(0x012169)], null, Emblem.Cross, White, C(0xC8102E)),
        ["de"] = new(false, [Black, C(0xDD0000), C(0xFFCE00)], null, Emblem.None, default, default),
        ["fr"] = new(true, [C(0x0055A4), White, C(0xEF4135)], null, Emblem.None, default, default),
        ["es"] = new(false, [C(0xAA151B), C(0xF1BF00), C(0xAA151B)], [1, 2, 1], Emblem.None, default, default),
        ["it"] = new(true, [Green, C(0xF1F2F1), C(0xCE2B37)], null, Emblem.None, default, default),
        ["jp"] = new(false, [White], null, Emblem.Disc, C(0xBC002D), default),
        ["kr"] = new(false, [White], null, Emblem.Taegeuk, C(0xCD2E3A), C(0x0047A0)),
        ["in"] = new(false, [C(0xFF9933), White, C(0x138808)], null, Emblem.Ring, C(0x000080), default),
        ["id"] = new(false, [C(0xCE1126), White], null, Emblem.None, default, default),
        ["mx"] = new(true, [C(0x006847), White, C(0xCE1126)], null, Emblem.Disc, C(0x8C5A2B), default),
        ["ca"] = new(true, [C(0xD80621), White, C(0xD80621)], [1, 2, 1], Emblem.Leaf, C(0xD80621), default),
        ["au"] = new(false, [C(0x00008B)], null, Emblem.SouthernCross, White, C(0xC8102E)),
        ["ru"] = new(false, [White, C(0x0039A6), C(0xD52B1E)], null, Emblem.None, default, default),
        ["tr"] = new(false, [C(0xE30A17)], null, Emblem.Crescent, White, C(0xE30A17)),
        ["ng"] = new(true, [C(0x008751), White, C(0x008751)], null, Emblem.None, default, default),
        ["eg"] = new(false, [C(0xCE1126), White, Black], null, Emblem.Disc, C(0xC09300), default),
        ["za"] = new(false, [C(0xE03C31), White, C(0x001489)], null, Emblem.YBand, C(0x007749), Black),
        ["ar"] = new(false, [C(0x74ACDF), White, C(0x74ACDF)], null, Emblem.Disc, C(0xF6B40E), default),
        ["se"] = new(false, [C(0x006AA7)], null, Emblem.NordicCross, C(0xFECC00), default),
        ["nl"] = new(false, [C(0xAE1C28), White, C(0x21468B)], null, Emblem.None, default, default),
        ["pl"] = new(false, [White, C(0xDC143C)], null, Emblem.None, default, default),
        ["ph"] = new(false, [C(0x0038A8), C(0xCE1126)], null, Emblem.Triangle, White, C(0xFCD116)),
        ["vn"] = new(false, [C(0xDA251D)], null, Emblem.Star, C(0xFFFF00), default),
    };

    public static IEnumerable<string> Codes => Table.Keys;

    /// <summary>
    /// The span lookup avoids allocating a string for the code. It works because the table's
    /// OrdinalIgnoreCase comparer supports spans; a comparer without that support would make
    /// GetAlternateLookup throw.
    /// </summary>
    public static bool Has(ReadOnlySpan<char> code) => Table.GetAlternateLookup<ReadOnlySpan<char>>().ContainsKey(code);

    /// <summary>
    /// Returns false, with nothing drawn, for a code the table lacks, so the caller can show
    /// something else.
    /// </summary>
    public static bool Draw(ReadOnlySpan<char> code, Rectangle area, Color tint)
    {
        if (!Table.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(code, out var f)) return false;
        // Flags keep a 3:2 shape inside the rectangle.
        float w = area.Width, h = area.Height;
        // Shrinks whichever side is too long: a 200x100 area gives 150x100 with 25 free on the
        // left and right, and a 90x90 area gives 90x60 with 15 above and below.
        if (w / h > 1.5f) w = h * 1.5f; else h = w / 1.5f;
        var r = new Rectangle(area.X + (area.Width - w) / 2, area.Y + (area.Height - h) / 2, w, h);
        float total = 0;
        // The sum turns weights into shares: 1, 2, 1 add up to 4, so the stripes take 0.25, 0.5
        // and 0.25 of the flag.
        for (int i = 0; i < f.stripes.Length; i++) total += f.weights?[i] ?? 1f;
        float at = 0;
        for (int i = 0; i < f.stripes.Length; i++)
        {
            float part = (f.weights?[i] ?? 1f) / total;
            var col = SpriteArt.Mul(f.stripes[i], tint);
            // The extra half pixel runs under the next stripe, which is painted over it, so
            // rounding leaves no gap between them.
            if (f.vertical) DrawRectangleRec(new Rectangle(r.X + r.Width * at, r.Y, r.Width * part + 0.5f, r.Height), col);
            else DrawRectangleRec(new Rectangle(r.X, r.Y + r.Height * at, r.Width, r.Height * part + 0.5f), col);
            at += part;
        }
        DrawEmblem(f, r, tint);
        DrawRectangleLinesEx(r, MathF.Max(1f, r.Height * 0.03f), SpriteArt.Mul(new Color(0, 0, 0, 70), tint));
        return true;
    }

    /// <summary>
    /// Sizes are mostly fractions of the height h; the caller passes a 3:2 rectangle, so the width
    /// is 1.5h. Within each case later shapes cover earlier ones, so the order of calls is part of
    /// the picture.
    /// </summary>
    static void DrawEmblem(Flag f, Rectangle r, Color tint)
    {
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var e1 = SpriteArt.Mul(f.emblemColor, tint);
        var e2 = SpriteArt.Mul(f.emblemColor2, tint);
        float h = r.Height;
        switch (f.emblem)
        {
            case Emblem.Disc:
                DrawCircleV(c, h * 0.22f, e1);
                break;
            case Emblem.Ring:
                DrawRing(c, h * 0.1f, h * 0.14f, 0, 360, 24, e1);
                break;
            case Emblem.Star:
                SpriteArt.Star(c, h * 0.3f, e1, -90f);
                break;
            case Emblem.Crescent:
                DrawCircleV(c - new Vector2(h * 0.1f, 0), h * 0.25f, e1);
                // The second disc bites the crescent out of the first, so emblemColor2 has to
                // equal the field colour. Its right edge lies at 0.16h, just past the first disc's
                // 0.15h, which leaves the right side open.
                DrawCircleV(c - new Vector2(h * 0.04f, 0), h * 0.2f, e2);
                SpriteArt.Star(c + new Vector2(h * 0.22f, 0), h * 0.1f, e1, 180f);
                break;
            case Emblem.Cross:
                // Diagonals come first so that the upright cross covers their middle. Each wide e1
                // band lies under a narrower e2 one, leaving an e1 border of 0.07h along the
                // upright arms.
                DrawLineEx(new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y + r.Height), h * 0.2f, e1);
                DrawLineEx(new Vector2(r.X, r.Y + r.Height), new Vector2(r.X + r.Width, r.Y), h * 0.2f, e1);
                DrawLineEx(new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y + r.Height), h * 0.07f, e2);
                DrawLineEx(new Vector2(r.X, r.Y + r.Height), new Vector2(r.X + r.Width, r.Y), h * 0.07f, e2);
                DrawRectangleRec(new Rectangle(c.X - h * 0.17f, r.Y, h * 0.34f, h), e1);
                DrawRectangleRec(new Rectangle(r.X, c.Y - h * 0.17f, r.Width, h * 0.34f), e1);
                DrawRectangleRec(new Rectangle(c.X - h * 0.1f, r.Y, h * 0.2f, h), e2);
                DrawRectangleRec(new Rectangle(r.X, c.Y - h * 0.1f, r.Width, h * 0.2f), e2);
                break;
            case Emblem.NordicCross:
                DrawRectangleRec(new Rectangle(r.X + r.Width * 0.3f, r.Y, h * 0.2f, h), e1);
                DrawRectangleRec(new Rectangle(r.X, c.Y - h * 0.1f, r.Width, h * 0.2f), e1);
                break;
            case Emblem.Diamond:
                SpriteArt.Tri(new Vector2(r.X + r.Width * 0.08f, c.Y), new Vector2(c.X, r.Y + h * 0.1f), new Vector2(r.X + r.Width * 0.92f, c.Y), e1);
                SpriteArt.Tri(new Vector2(r.X + r.Width * 0.08f, c.Y), new Vector2(c.X, r.Y + h * 0.9f), new Vector2(r.X + r.Width * 0.92f, c.Y), e1);
                DrawCircleV(c, h * 0.22f, e2);
                break;
            case Emblem.Canton:
                {
                    // Four sevenths of the height ends the canton exactly on a stripe edge when
                    // the flag has seven equal stripes.
                    var canton = new Rectangle(r.X, r.Y, r.Width * 0.42f, h * 4f / 7f);
                    DrawRectangleRec(canton, e1);
                    for (int j = 0; j < 4; j++)
                        for (int i = 0; i < 5; i++)
                            DrawCircleV(new Vector2(canton.X + canton.Width * (0.12f + i * 0.19f + (j % 2) * 0.09f), canton.Y + canton.Height * (0.15f + j * 0.23f)),
                                MathF.Max(0.8f, h * 0.018f), e2);
                    break;
                }
            case Emblem.Triangle:
                SpriteArt.Tri(new Vector2(r.X, r.Y), new Vector2(r.X, r.Y + h), new Vector2(r.X + h * 0.85f, c.Y), e1);
                DrawCircleV(new Vector2(r.X + h * 0.3f, c.Y), h * 0.09f, e2);
                break;
            case Emblem.Leaf:
                SpriteArt.Star(c, h * 0.3f, e1, -90f);
                DrawRectangleRec(new Rectangle(c.X - h * 0.02f, c.Y + h * 0.1f, h * 0.04f, h * 0.2f), e1);
                break;
            case Emblem.SouthernCross:
                {
                    var canton = new Rectangle(r.X, r.Y, r.Width / 2, h / 2);
                    // The fractions differ because the canton is 0.75h wide and 0.5h high: 0.16 of
                    // one and 0.24 of the other both make arms 0.12h thick. The inner bars match
                    // likewise at 0.06h.
                    DrawRectangleRec(new Rectangle(canton.X + canton.Width * 0.42f, canton.Y, canton.Width * 0.16f, canton.Height), e1);
                    DrawRectangleRec(new Rectangle(canton.X, canton.Y + canton.Height * 0.38f, canton.Width, canton.Height * 0.24f), e1);
                    DrawRectangleRec(new Rectangle(canton.X + canton.Width * 0.46f, canton.Y, canton.Width * 0.08f, canton.Height), e2);
                    DrawRectangleRec(new Rectangle(canton.X, canton.Y + canton.Height * 0.44f, canton.Width, canton.Height * 0.12f), e2);
                    SpriteArt.Star(new Vector2(r.X + r.Width * 0.25f, r.Y + h * 0.75f), h * 0.1f, e1, -90f);
                    SpriteArt.Star(new Vector2(r.X + r.Width * 0.75f, r.Y + h * 0.25f), h * 0.06f, e1, -90f);
                    SpriteArt.Star(new Vector2(r.X + r.Width * 0.85f, r.Y + h * 0.5f), h * 0.06f, e1, -90f);
                    SpriteArt.Star(new Vector2(r.X + r.Width * 0.75f, r.Y + h * 0.8f), h * 0.06f, e1, -90f);
                    break;
                }
            case Emblem.Taegeuk:
                // Screen y grows downwards, so 180 to 360 degrees is the upper half. The two
                // half-radius discs that follow bend the straight dividing line into an S.
                DrawCircleSector(c, h * 0.22f, 180f, 360f, 24, e1);
                DrawCircleSector(c, h * 0.22f, 0f, 180f, 24, e2);
                DrawCircleV(c - new Vector2(h * 0.11f, 0), h * 0.11f, e1);
                DrawCircleV(c + new Vector2(h * 0.11f, 0), h * 0.11f, e2);
                break;
            case Emblem.YBand:
                {
                    // White bands of thickness t go down first, then e1 at 0.6t, leaving a white
                    // edge of 0.04h on each side. The triangle comes last, over the arms at the
                    // left.
                    float t = h * 0.2f;
                    DrawLineEx(new Vector2(r.X, r.Y), c, t, White);
                    DrawLineEx(new Vector2(r.X, r.Y + h), c, t, White);
                    DrawRectangleRec(new Rectangle(c.X, c.Y - t / 2, r.Width / 2, t), White);
                    DrawLineEx(new Vector2(r.X, r.Y), c, t * 0.6f, e1);
                    DrawLineEx(new Vector2(r.X, r.Y + h), c, t * 0.6f, e1);
                    DrawRectangleRec(new Rectangle(c.X, c.Y - t * 0.3f, r.Width / 2, t * 0.6f), e1);
                    SpriteArt.Tri(new Vector2(r.X, r.Y + h * 0.15f), new Vector2(r.X, r.Y + h * 0.85f), new Vector2(r.X + h * 0.35f, c.Y), e2);
                    break;
                }
        }
    }
}
