namespace SharkArena.Game;

/// <summary>
/// Gives the water (and so the whole sea) the current map's palette when it first becomes active, and advances
/// the stored palette index at a map change; the new look shows from the next scene load.
/// </summary>
public sealed class RandomWaterColor : Behaviour
{
    /// <summary>The stored palette index (the map progress display reads it for its pictures).</summary>
    public const string ColorIndexKey = "ColorIndex";

    public WaterMaterial[] mats = Array.Empty<WaterMaterial>();
    public int colorIndex;

    protected override void Start()
    {
        colorIndex = PlayerPrefs.GetInt(ColorIndexKey, 0);
        SelectRandomColorPerLevel();
    }

    /// <summary>The next palette index, wrapping to 0 after the last, stored at once.</summary>
    public void ChangeWaterColor()
    {
        colorIndex = ValidIndex(colorIndex) + 1;
        if (colorIndex >= mats.Length) colorIndex = 0;
        PlayerPrefs.SetInt(ColorIndexKey, colorIndex);
    }

    /// <summary>Apply the palette at <see cref="colorIndex"/>.</summary>
    public void SelectRandomColorPerLevel()
    {
        if (mats.Length == 0) return;
        int index = ValidIndex(colorIndex);
        if (index != colorIndex)
        {
            // A store written by another build, or damaged, may name a palette this one lacks.
            Debug.Log($"RandomWaterColor: stored colour index {colorIndex} is not one of the {mats.Length} seas; using {index}");
            colorIndex = index;
        }
        Apply(mats[index]);
    }

    /// <summary>A palette drawn at random (nothing in the game calls this).</summary>
    public void PickRandomColor()
    {
        if (mats.Length == 0) return;
        Apply(mats[RandomFor(RandomStreams.Effects).Range(0, mats.Length)]);
    }

    int ValidIndex(int index) => index >= 0 && index < mats.Length ? index : 0;

    void Apply(WaterMaterial m)
    {
        foreach (var r in gameObject.GetComponentsInChildren<MeshRenderer>(true))
            r.tint = m.surface;
        var world = engine.Rendering;
        world.fogColor = m.fog;
        world.deepColor = m.deep;
        world.ambientLight = m.ambient;
        world.skyColor = m.sky;
        foreach (var r in world.Renderers)
            if ((r.material & MaterialFlags.Floor) != 0) r.tint = m.floor;
        foreach (var p in world.Projectors) p.color = m.caustic;
    }
}
