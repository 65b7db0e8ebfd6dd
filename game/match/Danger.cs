namespace SharkArena.Game;

/// <summary>How a rival shark stands against the player's: it would eat you, you could eat it, or you are even.</summary>
public enum DangerLevel { Smaller, Even, Bigger }

/// <summary>What a thing in the arena means to the player's shark, as every sign of the match shows it.</summary>
public enum Threat
{
    None,
    /// <summary>A rival the player's shark can eat.</summary>
    YouEatIt,
    /// <summary>A rival of the player's size: neither bites, it turns away.</summary>
    Even,
    /// <summary>A rival that would eat the player's shark.</summary>
    EatsYou,
    /// <summary>A boat without a gunner.</summary>
    Boat,
    /// <summary>A police boat whose gunner cannot reach the player's shark yet.</summary>
    Police,
    /// <summary>A police boat whose gunner can reach the player's shark (or soon will).</summary>
    Gunfire,
    /// <summary>A missile on its way to the player's shark.</summary>
    Missile,
}

/// <summary>
/// The danger rule in one place: what each rival, boat and missile means to the player's shark, and how the match
/// shows it, by colour and by shape (so a player who cannot tell red from green reads every sign). A rival is judged
/// by the fight's own size test (the bigger scale eats the smaller, equal scales turn away); a police boat by how far
/// its gunner's zone is; a missile in flight always warns. Labels, edge arrows and warnings all ask here.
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
    /// <summary>Things that are no danger now (a boat without a gunner, a gunner out of reach): a dark slate that
    /// stands out on the bright sea.</summary>
    public static readonly Color NeutralTint = new(0.16f, 0.23f, 0.36f);
    /// <summary>A gunner that can reach you, and its missiles: a hot orange, apart from the rivals' red by shape.</summary>
    public static readonly Color GunfireTint = new(1f, 0.55f, 0.1f);

    /// <summary>A gunner warns this far (world units) beyond the edge of its zone: more than a second of the player's
    /// swim (15 units a second) plus the boat's own cruise towards it, before the gunner may turn and fire.</summary>
    public const float GunnerWarnMargin = 24f;

    /// <summary>A warning must have been on screen this long before a death for the death to count as warned: the
    /// time to see it and turn.</summary>
    public const float ReactionSeconds = 1f;

    // The signs' pictures: each threat has an arrow of its own form at the screen's edge and an icon on screen.
    public const string ArrowEatsYou = "Indicator/eats";
    public const string ArrowYouEatIt = "Indicator/prey";
    public const string ArrowEven = "Indicator/even";
    public const string ArrowGunfire = "Indicator/gunfire";
    public const string ArrowMissile = "Indicator/missile";
    public const string ArrowBoat = Art.SpriteCatalog.IndicatorArrow;
    public const string IconEatsYou = "Danger/eats";
    public const string IconYouEatIt = "Danger/prey";
    public const string IconEven = "Danger/even";
    public const string IconGunfire = "Danger/gunfire";
    public const string IconMissile = "Danger/missile";

    public static DangerLevel Of(PlayerController bot, PlayerController player) =>
        bot.scale > player.scale ? DangerLevel.Bigger
        : bot.scale < player.scale ? DangerLevel.Smaller
        : DangerLevel.Even;

    /// <summary>A rival by the fight's size test; one whose bite is already under way eats you, whatever the sizes
    /// are now (the bite was decided when it began).</summary>
    public static Threat OfRival(PlayerController bot, PlayerController player) => bot.bitingPlayer ? Threat.EatsYou : Of(bot, player) switch
    {
        DangerLevel.Bigger => Threat.EatsYou,
        DangerLevel.Smaller => Threat.YouEatIt,
        _ => Threat.Even,
    };

    /// <summary>A boat's threat: a missile of its gunner in flight, its gunner's reach (the zone's radius plus
    /// <see cref="GunnerWarnMargin"/>), or none.</summary>
    /// <param name="gunner">The boat's gunner zone; null for a boat without one.</param>
    /// <param name="zoneRadius">The zone's radius in world units.</param>
    public static Threat OfBoat(StartFiring? gunner, float zoneRadius, Vector3 boatAt, Vector3 playerAt)
    {
        if (gunner == null) return Threat.Boat;
        if (MissileOf(gunner) != null) return Threat.Missile;
        float dx = boatAt.X - playerAt.X, dz = boatAt.Z - playerAt.Z;
        float reach = zoneRadius + GunnerWarnMargin;
        // A gunner fires half a second after the shark enters its zone; by then the shark cannot have left the reach.
        return dx * dx + dz * dz <= reach * reach ? Threat.Gunfire : Threat.Police;
    }

    /// <summary>The gunner's last missile while it is still flying; null when there is none.</summary>
    public static GameObject? MissileOf(StartFiring gunner)
    {
        var m = gunner.RocketInstance;
        return m != null && !m.IsDestroyed && m.activeInHierarchy ? m : null;
    }

    /// <summary>Threats that ask the player to do something now.</summary>
    public static bool Warns(Threat t) => t is Threat.EatsYou or Threat.Gunfire or Threat.Missile;

    public static Color TintOf(DangerLevel level) => level switch
    {
        DangerLevel.Bigger => BiggerTint,
        DangerLevel.Smaller => SmallerTint,
        _ => EvenTint,
    };

    public static Color TintOf(Threat t) => t switch
    {
        Threat.EatsYou => BiggerTint,
        Threat.YouEatIt => SmallerTint,
        Threat.Even => EvenTint,
        Threat.Gunfire or Threat.Missile => GunfireTint,
        _ => NeutralTint,
    };

    /// <summary>The edge arrow's picture: its form tells the threat without its colour.</summary>
    public static string ArrowOf(Threat t) => t switch
    {
        Threat.EatsYou => ArrowEatsYou,
        Threat.YouEatIt => ArrowYouEatIt,
        Threat.Even => ArrowEven,
        Threat.Gunfire or Threat.Police => ArrowGunfire,
        Threat.Missile => ArrowMissile,
        _ => ArrowBoat,
    };

    /// <summary>The on-screen icon beside a rival's name, over a boat or over the player's shark; null for none.</summary>
    public static string? IconOf(Threat t) => t switch
    {
        Threat.EatsYou => IconEatsYou,
        Threat.YouEatIt => IconYouEatIt,
        Threat.Even => IconEven,
        Threat.Gunfire => IconGunfire,
        Threat.Missile => IconMissile,
        _ => null,
    };
}
