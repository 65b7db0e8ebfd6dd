using SharkArena.Game.Scene;
using SharkArena.Platform;

namespace SharkArena.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args);
        if (options.Error != null)
        {
            Console.Error.WriteLine($"SharkArena: {options.Error}");
            Console.Error.WriteLine("Run with --help for the list of flags.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.HelpText);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(GameVersion.Title);
            return 0;
        }

        if (options.Events) return EventsCommand.Run(options);
        if (options.DeliverNotifications) return NotificationDelivery.Run(options);

        if (options.Replay != null) return ReplayCommand.Run(options);

        if (!options.Headless && DisplayProbe.Problem() is string noScreen)
        {
            Console.Error.WriteLine($"SharkArena: {noScreen}; try --headless");
            return 1;
        }
        GameSession session;
        bool windowOpen = false;
        try
        {
            // Before anything is made: a game without its content cannot run, and says so in one line.
            var content = GameSession.ContentRoot();
            // The window's first frames need the game's code and fonts: they are made on other cores meanwhile.
            if (!options.Headless) RenderWarmUp.StartEarly(content);
            var claimed = GameSession.Claim(options, content);
            // The window opens and shows its first frame while the session opens the store on another thread.
            var opening = options.Headless ? null : Task.Factory.StartNew(claimed.Open, TaskCreationOptions.LongRunning);
            windowOpen = !options.Headless && FirstFrame.Open(options);
            session = opening?.GetAwaiter().GetResult() ?? claimed.Open();
        }
        catch (IOException e)
        {
            if (windowOpen) Raylib_cs.Raylib.CloseWindow();
            Console.Error.WriteLine($"SharkArena: {e.Message}");
            return 1;
        }
        // Between frames the game's static helpers answer for the engine this thread drives.
        session.Engine.DriveFromThisThread();

        try
        {
            return options.Headless ? HeadlessRun.Run(session, options) : new WindowHost(session, options).Run(windowOpen);
        }
        catch (Exception e)
        {
            session.Crash(e);
            return 1;
        }
        finally
        {
            session.Dispose();
        }
    }
}
