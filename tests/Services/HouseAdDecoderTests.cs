using System.Runtime.InteropServices;
using SharkArena.Tests.Quests;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;
using Decoded = SixLabors.ImageSharp.Image;

namespace SharkArena.Tests.Services;

/// <summary>The clip decoder gives the very pixels a general image library gives, frame by frame.</summary>
public class HouseAdDecoderTests
{
    static void AssertSameFrames(byte[] gif, bool indexed)
    {
        var clip = VideoClip.Decode(gif, out var problem);
        Assert.True(clip != null, problem);
        Assert.Equal(indexed, clip.isIndexed);
        using var reference = Decoded.Load<Rgba32>(gif);
        Assert.Equal(reference.Frames.Count, clip.frameCount);
        var expected = new Rgba32[clip.width * clip.height];
        var actual = new byte[expected.Length * 4];
        for (int f = 0; f < clip.frameCount; f++)
        {
            reference.Frames[f].CopyPixelDataTo(expected);
            clip.CopyFrame(f, actual);
            Assert.True(MemoryMarshal.AsBytes(expected.AsSpan()).SequenceEqual(actual), $"frame {f} differs");
        }
    }

    public static TheoryData<string> ShippedClips() =>
        new(Directory.GetFiles(Path.Combine(QuestArena.ContentFolder, "Ads"), "*.gif", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(QuestArena.ContentFolder, p)).Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(ShippedClips))]
    public void Every_shipped_clip_decodes_as_palette_bytes_to_the_library_s_pixels(string clip) =>
        AssertSameFrames(File.ReadAllBytes(Path.Combine(QuestArena.ContentFolder, clip)), indexed: true);

    /// <summary>A 40x24 clip of <paramref name="frames"/> frames, each a pattern of its own colours with holes that let
    /// the frame before show through, and a moving box.</summary>
    static byte[] Made(int frames, GifColorTableMode tables, GifDisposalMethod disposal, int coloursPerFrame)
    {
        const int W = 40, H = 24;
        using var gif = new Image<Rgba32>(W, H);
        for (int f = 0; f < frames; f++)
        {
            using var one = new Image<Rgba32>(W, H);
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                {
                    int k = (x + y * W) % coloursPerFrame;
                    bool box = x >= f * 3 && x < f * 3 + 8 && y >= 4 && y < 14;
                    one[x, y] = box ? new Rgba32(255, 255, 255, 255)
                        : (x + y) % 7 == 0 && f > 0 ? new Rgba32(0, 0, 0, 0)
                        : new Rgba32((byte)(k * 5 + f * 40), (byte)(k * 3), (byte)(200 - f * 20), 255);
                }
            var added = gif.Frames.AddFrame(one.Frames.RootFrame);
            added.Metadata.GetGifMetadata().FrameDelay = 5 + f;
            // The first frame is kept: undoing it is read two ways (a blank canvas, or the library's: the frame itself).
            added.Metadata.GetGifMetadata().DisposalMethod = f == 0 ? GifDisposalMethod.NotDispose : disposal;
        }
        gif.Frames.RemoveFrame(0);
        using var stream = new MemoryStream();
        gif.SaveAsGif(stream, new GifEncoder { ColorTableMode = tables });
        return stream.ToArray();
    }

    [Theory]
    [InlineData(GifColorTableMode.Global, GifDisposalMethod.NotDispose, 40, true)]
    [InlineData(GifColorTableMode.Local, GifDisposalMethod.NotDispose, 60, true)]
    [InlineData(GifColorTableMode.Local, GifDisposalMethod.RestoreToBackground, 60, true)]
    [InlineData(GifColorTableMode.Local, GifDisposalMethod.RestoreToPrevious, 60, true)]
    [InlineData(GifColorTableMode.Local, GifDisposalMethod.NotDispose, 200, false)] // 5 frames of their own 200 colours
    public void Other_gifs_decode_to_the_library_s_pixels_too(GifColorTableMode tables, GifDisposalMethod disposal, int colours, bool indexed) =>
        AssertSameFrames(Made(5, tables, disposal, colours), indexed);

    [Fact]
    public void Interlaced_rows_land_where_they_belong()
    {
        const int W = 6, H = 11;
        int[] order = [0, 8, 4, 2, 6, 10, 1, 3, 5, 7, 9]; // the rows in the order an interlaced image stores them
        using var plain = new Image<Rgba32>(W, H);
        using var stored = new Image<Rgba32>(W, H);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                plain[x, y] = new Rgba32((byte)(y * 20), (byte)(x * 40), 90, 255);
                stored[x, Array.IndexOf(order, y)] = plain[x, y];
            }
        using var stream = new MemoryStream();
        stored.SaveAsGif(stream);
        var gif = stream.ToArray();
        gif[ImageDescriptorAt(gif) + 9] |= 0x40; // the same data, now read as interlaced

        var clip = VideoClip.Decode(gif, out var problem);
        Assert.True(clip != null, problem);
        var actual = new byte[W * H * 4];
        clip.CopyFrame(0, actual);
        var expected = new Rgba32[W * H];
        plain.CopyPixelDataTo(expected);
        Assert.Equal(MemoryMarshal.AsBytes(expected.AsSpan()).ToArray(), actual);
    }

    static int ImageDescriptorAt(byte[] gif)
    {
        int at = 13 + ((gif[10] & 0x80) != 0 ? 3 << ((gif[10] & 7) + 1) : 0);
        while (gif[at] == 0x21)
        {
            at += 2;
            while (gif[at] != 0) at += gif[at] + 1;
            at++;
        }
        Assert.Equal(0x2C, gif[at]);
        return at;
    }

    [Fact]
    public void Scrambled_bytes_give_a_clip_or_a_reason_and_never_throw()
    {
        var real = File.ReadAllBytes(Path.Combine(QuestArena.ContentFolder, "Ads", "TideTower", "endcard.gif"));
        var random = new Random(3);
        for (int k = 0; k < 200; k++)
        {
            var gif = (byte[])real.Clone();
            for (int n = random.Next(1, 40); n > 0; n--) gif[random.Next(13, gif.Length)] = (byte)random.Next(256);
            var clip = VideoClip.Decode(gif, out var problem);
            Assert.True(clip != null || problem != "", $"case {k}");
        }
    }
}
