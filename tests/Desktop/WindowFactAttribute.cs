namespace SharkArena.Tests.Desktop;

/// <summary>
/// A test that needs a virtual screen. Where the screen is missing it reports itself skipped, with the reason; on
/// CI (CI=true) it always runs, so a machine that cannot give it a screen fails it instead of skipping it.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>The test also presses keys and closes the window on its own Xvfb screen.</summary>
    public bool Driven { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? SkipReason(Driven);
        set => base.Skip = value;
    }

    internal static string? SkipReason(bool driven)
    {
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)) return null;
        if (FindOnPath("xvfb-run") == null) return "xvfb-run is not installed, so the window cannot open here (install xvfb and xauth)";
        return driven ? VirtualScreen.Missing() : null;
    }

    internal static string? FindOnPath(string name)
    {
        foreach (var d in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (d.Length == 0) continue;
            var p = Path.Combine(d, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }
}

/// <summary>The theory form of <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public bool Driven { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? WindowFactAttribute.SkipReason(Driven);
        set => base.Skip = value;
    }
}
