using System.Numerics;
using Raylib_cs;
using SharkArena.Game;
using SharkArena.Game.Replay;
using SharkArena.Platform;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace SharkArena.Desktop;

/// <summary>
/// A record played again in the window with a free camera: Tab, the right arrow or a click follows the next shark
/// (the left arrow the one before; F the game's own camera), 1, 2 and 4 set the speed, Space pauses, Esc leaves. The
/// camera only looks: it is placed for the picture and put back, so the replay's steps are the record's whatever it
/// follows. Used by <c>--replay</c> in the window and by the results screen's "Watch replay".
/// </summary>
public sealed class ReplayWindow
{
    static readonly Vector3 FollowOffset = new(0f, 38f, -26f);

    readonly ReplayRun run;
    readonly Renderer renderer;
    readonly FixedStepClock clock = new();
    readonly List<PlayerController> sharks = new();
    readonly Font font;
    int follow = -1;
    int speed = 1;
    bool paused;
    /// <summary>The caption, made again only when what it says changes.</summary>
    string caption = "";
    (int, int, bool) captioned = (-2, 0, false);

    ReplayWindow(ReplayRecord record, Action<LogLevel, string>? log)
    {
        var content = GameSession.ContentRoot();
        run = ReplayRun.Start(record, content, log);
        renderer = new Renderer(run.Engine, content);
        run.Engine.Draw = DrawFollowing;
        var fontFile = Path.Combine(content, "fonts", "Lato-Bold.ttf");
        font = File.Exists(fontFile) ? LoadFontEx(fontFile, 32, null, 0) : GetFontDefault();
    }

    /// <summary>--replay FILE in a window of its own; prints the line when the record has played to its end.</summary>
    public static int Play(ReplayRecord record, DesktopOptions options, Action<LogLevel, string>? log)
    {
        var (w, h) = record.StepCount > 0 ? StepTape.Player.FirstScreen(record.Steps) : (WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight);
        if (!WindowHost.OpenWindow(w, h, "Shark Arena replay", options.Msaa))
        {
            Console.Error.WriteLine("SharkArena: could not open a window; try --headless");
            return 1;
        }
        try
        {
            SetTargetFPS(60);
            SetExitKey(KeyboardKey.Null);
            SharkPortraits.Prepare();
            var line = Watch(record, log, options.Frames);
            if (line != null) Console.WriteLine(line);
            return 0;
        }
        finally
        {
            SharkPortraits.Unload();
            CloseWindow();
        }
    }

    /// <summary>Play <paramref name="record"/> in the open window until it ends (its line) or is left (null).</summary>
    public static string? Watch(ReplayRecord record, Action<LogLevel, string>? log, int? maxFrames = null)
    {
        var viewer = new ReplayWindow(record, log);
        try
        {
            return viewer.Loop(maxFrames ?? int.MaxValue);
        }
        finally
        {
            if (viewer.font.Texture.Id != GetFontDefault().Texture.Id) UnloadFont(viewer.font);
            viewer.renderer.Dispose();
            viewer.run.Dispose();
        }
    }

    string? Loop(int maxFrames)
    {
        var engine = run.Engine;
        SkipToTheMatch();
        bool first = true;
        for (int frame = 0; frame < maxFrames && !WindowShouldClose(); frame++)
        {
            if (ReadKeys()) return null;
            int steps = paused ? 0 : clock.Advance(first ? FixedStepClock.StepTime : GetFrameTime()) * speed;
            first = false;
            BeginDrawing();
            engine.Rendering.blend = 1f;
            if (steps == 0) engine.Redraw();
            for (int i = 0; i < steps && !run.Done; i++) run.Step(draw: i == steps - 1 || run.StepsDone == run.StepCount - 1);
            DrawCaption();
            EndDrawing();
            if (run.Done) return run.Line;
        }
        return run.Done ? run.Line : null;
    }

    /// <summary>What the record holds before PLAY (the home screen, the shop) plays unseen: the viewer opens on the
    /// match. The steps still all run, so the end is the same.</summary>
    void SkipToTheMatch()
    {
        while (!run.Done && run.Engine.FindObjectOfType<orla.GameManager>() is not { HasStarted: true }) run.Step(draw: false);
    }

    /// <summary>The viewer's keys, from raylib's queue of presses (a key pressed and let go between two frames counts).
    /// True when Esc asks to leave.</summary>
    bool ReadKeys()
    {
        bool leave = false;
        int turn = IsMouseButtonPressed(MouseButton.Left) ? 1 : 0;
        for (int k = GetKeyPressed(); k != 0; k = GetKeyPressed())
        {
            switch ((KeyboardKey)k)
            {
                case KeyboardKey.Escape: leave = true; break;
                case KeyboardKey.Space: paused = !paused; break;
                case KeyboardKey.One: speed = 1; break;
                case KeyboardKey.Two: speed = 2; break;
                case KeyboardKey.Four: speed = 4; break;
                case KeyboardKey.F: follow = -1; break;
                case KeyboardKey.Tab or KeyboardKey.Right: turn = 1; break;
                case KeyboardKey.Left: turn = -1; break;
            }
        }
        if (turn != 0) Follow(turn);
        return leave;
    }

    void Follow(int turn)
    {
        sharks.Clear();
        foreach (var s in run.Engine.FindObjectsOfType<PlayerController>())
            if (!s.gameObject.IsDestroyed) sharks.Add(s);
        if (sharks.Count == 0) return;
        follow = turn > 0 ? (follow + 1) % sharks.Count : (follow <= 0 ? sharks.Count - 1 : follow - 1);
    }

    void DrawFollowing(Engine e)
    {
        var cam = e.Rendering.MainCamera?.transform;
        var target = follow >= 0 && follow < sharks.Count && !sharks[follow].gameObject.IsDestroyed ? sharks[follow].transform : null;
        if (cam == null || target == null)
        {
            renderer.Draw(e);
            return;
        }
        var (position, rotation) = (cam.position, cam.rotation);
        cam.position = target.position + FollowOffset;
        cam.LookAt(target.position);
        try
        {
            renderer.Draw(e);
        }
        finally
        {
            cam.position = position;
            cam.rotation = rotation;
        }
    }

    static string Named(PlayerController shark) => shark.PlayerName.Length > 0 ? shark.PlayerName : shark.name;

    void DrawCaption()
    {
        if (captioned != (follow, speed, paused))
        {
            captioned = (follow, speed, paused);
            string who = follow >= 0 && follow < sharks.Count ? Named(sharks[follow]) : "the game's camera";
            caption = $"REPLAY  x{speed}{(paused ? "  PAUSED" : "")}  following {who}    Tab / click: next shark   1 2 4: speed   Space: pause   Esc: back";
        }
        float size = Math.Clamp(GetScreenHeight() / 36f, 14f, 32f);
        int bar = (int)size + 12;
        DrawRectangle(0, 0, GetScreenWidth(), bar, new RColor(2, 10, 22, 170));
        DrawTextEx(font, caption, new Vector2(12, 6), size, 1f, RColor.White);
        int progress = run.StepCount == 0 ? 0 : (int)((long)GetScreenWidth() * run.StepsDone / run.StepCount);
        DrawRectangle(0, bar, progress, 3, new RColor(80, 200, 255, 255));
    }
}
