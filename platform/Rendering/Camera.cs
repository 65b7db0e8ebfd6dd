using System.Numerics;

namespace SharkArena.Platform;

/// <summary>A perspective camera. The renderer draws through the enabled camera with the highest depth.</summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 50f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 600f;
    public float depth;
    public Color backgroundColor = new(0.1f, 0.35f, 0.55f);
    /// <summary>Where it stood before the newest step (see <see cref="RenderWorld.blend"/>).</summary>
    public PoseMemory pose;

    protected internal override void OnAttached() => (gameObject.Engine ?? Engine.Current)?.Rendering.AddCamera(this);
    protected internal override void OnCloned()
    {
        base.OnCloned();
        pose = default;
    }

    protected internal override void OnDetached() => (gameObject.Engine ?? Engine.Current)?.Rendering.RemoveCamera(this);

    /// <summary>Where a world point lands on the screen, in pixels from the bottom-left, with depth in z
    /// (negative behind the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight) =>
        WorldToScreenPoint(world, screenWidth, screenHeight, transform.position, transform.rotation);

    /// <summary>As <see cref="WorldToScreenPoint(Vector3, int, int)"/>, seen from <paramref name="eye"/> turned by
    /// <paramref name="look"/> (a pose between two steps).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight, Vector3 eye, Quaternion look)
    {
        var local = Vector3.Transform(world - eye, Quaternion.Inverse(look));
        if (local.Z <= 1e-4f) return new Vector3(-1, -1, local.Z);
        float f = 1f / MathF.Tan(fieldOfView * MathUtil.Deg2Rad / 2f);
        float aspect = screenWidth / (float)Math.Max(1, screenHeight);
        float nx = local.X * f / aspect / local.Z;
        float ny = local.Y * f / local.Z;
        return new Vector3((nx + 1f) * 0.5f * screenWidth, (ny + 1f) * 0.5f * screenHeight, local.Z);
    }
}
