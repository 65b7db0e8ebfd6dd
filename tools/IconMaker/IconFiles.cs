using System.Buffers.Binary;

namespace IconMaker;

/// <summary>The two icon containers, each a list of PNG pictures with a small directory in front.</summary>
static class IconFiles
{
    /// <summary>A Windows .ico whose entries are PNGs (read by every Windows since Vista).</summary>
    public static byte[] Ico(IEnumerable<(int Size, byte[] Png)> pictures)
    {
        var list = pictures.ToList();
        using var file = new MemoryStream();
        var word = new byte[4];
        void U16(int v) { BinaryPrimitives.WriteUInt16LittleEndian(word, (ushort)v); file.Write(word, 0, 2); }
        void U32(int v) { BinaryPrimitives.WriteUInt32LittleEndian(word, (uint)v); file.Write(word, 0, 4); }
        U16(0);
        U16(1); // an icon
        U16(list.Count);
        int offset = 6 + 16 * list.Count;
        foreach (var (size, png) in list)
        {
            file.WriteByte((byte)(size >= 256 ? 0 : size)); // 0 means 256
            file.WriteByte((byte)(size >= 256 ? 0 : size));
            file.WriteByte(0); // no palette
            file.WriteByte(0);
            U16(1); // planes
            U16(32); // bits per pixel
            U32(png.Length);
            U32(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in list) file.Write(png);
        return file.ToArray();
    }

    /// <summary>A macOS .icns holding PNG entries under their size's type.</summary>
    public static byte[] Icns(IEnumerable<(int Size, byte[] Png)> pictures)
    {
        using var body = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        foreach (var (size, png) in pictures)
        {
            body.Write(System.Text.Encoding.ASCII.GetBytes(Type(size)));
            BinaryPrimitives.WriteUInt32BigEndian(word, (uint)(png.Length + 8));
            body.Write(word);
            body.Write(png);
        }
        using var file = new MemoryStream();
        file.Write("icns"u8);
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)(body.Length + 8));
        file.Write(word);
        body.WriteTo(file);
        return file.ToArray();
    }

    static string Type(int size) => size switch
    {
        16 => "icp4",
        32 => "icp5",
        64 => "icp6",
        128 => "ic07",
        256 => "ic08",
        512 => "ic09",
        1024 => "ic10",
        _ => throw new ArgumentOutOfRangeException(nameof(size), size, "no icns type for this size"),
    };
}
