namespace SharkArena.Game;

/// <summary>
/// The settings drawer's display switches: the frame cap (30, 60, 120, 144, no cap), vsync and the UI scale (80 % to
/// 150 %). Each is kept in the store and handed to the device's display choices, which the window honours; a stored
/// value the game never offers is logged once and the default is used instead.
/// </summary>
public sealed class DisplaySettings : Behaviour
{
    public const string FrameCapKey = "display.frameCap";
    public const string VsyncKey = "display.vsync";
    public const string UiScaleKey = "display.uiScale";

    public Text? frameCapCaption, vsyncCaption, uiScaleCaption;

    DisplayChoices Choices => Device.display;

    protected override void Awake()
    {
        var choices = Choices;
        if (PlayerPrefs.HasKey(FrameCapKey) && !choices.SetFrameCap(PlayerPrefs.GetInt(FrameCapKey)))
            Debug.LogWarning($"Display -> stored frame cap {PlayerPrefs.GetInt(FrameCapKey)} is not offered; using {DisplayChoices.DefaultFrameCap}");
        if (PlayerPrefs.HasKey(VsyncKey)) choices.Vsync = PlayerPrefs.GetInt(VsyncKey) != 0;
        if (PlayerPrefs.HasKey(UiScaleKey) && !choices.SetUiScalePercent(PlayerPrefs.GetInt(UiScaleKey)))
            Debug.LogWarning($"Display -> stored UI scale {PlayerPrefs.GetInt(UiScaleKey)} % is not offered; using 100 %");
        ShowCaptions();
    }

    public void NextFrameCap()
    {
        Choices.SetFrameCap(DisplayChoices.NextFrameCap(Choices.FrameCap));
        PlayerPrefs.SetInt(FrameCapKey, Choices.FrameCap);
        ShowCaptions();
    }

    public void ToggleVsync()
    {
        Choices.Vsync = !Choices.Vsync;
        PlayerPrefs.SetInt(VsyncKey, Choices.Vsync ? 1 : 0);
        ShowCaptions();
    }

    /// <summary>One step bigger (<paramref name="steps"/> &gt; 0) or smaller; stops at the ends of the range.</summary>
    public void StepUiScale(int steps)
    {
        int wanted = Math.Clamp(Choices.UiScalePercent + steps * DisplayChoices.UiScaleStepPercent,
            DisplayChoices.MinUiScalePercent, DisplayChoices.MaxUiScalePercent);
        if (!Choices.SetUiScalePercent(wanted)) return;
        PlayerPrefs.SetInt(UiScaleKey, wanted);
        ShowCaptions();
    }

    public static string FrameCapText(int cap) => cap == 0 ? "Frame cap: None" : $"Frame cap: {cap}";
    public static string VsyncText(bool on) => on ? "Vsync: On" : "Vsync: Off";
    public static string UiScaleText(int percent) => $"UI scale: {percent}%";

    void ShowCaptions()
    {
        if (frameCapCaption != null) frameCapCaption.text = FrameCapText(Choices.FrameCap);
        if (vsyncCaption != null) vsyncCaption.text = VsyncText(Choices.Vsync);
        if (uiScaleCaption != null) uiScaleCaption.text = UiScaleText(Choices.UiScalePercent);
    }
}
