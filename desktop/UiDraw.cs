using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace SharkArena.Desktop;

public enum UiOpKind : byte
{
    World, Circle, Sector, Ring, Rect, Rounded, RectLines, RoundedLines, Fan, Line, Text, Turn, Stretch, Pop, Scissor, EndScissor, Gradient,
    Clear, Texture,
}

/// <summary>One 2D drawing call as it went to raylib: its kind, colour(s), numbers, and the text or points it drew.</summary>
public struct UiOp
{
    public UiOpKind kind;
    public RColor color, color2;
    public float a, b, c, d, e, f, g, h;
    public int n;
    public Font font;
    public Texture2D texture;
    /// <summary>A text's UTF-8 bytes (zero-ended), or a fan's points (which the trace must copy if it keeps them).</summary>
    public object? data;
}

/// <summary>Receives every 2D call the renderer makes (the render benchmark replays them in its bare loop).</summary>
public interface IUiTrace
{
    void Add(in UiOp op);
}

/// <summary>
/// The frame's clear and the 2D calls of the sky and the UI, each straight to raylib, and to <see cref="Trace"/> when
/// one listens.
/// </summary>
public static class UiDraw
{
    public static IUiTrace? Trace { get; set; }

    static void Note(UiOpKind kind, RColor color, float a = 0, float b = 0, float c = 0, float d = 0, float e = 0, float f = 0, int n = 0, object? data = null)
    {
        var op = new UiOp { kind = kind, color = color, a = a, b = b, c = c, d = d, e = e, f = f, n = n, data = data };
        Trace!.Add(op);
    }

    /// <summary>Marks where the 3D world is drawn between the sky and the UI.</summary>
    public static void World()
    {
        if (Trace != null) Note(UiOpKind.World, default);
    }

    public static void Clear(RColor col)
    {
        if (Trace != null) Note(UiOpKind.Clear, col);
        ClearBackground(col);
    }

    /// <summary>A texture's <paramref name="source"/> part (a negative height flips it) into <paramref name="dest"/>.</summary>
    public static void Texture(Texture2D texture, Rectangle source, Rectangle dest, RColor tint)
    {
        if (Trace != null)
            Trace.Add(new UiOp
            {
                kind = UiOpKind.Texture,
                color = tint,
                texture = texture,
                a = source.X,
                b = source.Y,
                c = source.Width,
                d = source.Height,
                e = dest.X,
                f = dest.Y,
                g = dest.Width,
                h = dest.Height,
            });
        DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
    }

    public static void Gradient(int x, int y, int w, int h, RColor top, RColor bottom)
    {
        if (Trace != null) Trace.Add(new UiOp { kind = UiOpKind.Gradient, color = top, color2 = bottom, a = x, b = y, c = w, d = h });
        DrawRectangleGradientV(x, y, w, h, top, bottom);
    }

    public static void Circle(Vector2 c, float r, RColor col)
    {
        if (Trace != null) Note(UiOpKind.Circle, col, c.X, c.Y, r);
        DrawCircleV(c, r, col);
    }

    public static void Sector(Vector2 c, float r, float start, float end, int segments, RColor col)
    {
        if (Trace != null) Note(UiOpKind.Sector, col, c.X, c.Y, r, start, end, n: segments);
        DrawCircleSector(c, r, start, end, segments, col);
    }

    public static void Ring(Vector2 c, float inner, float outer, float start, float end, int segments, RColor col)
    {
        if (Trace != null) Note(UiOpKind.Ring, col, c.X, c.Y, inner, outer, start, end, segments);
        DrawRing(c, inner, outer, start, end, segments, col);
    }

    public static void Rect(Rectangle r, RColor col)
    {
        if (Trace != null) Note(UiOpKind.Rect, col, r.X, r.Y, r.Width, r.Height);
        DrawRectangleRec(r, col);
    }

    public static void Rounded(Rectangle r, float roundness, int segments, RColor col)
    {
        if (Trace != null) Note(UiOpKind.Rounded, col, r.X, r.Y, r.Width, r.Height, roundness, n: segments);
        DrawRectangleRounded(r, roundness, segments, col);
    }

    public static void RectLines(Rectangle r, float width, RColor col)
    {
        if (Trace != null) Note(UiOpKind.RectLines, col, r.X, r.Y, r.Width, r.Height, width);
        DrawRectangleLinesEx(r, width, col);
    }

    public static void RoundedLines(Rectangle r, float roundness, int segments, float width, RColor col)
    {
        if (Trace != null) Note(UiOpKind.RoundedLines, col, r.X, r.Y, r.Width, r.Height, roundness, width, segments);
        DrawRectangleRoundedLinesEx(r, roundness, segments, width, col);
    }

    public static void Fan(Vector2[] points, int count, RColor col)
    {
        if (Trace != null) Note(UiOpKind.Fan, col, n: count, data: points);
        DrawTriangleFan(points, count, col);
    }

    public static void Line(Vector2 from, Vector2 to, float width, RColor col)
    {
        if (Trace != null) Note(UiOpKind.Line, col, from.X, from.Y, to.X, to.Y, width);
        DrawLineEx(from, to, width, col);
    }

    public static unsafe void Text(Font font, byte[] utf8, Vector2 pos, float size, float spacing, RColor col)
    {
        if (Trace != null) Trace.Add(new UiOp { kind = UiOpKind.Text, color = col, a = pos.X, b = pos.Y, c = size, d = spacing, font = font, data = utf8 });
        fixed (byte* p = utf8) DrawTextEx(font, (sbyte*)p, pos, size, spacing, col);
    }

    /// <summary>Turns what follows, up to <see cref="Pop"/>, by <paramref name="degrees"/> about a point (clockwise on screen).</summary>
    public static void Turn(float cx, float cy, float degrees)
    {
        if (Trace != null) Note(UiOpKind.Turn, default, cx, cy, degrees);
        Rlgl.PushMatrix();
        Rlgl.Translatef(cx, cy, 0);
        Rlgl.Rotatef(degrees, 0, 0, 1);
        Rlgl.Translatef(-cx, -cy, 0);
    }

    /// <summary>Moves the origin to a point and scales what follows, up to <see cref="Pop"/>.</summary>
    public static void Stretch(float x, float y, float sx, float sy)
    {
        if (Trace != null) Note(UiOpKind.Stretch, default, x, y, sx, sy);
        Rlgl.PushMatrix();
        Rlgl.Translatef(x, y, 0);
        Rlgl.Scalef(sx, sy, 1);
    }

    public static void Pop()
    {
        if (Trace != null) Note(UiOpKind.Pop, default);
        Rlgl.PopMatrix();
    }

    public static void Scissor(int x, int y, int w, int h)
    {
        if (Trace != null) Note(UiOpKind.Scissor, default, x, y, w, h);
        BeginScissorMode(x, y, w, h);
    }

    public static void EndScissor()
    {
        if (Trace != null) Note(UiOpKind.EndScissor, default);
        EndScissorMode();
    }
}
