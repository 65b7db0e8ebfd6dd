using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SharkArena.Desktop;
using static Raylib_cs.Raylib;

namespace SharkArena.Bench;

/// <summary>
/// Draws a captured frame with nothing around it: the same uniforms set on the same shaders, the same meshes and
/// matrices with the same per-group switches (lit or not, plain, water or floor shading, blending, one instance or
/// many), the same hand-overs to the driver, and the same clear, shapes, text and textures straight to raylib.
/// </summary>
sealed class BareLoop
{
    // [surface * 2 + instanced], as the renderer keeps its programs.
    readonly Material[] materials;
    readonly ShaderUniforms[] uniforms;
    readonly int[] unlitLocs;
    readonly Vector2[] fan = new Vector2[256];

    public BareLoop(Renderer renderer)
    {
        materials =
        [
            renderer.MaterialFor(Surface.Plain, false), renderer.MaterialFor(Surface.Plain, true),
            renderer.MaterialFor(Surface.Water, false), renderer.MaterialFor(Surface.Water, true),
            renderer.MaterialFor(Surface.Floor, false), renderer.MaterialFor(Surface.Floor, true),
        ];
        uniforms = materials.Select(m => new ShaderUniforms(m.Shader)).ToArray();
        unlitLocs = materials.Select(m => GetShaderLocation(m.Shader, "unlit")).ToArray();
    }

    public unsafe void Draw(CapturedFrame frame)
    {
        BeginDrawing();
        var ops = CollectionsMarshal.AsSpan(frame.Ops);
        int op = 0;
        // The clear and the sky, up to where the world goes.
        for (; op < ops.Length && ops[op].kind != UiOpKind.World; op++) Replay(frame, ops[op]);
        if (frame.world)
        {
            foreach (var u in uniforms) u.Apply(frame.uniforms);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            var groups = CollectionsMarshal.AsSpan(frame.Groups);
            for (int gi = 0; gi < groups.Length; gi++)
            {
                var c = groups[gi];
                // One instance goes out as a plain draw, as the renderer sends it.
                int k = (int)c.surface * 2 + (c.count >= Renderer.InstanceThreshold ? 1 : 0);
                if (unlitLocs[k] >= 0) SetShaderValue(materials[k].Shader, unlitLocs[k], c.unlit ? 1 : 0, ShaderUniformDataType.Int);
                // See-through groups show both sides and blend; particles also leave the depth buffer alone.
                if (c.blend != Blend.None)
                {
                    Rlgl.DisableBackfaceCulling();
                    if (c.particles) Rlgl.DisableDepthMask();
                    BeginBlendMode(c.blend == Blend.Additive ? BlendMode.Additive : BlendMode.Alpha);
                }
                if (k % 2 == 1)
                    fixed (Matrix4x4* m = &frame.Matrices[c.offset]) DrawMeshInstanced(c.mesh, materials[k], m, c.count);
                else DrawMesh(c.mesh, materials[k], frame.Matrices[c.offset]);
                // The same hand-over to the driver as the renderer's, after the floor and after the see-through surfaces.
                if (c.ground || (c.blend == Blend.Alpha && !c.particles && (gi + 1 == groups.Length || groups[gi + 1].particles))) GlSync.Flush();
                if (c.blend != Blend.None)
                {
                    EndBlendMode();
                    if (c.particles) Rlgl.EnableDepthMask();
                    Rlgl.EnableBackfaceCulling();
                }
            }
            Rlgl.DisableDepthTest();
        }
        for (; op < ops.Length; op++) Replay(frame, ops[op]);
        EndDrawing();
    }

    unsafe void Replay(CapturedFrame frame, in UiOp o)
    {
        var col = o.color;
        switch (o.kind)
        {
            case UiOpKind.Clear: ClearBackground(col); break;
            case UiOpKind.Gradient: DrawRectangleGradientV((int)o.a, (int)o.b, (int)o.c, (int)o.d, col, o.color2); break;
            case UiOpKind.Circle: DrawCircleV(new Vector2(o.a, o.b), o.c, col); break;
            case UiOpKind.Sector: DrawCircleSector(new Vector2(o.a, o.b), o.c, o.d, o.e, o.n, col); break;
            case UiOpKind.Ring: DrawRing(new Vector2(o.a, o.b), o.c, o.d, o.e, o.f, o.n, col); break;
            case UiOpKind.Rect: DrawRectangleRec(new Rectangle(o.a, o.b, o.c, o.d), col); break;
            case UiOpKind.Rounded: DrawRectangleRounded(new Rectangle(o.a, o.b, o.c, o.d), o.e, o.n, col); break;
            case UiOpKind.RectLines: DrawRectangleLinesEx(new Rectangle(o.a, o.b, o.c, o.d), o.e, col); break;
            case UiOpKind.RoundedLines: DrawRectangleRoundedLinesEx(new Rectangle(o.a, o.b, o.c, o.d), o.e, o.n, o.f, col); break;
            case UiOpKind.Line: DrawLineEx(new Vector2(o.a, o.b), new Vector2(o.c, o.d), o.e, col); break;
            case UiOpKind.Fan:
                for (int i = 0; i < o.n; i++) fan[i] = frame.Points[(int)o.e + i];
                DrawTriangleFan(fan, o.n, col);
                break;
            case UiOpKind.Text:
                fixed (byte* p = (byte[])o.data!) DrawTextEx(o.font, (sbyte*)p, new Vector2(o.a, o.b), o.c, o.d, col);
                break;
            case UiOpKind.Texture:
                DrawTexturePro(o.texture, new Rectangle(o.a, o.b, o.c, o.d), new Rectangle(o.e, o.f, o.g, o.h), Vector2.Zero, 0f, col);
                break;
            case UiOpKind.Turn:
                Rlgl.PushMatrix();
                Rlgl.Translatef(o.a, o.b, 0);
                Rlgl.Rotatef(o.c, 0, 0, 1);
                Rlgl.Translatef(-o.a, -o.b, 0);
                break;
            case UiOpKind.Stretch:
                Rlgl.PushMatrix();
                Rlgl.Translatef(o.a, o.b, 0);
                Rlgl.Scalef(o.c, o.d, 1);
                break;
            case UiOpKind.Pop: Rlgl.PopMatrix(); break;
            case UiOpKind.Scissor: BeginScissorMode((int)o.a, (int)o.b, (int)o.c, (int)o.d); break;
            case UiOpKind.EndScissor: EndScissorMode(); break;
        }
    }
}
