using Parquet.Serialization;

namespace SharkArena.Lab;

/// <summary>The match records as plain Parquet files, one row per match, readable as they are by any Parquet
/// reader (DuckDB's read_parquet over the folder counts every match).</summary>
public static class RecordFiles
{
    public const string Pattern = "*.parquet";

    public static void Write(string path, IReadOnlyList<MatchRecord> records)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temp = path + ".part";
        using (var stream = File.Create(temp))
            ParquetSerializer.SerializeAsync(records, stream).GetAwaiter().GetResult();
        File.Move(temp, path, overwrite: true);
    }

    public static IList<MatchRecord> Read(string path)
    {
        using var stream = File.OpenRead(path);
        return ParquetSerializer.DeserializeAsync<MatchRecord>(stream).GetAwaiter().GetResult().Data;
    }

    /// <summary>Every record under a folder (the files of one run or of merged shards).</summary>
    public static List<MatchRecord> ReadFolder(string dir)
    {
        if (!Directory.Exists(dir)) throw new DirectoryNotFoundException($"no folder {dir}");
        var files = Directory.GetFiles(dir, Pattern).OrderBy(f => f, StringComparer.Ordinal).ToList();
        if (files.Count == 0) throw new FileNotFoundException($"no {Pattern} files in {dir}");
        return files.SelectMany(Read).ToList();
    }
}
