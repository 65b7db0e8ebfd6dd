namespace SharkArena.Game.Scene;

public sealed partial class ArenaConfig
{
    // The game camera: above and behind the player's shark, looking down at it. With a smoothing of 5 the camera
    // keeps 5/60 of its distance each frame at 60 fps, so it trails the shark by a hair and damps the shakes to
    // a jolt of a few units.
    public float CameraOffsetX = 0f;
    public float CameraOffsetY = 22f;
    public float CameraOffsetZ = -16f;
    public float CameraSmoothFactor = 5f;
    public float CameraFieldOfView = 50f;

    /// <summary>The home camera's place relative to the display shark (it looks at the shark from there).</summary>
    public float UiCameraOffsetX = 0f;
    public float UiCameraOffsetY = 1.2f;
    public float UiCameraOffsetZ = -8f;
    public float UiCameraFieldOfView = 50f;
}
