/*
 * Checks that the version written in the build properties agrees with what the built game and the
 * repository's texts carry. The first test reads that number from the source tree, then compares
 * it with the compiled constant, two runs of the executable, the device facts and the changelog.
 * The second reads the packaging templates and the desktop entry without starting the game. Both
 * find their files by climbing from the test's build folder, so they need a source checkout around
 * it.
 */
using System.Text.RegularExpressions;
using SharkArena.Tests.Platform;
using SharkArena.Tests.Support;

namespace SharkArena.Tests.Desktop;

/// <summary>One version, set in Directory.Build.props, is the one every place shows.</summary>
public sealed class VersionTests
{
    static string Repo()
    {
        // The nearest folder upwards that holds the file wins; Parent is null above the drive's
        // root, which ends the loop.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Directory.Build.props"))) return d.FullName;
        throw new DirectoryNotFoundException("no Directory.Build.props above the test's build folder");
    }

    static string Set() => Regex.Match(File.ReadAllText(Path.Combine(Repo(), "Directory.Build.props")), "<Version>([^<]+)</Version>").Groups[1].Value;

    [Fact]
    public void The_executable_the_log_the_reports_and_the_changelog_show_the_version_set_once()
    {
        var version = Set();
        // Set returns an empty string when the element is missing, so this stops a failed read
        // here, before the comparisons.
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        Assert.Equal(version, GameVersion.Number);

        var shown = GameExecutable.Run(["--version"]);
        Assert.Equal(0, shown.Code);
        Assert.Equal($"Shark Arena {version}", shown.Stdout.TrimEnd());

        using var dir = new TempDir();
        var run = GameExecutable.Run(["--headless", "--frames", "1", "--data-dir", dir.Path]);
        Assert.True(run.Code == 0, run.Stderr);
        // The data folder is new, so the log's first line comes from this run.
        Assert.Contains($" INFO  Shark Arena {version} starting: ", File.ReadLines(dir.File("logs/sharkarena.log")).First());

        // The usage reports and the attribution request send the device's version.
        var device = new DeviceInfo();
        DeviceFacts.Apply(device);
        Assert.Equal(version, device.version);

        var changelog = File.ReadAllText(Path.Combine(Repo(), "CHANGELOG.md"));
        // Match takes the topmost dated heading; one without a date after the brackets is passed
        // over.
        Assert.Equal(version, Regex.Match(changelog, @"^## \[([^\]]+)\] - \d{4}-\d\d-\d\d", RegexOptions.Multiline).Groups[1].Value);
    }

    [Fact]
    public void The_packages_metadata_takes_the_version_from_the_build_and_names_the_windows_class()
    {
        var packaging = Path.Combine(Repo(), "tools", "packaging");
        foreach (var template in new[] { "com.sharkarena.SharkArena.metainfo.xml.in", "Info.plist.in" })
        {
            var text = File.ReadAllText(Path.Combine(packaging, template));
            Assert.Contains("@VERSION@", text);
            // Only three-part numbers count as a hard-coded version: 1.2.3 would fail, 1.0 would
            // not.
            Assert.DoesNotMatch(@"\b\d+\.\d+\.\d+\b", text.Replace("version=\"1.0\" encoding", ""));
        }
        var entry = File.ReadAllLines(Path.Combine(packaging, "com.sharkarena.SharkArena.desktop"));
        // Entry is an array of lines, so a whole line must equal this text, not merely contain it.
        Assert.Contains($"StartupWMClass={GameVersion.ProductName}", entry); // GLFW takes the window's title for its class
    }
}
