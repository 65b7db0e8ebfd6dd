/*
 * Records headless matches and checks that every record, replayed by itself, gives the same result
 * line and the same world text. Replay is the common path: it passes a record through the file
 * format, steps a ReplayRun to its end and returns its line with a snapshot built by World. The
 * soak test takes finished records from the recorder's callback, at the moment a line is printed.
 * The death test takes a record of a match still in progress from Current() and compares it with
 * the engine that is still standing at that step.
 */
using System.Globalization;
using SharkArena.Game.Autoplay;
using SharkArena.Game.Replay;
using SharkArena.Tests.Support;

namespace SharkArena.Tests.Replay;

/// <summary>A match recorded headless plays again, alone, to the same final state.</summary>
public sealed class RecordReplayTests
{
    static string ContentRoot => Quests.QuestArena.ContentFolder;

    /// <summary>What the line leaves out but the rules decide too: each boat's health and place, each bot's score.</summary>
    static string World(Engine e)
    {
        var parts = new List<string>();
        // Inactive objects are included, so a boat or shark that has been switched off still has
        // to match. Positions are rounded to three decimals in the invariant culture, which keeps
        // the text comparable.
        foreach (var boat in e.FindObjectsOfType<SharkArena.Game.Boat>(includeInactive: true))
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"boat {boat.boatHealth} {boat.transform.position.X:0.000},{boat.transform.position.Z:0.000}"));
        foreach (var shark in e.FindObjectsOfType<SharkArena.Game.PlayerController>(includeInactive: true))
            parts.Add($"{shark.name} {shark.score} {shark.isKilled}");
        return string.Join("; ", parts);
    }

    /// <summary>Play a record headless; the world as its last step left it, before any scene load.</summary>
    static (string Line, string World) Replay(ReplayRecord record)
    {
        // The round trip through Encode and Decode puts the file format under test too; a refusal
        // fails the test with the decoder's own reason.
        var decoded = ReplayFormat.Decode(ReplayFormat.Encode(record), out var problem) ?? throw new Xunit.Sdk.XunitException(problem);
        using var run = ReplayRun.Start(decoded, ContentRoot);
        string? world = null;
        // A scene that ends when StepsDone is StepCount - 1, say 1499 of 1500, ends inside the
        // last step, and its objects must be read before they go. An earlier scene end assigns
        // null, so the later one can still be caught.
        run.Engine.SceneEnding += e => world ??= run.StepsDone == run.StepCount - 1 ? World(e) : null;
        while (run.Step()) { }
        return (run.Line, world ?? World(run.Engine));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void Each_match_of_a_soak_replays_alone_to_the_line_it_printed(int seed)
    {
        var kept = new List<(string Line, string World, ReplayRecord Record)>();
        MatchRecorder? recorder = null;
        // Runs while the match's engine is still current, so the world belongs to the line just
        // printed. The recorder variable is filled by beforeLoad, before a line can arrive.
        void Kept(string line) => kept.Add((line, World(Engine.Current!), recorder!.LastRecord!));
        using (var arena = new ServiceArena(seed, beforeLoad: e =>
        {
            e.Resources.ContentRoot = ContentRoot;
            recorder = MatchRecorder.Attach(e, null, Kept);
        }))
        {
            var soak = Soak.Run(arena.Host, 2);
            Assert.Equal(0, soak.Exceptions);
        }
        // The first scene of a run (loading, the services' start) and a reload after the results.
        Assert.Equal(2, kept.Count);
        Assert.True(kept[0].Record.FirstScene && !kept[1].Record.FirstScene);
        foreach (var (line, world, record) in kept)
        {
            Assert.True(record.StepCount > 60 * 20, $"a match was played: {line}");
            Assert.Contains("boat", world);
            var replayed = Replay(record);
            Assert.Equal(line, replayed.Line);
            Assert.Equal(world, replayed.World);
        }
        // The bots ate: the replays repeated busy matches, not an empty sea.
        Assert.Contains(kept, k => k.World.Split("; ").Any(p => !p.StartsWith("boat ", StringComparison.Ordinal) && p.Split(' ')[1] != "0"));
    }

    [Fact]
    public void A_match_in_which_the_player_dies_replays_from_its_record_so_far_as_the_results_screen_watches_it()
    {
        MatchRecorder? recorder = null;
        using var arena = new ServiceArena(21, beforeLoad: e =>
        {
            e.Resources.ContentRoot = ContentRoot;
            recorder = MatchRecorder.Attach(e, null, _ => { });
        });
        var host = arena.Host;
        // The loading cover has to be gone before PLAY is pressed.
        Assert.True(host.RunUntil(() => !QVR.GameLoader.Covers(host.Engine), 5f));
        host.Press(QVR.TagManager.GetPlayBtnText());
        host.HoldKey(Key.Right);
        host.RunFor(2f);
        host.ReleaseKey(Key.Right);
        host.HoldKey(Key.Up);
        host.QuickKey(Key.Space);
        host.RunFor(3f);
        host.ReleaseKey(Key.Up);
        host.QuickKey(Key.K);
        host.RunFor(4f);
        var player = orla.GameManager.Instance!.Player!;
        Assert.True(player.isKilled);

        // No step may run between taking the record and reading the host below, or the expected
        // hash and world would belong to a later step than the record's last.
        var record = recorder!.Current()!;
        var expected = StateHash.Line(record.StepCount, StateHash.Of(host.Engine));
        var replayed = Replay(record);
        Assert.Equal(expected, replayed.Line);
        Assert.Equal(World(host.Engine), replayed.World);
        Assert.Contains("True", replayed.World);
    }
}
