using SharkArena.Platform;

namespace SharkArena.Desktop;

/// <summary>The run with no window: the same scene stepped at a fixed 1/60 s, with or without the pilot.</summary>
public static class HeadlessRun
{
    public static int Run(GameSession session, DesktopOptions options)
    {
        var engine = session.Engine;
        var host = new HeadlessHost(engine);
        engine.Device.SetScreen(1280, 720);
        session.LoadFirstScene();
        if (options.Autoplay && options.Matches is int matches)
        {
            // Soak: matches one after another, unattended; the last line says whether everything held.
            var result = SharkArena.Game.Autoplay.Soak.Run(host, matches, line => engine.Log.Log(line));
            engine.Quit();
            engine.Log.Log(result.ToString());
            Console.WriteLine(result.ToString());
            return 0;
        }
        // The pilot flies through the host's before-frame hook, as it does in the window.
        if (options.Autoplay) host.BeforeFrame = new SharkArena.Game.Autoplay.Pilot().Drive;
        long frames = options.Frames ?? long.MaxValue;
        for (long i = 0; i < frames && !engine.QuitRequested; i++) host.Step();
        engine.Quit();
        engine.Log.Log($"Headless run ended after {engine.Time.frameCount} frames, {engine.ExceptionCount} exceptions");
        if (options.Screenshot != null)
            Console.WriteLine($"SharkArena: --headless draws nothing, so there is no picture for {options.Screenshot}");
        return 0;
    }
}
