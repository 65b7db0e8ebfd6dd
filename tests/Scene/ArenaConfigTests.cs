/*
 * Writes arena files into a temporary directory, loads them with ArenaConfig.Load and checks the
 * values and log lines that come back. LoadFrom is the shared route: the test supplies the writer,
 * and a new Engine supplies the content root and the log. The built-in defaults are also put
 * through ApplyLimits directly, with no file involved.
 */
using SharkArena.Game.Scene;
using SharkArena.Tests.Platform;

namespace SharkArena.Tests.Scene;

/// <summary>The arena file is content a player can edit: whatever it holds, the scene gets values in range and the
/// log says what was mended.</summary>
public class ArenaConfigTests
{
    /// <summary>
    /// The content root has to be set before Load, which looks for arena.json there. The caller
    /// owns the directory and must keep it until this returns.
    /// </summary>
    static (ArenaConfig Config, Logger Log) LoadFrom(TempDir dir, Action<string> makeFile)
    {
        makeFile(dir.File("arena.json"));
        var engine = new Engine();
        engine.Resources.ContentRoot = dir.Path;
        return (ArenaConfig.Load(engine), engine.Log);
    }

    [Fact]
    public void Values_out_of_range_are_clamped_with_a_line_each()
    {
        using var dir = new TempDir();
        var (c, log) = LoadFrom(dir, f => File.WriteAllText(f, """
            { "PreyPasses": 2000000000, "ReefPieces": -5, "WallInnerEdge": 1e30, "WallThickness": "NaN",
              "FogDensity": "-Infinity", "CameraFieldOfView": 0, "LiveBoardRows": 99,
              "Bots": [ { "Species": 40, "Scale": "Infinity", "X": -1000 }, null ],
              "BoatSpots": null }
            """));
        // Finite values go to the nearest end of their range: 2000000000 becomes 500 and -5
        // becomes 0.
        Assert.Equal(500, c.PreyPasses);
        Assert.Equal(0, c.ReefPieces);
        Assert.Equal(500f, c.WallInnerEdge);
        Assert.Equal(new ArenaConfig().WallThickness, c.WallThickness); // NaN: the default
        // An infinity is clamped like any other number, whereas NaN has no nearest end and takes
        // the default.
        Assert.Equal(0f, c.FogDensity);
        Assert.Equal(10f, c.CameraFieldOfView);
        Assert.Equal(ArenaConfig.MaxBots + 1, c.LiveBoardRows);
        // The null entry is dropped, not replaced by a default bot, so one bot remains; its own
        // fields are clamped one by one.
        var bot = Assert.Single(c.Bots);
        Assert.Equal((ArenaConfig.MaxSpecies, 20f, -100f), (bot.Species, bot.Scale, bot.X));
        Assert.Equal(new ArenaConfig().BoatSpots.Count, c.BoatSpots.Count);
        foreach (var line in new[] { "PreyPasses 2000000000 is outside 0..500", "ReefPieces -5", "WallInnerEdge", "WallThickness is NaN",
                     "FogDensity -Infinity", "Bots[0].Species 40", "Bots had 1 empty entries", "BoatSpots is null" })
            Assert.True(log.Contains(line), line + "\n" + string.Join("\n", log.Recent));
    }

    [Fact]
    public void Too_many_bots_and_boats_keep_the_first_ones()
    {
        using var dir = new TempDir();
        // Species follows position (0 to 15, then 0 again), so finding 1 at index 1 shows the list
        // is kept from the front.
        var bots = string.Join(",", Enumerable.Range(0, 100).Select(i => $"{{ \"Species\": {i % 16} }}"));
        var (c, log) = LoadFrom(dir, f => File.WriteAllText(f, $"{{ \"Bots\": [{bots}] }}"));
        Assert.Equal(ArenaConfig.MaxBots, c.Bots.Count);
        Assert.Equal(1, c.Bots[1].Species);
        Assert.True(log.Contains("Bots has 100 entries"));
    }

    [Fact]
    public void The_shipped_defaults_are_all_in_range()
    {
        var log = new Logger();
        // Each correction writes a log line, so an empty log means no default had to be changed.
        new ArenaConfig().ApplyLimits(log);
        Assert.Empty(log.Recent);
    }

    public static TheoryData<string> AwkwardFiles => new(FileKinds.All);

    [Theory]
    [MemberData(nameof(AwkwardFiles))]
    public void An_arena_file_that_cannot_be_read_gives_the_built_in_arena(string kind)
    {
        // A kind that FileKinds does not support ends the test here, which the runner reports as
        // passed, not as skipped.
        if (!FileKinds.Supported(kind)) return;
        using var dir = new TempDir();
        var (c, log) = LoadFrom(dir, f => FileKinds.Make(f, kind));
        Assert.Equal(new ArenaConfig().PreyPasses, c.PreyPasses);
        Assert.True(log.Contains("using built-in arena values"), string.Join("\n", log.Recent));
    }
}
