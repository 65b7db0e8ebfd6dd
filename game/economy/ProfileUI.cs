namespace SharkArena.Game;

/// <summary>Dresses a profile card with a display name (player cards only) and a flag, drawn at random when the card
/// first becomes active. Each card draws on its own, so two cards may match.</summary>
public sealed class ProfileUI : Behaviour
{
    public enum Type { Player = 0, Bot = 1 }

    public Type playerType;
    public Image? profileImage;
    public Text? profileName;
    public List<string> namesList = new(DisplayNames.Default);
    /// <summary>Flag sprite names.</summary>
    public List<string> flagsList = new(Flags.Sprites);

    protected override void Start()
    {
        if (playerType == Type.Player && profileName != null)
        {
            if (namesList.Count > 0) profileName.text = namesList[RandomFor(RandomStreams.Effects).Range(0, namesList.Count)];
            else Debug.LogWarning($"{name}: profile card has no names to choose from; keeping \"{profileName.text}\"");
        }
        if (profileImage != null)
        {
            if (flagsList.Count > 0) profileImage.sprite = flagsList[RandomFor(RandomStreams.Effects).Range(0, flagsList.Count)];
            else Debug.LogWarning($"{name}: profile card has no flags to choose from");
        }
    }
}
