using System.IO;
using System.Formats.Nrbf;
using System.Text;

namespace Quest;

/// <summary>The quest file's bytes: one binary-serialized object graph of a "Quest.QuestData" holding an int array,
/// written record by record and read back with a decoder that only parses records (it never creates types).</summary>
public static class QuestFileFormat
{
    public const string ClassName = "Quest.QuestData";
    public const string MemberName = "QuestStats";
    /// <summary>A well-formed file is about 180 bytes; anything past this is not ours.</summary>
    public const int MaxFileBytes = 4096;

    public static readonly string LibraryName =
        typeof(QuestData).Assembly.GetName().Name + ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    public static byte[] Write(int[] values)
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            // header: root id 1, header id -1, version 1.0
            w.Write((byte)0x00); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
            // library 2
            w.Write((byte)0x0C); w.Write(2); w.Write(LibraryName);
            // class with member types: id 1, one member, an array of int32 from library 2
            w.Write((byte)0x05); w.Write(1); w.Write(ClassName); w.Write(1); w.Write(MemberName);
            w.Write((byte)7); w.Write((byte)8); w.Write(2);
            // the member points at object 3
            w.Write((byte)0x09); w.Write(3);
            // object 3: the int array
            w.Write((byte)0x0F); w.Write(3); w.Write(values.Length); w.Write((byte)8);
            foreach (int v in values) w.Write(v);
            w.Write((byte)0x0B);
        }
        return buffer.ToArray();
    }

    /// <summary>The stored values, or null with <paramref name="problem"/> saying why.</summary>
    public static int[]? Read(byte[] bytes, out string problem)
    {
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            var root = NrbfDecoder.Decode(stream, new PayloadOptions(), leaveOpen: false);
            if (root is not ClassRecord record || record.TypeName.FullName != ClassName)
            {
                problem = "another object than the quest data";
                return null;
            }
            if (record.GetSerializationRecord(MemberName) is not SZArrayRecord<int> array)
            {
                problem = "no int array of quest values";
                return null;
            }
            if (array.Length < QuestData.MinimumRead)
            {
                problem = $"{array.Length} values, fewer than {QuestData.MinimumRead}";
                return null;
            }
            var values = array.GetArray();
            problem = "";
            return values;
        }
        catch (Exception e) when (e is System.Runtime.Serialization.SerializationException or NotSupportedException or EndOfStreamException
            or ArgumentException or InvalidOperationException or DecoderFallbackException or OverflowException
            or FormatException)
        {
            problem = "damaged (" + e.Message + ")";
            return null;
        }
    }
}
