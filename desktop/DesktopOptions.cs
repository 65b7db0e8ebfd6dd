using System.Globalization;

namespace SharkArena.Desktop;

/// <summary>What the command line asked for. <see cref="Parse"/> never throws: a bad line comes back with
/// <see cref="Error"/> set, and Main prints it and exits with status 2.</summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }
    public bool Fullscreen { get; init; }
    public int? Seed { get; init; }
    public bool Headless { get; init; }
    /// <summary>Frames to run before quitting; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Verbose { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>Matches for an autoplay soak run; null when not given.</summary>
    public int? Matches { get; init; }
    /// <summary>A small built-in test scene instead of the arena (checks the renderer on its own).</summary>
    public bool Demo { get; init; }
    /// <summary>Which demo scene: "showcase" (the default) or "axes".</summary>
    public string DemoName { get; init; } = "showcase";
    /// <summary>4x multisampling: smooth edges that cost about half the frame on a software GL driver, so off by default.</summary>
    public bool Msaa { get; init; }
    public bool Help { get; init; }
    public string? Error { get; init; }

    public const string HelpText = """
        Shark Arena

        Usage: SharkArena [flags]

          --help               show this list and exit
          --data-dir DIR       keep the store, logs, settings and screenshots in DIR
          --windowed           start in a 1280x720 resizable window (the default)
          --fullscreen         start full screen
          --seed N             seed the game's random draws (repeatable runs)
          --headless           run the same scene with no window at a fixed 1/60 s frame
          --frames N           run N frames, then quit cleanly
          --screenshot FILE    write the last frame's picture to FILE (PNG)
          --verbose            log to the console as well as to the log file
          --autoplay           a pilot plays through the player's own input
          --matches N          with --autoplay: play N matches, then report and exit
          --demo [NAME]        draw a built-in test scene instead of the arena (showcase, axes)
          --msaa               smooth edges with 4x multisampling (for a real graphics card)

        In the window: F11 full screen, F12 screenshot into <data>/screenshots, Esc back or pause.
        """;

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // "--flag=value" reads the same as "--flag value".
            string? inline = null;
            int eq = a.IndexOf('=');
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = a[(eq + 1)..];
                a = a[..eq];
            }

            string? Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            switch (a)
            {
                case "--help" or "-h" or "-?":
                    o = o with { Help = true };
                    break;
                case "--windowed":
                    o = o with { Fullscreen = false };
                    break;
                case "--fullscreen":
                    o = o with { Fullscreen = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--verbose":
                    o = o with { Verbose = true };
                    break;
                case "--autoplay":
                    o = o with { Autoplay = true };
                    break;
                case "--msaa":
                    o = o with { Msaa = true };
                    break;
                case "--demo":
                    {
                        // An optional scene name may follow.
                        string? v = inline;
                        if (v == null && i + 1 < args.Count && args[i + 1] is "showcase" or "axes") v = args[++i];
                        v ??= "showcase";
                        if (v is not ("showcase" or "axes")) return Fail($"--demo knows the scenes showcase and axes, not \"{v}\"");
                        o = o with { Demo = true, DemoName = v };
                        break;
                    }
                case "--data-dir":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) return Fail("--data-dir needs a folder");
                        o = o with { DataDir = v };
                        break;
                    }
                case "--screenshot":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) return Fail("--screenshot needs a file name");
                        o = o with { Screenshot = v };
                        break;
                    }
                case "--seed":
                    {
                        var v = Value();
                        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                            return Fail($"--seed needs a whole number, not \"{v}\"");
                        o = o with { Seed = n };
                        break;
                    }
                case "--frames":
                    {
                        var v = Value();
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                            return Fail($"--frames needs a count of 1 or more, not \"{v}\"");
                        o = o with { Frames = n };
                        break;
                    }
                case "--matches":
                    {
                        var v = Value();
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                            return Fail($"--matches needs a count of 1 or more, not \"{v}\"");
                        o = o with { Matches = n };
                        break;
                    }
                default:
                    return Fail($"unknown flag \"{args[i]}\"");
            }
            if (inline != null && a is not ("--data-dir" or "--screenshot" or "--seed" or "--frames" or "--matches" or "--demo"))
                return Fail($"{a} takes no value");
        }
        return o;

        DesktopOptions Fail(string message) => o with { Error = message };
    }
}
