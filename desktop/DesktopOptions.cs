namespace SharkArena.Desktop;

/// <summary>What the command line asked for. <see cref="Parse"/> never throws: a bad line comes back with
/// <see cref="Error"/> set, and Main prints it and exits with status 2. The flags themselves are listed once, in
/// <see cref="CommandLineFlags"/>.</summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>--windowed was given: start in a window even when the last run ended full screen.</summary>
    public bool Windowed { get; init; }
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
    /// <summary>Developer tools in the scene (colour picker, level editor, the time-of-day slider, the kill key).</summary>
    public bool Dev { get; init; }
    /// <summary>A screen to open once the first scene is up ("shop", "settings"), for screenshots and checks.</summary>
    public string? Show { get; init; }
    /// <summary>Which demo scene: "showcase" (the default) or "axes".</summary>
    public string DemoName { get; init; } = "showcase";
    /// <summary>4x multisampling: smooth edges that cost about half the frame on a software GL driver, so off by default.</summary>
    public bool Msaa { get; init; }
    /// <summary>--events: print the recorded analytics events and exit.</summary>
    public bool Events { get; init; }
    /// <summary>--deliver-notifications: show the reminders that are due and exit.</summary>
    public bool DeliverNotifications { get; init; }
    /// <summary>--from-notification ID: the reminder whose action opened the game, as given.</summary>
    public string? FromNotification { get; init; }
    /// <summary>--replay FILE: play a recorded match again and print its line.</summary>
    public string? Replay { get; init; }
    /// <summary>--version: print "Shark Arena X.Y.Z" and exit.</summary>
    public bool Version { get; init; }
    public bool Help { get; init; }
    public string? Error { get; init; }

    public static string HelpText => CommandLineFlags.HelpText();

    public static DesktopOptions Parse(IReadOnlyList<string> args) => CommandLineFlags.Parse(args);
}
