using System.Numerics;
using SharkArena.Platform;

namespace SharkArena.Game.Art;

/// <summary>
/// One shark split into the pieces an animator moves. All three meshes share the body's frame (nose along +z).
/// <see cref="Tail"/> and <see cref="Jaw"/> are modelled around their own hinge at the local origin; draw them at
/// body * Translate(pivot) * rotation. The tail beats with a rotation about +y; the jaw opens with a positive
/// rotation about +x (System.Numerics CreateRotationX(angle) swings the chin down; about 0.5 rad is wide open).
/// </summary>
public sealed record SharkParts(SharkSpecies Species, MeshData Body, MeshData Tail, MeshData Jaw, Vector3 TailPivot, Vector3 JawPivot)
{
    public int TriangleCount => Body.TriangleCount + Tail.TriangleCount + Jaw.TriangleCount;
}
