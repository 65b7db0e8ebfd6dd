namespace SharkArena.Platform;

/// <summary>
/// Walks a GIF's blocks without decoding any pixels, to learn its size and frame count and refuse a file that is
/// not a whole GIF or would unpack into far more memory than a short clip needs.
/// </summary>
public static class GifLayout
{
    public const int MaxSide = 1024;
    /// <summary>All frames together: this bounds a clip to 16 MB kept as palette bytes, or 64 MB as RGBA (a clip of
    /// too many colours). The clips we ship have under 9 million.</summary>
    public const long MaxPixels = 16L * 1024 * 1024;

    public static bool TryRead(ReadOnlySpan<byte> gif, out int width, out int height, out int frames, out string problem)
    {
        width = height = frames = 0;
        if (gif.Length < 13 || !(gif[..6].SequenceEqual("GIF89a"u8) || gif[..6].SequenceEqual("GIF87a"u8)))
        {
            problem = "not a GIF";
            return false;
        }
        width = gif[6] | gif[7] << 8;
        height = gif[8] | gif[9] << 8;
        if (width == 0 || height == 0 || width > MaxSide || height > MaxSide)
        {
            problem = $"{width}x{height}, outside 1 to {MaxSide} a side";
            return false;
        }
        int at = 13;
        if ((gif[10] & 0x80) != 0) at += 3 << ((gif[10] & 7) + 1);
        while (true)
        {
            if (at >= gif.Length) { problem = "cut short"; return false; }
            byte block = gif[at++];
            if (block == 0x3B) break; // trailer
            if (block == 0x21)
            {
                if (at >= gif.Length) { problem = "cut short"; return false; }
                at++; // extension label
                if (!SkipSubBlocks(gif, ref at)) { problem = "cut short"; return false; }
            }
            else if (block == 0x2C)
            {
                if (at + 9 > gif.Length) { problem = "cut short"; return false; }
                byte flags = gif[at + 8];
                at += 9;
                if ((flags & 0x80) != 0) at += 3 << ((flags & 7) + 1);
                at++; // LZW minimum code size
                if (!SkipSubBlocks(gif, ref at)) { problem = "cut short"; return false; }
                frames++;
                if ((long)frames * width * height > MaxPixels)
                {
                    problem = $"more than {MaxPixels} pixels in all";
                    return false;
                }
            }
            else
            {
                problem = $"an unknown block 0x{block:X2}";
                return false;
            }
        }
        if (frames == 0) { problem = "no frames"; return false; }
        problem = "";
        return true;
    }

    static bool SkipSubBlocks(ReadOnlySpan<byte> gif, ref int at)
    {
        while (at < gif.Length)
        {
            int size = gif[at++];
            if (size == 0) return true;
            at += size;
        }
        return false;
    }
}
