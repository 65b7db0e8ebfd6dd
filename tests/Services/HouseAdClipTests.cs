/*
 * Checks the path from a media file on disk to pixels: ClipFile.TryRead fetches the bytes within a
 * bound, then VideoClip.Decode or PictureFile.Decode turns them into frames or a picture. Failure
 * at either step is reported through a problem text and not by an exception. The shipped clips
 * supply the good input, and the damaged input is cut from them, written by hand or made by
 * FileKinds.
 */
using SharkArena.Tests.Platform;
using SharkArena.Tests.Quests;

namespace SharkArena.Tests.Services;

public class HouseAdClipTests
{
    static string Shipped(string folder, string file) => Path.Combine(QuestArena.ContentFolder, "Ads", folder, file);

    /// <summary>
    /// The delays are all 0.1 s, so the length is the frame count divided by ten: 146 frames last
    /// 14.6 s.
    /// </summary>
    [Theory]
    [InlineData("ReefRunner", "main.gif", 120, 12.0)]
    [InlineData("TideTower", "main.gif", 132, 13.2)]
    [InlineData("BubbleBay", "main.gif", 146, 14.6)]
    [InlineData("BubbleBay", "endcard.gif", 30, 3.0)]
    public void The_shipped_clips_decode_to_whole_frames_with_the_length_their_delays_add_up_to(string folder, string file, int frames, double length)
    {
        string path = Shipped(folder, file);
        Assert.InRange(new FileInfo(path).Length, 1, 400 * 1024);
        Assert.True(ClipFile.TryRead(path, out var bytes, out var problem), problem);
        var clip = VideoClip.Decode(bytes, out problem);
        Assert.True(clip != null, problem);
        Assert.Equal((320, 180, frames), (clip.width, clip.height, clip.frameCount));
        Assert.Equal(length, clip.length, 3);
        Assert.Equal(0, clip.FrameAt(0));
        Assert.Equal(1, clip.FrameAt(0.1f)); // each frame stays up 0.1 s
        // A time past the end holds the last frame instead of wrapping round: for 146 frames, 19.6
        // s gives frame 145.
        Assert.Equal(frames - 1, clip.FrameAt(clip.length + 5));

        // Frames after the first keep only what changed in the file; decoded, every pixel is solid.
        var rgba = new byte[320 * 180 * 4];
        foreach (int f in new[] { 0, frames / 2, frames - 1 })
        {
            clip.CopyFrame(f, rgba);
            // Each pixel takes four bytes with alpha last, so alpha sits at 3, 7, 11 and so on.
            for (int i = 3; i < rgba.Length; i += 4) Assert.Equal(255, rgba[i]);
        }
    }

    [Fact]
    public void Playing_a_decoded_clip_allocates_nothing()
    {
        Assert.True(ClipFile.TryRead(Shipped("TideTower", "main.gif"), out var bytes, out _));
        var clip = VideoClip.Decode(bytes, out _)!;
        var rgba = new byte[clip.width * clip.height * 4];
        // One copy is made before measuring, so that first-use costs are not counted against
        // playback.
        clip.CopyFrame(clip.FrameAt(1f), rgba);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The times run from 0 to 9.95 s, inside the 13.2 s clip, so the loop goes through many
        // different frames.
        for (int k = 0; k < 200; k++) clip.CopyFrame(clip.FrameAt(k * 0.05f), rgba);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    public static TheoryData<string, byte[]> Damaged()
    {
        var real = File.ReadAllBytes(Shipped("ReefRunner", "endcard.gif"));
        // The size bytes are changed in a clone because the rows below still cut from the intact
        // array. The width is stored low byte first: 0x88, 0x13 is 0x1388, or 5000.
        var huge = (byte[])real.Clone();
        huge[6] = 0x88; huge[7] = 0x13; // 5000 pixels wide
        var trailerless = real[..^1];
        return new()
        {
            { "empty", [] },
            { "a header and nothing else", "GIF89a"u8.ToArray() },
            { "not a GIF", [0x89, 0x50, 0x4e, 0x47, 0x0d, 0x0a, 0x1a, 0x0a, 0, 0, 0, 0, 0, 0] },
            { "cut in half", real[..(real.Length / 2)] },
            { "no trailer", trailerless },
            { "too wide", huge },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_clip_is_refused_with_a_reason(string kind, byte[] gif)
    {
        Assert.Null(VideoClip.Decode(gif, out var problem));
        Assert.False(string.IsNullOrEmpty(problem), kind);
    }

    /// <summary>
    /// Garbage is read successfully because TryRead looks at the kind and size of the file, not at
    /// its contents; refusing the contents is left to Decode.
    /// </summary>
    [Theory]
    [InlineData(FileKinds.Garbage, true)]
    [InlineData(FileKinds.Folder, false)]
    [InlineData(FileKinds.Fifo, false)]
    [InlineData(FileKinds.Huge, false)]
    [InlineData(FileKinds.LinkLoop, false)]
    public void Only_a_regular_file_within_its_bound_is_read(string kind, bool read)
    {
        if (!FileKinds.Supported(kind)) return;
        using var dir = new TempDir();
        string path = dir.File("clip.gif");
        FileKinds.Make(path, kind);
        Assert.Equal(read, ClipFile.TryRead(path, out _, out var problem));
        Assert.Equal(read, problem == "");
        if (read) Assert.Null(VideoClip.Decode(File.ReadAllBytes(path), out _));
    }

    [Fact]
    public void An_icon_loads_as_a_picture_and_a_damaged_one_is_refused()
    {
        Assert.True(ClipFile.TryRead(Shipped("ReefRunner", "icon.png"), out var png, out _));
        var picture = PictureFile.Decode(png, out var problem);
        Assert.True(picture != null, problem);
        Assert.Equal((128, 128), (picture.width, picture.height));
        Assert.Equal(0, picture.pixels[3]); // a rounded corner is see-through
        // The centre pixel's alpha: row 64, column 64 is pixel 8256, and its fourth byte is at
        // 33,027.
        Assert.Equal(255, picture.pixels[(64 * 128 + 64) * 4 + 3]);
        // Forty bytes reach just past the PNG signature and header chunk (33 bytes), so the size
        // is known but the pixels are missing.
        Assert.Null(PictureFile.Decode(png[..40], out problem));
        Assert.NotEqual("", problem);
        Assert.Null(PictureFile.Decode([1, 2, 3], out _));
    }
}
