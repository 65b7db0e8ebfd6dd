namespace SharkArena.Game.Art;

/// <summary>
/// Every sprite the game names, as shape data: "Panic/0" (red exclamation bubble), "Panic/1" (scared face),
/// "Panic/2" (sweat drop and "!!"), the icons, the raised buttons, the reward panel's pictures, the off-screen
/// indicator's arrow and "Flags/&lt;code&gt;" for each country the profile cards show. Built once, on first use.
/// </summary>
public static class SpriteCatalog
{
    /// <summary>An arrow pointing right (+x), white so the image's tint gives its colour.</summary>
    public const string IndicatorArrow = "Indicator/arrow";

    static readonly Dictionary<string, Sprite> sprites = Build();

    static Dictionary<string, Sprite> Build()
    {
        var list = new List<Sprite>
        {
            IconSprites.PanicBubble(), IconSprites.ScaredFace(), IconSprites.SweatBangs(),
            IconSprites.Coin(), IconSprites.Skull(), IconSprites.Crown(), IconSprites.Clock(), IconSprites.Star(),
            IconSprites.Padlock("Icons/lock"), IconSprites.Padlock("Shop/lockUpLeft"),
            ButtonSprites.Rect("Buttons/btnYellowRect", ButtonSprites.Yellow),
            ButtonSprites.Round("Buttons/btnYellowCircle", ButtonSprites.Yellow),
            ButtonSprites.Rect("Buttons/btnGreenRect", ButtonSprites.Green),
            IconSprites.StarCoin(), IconSprites.StarBurst(), IconSprites.Arrow(),
            RateSprites.Empty(), RateSprites.Filled(),
            Ads.AdSprites.Video(),
            RewardBoardSprites.OpenSlot(), RewardBoardSprites.ClosedTile(), RewardBoardSprites.GoldKey(),
            ButtonSprites.Track("Toggles/vibrationOn", ButtonSprites.Green),
            ButtonSprites.Track("Toggles/vibrationOff", ArtColors.Rgb(110, 120, 135)),
        };
        list.AddRange(DangerSprites.All());
        foreach (var code in FlagSprites.Codes) list.Add(FlagSprites.Build(code));
        list.AddRange(SceneryModels.MapPictures());
        return list.ToDictionary(s => s.Name, StringComparer.Ordinal);
    }

    public static IEnumerable<string> Names => sprites.Keys;

    public static bool TryGet(string name, out Sprite sprite) => sprites.TryGetValue(name, out sprite!);
}
