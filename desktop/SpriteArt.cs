/*
 * Draws a fixed set of named icons, buttons and flags straight to the screen with raylib
 * primitives. Draw picks the painter by name, first shrinking the rectangle to a centred square
 * unless the picture may stretch, and leaves flags to FlagArt. Painters place their parts by
 * fractions of that rectangle through At, multiply each colour by the tint, and layer from back to
 * front, so the order of their calls is part of the picture. Nothing is remembered between draws:
 * animation comes from the time argument alone. Calls belong inside a raylib drawing pass.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

namespace SharkArena.Desktop;

/// <summary>
/// The game's sprites, drawn in code from simple shapes into a screen rectangle (y down) and multiplied by a
/// tint. Names: "Panic/0" (red exclamation bubble), "Panic/1" (scared face), "Panic/2" (sweat drop and "!!"),
/// "Icons/coin", "Icons/skull", "Icons/crown", "Icons/clock", "Icons/star", "Icons/lock", "Buttons/btnYellowRect",
/// "Buttons/btnYellowCircle", "Buttons/btnGreenRect", "RewardPanel/Star-Coin", "RewardPanel/star-blust",
/// "Shop/lockUpLeft" and "Flags/&lt;code&gt;" for the codes in <see cref="FlagArt"/>.
/// </summary>
public static class SpriteArt
{
    /// <summary>
    /// Horizontal places of the two eyes, mirrored about 0.5. ScaredFace also tells the left brow
    /// from the right by which side of 0.5 the value falls on.
    /// </summary>
    static readonly float[] EyeColumns = [0.35f, 0.65f];

    /// <summary>
    /// This list repeats the cases of Draw by hand, so a name added to one must be added to the
    /// other, or the two will disagree about what can be drawn.
    /// </summary>
    public static bool Knows(string name) =>
        name is "Panic/0" or "Panic/1" or "Panic/2" or "Icons/coin" or "Icons/skull" or "Icons/crown" or "Icons/clock"
            or "Icons/star" or "Icons/lock" or "Buttons/btnYellowRect" or "Buttons/btnYellowCircle" or "Buttons/btnGreenRect"
            or "RewardPanel/Star-Coin" or "RewardPanel/star-blust" or "Shop/lockUpLeft"
        || (name.StartsWith("Flags/", StringComparison.Ordinal) && FlagArt.Has(name.AsSpan(6)));

    /// <summary>Draw <paramref name="name"/> into <paramref name="r"/>; false when the name is not one of ours.</summary>
    public static bool Draw(string name, Rectangle r, Color tint, float time)
    {
        // The rectangular buttons and the flags receive the whole rectangle and fill its
        // proportions; the other pictures are squared first so that they keep their shape.
        switch (name)
        {
            case "Panic/0": PanicBubble(Square(r), tint); return true;
            case "Panic/1": ScaredFace(Square(r), tint); return true;
            case "Panic/2": SweatBangs(Square(r), tint, time); return true;
            case "Icons/coin": Coin(Square(r), tint); return true;
            case "Icons/skull": Skull(Square(r), tint); return true;
            case "Icons/crown": Crown(Square(r), tint); return true;
            case "Icons/clock": Clock(Square(r), tint, time); return true;
            // With y down, -90 degrees points up, so the star stands on two tips. The radius of
            // 0.48 leaves a thin margin inside the square.
            case "Icons/star": Star(Centre(Square(r)), Square(r).Width * 0.48f, Mul(new Color(255, 205, 40, 255), tint), -90f); return true;
            case "Icons/lock" or "Shop/lockUpLeft": Padlock(Square(r), tint); return true;
            case "Buttons/btnYellowRect": Button3D(r, new Color(255, 200, 30, 255), tint, false); return true;
            case "Buttons/btnYellowCircle": Button3D(Square(r), new Color(255, 200, 30, 255), tint, true); return true;
            case "Buttons/btnGreenRect": Button3D(r, new Color(70, 200, 90, 255), tint, false); return true;
            case "RewardPanel/Star-Coin":
                Coin(Square(r), tint);
                Star(Centre(Square(r)), Square(r).Width * 0.26f, Mul(new Color(255, 250, 215, 255), tint), -90f);
                return true;
            case "RewardPanel/star-blust": StarBurst(Square(r), tint, time); return true;
        }
        // Six is the length of "Flags/", so FlagArt sees only the code, and its own result tells
        // the caller whether that flag exists.
        if (name.StartsWith("Flags/", StringComparison.Ordinal)) return FlagArt.Draw(name.AsSpan(6), r, tint);
        return false;
    }

    // ---- shapes ----

    internal static Color Mul(Color c, Color t) => new((byte)(c.R * t.R / 255), (byte)(c.G * t.G / 255), (byte)(c.B * t.B / 255), (byte)(c.A * t.A / 255));
    /// <summary>
    /// Scales towards black and keeps alpha. The factor must stay within 0 to 1, as the byte casts
    /// do not clamp: 255 at 0.7 gives 178.
    /// </summary>
    static Color Dark(Color c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
    /// <summary>
    /// Moves each channel the given share of its way to white: 30 at 0.45 becomes 30 + 225 * 0.45 =
    /// 131.
    /// </summary>
    static Color Light(Color c, float k) => new((byte)(c.R + (255 - c.R) * k), (byte)(c.G + (255 - c.G) * k), (byte)(c.B + (255 - c.B) * k), c.A);

    /// <summary>
    /// The largest square that fits, centred: a 200 by 100 rectangle at x 0 gives a side of 100 at
    /// x 50.
    /// </summary>
    static Rectangle Square(Rectangle r)
    {
        float s = MathF.Min(r.Width, r.Height);
        return new Rectangle(r.X + (r.Width - s) / 2, r.Y + (r.Height - s) / 2, s, s);
    }

    static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);
    /// <summary>
    /// Maps fractions to pixels, with (0, 0) the top left corner and (1, 1) the bottom right.
    /// Values outside that range land outside the rectangle.
    /// </summary>
    static Vector2 At(Rectangle r, float u, float v) => new(r.X + r.Width * u, r.Y + r.Height * v);

    /// <summary>A filled triangle in any winding.</summary>
    internal static void Tri(Vector2 a, Vector2 b, Vector2 c, Color col)
    {
        // raylib fills only triangles wound counter-clockwise on screen. With y down a positive
        // cross product means clockwise, as for (0,0), (1,0), (0,1), so the last two corners are
        // then swapped.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) DrawTriangle(a, c, b, col);
        else DrawTriangle(a, b, c, col);
    }

    /// <summary>
    /// Each of the five arms is a kite of two triangles, one out to the tip and one back to the
    /// centre, sharing the edge between two inner corners. Those corners lie 36 degrees either side
    /// of the tip, half the 72 between tips, so neighbouring arms meet without a gap or an overlap.
    /// </summary>
    internal static void Star(Vector2 c, float radius, Color col, float rotationDeg)
    {
        float inner = radius * 0.45f;
        for (int i = 0; i < 5; i++)
        {
            float a0 = (rotationDeg + i * 72f) * MathF.PI / 180f;
            float a1 = a0 + 36f * MathF.PI / 180f, am = a0 - 36f * MathF.PI / 180f;
            var tip = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius;
            var l = c + new Vector2(MathF.Cos(am), MathF.Sin(am)) * inner;
            var rr = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner;
            Tri(tip, l, rr, col);
            Tri(c, l, rr, col);
        }
    }

    static void Bang(Rectangle r, float u, float v0, float v1, float width, Color col)
    {
        var top = At(r, u, v0);
        float w = r.Width * width;
        // The bar takes the top 68% of the height and the dot is centred at 90%. The dot's radius
        // follows the width, so it can reach past v1: in a 100 pixel square PanicBubble's mark is
        // 52 high, yet its dot ends 54.6 below the top.
        float h = (v1 - v0) * r.Height;
        DrawRectangleRounded(new Rectangle(top.X - w / 2, top.Y, w, h * 0.68f), 0.6f, 6, col);
        DrawCircleV(new Vector2(top.X, top.Y + h * 0.9f), w * 0.6f, col);
    }

    static void PanicBubble(Rectangle r, Color t)
    {
        var red = Mul(new Color(232, 48, 48, 255), t);
        var outline = Mul(new Color(120, 10, 20, 255), t);
        var c = At(r, 0.5f, 0.44f);
        float rad = r.Width * 0.4f;
        // Tail and disc are both drawn in the outline colour first, then again slightly smaller in
        // red, so that no dark line crosses the place where the tail joins the bubble.
        Tri(At(r, 0.36f, 0.7f), At(r, 0.55f, 0.74f), At(r, 0.3f, 0.98f), outline);
        DrawCircleV(c, rad + r.Width * 0.04f, outline);
        Tri(At(r, 0.38f, 0.7f), At(r, 0.53f, 0.72f), At(r, 0.33f, 0.92f), red);
        DrawCircleV(c, rad, red);
        DrawCircleV(At(r, 0.38f, 0.28f), rad * 0.22f, Mul(new Color(255, 140, 140, 200), t));
        Bang(r, 0.5f, 0.18f, 0.7f, 0.13f, Mul(Color.White, t));
    }

    static void ScaredFace(Rectangle r, Color t)
    {
        var c = At(r, 0.5f, 0.52f);
        float rad = r.Width * 0.44f;
        DrawCircleV(c, rad + r.Width * 0.035f, Mul(new Color(150, 95, 20, 255), t));
        DrawCircleV(c, rad, Mul(new Color(255, 214, 70, 255), t));
        // Blue dread over the forehead.
        DrawCircleSector(c, rad, 200f, 340f, 24, Mul(new Color(120, 170, 255, 150), t));
        var white = Mul(Color.White, t);
        var black = Mul(new Color(30, 25, 35, 255), t);
        foreach (float u in EyeColumns)
        {
            DrawCircleV(At(r, u, 0.47f), r.Width * 0.11f, white);
            DrawCircleV(At(r, u, 0.49f), r.Width * 0.045f, black);
            // The end of each brow nearer the middle sits at 0.30 and the outer end at 0.34, so
            // both slope up towards the centre, which gives the worried look.
            DrawLineEx(At(r, u - 0.1f, 0.3f + (u < 0.5f ? 0.04f : 0f)), At(r, u + 0.1f, 0.3f + (u < 0.5f ? 0f : 0.04f)), r.Width * 0.04f, black);
        }
        // DrawEllipse takes a whole-pixel centre, hence the casts. The red ellipse that follows
        // spans 0.74 to 0.84 of the height, inside the mouth's 0.63 to 0.87.
        DrawEllipse((int)At(r, 0.5f, 0.75f).X, (int)At(r, 0.5f, 0.75f).Y, r.Width * 0.1f, r.Height * 0.12f, black);
        DrawEllipse((int)At(r, 0.5f, 0.79f).X, (int)At(r, 0.5f, 0.79f).Y, r.Width * 0.06f, r.Height * 0.05f, Mul(new Color(230, 90, 100, 255), t));
    }

    static void SweatBangs(Rectangle r, Color t, float time)
    {
        // The marks shake sideways by 2% of the width, about twice a second (12 / 2π). The drop
        // below is placed from r, not rr, so it stays still.
        float wob = MathF.Sin(time * 12f) * r.Width * 0.02f;
        var rr = new Rectangle(r.X + wob, r.Y, r.Width, r.Height);
        var shadow = Mul(new Color(120, 20, 10, 255), t);
        var orange = Mul(new Color(255, 120, 30, 255), t);
        // Both shadows go down before either mark, so a shadow cannot cover the neighbouring mark.
        // Their offset is 2 pixels at any size.
        Bang(new Rectangle(rr.X + 2, rr.Y + 2, rr.Width, rr.Height), 0.3f, 0.1f, 0.85f, 0.15f, shadow);
        Bang(new Rectangle(rr.X + 2, rr.Y + 2, rr.Width, rr.Height), 0.55f, 0.1f, 0.85f, 0.15f, shadow);
        Bang(rr, 0.3f, 0.1f, 0.85f, 0.15f, orange);
        Bang(rr, 0.55f, 0.1f, 0.85f, 0.15f, orange);
        // The sweat drop.
        var blue = Mul(new Color(90, 190, 255, 255), t);
        var dc = At(r, 0.82f, 0.42f);
        float dr = r.Width * 0.11f;
        // The triangle's base runs through the disc's centre and is a little narrower than the
        // disc, so its corners stay hidden and only the point shows above.
        Tri(dc + new Vector2(-dr * 0.95f, 0), dc + new Vector2(dr * 0.95f, 0), dc + new Vector2(0, -dr * 2.3f), blue);
        DrawCircleV(dc, dr, blue);
        DrawCircleV(dc + new Vector2(-dr * 0.35f, -dr * 0.2f), dr * 0.3f, Mul(new Color(230, 248, 255, 255), t));
    }

    static void Coin(Rectangle r, Color t)
    {
        var c = Centre(r);
        float rad = r.Width * 0.47f;
        // The brown disc peeks out below the face as the coin's thickness. Its lower edge lies at
        // 0.5 + 0.03 + 0.47 = 1, exactly the bottom of the square.
        DrawCircleV(c + new Vector2(0, r.Width * 0.03f), rad, Mul(new Color(170, 105, 10, 255), t));
        DrawCircleV(c, rad, Mul(new Color(255, 196, 40, 255), t));
        // Only the band between 0.76 and 0.68 of the radius stays visible once the next disc
        // covers the middle, leaving an engraved ring.
        DrawCircleV(c, rad * 0.76f, Mul(new Color(235, 160, 20, 255), t));
        DrawCircleV(c, rad * 0.68f, Mul(new Color(255, 210, 60, 255), t));
        DrawRectangleRounded(new Rectangle(c.X - rad * 0.12f, c.Y - rad * 0.42f, rad * 0.24f, rad * 0.84f), 0.8f, 6, Mul(new Color(220, 140, 15, 255), t));
        // Angles run clockwise from the right because y points down, so 200 to 250 degrees puts
        // the gleam at the upper left.
        DrawCircleSector(c, rad * 0.9f, 200f, 250f, 10, Mul(new Color(255, 250, 210, 170), t));
    }

    static void Skull(Rectangle r, Color t)
    {
        var bone = Mul(new Color(245, 242, 232, 255), t);
        var dark = Mul(new Color(40, 35, 45, 255), t);
        var edge = Mul(new Color(90, 85, 95, 255), t);
        var c = At(r, 0.5f, 0.42f);
        float rad = r.Width * 0.36f;
        // The edge colour goes under head and jaw together before any bone is drawn; outlining
        // them one at a time would leave a dark seam across the face.
        DrawCircleV(c, rad + r.Width * 0.03f, edge);
        DrawRectangleRounded(new Rectangle(r.X + r.Width * 0.27f, r.Y + r.Height * 0.52f, r.Width * 0.46f, r.Height * 0.36f), 0.35f, 6, edge);
        DrawCircleV(c, rad, bone);
        DrawRectangleRounded(new Rectangle(r.X + r.Width * 0.3f, r.Y + r.Height * 0.54f, r.Width * 0.4f, r.Height * 0.31f), 0.35f, 6, bone);
        DrawCircleV(At(r, 0.37f, 0.47f), r.Width * 0.095f, dark);
        DrawCircleV(At(r, 0.63f, 0.47f), r.Width * 0.095f, dark);
        Tri(At(r, 0.5f, 0.58f), At(r, 0.45f, 0.67f), At(r, 0.55f, 0.67f), dark);
        for (int i = 0; i < 3; i++)
        {
            float u = 0.4f + i * 0.1f;
            DrawLineEx(At(r, u, 0.74f), At(r, u, 0.85f), r.Width * 0.03f, dark);
        }
    }

    static void Crown(Rectangle r, Color t)
    {
        var gold = Mul(new Color(255, 200, 40, 255), t);
        var deep = Mul(new Color(200, 120, 10, 255), t);
        var bl = At(r, 0.12f, 0.78f); var br = At(r, 0.88f, 0.78f);
        Tri(bl, At(r, 0.2f, 0.28f), At(r, 0.38f, 0.78f), gold);
        Tri(At(r, 0.3f, 0.78f), At(r, 0.5f, 0.2f), At(r, 0.7f, 0.78f), gold);
        Tri(At(r, 0.62f, 0.78f), At(r, 0.8f, 0.28f), br, gold);
        // Fills the gaps between the three spikes from 0.55 down to their feet at 0.78. The darker
        // strip after it covers 0.74 to 0.86 and so hides that lower edge.
        DrawRectangleRec(new Rectangle(bl.X, r.Y + r.Height * 0.55f, br.X - bl.X, r.Height * 0.23f), gold);
        DrawRectangleRounded(new Rectangle(bl.X - r.Width * 0.02f, r.Y + r.Height * 0.74f, br.X - bl.X + r.Width * 0.04f, r.Height * 0.12f), 0.4f, 4, deep);
        DrawCircleV(At(r, 0.2f, 0.26f), r.Width * 0.05f, gold);
        DrawCircleV(At(r, 0.5f, 0.18f), r.Width * 0.055f, gold);
        DrawCircleV(At(r, 0.8f, 0.26f), r.Width * 0.05f, gold);
        DrawCircleV(At(r, 0.5f, 0.64f), r.Width * 0.06f, Mul(new Color(230, 40, 70, 255), t));
        DrawCircleV(At(r, 0.3f, 0.66f), r.Width * 0.04f, Mul(new Color(60, 140, 255, 255), t));
        DrawCircleV(At(r, 0.7f, 0.66f), r.Width * 0.04f, Mul(new Color(60, 200, 110, 255), t));
    }

    static void Clock(Rectangle r, Color t, float time)
    {
        var c = At(r, 0.5f, 0.55f);
        float rad = r.Width * 0.4f;
        var rim = Mul(new Color(235, 80, 60, 255), t);
        DrawRectangleRounded(new Rectangle(c.X - r.Width * 0.08f, r.Y + r.Height * 0.04f, r.Width * 0.16f, r.Height * 0.1f), 0.4f, 4, rim);
        DrawCircleV(c, rad + r.Width * 0.06f, rim);
        DrawCircleV(c, rad, Mul(new Color(252, 250, 244, 255), t));
        var ink = Mul(new Color(50, 45, 60, 255), t);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Steps of 30 degrees start at the right, so every third mark, the larger one, falls
            // on 3, 6, 9 and 12 o'clock.
            DrawCircleV(c + d * rad * 0.8f, r.Width * (i % 3 == 0 ? 0.03f : 0.015f), ink);
        }
        // Both hands start upright and turn clockwise with time, once in about 12.6 and 2.1
        // seconds. This is decoration and shows no real time.
        float ha = -MathF.PI / 2 + time * 0.5f, ma = -MathF.PI / 2 + time * 3f;
        DrawLineEx(c, c + new Vector2(MathF.Cos(ha), MathF.Sin(ha)) * rad * 0.45f, r.Width * 0.05f, ink);
        DrawLineEx(c, c + new Vector2(MathF.Cos(ma), MathF.Sin(ma)) * rad * 0.7f, r.Width * 0.035f, ink);
        DrawCircleV(c, r.Width * 0.04f, rim);
    }

    static void Padlock(Rectangle r, Color t)
    {
        var metal = Mul(new Color(150, 160, 175, 255), t);
        var body = Mul(new Color(255, 190, 40, 255), t);
        // The half ring from 180 to 360 degrees is the upper arch. Its band, 0.16 to 0.25 from the
        // centre, meets the two legs at 0.25 to 0.34 and 0.66 to 0.75; change them together. The
        // legs end at 0.50, under the body that starts at 0.48.
        DrawRing(At(r, 0.5f, 0.42f), r.Width * 0.16f, r.Width * 0.25f, 180f, 360f, 20, metal);
        DrawRectangleRec(new Rectangle(r.X + r.Width * 0.25f, r.Y + r.Height * 0.4f, r.Width * 0.09f, r.Height * 0.1f), metal);
        DrawRectangleRec(new Rectangle(r.X + r.Width * 0.66f, r.Y + r.Height * 0.4f, r.Width * 0.09f, r.Height * 0.1f), metal);
        DrawRectangleRounded(new Rectangle(r.X + r.Width * 0.18f, r.Y + r.Height * 0.48f, r.Width * 0.64f, r.Height * 0.44f), 0.25f, 6, body);
        DrawCircleV(At(r, 0.5f, 0.66f), r.Width * 0.06f, Mul(new Color(120, 70, 10, 255), t));
        DrawRectangleRec(new Rectangle(r.X + r.Width * 0.475f, r.Y + r.Height * 0.66f, r.Width * 0.05f, r.Height * 0.14f), Mul(new Color(120, 70, 10, 255), t));
    }

    static void Button3D(Rectangle r, Color baseColor, Color t, bool circle)
    {
        var b = Mul(baseColor, t);
        // Shades are taken from the base colour before tinting, so the tint, including its alpha,
        // acts alike on lip, face and shine.
        var lip = Mul(Dark(baseColor, 0.7f), t);
        var hi = Mul(Light(baseColor, 0.45f), t);
        float lipH = r.Height * 0.1f;
        if (circle)
        {
            float rad = r.Width / 2;
            var c = Centre(r);
            // The lip shifts down and the smaller face up, so the lip shows mainly below. On a 100
            // pixel button the face touches the top of the square and the lip reaches 5 pixels
            // past its bottom.
            DrawCircleV(c + new Vector2(0, lipH * 0.5f), rad, lip);
            DrawCircleV(c - new Vector2(0, lipH * 0.3f), rad * 0.94f, b);
            DrawCircleSector(c - new Vector2(0, lipH * 0.3f), rad * 0.8f, 200f, 340f, 16, new Color(hi.R, hi.G, hi.B, (byte)(hi.A * 0.7f)));
            return;
        }
        // Comes to 0.6 whenever the shorter side is at least one pixel. Below that the inner Max
        // keeps the divisor at 1, so an empty rectangle gives 0 instead of dividing by zero.
        float round = MathF.Min(1f, 0.5f * MathF.Min(r.Width, r.Height) / MathF.Max(1f, MathF.Min(r.Width, r.Height)) * 1.2f);
        DrawRectangleRounded(r, round, 10, lip);
        // The lip fills the whole rectangle and the face stops a tenth short of the bottom, which
        // leaves the lip visible as the button's front edge.
        var top = new Rectangle(r.X, r.Y, r.Width, r.Height - lipH);
        DrawRectangleRounded(top, round, 10, b);
        var shine = new Rectangle(r.X + r.Width * 0.06f, r.Y + r.Height * 0.1f, r.Width * 0.88f, r.Height * 0.28f);
        DrawRectangleRounded(shine, 1f, 10, new Color(hi.R, hi.G, hi.B, (byte)(hi.A * 0.55f)));
    }

    static void StarBurst(Rectangle r, Color t, float time)
    {
        var c = Centre(r);
        float rad = r.Width * 0.5f;
        var ray = Mul(new Color(255, 235, 140, 150), t);
        for (int i = 0; i < 12; i++)
        {
            // Twelve rays 30 degrees apart turn at 0.4 radians a second. Each is 0.24 radians wide
            // out of 0.52, so rays and gaps are nearly equal.
            float a = i * MathF.Tau / 12f + time * 0.4f;
            var d0 = new Vector2(MathF.Cos(a - 0.12f), MathF.Sin(a - 0.12f));
            var d1 = new Vector2(MathF.Cos(a + 0.12f), MathF.Sin(a + 0.12f));
            Tri(c, c + d0 * rad, c + d1 * rad, ray);
        }
        DrawCircleV(c, rad * 0.3f, Mul(new Color(255, 248, 200, 200), t));
    }
}
