using System.Numerics;
using Raylib_cs;
using SharkArena.Platform;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace SharkArena.Desktop;

/// <summary>Hands a procedural mesh to the driver: positions, normals and indices as built, each vertex colour through
/// <paramref name="shade"/> (its colour and normal in, the colour to upload out).</summary>
static class MeshUpload
{
    public static Mesh Upload(MeshData data, Func<Color32, Vector3, RColor> shade)
    {
        var mesh = new Mesh(data.Positions.Length, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        data.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        var colors = mesh.ColorsAs<RColor>();
        for (int i = 0; i < data.Colors.Length; i++) colors[i] = shade(data.Colors[i], data.Normals[i]);
        data.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        UploadMesh(ref mesh, false);
        return mesh;
    }
}
