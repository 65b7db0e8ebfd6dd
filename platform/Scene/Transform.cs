using System.Numerics;

namespace SharkArena.Platform;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. Axes are left-handed as the game's rules
/// state them: +x right, +y up, +z forward.
/// </summary>
public sealed class Transform
{
    /// <summary>Bumped whenever any transform changes parent (or a rigid body joins an object), so contact
    /// volumes can keep the body they belong to until the hierarchy changes.</summary>
    static int hierarchyVersion;
    internal static int HierarchyVersion => Volatile.Read(ref hierarchyVersion);
    internal static void HierarchyChanged() => Interlocked.Increment(ref hierarchyVersion);

    readonly List<Transform> childList = new(2);

    /// <summary>The children, in order. Those destroyed in an earlier frame are gone from it (see
    /// <see cref="DropDepartedChildren"/>).</summary>
    internal List<Transform> children
    {
        get
        {
            if (sweepPending) RemoveDeparted();
            return childList;
        }
    }
    public readonly GameObject gameObject;
    public Transform? parent { get; private set; }

    Vector3 lp;
    Quaternion lr = Quaternion.Identity;
    Vector3 ls = Vector3.One;

    // The world pose, kept until this transform or one of its parents changes. A transform whose pose is stale
    // has stale descendants too, so marking stops at the first one that is already stale.
    Vector3 wp;
    Quaternion wr;
    Vector3 ws;
    bool poseValid;
    // The world rotation's inverse, made when a child is placed in world terms and kept with the pose.
    Quaternion wrInverse;
    bool inverseValid;
    bool childPoseMade; // some child has made its world pose from this one's since this one's last changed
    // The world pose is exactly the identity, +0 positions included (containers at the origin): a child's world
    // position is then its local one (see UpdatePose).
    bool poseIsIdentity;

    public Vector3 localPosition
    {
        get => lp;
        set
        {
            lp = value;
            if (poseValid) Invalidate();
        }
    }

    public Quaternion localRotation
    {
        get => lr;
        set
        {
            lr = value;
            if (poseValid) Invalidate();
        }
    }

    public Vector3 localScale
    {
        get => ls;
        set
        {
            ls = value;
            if (poseValid) Invalidate();
        }
    }

    void Invalidate()
    {
        if (!poseValid) return;
        poseValid = false;
        // Only a child that made its pose since this one last changed has one to lose; a crowd whose parts nobody
        // reads (no renderer headless) so moves without touching its children. The raw list: a destroyed child
        // still in it is stale already.
        if (!childPoseMade) return;
        childPoseMade = false;
        for (int i = 0; i < childList.Count; i++) childList[i].Invalidate();
    }

    internal Transform(GameObject owner) => gameObject = owner;

    /// <summary>The children still here take this object's active state (see <see cref="GameObject.RefreshChain"/>).</summary>
    internal void RefreshChildChains()
    {
        // The raw list: one that left for destroy has no parent now and keeps its own state.
        for (int i = 0; i < childList.Count; i++)
            if (childList[i].parent == this) childList[i].gameObject.RefreshChain();
    }

    public string name => gameObject.name;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    /// <summary>Re-parent; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"{name} cannot be parented under its own child");
        Vector3 wp = position;
        Quaternion wr = rotation;
        Vector3 ws = lossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        gameObject.RefreshChain();
        Invalidate();
        HierarchyChanged();
        if (worldPositionStays)
        {
            position = wp;
            rotation = wr;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
    }

    /// <summary>The object is being destroyed: it leaves its parent now, keeping its local values, but the parent's
    /// child list lets it go only at <see cref="DropDepartedChildren"/>, so a frame that destroys many children of
    /// one container does not search and shift that list once per child. True when the parent needs that sweep.</summary>
    internal bool LeaveParentForDestroy()
    {
        var p = parent;
        if (p == null) return false;
        parent = null;
        gameObject.RefreshChain();
        departedAt = ++p.departures;
        Invalidate();
        // No hierarchy bump: a destroyed tree takes its volumes with it, so no live volume's body changes.
        if (p.departedChildren) return false;
        p.departedChildren = true;
        return true;
    }

    /// <summary>The end of the frame: the children that left for destroy so far are gone from the list. A container
    /// of thousands that loses a few each frame takes them out of the list itself only once they are an eighth of
    /// it, or when the list is next read, so a crowd's frame does not pass over the whole list.</summary>
    internal void DropDepartedChildren()
    {
        departedChildren = false;
        sweptUpTo = departures;
        if ((sweptUpTo - removedUpTo) * 8 >= childList.Count) RemoveDeparted();
        else sweepPending = true;
    }

    void RemoveDeparted()
    {
        sweepPending = false;
        removedUpTo = sweptUpTo;
        int kept = 0;
        for (int i = 0; i < childList.Count; i++)
        {
            var c = childList[i];
            // One that left after the last sweep stays listed until the end of its frame.
            if (c.parent == this || c.departedAt > sweptUpTo) childList[kept++] = c;
        }
        childList.RemoveRange(kept, childList.Count - kept);
    }

    bool departedChildren; // some left for destroy since the last sweep
    bool sweepPending; // swept, but not yet out of the list
    long departures, sweptUpTo, removedUpTo; // children that left for destroy: counted, swept, out of the list
    long departedAt; // this one's number among its parent's departures

    static float Div(float a, float b) => b == 0 ? a : a / b;

    public Vector3 position
    {
        get
        {
            if (parent == null) return lp;
            if (!poseValid) UpdatePose();
            return wp;
        }
        set => localPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World position, rotation and scale: each is the parent's composed with this transform's own
    /// (position = parent position + parent rotation applied to local position times parent scale; rotation =
    /// parent rotation times local rotation; scale = parent scale times local scale).</summary>
    internal void World(out Vector3 worldPosition, out Quaternion worldRotation, out Vector3 worldScale)
    {
        if (!poseValid) UpdatePose();
        worldPosition = wp;
        worldRotation = wr;
        worldScale = ws;
    }

    void UpdatePose()
    {
        if (parent == null)
        {
            wp = lp;
            wr = lr;
            ws = ls;
        }
        else
        {
            parent.World(out var pp, out var pr, out var ps);
            parent.childPoseMade = true;
            // Under the identity the sum below is the local position itself, a zero of either sign becoming +0 as
            // the sum makes it; the rotation is composed as always (the identity's product keeps no zero's sign).
            wp = parent.poseIsIdentity ? lp + Vector3.Zero : pp + Vector3.Transform(lp * ps, pr);
            wr = pr * lr;
            ws = ps * ls;
        }
        poseIsIdentity = IsPositiveZero(wp) && wr.Equals(Quaternion.Identity) && IsPositiveZero(wr.X) && IsPositiveZero(wr.Y) &&
            IsPositiveZero(wr.Z) && ws.Equals(Vector3.One);
        poseValid = true;
        inverseValid = false;
    }

    static bool IsPositiveZero(float v) => BitConverter.SingleToInt32Bits(v) == 0;
    static bool IsPositiveZero(Vector3 v) => IsPositiveZero(v.X) && IsPositiveZero(v.Y) && IsPositiveZero(v.Z);

    /// <summary>This object's local position and scale, when they are its world ones as far as a bound needs (to a
    /// rounding): at the top of the hierarchy, or under a parent whose world pose is made and is the identity (a
    /// container at the origin). Lets a caller place the object roughly without composing its pose.</summary>
    internal bool TryLocalAsWorld(out Vector3 localPos, out Vector3 localScale)
    {
        localPos = lp;
        localScale = ls;
        var p = parent;
        return p == null || (p.poseValid && p.poseIsIdentity);
    }

    /// <summary>The inverse of the world rotation (the same as Quaternion.Inverse(rotation), made once per pose).</summary>
    Quaternion InverseRotation()
    {
        if (!poseValid) UpdatePose();
        if (!inverseValid)
        {
            wrInverse = Quaternion.Inverse(wr);
            inverseValid = true;
        }
        return wrInverse;
    }

    public Quaternion rotation
    {
        get
        {
            if (parent == null) return lr;
            if (!poseValid) UpdatePose();
            return wr;
        }
        set => localRotation = parent == null ? value : Quaternion.Normalize(parent.InverseRotation() * value);
    }

    public Vector3 lossyScale
    {
        get
        {
            if (parent == null) return ls;
            if (!poseValid) UpdatePose();
            return ws;
        }
    }

    /// <summary>Rotation angles in degrees (x, then y, then z composed as z first, then x, then y).</summary>
    public Vector3 eulerAngles
    {
        get => MathUtil.ToEuler(rotation);
        set => rotation = MathUtil.Euler(value.X, value.Y, value.Z);
    }

    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => localRotation = MathUtil.Euler(value.X, value.Y, value.Z);
    }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        World(out var p, out var r, out var s);
        return p + Vector3.Transform(local * s, r);
    }
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        if (!poseValid) UpdatePose();
        // The identity's inverse turns a point into itself, a zero of either sign becoming +0 (as its product does).
        if (poseIsIdentity) return world - wp + Vector3.Zero;
        var inverse = InverseRotation();
        var v = Vector3.Transform(world - wp, inverse);
        // A division by one changes nothing, and most containers are unscaled.
        var s = ws;
        return s == Vector3.One ? v : new Vector3(Div(v.X, s.X), Div(v.Y, s.Y), Div(v.Z, s.Z));
    }

    /// <summary>Move by <paramref name="delta"/>, given in the object's own axes.</summary>
    public void TranslateLocal(Vector3 delta) => position += Vector3.Transform(delta, rotation);

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Turn about the object's own axes by Euler degrees.</summary>
    public void Rotate(float x, float y, float z) => localRotation = Quaternion.Normalize(localRotation * MathUtil.Euler(x, y, z));

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = MathUtil.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>The world matrix (scale, rotate, translate) in row-vector convention of System.Numerics.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            World(out var p, out var r, out var s);
            return Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(r) * Matrix4x4.CreateTranslation(p);
        }
    }

    public Transform? Find(string childName)
    {
        // "a/b" walks a path of child names.
        var t = this;
        foreach (var part in childName.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    public override string ToString() => name;
}
