using System.Diagnostics;
using System.Reflection;

namespace SharkArena.Tests.Support;

/// <summary>The built desktop executable, for tests that run the real game as a player or a timer would.</summary>
static class GameExecutable
{
    static readonly Lazy<string> dll = new(Find);

    /// <summary>desktop/bin/&lt;this test build's configuration&gt;/net10.0/SharkArena.dll.</summary>
    public static string Dll => dll.Value;

    static string Find()
    {
        string config = typeof(GameExecutable).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var path = Path.Combine(d.FullName, "desktop", "bin", config, "net10.0", "SharkArena.dll");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException($"desktop/bin/{config}/net10.0/SharkArena.dll not found above {AppContext.BaseDirectory}; build the solution first");
    }

    /// <summary>Run the game with <paramref name="args"/> (and environment changes: a null value removes the
    /// variable) and wait for it; a run that outlasts <paramref name="timeout"/> (3 minutes unless given) is killed
    /// and fails the test.</summary>
    public static (int Code, string Stdout, string Stderr) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null,
        TimeSpan? timeout = null) => Run(Dll, args, environment, timeout);

    /// <summary>As <see cref="Run(IEnumerable{string}, IReadOnlyDictionary{string, string?}?, TimeSpan?)"/>, with the
    /// game's .dll given (a copy elsewhere).</summary>
    public static (int Code, string Stdout, string Stderr) Run(string dll, IEnumerable<string> args,
        IReadOnlyDictionary<string, string?>? environment = null, TimeSpan? timeout = null)
    {
        using var p = Start(dll, args, environment);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout ?? TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the game ({string.Join(' ', args)}) did not finish in time");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Start the game as <see cref="Run"/> does, without waiting; its output is redirected (read it or let it go).</summary>
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null) =>
        Start(Dll, args, environment);

    static Process Start(string dll, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        return Process.Start(psi)!;
    }
}
