/*
 * Compares VideoClip frame by frame with ImageSharp, which decodes the same bytes independently
 * and serves as the reference. AssertSameFrames does the comparing and also checks whether the
 * clip was kept as palette bytes. It is fed the shipped clips and small GIFs that Made draws and
 * encodes with chosen colour tables and disposal methods. A last test scrambles a shipped clip to
 * show that decoding ends in a clip or a reason.
 */
using System.Runtime.InteropServices;
using SharkArena.Tests.Quests;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;
using Decoded = SixLabors.ImageSharp.Image;

namespace SharkArena.Tests.Services;

/// <summary>A clip keeps the very pixels the image library decodes, frame by frame, as palette bytes when it can.</summary>
public class HouseAdDecoderTests
{
    static void AssertSameFrames(byte[] gif, bool indexed)
    {
        var clip = VideoClip.Decode(gif, out var problem);
        Assert.True(clip != null, problem);
        // Matching pixels would not reveal a clip that had fallen back to the larger form, so the
        // storage is checked separately.
        Assert.Equal(indexed, clip.isIndexed);
        using var reference = Decoded.Load<Rgba32>(gif);
        Assert.Equal(reference.Frames.Count, clip.frameCount);
        var expected = new Rgba32[clip.width * clip.height];
        var actual = new byte[expected.Length * 4];
        for (int f = 0; f < clip.frameCount; f++)
        {
            reference.Frames[f].CopyPixelDataTo(expected);
            clip.CopyFrame(f, actual);
            // Rgba32 is laid out as four bytes in the order R, G, B, A, the same as CopyFrame
            // writes, so the pixels can be compared as raw bytes.
            Assert.True(MemoryMarshal.AsBytes(expected.AsSpan()).SequenceEqual(actual), $"frame {f} differs");
        }
    }

    /// <summary>
    /// Paths are relative and sorted by ordinal value, which keeps the case names and their order
    /// the same on every machine.
    /// </summary>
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
                    // The colour number runs along the rows and starts again after coloursPerFrame
                    // pixels, so that many colours appear in a frame besides the white box.
                    int k = (x + y * W) % coloursPerFrame;
                    // The box is 8 wide and 10 high and moves 3 pixels a frame: in frame 2 it
                    // covers x 6 to 13.
                    bool box = x >= f * 3 && x < f * 3 + 8 && y >= 4 && y < 14;
                    // The box wins over the holes, and frame 0 has no holes because there is no
                    // earlier frame to show through. Red may pass 255 and wraps in the cast: k =
                    // 39 in frame 4 gives 195 + 160 = 355, stored as 99.
                    one[x, y] = box ? new Rgba32(255, 255, 255, 255)
                        : (x + y) % 7 == 0 && f > 0 ? new Rgba32(0, 0, 0, 0)
                        : new Rgba32((byte)(k * 5 + f * 40), (byte)(k * 3), (byte)(200 - f * 20), 255);
                }
            var added = gif.Frames.AddFrame(one.Frames.RootFrame);
            // GIF delays count hundredths of a second, so the five frames last 50 to 90 ms and no
            // two are alike.
            added.Metadata.GetGifMetadata().FrameDelay = 5 + f;
            // The first frame is kept: undoing it is read two ways (a blank canvas, or the library's: the frame itself).
            added.Metadata.GetGifMetadata().DisposalMethod = f == 0 ? GifDisposalMethod.NotDispose : disposal;
        }
        // A new Image starts with one blank frame of its own; it can be removed only now, since an
        // image must keep at least one frame.
        gif.Frames.RemoveFrame(0);
        using var stream = new MemoryStream();
        gif.SaveAsGif(stream, new GifEncoder { ColorTableMode = tables });
        return stream.ToArray();
    }

    /// <summary>
    /// In the last row, holes let earlier frames' colours through beside a frame's own 200, so a
    /// picture can need more than the 256 colours one byte can number. That clip is expected not to
    /// be indexed, yet its pixels must still match.
    /// </summary>
    [Theory]
    [InlineData(GifColorTableMode.Global, GifDisposalMethod.NotDispose, 40, true)]
    [InlineData(GifColorTableMode.Local, GifDisposalMethod.NotDispose, 60, true)]
    [InlineData(GifColorTableMode.Local, GifDisposalMethod.RestoreToBackground, 60, true)]
    [InlineData(GifColorTableMode.Local, GifDisposalMethod.RestoreToPrevious, 60, true)]
    [InlineData(GifColorTableMode.Local, GifDisposalMethod.NotDispose, 200, false)] // 5 frames of their own 200 colours
    public void Other_gifs_keep_the_library_s_pixels_too(GifColorTableMode tables, GifDisposalMethod disposal, int colours, bool indexed) =>
        AssertSameFrames(Made(5, tables, disposal, colours), indexed);

    [Fact]
    public void Scrambled_bytes_give_a_clip_or_a_reason_and_never_throw()
    {
        var real = File.ReadAllBytes(Path.Combine(QuestArena.ContentFolder, "Ads", "TideTower", "endcard.gif"));
        var random = new Random(3);
        for (int k = 0; k < 200; k++)
        {
            var gif = (byte[])real.Clone();
            // Between 1 and 39 bytes are overwritten, from offset 13 on. The signature and screen
            // size fill the first 13 bytes and stay intact, so the damage reaches the decoder
            // proper instead of being turned away at the header.
            for (int n = random.Next(1, 40); n > 0; n--) gif[random.Next(13, gif.Length)] = (byte)random.Next(256);
            var clip = VideoClip.Decode(gif, out var problem);
            // The seed is fixed, so a failing case number leads to the same bytes on the next run.
            Assert.True(clip != null || problem != "", $"case {k}");
        }
    }
}
