/*
 * Plays real lab matches inside the test process and checks their records, then checks how a
 * stored progress is read in. The first test runs one plan twice, on three threads and then on a
 * single runner, and compares the results. ContentRoot finds the game content that the runners
 * need.
 */
using SharkArena.Lab;
using SharkArena.Platform;

namespace SharkArena.Tests.Lab;

/// <summary>A tiny plan played in-process, with short matches so that the suite stays quick.</summary>
public class LabMatchTests
{
    static string ContentRoot()
    {
        // Climbs from the build output folder towards the root and takes the nearest ancestor that
        // has a content folder, so it does not depend on the working directory.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "content"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("no content folder above the test's build folder");
    }

    [Fact]
    public void Each_pilot_plays_its_matches_to_an_end_and_a_seed_repeats_its_match_on_any_thread()
    {
        var plan = new LabPlan(2, MatchRunner.Pilots, [("GameplayTime", ["12"])], baseSeed: 3);
        var runner = new MatchRunner(ContentRoot());
        // Each thread gets its own runner from the factory. Two matches for each of three pilots
        // and one setting value make the six records expected below.
        var records = ThreadPoolRunner.Run(plan.Matches, 3, () => new MatchRunner(ContentRoot()), () => { });

        Assert.Equal(6, records.Count);
        foreach (var r in records)
        {
            Assert.Equal("GameplayTime=12", r.Settings);
            // The clock is set to 12 seconds, and the bounds leave a little room: 12.5 seconds,
            // and 13 seconds' worth of frames at 60 a second.
            Assert.InRange(r.SurvivalSeconds, 0.1, 12.5);
            Assert.InRange(r.Frames, 1, 13 * 60);
            Assert.Contains(r.Cause, new[] { MatchRecord.ByClock, MatchRecord.ByMissile, MatchRecord.ByRival });
            // Result, cause and killer must agree: a victory exactly when the clock ended the
            // match, and a name in EatenBy exactly when a rival did.
            Assert.Equal(r.Cause == MatchRecord.ByClock, r.Result == "victory");
            Assert.Equal(r.Cause == MatchRecord.ByRival, r.EatenBy.Length > 0);
            Assert.True(r.Level >= 1 && r.Place >= 1 && r.Score >= 0 && r.Coins >= 0);
        }
        // Engines on three threads at once play each match as one engine alone plays it.
        Assert.Equal(records, plan.Matches.Select(runner.Play));
    }

    [Fact]
    public void A_stored_progress_is_read_from_a_copy_and_left_as_it_was()
    {
        var dir = Directory.CreateTempSubdirectory("lab-progress-").FullName;
        try
        {
            var file = Path.Combine(dir, "store.db");
            using (var store = SqliteStore.Open(file, new Logger()))
            {
                store.SetInt("TotalCoinsCount", 4321);
                // The store is flushed and closed before its bytes are taken, so a later
                // difference could only come from ReadProgress.
                store.FlushFinal();
            }
            var before = File.ReadAllBytes(file);
            var options = new PlanOptions();
            var command = new System.CommandLine.Command("run");
            options.AddTo(command);
            var progress = options.ReadProgress(command.Parse(["--matches", "1", "--progress", file]), out var problem);
            Assert.Equal("", problem);
            Assert.Equal(4321, progress!["TotalCoinsCount"].AsInt(0));
            Assert.Equal(before, File.ReadAllBytes(file));

            File.WriteAllText(Path.Combine(dir, "junk.db"), "not a store");
            // An unreadable file gives null and a message for the user, not an exception.
            Assert.Null(options.ReadProgress(command.Parse(["--matches", "1", "--progress", Path.Combine(dir, "junk.db")]), out problem));
            Assert.Contains("cannot be read", problem);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
