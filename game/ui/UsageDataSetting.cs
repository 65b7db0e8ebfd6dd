namespace SharkArena.Game;

/// <summary>The settings drawer's usage-data switch: whether events, usage reports and attribution may leave this
/// machine (kept in the store, see <see cref="QVR.UsageSharing"/>).</summary>
public sealed class UsageDataSetting : Behaviour
{
    public const string OnText = "Send usage data: On";
    public const string OffText = "Send usage data: Off";

    public Text? caption;

    public void Toggle()
    {
        QVR.UsageSharing.Set(PlayerPrefs, !QVR.UsageSharing.IsOn(PlayerPrefs));
        ShowCaption();
    }

    protected override void Start() => ShowCaption();

    void ShowCaption()
    {
        if (caption != null) caption.text = QVR.UsageSharing.IsOn(PlayerPrefs) ? OnText : OffText;
    }
}
