using System.Collections.Concurrent;
using SharkArena.Platform;

namespace SharkArena.Game.Art;

/// <summary>
/// Every procedural mesh under a stable name, built on first use and cached, so the game names meshes and the
/// renderer uploads each once (by <see cref="MeshData.Id"/>). Names:
/// <c>shark-N/body|tail|jaw</c> (N 0..15), <c>shark-N/body|tail|jaw-outline</c> (their outline shells), <c>prey/surfer-V</c>, <c>prey/swimmer-V</c>, <c>prey/float-V</c>,
/// <c>prey/lady-V</c>, <c>prey/police-V</c> (V 0..3), <c>prey/fish-K</c> (K 0..4), <c>boat/small</c>,
/// <c>boat/small-wreck</c>, <c>boat/police</c>, <c>boat/police-wreck</c>, <c>boat/police-gunner</c>,
/// <c>weapon/missile</c>, <c>scenery/water</c>, <c>scenery/seafloor</c>, <c>scenery/wall</c>,
/// <c>scenery/rocks-K</c> (K 0..2), <c>scenery/coral-K</c> (K 0..4), <c>fx/crown</c>, <c>fx/bubble</c>,
/// <c>fx/ring</c>, <c>fx/spark</c>, <c>fx/streak</c>.
/// </summary>
public static class ModelCatalog
{
    public const float ArenaSize = 240f;
    public const int WaterCells = 64;
    public const float WallLength = 12f;

    static readonly Dictionary<string, Func<MeshData>> recipes = BuildRecipes();
    static readonly ConcurrentDictionary<string, Lazy<MeshData>> meshes = new();
    static readonly Lazy<SharkParts>[] sharks =
        Enumerable.Range(0, SharkSpecies.Count).Select(i => new Lazy<SharkParts>(() => SharkModel.Build(i))).ToArray();

    /// <summary>All catalogue names, in a stable order.</summary>
    public static IReadOnlyList<string> Names { get; } = recipes.Keys.ToArray();

    public static bool Contains(string name) => recipes.ContainsKey(name);

    /// <summary>The mesh called <paramref name="name"/>; throws <see cref="KeyNotFoundException"/> for an unknown name.</summary>
    public static MeshData Get(string name)
    {
        if (!recipes.TryGetValue(name, out var build)) throw new KeyNotFoundException($"no model called '{name}'");
        return meshes.GetOrAdd(name, _ => new Lazy<MeshData>(build)).Value;
    }

    public static bool TryGet(string name, out MeshData? mesh)
    {
        mesh = recipes.ContainsKey(name) ? Get(name) : null;
        return mesh is not null;
    }

    /// <summary>All three parts of shark <paramref name="species"/> with its pivots; the meshes are the catalogue's.</summary>
    public static SharkParts Shark(int species)
    {
        SharkSpecies.Get(species);
        return sharks[species].Value;
    }

    public static string SharkBody(int species) => $"shark-{species}/body";
    public static string SharkTail(int species) => $"shark-{species}/tail";
    public static string SharkJaw(int species) => $"shark-{species}/jaw";
    /// <summary>The outline shell of a shark part (the player's shark wears it).</summary>
    public static string SharkOutline(string part) => part + "-outline";

    /// <summary>How far the outline shell stands off a shark's skin, in model units (a shark is about 3 long).</summary>
    public const float OutlinePush = 0.07f;

    static Dictionary<string, Func<MeshData>> BuildRecipes()
    {
        var r = new Dictionary<string, Func<MeshData>>();
        for (int i = 0; i < SharkSpecies.Count; i++)
        {
            int s = i;
            r[SharkBody(s)] = () => Shark(s).Body;
            r[SharkTail(s)] = () => Shark(s).Tail;
            r[SharkJaw(s)] = () => Shark(s).Jaw;
            r[SharkOutline(SharkBody(s))] = () => OutlineHull.Of(Shark(s).Body, OutlinePush, SharkOutline(SharkBody(s)));
            r[SharkOutline(SharkTail(s))] = () => OutlineHull.Of(Shark(s).Tail, OutlinePush, SharkOutline(SharkTail(s)));
            r[SharkOutline(SharkJaw(s))] = () => OutlineHull.Of(Shark(s).Jaw, OutlinePush, SharkOutline(SharkJaw(s)));
        }
        for (int v = 0; v < PreyModels.VariantCount; v++)
        {
            int k = v;
            r[$"prey/surfer-{k}"] = () => PreyModels.Surfer(k);
            r[$"prey/swimmer-{k}"] = () => PreyModels.Swimmer(k);
            r[$"prey/float-{k}"] = () => PreyModels.IdleFloat(k);
            r[$"prey/lady-{k}"] = () => PreyModels.WalkingLady(k);
            r[$"prey/police-{k}"] = () => PreyModels.Police(k);
        }
        for (int f = 0; f < PreyModels.FishKinds; f++) { int k = f; r[$"prey/fish-{k}"] = () => PreyModels.Fish(k); }
        r["boat/small"] = BoatModels.SmallBoat;
        r["boat/small-wreck"] = BoatModels.SmallBoatWreck;
        r["boat/police"] = BoatModels.PoliceBoat;
        r["boat/police-wreck"] = BoatModels.PoliceBoatWreck;
        r["boat/police-gunner"] = BoatModels.PoliceGunner;
        r["weapon/missile"] = BoatModels.Missile;
        r["scenery/water"] = () => SceneryModels.WaterSurface(ArenaSize, WaterCells);
        r["scenery/seafloor"] = () => SceneryModels.SeaFloor(ArenaSize);
        r["scenery/wall"] = () => SceneryModels.ArenaWall(WallLength);
        r["scenery/light-shafts"] = SceneryModels.LightShafts;
        for (int k = 0; k < SceneryModels.RockKinds; k++) { int c = k; r[$"scenery/rocks-{c}"] = () => SceneryModels.Rocks(c); }
        for (int k = 0; k < SceneryModels.CoralKinds; k++) { int c = k; r[$"scenery/coral-{c}"] = () => SceneryModels.Coral(c); }
        r["fx/crown"] = SceneryModels.Crown;
        r["fx/bubble"] = SceneryModels.Bubble;
        r["fx/ring"] = SceneryModels.Ring;
        r["fx/spark"] = SceneryModels.Spark;
        r["fx/streak"] = SceneryModels.Streak;
        return r;
    }
}
