using System.IO;
using System.IO.Compression;

namespace SharkArena.Game.Replay;

/// <summary>
/// The steps of a record as they are kept: for each step, what the device showed (window size, dots per inch, focus,
/// full screen, network) and the whole input the step read, written whole where it changed and as one byte where it
/// did not, all deflated as it goes (so an hour on the home screen costs next to nothing).
/// </summary>
public sealed class StepTape
{
    const byte Same = 0, Changed = 1;
    readonly MemoryStream packed = new();
    readonly DeflateStream deflate;
    readonly MemoryStream image = new();
    readonly BinaryWriter imageWriter;
    byte[] previous = new byte[256];
    int previousLength = -1;
    readonly byte[] framed = new byte[258];

    public StepTape()
    {
        deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true);
        imageWriter = new BinaryWriter(image);
    }

    public int Count { get; private set; }

    /// <summary>Keep the step the engine is about to run.</summary>
    public void Add(Engine engine)
    {
        image.SetLength(0);
        WriteDevice(imageWriter, engine.Device);
        engine.Input.WriteImage(imageWriter);
        imageWriter.Flush();
        var now = image.GetBuffer().AsSpan(0, (int)image.Length);
        if (previousLength == now.Length && now.SequenceEqual(previous.AsSpan(0, previousLength)))
        {
            framed[0] = Same;
            deflate.Write(framed, 0, 1);
        }
        else
        {
            // An image is at most 255 bytes (ten touches), so its length fits the byte before it.
            framed[0] = Changed;
            framed[1] = (byte)now.Length;
            now.CopyTo(framed.AsSpan(2));
            deflate.Write(framed, 0, now.Length + 2);
            now.CopyTo(previous);
            previousLength = now.Length;
        }
        Count++;
    }

    /// <summary>The steps so far, deflated (the tape goes on taking steps).</summary>
    public byte[] Snapshot()
    {
        deflate.Flush();
        return packed.ToArray();
    }

    static void WriteDevice(BinaryWriter w, DeviceInfo d)
    {
        w.Write(d.screenWidth);
        w.Write(d.screenHeight);
        w.Write(d.dpi);
        w.Write((byte)((d.isFocused ? 1 : 0) | (d.isFullScreen ? 2 : 0) | (d.internetReachable ? 4 : 0)));
    }

    /// <summary>Plays a tape back: each <see cref="Next"/> puts one step's device state and input in place.</summary>
    public sealed class Player
    {
        readonly Stream raw;
        readonly MemoryStream image = new();
        readonly BinaryReader imageReader;
        readonly byte[] buffer = new byte[256];
        bool any;

        public Player(byte[] steps)
        {
            raw = new DeflateStream(new MemoryStream(steps), CompressionMode.Decompress);
            imageReader = new BinaryReader(image);
        }

        /// <summary>The first step's window size without using the step up (a replay opens its screen at it).</summary>
        public static (int Width, int Height) FirstScreen(byte[] steps)
        {
            using var z = new DeflateStream(new MemoryStream(steps), CompressionMode.Decompress);
            using var r = new BinaryReader(z);
            if (r.ReadByte() != Changed) throw new InvalidDataException("the first step repeats nothing");
            r.ReadByte();
            return (r.ReadInt32(), r.ReadInt32());
        }

        /// <summary>Put the next step in place. Throws <see cref="InvalidDataException"/> or
        /// <see cref="EndOfStreamException"/> on a damaged tape.</summary>
        public void Next(Engine engine)
        {
            int tag = raw.ReadByte();
            if (tag == Changed)
            {
                int length = raw.ReadByte();
                if (length <= 0) throw new EndOfStreamException("a step is cut short");
                raw.ReadExactly(buffer, 0, length);
                image.SetLength(0);
                image.Write(buffer, 0, length);
                any = true;
            }
            else if (tag != Same || !any) throw new InvalidDataException(tag < 0 ? "the steps end early" : $"a step marked {tag}");
            image.Position = 0;
            ReadDevice(imageReader, engine.Device);
            engine.Input.ReadImage(imageReader);
            if (image.Position != image.Length) throw new InvalidDataException("a step holds more than its input");
        }

        static void ReadDevice(BinaryReader r, DeviceInfo d)
        {
            int w = r.ReadInt32(), h = r.ReadInt32();
            if (w is < 1 or > 1 << 15 || h is < 1 or > 1 << 15) throw new InvalidDataException($"a window of {w}x{h}");
            if (w != d.screenWidth || h != d.screenHeight) d.SetScreen(w, h);
            d.dpi = r.ReadSingle();
            int flags = r.ReadByte();
            d.isFocused = (flags & 1) != 0;
            d.isFullScreen = (flags & 2) != 0;
            d.internetReachable = (flags & 4) != 0;
        }
    }
}
