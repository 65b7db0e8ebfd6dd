namespace SharkArena.Platform;

/// <summary>
/// Decodes a GIF's frames one at a time onto a single canvas of RGBA words (R in the low byte) and hands each
/// finished frame to a callback, so a clip never needs every frame as RGBA at once. Frames are laid over what the
/// previous one left, as its disposal says; pixels nothing has covered yet are see-through. Call only on a file
/// <see cref="GifLayout"/> has accepted.
/// </summary>
public sealed class GifFrames
{
    const int MaxCodes = 4096;
    const uint Opaque = 0xFF000000;

    readonly int width, height;
    readonly uint[] canvas;
    uint[]? saved; // the canvas before a frame that asks to be undone afterwards
    readonly uint[] globalTable = new uint[256], localTable = new uint[256];
    readonly short[] prefix = new short[MaxCodes];
    readonly byte[] suffix = new byte[MaxCodes], first = new byte[MaxCodes];
    readonly byte[] stack = new byte[MaxCodes + 1];

    GifFrames(int width, int height)
    {
        this.width = width;
        this.height = height;
        canvas = new uint[width * height];
        for (int i = 0; i < 256; i++) first[i] = (byte)i;
    }

    /// <summary>Calls <paramref name="frame"/> with the canvas and the frame's delay in hundredths of a second, once a
    /// frame. Throws <see cref="InvalidDataException"/> on data no GIF holds.</summary>
    public static void Read(ReadOnlySpan<byte> gif, Action<ReadOnlySpan<uint>, int> frame)
    {
        var reader = new GifFrames(gif[6] | gif[7] << 8, gif[8] | gif[9] << 8);
        reader.ReadAll(gif, frame);
    }

    void ReadAll(ReadOnlySpan<byte> gif, Action<ReadOnlySpan<uint>, int> frame)
    {
        int at = 13, globalSize = 0;
        if ((gif[10] & 0x80) != 0) at += ReadTable(gif, 13, gif[10] & 7, globalTable, out globalSize);
        int delay = 0, disposal = 0, transparent = -1;
        while (true)
        {
            byte block = gif[at++];
            if (block == 0x3B) return;
            if (block == 0x21)
            {
                byte label = gif[at++];
                if (label == 0xF9 && gif[at] >= 4)
                {
                    byte flags = gif[at + 1];
                    disposal = (flags >> 2) & 7;
                    delay = gif[at + 2] | gif[at + 3] << 8;
                    transparent = (flags & 1) != 0 ? gif[at + 4] : -1;
                }
                at = SkipSubBlocks(gif, at);
                continue;
            }
            // An image: GifLayout has already refused any other block.
            int left = gif[at] | gif[at + 1] << 8, top = gif[at + 2] | gif[at + 3] << 8;
            int w = gif[at + 4] | gif[at + 5] << 8, h = gif[at + 6] | gif[at + 7] << 8;
            byte imageFlags = gif[at + 8];
            at += 9;
            uint[] table = globalTable;
            int tableSize = globalSize;
            if ((imageFlags & 0x80) != 0)
            {
                at += ReadTable(gif, at, imageFlags & 7, localTable, out tableSize);
                table = localTable;
            }
            if (tableSize == 0) throw new InvalidDataException("a frame with no colour table");
            if (disposal == 3)
            {
                saved ??= new uint[canvas.Length];
                canvas.CopyTo(saved, 0);
            }
            at = DrawImage(gif, at, left, top, w, h, (imageFlags & 0x40) != 0, table, transparent);
            frame(canvas, delay);
            if (disposal == 2) ClearRect(left, top, w, h);
            else if (disposal == 3) saved!.CopyTo(canvas, 0);
            delay = disposal = 0;
            transparent = -1;
        }
    }

    static int ReadTable(ReadOnlySpan<byte> gif, int at, int sizeBits, uint[] table, out int size)
    {
        size = 2 << sizeBits;
        for (int i = 0; i < 256; i++)
            table[i] = i < size ? gif[at + 3 * i] | (uint)gif[at + 3 * i + 1] << 8 | (uint)gif[at + 3 * i + 2] << 16 | Opaque : Opaque;
        return 3 * size;
    }

    static int SkipSubBlocks(ReadOnlySpan<byte> gif, int at)
    {
        while (gif[at] != 0) at += gif[at] + 1;
        return at + 1;
    }

    void ClearRect(int left, int top, int w, int h)
    {
        int x0 = Math.Min(left, width), x1 = Math.Min(left + w, width);
        for (int y = top; y < Math.Min(top + h, height); y++) Array.Clear(canvas, y * width + x0, x1 - x0);
    }

    /// <summary>Unpacks one image's LZW data onto the canvas; returns where the block after it starts. Data that
    /// stops early leaves the rest of the frame as it was, as browsers do.</summary>
    int DrawImage(ReadOnlySpan<byte> gif, int at, int left, int top, int w, int h, bool interlaced, uint[] table, int transparent)
    {
        int minimum = gif[at++];
        if (minimum < 1 || minimum > 8) throw new InvalidDataException($"an LZW code size of {minimum}");
        int clear = 1 << minimum, end = clear + 1;
        int size = minimum + 1, next = clear + 2, previous = -1;
        int pixel = 0, pixels = w * h, row = 0, pass = 0, x = 0;
        int rowStep = interlaced ? 8 : 1;
        // The bit reader walks the sub-blocks: bits come low first, across block boundaries.
        int blockLeft = 0, bits = 0, bitCount = 0;
        bool done = false;
        while (!done)
        {
            while (bitCount < size)
            {
                if (blockLeft == 0)
                {
                    blockLeft = gif[at++];
                    if (blockLeft == 0) return at; // the data ended without its end code
                }
                bits |= gif[at++] << bitCount;
                bitCount += 8;
                blockLeft--;
            }
            int code = bits & ((1 << size) - 1);
            bits >>= size;
            bitCount -= size;
            if (code == clear)
            {
                size = minimum + 1;
                next = clear + 2;
                previous = -1;
                continue;
            }
            if (code == end) break;
            int depth = 0, walk;
            if (previous < 0)
            {
                if (code >= clear) break; // a first code that is no colour: corrupt
                stack[depth++] = (byte)code;
            }
            else
            {
                if (code > next || (code == next && next >= MaxCodes)) break;
                byte head = code < next ? first[code] : first[previous];
                if (code == next) stack[depth++] = head;
                for (walk = code < next ? code : previous; walk >= clear; walk = prefix[walk]) stack[depth++] = suffix[walk];
                stack[depth++] = (byte)walk;
                if (next < MaxCodes)
                {
                    prefix[next] = (short)previous;
                    suffix[next] = head;
                    first[next] = first[previous];
                    next++;
                    if (next == 1 << size && size < 12) size++;
                }
            }
            previous = code;
            // The string comes out last character first.
            while (depth > 0)
            {
                byte index = stack[--depth];
                if (pixel >= pixels) { done = true; break; }
                int cx = left + x, cy = top + row;
                if (index != transparent && cx < width && cy < height) canvas[cy * width + cx] = table[index];
                pixel++;
                if (++x == w)
                {
                    x = 0;
                    row += rowStep;
                    while (interlaced && row >= h && pass < 3)
                    {
                        pass++;
                        row = pass == 1 ? 4 : pass == 2 ? 2 : 1;
                        rowStep = pass == 1 ? 8 : pass == 2 ? 4 : 2;
                    }
                }
            }
        }
        // Whatever is left of the image's data is skipped.
        return SkipSubBlocks(gif, at + blockLeft);
    }
}
