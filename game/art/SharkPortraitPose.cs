using System.Numerics;

namespace SharkArena.Game.Art;

/// <summary>
/// How the shop pictures a shark, kept beside the model so the picture and the played shark come from one place:
/// the same parts (<see cref="ModelCatalog.Shark"/>), seen as the match sees them: mostly from above, where the
/// back carries the species' colour and pattern, turned a little to show the flank and the head, with the mouth
/// nearly shut and the arena's sun. (Pictured side on with the jaw wide, a shark showed its pale belly and red mouth
/// and read as another animal than the one on the water.)
/// </summary>
public static class SharkPortraitPose
{
    /// <summary>From the shark towards the camera, in the model's frame (nose +z, back +y, left flank -x): the nose
    /// points right on screen.</summary>
    public static readonly Vector3 TowardCamera = Vector3.Normalize(new Vector3(0.55f, 0.9f, 0.3f));
    /// <summary>Towards the sun, as the arena lights its sharks from above and a little from the front.</summary>
    public static readonly Vector3 TowardLight = Vector3.Normalize(new Vector3(-0.35f, 1f, 0.3f));
    /// <summary>Jaw opening (radians about x) and tail turn (radians about y), as while swimming.</summary>
    public const float JawOpen = 0.06f, TailTurn = 0.25f;

    /// <summary>The shark the shop pictures as number <paramref name="number"/>: the one the match plays.</summary>
    public static SharkParts Parts(int number) => ModelCatalog.Shark(number);

    /// <summary>Light on a face of normal <paramref name="normal"/>: soft ambient plus the sun.</summary>
    public static float Light(Vector3 normal) => 0.68f + 0.5f * MathF.Max(0f, Vector3.Dot(normal, TowardLight));
}
