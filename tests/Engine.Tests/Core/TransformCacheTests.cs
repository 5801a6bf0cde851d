/*
 * Checks that a transform's kept world matrix is renewed when something above it changes. A test
 * reads the matrix first so that there is a stale value to catch, makes one change, then compares
 * the next read with a value worked out independently or by hand. The helpers build plain
 * transforms and multiply local matrices up the parent chain.
 */
using System.Numerics;
using Tessaloom.Engine;

namespace Tessaloom.Engine.Tests.Core;

public class TransformCacheTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each name needs a matching case in the switch. A name without one would change nothing, and
    /// the assertions would still hold.
    /// </summary>
    public static TheoryData<string> Changes => new() { "position", "rotation", "scale", "euler", "world position", "reparent", "unparent" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_above_a_read_matrix_reaches_it(string change)
    {
        var root = Plain("root", new Vector3(1, 2, 0), 10f, 2f);
        var middle = Plain("middle", new Vector3(3, -1, 1), 25f, 0.5f);
        var leaf = Plain("leaf", new Vector3(0.5f, 0.25f, 2), -40f, 3f);
        var other = Plain("other", new Vector3(-4, 7, 0), 90f, 1.5f);
        middle.SetParent(root, false);
        leaf.SetParent(middle, false);
        // This read fills the kept matrices; without it the later read would compute them afresh
        // and could not be stale.
        _ = leaf.LocalToWorld;

        switch (change)
        {
            case "position": root.localPosition = new Vector3(9, 9, 0); break;
            case "rotation": middle.localRotationZ = 77f; break;
            case "scale": root.localScale = new Vector3(4, 0.5f, 1); break;
            case "euler": middle.eulerAngles = new Vector3(0, 0, 5f); break;
            case "world position": middle.position = new Vector3(-3, 4, 0); break;
            case "reparent": middle.SetParent(other, false); break;
            case "unparent": leaf.SetParent(null); break;
        }

        // Composed starts again from the local matrices, so it does not depend on the kept world
        // matrices under test. The comparison is exact, with no tolerance.
        Assert.Equal(Composed(leaf), leaf.LocalToWorld);
        Assert.Equal(Composed(middle), middle.LocalToWorld);
    }

    [Fact]
    public void A_child_of_a_laid_out_rectangle_follows_the_rectangle_when_its_parent_resizes()
    {
        var canvas = new GameObject("canvas", true, null).rectTransform!;
        var panel = new GameObject("panel", true, null).rectTransform!;
        panel.SetParent(canvas, false);
        // Both anchors sit at the canvas's far corner, so the panel's place depends on the canvas
        // size.
        panel.anchorMin = panel.anchorMax = new Vector2(1, 1);
        canvas.sizeDelta = new Vector2(100, 100);
        var child = Plain("child", new Vector3(1, 1, 0), 0f, 1f);
        child.SetParent(panel, false);
        // Read before the resize for its value and also to fill the child's kept matrix.
        var before = child.LocalToWorld.Translation;

        // Nothing on the child or the panel changes; only the panel's anchor point moves with the canvas size.
        canvas.sizeDelta = new Vector2(300, 100);

        // The width grows by 200 and the right edge takes half of that, moving from 50 to 150
        // either side of the centre, so the child moves by 100.
        Assert.Equal(before.X + 100, child.LocalToWorld.Translation.X, 3);
    }

    private static Transform Plain(string name, Vector3 position, float rotation, float scale)
    {
        var t = new GameObject(name).transform;
        t.localPosition = position;
        t.localRotationZ = rotation;
        t.localScale = new Vector3(scale, scale, 1);
        return t;
    }

    // Parent first, as the kept matrices compose.
    private static Matrix3x2 Composed(Transform t) => t.parent is null ? t.LocalMatrix : t.LocalMatrix * Composed(t.parent);
}
