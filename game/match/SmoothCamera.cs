namespace SharkArena.Game;

/// <summary>A general follow camera: trails its target from behind at a set distance and height.</summary>
public sealed class SmoothCamera : Behaviour
{
    public Transform? target;
    /// <summary>Horizontal distance behind the target.</summary>
    public float distance = 10f;
    /// <summary>Height above the target.</summary>
    public float height = 5f;
    /// <summary>Rate per second at which the height follows.</summary>
    public float heightDamping = 2f;
    /// <summary>Rate per second at which the yaw follows.</summary>
    public float rotationDamping = 3f;

    protected override void LateUpdate()
    {
        if (target == null) return;
        float dt = Time.deltaTime;
        var targetPosition = target.position;
        float yaw = MathUtil.LerpAngle(transform.eulerAngles.Y, target.eulerAngles.Y, rotationDamping * dt);
        float h = MathUtil.Lerp(transform.position.Y, targetPosition.Y + height, heightDamping * dt);
        var back = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, yaw, 0f)) * distance;
        var p = targetPosition - back;
        transform.position = new Vector3(p.X, h, p.Z);
        transform.LookAt(targetPosition);
    }
}
