namespace SharkArena.Platform;

/// <summary>A directional light shining along its object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public Color color = Color.white;
    public float intensity = 1f;

    protected internal override void OnAttached() => (gameObject.Engine ?? Engine.Current)?.Rendering.AddLight(this);
    protected internal override void OnDetached() => (gameObject.Engine ?? Engine.Current)?.Rendering.RemoveLight(this);
}
