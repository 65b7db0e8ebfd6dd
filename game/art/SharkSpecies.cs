/*
 * Holds the fixed table of sharks and the lookup into it, as immutable data that the model and
 * skin code read. SharkModel.Build(int) calls Get, which checks the number against Count and then
 * indexes All by position. The record found there supplies the scale for the body, tail and jaw
 * meshes, the head outline for SharkProfile, and the colours and pattern that SharkSkin mixes. Its
 * Number also goes into the mesh keys, so it has to be unique and equal to the entry's place in
 * the table.
 */
using SharkArena.Platform;
using static SharkArena.Game.Art.ArtColors;

namespace SharkArena.Game.Art;

/// <summary>
/// What tells one shark species from another: name, colours, skin pattern and proportions.
/// Proportions are multipliers on the common 3-unit shark: <see cref="Length"/> stretches along z,
/// <see cref="Girth"/> widens and deepens, the fin and tail values size those parts.
/// </summary>
public sealed record SharkSpecies(int Number, string Name, Color32 Body, Color32 Belly, Color32 Accent, SharkPattern Pattern, HeadShape Head)
{
    /// <summary>
    /// Upper bound for Get, which compares with this constant and not with the table's own length.
    /// Adding or removing an entry in All means changing this too: too low makes the last sharks
    /// unreachable, too high lets the list indexer throw instead of Get's own message.
    /// </summary>
    public const int Count = 16;

    /// <summary>
    /// Also moves the pivots, because SharkModel transforms them by the same scale: at 1.1 the tail
    /// joint goes from z = -0.60 to -0.66.
    /// </summary>
    public float Length { get; init; } = 1f;
    /// <summary>
    /// Applied to x and y together, so cross-sections keep their proportions. At 1.35 the jaw hinge
    /// drops from y = -0.12 to -0.162.
    /// </summary>
    public float Girth { get; init; } = 1f;
    /// <summary>Pectoral fin span.</summary>
    public float FinSize { get; init; } = 1f;
    /// <summary>
    /// Separate from Girth, whose scale is pushed around the whole body build and so comes on top
    /// of this value.
    /// </summary>
    public float DorsalHeight { get; init; } = 1f;
    /// <summary>Second, small dorsal fin near the tail (0 for none).</summary>
    public float SecondDorsal { get; init; } = 0.35f;
    /// <summary>Reach of the caudal fin behind the tail joint.</summary>
    public float TailLength { get; init; } = 1f;
    public float UpperLobe { get; init; } = 1f;
    /// <summary>
    /// Starts below UpperLobe, giving an uneven tail by default. Every entry in the table keeps
    /// that order; number 3 comes closest, with 0.95 against 1.
    /// </summary>
    public float LowerLobe { get; init; } = 0.7f;
    public float GillSize { get; init; } = 1f;
    /// <summary>
    /// Runs from 0.3 on the two flat-headed species to 1.8 on number 10.
    /// </summary>
    public float TeethSize { get; init; } = 1f;
    public bool Barbels { get; init; }
    /// <summary>
    /// Near-black unless an entry overrides it, as numbers 10, 14 and 15 do.
    /// </summary>
    public Color32 Eye { get; init; } = Rgb(18, 20, 26);

    /// <summary>
    /// Entries must stay in Number order, since Get treats the position as the number. Each
    /// initialiser lists only departures from the defaults above, so changing a default reshapes
    /// every species that does not set that value.
    /// </summary>
    public static IReadOnlyList<SharkSpecies> All { get; } = new SharkSpecies[]
    {
        new(0, "Great White", Rgb(112, 124, 138), Rgb(236, 238, 240), Rgb(70, 78, 90), SharkPattern.None, HeadShape.Pointed)
            { Girth = 1.1f, DorsalHeight = 1.1f, TeethSize = 1.2f },
        new(1, "Hammerhead", Rgb(150, 140, 112), Rgb(236, 228, 206), Rgb(104, 96, 76), SharkPattern.None, HeadShape.Hammer)
            { Girth = 0.9f, DorsalHeight = 1.45f, UpperLobe = 1.1f, LowerLobe = 0.5f },
        new(2, "Tiger", Rgb(158, 128, 80), Rgb(236, 222, 190), Rgb(60, 44, 30), SharkPattern.Stripes, HeadShape.Blunt)
            { Girth = 1.1f, UpperLobe = 1.1f },
        new(3, "Mako", Rgb(44, 78, 168), Rgb(232, 236, 244), Rgb(24, 40, 96), SharkPattern.None, HeadShape.Pointed)
            { Girth = 0.85f, FinSize = 0.85f, LowerLobe = 0.95f, TeethSize = 1.3f },
        new(4, "Whale Shark", Rgb(52, 72, 104), Rgb(214, 222, 228), Rgb(232, 238, 244), SharkPattern.Spots, HeadShape.Flat)
            { Length = 1.05f, Girth = 1.25f, DorsalHeight = 0.8f, FinSize = 1.15f, TeethSize = 0.3f, LowerLobe = 0.8f },
        new(5, "Blue Shark", Rgb(36, 112, 226), Rgb(240, 244, 250), Rgb(20, 64, 150), SharkPattern.None, HeadShape.Pointed)
            { Girth = 0.8f, FinSize = 1.5f, TailLength = 1.1f, DorsalHeight = 0.85f },
        new(6, "Bull Shark", Rgb(102, 112, 88), Rgb(226, 226, 206), Rgb(62, 70, 52), SharkPattern.None, HeadShape.Blunt)
            { Length = 0.95f, Girth = 1.3f, DorsalHeight = 1.05f, TeethSize = 1.15f },
        new(7, "Lemon Shark", Rgb(206, 186, 92), Rgb(246, 238, 196), Rgb(150, 130, 56), SharkPattern.None, HeadShape.Blunt)
            { SecondDorsal = 0.85f, DorsalHeight = 0.9f },
        new(8, "Thresher", Rgb(124, 96, 172), Rgb(232, 226, 242), Rgb(70, 58, 108), SharkPattern.None, HeadShape.Pointed)
            { Girth = 0.9f, TailLength = 1.9f, UpperLobe = 1.1f, LowerLobe = 0.45f, FinSize = 1.2f },
        new(9, "Goblin Shark", Rgb(222, 146, 156), Rgb(246, 214, 214), Rgb(170, 90, 104), SharkPattern.None, HeadShape.Snout)
            { Girth = 0.9f, DorsalHeight = 0.6f, UpperLobe = 0.8f, LowerLobe = 0.35f, TeethSize = 1.4f },
        new(10, "Megalodon", Rgb(58, 60, 70), Rgb(150, 150, 158), Rgb(30, 30, 36), SharkPattern.None, HeadShape.Pointed)
            { Length = 1.1f, Girth = 1.35f, DorsalHeight = 1.2f, TeethSize = 1.8f, Eye = Rgb(230, 40, 30) },
        new(11, "Nurse Shark", Rgb(150, 104, 64), Rgb(222, 190, 146), Rgb(110, 76, 46), SharkPattern.None, HeadShape.Blunt)
            { Girth = 1.05f, DorsalHeight = 0.7f, SecondDorsal = 0.7f, UpperLobe = 0.7f, LowerLobe = 0.2f, FinSize = 1.1f, Barbels = true, TeethSize = 0.5f },
        new(12, "Blacktip Reef", Rgb(156, 166, 172), Rgb(244, 244, 242), Rgb(20, 20, 24), SharkPattern.Tips, HeadShape.Pointed)
            { Length = 0.95f, Girth = 0.9f },
        new(13, "Basking Shark", Rgb(118, 102, 90), Rgb(190, 176, 160), Rgb(64, 54, 46), SharkPattern.None, HeadShape.Flat)
            { Length = 1.05f, Girth = 1.2f, GillSize = 1.9f, TeethSize = 0.3f, DorsalHeight = 1.1f },
        new(14, "Robo Shark", Rgb(64, 70, 86), Rgb(150, 158, 172), Rgb(40, 240, 255), SharkPattern.Glow, HeadShape.Pointed)
            { DorsalHeight = 1.15f, Eye = Rgb(60, 255, 240) },
        new(15, "Golden Shark", Rgb(236, 184, 38), Rgb(255, 244, 200), Rgb(206, 92, 20), SharkPattern.Tips, HeadShape.Pointed)
            { Girth = 1.05f, DorsalHeight = 1.15f, Eye = Rgb(40, 20, 10) },
    };

    /// <summary>The species of shark number <paramref name="number"/> (0..15).</summary>
    public static SharkSpecies Get(int number) =>
        number is >= 0 and < Count ? All[number] : throw new ArgumentOutOfRangeException(nameof(number), number, "shark numbers run 0..15");
}
