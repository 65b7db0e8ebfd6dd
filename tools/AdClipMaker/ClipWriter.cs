using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;
using SixLabors.ImageSharp.Processing.Processors.Quantization;

namespace AdClipMaker;

/// <summary>Writes drawn frames as an animated GIF (each frame's delay in the file, looping) and pictures as PNG.
/// The palette is the clip's own colours in the order they first appear, so the same drawing gives the same bytes.</summary>
static class ClipWriter
{
    static readonly Rgba32 Clear = new(0, 0, 0, 0);

    public static void WriteGif(string path, int width, int height, int frameCount, int delayCentiseconds, Action<Canvas, int> draw)
    {
        var canvas = new Canvas(width, height);
        var frames = new List<Rgba32[]>(frameCount);
        var palette = new List<Color>();
        var seen = new HashSet<Rgba32>();
        Rgba32[]? previous = null;
        for (int f = 0; f < frameCount; f++)
        {
            draw(canvas, f);
            var copy = (Rgba32[])canvas.Pixels.Clone();
            // Later frames keep only what changed; the rest is see-through and the previous frame shows.
            if (previous != null)
            {
                var drawn = (Rgba32[])copy.Clone();
                for (int i = 0; i < copy.Length; i++)
                    if (copy[i] == previous[i]) copy[i] = Clear;
                previous = drawn;
            }
            else previous = copy;
            foreach (var p in copy)
                if (seen.Add(p)) palette.Add(Color.FromRgba(p.R, p.G, p.B, p.A));
            frames.Add(copy);
        }
        if (palette.Count > 256) throw new InvalidOperationException($"{path}: {palette.Count} colours, more than a GIF holds");

        using var gif = Image.LoadPixelData<Rgba32>(frames[0], width, height);
        gif.Metadata.GetGifMetadata().RepeatCount = 0;
        gif.Frames.RootFrame.Metadata.GetGifMetadata().FrameDelay = delayCentiseconds;
        gif.Frames.RootFrame.Metadata.GetGifMetadata().DisposalMethod = GifDisposalMethod.NotDispose;
        for (int f = 1; f < frames.Count; f++)
        {
            using var one = Image.LoadPixelData<Rgba32>(frames[f], width, height);
            var added = gif.Frames.AddFrame(one.Frames.RootFrame);
            added.Metadata.GetGifMetadata().FrameDelay = delayCentiseconds;
            added.Metadata.GetGifMetadata().DisposalMethod = GifDisposalMethod.NotDispose;
        }
        var encoder = new GifEncoder
        {
            ColorTableMode = GifColorTableMode.Global,
            Quantizer = new PaletteQuantizer(palette.ToArray(), new QuantizerOptions { Dither = null, MaxColors = 256 }),
        };
        gif.SaveAsGif(path, encoder);
    }

    public static void WritePng(string path, int size, Action<Canvas> draw)
    {
        var canvas = new Canvas(size, size);
        draw(canvas);
        using var png = Image.LoadPixelData<Rgba32>(canvas.Pixels, size, size);
        png.SaveAsPng(path);
    }
}
