/*
 * Puts a small quad through a MeshFilter and MeshRenderer, steps the host once and inspects the
 * single mesh command in the draw list. Mesh's own checks on its input are tested directly,
 * without drawing a frame.
 */
using System.Numerics;
using Tessaloom.Engine;

namespace Tessaloom.Engine.Tests.Rendering;

public class MeshTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Mesh UnitQuad()
    {
        var mesh = new Mesh();
        mesh.SetVertices(
            [new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0)],
            [Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX],
            [Color32.White, Color32.White, Color32.White, Color32.White]);
        // Two triangles share the diagonal from corner 0 to corner 2. SetTriangles checks indices
        // against the vertices, so SetVertices has to come first.
        mesh.SetTriangles([0, 1, 2, 2, 3, 0]);
        mesh.RecalculateBounds();
        return mesh;
    }

    [Fact]
    public void WorldMeshIsRecordedWithAMatrixFromItsSpaceToDrawPixels()
    {
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var go = new GameObject("rig");
        go.transform.position = new Vector3(1, 2, 0);
        go.AddComponent<MeshFilter>().mesh = UnitQuad();
        var renderer = go.AddComponent<MeshRenderer>();
        _host.Step();

        var c = Assert.Single(_host.World.DrawList.Items.ToArray(), x => x.Kind == DrawKind.Mesh);
        Assert.Same(renderer, c.Origin);
        // (1, 1) local is world (2, 3): 100 px per unit from the screen centre, y down.
        var p = Vector2.Transform(new Vector2(1, 1), c.MeshToDraw);
        Assert.Equal(512 + 200, p.X, 3);
        Assert.Equal(384 - 300, p.Y, 3);
        Assert.True(renderer.isVisible);
    }

    [Fact]
    public void IndicesBeyondTheVerticesAndOversizedMeshesAreRefused()
    {
        var mesh = UnitQuad();
        // The quad has indices 0 to 3, so 4 is the first one out of range; the next call fails
        // because two indices make no whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1, 4]));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1]));
        var big = new Vector3[Mesh.MaxVertices + 1];
        // The three arrays have equal lengths, which leaves the vertex count as the reason for
        // refusal.
        Assert.Throws<ArgumentException>(() => mesh.SetVertices(big, new Vector2[big.Length], new Color32[big.Length]));
    }
}
