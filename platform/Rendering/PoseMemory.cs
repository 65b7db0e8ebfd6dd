using System.Numerics;

namespace SharkArena.Platform;

/// <summary>
/// Where a drawn thing stood before the newest step, so a display faster than the game's steps can draw it part
/// way between the last two. The stamp says which step it was taken before: a thing made since has none, and is
/// drawn where it is.
/// </summary>
public struct PoseMemory
{
    Vector3 position;
    Quaternion rotation;
    int stamp;

    public void Remember(Transform t, int step)
    {
        position = t.position;
        rotation = t.rotation;
        stamp = step;
    }

    /// <summary>Farther than this in one step is a jump (a respawn, a camera cut), drawn where it landed.</summary>
    public const float MaxStepTravel = 4f;

    public readonly bool Has(int step) => stamp == step && step != 0;

    /// <summary>Kept before <paramref name="step"/>, and the move since is no jump.</summary>
    public readonly bool Leads(int step, Vector3 nowPosition) =>
        Has(step) && Vector3.DistanceSquared(position, nowPosition) <= MaxStepTravel * MaxStepTravel;

    /// <summary>The pose <paramref name="alpha"/> of the way from the remembered one to the current one.</summary>
    public readonly void Blend(Vector3 nowPosition, Quaternion nowRotation, float alpha, out Vector3 at, out Quaternion turn)
    {
        at = Vector3.Lerp(position, nowPosition, alpha);
        turn = Quaternion.Slerp(rotation, nowRotation, alpha);
    }

    public readonly Vector3 BlendPosition(Vector3 nowPosition, float alpha) => Vector3.Lerp(position, nowPosition, alpha);

    /// <summary><paramref name="world"/> (drawn at the current pose) moved to the blended pose; its scale and any
    /// offset of the mesh stay as they are.</summary>
    public readonly Matrix4x4 Blend(in Matrix4x4 world, Vector3 nowPosition, Quaternion nowRotation, float alpha)
    {
        Blend(nowPosition, nowRotation, alpha, out var at, out var turn);
        var back = Matrix4x4.CreateTranslation(-nowPosition) *
                   Matrix4x4.CreateFromQuaternion(Quaternion.Concatenate(Quaternion.Inverse(nowRotation), turn)) *
                   Matrix4x4.CreateTranslation(at);
        return world * back;
    }
}
