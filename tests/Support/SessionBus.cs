using System.Diagnostics;

namespace SharkArena.Tests.Support;

/// <summary>A private session bus for one test: its own dbus-daemon on a socket in a fresh temporary folder, ended
/// with the test.</summary>
public sealed class SessionBus : IDisposable
{
    readonly Process daemon;
    readonly string folder;

    public string Address { get; }

    public SessionBus()
    {
        folder = Directory.CreateTempSubdirectory("sharkarena-bus-").FullName;
        var start = new ProcessStartInfo("dbus-daemon")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--session", "--nofork", "--nopidfile", "--print-address=1", "--address=unix:path=" + Path.Combine(folder, "bus") })
            start.ArgumentList.Add(a);
        daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start");
        var line = daemon.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10)).GetAwaiter().GetResult();
        if (string.IsNullOrWhiteSpace(line))
            throw new InvalidOperationException("dbus-daemon gave no address: " + daemon.StandardError.ReadToEnd());
        Address = line.Trim();
    }

    /// <summary>Why bus tests cannot run here, or null. On CI (CI=true) they always run.</summary>
    public static string? Missing()
    {
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)) return null;
        if (!OperatingSystem.IsLinux()) return "the desktop notification bus is Linux's";
        return SharkArena.Tests.Desktop.WindowFactAttribute.FindOnPath("dbus-daemon") == null
            ? "dbus-daemon is not installed, so no private session bus can run (install dbus)" : null;
    }

    public void Dispose()
    {
        try
        {
            if (!daemon.HasExited) daemon.Kill();
            daemon.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        daemon.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>A test that needs a private session bus: skipped, with the reason, where dbus-daemon is missing.</summary>
public sealed class BusFactAttribute : Xunit.FactAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? SessionBus.Missing();
        set => base.Skip = value;
    }
}

/// <summary>The theory form of <see cref="BusFactAttribute"/>.</summary>
public sealed class BusTheoryAttribute : Xunit.TheoryAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? SessionBus.Missing();
        set => base.Skip = value;
    }
}
