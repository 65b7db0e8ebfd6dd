/*
 * Takes three fixed match records through the lab's file steps: writing and reading Parquet,
 * merging shard folders, and drawing the report. The records differ in cause, pilot and settings,
 * so that each column and each summary figure has something to show. All files go into a temporary
 * folder made for the test and deleted after it.
 */
using SharkArena.Lab;

namespace SharkArena.Tests.Lab;

/// <summary>
/// xUnit creates an instance per test and disposes it afterwards, so no test finds another's files
/// in the folder.
/// </summary>
public sealed class RecordFilesTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("lab-records-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Kept in order of Match, the order in which reading a merged folder must return them. The
    /// last one has the largest possible seed and leaves the two warning fields at their defaults.
    /// </summary>
    static readonly MatchRecord[] Records =
    [
        new() { Match = 0, Seed = 17, Pilot = "naive", Settings = "", Result = "killed", SurvivalSeconds = 12.25, Level = 2, Score = 7, Place = 4,
            Kills = 0, Cause = MatchRecord.ByRival, EatenBy = "Yuki_Drift", Coins = 5, Frames = 735, Warned = true, WarnedSeconds = 2.5 },
        new() { Match = 1, Seed = 5, Pilot = "naive", Settings = "", Result = "killed", SurvivalSeconds = 8.5, Level = 1, Score = 1,
            Place = 9, Kills = 0, Cause = MatchRecord.ByMissile, EatenBy = "", Coins = 1, Frames = 510, Warned = false, WarnedSeconds = 0.4 },
        new() { Match = 2, Seed = int.MaxValue, Pilot = "hunter", Settings = "GameplayTime=60;TestAdFill=0.5", Result = "victory", SurvivalSeconds = 60.017,
            Level = 6, Score = 21, Place = 1, Kills = 7, Cause = MatchRecord.ByClock, EatenBy = "", Coins = 21, Frames = 3601 },
    ];

    [Fact]
    public void Every_field_of_a_record_comes_back_from_its_Parquet_file()
    {
        var file = Path.Combine(dir, "matches.parquet");
        RecordFiles.Write(file, Records);
        Assert.Equal(Records, RecordFiles.Read(file));
        // The .part file beside the target must be gone once Write returns.
        Assert.False(File.Exists(file + ".part"));
    }

    [Fact]
    public void Merge_joins_shards_in_plan_order_and_refuses_a_match_met_twice()
    {
        // The later matches are in the folder named first, so joining the inputs as they come
        // would give the wrong order. Neither folder exists yet, so Write has to create it.
        RecordFiles.Write(Path.Combine(dir, "a", "matches-shard-2-of-2.parquet"), [Records[1], Records[2]]);
        RecordFiles.Write(Path.Combine(dir, "b", "matches-shard-1-of-2.parquet"), [Records[0]]);
        var merged = Path.Combine(dir, "merged");
        Assert.Equal(0, MergeCommand.Run([Path.Combine(dir, "a"), Path.Combine(dir, "b")], merged));
        Assert.Equal(Records, RecordFiles.ReadFolder(merged));

        // The same folder given twice brings each of its matches twice. The merge returns 2 and
        // must not leave even an output folder behind.
        Assert.Equal(2, MergeCommand.Run([Path.Combine(dir, "a"), Path.Combine(dir, "a")], Path.Combine(dir, "twice")));
        Assert.False(Directory.Exists(Path.Combine(dir, "twice")));
    }

    [Fact]
    public void The_report_draws_its_plots_and_prints_one_summary_line_per_pilot()
    {
        RecordFiles.Write(Path.Combine(dir, "matches.parquet"), Records);
        var output = new StringWriter();
        Assert.Equal(0, ReportCommand.Run(dir, output));
        // For naive, both matches end before 30 s, one of two reaches level 2, one of two dies by
        // missile, and the coins are (5 + 1) / 2 = 3. Only the missile death has Warned false,
        // hence one unwarned death. The hunter's match has no warning either but is a victory, so
        // it counts none.
        Assert.Equal(
            "lab summary pilot=naive matches=2 alive_30s=0.000 level2=0.500 boat_deaths=0.500 coins_per_match=3.00 unwarned_deaths=1\n" +
            "lab summary pilot=hunter matches=1 alive_30s=1.000 level2=1.000 boat_deaths=0.000 coins_per_match=21.00 unwarned_deaths=0\n",
            output.ToString().ReplaceLineEndings("\n"));
        // The size limit tells a drawn picture from an empty or broken file without comparing
        // pixels.
        foreach (var png in new[] { "survival", "levels", "causes", "places", "coins", "all-sharks", "warnings", "alive-setting-0", "coins-setting-1" })
            Assert.True(new FileInfo(Path.Combine(dir, png + ".png")).Length > 1000, png);
        Assert.Contains("<img src=\"survival.png\"", File.ReadAllText(Path.Combine(dir, "index.html")));
    }
}
