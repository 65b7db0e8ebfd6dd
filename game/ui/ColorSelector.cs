/*
 * Start finds the MeshRenderer on the same object, and each Space press then draws a list entry
 * and tints that renderer with it.
 */
namespace SharkArena.Game;

/// <summary>Developer tool: Space gives the object's material a colour drawn from <see cref="colors"/>.</summary>
public sealed class ColorSelector : Behaviour
{
    public List<Color> colors = new();
    public Color selectedColor = Color.white;
    public MeshRenderer? meshRenderer;
    /// <summary>Not read.</summary>
    public int colorIndex;
    public int maxColor;

    protected override void Start()
    {
        // A count taken once; ChangeColor reads colors.Count itself, so later list changes still
        // count there.
        maxColor = colors.Count;
        meshRenderer = GetComponent<MeshRenderer>();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space)) ChangeColor();
    }

    public void ChangeColor()
    {
        if (colors.Count == 0) return;
        selectedColor = colors[RandomFor(RandomStreams.Tools).Range(0, colors.Count)];
        Debug.Log($"ColorSelector: {selectedColor}");
        // Without a renderer the draw is still stored and logged.
        if (meshRenderer != null) meshRenderer.tint = selectedColor;
    }
}
