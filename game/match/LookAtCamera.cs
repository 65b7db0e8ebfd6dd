
namespace SharkArena.Game;

/// <summary>Keeps a prey's panic icon facing the way the camera looks, while its prey is panicked.</summary>
public sealed class LookAtCamera : Behaviour
{
    public Camera? camera1;
    NPC? npc;

    protected override void Awake()
    {
        camera1 = FindWithTag(Tags.MainCamera)?.GetComponent<Camera>() ?? engine.Rendering.MainCamera;
        npc = GetComponentInParent<NPC>();
    }

    protected override void Update()
    {
        if (npc == null || !npc.isPaniced) return;
        var cam = camera1 != null && !camera1.gameObject.IsDestroyed ? camera1 : engine.Rendering.MainCamera;
        if (cam == null) return;
        // Transform.LookAt towards one step along the camera's forward, with the turn looked up from the memo.
        var camTransform = cam.transform;
        var t = transform;
        var at = t.position;
        var dir = at + camTransform.forward - at;
        if (dir.LengthSquared() < 1e-12f) return;
        t.rotation = LookRotationMemo.LookRotation(dir, camTransform.up);
    }
}
