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
            session.EndRecording();
            engine.Quit();
            // The soak line last: the same seed and settings print the same one.
            engine.Log.Log(result.MemoryLine);
            Console.WriteLine(result.MemoryLine);
            engine.Log.Log(result.ToString());
            Console.WriteLine(result.ToString());
            if (!result.CoinsHeld)
            {
                Report(engine, $"the coins on disk ({result.CoinsStored}) are not the coins earned ({result.CoinsExpected})");
                return 1;
            }
            return ProgressSaved(session, result.Unsaved) ? 0 : 1;
        }
        // The pilot flies through the host's before-frame hook, as it does in the window.
        if (options.Autoplay) host.BeforeFrame = new SharkArena.Game.Autoplay.Pilot().Drive;
        long frames = options.Frames ?? long.MaxValue;
        for (long i = 0; i < frames && !engine.QuitRequested; i++) host.Step();
        session.EndRecording();
        engine.Quit();
        engine.Log.Log($"Headless run ended after {engine.Time.frameCount} frames, {engine.ExceptionCount} exceptions");
        if (options.Screenshot != null)
            Console.WriteLine($"SharkArena: --headless draws nothing, so there is no picture for {options.Screenshot}");
        return ProgressSaved(session, Quest.Delvo_QuestManager.Instance is { LoadTried: true, HasLoaded: false }
            ? SharkArena.Game.Autoplay.Soak.QuestsUnsaved : null) ? 0 : 1;
    }

    /// <summary>True when everything the run wrote is in the store's file and no other progress was lost
    /// (<paramref name="unsaved"/> says what was); otherwise says so (the run then fails, so that a script notices).</summary>
    static bool ProgressSaved(GameSession session, string? unsaved)
    {
        bool saved = session.SaveNow(out var problem);
        if (!saved) Report(session.Engine, "progress was not saved: " + problem);
        if (unsaved != null) Report(session.Engine, "progress was not saved: " + unsaved);
        return saved && unsaved == null;
    }

    static void Report(Engine engine, string problem)
    {
        engine.Log.LogError("Headless run -> " + problem);
        Console.Error.WriteLine("SharkArena: " + problem);
    }
}
