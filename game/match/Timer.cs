using SharkArena.Game.Audio;

using QVR;

namespace SharkArena.Game;

/// <summary>
/// The match countdown and its display. Switched off in the scene until a match starts; it then ticks once a
/// second. The display never splits minutes (90 s read "00:90"); in the last ten seconds a big digit shows and
/// the display blinks red on even and white on odd seconds.
/// </summary>
public sealed class Timer : Behaviour
{
    static readonly SceneSingleton<Timer> registered = new();
    public static Timer? Instance { get => registered.Value; set => registered.Value = value; }
    public int timer = 40;
    public Text? timeCounterText;
    public Text? last10SecondsText;

    const string TickName = nameof(TimeCounter);
    bool ticking;
    bool matchEnded;

    protected override void Awake()
    {
        Instance = this;
        SetGameplayTime();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        var panel = last10SecondsText?.transform.parent;
        panel?.gameObject.SetActive(false);
        ticking = true;
        InvokeRepeating(TickName, 1f, 1f);
    }

    protected override void OnEnable()
    {
        // Switched on again after a pause in the middle of a match: the tick resumes.
        if (ticking && !matchEnded && !IsInvoking(TickName)) InvokeRepeating(TickName, 1f, 1f);
    }

    // A switched-off countdown stops ticking, so the big digit cannot come up behind the results panel.
    protected override void OnDisable() => CancelInvoke(TickName);

    protected override void Update()
    {
        if (timer > 0) return;
        matchEnded = true;
        CancelInvoke(TickName);
        orla.GameManager.Instance?.GameOver(ResultType.TimeOver, 1.5f);
    }

    public void SetGameplayTime()
    {
        timer = TagManager.GetGameplayTime();
        if (timeCounterText != null) timeCounterText.text = "00:" + timer;
    }

    /// <summary>One tick of the countdown.</summary>
    public void TimeCounter()
    {
        timer--;
        int t = timer;
        if (t > 9)
        {
            if (timeCounterText != null) timeCounterText.text = "00:" + t;
            return;
        }
        if (t > 0) Sfx.Play(this, SoundBank.TickClip, 0.5f, t <= 3 ? 1.25f : 1f);
        if (last10SecondsText != null)
        {
            last10SecondsText.transform.parent?.gameObject.SetActive(true);
            last10SecondsText.text = t.ToString();
        }
        if (timeCounterText == null) return;
        timeCounterText.text = "00:0" + t;
        timeCounterText.color = (t & 1) == 1 ? Color.white : Color.red;
    }
}
