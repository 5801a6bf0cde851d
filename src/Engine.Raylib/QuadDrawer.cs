/*
 * Sends a command's four corners to the batch as one textured quad in a single tint, with (u0, v0)
 * at the top left and (u1, v1) at the bottom right.
 */
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Tessaloom.Engine.Raylib;

/// <summary>Emits one quad with four free corners into the immediate-mode batch.</summary>
internal static class QuadDrawer
{
    public static void Draw(in DrawCommand c, uint textureId, float u0, float v0, float u1, float v1, RlColor tint)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        // The corners follow the outline, top left, bottom left, bottom right, top right; another
        // order could fold the quad or turn its face.
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(c.TopLeft.X, c.TopLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(c.BottomLeft.X, c.BottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(c.BottomRight.X, c.BottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(c.TopRight.X, c.TopRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
