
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
        var camTransform = cam.transform;
        transform.LookAt(transform.position + camTransform.forward, camTransform.up);
    }
}
