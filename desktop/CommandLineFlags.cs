/*
 * Turns the command line into a DesktopOptions record, with one table of flags driving the parser,
 * the checks and the help text. Static initialisation builds the table, then a root command
 * holding each flag's option. Parse runs the arguments through that command, lets each flag that
 * was given write its value into the record, and ends with Check for combinations. Bad input is
 * not thrown: it comes back as a record whose Error is set, and a help request as one whose Help
 * is set.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace SharkArena.Desktop;

/// <summary>
/// The game's flags, listed once: each line is the option (its name, value and help) and what it sets in
/// <see cref="DesktopOptions"/>. Parsing, checking and the --help text all come from this list.
/// </summary>
public static class CommandLineFlags
{
    /// <summary>
    /// Must stay above the flag table: static fields initialise in textual order, and the --demo
    /// entry reads names[0] while the table is being built. The first name is what a bare --demo
    /// selects.
    /// </summary>
    static readonly string[] DemoScenes = ["showcase", "axes"];

    /// <summary>
    /// The order here is the order options are added to the command, and also the order in which
    /// Parse applies them, whatever order the user typed.
    /// </summary>
    static readonly Flag[] All =
    [
        Flag.Text("--data-dir", "DIR", "keep the store, logs, settings and screenshots in DIR", (o, v) => o with { DataDir = v }),
        Flag.Switch("--windowed", "start in a resizable window, at the size and place it had last time (the default)", o => o with { Windowed = true }),
        Flag.Switch("--fullscreen", "start full screen", o => o with { Fullscreen = true }),
        Flag.Number("--seed", "N", "seed the game's random draws (repeatable runs)", int.MinValue, (o, v) => o with { Seed = v }),
        Flag.Switch("--headless", "run the same scene with no window at a fixed 1/60 s frame", o => o with { Headless = true }),
        Flag.Switch("--autoplay", "a pilot plays through the player's own input", o => o with { Autoplay = true }),
        Flag.Number("--matches", "N", "with --headless --autoplay: play N matches, then report and exit", 1, (o, v) => o with { Matches = v }),
        Flag.Number("--frames", "N", "run N frames, then quit cleanly", 1, (o, v) => o with { Frames = v }),
        Flag.Text("--screenshot", "FILE", "write the last frame's picture to FILE (PNG)", (o, v) => o with { Screenshot = v }),
        Flag.Switch("--verbose", "log to the console as well as to the log file", o => o with { Verbose = true }),
        Flag.Switch("--msaa", "smooth edges with 4x multisampling (for a real graphics card)", o => o with { Msaa = true }),
        Flag.Switch("--dev", "developer tools: colour picker, level editor, time-of-day slider", o => o with { Dev = true }),
        Flag.Choice("--show", "SCREEN", "open a screen once the game has loaded", SharkArena.Game.ScreenShortcut.Names, (o, v) => o with { Show = v }),
        Flag.Switch("--events", "print the recorded analytics events, newest last, and exit", o => o with { Events = true }),
        Flag.Switch("--deliver-notifications", "show the reminders that are due on the desktop, and exit (for a user timer or cron)", o => o with { DeliverNotifications = true }),
        Flag.Text("--from-notification", "ID", "the game was opened from the reminder ID (a shown reminder's action)", (o, v) => o with { FromNotification = v }),
        Flag.Text("--replay", "FILE", "play a recorded match again (in the window, or with --headless) and print its final line", (o, v) => o with { Replay = v }),
        Flag.Switch("--version", "print the game's version and exit", o => o with { Version = true }),
        Flag.Choice("--demo", "NAME", "draw a built-in test scene instead of the arena", DemoScenes, (o, v) => o with { Demo = true, DemoName = v }),
    ];

    /// <summary>
    /// Must stay below the flag table, since BuildCommand loops over it during static
    /// initialisation and would find null if this ran first.
    /// </summary>
    static readonly RootCommand Root = BuildCommand();

    const string Footer = "In the window: F11 full screen, F12 screenshot into the pictures folder, Esc back or pause.";

    /// <summary>
    /// Callers should look at Help and Error before using the other settings; in the early returns
    /// below, those others are still at their defaults.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        // A leading '@' is a file name here, never a file of further flags.
        var result = Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Tested before the errors, so a help request is answered even when another argument is
        // wrong.
        if (result.Action is HelpAction) return new DesktopOptions { Help = true };
        // Only the first error is reported. Returning here also means no flag is applied with the
        // placeholder value a failed value parser returned.
        if (result.Errors.Count > 0) return new DesktopOptions { Error = result.Errors[0].Message };

        var o = new DesktopOptions();
        // An implicit result is one the parser supplied rather than the user. Skipping those
        // leaves the record's own default in place for flags that were not typed.
        foreach (var flag in All)
            if (result.GetResult(flag.Option) is OptionResult { Implicit: false }) o = flag.Apply(o, result);
        return Check(o);
    }

    /// <summary>Flags that parse on their own but make no sense together.</summary>
    static DesktopOptions Check(DesktopOptions o)
    {
        // The first clash found wins. For example, --replay with --matches 3 gets the replay
        // message, though --matches without --headless --autoplay would fail as well.
        if (o.Windowed && o.Fullscreen) return o with { Error = "--windowed and --fullscreen cannot both be given" };
        if (o.Replay != null && (o.Autoplay || o.Matches != null || o.Demo))
            return o with { Error = "--replay plays a record's own input; it cannot be given with --autoplay, --matches or --demo" };
        if (o.Matches != null && !(o.Headless && o.Autoplay))
            return o with { Error = "--matches only counts the matches of a --headless --autoplay run; add both or leave it out" };
        return o;
    }

    public static string HelpText()
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        // Invokes the help action on the same command that Parse uses, with its output sent to the
        // writer, so the text is returned instead of printed.
        Root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = text });
        text.WriteLine(Footer);
        return text.ToString();
    }

    static RootCommand BuildCommand()
    {
        var root = new RootCommand("Shark Arena: steer a shark through a timed sea match.");
        // Only our flags and --help (our own --version prints the game's name too), no [directives].
        for (int i = root.Options.Count - 1; i >= 0; i--)
            if (root.Options[i] is not HelpOption) root.Options.RemoveAt(i);
        root.Directives.Clear();
        foreach (var flag in All)
            root.Options.Add(flag.Option);
        return root;
    }

    /// <summary>One flag: its option and how its value lands in the options record.</summary>
    abstract class Flag
    {
        public abstract Option Option { get; }
        public abstract DesktopOptions Apply(DesktopOptions o, ParseResult result);

        /// <summary>
        /// Takes no value, so being present is the whole meaning: the parsed bool is ignored and
        /// the setter runs only when the flag was given.
        /// </summary>
        public static Flag Switch(string name, string help, Func<DesktopOptions, DesktopOptions> set) =>
            new Of<bool>(() => new Option<bool>(name) { Description = help, Arity = ArgumentArity.Zero }, (o, _) => set(o));

        public static Flag Text(string name, string valueName, string help, Func<DesktopOptions, string, DesktopOptions> set) =>
            new Of<string>(() => new Option<string>(name)
            {
                Description = help,
                HelpName = valueName,
                Arity = ArgumentArity.ExactlyOne,
                CustomParser = r => NonBlank(r, name),
            }, (o, v) => set(o, v!));

        /// <summary>A whole number from <paramref name="min"/> up to int.MaxValue.</summary>
        public static Flag Number(string name, string valueName, string help, int min, Func<DesktopOptions, int, DesktopOptions> set) =>
            new Of<int>(() => new Option<int>(name)
            {
                Description = help,
                HelpName = valueName,
                Arity = ArgumentArity.ExactlyOne,
                CustomParser = r => WholeNumber(r, name, min),
            }, set);

        /// <summary>One of a few names; given bare, the first of them.</summary>
        public static Flag Choice(string name, string valueName, string help, string[] names, Func<DesktopOptions, string, DesktopOptions> set) =>
            new Of<string>(() =>
            {
                var option = new Option<string>(name)
                {
                    Description = $"{help} ({string.Join(", ", names)}; {names[0]} when bare)",
                    HelpName = valueName,
                    Arity = ArgumentArity.ZeroOrOne,
                };
                // Any other name becomes a parse error, which Parse returns as its message.
                option.AcceptOnlyFromAmong(names);
                return option;
            }, (o, v) => set(o, v ?? names[0]));

        /// <summary>
        /// Pairs an option of type T with its setter, so the table can hold flags of different
        /// value types as plain Flag entries.
        /// </summary>
        sealed class Of<T>(Func<Option<T>> make, Func<DesktopOptions, T?, DesktopOptions> set) : Flag
        {
            /// <summary>
            /// Created once and kept, because the value is looked up by this same instance that was
            /// added to the command.
            /// </summary>
            readonly Option<T> option = make();
            public override Option Option => option;
            public override DesktopOptions Apply(DesktopOptions o, ParseResult result) => set(o, result.GetValue(option));
        }
    }

    /// <summary>
    /// Rejects empty and all-space values but returns accepted text untrimmed.
    /// </summary>
    static string? NonBlank(ArgumentResult r, string name)
    {
        string v = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (string.IsNullOrWhiteSpace(v)) r.AddError($"{name} needs a value that is not blank");
        return v;
    }

    /// <summary>
    /// Sorts bad input into three messages: not a number, too large, too small. The zeros returned
    /// after an error are never applied.
    /// </summary>
    static int WholeNumber(ArgumentResult r, string name, int min)
    {
        string v = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // Drops one leading minus so only digits remain to be checked; "-", "+5", "1.5" and "--5"
        // all fail the next test.
        var digits = v.StartsWith('-') ? v[1..] : v;
        if (digits.Length == 0 || !digits.All(char.IsAsciiDigit))
        {
            r.AddError($"{name} needs a whole number, not \"{v}\"");
            return 0;
        }
        bool fits = long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n);
        // When even a long overflows, n is 0 and only the sign tells the direction. Twenty nines
        // have no minus, so they are too large here; with a minus, they fall through to the lower
        // bound check.
        if ((!fits && digits.Length == v.Length) || n > int.MaxValue)
        {
            r.AddError($"{name} is at most {int.MaxValue}, not {v}");
            return 0;
        }
        if (!fits || n < min)
        {
            r.AddError(min == 1 ? $"{name} needs a count of 1 or more, not {v}" : $"{name} is at least {min}, not {v}");
            return 0;
        }
        // The cast cannot overflow: n is at most int.MaxValue and at least min, itself an int.
        return (int)n;
    }
}
