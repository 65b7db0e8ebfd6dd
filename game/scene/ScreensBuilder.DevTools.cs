/*
 * Provides two developer aids: a ColorSelector on a mesh of the display shark, and a LevelEditor
 * with six switched-off scenery templates and an undrawn trigger box as its ground.
 */
using SharkArena.Game.Art;

namespace SharkArena.Game.Scene;

/// <summary>The developer tools, built only with --dev: the recolouring key and the object painter.</summary>
public static partial class ScreensBuilder
{
    const int EditorGroundLayer = 15;

    static readonly Color[] DevColors =
    [
        new(0.55f, 0.62f, 0.7f), new(0.95f, 0.55f, 0.3f), new(0.35f, 0.75f, 0.55f), new(0.8f, 0.4f, 0.75f), new(0.95f, 0.85f, 0.35f),
    ];

    /// <summary>
    /// Looks through the shark's children in order and stops at the first one with a MeshRenderer.
    /// If there is none, nothing is added.
    /// </summary>
    static void AddColorSelector(GameObject displayShark)
    {
        foreach (var child in displayShark.transform.Children)
        {
            if (child.gameObject.GetComponent<MeshRenderer>() == null) continue;
            child.gameObject.AddComponent<ColorSelector>().colors.AddRange(DevColors);
            return;
        }
    }

    /// <summary>The painter with rocks and corals to place, and a ground plane for its pointer to meet (a layer
    /// nothing else touches).</summary>
    static LevelEditor BuildLevelEditor(Engine e)
    {
        // The bound is inclusive, so the ground's layer also ignores itself. Layers above 15 are
        // not covered and would need a higher bound.
        for (int layer = 0; layer <= EditorGroundLayer; layer++) e.Physics.IgnoreLayerCollision(EditorGroundLayer, layer);
        var ground = e.CreateObject("EditorGround");
        ground.layer = EditorGroundLayer;
        // The box is 0.5 high, so its top face lies at -0.75 + 0.25 = -0.5.
        ground.transform.position = new Vector3(0f, -0.75f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(200f, 0.5f, 200f);
        box.isTrigger = true;

        var templates = new List<GameObject>();
        // The editor's array holds rocks at 0 to 2 and corals at 3 to 5.
        for (int k = 0; k < 3; k++) templates.Add(Template(e, $"EditorRocks-{k}", SceneryModels.Rocks(k)));
        for (int k = 0; k < 3; k++) templates.Add(Template(e, $"EditorCoral-{k}", SceneryModels.Coral(k)));
        var editor = e.CreateObject("LevelEditor").AddComponent<LevelEditor>();
        editor.objects = templates.ToArray();
        return editor;
    }

    /// <summary>
    /// Makes an ordinary scene object, switched off so that the template itself is not drawn.
    /// </summary>
    static GameObject Template(Engine e, string name, MeshData mesh)
    {
        var go = e.CreateObject(name);
        go.AddComponent<MeshRenderer>().mesh = mesh;
        go.SetActive(false);
        return go;
    }
}
