/*
 * Paints a sprite's list of shapes, whose coordinates are fractions of a box, as coloured
 * primitives on screen. Draw fits the sprite into the rectangle and hands its shapes, first to
 * last, to DrawShape, so later ones cover earlier ones. DrawShape tints, sways and turns a shape
 * before choosing the UiDraw call for its kind. Movement depends only on the time passed in; the
 * one thing kept between calls is a per-thread point buffer.
 */
using System.Numerics;
using Raylib_cs;
using SharkArena.Game.Art;
using SharkArena.Platform;
using RColor = Raylib_cs.Color;

namespace SharkArena.Desktop;

/// <summary>
/// Draws a sprite's shapes into a screen rectangle (y down), each colour times a tint. Turning shapes go through
/// rlgl's matrix, which moves the vertices as they are queued, so they stay in the same batch as everything else.
/// </summary>
public static class ShapePainter
{
    /// <summary>
    /// Scratch space for polygon corners, reused between draws. It is created on use because a
    /// thread-static initialiser would run on one thread only.
    /// </summary>
    [ThreadStatic] static Vector2[]? points;

    /// <summary>Draw <paramref name="sprite"/> into <paramref name="r"/> at time <paramref name="time"/> (seconds).</summary>
    public static void Draw(Sprite sprite, Rectangle r, RColor tint, float time)
    {
        var (x, y, w, h) = sprite.Fit(r.X, r.Y, r.Width, r.Height);
        if (w <= 0f || h <= 0f) return;
        var box = new Box(x, y, w, h);
        var shapes = sprite.Shapes;
        for (int i = 0; i < shapes.Count; i++) DrawShape(shapes[i], box, tint, time);
    }

    readonly record struct Box(float x, float y, float w, float h)
    {
        public Vector2 At(Vector2 p) => new(x + p.X * w, y + p.Y * h);
    }

    static void DrawShape(in SpriteShape s, Box box, RColor tint, float time)
    {
        var col = Mul(s.Color, tint);
        if (col.A == 0) return;
        // Box is a value, so the shift moves this shape alone, and its pivot below follows. An
        // amplitude of 0.05 in a box 200 pixels wide sways up to 10 pixels each way.
        if (s.SwayAmplitude != 0f) box = box with { x = box.x + MathF.Sin(time * s.SwayRate) * s.SwayAmplitude * box.w };
        bool turned = s.Spin != 0f;
        if (turned)
        {
            var pivot = box.At(s.Pivot);
            // The remainder applies to the whole product: 90 degrees a second after 5 seconds is
            // 450, drawn as 90. The Pop after the switch undoes this, so no case may return early.
            UiDraw.Turn(pivot.X, pivot.Y, s.Spin * time % 360f);
        }
        // Radii and line widths scale with the height alone, so circles stay round in a box that
        // is not square.
        float h = box.h;
        switch (s.Kind)
        {
            case ShapeKind.Circle:
                UiDraw.Circle(box.At(s.A), s.Size * h, col);
                break;
            case ShapeKind.Ellipse:
                {
                    // A unit circle stretched by the matrix keeps the ellipse's edge smooth at any size.
                    var c = box.At(s.A);
                    UiDraw.Stretch(c.X, c.Y, s.B.X * box.w, s.B.Y * h);
                    UiDraw.Circle(Vector2.Zero, 1f, col);
                    UiDraw.Pop();
                    break;
                }
            case ShapeKind.RoundedRect:
                {
                    var rect = new Rectangle(box.x + s.A.X * box.w, box.y + s.A.Y * h, s.B.X * box.w, s.B.Y * h);
                    // Size is a roundness here and is passed on unscaled; for an outline it is the
                    // line width, and Inner holds the roundness.
                    if (s.Size > 0f) UiDraw.Rounded(rect, s.Size, CornerSegments(rect, s.Size), col);
                    else UiDraw.Rect(rect, col);
                    break;
                }
            case ShapeKind.RectOutline:
                {
                    var rect = new Rectangle(box.x + s.A.X * box.w, box.y + s.A.Y * h, s.B.X * box.w, s.B.Y * h);
                    float width = MathF.Max(1f, s.Size * h);
                    if (s.Inner > 0f) UiDraw.RoundedLines(rect, s.Inner, CornerSegments(rect, s.Inner), width, col);
                    else UiDraw.RectLines(rect, width, col);
                    break;
                }
            case ShapeKind.Polygon:
                {
                    var src = s.Points!;
                    var buf = points ??= new Vector2[32];
                    // The buffer may be longer than the polygon and hold corners of an earlier
                    // one, so Fan is given the count.
                    if (buf.Length < src.Length) points = buf = new Vector2[src.Length * 2];
                    for (int i = 0; i < src.Length; i++) buf[i] = box.At(src[i]);
                    UiDraw.Fan(buf, src.Length, col);
                    break;
                }
            case ShapeKind.Ring:
                UiDraw.Ring(box.At(s.A), s.Inner * h, s.Size * h, s.StartAngle, s.EndAngle, ArcSegments(s.Size * h, s.EndAngle - s.StartAngle), col);
                break;
            case ShapeKind.Sector:
                UiDraw.Sector(box.At(s.A), s.Size * h, s.StartAngle, s.EndAngle, ArcSegments(s.Size * h, s.EndAngle - s.StartAngle), col);
                break;
            case ShapeKind.Line:
                UiDraw.Line(box.At(s.A), box.At(s.B), MathF.Max(1f, s.Size * h), col);
                break;
        }
        if (turned) UiDraw.Pop();
    }

    /// <summary>About four pixels of edge a segment, within limits.</summary>
    static int ArcSegments(float radius, float degrees) => Math.Clamp((int)(radius * MathF.Abs(degrees) * MathF.PI / 180f / 4f) + 4, 6, 48);

    /// <summary>
    /// A 100 by 40 rectangle of roundness 0.5 gives 40 * 0.5 / 8 = 2.5, cut to 2, plus 4: six
    /// segments.
    /// </summary>
    static int CornerSegments(Rectangle r, float roundness) => Math.Clamp((int)(MathF.Min(r.Width, r.Height) * roundness / 8f) + 4, 4, 10);

    static RColor Mul(Color32 c, RColor t) => new((byte)(c.r * t.R / 255), (byte)(c.g * t.G / 255), (byte)(c.b * t.B / 255), (byte)(c.a * t.A / 255));
}
