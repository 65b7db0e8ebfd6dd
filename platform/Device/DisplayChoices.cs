namespace SharkArena.Platform;

/// <summary>
/// How the player wants the window drawn: a frame cap, vsync and the size of the whole UI. The game sets them from
/// the settings drawer and the store; the window host honours them each frame (a headless run has nothing to cap).
/// The UI scale multiplies every canvas's scale, so a control and its text grow together.
/// </summary>
public sealed class DisplayChoices
{
    /// <summary>The caps offered, frames a second; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];
    public const int DefaultFrameCap = 60;
    public const int MinUiScalePercent = 80, MaxUiScalePercent = 150, UiScaleStepPercent = 10;

    int uiScalePercent = 100;

    /// <summary>Frames a second the window may draw, 0 for as many as it can.</summary>
    public int FrameCap { get; private set; } = DefaultFrameCap;
    public bool Vsync { get; set; } = true;
    public int UiScalePercent => uiScalePercent;
    public float UiScale { get; private set; } = 1f;

    /// <summary>A cap from the offered list; anything else is refused (false) and the cap stays.</summary>
    public bool SetFrameCap(int cap)
    {
        if (Array.IndexOf(FrameCaps, cap) < 0) return false;
        FrameCap = cap;
        return true;
    }

    /// <summary>A UI scale within the offered range, rounded to its steps; anything else is refused (false).</summary>
    public bool SetUiScalePercent(int percent)
    {
        if (percent < MinUiScalePercent || percent > MaxUiScalePercent || percent % UiScaleStepPercent != 0) return false;
        uiScalePercent = percent;
        UiScale = percent / 100f;
        return true;
    }

    /// <summary>The cap after <paramref name="cap"/> in the offered list, round again after "no cap".</summary>
    public static int NextFrameCap(int cap) => FrameCaps[(Array.IndexOf(FrameCaps, cap) + 1) % FrameCaps.Length];
}
