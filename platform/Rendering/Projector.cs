namespace SharkArena.Platform;

/// <summary>
/// Casts a moving light pattern straight down onto the sea floor. The pattern is drawn by the renderer from
/// <see cref="shadowTex"/>, the current frame's phase in [0, 1): successive frames shift the web of light, and a
/// phase of 1 looks like 0, so frames spread evenly over [0, 1) loop without a jump.
/// </summary>
public sealed class Projector : Behaviour
{
    public float shadowTex;
    /// <summary>Cells of the pattern per metre.</summary>
    public float scale = 0.5f;
    public float strength = 0.45f;
    public Color color = new(0.7f, 0.95f, 1f);

    protected internal override void OnAttached() => (gameObject.Engine ?? Engine.Current)?.Rendering.AddProjector(this);
    protected internal override void OnDetached() => (gameObject.Engine ?? Engine.Current)?.Rendering.RemoveProjector(this);
}
