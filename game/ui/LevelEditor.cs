namespace SharkArena.Game;

/// <summary>
/// Developer tool for dressing an arena: the right mouse button places a template drawn at random where the pointer
/// meets the ground, turned at random; held, it paints a trail with at least <see cref="minDistance"/> between
/// placements. Z takes back the most recent placement.
/// </summary>
public sealed class LevelEditor : Behaviour
{
    public GameObject[] objects = Array.Empty<GameObject>();
    public Stack<GameObject> lastObjects = new();
    public float minDistance = 8f;
    public float curDistance;

    protected override void Update()
    {
        bool hitGround = CastPointer(out var h);
        lastObjects.TryPeek(out var last);
        curDistance = last != null && hitGround ? Vector3.Distance(last.transform.position, new Vector3(h.X, -0.5f, h.Z)) : minDistance;

        if (hitGround && objects.Length > 0 && (Input.GetMouseButtonDown(1) || (Input.GetMouseButton(1) && curDistance >= minDistance)))
        {
            var template = Shuffled()[0];
            var rotation = MathUtil.Euler(0f, RandomFor(RandomStreams.Tools).Range(0f, 360f), 0f);
            var placed = Instantiate(template, new Vector3(h.X, 0f, h.Z), rotation);
            placed.SetActive(true);
            lastObjects.Push(placed);
        }

        if (Input.GetKeyDown(Key.Z) && lastObjects.TryPop(out var undone)) Destroy(undone);
    }

    /// <summary>The templates ordered by a fresh random key each (a uniform pick when the first is taken).</summary>
    GameObject[] Shuffled()
    {
        var keys = new float[objects.Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = RandomFor(RandomStreams.Tools).value;
        var order = (GameObject[])objects.Clone();
        Array.Sort(keys, order);
        return order;
    }

    /// <summary>A ray from the main camera through the pointer into the physics scene.</summary>
    bool CastPointer(out Vector3 hitPoint)
    {
        hitPoint = default;
        var cam = engine.Rendering.MainCamera;
        if (cam == null) return false;
        int w = Device.screenWidth, hgt = Math.Max(1, Device.screenHeight);
        var p = Input.mousePosition;
        float f = MathF.Tan(cam.fieldOfView * MathUtil.Deg2Rad / 2f);
        float nx = p.X / w * 2f - 1f, ny = p.Y / hgt * 2f - 1f;
        var local = new Vector3(nx * f * w / hgt, ny * f, 1f);
        var dir = Vector3.Transform(local, cam.transform.rotation);
        if (!engine.Physics.Raycast(cam.transform.position, dir, out var hit)) return false;
        hitPoint = hit.point;
        return true;
    }
}
