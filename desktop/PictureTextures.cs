using System.Numerics;
using Raylib_cs;
using SharkArena.Platform;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace SharkArena.Desktop;

/// <summary>
/// GPU copies of the pictures made at run time (video frames, loaded icons): each is uploaded once, and again only
/// when its version changes. A picture not drawn for a while (its scene is gone) has its texture freed.
/// </summary>
public sealed class PictureTextures : IDisposable
{
    const int UnusedFramesBeforeFree = 300;

    sealed class Entry
    {
        public Texture2D texture;
        public int version;
        public long lastDrawn;
    }

    readonly Dictionary<Picture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Picture> stale = new();
    long frame;

    /// <summary>Once a frame, before drawing: frees what has not been drawn for a while.</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % 60 != 0 || entries.Count == 0) return;
        foreach (var (picture, entry) in entries)
            if (frame - entry.lastDrawn > UnusedFramesBeforeFree) stale.Add(picture);
        foreach (var picture in stale)
        {
            UnloadTexture(entries[picture].texture);
            entries.Remove(picture);
        }
        stale.Clear();
    }

    public void Draw(Picture picture, Rectangle dest, RColor tint)
    {
        var entry = TextureOf(picture);
        if (entry == null) return;
        entry.lastDrawn = frame;
        UiDraw.Texture(entry.texture, new Rectangle(0, 0, picture.width, picture.height), dest, tint);
    }

    unsafe Entry? TextureOf(Picture picture)
    {
        if (entries.TryGetValue(picture, out var entry))
        {
            if (entry.version != picture.version)
            {
                fixed (byte* pixels = picture.pixels) UpdateTexture(entry.texture, pixels);
                entry.version = picture.version;
            }
            return entry;
        }
        Texture2D texture;
        fixed (byte* pixels = picture.pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = picture.width,
                Height = picture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(image);
        }
        if (texture.Id == 0) return null;
        SetTextureFilter(texture, TextureFilter.Bilinear);
        entry = new Entry { texture = texture, version = picture.version };
        entries[picture] = entry;
        return entry;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) UnloadTexture(entry.texture);
        entries.Clear();
    }
}
