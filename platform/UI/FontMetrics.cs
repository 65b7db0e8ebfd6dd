using System.Buffers.Binary;

namespace SharkArena.Platform;

/// <summary>
/// The advance widths of a TrueType font, read from its own tables (cmap format 4, hmtx), so a label's width can be
/// known without a window: the layout checks measure every text as the renderer will draw it.
/// </summary>
public sealed class FontMetrics
{
    readonly Dictionary<int, float> advance = new();
    readonly float fallback;

    /// <summary>Height of a line as a fraction of the font size.</summary>
    public float LineHeight { get; }

    FontMetrics(Dictionary<int, float> advance, float fallback, float lineHeight)
    {
        this.advance = advance;
        this.fallback = fallback;
        LineHeight = lineHeight;
    }

    /// <summary>Width of <paramref name="text"/> at <paramref name="size"/> pixels, with the renderer's letter spacing
    /// (a fiftieth of the size between letters).</summary>
    public float Width(string text, float size)
    {
        float w = 0;
        int letters = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int c = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            w += advance.TryGetValue(c, out var a) ? a : fallback;
            letters++;
        }
        return w * size + Math.Max(0, letters - 1) * size * 0.02f;
    }

    /// <summary>Whether the font has a glyph for <paramref name="codepoint"/>.</summary>
    public bool Has(int codepoint) => advance.ContainsKey(codepoint);

    public static FontMetrics Read(string path)
    {
        var data = File.ReadAllBytes(path);
        var tables = new Dictionary<string, int>();
        int count = U16(data, 4);
        for (int i = 0; i < count; i++)
        {
            int at = 12 + i * 16;
            tables[System.Text.Encoding.ASCII.GetString(data, at, 4)] = (int)U32(data, at + 8);
        }
        int head = tables["head"], hhea = tables["hhea"], hmtx = tables["hmtx"], cmap = tables["cmap"];
        float em = U16(data, head + 18);
        int metrics = U16(data, hhea + 34);
        float lineHeight = (S16(data, hhea + 4) - S16(data, hhea + 6) + S16(data, hhea + 8)) / em;
        float GlyphAdvance(int glyph) => U16(data, hmtx + 4 * Math.Min(glyph, metrics - 1)) / em;

        var advance = new Dictionary<int, float>();
        int subtables = U16(data, cmap + 2);
        for (int s = 0; s < subtables; s++)
        {
            int platform = U16(data, cmap + 4 + s * 8), encoding = U16(data, cmap + 6 + s * 8);
            int at = cmap + (int)U32(data, cmap + 8 + s * 8);
            if (U16(data, at) != 4 || !(platform == 3 && encoding == 1 || platform == 0)) continue;
            int segments = U16(data, at + 6) / 2;
            int ends = at + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, offsets = deltas + segments * 2;
            for (int g = 0; g < segments; g++)
            {
                int end = U16(data, ends + g * 2), start = U16(data, starts + g * 2);
                int delta = S16(data, deltas + g * 2), offset = U16(data, offsets + g * 2);
                if (start == 0xFFFF) break;
                for (int c = start; c <= end; c++)
                {
                    int glyph = offset == 0
                        ? (c + delta) & 0xFFFF
                        : U16(data, offsets + g * 2 + offset + (c - start) * 2) is int raw && raw != 0 ? (raw + delta) & 0xFFFF : 0;
                    if (glyph != 0) advance[c] = GlyphAdvance(glyph);
                }
            }
            break;
        }
        return new FontMetrics(advance, GlyphAdvance(0), lineHeight);
    }

    static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
    static int S16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at));
    static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at));
}
