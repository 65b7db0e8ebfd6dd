namespace SharkArena.Game;

/// <summary>The game camera: follows the player's shark from an offset, pulls back at level-ups, shakes.</summary>
public sealed class CameraController : Behaviour
{
    public static CameraController? Instance;
    public Transform? target;
    public Vector3 offset;
    public float smoothFactor;
    public PlayerController? playerController;
    public GameObject? playerCanvas;
    public ParticleEffect? cameraDashFX;

    public void ShakeCamera() { }
    public void BlastShake() { }
}
