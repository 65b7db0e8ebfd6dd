using System.Numerics;
using System.Text;
using Raylib_cs;
using SharkArena.Game.Art;
using SharkArena.Platform;
using static Raylib_cs.Raylib;
using PColor = SharkArena.Platform.Color;
using RColor = Raylib_cs.Color;
using Image = SharkArena.Platform.Image;
using Transform = SharkArena.Platform.Transform;

namespace SharkArena.Desktop;

/// <summary>
/// Draws the engine's UI draw list: images as rounded rectangles, run-time pictures or the sprites of <see cref="SpriteCatalog"/> (turned
/// when they have a rotation), partial fills, outlines and text in the shipped fonts, every call through
/// <see cref="UiDraw"/>. The engine's rectangles are pixels with y up from the bottom; raylib's y runs down.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    static readonly int[] Sizes = [24, 48, 96];
    static readonly string[] Files = ["Lato-Regular.ttf", "Lato-Bold.ttf", "Comfortaa-Bold.ttf"];
    const float PressedScale = 0.94f;
    const float HoverScale = 1.04f;

    readonly Font[][] fonts = new Font[3][];
    readonly bool[][] loaded = new bool[3][];
    readonly Dictionary<string, TextEntry> utf8 = new(StringComparer.Ordinal);

    /// <summary>A label's UTF-8 bytes and its last measured size (labels keep their font and size frame after frame).</summary>
    sealed class TextEntry(byte[] bytes)
    {
        public readonly byte[] bytes = bytes;
        public nint font;
        public float size = -1f;
        public Vector2 measured;
    }
    float screenH, screenW;
    public int TextsMade { get; private set; }
    readonly PictureTextures pictures = new();

    /// <summary>Rasterise the fonts' glyphs on worker threads now, for the renderer made later (see <see cref="FontRaster"/>).</summary>
    public static void StartFonts(string contentRoot) => FontRaster.Start(contentRoot, Files, Sizes, GlyphSet.Codepoints);

    public unsafe UiRenderer(string contentRoot)
    {
        // raylib warns about every glyph wider than the nominal size; that is normal for these fonts.
        SetTraceLogLevel(TraceLogLevel.Error);
        var rasters = FontRaster.Take(contentRoot, Files, Sizes, GlyphSet.Codepoints);
        for (int f = 0; f < 3; f++)
        {
            fonts[f] = new Font[Sizes.Length];
            loaded[f] = new bool[Sizes.Length];
            for (int s = 0; s < Sizes.Length; s++)
            {
                if (rasters[f * Sizes.Length + s] is { } r)
                {
                    var texture = LoadTextureFromImage(r.atlas);
                    UnloadImage(r.atlas);
                    if (texture.Id != 0)
                    {
                        fonts[f][s] = new Font { BaseSize = Sizes[s], GlyphCount = r.count, GlyphPadding = FontRaster.Padding, Texture = texture, Recs = r.recs, Glyphs = r.glyphs };
                        loaded[f][s] = true;
                    }
                    else
                    {
                        UnloadFontData(r.glyphs, r.count);
                        MemFree(r.recs);
                    }
                }
                if (!loaded[f][s]) fonts[f][s] = GetFontDefault();
            }
        }
        ShareAtlas();
        for (int f = 0; f < 3; f++)
            for (int s = 0; s < Sizes.Length; s++)
                if (loaded[f][s]) SetTextureFilter(fonts[f][s].Texture, TextureFilter.Bilinear);
        // Shapes take their white from the font atlas, so shapes and text share one texture.
        if (shared) SetShapesTexture(atlas, shapesRect);
        SetTraceLogLevel(TraceLogLevel.Warning);
    }

    /// <summary>
    /// Puts every loaded font's glyphs into one texture, with a small white block that the shapes use too, so the
    /// whole UI (panels, icons, labels, shadows) goes out in one batched draw instead of one per texture switch.
    /// </summary>
    unsafe void ShareAtlas()
    {
        const int Gap = 2, WhiteSize = 4;
        var images = new List<(int f, int s, Raylib_cs.Image img)>();
        for (int f = 0; f < 3; f++)
            for (int s = 0; s < Sizes.Length; s++)
            {
                if (!loaded[f][s]) continue;
                var img = LoadImageFromTexture(fonts[f][s].Texture);
                if (img.Data == null) continue;
                if (img.Format != PixelFormat.UncompressedGrayAlpha) ImageFormat(&img, PixelFormat.UncompressedGrayAlpha);
                images.Add((f, s, img));
            }
        if (images.Count == 0) return;
        // Shelves, tallest first, in a texture as wide as the widest atlas (at least 2048).
        images.Sort((a, b) => b.img.Height.CompareTo(a.img.Height));
        int width = 2048;
        foreach (var e in images) width = Math.Max(width, e.img.Width + Gap);
        var places = new (int x, int y)[images.Count];
        int x = 0, y = 0, shelf = 0;
        for (int i = 0; i < images.Count; i++)
        {
            var im = images[i].img;
            if (x + im.Width > width) { x = 0; y += shelf + Gap; shelf = 0; }
            places[i] = (x, y);
            x += im.Width + Gap;
            shelf = Math.Max(shelf, im.Height);
        }
        if (x + WhiteSize > width) { x = 0; y += shelf + Gap; shelf = 0; }
        var white = (x, y);
        int height = y + Math.Max(shelf, WhiteSize);
        int max = 8192;
        if (height > max)
        {
            foreach (var e in images) UnloadImage(e.img);
            return;
        }
        var data = (byte*)MemAlloc((uint)(width * height * 2));
        new Span<byte>(data, width * height * 2).Clear();
        for (int i = 0; i < images.Count; i++)
        {
            var im = images[i].img;
            var src = (byte*)im.Data;
            for (int row = 0; row < im.Height; row++)
                Buffer.MemoryCopy(src + row * im.Width * 2, data + ((places[i].y + row) * width + places[i].x) * 2, im.Width * 2, im.Width * 2);
        }
        for (int row = 0; row < WhiteSize; row++)
            new Span<byte>(data + ((white.y + row) * width + white.x) * 2, WhiteSize * 2).Fill(255);
        var combined = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = LoadTextureFromImage(combined);
        UnloadImage(combined);
        if (texture.Id == 0)
        {
            foreach (var e in images) UnloadImage(e.img);
            return;
        }
        for (int i = 0; i < images.Count; i++)
        {
            var (f, s, im) = images[i];
            ref var font = ref fonts[f][s];
            UnloadTexture(font.Texture);
            font.Texture = texture;
            for (int g = 0; g < font.GlyphCount; g++)
            {
                font.Recs[g].X += places[i].x;
                font.Recs[g].Y += places[i].y;
            }
            UnloadImage(im);
        }
        atlas = texture;
        // Sample the middle of the white block so filtering never reaches a glyph.
        shapesRect = new Rectangle(white.x + 1, white.y + 1, WhiteSize - 2, WhiteSize - 2);
        shared = true;
    }

    Texture2D atlas;
    Rectangle shapesRect;
    bool shared;


    /// <summary>The draw list laid out this frame, from item <paramref name="first"/> (what lies under it is hidden).</summary>
    public void Draw(Engine e, int first)
    {
        pictures.BeginFrame();
        screenH = e.Device.screenHeight;
        screenW = e.Device.screenWidth;
        float now = e.Time.unscaledTime;
        // The control held down shrinks; with none held, one under a resting mouse grows a touch, so it reads as the
        // one a click would press. Everything drawn under it is scaled about its centre.
        var pressed = e.Ui.PressedButton;
        var focus = pressed != null ? (pressed.isPressed ? pressed : null) : e.Ui.HoveredButton is { interactable: true } h ? h : null;
        float focusScale = focus == pressed ? PressedScale : HoverScale;
        var focusArea = focus != null ? e.Ui.ScreenRectOf(focus.gameObject) : null;
        var focusRect = focusArea is { } area ? ToScreen(area) : default;
        if (focusArea == null) focus = null;
        var list = e.Ui.DrawList;
        for (int i = first; i < list.Count; i++)
        {
            var item = list[i];
            var r = ToScreen(item.rect);
            // Off-screen items (labels over sharks far away) are skipped; a margin of half the item's size
            // covers sprites that reach past their rectangle. Text is checked where its extent is known.
            if (item.graphic is Image && (r.X + r.Width * 1.5f < 0 || r.Y + r.Height * 1.5f < 0 ||
                                          r.X - r.Width * 0.5f > screenW || r.Y - r.Height * 0.5f > screenH)) continue;
            bool inFocus = focus != null && IsUnder(item.graphic.transform, focus.transform);
            var tint = inFocus && focus == pressed ? pressed!.pressedTint : PColor.white;
            if (inFocus) r = ScaleAbout(r, focusRect, focusScale);
            if (item.graphic is Image img) DrawImage(img, r, item.alpha, item.scale, tint, now);
            else if (item.graphic is Text txt) DrawText(txt, r, item.alpha, item.scale, tint, inFocus ? focusScale : 1f);
            else if (item.graphic is Chart chart) ChartPainter.Draw(chart, r, item.alpha, item.scale, tint);
        }
    }

    /// <summary><paramref name="r"/> scaled by <paramref name="k"/> about the centre of <paramref name="around"/>.</summary>
    static Rectangle ScaleAbout(Rectangle r, Rectangle around, float k)
    {
        var c = new Vector2(around.X + around.Width / 2, around.Y + around.Height / 2);
        return new Rectangle(c.X + (r.X - c.X) * k, c.Y + (r.Y - c.Y) * k, r.Width * k, r.Height * k);
    }

    static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var x = t; x != null; x = x.parent)
            if (x == ancestor) return true;
        return false;
    }

    Rectangle ToScreen(Rect r) => new(r.x, screenH - (r.y + r.height), r.width, r.height);

    static RColor Col(PColor c, float alpha, PColor tint) =>
        Renderer.ToRaylib(new PColor(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * alpha * tint.a));

    /// <summary>An image, turned about its rectangle's centre when it has a rotation (rlgl turns the queued vertices,
    /// so a turned image stays in the same batch).</summary>
    void DrawImage(Image img, Rectangle r, float alpha, float scale, PColor tint, float now)
    {
        if (img.rotation == 0f)
        {
            DrawUpright(img, r, alpha, scale, tint, now);
            return;
        }
        // The screen's y runs down, so a turn counter-clockwise on screen is a negative angle here.
        UiDraw.Turn(r.X + r.Width / 2, r.Y + r.Height / 2, -img.rotation);
        DrawUpright(img, r, alpha, scale, tint, now);
        UiDraw.Pop();
    }

    void DrawUpright(Image img, Rectangle r, float alpha, float scale, PColor tint, float now)
    {
        if (r.Width <= 0.5f || r.Height <= 0.5f) return;
        var col = Col(img.color, alpha, tint);
        if (col.A == 0) return;
        float roundness = Math.Clamp(img.roundness * 2f, 0f, 1f);
        // Ten segments a corner keep a 40-pixel corner within a sixth of a pixel of the true arc.
        int segments = Math.Clamp((int)(MathF.Min(r.Width, r.Height) * roundness / 8f) + 3, 3, 10);
        float fill = Math.Clamp(img.fillAmount, 0f, 1f);

        if (img.fillMethod == FillMethod.Radial360)
        {
            if (fill <= 0f) return;
            var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
            float rad = MathF.Min(r.Width, r.Height) / 2;
            UiDraw.Sector(c, rad, -90f, -90f + 360f * fill, Math.Clamp((int)(rad * fill / 2), 6, 48), col);
            return;
        }

        bool clipped = false;
        if (img.fillMethod == FillMethod.Horizontal && fill < 1f)
        {
            if (fill <= 0f) return;
            UiDraw.Scissor((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width * fill), (int)MathF.Ceiling(r.Height) + 1);
            clipped = true;
        }
        else if (img.fillMethod == FillMethod.Vertical && fill < 1f)
        {
            if (fill <= 0f) return;
            float fh = r.Height * fill;
            UiDraw.Scissor((int)r.X, (int)(r.Y + r.Height - fh), (int)MathF.Ceiling(r.Width) + 1, (int)MathF.Ceiling(fh) + 1);
            clipped = true;
        }

        if (img.picture != null) pictures.Draw(img.picture, r, col);
        else if (img.sprite != null && SpriteCatalog.TryGet(img.sprite, out var sprite)) ShapePainter.Draw(sprite, r, col, now);
        else if (img.sprite == null || !SharkPortraits.Draw(img.sprite, r, col))
        {
            if (roundness > 0f) UiDraw.Rounded(r, roundness, segments, col);
            else UiDraw.Rect(r, col);
        }
        if (img.outline > 0f)
        {
            float th = MathF.Max(1f, img.outline * scale);
            var inner = new Rectangle(r.X + th / 2, r.Y + th / 2, r.Width - th, r.Height - th);
            var oc = Col(img.outlineColor, alpha, tint);
            if (roundness > 0f) UiDraw.RoundedLines(inner, roundness, segments, th, oc);
            else UiDraw.RectLines(r, th, oc);
        }
        if (clipped) UiDraw.EndScissor();
    }

    (Font font, float size) FontFor(FontFace face, float px)
    {
        var set = fonts[(int)face];
        for (int s = 0; s < Sizes.Length; s++)
            if (Sizes[s] >= px * 0.9f) return (set[s], px);
        return (set[^1], px);
    }

    TextEntry Utf8(string s)
    {
        if (utf8.TryGetValue(s, out var b)) return b;
        if (utf8.Count > 2048) utf8.Clear();
        TextsMade++;
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, bytes);
        b = new TextEntry(bytes);
        utf8[s] = b;
        return b;
    }

    static unsafe Vector2 Measure(Font f, TextEntry text, float size)
    {
        // Fonts share one texture, so a font is known by its glyph table.
        if (text.size == size && text.font == (nint)f.Recs) return text.measured;
        Vector2 m;
        fixed (byte* p = text.bytes) m = MeasureTextEx(f, (sbyte*)p, size, size * 0.02f);
        text.size = size;
        text.font = (nint)f.Recs;
        text.measured = m;
        return m;
    }

    static void Put(Font f, TextEntry text, Vector2 pos, float size, RColor c) => UiDraw.Text(f, text.bytes, pos, size, size * 0.02f, c);

    void DrawText(Text t, Rectangle r, float alpha, float scale, PColor tint, float extraScale)
    {
        if (string.IsNullOrEmpty(t.text)) return;
        var col = Col(t.color, alpha, tint);
        var shown = t.Shown;
        if (col.A == 0) return;
        float px = MathF.Max(4f, t.fontSize * scale * extraScale);
        var (font, size) = FontFor(t.font, px);
        var bytes = Utf8(shown);
        var m = Measure(font, bytes, size);
        if (t.bestFit && m.X > 0 && m.Y > 0 && (m.X > r.Width || m.Y > r.Height * 1.2f))
        {
            // Shrink to the rectangle: its width, and its height with a little room for the font's line gap.
            size = MathF.Max(6f, size * MathF.Min(r.Width / m.X, r.Height * 1.2f / m.Y));
            (font, _) = FontFor(t.font, size);
            m = Measure(font, bytes, size);
        }
        float x = r.X, y = r.Y;
        int col3 = (int)t.alignment % 3, row = (int)t.alignment / 3;
        if (col3 == 1) x = r.X + (r.Width - m.X) / 2;
        else if (col3 == 2) x = r.X + r.Width - m.X;
        if (row == 1) y = r.Y + (r.Height - m.Y) / 2;
        else if (row == 2) y = r.Y + r.Height - m.Y;
        var pos = new Vector2(MathF.Round(x), MathF.Round(y));
        float pad = MathF.Abs(t.shadowOffset.X * scale) + MathF.Abs(t.shadowOffset.Y * scale) + 2f;
        if (pos.X + m.X + pad < 0 || pos.Y + m.Y + pad < 0 || pos.X - pad > screenW || pos.Y - pad > screenH) return;
        if (t.shadowColor.a > 0f && (t.shadowOffset.X != 0 || t.shadowOffset.Y != 0))
        {
            var sc = Col(t.shadowColor, alpha, PColor.white);
            Put(font, bytes, pos + new Vector2(t.shadowOffset.X * scale, -t.shadowOffset.Y * scale), size, sc);
        }
        Put(font, bytes, pos, size, col);
    }

    /// <summary>Text at a screen point (y down) for the immediate-mode pass.</summary>
    public void DrawLabel(string text, Rectangle r, float px, RColor color, bool centred)
    {
        var (font, size) = FontFor(FontFace.Regular, px);
        var bytes = Utf8(text);
        var m = Measure(font, bytes, size);
        float x = centred ? r.X + (r.Width - m.X) / 2 : r.X + 4;
        Put(font, bytes, new Vector2(x, r.Y + (r.Height - m.Y) / 2), size, color);
    }

    public void Dispose()
    {
        pictures.Dispose();
        // An empty texture puts raylib's default white pixel back for shapes.
        if (shared) SetShapesTexture(default, default);
        for (int f = 0; f < 3; f++)
            for (int s = 0; s < Sizes.Length; s++)
            {
                if (!loaded[f][s]) continue;
                if (!shared) UnloadFont(fonts[f][s]);
                else unsafe
                    {
                        // The texture is shared: free each font's glyphs and rectangles, then the atlas once.
                        UnloadFontData(fonts[f][s].Glyphs, fonts[f][s].GlyphCount);
                        MemFree(fonts[f][s].Recs);
                    }
            }
        if (shared) UnloadTexture(atlas);
    }
}
