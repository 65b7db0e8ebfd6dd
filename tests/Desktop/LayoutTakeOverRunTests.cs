/*
 * Builds a data folder in the older layout, with everything in one place, and runs the real
 * executable on it three times. The first run takes the folder over and is killed, the second is
 * started while the first still lives and must be refused, and the third must start normally on
 * what the kill left. Only then are the settings, coins, quests, logs and install id compared with
 * the constants and values that TodaysFolder wrote. The order matters, because the log numbers
 * checked at the end depend on how many runs got past the lock.
 */
using SharkArena.Game;
using SharkArena.Tests.Platform;
using SharkArena.Tests.Support;

namespace SharkArena.Tests.Desktop;

/// <summary>The real executable on a copy of an earlier version's data folder, with a second copy started beside it.</summary>
public sealed class LayoutTakeOverRunTests
{
    const string Settings = "{ \"TestAdFill\": 0.25 }";
    const string InstallId = "5d1f0c1e9f554a499c550d6f8f2f6a10";
    // Chain positions, lifetime totals (the shark count is never read from the file) and the counts towards each quest.
    static readonly int[] QuestValues = [1, 2, 0, 3, 40, 5, 2, 0, 1, 1, 0, 0, 0, 0, 0];

    [Fact]
    public void An_earlier_data_folder_is_taken_over_with_its_coins_quests_and_settings_while_a_second_copy_loses_nothing()
    {
        using var dir = new TempDir();
        var data = dir.File("data/SharkArena");
        TodaysFolder(data);
        // No --data-dir is given, so these variables steer the game's default folders into the
        // temporary one and away from the real home folder.
        var env = new Dictionary<string, string?>
        {
            ["HOME"] = dir.File("home"),
            ["XDG_DATA_HOME"] = dir.File("data"),
            ["XDG_CONFIG_HOME"] = dir.File("config"),
            ["XDG_STATE_HOME"] = dir.File("state"),
        };
        var log = dir.File("state/SharkArena/sharkarena.log");

        // The frame count is the largest int, so the first copy does not end by itself while the
        // second is tried.
        using (var first = GameExecutable.Start(["--headless", "--frames", "2147483647"], env))
        {
            try
            {
                // An early exit also ends the wait, so a crash is reported with its stderr at once
                // instead of after 120 seconds. The log line shows that the store is open, and
                // only then is the second copy started.
                bool opened = Poll.Until(() => first.HasExited || (File.Exists(log) && File.ReadAllText(log).Contains("Store -> opened")), 120_000);
                if (first.HasExited) Assert.Fail("the first copy ended early: " + first.StandardError.ReadToEnd());
                Assert.True(opened, "the first copy never opened its store");
                var second = GameExecutable.Run(["--headless", "--frames", "60"], env);
                Assert.Equal(1, second.Code);
                Assert.Contains("already running with the data folder " + data, second.Stderr);
            }
            finally
            {
                first.Kill(entireProcessTree: true); // as a crash would end it: what it stored is on the disk
                first.WaitForExit();
            }
        }
        var run = GameExecutable.Run(["--headless", "--frames", "60"], env);
        Assert.True(run.Code == 0, run.Stderr);

        // The text is compared whole, so the file has to arrive unchanged, not merely with an
        // equal setting.
        Assert.Equal(Settings, File.ReadAllText(dir.File("config/SharkArena/settings.json")));
        Assert.False(File.Exists(Path.Combine(data, "settings.json")));
        Assert.Contains("TestAdFill=0.25", File.ReadAllText(log));
        using (var store = SqliteStore.Open(Path.Combine(data, "store.db"), new Logger()))
        {
            // An exact match also shows that no first-launch coins were added to the balance taken
            // over.
            Assert.Equal(4321, store.GetInt(CoinManager.TotalCoinsKey, 0));
            Assert.Equal(0.3f, store.GetFloat("volume", 1f), 3);
        }
        var quests = Quest.QuestFileFormat.Read(File.ReadAllBytes(Path.Combine(data, Quest.Delvo_QuestData_QuestSaver.FileName)), out var problem);
        Assert.True(quests != null, problem);
        Assert.Equal(QuestValues, quests);
        // The earlier runs' logs came along: the oldest is three runs back now (two runs of this version since).
        Assert.Equal("an earlier version's last run\n", File.ReadAllText(dir.File("state/SharkArena/sharkarena.2.log")));
        // The third run writes sharkarena.log and the killed one is now number 1, so the two older
        // logs are 2 and 3. Had the refused copy rotated the logs too, they would be 3 and 4.
        Assert.Equal("the run before it\n", File.ReadAllText(dir.File("state/SharkArena/sharkarena.3.log")));
        Assert.False(Directory.Exists(Path.Combine(data, "logs")));
        Assert.Equal(InstallId, File.ReadAllText(Path.Combine(data, "install-id")).Trim());
    }

    /// <summary>What an earlier version left: everything in one folder.</summary>
    static void TodaysFolder(string data)
    {
        Directory.CreateDirectory(Path.Combine(data, "logs"));
        using (var store = SqliteStore.Open(Path.Combine(data, "store.db"), new Logger()))
        {
            store.SetInt(CoinManager.TotalCoinsKey, 4321);
            store.SetFloat("volume", 0.3f);
            // Flushed and closed here, so the game finds the values on disk and the file free.
            store.Flush();
        }
        File.WriteAllBytes(Path.Combine(data, Quest.Delvo_QuestData_QuestSaver.FileName), Quest.QuestFileFormat.Write(QuestValues));
        File.WriteAllText(Path.Combine(data, "settings.json"), Settings);
        File.WriteAllText(Path.Combine(data, "install-id"), InstallId);
        File.WriteAllText(Path.Combine(data, "logs", "sharkarena.log"), "an earlier version's last run\n");
        File.WriteAllText(Path.Combine(data, "logs", "sharkarena.prev.log"), "the run before it\n");
    }
}
