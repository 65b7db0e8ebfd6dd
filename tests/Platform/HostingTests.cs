/*
 * Checks what the game sets up around its data folder at start: where the folder is, the log file,
 * the deployment settings, the install id and the lock against a second copy. Each test works on
 * real files in its own temporary folder and passes environment variables in as a lookup function,
 * so the machine's own variables play no part. A common thread is recovery: a damaged file, or a
 * folder, FIFO or link loop in a file's place, must not stop the start. The log is checked beside
 * the result, since it has to tell the reason.
 */
using System.Threading;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Platform;

public class HostingTests
{
    [Fact]
    public void Data_folder_uses_the_override_then_XDG_then_home()
    {
        using var dir = new TempDir();
        // Two levels that do not exist yet: Resolve has to create the whole path, not just its
        // last folder.
        var over = Path.Combine(dir.Path, "custom", "data");
        Assert.Equal(over, DataFolder.Resolve(over, _ => null));
        Assert.True(Directory.Exists(over));
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(dir.Path, "xdg"), ["HOME"] = Path.Combine(dir.Path, "home") };
        Assert.Equal(Path.Combine(dir.Path, "xdg", "SharkArena"), DataFolder.Resolve(null, k => env.GetValueOrDefault(k)));
        // A relative XDG_DATA_HOME is passed over in favour of HOME, and an override of blanks
        // counts as no override.
        env["XDG_DATA_HOME"] = "relative/ignored";
        Assert.Equal(Path.Combine(dir.Path, "home", ".local", "share", "SharkArena"), DataFolder.Resolve("  ", k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void Log_file_has_timestamped_whole_lines_and_keeps_the_previous_run()
    {
        using var dir = new TempDir();
        var first = new Logger();
        // Disposing this sink ends the first run; creating the next one on the same folder moves
        // its file to sharkarena.1.log.
        using (FileLogSink.Create(first, dir.File("logs"), alsoConsole: false)) first.Log("first run");
        var log = new Logger();
        using (FileLogSink.Create(log, dir.File("logs"), alsoConsole: false))
        {
            // 8 threads with 200 lines each make the 1600 lines expected below. They are joined
            // inside the using block, so the sink is still open for the last of them.
            var threads = Enumerable.Range(0, 8).Select(t => new Thread(() =>
            {
                for (int i = 0; i < 200; i++) log.LogWarning($"thread {t} line {i}");
            })).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());
        }
        var lines = File.ReadAllLines(Path.Combine(dir.Path, "logs", "sharkarena.log"));
        Assert.Equal(1600, lines.Length);
        // The pattern is anchored at both ends, so two messages mixed into one line would fail it
        // even if the line count came out right.
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z WARN  thread \d line \d+$", l));
        Assert.Contains("first run", File.ReadAllText(Path.Combine(dir.Path, "logs", "sharkarena.1.log")));
    }

    [Fact]
    public void The_log_stops_while_the_disk_is_short_of_room_and_goes_on_once_room_returns()
    {
        using var dir = new TempDir();
        long free = 1L << 40;
        // The probe stands in for the real disk, and the zero interval leaves no wait between
        // checks, so a change to free counts from the next log call on.
        var room = new DiskRoom(Path.Combine(dir.Path, "logs"), interval: TimeSpan.Zero, probe: _ => Interlocked.Read(ref free));
        var log = new Logger();
        using (FileLogSink.Create(log, dir.File("logs"), alsoConsole: false, room))
        {
            log.Log("before");
            // Down from 1 TiB to 1 MiB, which is too little for the log to go on writing.
            Interlocked.Exchange(ref free, 1024 * 1024);
            log.Log("while full 1");
            log.Log("while full 2");
            Interlocked.Exchange(ref free, 1L << 40);
            log.Log("after");
        }
        var lines = File.ReadAllLines(Path.Combine(dir.Path, "logs", "sharkarena.log"));
        // Two of the four messages are dropped from the file and one notice is added: "before",
        // the notice with its count of 2, then "after".
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("before", lines[0]);
        Assert.EndsWith("Log -> writing again; 2 lines could not be written here (they went to the console)", lines[1]);
        Assert.EndsWith("after", lines[2]);
    }

    [Theory]
    [MemberData(nameof(AwkwardFiles))]
    public void The_log_file_is_written_whatever_was_in_its_place(string kind)
    {
        if (!FileKinds.Supported(kind)) return;
        using var dir = new TempDir();
        Directory.CreateDirectory(Path.Combine(dir.Path, "logs"));
        FileKinds.Make(Path.Combine(dir.Path, "logs", "sharkarena.log"), kind);
        // Both the current log and the one it would rotate to are blocked, so moving the old file
        // aside cannot rely on a free name. For a link loop the older log's place gets a folder.
        FileKinds.Make(Path.Combine(dir.Path, "logs", "sharkarena.1.log"), kind == FileKinds.LinkLoop ? FileKinds.Folder : kind);
        var log = new Logger();
        using (FileLogSink.Create(log, dir.File("logs"), alsoConsole: false)) log.Log("written");
        Assert.Contains("written", File.ReadAllText(Path.Combine(dir.Path, "logs", "sharkarena.log")));
    }

    /// <summary>
    /// A null json writes nothing and leaves whatever is already at settings.json, which the test
    /// with a directory or a huge file there relies on. A null env makes each variable read as
    /// unset.
    /// </summary>
    static DeploymentSettings Load(TempDir dir, string? json, Dictionary<string, string?>? env, Logger log)
    {
        if (json != null) File.WriteAllText(dir.File("settings.json"), json);
        return DeploymentSettings.Load(dir.Path, log, k => env?.GetValueOrDefault(k));
    }

    [Fact]
    public void Settings_come_from_the_file_and_the_environment_wins()
    {
        using var dir = new TempDir();
        var log = new Logger();
        // With neither file nor variables the addresses are empty and the fill is 1, and a missing
        // file is not worth a log line.
        var none = Load(dir, null, null, log);
        Assert.Equal(("", "", "", 1f), (none.BackendAddress, none.RemoteConfigAddress, none.AttributionKey, none.TestAdFill));
        Assert.Empty(log.Recent);

        // "collectoraddress" is in lower case on purpose: names match whatever their case. Plain
        // http is accepted here because both hosts are this machine.
        var s = Load(dir, """
            { "BackendAddress": "https://file.example/api", "RemoteConfigAddress": "https://cfg.example/", "AttributionKey": "k-file",
              "collectoraddress": "http://127.0.0.1:8080/c", "AttributionAddress": "http://localhost/a", "StorePageAddress": "https://shop.example/sa",
              "TestAdFill": 0.25 }
            """,
            new() { ["SHARKARENA_BACKEND_ADDRESS"] = "https://env.example/v2", ["SHARKARENA_ATTRIBUTION_KEY"] = "k-env-secret", ["SHARKARENA_TEST_AD_FILL"] = "0.5" }, log);
        Assert.Equal("https://env.example/v2/", s.BackendAddress); // the missing final "/" is added
        Assert.Equal("https://cfg.example/", s.RemoteConfigAddress);
        // No "/" is added here, unlike for BackendAddress.
        Assert.Equal("http://127.0.0.1:8080/c", s.CollectorAddress);
        Assert.Equal("http://localhost/a", s.AttributionAddress);
        Assert.Equal("https://shop.example/sa", s.StorePageAddress);
        Assert.Equal("k-env-secret", s.AttributionKey);
        Assert.Equal(0.5f, s.TestAdFill);
        // The settings can be printed as a whole, so their text form must leave the key out.
        Assert.DoesNotContain("k-env-secret", s.ToString());
        Assert.Empty(log.Recent);
    }

    /// <summary>
    /// Each row pairs the content of a settings file with a part of the log line it must cause.
    /// Numbers are quoted in the log like text, so 7 shows up as "7".
    /// </summary>
    public static TheoryData<string, string> BadSettings => new()
    {
        { "{ not json", "is not JSON" },
        { "[1, 2]", "not a JSON object" },
        { """{ "TestAdFill": "lots" }""", "TestAdFill \"lots\" is not a number" },
        { """{ "TestAdFill": 7 }""", "TestAdFill \"7\" is outside 0..1" },
        { """{ "TestAdFill": -0.5 }""", "is outside 0..1" },
        { """{ "BackendAddress": "file:///etc/passwd" }""", "uses file, not https" },
        { """{ "BackendAddress": "http://api.example/" }""", "plain http to another machine" },
        { """{ "BackendAddress": "api.example" }""", "not an absolute address" },
        { """{ "BackendAddress": 12 }""", "not an absolute address" },
        { """{ "BackendAddress": ["https://a.example/"] }""", "has a Array value" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void Bad_settings_are_refused_with_a_reason_and_fall_back_to_defaults(string json, string logged)
    {
        using var dir = new TempDir();
        var log = new Logger();
        var s = Load(dir, json, null, log);
        Assert.True(log.Contains(logged), string.Join("\n", log.Recent));
        // Checked for each row, whichever setting was bad: the refused value gives way to its
        // default, and the untouched one has its default anyway.
        Assert.Equal(("", 1f), (s.BackendAddress, s.TestAdFill));
        Assert.Equal(json, File.ReadAllText(dir.File("settings.json"))); // left as it was
    }

    [Fact]
    public void A_refused_attribution_key_is_never_written_to_the_log()
    {
        using var dir = new TempDir();
        var log = new Logger();
        // The control character makes the variable's value unusable, so the file's value is taken
        // instead of an empty key.
        var s = Load(dir, """{ "AttributionKey": "good-secret" }""", new() { ["SHARKARENA_ATTRIBUTION_KEY"] = "bad\u0001secret" }, log);
        Assert.Equal("good-secret", s.AttributionKey);
        Assert.True(log.Contains("AttributionKey is not a key"));
        // Both keys contain "secret", so this one check covers the refused value and the accepted
        // one.
        Assert.DoesNotContain(log.Recent, l => l.Contains("secret", StringComparison.Ordinal));
    }

    [Fact]
    public void A_settings_file_that_is_no_file_or_too_big_is_skipped_with_a_line()
    {
        using var dir = new TempDir();
        var log = new Logger();
        Directory.CreateDirectory(dir.File("settings.json"));
        Assert.Equal("", Load(dir, null, null, log).BackendAddress);
        Assert.True(log.Contains("is a directory"));
        Directory.Delete(dir.File("settings.json"));
        // 3 GiB is more than an int can count, so the size has to be checked as a long and before
        // anything is read into memory.
        using (var f = File.Create(dir.File("settings.json"))) f.SetLength(3L * 1024 * 1024 * 1024); // sparse
        Assert.Equal(1f, Load(dir, null, null, log).TestAdFill);
        Assert.True(log.Contains("more than the 65536 allowed"));
    }

    [Fact]
    public void Install_id_is_made_once_and_a_damaged_one_is_replaced_but_kept()
    {
        using var dir = new TempDir();
        var log = new Logger();
        var id = InstallId.Load(dir.Path, log);
        Assert.Matches("^[0-9a-f]{32}$", id);
        // The second call must read back the stored id; a new one per start would make each run
        // look like a new install.
        Assert.Equal(id, InstallId.Load(dir.Path, log));

        File.WriteAllText(dir.File("install-id"), "garbage");
        var fresh = InstallId.Load(dir.Path, log);
        Assert.NotEqual(id, fresh);
        Assert.Equal(fresh, InstallId.Load(dir.Path, log));
        // Just one file is set aside although Load ran twice after the damage, because the second
        // call found the fresh id in order.
        Assert.Single(Directory.GetFiles(dir.Path, "install-id.damaged-*"));

        var device = new DeviceInfo();
        InstallId.Apply(device, dir.Path, log);
        Assert.Equal(fresh, device.deviceUniqueIdentifier);
    }

    /// <summary>
    /// Shared by the log file test and the install id test; a kind the platform cannot make is
    /// skipped inside each test.
    /// </summary>
    public static TheoryData<string> AwkwardFiles => new(FileKinds.All);

    [Theory]
    [MemberData(nameof(AwkwardFiles))]
    public void Install_id_survives_whatever_is_in_its_place(string kind)
    {
        if (!FileKinds.Supported(kind)) return;
        using var dir = new TempDir();
        FileKinds.Make(dir.File("install-id"), kind);
        var log = new Logger();
        var id = InstallId.Load(dir.Path, log); // a FIFO here once hung the start for good
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, InstallId.Load(dir.Path, log));
        // File system entries and not just files are listed, since what was set aside may itself
        // be a folder. The search for *.tmp below shows that writing the new id left no half-done
        // file behind.
        Assert.Single(Directory.GetFileSystemEntries(dir.Path, "install-id.damaged-*"));
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path, "*.tmp"));
        Assert.True(log.Contains("kept it as"), string.Join("\n", log.Recent));
    }

    [Fact]
    public void A_second_copy_cannot_take_the_data_folder_until_the_first_lets_go()
    {
        using var dir = new TempDir();
        // The lock holds even against the same process, which is what lets one test play both
        // copies.
        using (InstanceLock.Acquire(dir.Path))
        {
            var e = Assert.Throws<IOException>(() => InstanceLock.Acquire(dir.Path));
            Assert.Contains("already running with the data folder " + dir.Path, e.Message);
        }
        // Succeeds only if the Dispose above released the folder.
        InstanceLock.Acquire(dir.Path).Dispose();
    }

    [Theory]
    [InlineData(FileKinds.Folder)]
    [InlineData(FileKinds.Fifo)]
    [InlineData(FileKinds.LinkLoop)]
    public void Whatever_is_in_place_of_the_lock_file_is_set_aside(string kind)
    {
        if (!FileKinds.Supported(kind)) return;
        using var dir = new TempDir();
        FileKinds.Make(dir.File(".lock"), kind);
        using (InstanceLock.Acquire(dir.Path))
        {
            Assert.Single(Directory.GetFileSystemEntries(dir.Path, ".lock.damaged-*"));
            // Setting the obstacle aside is not enough: the lock file made in its place must still
            // shut out a second copy.
            Assert.Throws<IOException>(() => InstanceLock.Acquire(dir.Path));
        }
    }

    [Fact]
    public void The_fallback_data_folder_is_fresh_and_private_each_time()
    {
        var a = DataFolder.MakeFallback();
        var b = DataFolder.MakeFallback();
        try
        {
            Assert.NotEqual(a, b);
            Assert.Empty(Directory.GetFileSystemEntries(a));
            // An exact match on mode 0700, so a single right for the group or for others fails the
            // test.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(a));
        }
        finally
        {
            // Not recursive, so this throws if anything was put into the folder in the meantime.
            Directory.Delete(a);
            Directory.Delete(b);
        }
    }
}
