using System.Buffers.Binary;
using System.Diagnostics;
using SharkArena.Tests.Support;
using Xunit.Abstractions;

namespace SharkArena.Tests.Desktop;

/// <summary>The real window honours the stored full-screen choice at start: the game asks, the host switches.</summary>
public sealed class FullScreenRunTests(ITestOutputHelper output)
{
    const int ScreenWidth = 1600, ScreenHeight = 900;

    [Theory]
    [InlineData(true, ScreenWidth, ScreenHeight)]
    [InlineData(false, 1280, 720)]
    public void A_stored_full_screen_opens_the_next_run_full_screen(bool storedFullScreen, int width, int height)
    {
        if (!File.Exists("/usr/bin/xvfb-run"))
        {
            output.WriteLine("SKIPPED: xvfb-run is not installed");
            return;
        }
        var dir = Directory.CreateTempSubdirectory("sharkarena-fullscreen-").FullName;
        try
        {
            var data = Path.Combine(dir, "data");
            Directory.CreateDirectory(data);
            if (storedFullScreen)
            {
                using var store = SqliteStore.Open(Path.Combine(data, "store.db"), new Logger());
                store.SetInt(SharkArena.Game.FullScreenSetting.StoreKey, 1);
                store.Flush();
            }
            var shot = Path.Combine(dir, "shot.png");
            int code = RunUnderXvfb("--frames", "30", "--data-dir", data, "--screenshot", shot);
            Assert.Equal(0, code);
            var png = File.ReadAllBytes(shot);
            Assert.Equal((width, height), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    int RunUnderXvfb(params string[] args)
    {
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {ScreenWidth}x{ScreenHeight}x24", "dotnet", GameExecutable.Dll }) psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish in time");
        }
        p.WaitForExit();
        output.WriteLine(stdout.Result + stderr.Result);
        return p.ExitCode;
    }

}
