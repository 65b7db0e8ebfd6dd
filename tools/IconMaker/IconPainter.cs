/*
 * Paint renders one square icon in software and returns its RGBA bytes. It allocates an enlarged
 * canvas, which PaintDisc fills first and PaintShark then draws over, and BoxDown averages the
 * result to the requested size. The order matters because the shark's triangles overwrite pixels
 * without blending. Canvas samples are either fully opaque or wholly zero, so soft edges come only
 * from the averaging.
 */
using System.Numerics;
using SharkArena.Game.Art;
using SharkArena.Platform;

namespace IconMaker;

/// <summary>
/// The icon: the game's great white, side on with its mouth a little open (a silhouette that still reads at 16 px,
/// where the shop's three-quarter view would not), over a disc of sunlit sea with a pale rim. Drawn supersampled and
/// boxed down, so the small sizes stay smooth.
/// </summary>
static class IconPainter
{
    const int Species = 0;
    static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.5f, 1f, 0.7f));

    /// <summary>RGBA bytes, <paramref name="size"/> square, straight (not premultiplied) alpha.</summary>
    public static byte[] Paint(int size)
    {
        // Small icons get more samples per pixel, since their edges need it most: size 16 is drawn
        // at 128, 256 at 1024, and 1024 at 2048. Each factor divides n exactly, which BoxDown
        // relies on.
        int ss = size <= 64 ? 8 : size <= 256 ? 4 : 2;
        int n = size * ss;
        var canvas = new Vector4[n * n]; // premultiplied
        PaintDisc(canvas, n);
        PaintShark(canvas, n);
        return BoxDown(canvas, n, ss);
    }

    static void PaintDisc(Vector4[] canvas, int n)
    {
        // All measures scale with n, so each size shows the same picture. At n = 128 the radius is
        // about 60 and the rim about 3.6 samples.
        float c = n / 2f, radius = n * 0.47f, rim = n * 0.028f;
        var top = new Vector3(0.22f, 0.66f, 0.86f);
        var bottom = new Vector3(0.02f, 0.16f, 0.40f);
        var rimColour = new Vector3(0.93f, 0.97f, 1f);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c, d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > radius) continue;
                float v = (y + 0.5f) / n;
                var sea = Vector3.Lerp(top, bottom, MathF.Pow(v, 0.9f));
                // Light from the surface falls off towards the edge of the disc.
                sea *= 1f - 0.25f * (d / radius) * (d / radius);
                var colour = d > radius - rim ? rimColour : sea;
                canvas[y * n + x] = new Vector4(colour, 1f);
            }
    }

    /// <summary>
    /// Projects the posed model, scales its outline to the disc and fills its triangles with a
    /// depth test.
    /// </summary>
    static void PaintShark(Vector4[] canvas, int n)
    {
        var parts = ModelCatalog.Shark(Species);
        // Seen from the left flank, a little from the front and above, nose to the right.
        var target = new Vector3(0f, 0.05f, 0f);
        var towardCamera = Vector3.Normalize(new Vector3(-1f, 0.32f, 0.38f));
        var view = Matrix4x4.CreateLookAt(target + towardCamera * 20f, target, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(30f * MathF.PI / 180f, 1f, 0.1f, 100f);
        // Row vectors make these products apply left to right: tail and jaw turn about their own
        // origin first and are then moved to their pivot. Swapping the factors would swing them
        // around the body's origin.
        var pieces = new (MeshData Mesh, Matrix4x4 World)[]
        {
            (parts.Body, Matrix4x4.Identity),
            (parts.Tail, Matrix4x4.CreateRotationY(0.3f) * Matrix4x4.CreateTranslation(parts.TailPivot)),
            (parts.Jaw, Matrix4x4.CreateRotationX(0.2f) * Matrix4x4.CreateTranslation(parts.JawPivot)),
        };

        // Project everything, then fit the shark's outline into the disc.
        var projected = pieces.Select(p => p.Mesh.Positions.Select(v =>
        {
            var clip = Vector4.Transform(new Vector4(v, 1f), p.World * view * projection);
            // Y is negated because canvas rows run downwards. Z is kept for the depth test, where
            // smaller is nearer.
            return new Vector3(clip.X / clip.W, -clip.Y / clip.W, clip.Z / clip.W);
        }).ToArray()).ToArray();
        var all = projected.SelectMany(p => p).ToArray();
        float minX = all.Min(p => p.X), maxX = all.Max(p => p.X), minY = all.Min(p => p.Y), maxY = all.Max(p => p.Y);
        // The tighter limit wins, which keeps the proportions. For an outline 0.4 by 0.2 at n =
        // 1000 the limits are 2000 and 3100, so the shark becomes 800 by 400.
        float scale = MathF.Min(0.80f * n / (maxX - minX), 0.62f * n / (maxY - minY));
        var centre = new Vector2((minX + maxX) / 2, (minY + maxY) / 2);

        // One depth buffer serves all three pieces, so they hide one another correctly whatever
        // their order.
        var depth = new float[n * n];
        Array.Fill(depth, float.PositiveInfinity);
        for (int p = 0; p < pieces.Length; p++)
        {
            var mesh = pieces[p].Mesh;
            var screen = projected[p].Select(v => new Vector3((v.X - centre.X) * scale + n / 2f, (v.Y - centre.Y) * scale + n / 2f, v.Z)).ToArray();
            var lit = new Vector3[mesh.Positions.Length];
            for (int i = 0; i < lit.Length; i++)
            {
                // Surfaces turned away from the light keep 0.72 of their colour and those facing
                // it get 1.22, so bright colours need the cap at one below.
                float light = 0.72f + 0.5f * MathF.Max(0f, Vector3.Dot(mesh.Normals[i], LightDirection));
                var c = mesh.Colors[i];
                lit[i] = Vector3.Min(new Vector3(c.r, c.g, c.b) / 255f * light, Vector3.One);
            }
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
                Triangle(canvas, depth, n, screen[a], screen[b], screen[c], lit[a], lit[b], lit[c]);
            }
        }
    }

    /// <summary>
    /// Fills one triangle, blending its corner colours and depths by each sample's barycentric
    /// weights.
    /// </summary>
    static void Triangle(Vector4[] canvas, float[] depth, int n, Vector3 a, Vector3 b, Vector3 c, Vector3 ca, Vector3 cb, Vector3 cc)
    {
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // A triangle seen edge on covers nothing, and its area would be a divisor near zero below.
        if (MathF.Abs(area) < 1e-9f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // Dividing by the signed area makes the weights positive inside for either
                // winding, so triangles facing away are drawn too and the depth test sorts them
                // out.
                float wa = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
                float wb = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
                float wc = 1f - wa - wb;
                if (wa < 0 || wb < 0 || wc < 0) continue;
                float z = wa * a.Z + wb * b.Z + wc * c.Z;
                int i = y * n + x;
                // On equal depth the triangle drawn first stays.
                if (z >= depth[i]) continue;
                depth[i] = z;
                canvas[i] = new Vector4(ca * wa + cb * wb + cc * wc, 1f);
            }
    }

    static byte[] BoxDown(Vector4[] canvas, int n, int ss)
    {
        int size = n / ss;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (int j = 0; j < ss; j++)
                    for (int i = 0; i < ss; i++)
                        sum += canvas[(y * ss + j) * n + x * ss + i];
                sum /= ss * ss;
                int o = (y * size + x) * 4;
                // Divides the coverage back out so that edge pixels do not darken. With 16 of 64
                // samples covered, the sum holds a quarter of the colour and W is 0.25; the full
                // colour returns with alpha 64. An uncovered pixel has no W to divide by and stays
                // zero.
                var straight = sum.W > 0 ? new Vector3(sum.X, sum.Y, sum.Z) / sum.W : Vector3.Zero;
                rgba[o] = Byte(straight.X);
                rgba[o + 1] = Byte(straight.Y);
                rgba[o + 2] = Byte(straight.Z);
                rgba[o + 3] = Byte(sum.W);
            }
        return rgba;
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
