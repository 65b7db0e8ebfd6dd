using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Png;
using SixLabors.ImageSharp.PixelFormats;

namespace IconMaker;

static class Png
{
    /// <summary>RGBA bytes, <paramref name="size"/> square, as a PNG with nothing in it that changes between runs.</summary>
    public static byte[] Encode(byte[] rgba, int size)
    {
        using var image = Image.LoadPixelData<Rgba32>(rgba, size, size);
        image.Metadata.ExifProfile = null;
        using var png = new MemoryStream();
        image.SaveAsPng(png, new PngEncoder { ColorType = PngColorType.RgbWithAlpha, CompressionLevel = PngCompressionLevel.BestCompression });
        return png.ToArray();
    }
}
