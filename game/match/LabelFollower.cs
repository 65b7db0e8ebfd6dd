
namespace SharkArena.Game;

/// <summary>Keeps the player's level label over the shark the game camera follows, rising as the shark grows.</summary>
public sealed class LabelFollower : Behaviour
{
    public Canvas? canvas;
    public float baseHeight = 2.5f;
    public float heightPerScale = 1.1f;

    // Placed at once when shown, so it never flashes up where it last was.
    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    void Follow()
    {
        var cam = CameraController.Instance;
        var target = cam?.target;
        if (target == null) return;
        transform.position = target.position;
        if (canvas == null) return;
        var shark = cam!.playerController;
        float scale = shark != null ? shark.scale : 1f;
        canvas.worldOffset = new Vector3(0f, baseHeight + heightPerScale * scale, 0f);
    }
}
