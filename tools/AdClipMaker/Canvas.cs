/*
 * Holds a picture as one flat array of pixels and paints solid shapes into it, later shapes
 * covering earlier ones. Shapes come down to Rect, which fills runs of a row, or Put, which sets
 * one pixel and ignores positions outside the picture. Colours are written as given and never
 * blended, which matters because ClipWriter collects the distinct colours of a clip and throws
 * above 256. Pixels stay until painted over, and ClipWriter uses one canvas for a whole clip, so
 * each frame's drawing must cover what the last one left.
 */
using SixLabors.ImageSharp.PixelFormats;

namespace AdClipMaker;

/// <summary>A picture drawn pixel by pixel in flat colours, with no smoothing, so a clip keeps a small exact palette
/// and compresses well.</summary>
sealed class Canvas(int width, int height)
{
    public readonly int Width = width, Height = height;
    /// <summary>
    /// Stored row by row from the top: (5, 2) on a 320-wide canvas is index 2 * 320 + 5 = 645.
    /// </summary>
    public readonly Rgba32[] Pixels = new Rgba32[width * height];

    public void Clear(Rgba32 c) => Array.Fill(Pixels, c);

    void Put(int x, int y, Rgba32 c)
    {
        // The unsigned casts turn a negative into a huge number, so one comparison rejects both
        // sides. Without the x test, x = Width would land on the next row.
        if ((uint)x < (uint)Width && (uint)y < (uint)Height) Pixels[y * Width + x] = c;
    }

    public void Rect(float x, float y, float w, float h, Rgba32 c)
    {
        int x0 = Math.Max(0, (int)MathF.Round(x)), y0 = Math.Max(0, (int)MathF.Round(y));
        // The far edge is rounded rather than the width, so boxes that share an edge value meet
        // without a gap. For a box left of the canvas x1 falls below x0, and the fill count is
        // raised to zero because Array.Fill throws on a negative one.
        int x1 = Math.Min(Width, (int)MathF.Round(x + w)), y1 = Math.Min(Height, (int)MathF.Round(y + h));
        for (int j = y0; j < y1; j++) Array.Fill(Pixels, c, j * Width + x0, Math.Max(0, x1 - x0));
    }

    /// <summary>Equal horizontal bands of <paramref name="colours"/>, top to bottom over <paramref name="h"/> from <paramref name="y"/>: a cheap gradient.</summary>
    public void Bands(float y, float h, Rgba32[] colours)
    {
        float band = h / colours.Length;
        // The extra pixel covers rounding gaps and the next band paints over it; the last band
        // reaches one pixel past y + h.
        for (int i = 0; i < colours.Length; i++) Rect(0, y + i * band, Width, band + 1, colours[i]);
    }

    public void Ellipse(float cx, float cy, float rx, float ry, Rgba32 c)
    {
        if (rx <= 0 || ry <= 0) return;
        for (int j = (int)(cy - ry); j <= (int)(cy + ry) + 1; j++)
            for (int i = (int)(cx - rx); i <= (int)(cx + rx) + 1; i++)
            {
                // Measures from the pixel's centre in units of the radii, so the edge lies at
                // distance 1; the guard above keeps out a division by zero.
                float dx = (i + 0.5f - cx) / rx, dy = (j + 0.5f - cy) / ry;
                if (dx * dx + dy * dy <= 1f) Put(i, j, c);
            }
    }

    public void Circle(float cx, float cy, float r, Rgba32 c) => Ellipse(cx, cy, r, r, c);

    /// <summary>The upper half of an ellipse, flat side down at <paramref name="cy"/>.</summary>
    public void Dome(float cx, float cy, float rx, float ry, Rgba32 c)
    {
        if (rx <= 0 || ry <= 0) return;
        for (int j = (int)(cy - ry); j < (int)MathF.Round(cy); j++)
            for (int i = (int)(cx - rx); i <= (int)(cx + rx) + 1; i++)
            {
                float dx = (i + 0.5f - cx) / rx, dy = (j + 0.5f - cy) / ry;
                if (dx * dx + dy * dy <= 1f) Put(i, j, c);
            }
    }

    /// <summary>A ring of the given thickness.</summary>
    public void Ring(float cx, float cy, float r, float thickness, Rgba32 c)
    {
        for (int j = (int)(cy - r); j <= (int)(cy + r) + 1; j++)
            for (int i = (int)(cx - r); i <= (int)(cx + r) + 1; i++)
            {
                float dx = i + 0.5f - cx, dy = j + 0.5f - cy, d = MathF.Sqrt(dx * dx + dy * dy);
                if (d <= r && d >= r - thickness) Put(i, j, c);
            }
    }

    public void Triangle(float ax, float ay, float bx, float by, float cx, float cy, Rgba32 c)
    {
        int x0 = (int)MathF.Floor(MathF.Min(ax, MathF.Min(bx, cx))), x1 = (int)MathF.Ceiling(MathF.Max(ax, MathF.Max(bx, cx)));
        int y0 = (int)MathF.Floor(MathF.Min(ay, MathF.Min(by, cy))), y1 = (int)MathF.Ceiling(MathF.Max(ay, MathF.Max(by, cy)));
        // Twice the signed area. Dividing by it below cancels the sign, so corners may come in
        // either turning order.
        float area = (bx - ax) * (cy - ay) - (by - ay) * (cx - ax);
        if (area == 0) return;
        for (int j = y0; j <= y1; j++)
            for (int i = x0; i <= x1; i++)
            {
                float px = i + 0.5f, py = j + 0.5f;
                float w0 = ((bx - px) * (cy - py) - (by - py) * (cx - px)) / area;
                float w1 = ((cx - px) * (ay - py) - (cy - py) * (ax - px)) / area;
                // The three weights sum to 1 and a negative one means outside that edge. For
                // (0,0), (4,0), (0,4), pixel (1,1) gives 0.25, 0.375, 0.375 and is painted.
                float w2 = 1 - w0 - w1;
                if (w0 >= 0 && w1 >= 0 && w2 >= 0) Put(i, j, c);
            }
    }

    public void RoundRect(float x, float y, float w, float h, float r, Rgba32 c)
    {
        // A radius over half the shorter side would make the crossed boxes below negative in size.
        r = MathF.Min(r, MathF.Min(w, h) / 2);
        Rect(x + r, y, w - 2 * r, h, c);
        Rect(x, y + r, w, h - 2 * r, c);
        Circle(x + r, y + r, r, c);
        Circle(x + w - r, y + r, r, c);
        Circle(x + r, y + h - r, r, c);
        Circle(x + w - r, y + h - r, r, c);
    }

    /// <summary>Text centred on <paramref name="cx"/> with its top at <paramref name="y"/>; a shadow one step down-right.</summary>
    public void Text(string text, float cx, float y, int scale, Rgba32 c, Rgba32? shadow = null)
    {
        int left = (int)MathF.Round(cx - PixelFont.Width(text, scale) / 2f), top = (int)MathF.Round(y);
        if (shadow is Rgba32 s) Glyphs(text, left + scale / 2 + 1, top + scale / 2 + 1, scale, s);
        Glyphs(text, left, top, scale, c);
    }

    void Glyphs(string text, int left, int top, int scale, Rgba32 c)
    {
        for (int k = 0; k < text.Length; k++)
            for (int gy = 0; gy < PixelFont.GlyphHeight; gy++)
                for (int gx = 0; gx < PixelFont.GlyphWidth; gx++)
                    if (PixelFont.Lit(text[k], gx, gy))
                        Rect(left + (k * PixelFont.Advance + gx) * scale, top + gy * scale, scale, scale, c);
    }

    /// <summary>A five-pointed star.</summary>
    public void Star(float cx, float cy, float r, Rgba32 c)
    {
        for (int k = 0; k < 5; k++)
        {
            // Starts at -PI/2 because y grows downward, so the first point faces up; each arm's
            // base corners lie 36 degrees to either side.
            float a0 = -MathF.PI / 2 + k * 2 * MathF.PI / 5, a1 = a0 + MathF.PI / 5, a2 = a0 - MathF.PI / 5;
            float inner = r * 0.45f;
            Triangle(cx + MathF.Cos(a0) * r, cy + MathF.Sin(a0) * r, cx + MathF.Cos(a1) * inner, cy + MathF.Sin(a1) * inner,
                cx + MathF.Cos(a2) * inner, cy + MathF.Sin(a2) * inner, c);
        }
        // The arms leave a five-sided hole in the middle, which this disc fills.
        Circle(cx, cy, r * 0.47f, c);
    }
}
