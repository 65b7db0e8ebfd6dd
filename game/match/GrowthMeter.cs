namespace SharkArena.Game;

/// <summary>
/// The growth meter of the in-match display: the level, a bar filling towards the next level-up and five pips, one
/// lit per bite towards the next point (<see cref="GrowthProgress"/>), so the "+1" of every bite visibly goes
/// somewhere. At a level-up the meter flashes and punches and the level-up banner names the new level. Texts are
/// rebuilt only when a value changes.
/// </summary>
public sealed class GrowthMeter : Behaviour
{
    public Text? levelText;
    public Text? nextText;
    public Image? levelFill;
    public Image[] pips = [];
    public Text? pointText;
    /// <summary>The level-up banner's text, set to the new level as the banner pops.</summary>
    public Text? bannerText;
    /// <summary>The meter's backing, flashed at a level-up.</summary>
    public Image? backing;
    /// <summary>Shows the meter only while a match runs.</summary>
    public CanvasGroup? group;

    public Color pipOn = new(1f, 0.83f, 0.1f);
    public Color pipOff = new(1f, 1f, 1f, 0.22f);
    public Color calmBacking = new(0.02f, 0.1f, 0.2f, 0.55f);
    public Color flashBacking = new(0.3f, 0.85f, 0.45f, 0.9f);
    public float flashSeconds = 1.2f;

    PlayerController? shown;
    int shownLevel = -1, shownBites = -1, shownScore = int.MinValue;
    float flash;

    protected override void LateUpdate()
    {
        var match = orla.GameManager.Instance;
        var player = match?.Player;
        float alpha = player != null && !match!.isGameOver ? 1f : 0f;
        if (group != null && group.alpha != alpha) group.alpha = alpha;
        if (player == null) return;
        if (player != shown)
        {
            shown = player;
            shownLevel = player.LevelCounter;
            shownBites = -1;
        }
        if (player.LevelCounter != shownLevel)
        {
            shownLevel = player.LevelCounter;
            LevelReached(shownLevel);
        }
        if (player.scoreForFishVersion != shownBites || player.score != shownScore)
        {
            shownBites = player.scoreForFishVersion;
            shownScore = player.score;
            Show(GrowthProgress.Of(player), player.LevelCounter);
        }
        if (flash > 0f && backing != null)
        {
            flash = MathF.Max(0f, flash - Time.deltaTime);
            backing.color = Color.Lerp(calmBacking, flashBacking, flash / flashSeconds);
        }
    }

    void Show(GrowthProgress g, int level)
    {
        if (levelText != null) levelText.text = "Lvl. " + level;
        if (levelFill != null) levelFill.fillAmount = g.LevelFill;
        if (nextText != null)
            nextText.text = g.Growing ? $"Lvl. {level + 1} in {g.BitesToLevel} bites" : "Full grown";
        for (int i = 0; i < pips.Length; i++)
            if (pips[i] != null) pips[i].color = i < g.PointBites ? pipOn : pipOff;
        if (pointText != null) pointText.text = g.BitesToPoint == 1 ? "1 bite to +1 point" : $"{g.BitesToPoint} bites to +1 point";
    }

    void LevelReached(int level)
    {
        if (bannerText != null) bannerText.text = "LEVEL " + level + "!";
        flash = flashSeconds;
        transform.DOKill(true);
        transform.DOPunchScale(new Vector3(0.25f, 0.25f, 0f), 0.5f, 5, 0.6f);
    }
}
