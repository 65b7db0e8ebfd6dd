/*
 * Turns a ReplayRecord into the bytes of a replay file and back. Encode writes the head's values
 * in a fixed order with no names or tags between them, and DecodeCore reads them back in the same
 * order, so the two must change together. Decode wraps DecodeCore and turns the exceptions thrown
 * by broken data into a null record with a reason, while PlaysHere reads just the start of a file
 * to tell cheaply whether it suits this build. Fnv supplies both the file's closing sum and the
 * hash inside BuildVersion, which ties a record to the binaries that made it.
 */
using System.IO;
using System.IO.Compression;
using System.Reflection;
using System.Text;

namespace SharkArena.Game.Replay;

/// <summary>
/// The replay file: "SHKREPLAY" and a format number, the build's version, then two deflated parts (the record's
/// head, and its steps) each with its length, and an FNV-1a 64 sum of everything before it. Every count and length is
/// checked against a bound before anything is made of it, so a damaged, cut or huge file is refused, never followed.
/// </summary>
public static class ReplayFormat
{
    /// <summary>
    /// Nine raw bytes with no length in front; HeadBytes counts them as its 9.
    /// </summary>
    public static ReadOnlySpan<byte> Magic => "SHKREPLAY"u8;
    /// <summary>
    /// Stored as two bytes and compared before the build, so a file of another format is refused
    /// before the rest of its layout is relied on.
    /// </summary>
    public const ushort FormatVersion = 1;
    /// <summary>Largest file read or written.</summary>
    public const int MaxFileBytes = 16 << 20;
    /// <summary>Largest part once inflated.</summary>
    public const int MaxPartBytes = 64 << 20;
    /// <summary>Two hours of steps: a scene that goes on longer is not kept.</summary>
    public const int MaxSteps = 2 * 60 * 60 * 60;
    const int MaxEntries = 200_000;
    /// <summary>
    /// Counted in UTF-8 bytes, not characters, since the check is made on the length prefix before
    /// decoding.
    /// </summary>
    const int MaxText = 1 << 20;
    const int MaxVersionBytes = 200;

    /// <summary>This build: the game's version and a sum of the compiled game and engine (a build of other code plays
    /// other steps, so its records are refused).</summary>
    public static string BuildVersion { get; } = MakeBuildVersion();

    static string MakeBuildVersion()
    {
        var game = typeof(ReplayFormat).Assembly;
        ulong h = Fnv.Start;
        h = Fnv.Add(h, game.ManifestModule.ModuleVersionId.ToByteArray());
        h = Fnv.Add(h, typeof(Engine).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        var v = game.GetName().Version;
        // Build is -1 when the assembly's version leaves it out, hence the floor of 0.
        string version = v == null ? "1.0.0" : $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
        return $"{version}+{h:x16}";
    }

    /// <summary>
    /// Builds the head in memory first, because its packed length must stand in front of its packed
    /// bytes. The writers leave their streams open, since Length and the buffer are still needed
    /// after the head's writer is disposed.
    /// </summary>
    public static byte[] Encode(ReplayRecord r)
    {
        var head = new MemoryStream();
        using (var w = new BinaryWriter(head, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(r.Seed);
            w.Write(r.FirstScene);
            w.Write(r.StartTime);
            w.Write(r.StartRealtime);
            w.Write(r.StartFrame);
            w.Write(r.StartSmoothDelta);
            w.Write(r.StartWallClockMs);
            w.Write(r.Language);
            w.Write(r.InternetReachable);
            w.Write(r.TestAdFill);
            w.Write(r.RemoteValues.Count);
            foreach (var (k, v) in r.RemoteValues)
            {
                w.Write(k);
                w.Write(v);
            }
            w.Write(r.Store.Count);
            foreach (var (k, v) in r.Store)
            {
                w.Write(k);
                // Number, real and text are all written whatever the kind, so the reader takes the
                // same fields for each entry and needs no branch.
                w.Write((byte)v.Kind);
                w.Write(v.Int);
                w.Write(v.Real);
                w.Write(v.Text);
            }
            // The flag keeps "no quest file" (null) apart from a quest file of zero bytes.
            w.Write(r.QuestFile != null);
            if (r.QuestFile != null)
            {
                w.Write(r.QuestFile.Length);
                w.Write(r.QuestFile);
            }
            w.Write(r.Completions.Count);
            foreach (var (what, ordinal, step) in r.Completions)
            {
                w.Write(what);
                w.Write(ordinal);
                w.Write(step);
            }
            w.Write(r.Pauses.Count);
            foreach (var (step, paused) in r.Pauses)
            {
                w.Write(step);
                w.Write(paused);
            }
            w.Write(r.StepCount);
        }
        var file = new MemoryStream();
        using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(r.BuildVersion);
            // GetBuffer returns the whole backing array, which can be longer than what was
            // written, so it is cut to Length.
            var packed = Deflate(head.GetBuffer().AsSpan(0, (int)head.Length));
            w.Write(packed.Length);
            w.Write(packed);
            // The steps are already compressed in the record, so they go in as they are instead of
            // through Deflate.
            w.Write(r.Steps.Length);
            w.Write(r.Steps);
            w.Flush();
            // The sum is computed before its own eight bytes are written, so it covers the file
            // from the magic to the last step byte.
            w.Write(Fnv.Add(Fnv.Start, file.GetBuffer().AsSpan(0, (int)file.Length)));
        }
        return file.ToArray();
    }

    /// <summary>Bytes enough from a file's start to say whether this build plays it (<see cref="PlaysHere"/>).</summary>
    public const int HeadBytes = 9 + 2 + 5 + MaxVersionBytes;

    /// <summary>Whether a record starting with <paramref name="head"/> is of this game, format and build (the rest is
    /// checked when it is read whole).</summary>
    public static bool PlaysHere(ReadOnlySpan<byte> head)
    {
        if (head.Length < Magic.Length + 2 || !head[..Magic.Length].SequenceEqual(Magic)) return false;
        try
        {
            // A head that stops inside the version text makes ReadText throw, which is answered
            // with false. HeadBytes avoids that for a longer file: 9 + 2 + 5 for the longest
            // length prefix + 200 of text = 216 bytes.
            using var r = new BinaryReader(new MemoryStream(head[Magic.Length..].ToArray()), Encoding.UTF8);
            return r.ReadUInt16() == FormatVersion && ReadText(r, MaxVersionBytes) == BuildVersion;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or DecoderFallbackException
            or FormatException or ArgumentException or OverflowException)
        {
            return false;
        }
    }

    /// <summary>The record in <paramref name="bytes"/>, or null with <paramref name="problem"/> saying in a few
    /// words why it is not one this build plays.</summary>
    public static ReplayRecord? Decode(ReadOnlySpan<byte> bytes, out string problem)
    {
        // The caught types are those the reader, the inflater and the text decoder raise on bad
        // data; anything else still reaches the caller.
        try
        {
            return DecodeCore(bytes.ToArray(), out problem);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or DecoderFallbackException
            or FormatException or ArgumentException or OverflowException)
        {
            problem = "the replay is damaged (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>
    /// Checks run from the cheapest and most telling to the deepest: magic, size, format, build,
    /// sum, then contents. Format and build come before the sum so that a file from another version
    /// is reported as such and not as damaged.
    /// </summary>
    static ReplayRecord? DecodeCore(byte[] bytes, out string problem)
    {
        if (bytes.Length < Magic.Length || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            problem = "not a replay of this game";
            return null;
        }
        if (bytes.Length > MaxFileBytes)
        {
            problem = $"the file is too big for a replay ({bytes.Length} bytes, at most {MaxFileBytes})";
            return null;
        }
        using var r = new BinaryReader(new MemoryStream(bytes, Magic.Length, bytes.Length - Magic.Length), Encoding.UTF8);
        ushort format = r.ReadUInt16();
        if (format != FormatVersion)
        {
            problem = $"the replay is of format {format}; this build plays format {FormatVersion} (made by another version of the game)";
            return null;
        }
        string build = ReadText(r, MaxVersionBytes);
        if (build != BuildVersion)
        {
            problem = $"the replay was recorded by build {build}; this is build {BuildVersion}, which would not play it alike";
            return null;
        }
        if (bytes.Length < Magic.Length + 8)
        {
            problem = "the replay is cut short";
            return null;
        }
        ulong sum = BitConverter.ToUInt64(bytes, bytes.Length - 8);
        if (Fnv.Add(Fnv.Start, bytes.AsSpan(0, bytes.Length - 8)) != sum)
        {
            problem = "the replay is damaged or cut short (its sum does not match)";
            return null;
        }
        var head = Inflate(ReadBlock(r));
        // Left deflated, because ReplayRecord.Steps holds the compressed form; the contents of the
        // steps are not looked at here.
        var steps = ReadBlock(r);
        using var h = new BinaryReader(new MemoryStream(head), Encoding.UTF8);
        int seed = h.ReadInt32();
        bool firstScene = h.ReadBoolean();
        // Declarators and call arguments are evaluated left to right, and the reads here and in
        // the loops below depend on it to match the written order.
        double time = h.ReadDouble(), realtime = h.ReadDouble();
        long frame = h.ReadInt64();
        float smooth = h.ReadSingle();
        long wall = h.ReadInt64();
        string language = ReadText(h, MaxText);
        bool reachable = h.ReadBoolean();
        float fill = h.ReadSingle();
        var remote = new List<KeyValuePair<string, string>>();
        for (int i = Count(h); i > 0; i--) remote.Add(new(ReadText(h, MaxText), ReadText(h, MaxText)));
        var store = new List<KeyValuePair<string, StoreValue>>();
        for (int i = Count(h); i > 0; i--)
        {
            string key = ReadText(h, MaxText);
            int kind = h.ReadByte();
            // Checked before the cast, as C# would turn an undefined number into the enum without
            // complaint.
            if (kind > (int)StoreKind.Text) throw new InvalidDataException($"a stored value of kind {kind}");
            store.Add(new(key, new StoreValue((StoreKind)kind, h.ReadInt64(), h.ReadDouble(), ReadText(h, MaxText))));
        }
        byte[]? quest = null;
        if (h.ReadBoolean())
        {
            int n = h.ReadInt32();
            // 65,536 bytes pass and 65,537 are refused, before the buffer is allocated.
            if (n is < 0 or > 1 << 16) throw new InvalidDataException($"a quest file of {n} bytes");
            quest = h.ReadBytes(n);
            if (quest.Length != n) throw new EndOfStreamException("the quest file is cut short");
        }
        var completions = new List<(string, int, int)>();
        // The step can rightly be -1: MatchRecorder stores the tape's count minus one, so work
        // applied before the first step gets 0 - 1. ReplayRun adds 1 to it, which lands on the
        // start frame.
        for (int i = Count(h); i > 0; i--) completions.Add((ReadText(h, MaxText), h.ReadInt32(), h.ReadInt32()));
        var pauses = new List<(int, bool)>();
        for (int i = Count(h); i > 0; i--) pauses.Add((h.ReadInt32(), h.ReadBoolean()));
        int stepCount = h.ReadInt32();
        if (stepCount is < 0 or > MaxSteps) throw new InvalidDataException($"{stepCount} steps");
        problem = "";
        return new ReplayRecord
        {
            BuildVersion = build,
            Seed = seed,
            FirstScene = firstScene,
            StartTime = time,
            StartRealtime = realtime,
            StartFrame = frame,
            StartSmoothDelta = smooth,
            StartWallClockMs = wall,
            Language = language,
            InternetReachable = reachable,
            TestAdFill = fill,
            RemoteValues = remote,
            Store = store,
            QuestFile = quest,
            Completions = completions,
            Pauses = pauses,
            StepCount = stepCount,
            Steps = steps,
        };
    }

    /// <summary>
    /// Zero is a valid count and its loop simply does not run.
    /// </summary>
    static int Count(BinaryReader r)
    {
        int n = r.ReadInt32();
        if (n is < 0 or > MaxEntries) throw new InvalidDataException($"a list of {n} entries");
        return n;
    }

    static string ReadText(BinaryReader r, int maxBytes)
    {
        // BinaryReader's length prefix is read by hand, so a damaged one never asks for a huge buffer.
        int length = r.Read7BitEncodedInt();
        if (length < 0 || length > maxBytes) throw new InvalidDataException($"a text of {length} bytes");
        var raw = r.ReadBytes(length);
        // ReadBytes returns a shorter array at the end of the stream instead of throwing, so the
        // length is compared by hand.
        if (raw.Length != length) throw new EndOfStreamException("a text is cut short");
        // The strict decoder throws on malformed UTF-8, where the default one would quietly put
        // replacement characters into a key or value.
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(raw);
    }

    static byte[] ReadBlock(BinaryReader r)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > MaxFileBytes) throw new InvalidDataException($"a part of {n} bytes");
        var block = r.ReadBytes(n);
        if (block.Length != n) throw new EndOfStreamException("a part is cut short");
        return block;
    }

    static byte[] Deflate(ReadOnlySpan<byte> raw)
    {
        var packed = new MemoryStream();
        // The stream must be disposed before ToArray, because disposing writes the last compressed
        // block; leaveOpen keeps the target usable afterwards.
        using (var z = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
        return packed.ToArray();
    }

    /// <summary>A deflated part, inflated within <see cref="MaxPartBytes"/>.</summary>
    public static byte[] Inflate(byte[] packed)
    {
        using var z = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
        var raw = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = z.Read(buffer)) > 0)
        {
            // Tested before each write, since a small packed part can inflate to a huge one.
            // Exactly MaxPartBytes still passes.
            if (raw.Length + n > MaxPartBytes) throw new InvalidDataException($"a part inflates past {MaxPartBytes} bytes");
            raw.Write(buffer, 0, n);
        }
        return raw.ToArray();
    }
}

/// <summary>FNV-1a, 64 bits: stable across runs and machines.</summary>
public static class Fnv
{
    /// <summary>
    /// The starting value for a new hash, and the result when no bytes are added.
    /// </summary>
    public const ulong Start = 14695981039346656037UL;
    const ulong Prime = 1099511628211UL;

    /// <summary>
    /// Takes the hash so far and returns the next, so calls can be chained: adding two pieces in
    /// turn gives the same result as adding them joined. The multiplication is meant to wrap at 64
    /// bits.
    /// </summary>
    public static ulong Add(ulong h, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) h = (h ^ b) * Prime;
        return h;
    }

    public static ulong Add(ulong h, int v)
    {
        Span<byte> b = stackalloc byte[4];
        BitConverter.TryWriteBytes(b, v);
        return Add(h, b);
    }

    /// <summary>
    /// Hashes the bit pattern, so the smallest difference counts, and 0 and -0 give different sums
    /// although they compare equal.
    /// </summary>
    public static ulong Add(ulong h, float v) => Add(h, BitConverter.SingleToInt32Bits(v));
}
