namespace SharkArena.Game;

/// <summary>
/// Places the arena's whole prey population once, the first time the prey generator is switched on: the last
/// mixed template twice, then <see cref="DesiredFishAmount"/> passes of one random mixed template and one
/// random single fish each.
/// </summary>
public sealed class HumanSpawner : Behaviour
{
    public GameObject[] npcTemplates = [];
    public GameObject[] singleFishTemplates = [];
    public GameObject? NPCContainer;
    public int minRange;
    public float maxValue = 70f;
    public float minValue = -70f;
    public int DesiredFishAmount = 150;

    protected override void Awake() => InitSpawner();

    public void InitSpawner()
    {
        if (npcTemplates.Length == 0 || singleFishTemplates.Length == 0)
        {
            Debug.LogWarning("HumanSpawner has no prey templates; the arena stays empty");
            return;
        }
        var last = npcTemplates[^1];
        SpawnNPC(last);
        SpawnNPC(last);
        for (int n = 0; n < DesiredFishAmount; n++)
        {
            SpawnNPC(npcTemplates[Random.Range(minRange, npcTemplates.Length - 1)]);
            SpawnNPC(singleFishTemplates[Random.Range(minRange, singleFishTemplates.Length)]);
        }
    }

    public GameObject SpawnNPC(GameObject template)
    {
        float dx = Random.Range(minValue, maxValue);
        float dz = Random.Range(minValue, maxValue);
        var origin = transform.position;
        var position = new Vector3(origin.X + dx, origin.Y, origin.Z + dz);
        var rotation = MathUtil.Euler(0f, Random.Range(0, 360), 0f);
        return Instantiate(template, position, rotation, NPCContainer?.transform);
    }
}
