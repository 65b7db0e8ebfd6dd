using System.Numerics;
using Raylib_cs;
using SharkArena.Game;
using SharkArena.Game.Art;
using SharkArena.Platform;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace SharkArena.Desktop;

/// <summary>
/// The shop's shark pictures ("Balls/shark-0" to "Balls/shark-15"): each procedural shark drawn once, side on
/// with its mouth a little open, into a texture. Light is baked into the vertex colours, so the pictures need no
/// shader of the scene. Made up front with <see cref="Prepare"/> (the warm-up) once the window is open.
/// </summary>
public static class SharkPortraits
{
    const int Size = 256;
    const string Prefix = "Balls/" + ShopPanelUpgrade.shopeItemName;
    static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.5f, 1f, 0.7f));

    static RenderTexture2D[]? textures;

    /// <summary>Render every portrait (needs the window's GL context). Safe to call again.</summary>
    public static void Prepare()
    {
        if (textures != null) return;
        textures = new RenderTexture2D[ShopPanelUpgrade.totalBallNo];
        var material = LoadMaterialDefault();
        for (int n = 0; n < textures.Length; n++) textures[n] = Render(ModelCatalog.Shark(n), material);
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

        // Seen from the left flank, a little from the front and above, so the nose points right on screen.
        var target = new Vector3(0f, 0.05f, 0f);
        var towardCamera = Vector3.Normalize(new Vector3(-1f, 0.32f, 0.38f));
        const float fovY = 30f;
        float distance = reach / MathF.Tan(fovY * 0.5f * MathF.PI / 180f) * 0.95f;
        var camera = new Camera3D(target + towardCamera * distance, target, Vector3.UnitY, fovY, CameraProjection.Perspective);

        var rt = LoadRenderTexture(Size, Size);
        SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        BeginTextureMode(rt);
        ClearBackground(new RColor(0, 0, 0, 0));
        BeginMode3D(camera);
        var world = Matrix4x4.Identity;
        DrawMesh(body, material, Matrix4x4.Transpose(world));
        DrawMesh(tail, material, Matrix4x4.Transpose(Matrix4x4.CreateRotationY(0.3f) * Matrix4x4.CreateTranslation(parts.TailPivot) * world));
        DrawMesh(jaw, material, Matrix4x4.Transpose(Matrix4x4.CreateRotationX(0.2f) * Matrix4x4.CreateTranslation(parts.JawPivot) * world));
        EndMode3D();
        EndTextureMode();

        UnloadMesh(body);
        UnloadMesh(tail);
        UnloadMesh(jaw);
        return rt;
    }

    /// <summary>A copy of the mesh whose colours carry soft light from above and the front.</summary>
    static Mesh Upload(MeshData data) => MeshUpload.Upload(data, static (c, normal) =>
    {
        float light = 0.72f + 0.5f * MathF.Max(0f, Vector3.Dot(normal, LightDirection));
        return new RColor(Lit(c.r, light), Lit(c.g, light), Lit(c.b, light), c.a);
    });

    static byte Lit(byte channel, float light) => (byte)Math.Clamp(channel * light, 0f, 255f);
}
