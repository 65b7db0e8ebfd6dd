/*
 * Polls the player's level each frame and rewrites the label only on a change; Start looks up
 * whichever references were left unset, and Update does nothing until both exist.
 */
namespace SharkArena.Game;

/// <summary>Keeps a shark's level label ("PlayerCanvas/levelText") showing its level.</summary>
public sealed class CharacterLevel : Behaviour
{
    public const string LabelPath = "PlayerCanvas/levelText";

    public PlayerController? playerControler;
    public Text? levelText;

    /// <summary>
    /// Starts at -1 so that a first level of 0 or 1 still counts as a change and gets written.
    /// </summary>
    int shownLevel = -1;

    protected override void Start()
    {
        playerControler ??= GetComponentInParent<PlayerController>();
        if (levelText == null) levelText = transform.Find(LabelPath)?.gameObject.GetComponent<Text>();
        if (levelText == null && playerControler != null)
            levelText = playerControler.transform.Find(LabelPath)?.gameObject.GetComponent<Text>();
    }

    protected override void Update()
    {
        if (playerControler == null || levelText == null) return;
        int level = playerControler.LevelCounter;
        if (level == shownLevel) return; // the text only changes with the level
        shownLevel = level;
        levelText.text = "Lvl. " + level;
    }
}
