/*
 * Reads the records of all given shard folders, refuses a match number that occurs twice, and
 * writes the rest sorted by number to one matches.parquet. Nothing is written when reading or the
 * check fails.
 */
namespace SharkArena.Lab;

/// <summary>Joins the shards of one plan: every match once, in plan order, into one file.</summary>
static class MergeCommand
{
    public static int Run(string[] shardDirs, string outDir)
    {
        List<MatchRecord> all;
        try
        {
            all = shardDirs.SelectMany(RecordFiles.ReadFolder).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return RunCommand.Fail("merge: " + e.Message);
        }
        var twice = all.GroupBy(m => m.Match).FirstOrDefault(g => g.Count() > 1);
        if (twice != null) return RunCommand.Fail($"merge: match {twice.Key} is in more than one shard (shards of different plans?)");
        var merged = all.OrderBy(m => m.Match).ToList();
        RecordFiles.Write(Path.Combine(outDir, "matches.parquet"), merged);
        // Counts the holes below the highest number present: matches 0, 1 and 3 give 3 + 1 - 3 =
        // 1.
        int gaps = merged.Count == 0 ? 0 : merged[^1].Match + 1 - merged.Count;
        Console.WriteLine($"lab merged matches={merged.Count} shards={shardDirs.Length} missing={gaps}");
        return 0;
    }
}
