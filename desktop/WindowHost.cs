using System.Globalization;
using System.Numerics;
using Raylib_cs;
using SharkArena.Platform;
using static Raylib_cs.Raylib;
using PKey = SharkArena.Platform.Key;
using PPad = SharkArena.Platform.GamepadButton;

namespace SharkArena.Desktop;

/// <summary>
/// The window: opens it, turns mouse, touch, keyboard and gamepad into the engine's input each frame, ticks the
/// engine (which calls the renderer in its draw phase), plays the frame's sounds, and handles the desktop keys
/// (F11 full screen, F12 screenshot). Losing focus pauses the game; getting it back resumes.
/// </summary>
public sealed class WindowHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    const float MaxFrameTime = 0.1f;

    // Raylib keys behind each engine key; several raylib keys may feed one engine key.
    static readonly (KeyboardKey raylib, PKey key)[] KeyMap =
    [
        (KeyboardKey.W, PKey.W), (KeyboardKey.A, PKey.A), (KeyboardKey.S, PKey.S), (KeyboardKey.D, PKey.D),
        (KeyboardKey.Up, PKey.Up), (KeyboardKey.Down, PKey.Down), (KeyboardKey.Left, PKey.Left), (KeyboardKey.Right, PKey.Right),
        (KeyboardKey.Space, PKey.Space), (KeyboardKey.Escape, PKey.Escape), (KeyboardKey.Enter, PKey.Enter),
        (KeyboardKey.KpEnter, PKey.Enter), (KeyboardKey.F1, PKey.F1), (KeyboardKey.F2, PKey.F2), (KeyboardKey.F3, PKey.F3),
        (KeyboardKey.F4, PKey.F4), (KeyboardKey.F5, PKey.F5), (KeyboardKey.F6, PKey.F6), (KeyboardKey.F7, PKey.F7),
        (KeyboardKey.F8, PKey.F8), (KeyboardKey.F9, PKey.F9), (KeyboardKey.F10, PKey.F10), (KeyboardKey.F11, PKey.F11),
        (KeyboardKey.F12, PKey.F12), (KeyboardKey.K, PKey.K), (KeyboardKey.P, PKey.P), (KeyboardKey.R, PKey.R),
        (KeyboardKey.M, PKey.M), (KeyboardKey.Tab, PKey.Tab), (KeyboardKey.Backspace, PKey.Backspace),
    ];

    readonly GameSession session;
    readonly DesktopOptions options;
    readonly Engine engine;
    readonly bool[] keyHeld = new bool[64];
    readonly SharkArena.Game.Autoplay.Pilot? pilot;
    readonly Vector2[] lastTouch = new Vector2[10];
    readonly bool[] touchWasDown = new bool[10];
    Renderer? renderer;
    AudioPlayer? audio;
    DesktopDevice? device;
    bool paused;
    bool hadFocus;

    public WindowHost(GameSession session, DesktopOptions options)
    {
        this.session = session;
        this.options = options;
        engine = session.Engine;
        if (options.Autoplay) pilot = new SharkArena.Game.Autoplay.Pilot();
    }

    /// <summary>The window's flags (the render benchmark opens its window with the same ones).</summary>
    public static ConfigFlags WindowFlags(bool msaa) =>
        ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (msaa ? ConfigFlags.Msaa4xHint : 0);

    public int Run()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(WindowFlags(options.Msaa));
        InitWindow(DefaultWidth, DefaultHeight, "Shark Arena");
        if (!IsWindowReady())
        {
            engine.Log.LogError("Window -> could not open a window (no display?); try --headless");
            return 1;
        }
        try
        {
            SetTargetFPS(60);
            SetExitKey(KeyboardKey.Null);
            SetWindowMinSize(480, 270);
            if (options.Fullscreen) ToggleFullscreenAtMonitorSize();
            renderer = new Renderer(engine, session.Engine.Resources.ContentRoot ?? GameSession.ContentRoot());
            audio = new AudioPlayer(engine.Log);
            device = new DesktopDevice(engine, DefaultWidth, DefaultHeight);
            engine.Draw = renderer.Draw;
            UpdateScreen();
            session.LoadFirstScene();
            Loop();
            engine.Quit();
            return 0;
        }
        finally
        {
            engine.Draw = null;
            audio?.Dispose();
            renderer?.Dispose();
            CloseWindow();
        }
    }

    void Loop()
    {
        long frame = 0;
        long frames = options.Frames ?? long.MaxValue;
        bool first = true;
        while (!WindowShouldClose() && !engine.QuitRequested && frame < frames)
        {
            frame++;
            bool last = frame == frames;
            if (IsKeyPressed(KeyboardKey.F11)) ToggleFullscreenAtMonitorSize();
            bool shot = IsKeyPressed(KeyboardKey.F12);
            UpdateFocus();
            UpdateScreen();

            float dt = first ? 1f / 60f : Math.Clamp(GetFrameTime(), 0f, MaxFrameTime);
            first = false;

            BeginDrawing();
            if (paused)
            {
                renderer!.Draw(engine);
                audio!.Play(engine.Audio, hostPaused: true);
            }
            else
            {
                FillInput();
                device!.BeforeTick();
                engine.Tick(dt);
                audio!.Play(engine.Audio);
            }
            engine.Audio.Clear();
            renderer!.DrawPauseVeil(paused);

            if (shot) SaveScreenshot(ScreenshotPath());
            if (last && options.Screenshot != null) SaveScreenshot(Path.GetFullPath(options.Screenshot));
            EndWithoutRaylibCapture(shot);
        }
    }

    // raylib saves its own F12 picture into the working folder while ending the frame; ours is already taken,
    // so let it write into a scratch folder and throw it away.
    void EndWithoutRaylibCapture(bool f12)
    {
        if (!f12)
        {
            EndDrawing();
            return;
        }
        var cwd = Environment.CurrentDirectory;
        var scratch = Path.Combine(Path.GetTempPath(), $"sharkarena-f12-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(scratch);
            Environment.CurrentDirectory = scratch;
            EndDrawing();
        }
        finally
        {
            Environment.CurrentDirectory = cwd;
            try
            {
                Directory.Delete(scratch, true);
            }
            catch (IOException)
            {
            }
        }
    }

    void ToggleFullscreenAtMonitorSize()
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
            SetWindowSize(DefaultWidth, DefaultHeight);
        }
    }

    void UpdateFocus()
    {
        // Only a focus we had and lost pauses: a window that never got focus (no window manager) keeps running.
        bool focused = IsWindowFocused();
        engine.Device.isFocused = focused;
        if (focused) hadFocus = true;
        if (!paused && hadFocus && !focused)
        {
            paused = true;
            engine.Input.ReleaseAll();
            engine.SetPaused(true);
            engine.Log.Log("Window -> lost focus; paused");
        }
        else if (paused && focused)
        {
            paused = false;
            engine.SetPaused(false);
            engine.Log.Log("Window -> focus back; resumed");
        }
    }

    void UpdateScreen()
    {
        int w = Math.Max(1, GetScreenWidth()), h = Math.Max(1, GetScreenHeight());
        if (w != engine.Device.screenWidth || h != engine.Device.screenHeight) engine.Device.SetScreen(w, h);
        var scale = GetWindowScaleDPI();
        engine.Device.dpi = 96f * MathF.Max(1f, scale.X);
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
        int touches = GetTouchPointCount();
        if (touches > 0)
        {
            var t = GetTouchPosition(0);
            pointer = new Vector2(t.X, h - t.Y);
            held = true;
        }
        if (pilot != null)
        {
            // Autoplay: the pilot's hand replaces the mouse, through the same input a player gives.
            pilot.Think(engine);
            pointer = pilot.Pointer;
            held = pilot.PointerHeld;
            touches = 0;
        }
        input.SetPointerAsTouch(pointer, held);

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

        Array.Clear(keyHeld);
        foreach (var (rk, k) in KeyMap)
            if (IsKeyDown(rk)) keyHeld[(int)k] = true;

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
        // The pad's B is the keyboard's Esc.
        if (pad && IsGamepadButtonDown(0, Raylib_cs.GamepadButton.RightFaceRight)) keyHeld[(int)PKey.Escape] = true;
        if (pilot != null && pilot.BoostHeld) keyHeld[(int)PKey.Space] = true;
        for (int k = 1; k <= (int)PKey.Backspace; k++) input.SetKey((PKey)k, keyHeld[k]);
    }

    string ScreenshotPath()
    {
        var dir = Path.Combine(session.DataFolderPath, "screenshots");
        Directory.CreateDirectory(dir);
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        return Path.Combine(dir, $"shot-{stamp}.png");
    }

    void SaveScreenshot(string path)
    {
        // Everything queued must reach the frame buffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        try
        {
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
