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
        var over = Path.Combine(dir.Path, "custom", "data");
        Assert.Equal(over, DataFolder.Resolve(over, _ => null));
        Assert.True(Directory.Exists(over));
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(dir.Path, "xdg"), ["HOME"] = Path.Combine(dir.Path, "home") };
        Assert.Equal(Path.Combine(dir.Path, "xdg", "SharkArena"), DataFolder.Resolve(null, k => env.GetValueOrDefault(k)));
        env["XDG_DATA_HOME"] = "relative/ignored";
        Assert.Equal(Path.Combine(dir.Path, "home", ".local", "share", "SharkArena"), DataFolder.Resolve("  ", k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void Log_file_has_timestamped_whole_lines_and_keeps_the_previous_run()
    {
        using var dir = new TempDir();
        var first = new Logger();
        using (FileLogSink.Create(first, dir.Path, alsoConsole: false)) first.Log("first run");
        var log = new Logger();
        using (FileLogSink.Create(log, dir.Path, alsoConsole: false))
        {
            var threads = Enumerable.Range(0, 8).Select(t => new Thread(() =>
            {
                for (int i = 0; i < 200; i++) log.LogWarning($"thread {t} line {i}");
            })).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());
        }
        var lines = File.ReadAllLines(Path.Combine(dir.Path, "logs", "sharkarena.log"));
        Assert.Equal(1600, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z WARN  thread \d line \d+$", l));
        Assert.Contains("first run", File.ReadAllText(Path.Combine(dir.Path, "logs", "sharkarena.prev.log")));
    }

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
        var none = Load(dir, null, null, log);
        Assert.Equal(("", "", "", 1f), (none.BackendAddress, none.RemoteConfigAddress, none.AttributionKey, none.TestAdFill));

        var s = Load(dir, """{ "BackendAddress": "https://file.example/api", "RemoteConfigAddress": "https://cfg.example/", "AttributionKey": "k-file", "TestAdFill": 0.25 }""",
            new() { ["SHARKARENA_BACKEND_ADDRESS"] = "https://env.example/", ["SHARKARENA_ATTRIBUTION_KEY"] = "k-env-secret", ["SHARKARENA_TEST_AD_FILL"] = "0.5" }, log);
        Assert.Equal("https://env.example/", s.BackendAddress);
        Assert.Equal("https://cfg.example/", s.RemoteConfigAddress);
        Assert.Equal("k-env-secret", s.AttributionKey);
        Assert.Equal(0.5f, s.TestAdFill);
        Assert.DoesNotContain("k-env-secret", s.ToString());
    }

    public static TheoryData<string, string> BadSettings => new()
    {
        { "{ not json", "could not be read" },
        { "[1, 2]", "not a JSON object" },
        { """{ "TestAdFill": "lots" }""", "not a number" },
        { """{ "BackendAddress": "file:///etc/passwd" }""", "not an http(s) address" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void Bad_settings_are_logged_and_fall_back_to_defaults(string json, string logged)
    {
        using var dir = new TempDir();
        var log = new Logger();
        var s = Load(dir, json, null, log);
        Assert.True(log.Contains(logged), string.Join("\n", log.Recent));
        Assert.Equal(("", 1f), (s.BackendAddress, s.TestAdFill));
        Assert.Equal(json, File.ReadAllText(dir.File("settings.json"))); // left as it was
    }

    [Fact]
    public void Ad_fill_outside_0_to_1_is_clamped()
    {
        using var dir = new TempDir();
        var log = new Logger();
        Assert.Equal(0f, Load(dir, null, new() { ["SHARKARENA_TEST_AD_FILL"] = "-3" }, log).TestAdFill);
        Assert.Equal(1f, Load(dir, """{ "TestAdFill": 7 }""", null, log).TestAdFill);
        Assert.True(log.Contains("outside 0..1"));
    }

    [Fact]
    public void Install_id_is_made_once_and_a_damaged_one_is_replaced_but_kept()
    {
        using var dir = new TempDir();
        var log = new Logger();
        var id = InstallId.Load(dir.Path, log);
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, InstallId.Load(dir.Path, log));

        File.WriteAllText(dir.File("install-id"), "garbage");
        var fresh = InstallId.Load(dir.Path, log);
        Assert.NotEqual(id, fresh);
        Assert.Equal(fresh, InstallId.Load(dir.Path, log));
        Assert.Single(Directory.GetFiles(dir.Path, "install-id.damaged-*"));

        var device = new DeviceInfo();
        InstallId.Apply(device, dir.Path, log);
        Assert.Equal(fresh, device.deviceUniqueIdentifier);
    }
}
