using SharkArena.Platform;

namespace SharkArena.Desktop;

/// <summary>
/// --events: the analytics events recorded in the data folder, newest last. Finds the folder as a run does
/// (<c>--data-dir</c> honoured) but creates nothing, takes no lock and opens the store read-only, so it works while
/// the game runs and leaves even a damaged store as it is.
/// </summary>
public static class EventsCommand
{
    public static int Run(DesktopOptions options)
    {
        var folder = DataFolder.Locate(options.DataDir);
        if (!Directory.Exists(folder))
        {
            Console.WriteLine($"No analytics events are recorded: the data folder {folder} does not exist.");
            return 0;
        }
        return EventListing.Print(folder, Console.Out, Console.Error);
    }
}
