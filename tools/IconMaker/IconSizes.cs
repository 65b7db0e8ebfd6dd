namespace IconMaker;

static class IconSizes
{
    /// <summary>The freedesktop hicolor sizes the game ships (and sets on its window).</summary>
    public static readonly int[] Shipped = SharkArena.Platform.ContentFolder.IconSizes;
    public static readonly int[] Windows = [16, 24, 32, 48, 64, 128, 256];
    public static readonly int[] MacOS = [16, 32, 64, 128, 256, 512, 1024];
    public static readonly int[] All = [.. Shipped.Union(Windows).Union(MacOS).Order()];

    public static string FileName(int size) => Path.GetFileName(SharkArena.Platform.ContentFolder.IconFile(size));
}
