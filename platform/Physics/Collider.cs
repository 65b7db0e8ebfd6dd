using System.Numerics;

namespace SharkArena.Platform;

/// <summary>
/// A contact volume. Triggers report enter/exit; solid colliders report collision enter. A pair is considered
/// only when at least one side has a <see cref="Rigidbody"/> on itself or a parent, and the layers may touch.
/// Events go to the behaviours of the collider's own object and, unless <see cref="reportToBody"/> is off,
/// to those of the rigid body's object.
/// </summary>
public abstract class Collider : Component, ISweptItem
{
    static int nextId;
    internal int id = Interlocked.Increment(ref nextId);
    SweptMarks contactMarks; // in the contact system's list
    ref SweptMarks ISweptItem.Marks => ref contactMarks;
    internal Rigidbody? bodyCache;

    public Vector3 center;
    public bool isTrigger;
    public bool enabled = true;
    /// <summary>Pass this collider's contacts on to the rigid body's object as well.</summary>
    public bool reportToBody = true;

    internal int bodyVersion = -1;

    /// <summary>The rigid body on this object or the nearest parent that has one. Kept until a transform
    /// changes parent or a body is added somewhere.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            int v = Transform.HierarchyVersion;
            if (bodyVersion != v)
            {
                bodyCache = gameObject.GetComponentInParent<Rigidbody>();
                bodyVersion = v;
            }
            return bodyCache;
        }
    }

    public bool isLive => enabled && gameObject.activeInHierarchy;

    protected internal override void OnAttached() => (gameObject.Engine ?? Engine.Current)?.Physics.Add(this);
    protected internal override void OnDetached() => (gameObject.Engine ?? Engine.Current)?.Physics.Remove(this);
    protected internal override void OnCloned()
    {
        id = Interlocked.Increment(ref nextId);
        contactMarks = default; // the copy is not in the contact list, even when its original (a live object) is
        bodyCache = null;
        bodyVersion = -1;
    }

    public Vector3 worldCenter => transform.TransformPoint(center);

    /// <summary>World-space bounds (min, max).</summary>
    public abstract (Vector3 min, Vector3 max) Bounds();

    // A sphere's world centre and radius as the contacts phase last gathered them (transforms do not move
    // between gathering and the pair tests).
    internal Vector3 gatheredCenter;
    internal float gatheredRadius;

    /// <summary>Bounds for the contacts phase; spheres also keep their world centre and radius for the pair tests.</summary>
    internal virtual (Vector3 min, Vector3 max) GatherBounds() => Bounds();

    /// <summary>Where a ray first enters this volume, if within <paramref name="maxDistance"/>.</summary>
    public abstract bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance);

    /// <summary>The point of this volume nearest to <paramref name="p"/> (p itself when inside).</summary>
    public abstract Vector3 ClosestPoint(Vector3 p);
}
