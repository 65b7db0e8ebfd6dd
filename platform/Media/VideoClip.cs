using System.Runtime.InteropServices;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.PixelFormats;
using Decoded = SixLabors.ImageSharp.Image;

namespace SharkArena.Platform;

/// <summary>
/// A decoded animated GIF: its frames and how long each stays up (the delays written in the file). Frames are
/// kept as one palette index a pixel when the whole clip uses at most 256 colours (a GIF made as ours are), else
/// as RGBA; <see cref="CopyFrame"/> writes one frame as RGBA without allocating.
/// </summary>
public sealed class VideoClip
{
    /// <summary>A frame delay of 0 or 1 hundredths is read as 0.1 s, as browsers do.</summary>
    const int ShortDelayStandIn = 10;

    public readonly int width, height;
    readonly uint[]? palette;
    readonly byte[][] frames;
    readonly float[] ends;

    public int frameCount => frames.Length;
    /// <summary>True when the frames are kept as palette bytes (a quarter of RGBA).</summary>
    public bool isIndexed => palette != null;
    /// <summary>Seconds: the sum of the frames' delays.</summary>
    public float length => ends[^1];

    VideoClip(int width, int height, uint[]? palette, byte[][] frames, float[] ends)
    {
        this.width = width;
        this.height = height;
        this.palette = palette;
        this.frames = frames;
        this.ends = ends;
    }

    /// <summary>The frame on show at <paramref name="time"/> seconds (the last one at or past the end).</summary>
    public int FrameAt(float time)
    {
        int i = Array.BinarySearch(ends, time);
        i = i >= 0 ? i + 1 : ~i;
        return Math.Min(i, frames.Length - 1);
    }

    public void CopyFrame(int index, byte[] rgba)
    {
        var source = frames[index];
        if (palette == null)
        {
            source.CopyTo(rgba, 0);
            return;
        }
        var target = MemoryMarshal.Cast<byte, uint>(rgba.AsSpan(0, width * height * 4));
        for (int i = 0; i < target.Length; i++) target[i] = palette[source[i]];
    }

    /// <summary>Decodes a GIF with the image library, or returns null with <paramref name="problem"/> saying why. The
    /// library's buffers are plain arrays (see <see cref="UnpooledImages"/>), so once the frames are kept as palette
    /// bytes the RGBA it decoded goes back to the collector.</summary>
    public static VideoClip? Decode(byte[] gif, out string problem)
    {
        if (!GifLayout.TryRead(gif, out _, out _, out _, out problem)) return null;
        try
        {
            using var image = Decoded.Load<Rgba32>(UnpooledImages.Configuration, gif);
            int w = image.Width, h = image.Height, n = image.Frames.Count;
            var ends = new float[n];
            long total = 0; // hundredths of a second, summed exactly
            var rgba = new Rgba32[w * h];
            var lookup = new Dictionary<uint, byte>();
            var indexed = new byte[n][];
            byte[][]? full = null;
            for (int f = 0; f < n; f++)
            {
                var frame = image.Frames[f];
                int delay = frame.Metadata.GetGifMetadata().FrameDelay;
                total += delay <= 1 ? ShortDelayStandIn : delay;
                ends[f] = total / 100f;
                frame.CopyPixelDataTo(rgba);
                var words = MemoryMarshal.Cast<Rgba32, uint>(rgba);
                if (full == null && TryIndex(words, lookup, out var indices)) indexed[f] = indices;
                else
                {
                    // Too many colours for one palette: keep every frame whole instead.
                    full ??= Expand(indexed, f, lookup, w * h);
                    full[f] = MemoryMarshal.AsBytes(rgba.AsSpan()).ToArray();
                }
            }
            problem = "";
            return full != null ? new VideoClip(w, h, null, full, ends) : new VideoClip(w, h, Palette(lookup), indexed, ends);
        }
        catch (Exception e) when (e is ImageFormatException or InvalidImageContentException or UnknownImageFormatException or InvalidOperationException or OutOfMemoryException)
        {
            problem = "undecodable: " + e.Message;
            return null;
        }
    }

    static bool TryIndex(ReadOnlySpan<uint> words, Dictionary<uint, byte> lookup, out byte[] indices)
    {
        indices = new byte[words.Length];
        for (int i = 0; i < words.Length; i++)
        {
            if (!lookup.TryGetValue(words[i], out byte k))
            {
                if (lookup.Count == 256) return false;
                k = (byte)lookup.Count;
                lookup[words[i]] = k;
            }
            indices[i] = k;
        }
        return true;
    }

    static byte[][] Expand(byte[][] indexed, int count, Dictionary<uint, byte> lookup, int pixels)
    {
        var palette = Palette(lookup);
        var full = new byte[indexed.Length][];
        for (int f = 0; f < count; f++)
        {
            full[f] = new byte[pixels * 4];
            var target = MemoryMarshal.Cast<byte, uint>(full[f].AsSpan());
            for (int i = 0; i < pixels; i++) target[i] = palette[indexed[f][i]];
        }
        return full;
    }

    static uint[] Palette(Dictionary<uint, byte> lookup)
    {
        var palette = new uint[lookup.Count];
        foreach (var (colour, index) in lookup) palette[index] = colour;
        return palette;
    }
}
