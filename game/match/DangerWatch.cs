namespace SharkArena.Game;

/// <summary>What the screen showed of the danger that killed the player's shark: the threat, whether its warning
/// had been on screen long enough to act on (<see cref="Danger.ReactionSeconds"/>), for how long, and who killed.</summary>
public readonly record struct DeathWarning(Threat Threat, bool Warned, float LeadSeconds, string Killer)
{
    /// <summary>A death to a rival, a gunner or a missile (not the developer's kill key).</summary>
    public bool ByDanger => Threat != Threat.None;
}

/// <summary>
/// Each frame: judges every rival and boat by the danger rule (<see cref="Danger"/>), shows the warnings on screen
/// (a sign over each police boat whose gunner can reach the player's shark, a sign over the player's shark while a
/// gunner, a missile or a nearby bigger rival threatens it), and keeps, for each target, since when its warning has
/// been on screen: on screen its label or sign, off screen its edge arrow (<see cref="OffScreenIndicator"/> reads the
/// threats from here). When the player's shark dies, what the screen had warned of is kept in <see cref="LastDeath"/>
/// and logged.
/// </summary>
public sealed class DangerWatch : Behaviour
{
    /// <summary>A bigger rival this near (world units) also lights the sign over the player's shark.</summary>
    public const float NearRival = 30f;

    public PlayerController[] bots = [];
    public Boat[] boats = [];
    /// <summary>Per boat: its gunner zone and the zone's radius (null and 0 for a boat without a gunner).</summary>
    public StartFiring?[] gunners = [];
    public float[] zoneRadii = [];
    /// <summary>Per boat: the sign over it (null for a boat without a gunner).</summary>
    public Image?[] boatSigns = [];
    /// <summary>The sign over the player's shark.</summary>
    public Image? sharkSign;
    /// <summary>The edge arrows; off screen a target's warning is its arrow.</summary>
    public OffScreenIndicator? indicator;

    /// <summary>Per target (bots first, then boats): its threat this frame and where it is (a boat's missile, while
    /// one flies).</summary>
    public Threat[] threats = [];
    public Vector3[] places = [];
    public bool[] live = [];

    /// <summary>The warning state at the player's last death in this match; null while it has not died.</summary>
    public DeathWarning? LastDeath { get; private set; }

    static readonly SceneSingleton<DangerWatch> registered = new();
    public static DangerWatch? Instance { get => registered.Value; private set => registered.Value = value; }

    float[] warnedSince = [];
    long refreshedFrame = -1;
    bool deathNoted;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>This frame's judgement, made once a frame whoever asks first.</summary>
    public void Refresh()
    {
        long frame = Time.frameCount;
        if (refreshedFrame == frame) return;
        refreshedFrame = frame;
        Size();

        var match = orla.GameManager.Instance;
        var player = match?.Player;
        if (player != null && player.isKilled)
        {
            if (!deathNoted) NoteDeath(player);
            deathNoted = true;
        }
        else
        {
            deathNoted = false;
        }

        if (match == null || match.isGameOver || player == null || player.isKilled)
        {
            Clear();
            return;
        }

        float now = Time.time;
        var at = player.transform.position;
        bool arrows = indicator != null && indicator.ShowsArrows;
        Threat onShark = Threat.None;
        int n = 0;
        for (int i = 0; i < bots.Length; i++, n++)
        {
            var bot = bots[i];
            bool alive = bot != null && bot != player && !bot.isKilled && IsLive(bot.gameObject);
            var t = alive ? Danger.OfRival(bot!, player) : Threat.None;
            var p = alive ? bot!.transform.position : default;
            Set(n, t, p, alive);
            if (t == Threat.EatsYou && Flat(p - at) <= NearRival * NearRival) onShark = Worse(onShark, t);
            // On screen a rival's sign is its name label (the danger's colour and icon), shown while it lives.
            bool labelShown = alive && bot!.playerCanvas != null && bot.playerCanvas.gameObject.activeInHierarchy;
            Note(n, t, alive && (OnScreen(p) ? labelShown : arrows), now);
        }
        for (int i = 0; i < boats.Length; i++, n++)
        {
            var boat = boats[i];
            bool afloat = boat != null && !boat.sinking && IsLive(boat.gameObject);
            var gunner = i < gunners.Length ? gunners[i] : null;
            // A missile flies on after its boat sank.
            var missile = gunner != null ? Danger.MissileOf(gunner) : null;
            var t = afloat ? Danger.OfBoat(gunner, i < zoneRadii.Length ? zoneRadii[i] : 0f, boat!.transform.position, at)
                : missile != null ? Threat.Missile : Threat.None;
            if (t != Threat.Missile) missile = null;
            afloat |= missile != null;
            var p = missile != null ? missile.transform.position : afloat ? boat!.transform.position : default;
            Set(n, t, p, afloat);
            if (Danger.Warns(t)) onShark = Worse(onShark, t);
            var sign = i < boatSigns.Length ? boatSigns[i] : null;
            bool signShown = ShowSign(sign, t is Threat.Gunfire or Threat.Missile ? Threat.Gunfire : Threat.None);
            // A missile on screen is marked over the player's shark; a gunner by the sign over its boat.
            Note(n, t, afloat && (OnScreen(p) ? (t == Threat.Missile ? sharkSign != null : signShown) : arrows), now);
        }
        ShowSign(sharkSign, onShark);
    }

    static Threat Worse(Threat a, Threat b) => Rank(b) > Rank(a) ? b : a;

    /// <summary>The sign over the shark shows the most pressing threat: a missile, then a gunner, then a rival.</summary>
    static int Rank(Threat t) => t switch
    {
        Threat.Missile => 3,
        Threat.Gunfire => 2,
        Threat.EatsYou => 1,
        _ => 0,
    };

    static float Flat(Vector3 d) => d.X * d.X + d.Z * d.Z;

    static bool IsLive(GameObject go) => !go.IsDestroyed && go.activeInHierarchy;

    bool OnScreen(Vector3 world)
    {
        int w = engine.Device.screenWidth, h = engine.Device.screenHeight;
        return indicator == null || w <= 0 || h <= 0 || !indicator.EdgePoint(world, w, h, 0f, 0f, out _, out _);
    }

    void Set(int n, Threat t, Vector3 p, bool alive)
    {
        threats[n] = t;
        places[n] = p;
        live[n] = alive;
    }

    /// <summary>Keep since when a target's warning has been on screen without a break.</summary>
    void Note(int n, Threat t, bool shown, float now)
    {
        if (shown && Danger.Warns(t))
        {
            if (float.IsNaN(warnedSince[n])) warnedSince[n] = now;
        }
        else
        {
            warnedSince[n] = float.NaN;
        }
    }

    static bool ShowSign(Image? sign, Threat t)
    {
        if (sign == null) return false;
        var icon = Danger.IconOf(t);
        bool shown = icon != null && Danger.Warns(t);
        if (shown)
        {
            sign.sprite = icon;
            sign.color = Danger.TintOf(t);
        }
        if (sign.gameObject.activeSelf != shown) sign.gameObject.SetActive(shown);
        return shown;
    }

    void NoteDeath(PlayerController player)
    {
        var killer = player.KilledByObject;
        int index = -1;
        if (killer != null)
        {
            for (int i = 0; i < bots.Length && index < 0; i++)
                if (bots[i] != null && bots[i].gameObject == killer) index = i;
            for (int i = 0; i < gunners.Length && index < 0; i++)
                if (gunners[i] != null && gunners[i]!.RocketInstance == killer) index = bots.Length + i;
        }
        DeathWarning death;
        if (index < 0)
        {
            death = new DeathWarning(Threat.None, false, 0f, player.KilledBy ?? "");
        }
        else
        {
            var threat = index < bots.Length ? Threat.EatsYou : Threat.Missile;
            float since = warnedSince[index];
            float lead = float.IsNaN(since) ? 0f : Time.time - since;
            death = new DeathWarning(threat, lead >= Danger.ReactionSeconds, lead, player.KilledBy ?? "");
        }
        LastDeath = death;
        engine.Log.Log(death.ByDanger
            ? FormattableString.Invariant($"danger: the player's shark was killed by {death.Killer} ({death.Threat}), {(death.Warned ? "warned" : "NOT warned")}: its warning was on screen {death.LeadSeconds:F2} s before")
            : "danger: the player's shark was killed by no danger of the arena");
    }

    void Clear()
    {
        for (int i = 0; i < threats.Length; i++)
        {
            threats[i] = Threat.None;
            live[i] = false;
            warnedSince[i] = float.NaN;
        }
        for (int i = 0; i < boatSigns.Length; i++) ShowSign(boatSigns[i], Threat.None);
        ShowSign(sharkSign, Threat.None);
    }

    void Size()
    {
        int n = bots.Length + boats.Length;
        if (threats.Length == n) return;
        threats = new Threat[n];
        places = new Vector3[n];
        live = new bool[n];
        warnedSince = new float[n];
        Array.Fill(warnedSince, float.NaN);
    }
}
