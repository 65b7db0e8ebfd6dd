using SixLabors.ImageSharp;
using SixLabors.ImageSharp.PixelFormats;
using Encoded = SixLabors.ImageSharp.Image;

namespace SharkArena.Platform;

/// <summary>
/// The reminders' picture ("iconlargegeneric"): a fin cutting the water on a deep-blue disc, drawn here and written
/// as a PNG file beside the store, since a desktop notification server takes its icon as a file.
/// </summary>
public static class ReminderIcon
{
    public const string FolderName = "icons";
    public const int Size = 96;

    /// <summary>The icon's file for <paramref name="name"/> in the data folder, written when it is missing or not ours;
    /// null (with the reason) when it cannot be written: the notification then shows without it.</summary>
    public static string? EnsureFile(Storage storage, string name, out string? problem)
    {
        problem = null;
        var safe = string.Concat(name.Where(char.IsAsciiLetterOrDigit));
        if (safe.Length == 0) safe = "icon";
        var file = FolderName + "/" + safe + ".png";
        var png = Png();
        var kept = storage.Read(file, png.Length);
        if (kept.IsRead && kept.Bytes.AsSpan().SequenceEqual(png)) return storage.PathOf(file);
        var written = storage.Write(file, png);
        if (written.Written) return storage.PathOf(file);
        problem = written.Problem;
        return null;
    }

    /// <inheritdoc cref="EnsureFile(Storage, string, out string?)"/>
    public static string? EnsureFile(string dataFolder, string name, out string? problem) => EnsureFile(new Storage(dataFolder), name, out problem);

    /// <summary>The picture as PNG bytes (RGBA, <see cref="Size"/> square).</summary>
    public static byte[] Png()
    {
        using var image = Encoded.LoadPixelData<Rgba32>(UnpooledImages.Configuration, Draw(), Size, Size);
        using var png = new MemoryStream();
        image.SaveAsPng(png);
        return png.ToArray();
    }

    static byte[] Draw()
    {
        var px = new byte[Size * Size * 4];
        float c = (Size - 1) / 2f, radius = Size / 2f - 1;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x - c, dy = y - c, d = MathF.Sqrt(dx * dx + dy * dy);
                float cover = Math.Clamp(radius - d + 0.5f, 0, 1);
                if (cover <= 0) continue;
                float v = y / (float)Size;
                // Sky-lit water at the top, deep sea at the bottom.
                (float r, float g, float b) = (0.05f + 0.10f * (1 - v), 0.30f + 0.35f * (1 - v), 0.55f + 0.35f * (1 - v));
                float u = x / (float)Size;
                float wave = 0.62f + 0.025f * MathF.Sin(u * MathF.Tau * 2);
                if (InFin(u, v) && v < wave) (r, g, b) = (0.80f, 0.85f, 0.90f);
                else if (MathF.Abs(v - wave) < 0.018f) (r, g, b) = (0.92f, 0.97f, 1f);
                int i = (y * Size + x) * 4;
                px[i] = (byte)(r * 255);
                px[i + 1] = (byte)(g * 255);
                px[i + 2] = (byte)(b * 255);
                px[i + 3] = (byte)(cover * 255);
            }
        return px;
    }

    // A swept-back fin: a straight leading edge, a curved trailing edge.
    static bool InFin(float u, float v)
    {
        const float tipU = 0.60f, tipV = 0.18f, baseL = 0.28f, baseR = 0.74f, baseV = 0.64f;
        if (v < tipV || v > baseV) return false;
        float t = (v - tipV) / (baseV - tipV);
        float left = tipU + (baseL - tipU) * t;
        float right = tipU + (baseR - tipU) * t * t;
        return u >= left && u <= right;
    }
}
