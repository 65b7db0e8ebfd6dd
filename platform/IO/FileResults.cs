namespace SharkArena.Platform;

/// <summary>What a read of a small kept file found.</summary>
public enum ReadStatus
{
    /// <summary>The file was read whole.</summary>
    Read,
    /// <summary>Nothing is there.</summary>
    Missing,
    /// <summary>Something is there that can never be the file (a folder, a dead or looping link, a FIFO, an empty or
    /// oversized file, text that is not UTF-8): set it aside.</summary>
    Damaged,
    /// <summary>The file is there but cannot be read now (a lock, a permission, still being written): leave it, and
    /// write nothing over it.</summary>
    UnreadableForNow,
}

/// <summary>The bytes of a kept file, or why there are none.</summary>
public readonly record struct FileRead(ReadStatus Status, byte[] Bytes, string Problem)
{
    public bool IsRead => Status == ReadStatus.Read;
    public static FileRead Of(byte[] bytes) => new(ReadStatus.Read, bytes, "");
    public static FileRead Failed(ReadStatus status, string problem) => new(status, [], problem);
}

/// <summary>The text of a kept file, or why there is none.</summary>
public readonly record struct TextRead(ReadStatus Status, string Text, string Problem)
{
    public bool IsRead => Status == ReadStatus.Read;
}

/// <summary>What a write did: <see cref="Written"/>, or why not. <see cref="SetAsideAs"/> names where something that
/// stood in the file's place (a folder, a link) was moved first.</summary>
public readonly record struct FileWrite(bool Written, string Problem, string? SetAsideAs = null)
{
    public static readonly FileWrite Done = new(true, "");
}
