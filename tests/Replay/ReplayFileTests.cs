/*
 * Runs the game executable with --replay on bad and good files and checks its exit code, its
 * output and what it leaves on disk. The refusal test starts from SmallRecord, spoils it in one
 * way per case and expects a single line on stderr. The other test records a real match, replays
 * it in a child process whose folders and service addresses are redirected, then replays the same
 * record in this process to look at the coins. Isolated builds the environment for both, so a
 * stray file or request would show up where the tests look.
 */
using System.Text;
using SharkArena.Game.Autoplay;
using SharkArena.Game.Replay;
using SharkArena.Tests.Platform;
using SharkArena.Tests.Support;

namespace SharkArena.Tests.Replay;

/// <summary>--replay refuses what is not a record of this build with one line and exit 2, touching nothing; a good
/// record plays against throwaway copies and sends nothing.</summary>
public sealed class ReplayFileTests
{
    /// <summary>A small record of this build: a home screen's few steps.</summary>
    static byte[] SmallRecord()
    {
        var lines = new List<string>();
        MatchRecorder? recorder = null;
        using var host = new HeadlessHost(seed: 5);
        // The recorder is attached before the scene is registered and loaded, so the record starts
        // with the loading itself. Current() then gives a record without a match having to end.
        recorder = MatchRecorder.Attach(host.Engine, null, lines.Add);
        SharkArena.Game.Scene.ArenaScene.Register(host.Engine);
        host.Load();
        host.Step(30);
        return ReplayFormat.Encode(recorder.Current()!);
    }

    /// <summary>
    /// Swaps the build name inside an encoded record. The name is stored behind a one-byte length,
    /// so that byte is replaced as well: the test's name gives 22. Both names must stay under 128
    /// UTF-8 bytes, as a longer one would need a second length byte. Nothing after the name is
    /// recomputed, yet the expected refusal speaks of the build and not of damage.
    /// </summary>
    static byte[] WithBuild(byte[] record, string build)
    {
        var bytes = record.AsSpan();
        var own = Encoding.UTF8.GetBytes(ReplayFormat.BuildVersion);
        var other = Encoding.UTF8.GetBytes(build);
        // If the build name were not found, the index would be -1 and the slice below would throw,
        // so a change of layout can't pass unnoticed.
        int at = bytes.IndexOf(own);
        var mutated = new List<byte>(bytes[..(at - 1)].ToArray()) { (byte)other.Length };
        mutated.AddRange(other);
        mutated.AddRange(bytes[(at + own.Length)..].ToArray());
        return [.. mutated];
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "foreign", "not a replay of this game" },
        { "empty", "empty, or not a regular file" },
        { "directory", "a directory" },
        { "fifo", "empty, or not a regular file" },
        { "missing", "missing" },
        { "link loop", "a link that leads nowhere or loops" },
        { "huge", "more than the" },
        { "truncated", "cut short" },
        { "damaged", "damaged" },
        { "other build", "recorded by build 0.9.0+0000000000000000" },
        { "other format", "of format 7" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_no_record_of_this_build_gets_one_line_and_exit_2_and_nothing_is_made(string kind, string said)
    {
        using var dir = new TempDir();
        var file = dir.File("match.replay");
        // Made afresh for every case, because some cases change these bytes in place.
        var good = SmallRecord();
        switch (kind)
        {
            case "foreign": File.WriteAllText(file, "{\"not\": \"a replay\"}"); break;
            case "empty": File.WriteAllBytes(file, []); break;
            case "directory": Directory.CreateDirectory(file); break;
            // Opening a pipe that has no writer can block, so the refusal has to come from the
            // kind of file. It shares its text with the empty file.
            case "fifo": FileKinds.Make(file, FileKinds.Fifo); break;
            case "link loop": FileKinds.Make(file, FileKinds.LinkLoop); break;
            case "missing": break;
            case "huge":
                using (var f = File.Create(file))
                {
                    // The right magic comes first, so the file is refused for its size and not as
                    // foreign. SetLength then takes it one byte past the limit without the test
                    // building that much data.
                    f.Write(ReplayFormat.Magic);
                    f.SetLength(ReplayFormat.MaxFileBytes + 1L);
                }
                break;
            case "truncated": File.WriteAllBytes(file, good[..^40]); break;
            case "damaged":
                // XOR with a non-zero mask is certain to change the byte, and the length stays the
                // same, so the file is damaged without being cut short.
                good[good.Length / 2] ^= 0x5a;
                File.WriteAllBytes(file, good);
                break;
            case "other build": File.WriteAllBytes(file, WithBuild(good, "0.9.0+0000000000000000")); break;
            case "other format":
                // The byte right after the magic belongs to the format number; the refusal must
                // name the 7 written here.
                good[ReplayFormat.Magic.Length] = 7;
                File.WriteAllBytes(file, good);
                break;
        }
        var home = Directory.CreateDirectory(dir.File("home")).FullName;
        var (code, stdout, stderr) = GameExecutable.Run(["--replay", file, "--headless"], Isolated(home, null));

        Assert.True(code == 2, $"exit {code}\n{stdout}{stderr}");
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(said, line);
        // The data folder in the environment is home/xdg, which doesn't exist yet, so even
        // creating that folder would fail this check.
        Assert.Empty(Directory.EnumerateFileSystemEntries(home));
    }

    /// <summary>
    /// Points the home and data folders below one directory and the four service addresses at one
    /// place, so a single server sees a call to any of them. The key is given only together with an
    /// address.
    /// </summary>
    static Dictionary<string, string?> Isolated(string home, string? address) => new()
    {
        ["HOME"] = home,
        ["XDG_DATA_HOME"] = Path.Combine(home, "xdg"),
        ["SHARKARENA_BACKEND_ADDRESS"] = address,
        ["SHARKARENA_COLLECTOR_ADDRESS"] = address,
        ["SHARKARENA_REMOTE_CONFIG_ADDRESS"] = address,
        ["SHARKARENA_ATTRIBUTION_ADDRESS"] = address,
        ["SHARKARENA_ATTRIBUTION_KEY"] = address == null ? null : "key",
    };

    [Fact]
    public void A_replayed_match_pays_counts_and_sends_nothing_and_leaves_every_store_as_it_was()
    {
        using var dir = new TempDir();
        var lines = new List<string>();
        MatchRecorder? recorder = null;
        using (var arena = new ServiceArena(4, beforeLoad: e => recorder = MatchRecorder.Attach(e, null, lines.Add)))
            Soak.Run(arena.Host, 1);
        var record = recorder!.LastRecord!;
        // Read from the record's own store, as the balance both later coin checks are measured
        // against.
        int coinsBefore = record.Store.FirstOrDefault(kv => kv.Key == SharkArena.Game.CoinManager.TotalCoinsKey).Value.AsInt(0);
        var file = dir.File("match.replay");
        File.WriteAllBytes(file, ReplayFormat.Encode(record));
        var home = Directory.CreateDirectory(dir.File("home")).FullName;
        var temp = Directory.CreateDirectory(dir.File("tmp")).FullName;
        using var server = new LocalHttpServer();
        var env = Isolated(home, server.Address);
        env["TMPDIR"] = temp;

        var (code, stdout, stderr) = GameExecutable.Run(["--replay", file, "--headless"], env);

        Assert.True(code == 0, $"exit {code}\n{stdout}{stderr}");
        // The whole trimmed output must equal the line printed while recording, so any extra
        // output fails too.
        Assert.Equal(lines[0], stdout.Trim());
        Assert.Empty(server.Requests);
        Assert.Empty(Directory.EnumerateFileSystemEntries(home));
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp)); // the replay's scratch folder is gone
        // In process: the match's coins land in the replay's own copy, never in the record it came from.
        using var run = ReplayRun.Start(record, null);
        while (run.Step()) { }
        Assert.Equal(lines[0], run.Line); // and again in this process: the same record, the same line
        // The two coin checks belong together: the rise shows that the replay really paid out, and
        // the unchanged record shows that it paid into a separate store.
        Assert.True(run.Engine.Store.GetInt(SharkArena.Game.CoinManager.TotalCoinsKey) > coinsBefore, "the match earned coins in the replay's copy");
        Assert.Equal(coinsBefore, record.Store.FirstOrDefault(kv => kv.Key == SharkArena.Game.CoinManager.TotalCoinsKey).Value.AsInt(0));
        Assert.Null(run.Engine.Run.Get<IReplayLibrary>());
    }
}
