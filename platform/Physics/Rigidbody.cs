namespace SharkArena.Platform;

[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2, FreezePositionY = 4, FreezePositionZ = 8,
    FreezeRotationX = 16, FreezeRotationY = 32, FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>Marks an object as a body for contacts. Objects here are moved by the game's code, not by forces;
/// the constraints are kept as data for the rules that read and clear them.</summary>
public sealed class Rigidbody : Component
{
    public bool isKinematic = true;
    public bool useGravity;
    public RigidbodyConstraints constraints = RigidbodyConstraints.FreezeRotation;
}

/// <summary>What a collision callback receives: the other side.</summary>
public sealed class Collision
{
    public Collider collider { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    public Collision(Collider other) => collider = other;
}

public readonly record struct RaycastHit(Collider collider, System.Numerics.Vector3 point, float distance)
{
    public Transform transform => collider.transform;
}
