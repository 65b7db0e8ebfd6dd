/*
 * Plays a plan's matches and writes their records, or serves as one of the worker processes that
 * play them. Run checks every option before any match starts, takes its slice of the plan, and
 * plays it either on threads in this process or through a WorkerPool of processes. Worker rebuilds
 * the plan and the progress from the same options and hands them to WorkerPool.Serve. Fail is the
 * shared way out for bad input and file errors, also for the other commands.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Spectre.Console;

namespace SharkArena.Lab;

static class RunCommand
{
    public static int Run(PlanOptions options, ParseResult r, string outDir, int workers, string? shardText, bool threads)
    {
        var plan = options.Plan(r, out var problem);
        if (plan == null) return Fail(problem);
        if (workers < 1) return Fail("--workers takes a whole number of at least 1");
        int shard = 1, of = 1;
        if (shardText != null && !TryShard(shardText, out shard, out of))
            return Fail($"--shard \"{shardText}\": write i/n with 1 <= i <= n");
        var progress = options.ReadProgress(r, out problem); // checked here once, so that no worker meets a bad file
        // Tests the text and not progress, which is also null when no --progress was given.
        if (problem.Length > 0) return Fail(problem);

        var matches = plan.Shard(shard, of);
        var pool = new WorkerPool(options.Words(r), workers);
        var clock = Stopwatch.StartNew();
        List<MatchRecord> records = [];
        try
        {
            AnsiConsole.Progress()
                .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
                .Start(ctx =>
                {
                    // An empty slice still gives the bar a maximum of 1.
                    var task = ctx.AddTask($"{matches.Count} matches", maxValue: Math.Max(1, matches.Count));
                    records = threads
                        ? ThreadPoolRunner.Run(matches, workers, () => new MatchRunner(ContentFolder.Find(), progress), () => task.Increment(1))
                        : pool.Run(matches, () => task.Increment(1));
                });
        }
        catch (InvalidOperationException e)
        {
            // A failure during play exits with 1, apart from the 2 that Fail returns.
            Console.Error.WriteLine("lab: " + e.Message);
            return 1;
        }
        double seconds = clock.Elapsed.TotalSeconds;
        // A shard's name carries its slice, so shards written to one folder don't overwrite each
        // other.
        var name = of == 1 ? "matches.parquet" : $"matches-shard-{shard}-of-{of}.parquet";
        try
        {
            RecordFiles.Write(Path.Combine(outDir, name), records);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"--out {outDir}: the records cannot be written ({e.Message})");
        }
        // A slice smaller than the worker count can't keep them all busy: 3 matches with 8 workers
        // report 3.
        int used = Math.Min(workers, matches.Count);
        Console.WriteLine(FormattableString.Invariant(
            $"lab matches={records.Count} seconds={seconds:F1} workers={used} matches_per_s={(seconds > 0 ? records.Count / seconds : 0):F2}"));
        return 0;
    }

    public static int Worker(PlanOptions options, ParseResult r)
    {
        var plan = options.Plan(r, out var problem);
        if (plan == null) return Fail(problem);
        var progress = options.ReadProgress(r, out problem);
        if (problem.Length > 0) return Fail(problem);
        return WorkerPool.Serve(plan, new MatchRunner(ContentFolder.Find(), progress));
    }

    /// <summary>
    /// Accepts digits only, with no sign or spaces: "2/4" gives 2 and 4, while "0/4", "5/4" and "2"
    /// return false. The out values mean something only when the result is true.
    /// </summary>
    public static bool TryShard(string text, out int shard, out int of)
    {
        shard = of = 0;
        var parts = text.Split('/');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out shard)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out of)
            && of >= 1 && shard >= 1 && shard <= of;
    }

    public static int Fail(string problem)
    {
        Console.Error.WriteLine("lab: " + problem);
        return 2;
    }
}
