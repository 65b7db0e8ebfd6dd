namespace SharkArena.Platform;

/// <summary>Reads a media file whole, only when it is a regular file within a size bound.</summary>
public static class ClipFile
{
    /// <summary>Clips and pictures the game ships are a few hundred KB; anything far larger is not one of them.</summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    public static bool TryRead(string path, out byte[] bytes, out string problem, int maxBytes = MaxBytes) =>
        SafeFile.TryReadBytes(path, maxBytes, out bytes, out problem);
}
