using System.Diagnostics;

namespace SharkArena.Desktop;

/// <summary>Time since the operating system started this process (the runtime's own start included).</summary>
public static class StartClock
{
    public static double SinceStartMs()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
