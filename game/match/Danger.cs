namespace SharkArena.Game;

/// <summary>How a rival shark stands against the player's: it would eat you, you could eat it, or you are even.</summary>
public enum DangerLevel { Smaller, Even, Bigger }

/// <summary>
/// The danger rule in one place, with the colours that show it. It is the fight's own size test: the bigger scale
/// eats the smaller, equal scales turn away.
/// </summary>
public static class Danger
{
    /// <summary>Would eat you: a warm red that stays readable against the blue sea.</summary>
    public static readonly Color BiggerTint = new(1f, 0.33f, 0.28f);
    /// <summary>You could eat it.</summary>
    public static readonly Color SmallerTint = new(0.3f, 0.95f, 0.35f);
    /// <summary>Your size: neither bites, it turns away. White, as the labels are outside a match (the player's own
    /// label is yellow, so no rival wears that).</summary>
    public static readonly Color EvenTint = Color.white;
    /// <summary>Things that are no rival by size (boats): a dark slate that stands out on the bright sea.</summary>
    public static readonly Color NeutralTint = new(0.16f, 0.23f, 0.36f);

    public static DangerLevel Of(PlayerController bot, PlayerController player) =>
        bot.scale > player.scale ? DangerLevel.Bigger
        : bot.scale < player.scale ? DangerLevel.Smaller
        : DangerLevel.Even;

    public static Color TintOf(DangerLevel level) => level switch
    {
        DangerLevel.Bigger => BiggerTint,
        DangerLevel.Smaller => SmallerTint,
        _ => EvenTint,
    };

    public static Color TintOf(PlayerController bot, PlayerController player) => TintOf(Of(bot, player));
}
