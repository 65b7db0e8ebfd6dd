using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SharkArena.Desktop;

/// <summary>
/// The shipped fonts' glyphs, rasterised and packed on worker threads (no GL there), so the window's start does not
/// wait for them: <see cref="Start"/> as early as the run knows it opens a window, <see cref="Take"/> when the UI
/// renderer is made (it uploads each atlas). What <see cref="LoadFontEx"/> does, in two halves.
/// </summary>
public static unsafe class FontRaster
{
    /// <summary>As raylib pads each glyph of a font loaded from a file.</summary>
    public const int Padding = 4;

    public sealed class Raster
    {
        public GlyphInfo* glyphs;
        public Rectangle* recs;
        public int count;
        public Raylib_cs.Image atlas;
    }

    static Task<Raster?[]>? pending;
    static string? pendingKey;

    static string Key(string contentRoot, string[] files, int[] sizes) => contentRoot + "|" + string.Join(",", files) + "|" + string.Join(",", sizes);

    public static void Start(string contentRoot, string[] files, int[] sizes, int[] codepoints)
    {
        if (pending != null) return;
        pendingKey = Key(contentRoot, files, sizes);
        pending = Task.Run(() => RasterizeAll(contentRoot, files, sizes, codepoints));
    }

    /// <summary>Each font file at each size (file-major), or null where a file is missing or cannot be read; the ones
    /// started ahead when they match, else made now.</summary>
    public static Raster?[] Take(string contentRoot, string[] files, int[] sizes, int[] codepoints)
    {
        var started = pending;
        pending = null;
        if (started != null && pendingKey == Key(contentRoot, files, sizes)) return started.GetAwaiter().GetResult();
        if (started != null) Release(started.GetAwaiter().GetResult());
        return RasterizeAll(contentRoot, files, sizes, codepoints);
    }

    static void Release(Raster?[] rasters)
    {
        foreach (var r in rasters)
        {
            if (r == null) continue;
            UnloadFontData(r.glyphs, r.count);
            MemFree(r.recs);
            UnloadImage(r.atlas);
        }
    }

    static Raster?[] RasterizeAll(string contentRoot, string[] files, int[] sizes, int[] codepoints)
    {
        var data = files.Select(f => Read(Path.Combine(contentRoot, "fonts", f))).ToArray();
        var result = new Raster?[files.Length * sizes.Length];
        Parallel.For(0, result.Length, i => result[i] = data[i / sizes.Length] is { } bytes ? Rasterize(bytes, sizes[i % sizes.Length], codepoints) : null);
        return result;
    }

    static byte[]? Read(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static Raster? Rasterize(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* p = file)
        fixed (int* cps = codepoints)
            glyphs = LoadFontData(p, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (atlas.Data == null)
        {
            UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        // As raylib keeps them: each glyph's picture cut from the packed atlas.
        for (int i = 0; i < codepoints.Length; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = ImageFromImage(atlas, recs[i]);
        }
        return new Raster { glyphs = glyphs, recs = recs, count = codepoints.Length, atlas = atlas };
    }
}
