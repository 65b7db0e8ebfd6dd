namespace SharkArena.Platform;

/// <summary>
/// Pixels made at run time (a video frame, a decoded icon) for an <see cref="Image"/> to show. Rows run top to
/// bottom, four bytes a pixel (RGBA). Whoever changes the pixels bumps <see cref="version"/>, so a renderer
/// uploads them again only then.
/// </summary>
public sealed class Picture(int width, int height)
{
    public readonly int width = width, height = height;
    public readonly byte[] pixels = new byte[width * height * 4];
    public int version { get; private set; }

    public void MarkChanged() => version++;
}
