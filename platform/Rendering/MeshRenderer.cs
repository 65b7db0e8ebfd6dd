using System.Numerics;

namespace SharkArena.Platform;

/// <summary>Draws a procedural mesh at its object's transform. Renderers with the same mesh are drawn together
/// in one instanced call; <see cref="tint"/> multiplies the mesh's vertex colours.</summary>
public sealed class MeshRenderer : Component, ISweptItem
{
    public MeshData? mesh;
    public Color tint = Color.white;
    public bool enabled = true;
    /// <summary>Extra offset of the drawn mesh from the object's transform, in its own axes.</summary>
    public Matrix4x4 localMatrix = Matrix4x4.Identity;
    /// <summary>Drawn with alpha blending after the solid meshes (water, ghosts, effects).</summary>
    public bool transparent;
    /// <summary>Not lit: drawn in its plain colours (effects, icons).</summary>
    public bool unlit;
    /// <summary>What kind of surface this is (water, floor) for the renderer.</summary>
    public MaterialFlags material;
    /// <summary>Where it stood before the newest step (see <see cref="RenderWorld.blend"/>).</summary>
    public PoseMemory pose;

    public bool isVisible => enabled && mesh != null && gameObject.activeInHierarchy;

    protected internal override void OnAttached() => (gameObject.Engine ?? Engine.Current)?.Rendering.Add(this);
    protected internal override void OnDetached() => (gameObject.Engine ?? Engine.Current)?.Rendering.Remove(this);

    SweptMarks drawMarks; // in the render world's list
    ref SweptMarks ISweptItem.Marks => ref drawMarks;

    protected internal override void OnCloned()
    {
        drawMarks = default;
        pose = default;
    }

    public Matrix4x4 WorldMatrix => localMatrix * transform.localToWorldMatrix;
}
