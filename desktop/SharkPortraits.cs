using System.Numerics;
using Raylib_cs;
using SharkArena.Game;
using SharkArena.Game.Art;
using SharkArena.Platform;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace SharkArena.Desktop;

/// <summary>
/// The shop's shark pictures ("Balls/shark-0" to "Balls/shark-15"): each procedural shark drawn once into a texture,
/// posed and lit as <see cref="SharkPortraitPose"/> says, so the picture is the shark the match plays. Light is baked
/// into the vertex colours, so the pictures need no shader of the scene. Made up front with <see cref="Prepare"/>
/// (the warm-up) once the window is open.
/// </summary>
public static class SharkPortraits
{
    const int Size = 256;
    const string Prefix = "Balls/" + ShopPanelUpgrade.shopeItemName;

    static RenderTexture2D[]? textures;

    /// <summary>Render every portrait (needs the window's GL context). Safe to call again.</summary>
    public static void Prepare()
    {
        if (textures != null) return;
        textures = new RenderTexture2D[ShopPanelUpgrade.totalBallNo];
        var material = LoadMaterialDefault();
        for (int n = 0; n < textures.Length; n++) textures[n] = Render(SharkPortraitPose.Parts(n), material);
        // The default material's shader and texture are raylib's own and stay loaded.
    }

    /// <summary>Draw the portrait named <paramref name="sprite"/> into <paramref name="r"/> (screen pixels, y down),
    /// keeping its square shape; false when the name is not a portrait.</summary>
    public static bool Draw(string sprite, Rectangle r, RColor tint)
    {
        // Made by the warm-up, never in the middle of a frame: a render-texture pass there leaves the world drawn
        // wrong for the rest of the run. Until then a portrait is a plain panel.
        if (!TryIndex(sprite, out int n) || textures == null) return false;
        var texture = textures![n].Texture;
        float side = MathF.Min(r.Width, r.Height);
        var dest = new Rectangle(r.X + (r.Width - side) / 2, r.Y + (r.Height - side) / 2, side, side);
        // Render textures are stored upside down: a negative source height flips them upright.
        UiDraw.Texture(texture, new Rectangle(0, 0, Size, -Size), dest, tint);
        return true;
    }

    static bool TryIndex(string sprite, out int n)
    {
        n = -1;
        if (!sprite.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        return int.TryParse(sprite.AsSpan(Prefix.Length), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out n) && n < ShopPanelUpgrade.totalBallNo;
    }

    public static void Unload()
    {
        if (textures == null) return;
        foreach (var t in textures) UnloadRenderTexture(t);
        textures = null;
    }

    static RenderTexture2D Render(SharkParts parts, Material material)
    {
        var body = Upload(parts.Body);
        var tail = Upload(parts.Tail);
        var jaw = Upload(parts.Jaw);
        float reach = MathF.Max(parts.Body.BoundingRadius, parts.TailPivot.Length() + parts.Tail.BoundingRadius * 0.8f);

        // The game's world is left-handed (the arena's view flips z on its way to GL). Drawn through raylib's
        // right-handed camera unmirrored, every face winds the other way and the culling keeps the inside of the
        // shark: the far side's belly and mouth showed through its back. Mirrored in z, model and camera, the
        // picture is the match's.
        var mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
        var target = Vector3.Transform(new Vector3(0f, 0.05f, 0f), mirror);
        var towardCamera = Vector3.Transform(SharkPortraitPose.TowardCamera, mirror);
        const float fovY = 30f;
        float distance = reach / MathF.Tan(fovY * 0.5f * MathF.PI / 180f) * 0.95f;
        var camera = new Camera3D(target + towardCamera * distance, target, Vector3.UnitY, fovY, CameraProjection.Perspective);

        var rt = LoadRenderTexture(Size, Size);
        SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        BeginTextureMode(rt);
        ClearBackground(new RColor(0, 0, 0, 0));
        BeginMode3D(camera);
        var world = mirror;
        DrawMesh(body, material, Matrix4x4.Transpose(world));
        DrawMesh(tail, material, Matrix4x4.Transpose(Matrix4x4.CreateRotationY(SharkPortraitPose.TailTurn) *
            Matrix4x4.CreateTranslation(parts.TailPivot) * world));
        DrawMesh(jaw, material, Matrix4x4.Transpose(Matrix4x4.CreateRotationX(SharkPortraitPose.JawOpen) *
            Matrix4x4.CreateTranslation(parts.JawPivot) * world));
        EndMode3D();
        EndTextureMode();

        UnloadMesh(body);
        UnloadMesh(tail);
        UnloadMesh(jaw);
        return rt;
    }

    /// <summary>A copy of the mesh whose colours carry the portrait's light.</summary>
    static Mesh Upload(MeshData data) => MeshUpload.Upload(data, static (c, normal) =>
    {
        float light = SharkPortraitPose.Light(normal);
        return new RColor(Lit(c.r, light), Lit(c.g, light), Lit(c.b, light), c.a);
    });

    static byte Lit(byte channel, float light) => (byte)Math.Clamp(channel * light, 0f, 255f);
}
