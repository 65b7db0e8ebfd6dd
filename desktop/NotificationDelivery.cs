namespace SharkArena.Desktop;

/// <summary>--deliver-notifications. (Placeholder.)</summary>
public static class NotificationDelivery
{
    public static int Run(DesktopOptions options)
    {
        Console.Error.WriteLine("SharkArena: --deliver-notifications is not built yet");
        return 1;
    }
}
