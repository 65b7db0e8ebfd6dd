using static SharkArena.Game.Art.SpriteShape;

namespace SharkArena.Game.Art;

public static partial class SceneryModels
{
    /// <summary>Sprite name of a map's picture ("Maps/0", ...), in the order of <see cref="Seas"/>.</summary>
    public static string MapPicture(int index) => $"Maps/{index}";

    /// <summary>
    /// The seas the maps cycle through, each in its own palette: the surface tint, the haze it fades into with
    /// distance, the darker colour it deepens to below the surface, and the floor and light under it.
    /// </summary>
    public static WaterMaterial[] Seas() =>
    [
        Sea("Open Ocean", surface: (0.16f, 0.5f, 0.78f), fog: (0.1f, 0.36f, 0.56f), deep: (0.02f, 0.1f, 0.26f),
            floor: (0.78f, 0.82f, 0.9f), ambient: (0.36f, 0.48f, 0.62f), sky: (0.48f, 0.72f, 0.9f), caustic: (0.7f, 0.92f, 1f)),
        Sea("Emerald Reef", surface: (0.08f, 0.58f, 0.52f), fog: (0.06f, 0.4f, 0.38f), deep: (0.01f, 0.16f, 0.16f),
            floor: (0.86f, 0.96f, 0.82f), ambient: (0.34f, 0.54f, 0.5f), sky: (0.55f, 0.85f, 0.8f), caustic: (0.72f, 1f, 0.82f)),
        Sea("Kelp Forest", surface: (0.3f, 0.52f, 0.26f), fog: (0.2f, 0.36f, 0.2f), deep: (0.04f, 0.12f, 0.05f),
            floor: (0.8f, 0.84f, 0.62f), ambient: (0.4f, 0.5f, 0.34f), sky: (0.68f, 0.8f, 0.58f), caustic: (0.92f, 1f, 0.66f)),
        Sea("Twilight Deep", surface: (0.2f, 0.2f, 0.56f), fog: (0.12f, 0.12f, 0.36f), deep: (0.03f, 0.02f, 0.12f),
            floor: (0.66f, 0.66f, 0.92f), ambient: (0.36f, 0.34f, 0.58f), sky: (0.5f, 0.46f, 0.82f), caustic: (0.78f, 0.8f, 1f)),
        Sea("Arctic Deep", surface: (0.42f, 0.6f, 0.7f), fog: (0.3f, 0.44f, 0.54f), deep: (0.05f, 0.12f, 0.2f),
            floor: (0.84f, 0.9f, 0.96f), ambient: (0.5f, 0.56f, 0.64f), sky: (0.78f, 0.88f, 0.95f), caustic: (0.86f, 0.96f, 1f)),
    ];

    static WaterMaterial Sea(string name, (float, float, float) surface, (float, float, float) fog, (float, float, float) deep,
        (float, float, float) floor, (float, float, float) ambient, (float, float, float) sky, (float, float, float) caustic) => new()
        {
            name = name,
            surface = C(surface, Water.a / 255f),
            fog = C(fog),
            deep = C(deep),
            // The sand's own colour is bright; under water it is seen dimmed.
            floor = C((floor.Item1 * 0.72f, floor.Item2 * 0.72f, floor.Item3 * 0.72f)),
            ambient = C(ambient),
            sky = C(sky),
            caustic = C(caustic),
        };

    static Color C((float r, float g, float b) c, float a = 1f) => new(c.r, c.g, c.b, a);

    /// <summary>A map's picture: its sea seen from the side, light at the top deepening to the floor, with a fin.</summary>
    public static IEnumerable<Sprite> MapPictures()
    {
        var seas = Seas();
        for (int i = 0; i < seas.Length; i++)
        {
            var m = seas[i];
            var s = new SpriteSketch();
            const int bands = 6;
            for (int b = 0; b < bands; b++)
            {
                float t = b / (float)(bands - 1);
                var c = Color.Lerp(Color.Lerp(m.sky, m.surface.WithAlpha(1f), 0.7f), m.deep, t);
                // Each band reaches a little under the next so no seam shows; the last stops at the edge.
                float y = b / (float)bands;
                s.Add(Rect(0, y, 1, MathF.Min(1f / bands + 0.01f, 1f - y), c, 0f));
            }
            s.Add(Rect(0, 0.84f, 1, 0.16f, Color.Lerp(m.floor, m.deep, 0.35f)));
            Color32 light = m.caustic.WithAlpha(0.35f);
            s.Add(Polygon(light, new Vector2(0.2f, 0f), new Vector2(0.32f, 0f), new Vector2(0.5f, 0.84f), new Vector2(0.36f, 0.84f)));
            s.Add(Polygon(light, new Vector2(0.6f, 0f), new Vector2(0.68f, 0f), new Vector2(0.82f, 0.84f), new Vector2(0.72f, 0.84f)));
            Color32 fin = Color.Lerp(m.deep, Color.black, 0.3f);
            s.Add(Polygon(fin, new Vector2(0.38f, 0.62f), new Vector2(0.52f, 0.34f), new Vector2(0.62f, 0.62f)));
            s.Add(Circle(new Vector2(0.78f, 0.3f), 0.04f, new Color32(255, 255, 255, 140)));
            s.Add(Circle(new Vector2(0.72f, 0.42f), 0.025f, new Color32(255, 255, 255, 120)));
            s.Add(Outline(0, 0, 1, 1, 0.05f, new Color32(255, 255, 255, 200), 0.2f));
            yield return s.Build(MapPicture(i));
        }
    }

    /// <summary>
    /// Sunlight falling through the surface: four pale blades crossing on a vertical axis, widening and fading
    /// from the surface (y = 0) down to just above the floor. Seen through the sea's haze; drawn unlit and
    /// translucent, so it can turn slowly about its axis.
    /// </summary>
    public static MeshData LightShafts()
    {
        var b = new MeshBuilder();
        const int segments = 4;
        float depth = -FloorY - 0.5f;
        for (int k = 0; k < 4; k++)
        {
            using var turn = b.RotateY(k * MathF.PI / 4f);
            for (int i = 0; i < segments; i++)
            {
                float t0 = i / (float)segments, t1 = (i + 1) / (float)segments;
                float y0 = -depth * t0, y1 = -depth * t1;
                float w0 = 0.8f + 1.2f * t0, w1 = 0.8f + 1.2f * t1;
                var c = new Color32(255, 255, 240, (byte)(48 * (1f - t0) + 6));
                b.Quad(new Vector3(-w1, y1, 0), new Vector3(w1, y1, 0), new Vector3(w0, y0, 0), new Vector3(-w0, y0, 0), c);
            }
        }
        return b.Build("scenery/light-shafts");
    }
}
