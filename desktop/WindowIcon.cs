using Raylib_cs;
using SharkArena.Platform;
using static Raylib_cs.Raylib;
using Image = Raylib_cs.Image;

namespace SharkArena.Desktop;

/// <summary>The window's icon: the shipped pictures (tools/IconMaker draws them) at every size the desktop may pick
/// from. The window's class on X11 is its title ("Shark Arena"), which the desktop entry's StartupWMClass names.</summary>
static class WindowIcon
{
    public static unsafe void Apply(string contentRoot, Logger log)
    {
        var images = new List<Image>();
        foreach (int size in ContentFolder.IconSizes)
        {
            var path = Path.Combine(contentRoot, ContentFolder.IconFile(size));
            if (!File.Exists(path)) continue;
            var image = LoadImage(path);
            if (image.Data == null) continue;
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count == 0)
        {
            log.LogWarning($"Window -> no icon pictures in {Path.Combine(contentRoot, "icons")}; the window keeps the desktop's default icon");
            return;
        }
        // The window system copies the pixels: the images can go at once.
        var array = images.ToArray();
        fixed (Image* first = array) SetWindowIcons(first, array.Length);
        foreach (var image in array) UnloadImage(image);
    }
}
