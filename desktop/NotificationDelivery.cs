using System.Diagnostics;
using SharkArena.Platform;

namespace SharkArena.Desktop;

/// <summary>--deliver-notifications: show the reminders that are due on the desktop (see <see cref="ReminderDelivery"/>),
/// and start the game when the player presses "Play" on one. Meant for a user timer or cron; exits 0 unless the data
/// folder or its store cannot be used.</summary>
public static class NotificationDelivery
{
    public static int Run(DesktopOptions options)
    {
        string data;
        try
        {
            data = DataFolder.Resolve(options.DataDir);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"SharkArena: {e.Message}");
            return 1;
        }
        var log = new Logger();
        log.AddSink((level, message) => (level >= LogLevel.Warning ? Console.Error : Console.Out).WriteLine("SharkArena: " + message));
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            log.Log("Reminders: this system has no desktop notification bus; the reminders stay scheduled");
            return 0;
        }
        var delivery = new ReminderDelivery
        {
            DataFolder = data,
            BusAddress = DesktopNotifier.SessionBusAddress(Environment.GetEnvironmentVariable),
            Launch = intentData => Launch(intentData, options.DataDir, log),
            Log = log,
        };
        return delivery.RunAsync().GetAwaiter().GetResult();
    }

    static void Launch(string intentData, string? dataDir, Logger log)
    {
        var self = Environment.ProcessPath;
        if (self == null)
        {
            log.LogError("Reminders: cannot tell which program to start");
            return;
        }
        // Run through `dotnet` the game is its .dll beside this one; a published executable is the game itself.
        var assembly = Path.Combine(AppContext.BaseDirectory, typeof(NotificationDelivery).Assembly.GetName().Name + ".dll");
        var start = ReminderDelivery.LaunchCommand(self, assembly, intentData, dataDir);
        try
        {
            using var game = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.LogError($"Reminders: the game could not be started ({e.Message})");
        }
    }
}
