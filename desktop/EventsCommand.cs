namespace SharkArena.Desktop;

/// <summary>--events. (Placeholder.)</summary>
public static class EventsCommand
{
    public static int Run(DesktopOptions options)
    {
        Console.Error.WriteLine("SharkArena: --events is not built yet");
        return 1;
    }
}
