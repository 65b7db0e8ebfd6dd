using System.Diagnostics;
using SharkArena.Platform;

namespace SharkArena.Desktop;

/// <summary>Opens a web page the game asks for in the desktop's default browser: https pages only, handed over as
/// one argument (never through a shell command line), off the frame.</summary>
public static class UrlOpener
{
    public static void Open(string url, Logger log)
    {
        if (BrowserAddress.Problem(url) is { } problem)
        {
            log.LogWarning($"Device -> not opening \"{url}\": it {problem}");
            return;
        }
        var start = Launcher(new Uri(url).AbsoluteUri);
        Task.Run(() =>
        {
            try
            {
                using var process = Process.Start(start);
                log.Log("Device -> opened " + url + " in the browser");
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
            {
                log.LogWarning($"Device -> could not open {url}: {e.Message}");
            }
        });
    }

    static ProcessStartInfo Launcher(string url)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(url) { UseShellExecute = true };
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }
}
