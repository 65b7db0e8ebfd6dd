using System.Diagnostics;
using System.Globalization;
using SharkArena.Desktop;
using SharkArena.Game.Autoplay;
using SharkArena.Game.Scene;
using SharkArena.Platform;

namespace SharkArena.Bench;

/// <summary>
/// <c>sim</c>: one match of the arena on the headless host at 1/60 s, per-frame time, allocation and gen-0 GCs.
/// <c>render</c> (under Xvfb): see <see cref="RenderBench"/>.
/// </summary>
public static class Program
{
    const int WarmUp = 120;
    const int MatchFrames = 90 * 60 + 180;

    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "";
        switch (mode)
        {
            case "sim": return Sim();
            case "sim-profile":
                {
                    int at = Array.IndexOf(args, "--scale"), scale = 1;
                    if (at >= 0 && (at + 1 >= args.Length || !int.TryParse(args[at + 1], out scale) || scale < 1))
                    {
                        Console.Error.WriteLine("--scale takes a whole number of at least 1");
                        return 2;
                    }
                    return SimProfile.Run(Array.IndexOf(args, "--calls") >= 0, scale);
                }
            case "scaling": return ScalingBench.Run();
            case "render":
                {
                    bool cpuOnly = Array.IndexOf(args, "--profile-cpu") >= 0;
                    bool profile = cpuOnly || Array.IndexOf(args, "--profile") >= 0;
                    bool msaa = Array.IndexOf(args, "--msaa") >= 0;
                    int width = 1280, height = 720;
                    string? shot = null;
                    for (int i = 1; i < args.Length; i++)
                    {
                        if (args[i] == "--size" && i + 1 < args.Length)
                        {
                            var wh = args[++i].Split('x');
                            if (wh.Length != 2 || !int.TryParse(wh[0], out width) || !int.TryParse(wh[1], out height) || width < 64 || height < 64)
                            {
                                Console.Error.WriteLine("render: --size takes WIDTHxHEIGHT, such as 1920x1080");
                                return 2;
                            }
                        }
                        else if (!args[i].StartsWith("--", StringComparison.Ordinal)) shot = args[i];
                    }
                    return RenderBench.Run(new RenderBench.Options(width, height, shot, profile, cpuOnly, msaa));
                }
            default:
                Console.Error.WriteLine("usage: SharkArena.Bench sim | sim-profile [--calls] [--scale N] | scaling | render [mid-match.png] [--size WxH] [--profile | --profile-cpu] [--msaa]");
                return 2;
        }
    }

    internal static string F(double v) => v.ToString("0.000", CultureInfo.InvariantCulture);

    /// <summary>The arena on the headless host, seeded alike for every bench, with <paramref name="factor"/> times its
    /// prey and bots (see <see cref="ScalingBench.Multiplied"/>), stepped until the house ad's clips have landed.</summary>
    internal static Engine NewArena(out HeadlessHost host, int factor = 1)
    {
        host = new HeadlessHost(new MemoryStore(), seed: 12345);
        var engine = host.Engine;
        engine.Resources.ContentRoot = GameSession.ContentRoot();
        ArenaScene.Register(engine, ScalingBench.Multiplied(ArenaConfig.Load(engine), factor));
        host.Load(ArenaScene.BuildIndex);
        // The house ad's clips are decoded off the frame at start and handed over once; that lands before the
        // measured frames, as it does while a player looks at the home screen.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until && !HouseAdPrepared())
        {
            host.Step();
            System.Threading.Thread.Sleep(1);
        }
        return engine;
    }

    static bool HouseAdPrepared() =>
        QVR.AdLoader.Instance is { } loader && loader.videoPlayerAd?.isPrepared == true && loader.videoPlayerEndCard?.isPrepared == true;

    /// <summary>Start a match the way a player does; false when the scene has no way to start one yet.</summary>
    internal static bool StartMatch(HeadlessHost host)
    {
        // The loading screen may hold the home screen back for a moment.
        host.RunUntil(() => !QVR.GameLoader.Covers(host.Engine) && host.IsButtonVisible(QVR.TagManager.GetPlayBtnText()), 5f);
        if (host.IsButtonVisible(QVR.TagManager.GetPlayBtnText()))
        {
            host.Press(QVR.TagManager.GetPlayBtnText());
            return true;
        }
        if (orla.GameManager.Instance != null)
        {
            orla.GameManager.Instance.StartGame();
            return true;
        }
        return false;
    }

    /// <summary>The pilot flies <paramref name="frames"/> frames unmeasured, then the heap is settled, so that what is
    /// measured next starts from the same ground in every bench.</summary>
    internal static HeadlessPilot FlyWarmUp(HeadlessHost host, int frames)
    {
        var pilot = new HeadlessPilot(host, new Pilot());
        for (int i = 0; i < frames; i++) pilot.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return pilot;
    }

    static int Sim()
    {
        var engine = NewArena(out var host);
        bool started = StartMatch(host);
        var pilot = FlyWarmUp(host, WarmUp);

        var ticks = new long[MatchFrames];
        int frames = 0;
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0);
        var sw = new Stopwatch();
        for (; frames < MatchFrames; frames++)
        {
            var gm = orla.GameManager.Instance;
            if (started && frames > 60 && (gm == null || gm.isGameOver)) break;
            sw.Restart();
            pilot.Step();
            ticks[frames] = sw.ElapsedTicks;
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        int collections = GC.CollectionCount(0) - gen0;
        var ms = Millis(ticks, frames);
        Console.WriteLine($"match started: {started}; exceptions: {engine.ExceptionCount}; objects: {engine.Objects.Count}; renderers: {engine.Rendering.Renderers.Count}");
        Console.WriteLine($"sim frames={frames} median_ms={F(Percentile(ms, 0.5))} p99_ms={F(Percentile(ms, 0.99))} " +
                          $"alloc_bytes_per_frame={(frames == 0 ? 0 : alloc / frames)} gen0_collections={collections}");
        return 0;
    }

    static double[] Millis(long[] ticks, int n)
    {
        var ms = new double[n];
        for (int i = 0; i < n; i++) ms[i] = ticks[i] * 1000.0 / Stopwatch.Frequency;
        Array.Sort(ms);
        return ms;
    }

    internal static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
