using SharkArena.Platform;

namespace SharkArena.Game.Art;

/// <summary>
/// An outline shell round a mesh: every corner pushed out along the mean of the normals met at that point, the
/// triangles turned inside out and coloured white. Drawn unlit with the renderer's ordinary back-face culling, only
/// the shell's far side shows, as a rim round the model's silhouette (tint it).
/// </summary>
public static class OutlineHull
{
    public static MeshData Of(MeshData source, float push, string name)
    {
        // Flat meshes repeat a corner once per face: gather the normals met at each place.
        var mean = new Dictionary<(int, int, int), Vector3>();
        for (int i = 0; i < source.Positions.Length; i++)
        {
            var key = Key(source.Positions[i]);
            mean[key] = (mean.TryGetValue(key, out var n) ? n : Vector3.Zero) + source.Normals[i];
        }
        int count = source.Indices.Length;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var colors = new Color32[count];
        var indices = new ushort[count];
        for (int t = 0; t < count; t += 3)
        {
            // Reversed: a, c, b.
            var a = Pushed(source, source.Indices[t], mean, push);
            var b = Pushed(source, source.Indices[t + 2], mean, push);
            var c = Pushed(source, source.Indices[t + 1], mean, push);
            var face = Vector3.Cross(c - a, b - a);
            face = face.LengthSquared() > 1e-12f ? Vector3.Normalize(face) : Vector3.UnitY;
            positions[t] = a;
            positions[t + 1] = b;
            positions[t + 2] = c;
            for (int k = 0; k < 3; k++)
            {
                normals[t + k] = face;
                colors[t + k] = new Color32(255, 255, 255, 255);
                indices[t + k] = (ushort)(t + k);
            }
        }
        return new MeshData(name, positions, normals, colors, indices);
    }

    static Vector3 Pushed(MeshData source, int index, Dictionary<(int, int, int), Vector3> mean, float push)
    {
        var p = source.Positions[index];
        var n = mean[Key(p)];
        return n.LengthSquared() > 1e-12f ? p + Vector3.Normalize(n) * push : p;
    }

    static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
}
