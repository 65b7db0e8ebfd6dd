using SharkArena.Game.Art;

namespace SharkArena.Game.Scene;

public static partial class SharkBuilder
{
    /// <summary>The player's own colour: the "You" label's gold.</summary>
    public static readonly Color PlayerFrameColor = new(1f, 0.83f, 0.05f);

    /// <summary>
    /// What makes the player's shark easy to find: an outline shell round its body, tail and jaw (they sway and
    /// open with the parts they wrap) and a gold ring on the water round it; both grow with the shark.
    ///   visuals/model/outline, .../tail/outline, .../jaw/outline    unlit gold shells
    ///   visuals/ring                                                 unlit gold ring just over the water line
    /// </summary>
    static void FramePlayer(GameObject root, int number, ArenaConfig cfg)
    {
        var visuals = root.transform.Find("visuals")!;
        var model = visuals.Find("model")!;
        Outline(model, ModelCatalog.SharkBody(number));
        Outline(model.Find("tail")!, ModelCatalog.SharkTail(number));
        Outline(model.Find("jaw")!, ModelCatalog.SharkJaw(number));

        float length = 3f * SharkSpecies.Get(number).Length;
        var ring = new GameObject("ring") { layer = root.layer };
        ring.transform.SetParent(visuals, false);
        // Over the water line, clear of the waves, so the sea's surface does not veil it.
        ring.transform.localPosition = new Vector3(0f, Math.Max(0.3f, -cfg.SharkDepth + 0.3f), 0f);
        ring.transform.localScale = new Vector3(length * 0.5f, 0.6f, length * 0.5f);
        var mesh = ring.AddComponent<MeshRenderer>();
        mesh.mesh = ModelCatalog.Get("fx/ring");
        mesh.unlit = true;
        mesh.tint = PlayerFrameColor;
    }

    static void Outline(Transform part, string mesh)
    {
        var shell = new GameObject("outline") { layer = part.gameObject.layer };
        shell.transform.SetParent(part, false);
        var renderer = shell.AddComponent<MeshRenderer>();
        renderer.mesh = ModelCatalog.Get(ModelCatalog.SharkOutline(mesh));
        renderer.unlit = true;
        renderer.tint = PlayerFrameColor;
    }
}
