using System.Numerics;

namespace SharkArena.Platform;

public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
    /// <summary>Whether the two share some area (touching edges do not).</summary>
    public bool Overlaps(Rect o) => x < o.xMax && o.x < xMax && y < o.yMax && o.y < yMax;
}

/// <summary>What the game may ask of the device. The host fills in the screen; vibrations and opened URLs are
/// recorded (a desktop has no vibration motor, and tests read them).</summary>
public sealed class DeviceInfo
{
    readonly List<int> vibrations = new();
    readonly List<string> openedUrls = new();

    public int screenWidth { get; set; } = 1280;
    public int screenHeight { get; set; } = 720;
    public float dpi { get; set; } = 96f;
    public Rect safeArea { get; set; } = new(0, 0, 1280, 720);
    public string deviceUniqueIdentifier { get; set; } = "headless";
    public string deviceModel { get; set; } = "Desktop";
    public string operatingSystem { get; set; } = Environment.OSVersion.VersionString;
    public string processorType { get; set; } = System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture.ToString();
    public string systemLanguage { get; set; } = "English";
    public string identifier { get; set; } = "com.sharkarena.game";
    public string version { get; set; } = "1.0.0";
    public bool internetReachable { get; set; }
    /// <summary>The notification data the game was opened with (a reminder's action), or null.</summary>
    public string? openedWithNotification { get; set; }
    public bool isFocused { get; set; } = true;
    /// <summary>The app's writable data folder (null when the host gives none: files the game keeps are not written).</summary>
    public string? persistentDataPath { get; set; }
    /// <summary>Frame cap, vsync and UI scale as the player chose them.</summary>
    public DisplayChoices display { get; } = new();
    /// <summary>Whether the window fills the screen, as the host last reported it.</summary>
    public bool isFullScreen { get; set; }
    /// <summary>A full-screen change the game asked for that the host has not made yet (null when none).</summary>
    public bool? fullScreenRequest { get; private set; }

    public void RequestFullScreen(bool on) => fullScreenRequest = on;

    /// <summary>The host takes the pending request once, to honour it.</summary>
    public bool? TakeFullScreenRequest()
    {
        var r = fullScreenRequest;
        fullScreenRequest = null;
        return r;
    }

    public IReadOnlyList<int> Vibrations => vibrations;
    public IReadOnlyList<string> OpenedUrls => openedUrls;
    /// <summary>Set by the desktop host to give feedback (for example a gamepad rumble).</summary>
    public Action<int>? onVibrate;
    public Action<string>? onOpenUrl;

    public void Vibrate(int milliseconds)
    {
        vibrations.Add(milliseconds);
        onVibrate?.Invoke(milliseconds);
    }

    public void OpenURL(string url)
    {
        openedUrls.Add(url);
        onOpenUrl?.Invoke(url);
    }

    public void SetScreen(int width, int height)
    {
        screenWidth = width;
        screenHeight = height;
        safeArea = new Rect(0, 0, width, height);
    }
}
