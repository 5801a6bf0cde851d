using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Tessaloom.Engine.Raylib;

/// <summary>
/// Emits a mesh command's triangles into the immediate-mode batch, placing each vertex on the CPU.
/// The batch stays in quad mode, as the sprite quads use it: switching mode would reset the bound texture and pad
/// the vertex stream. Two triangles that close a quad go as that quad; a lone triangle as a quad with its last corner twice.
/// Texture coordinates count from the bottom of the picture, as meshes store them.
/// </summary>
internal static class MeshDrawer
{
    public static void Draw(in DrawCommand c, uint textureId)
    {
        var mesh = c.Mesh!;
        var vertices = mesh.vertices;
        var uv = mesh.uv;
        var colors = mesh.colors32;
        var t = mesh.triangles;
        var m = c.MeshToDraw;
        var tint = DrawListRenderer.ToRl(c.Color);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        var i = 0;
        while (i + 2 < t.Length)
        {
            int a = t[i], b = t[i + 1], d = t[i + 2];
            var closesQuad = i + 5 < t.Length && t[i + 3] == d && t[i + 5] == a;
            var last = closesQuad ? t[i + 4] : d;
            i += closesQuad ? 6 : 3;
            // Emitters park unused quads on one point; they would cost batch room and draw nothing.
            if (vertices[a] == vertices[b] && vertices[b] == vertices[d] && vertices[d] == vertices[last])
            {
                continue;
            }
            // A flush inside the batch keeps its mode and texture, so long meshes spill over batches safely.
            Rlgl.CheckRenderBatchLimit(4);
            Emit(vertices[a], uv[a], colors[a], m, tint);
            Emit(vertices[b], uv[b], colors[b], m, tint);
            Emit(vertices[d], uv[d], colors[d], m, tint);
            Emit(vertices[last], uv[last], colors[last], m, tint);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Emit(Vector3 v, Vector2 uv, Color32 color, Matrix3x2 m, RlColor tint)
    {
        var p = Vector2.Transform(new Vector2(v.X, v.Y), m);
        Rlgl.Color4ub(Mul(color.r, tint.R), Mul(color.g, tint.G), Mul(color.b, tint.B), Mul(color.a, tint.A));
        Rlgl.TexCoord2f(uv.X, 1f - uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static byte Mul(byte a, byte b) => (byte)((a * b + 127) / 255);
}
