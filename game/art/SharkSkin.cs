using SharkArena.Platform;
using static SharkArena.Game.Art.ArtColors;

namespace SharkArena.Game.Art;

/// <summary>
/// Paints a species' skin on the lofted faces: darker along the spine, lighter flanks, pale belly, then the
/// species' pattern. Segments follow <see cref="SharkProfile.AngleOffset"/>: 0 right flank, 2 spine,
/// 4 left flank, 6 belly.
/// </summary>
sealed class SharkSkin
{
    public static readonly Color32 Mouth = Rgb(120, 36, 48);
    public static readonly Color32 Throat = Rgb(70, 18, 26);
    public static readonly Color32 Tooth = Rgb(250, 250, 240);

    readonly SharkSpecies species;

    public SharkSkin(SharkSpecies species) => this.species = species;

    public Color32 Spine => Shade(species.Body, 0.82f);
    public Color32 Fin => Shade(species.Body, 0.9f);
    public Color32 GillSlit => Shade(species.Body, 0.5f);

    /// <summary>Tip colour for fins and tail lobes (the fin colour when the species has no tips).</summary>
    public Color32 FinTip => species.Pattern is SharkPattern.Tips or SharkPattern.Glow ? species.Accent : Fin;

    /// <summary>How much of a fin the tip colour covers.</summary>
    public float TipFraction => species.Pattern == SharkPattern.Tips ? 0.42f : 0.3f;

    static bool IsBelly(int segment) => segment is 5 or 6 or 7;

    /// <summary>Base countershading for a segment.</summary>
    public Color32 Countershade(int segment) => segment switch
    {
        2 => Spine,
        0 or 4 => Shade(species.Body, 1.12f),
        5 or 7 => Mix(species.Belly, species.Body, 0.18f),
        6 => species.Belly,
        _ => species.Body,
    };

    /// <summary>A face of the trunk or tail; <paramref name="stripe"/> counts bands from the gills back.</summary>
    public Color32 Skin(int stripe, int segment, int half)
    {
        var c = Countershade(segment);
        switch (species.Pattern)
        {
            case SharkPattern.Stripes when !IsBelly(segment) && stripe % 2 == 1 && (segment != 0 && segment != 4 || half == 0):
                return Mix(species.Accent, c, 0.15f);
            case SharkPattern.Glow when segment == 2 && stripe % 2 == 0:
                return Mix(species.Accent, Spine, 0.5f);
        }
        return c;
    }

    /// <summary>A face of the head in front of the jaw hinge: the underside there is the roof of the mouth.</summary>
    public Color32 Head(int segment) => segment == 6 ? Mouth : Countershade(segment);
}
