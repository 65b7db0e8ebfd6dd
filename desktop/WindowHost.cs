using System.Globalization;
using System.Numerics;
using Raylib_cs;
using SharkArena.Platform;
using static Raylib_cs.Raylib;
using PPad = SharkArena.Platform.GamepadButton;

namespace SharkArena.Desktop;

/// <summary>
/// The window: opens it where the player left it, steps the engine at the headless host's fixed step from the
/// measured frame times (<see cref="FixedStepClock"/>), turning mouse, touch, keyboard and gamepad into the input of
/// each step (a frame's presses go to its first step, what is held to every step), draws the newest step (blended
/// from the one before where the display runs faster than the steps), plays the frame's sounds, and handles the
/// desktop keys (F11 full screen, F12 screenshot). Losing focus pauses the game; the frames go on, so the game's
/// own pause holds when the focus comes back until the player resumes.
/// </summary>
public sealed class WindowHost
{
    /// <summary>Frames after a full-screen switch before the window's place is read again (the X server answers late).</summary>
    const int SettleFrames = 10;

    readonly GameSession session;
    readonly DesktopOptions options;
    readonly Engine engine;
    readonly DesktopKeyMap keys = new();
    readonly Vector2[] lastTouch = new Vector2[10];
    readonly bool[] touchWasDown = new bool[10];
    readonly WindowFocus focus = new();
    readonly FixedStepClock clock = new();
    readonly DisplayPacing pacing = new();
    // Pointer edges and wheel turns since the last game step: a frame that runs no step hands them on.
    bool pointerPressed, pointerReleased;
    int rawPresses, rawReleases;
    float wheel;
    /// <summary>Scene loads the last drawn step had seen.</summary>
    int drawnSceneLoads = -1;
    Renderer? renderer;
    AudioPlayer? audio;
    RaylibCaptureTrap? captureTrap;
    RawClickListener? rawClicks;
    WindowPlacement windowed;
    DesktopDevice? device;
    int settle;
    /// <summary>A record the results screen asked to watch; played after the frame that asked.</summary>
    SharkArena.Game.Replay.ReplayRecord? toWatch;

    /// <summary>Called before every step, after the window has filled the step's input: the autoplay pilot
    /// replaces the mouse here (the headless host has the same hook).</summary>
    public Action<Engine>? BeforeFrame { get; set; }

    public WindowHost(GameSession session, DesktopOptions options)
    {
        this.session = session;
        this.options = options;
        engine = session.Engine;
        if (options.Autoplay) BeforeFrame = new SharkArena.Game.Autoplay.Pilot().Drive;
    }

    /// <summary>The window's flags (the render benchmark opens its window with the same ones).</summary>
    public static ConfigFlags WindowFlags(bool msaa) =>
        ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (msaa ? ConfigFlags.Msaa4xHint : 0)
        // Sharp on high-density screens where the system scales windows; X11 has no such scaling to undo.
        | (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? ConfigFlags.HighDpiWindow : 0);

    /// <summary>Opens a window with the game's flags (<see cref="WindowFlags"/>, less <paramref name="without"/>) and
    /// raylib's own messages from warnings up; false when none could be opened.</summary>
    public static bool OpenWindow(int width, int height, string title, bool msaa, ConfigFlags without = 0)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(WindowFlags(msaa) & ~without);
        InitWindow(width, height, title);
        return IsWindowReady();
    }

    /// <summary>Runs the game in the window <see cref="FirstFrame.Open"/> opened (false: it could not open one).</summary>
    public int Run(bool windowOpen)
    {
        if (!windowOpen)
        {
            engine.Log.LogError("Window -> could not open a window (no display?); try --headless");
            return 1;
        }
        engine.Log.Log($"Window -> first frame (the loading screen's sea) shown {FirstFrame.ShownAtMs:0} ms after the process started");
        try
        {
            SetExitKey(KeyboardKey.Null);
            SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
            WindowIcon.Apply(session.Engine.Resources.ContentRoot ?? GameSession.ContentRoot(), engine.Log);
            captureTrap = new RaylibCaptureTrap(engine.Log);
            rawClicks = RawClickListener.TryOpen(engine.Log);
            Place();
            renderer = new Renderer(engine, session.Engine.Resources.ContentRoot ?? GameSession.ContentRoot());
            audio = new AudioPlayer(engine.Log);
            device = new DesktopDevice(engine, on => { if (on != IsWindowFullscreen()) SwitchFullscreen(); });
            engine.Draw = renderer.Draw;
            if (engine.Run.Get<SharkArena.Game.Replay.IReplayLibrary>() is SharkArena.Game.Replay.ReplayLibrary library)
                library.Viewer = record => toWatch = record;
            UpdateScreen();
            session.LoadFirstScene();
            // Every mesh uploaded, the shop's portraits made and each renderer state drawn once, out of sight, so
            // neither the first frame nor the first PLAY pays for them (the code compiles meanwhile on other cores).
            RenderWarmUp.Run(engine, renderer);
            long frames = Loop();
            session.EndRecording();
            engine.Quit();
            // A store held by another program to the end keeps the run's progress in memory only: say it was lost.
            if (!session.SaveNow(out var problem))
            {
                engine.Log.LogError($"Shark Arena stopped after {frames} frames, but progress was not saved: {problem}");
                Console.Error.WriteLine($"SharkArena: progress was not saved: {problem}");
                return 1;
            }
            engine.Log.Log($"Shark Arena stopped cleanly after {frames} frames ({engine.Time.frameCount} game steps, {clock.DroppedSteps} dropped after stalls)");
            return 0;
        }
        finally
        {
            SavePlacement();
            engine.Draw = null;
            audio?.Dispose();
            SharkPortraits.Unload();
            renderer?.Dispose();
            CloseWindow();
            captureTrap?.Dispose();
            rawClicks?.Dispose();
        }
    }

    long Loop()
    {
        long frame = 0;
        long frames = options.Frames ?? long.MaxValue;
        bool first = true;
        while (!engine.QuitRequested && frame < frames)
        {
            if (ClosedByPlayer()) break;
            frame++;
            bool last = frame == frames;
            pacing.Apply(engine.Device.display, engine.Log);
            bool shot = keys.WentDown(KeyboardKey.F12);
            // raylib took its own picture of the last frame when it saw this F12.
            if (shot) captureTrap!.Empty();
            if (keys.WentDown(KeyboardKey.F11)) SwitchFullscreen();
            focus.Update(engine, IsWindowFocused());
            UpdateScreen();
            TrackPlacement();

            SampleEdges();
            int steps = clock.Advance(first || watchedJustNow ? FixedStepClock.StepTime : GetFrameTime());
            first = watchedJustNow = false;

            // A scene loaded at the end of the last step has not started yet: it gets its first step before it is drawn.
            if (steps == 0 && engine.SceneLoadCount != drawnSceneLoads)
            {
                clock.StepEarly();
                steps = 1;
            }

            BeginDrawing();
            engine.Rendering.blend = clock.Alpha;
            if (steps == 0) engine.Redraw();
            for (int i = 0; i < steps; i++)
            {
                if (i == 0) FillInput();
                else engine.Input.RepeatFrame();
                device!.BeforeTick();
                BeforeFrame?.Invoke(engine);
                engine.Rendering.RememberPoses();
                if (i == steps - 1) drawnSceneLoads = engine.SceneLoadCount;
                engine.Tick(FixedStepClock.StepTime, draw: i == steps - 1);
            }
            // The music rests while the window is away; the frames (and the game's own pause) go on.
            audio!.Play(engine.Audio, hostPaused: focus.Away);
            engine.Audio.Clear();

            if (shot) SaveScreenshot();
            if (last && options.Screenshot != null) SaveScreenshot(Path.GetFullPath(options.Screenshot));
            EndDrawing();
            if (frame == 1) engine.Log.Log($"Window -> loading screen shown {StartClock.SinceStartMs():0} ms after the process started");
            if (toWatch is { } record) WatchReplay(record);
        }
        captureTrap!.Empty();
        return frame;
    }

    /// <summary>"Watch replay": the match again in the viewer while the game waits, then the results as they were.
    /// The game's clock does not count the time away.</summary>
    void WatchReplay(SharkArena.Game.Replay.ReplayRecord record)
    {
        toWatch = null;
        engine.Log.Log("Replay -> watching this match again");
        try
        {
            var line = ReplayWindow.Watch(record, null);
            engine.Log.Log(line == null ? "Replay -> left; back to the results" : $"Replay -> watched to the end: {line}");
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            engine.Log.LogError($"Replay -> could not be played: {e.Message}");
        }
        engine.Draw = renderer!.Draw;
        // Whatever was pressed to leave the viewer stays in the viewer: one frame of the results, drawn as they were,
        // lets the window take its events before the game reads keys again.
        BeginDrawing();
        engine.Redraw();
        EndDrawing();
        pointerPressed = pointerReleased = false;
        rawClicks?.Drain();
        wheel = 0f;
        watchedJustNow = true;
    }

    bool watchedJustNow;

    /// <summary>The window's close button, or Alt+F4 (which the window manager turns into the same close; without
    /// one, as under a bare X server, the game takes the keys itself).</summary>
    bool ClosedByPlayer()
    {
        keys.ReadPresses();
        bool altF4 = (IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt)) && keys.WentDown(KeyboardKey.F4);
        if (!WindowShouldClose() && !altF4) return false;
        engine.Log.Log(altF4 ? "Window -> Alt+F4: saving and closing" : "Window -> closed by the player: saving and closing");
        return true;
    }

    // ---- size, place and full screen ----

    static MonitorArea CurrentMonitor()
    {
        int m = GetCurrentMonitor();
        var at = GetMonitorPosition(m);
        int w = GetMonitorWidth(m), h = GetMonitorHeight(m);
        // No monitor answer (some drivers): the window's own default is the best guess of the screen.
        if (w <= 0 || h <= 0) return new MonitorArea(0, 0, WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight);
        return new MonitorArea((int)at.X, (int)at.Y, w, h);
    }

    void Place()
    {
        var restored = WindowPlacement.Restore(engine.Store, CurrentMonitor());
        windowed = restored with { Fullscreen = false };
        if (GetScreenWidth() != restored.Width || GetScreenHeight() != restored.Height) SetWindowSize(restored.Width, restored.Height);
        SetWindowPosition(restored.X, restored.Y);
        engine.Log.Log($"Window -> {restored.Width}x{restored.Height} at {restored.X},{restored.Y}");
        settle = SettleFrames;
        if (options.Fullscreen || (restored.Fullscreen && !options.Windowed)) SwitchFullscreen();
    }

    void TrackPlacement()
    {
        if (settle > 0)
        {
            settle--;
            return;
        }
        if (IsWindowFullscreen()) return;
        var at = GetWindowPosition();
        windowed = new WindowPlacement((int)at.X, (int)at.Y, GetScreenWidth(), GetScreenHeight(), false);
    }

    void SavePlacement()
    {
        // Nothing placed yet (the run failed before): keep what the store had.
        if (!IsWindowReady() || windowed.Width <= 0) return;
        (windowed with { Fullscreen = IsWindowFullscreen() }).Save(engine.Store);
        engine.FlushStore();
    }

    /// <summary>F11: full screen at the monitor's size, and back to the window the player had.</summary>
    void SwitchFullscreen()
    {
        if (!IsWindowFullscreen())
        {
            int m = GetCurrentMonitor();
            SetWindowSize(GetMonitorWidth(m), GetMonitorHeight(m));
            ToggleFullscreen();
        }
        else
        {
            ToggleFullscreen();
            SetWindowSize(windowed.Width, windowed.Height);
            SetWindowPosition(windowed.X, windowed.Y);
        }
        settle = SettleFrames;
    }

    void UpdateScreen()
    {
        int w = Math.Max(1, GetScreenWidth()), h = Math.Max(1, GetScreenHeight());
        if (w != engine.Device.screenWidth || h != engine.Device.screenHeight) engine.Device.SetScreen(w, h);
        var scale = GetWindowScaleDPI();
        engine.Device.dpi = 96f * MathF.Max(1f, scale.X);
    }

    /// <summary>The pointer's presses, releases and wheel turns of this frame, kept for the next step.</summary>
    void SampleEdges()
    {
        pointerPressed |= IsMouseButtonPressed(MouseButton.Left);
        pointerReleased |= IsMouseButtonReleased(MouseButton.Left);
        var (presses, releases) = rawClicks?.Drain() ?? (0, 0);
        rawPresses += presses;
        rawReleases += releases;
        wheel += GetMouseWheelMove();
    }

    void FillInput()
    {
        var input = engine.Input;
        input.BeginFrame();
        int h = engine.Device.screenHeight;

        // The mouse is the pointer and, as on a phone, the first touch. Raylib counts y down; the engine up.
        var m = GetMousePosition();
        var pointer = new Vector2(m.X, h - m.Y);
        bool held = IsMouseButtonDown(MouseButton.Left);
        bool pressed = pointerPressed, released = pointerReleased;
        // A press and a release the X server saw since the last step, of which raylib's sampled state shows
        // nothing: a click inside the frame.
        if (rawPresses > 0 && rawReleases > 0 && !held && !pressed && !released && IsWindowFocused() && IsCursorOnScreen())
            pressed = released = true;
        pointerPressed = pointerReleased = false;
        rawPresses = rawReleases = 0;
        int touches = GetTouchPointCount();
        if (touches > 0)
        {
            var t = GetTouchPosition(0);
            pointer = new Vector2(t.X, h - t.Y);
            held = true;
            pressed = released = false;
        }
        input.SetPointerAsTouch(pointer, held, pressed, released);
        input.SetMouseWheel(wheel);
        wheel = 0f;

        // Further fingers of a real touch screen.
        for (int i = 1; i < lastTouch.Length; i++)
        {
            bool down = i < touches;
            if (down)
            {
                var t = GetTouchPosition(i);
                var p = new Vector2(t.X, h - t.Y);
                var phase = !touchWasDown[i] ? TouchPhase.Began : p == lastTouch[i] ? TouchPhase.Stationary : TouchPhase.Moved;
                input.AddTouch(new Touch(i, p, phase));
                lastTouch[i] = p;
            }
            else if (touchWasDown[i]) input.AddTouch(new Touch(i, lastTouch[i], TouchPhase.Ended));
            touchWasDown[i] = down;
        }

        keys.Fill(input);

        bool pad = IsGamepadAvailable(0);
        var stick = Vector2.Zero;
        if (pad)
        {
            // The engine's stick has y up; raylib's axis has it down. A small dead zone stops drift.
            stick = new Vector2(GetGamepadAxisMovement(0, GamepadAxis.LeftX), -GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.LengthSquared() < 0.15f * 0.15f) stick = Vector2.Zero;
            if (IsGamepadButtonDown(0, Raylib_cs.GamepadButton.LeftFaceUp)) stick.Y = 1;
            if (IsGamepadButtonDown(0, Raylib_cs.GamepadButton.LeftFaceDown)) stick.Y = -1;
            if (IsGamepadButtonDown(0, Raylib_cs.GamepadButton.LeftFaceLeft)) stick.X = -1;
            if (IsGamepadButtonDown(0, Raylib_cs.GamepadButton.LeftFaceRight)) stick.X = 1;
        }
        input.SetGamepad(pad, stick);
        input.SetGamepadButton(PPad.A, pad && IsGamepadButtonDown(0, Raylib_cs.GamepadButton.RightFaceDown));
        input.SetGamepadButton(PPad.B, pad && IsGamepadButtonDown(0, Raylib_cs.GamepadButton.RightFaceRight));
        input.SetGamepadButton(PPad.X, pad && IsGamepadButtonDown(0, Raylib_cs.GamepadButton.RightFaceLeft));
        input.SetGamepadButton(PPad.Y, pad && IsGamepadButtonDown(0, Raylib_cs.GamepadButton.RightFaceUp));
        input.SetGamepadButton(PPad.Start, pad && IsGamepadButtonDown(0, Raylib_cs.GamepadButton.MiddleRight));
        input.SetGamepadButton(PPad.Back, pad && IsGamepadButtonDown(0, Raylib_cs.GamepadButton.MiddleLeft));
    }

    /// <summary>F12: a picture into the screenshots folder (the pictures folder's SharkArena, or the data folder's
    /// screenshots), written through a storage (whole, and never through a link).</summary>
    void SaveScreenshot()
    {
        Rlgl.DrawRenderBatchActive();
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var (storage, name) = session.Folders.ScreenshotFile(engine.Storage ?? new Storage(session.DataFolderPath), $"shot-{stamp}.png");
        var img = LoadImageFromScreen();
        var png = EncodePng(img);
        UnloadImage(img);
        var written = png == null ? new FileWrite(false, "the picture could not be encoded") : storage.Write(name, png);
        if (written.Written) engine.Log.Log($"Screenshot -> {storage.PathOf(name)}");
        else engine.Log.LogError($"Screenshot -> could not write {storage.PathOf(name)}: {written.Problem}");
    }

    static unsafe byte[]? EncodePng(Raylib_cs.Image img)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8) data = ExportImageToMemory(img, (sbyte*)type, &size);
        if (data == null) return null;
        try
        {
            return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null;
        }
        finally
        {
            MemFree(data);
        }
    }

    /// <summary>--screenshot FILE: the picture where the player asked for it.</summary>
    void SaveScreenshot(string path)
    {
        // Everything queued must reach the frame buffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        try
        {
            // Made here, where a folder that cannot be made is only a lost picture.
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var img = LoadImageFromScreen();
            bool ok = ExportImage(img, path);
            UnloadImage(img);
            if (ok) engine.Log.Log($"Screenshot -> {path}");
            else engine.Log.LogError($"Screenshot -> could not write {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.LogError($"Screenshot -> could not write {path}: {e.Message}");
        }
    }
}
