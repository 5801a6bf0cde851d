/*
 * Sets up sprites and cameras, steps the headless host and reads the resulting draw list: which
 * renderers it holds, in what order, where they lie and how they are clipped. Several tests draw
 * frames first, then change one thing and step again, since order and corners are kept between
 * frames and a missed change would show up as the old result. Expected positions come from 100
 * pixels to a world unit, with the origin at the top left and y pointing down. The last test
 * compares a transform's matrix with one computed in double precision.
 */
using System.Numerics;
using Tessaloom.Engine;

namespace Tessaloom.Engine.Tests.Rendering;

public class RenderSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Sprite _sprite = Sprite.Create(new Texture2D(8, 8));

    public void Dispose() => _host.Dispose();

    private SpriteRenderer NewSprite(string name, Vector3 at, int order = 0, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = _sprite;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// The default mask ~0 has every bit set, so the camera takes in all layers.
    /// </summary>
    private static void NewCamera(float depth, Vector3 at, int cullingMask = ~0)
    {
        var cam = new GameObject("cam" + depth).AddComponent<Camera>();
        cam.transform.position = at;
        cam.depth = depth;
        cam.cullingMask = cullingMask;
    }

    [Fact]
    public void CamerasDrawByDepthInSortOrderAndAnyCameraMakesARendererVisible()
    {
        var front = NewSprite("front", Vector3.Zero, order: 2);
        var back = NewSprite("back", Vector3.Zero, order: 1);
        // Its order of 0 is the lowest, yet it is drawn last, because the camera that sees it has
        // the greater depth. Camera depth counts before sorting order.
        var away = NewSprite("away", new Vector3(100, 0, 0));
        var culled = NewSprite("culled", Vector3.Zero, layer: 3);
        NewCamera(depth: 1, new Vector3(100, 0, 0));
        // Drops layer 3 at the origin. The other camera accepts that layer but stands 100 units
        // away, so "culled" is seen by neither.
        NewCamera(depth: 0, Vector3.Zero, cullingMask: ~(1 << 3));
        _host.Step();
        var drawn = new List<string>();
        foreach (var command in _host.World.DrawList.Items)
        {
            drawn.Add(command.Origin!.name);
        }
        Assert.Equal(new[] { "back", "front", "away" }, drawn);
        Assert.True(front.isVisible && back.isVisible && away.isVisible);
        Assert.False(culled.isVisible);
    }

    [Theory]
    // A world clip reaches the command as its clip in draw pixels (origin top left), whichever way its corners lie.
    [InlineData(MaskShaders.WorldClip, 0f, -1f, 2f, 1f, 0f, 512f, 284f, 200f, 200f, 0f, 0f, 0f, 0f)]
    [InlineData(MaskShaders.WorldClip, 2f, 1f, 0f, -1f, 0f, 512f, 284f, 200f, 200f, 0f, 0f, 0f, 0f)]
    // A texture-rectangle mask clips to its window and carries the texture's place, as corners or as a size.
    [InlineData(MaskShaders.TextureRect, -1f, -1f, 1f, 1f, 0f, 412f, 284f, 200f, 200f, 412f, 334f, 50f, 100f)]
    [InlineData(MaskShaders.TextureRect, -1f, -1f, 1f, 1f, 1f, 412f, 284f, 200f, 200f, 412f, 334f, 50f, 100f)]
    // Another shader draws unclipped.
    [InlineData("Sprites/Default", 0f, 0f, 1f, 1f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f)]
    public void MaskMaterialsCarryTheirWorldRectanglesIntoTheCommandInDrawPixels(string shader, float x1, float y1, float x2, float y2,
        float isSize, float cx, float cy, float cw, float ch, float mx, float my, float mw, float mh)
    {
        var material = new Material(shader);
        // Both properties get the same corners, so one set of columns serves all the shaders in
        // the table. Corners (0, -1) and (2, 1) become x from 512 to 712 and y from 284 to 484,
        // with the world's upper edge as the smaller y.
        material.SetVector(MaskShaders.MaskClip, new Vector4(x1, y1, x2, y2));
        material.SetVector(MaskShaders.ClipRect2, new Vector4(x1, y1, x2, y2));
        // The texture over (-1, -0.5) to (-0.5, 0.5), written either way.
        material.SetVector(MaskShaders.ClipRect, isSize == 1f ? new Vector4(-1f, -0.5f, 0.5f, 1f) : new Vector4(-1f, -0.5f, -0.5f, 0.5f));
        material.SetFloat(MaskShaders.ClipRectIsSize, isSize);
        NewSprite("masked", Vector3.Zero).material = material;
        NewCamera(depth: 0, new Vector3(0, 0, -10));

        _host.Step();

        var command = _host.World.DrawList.Items[0];
        Assert.Equal(shader != "Sprites/Default", command.HasClip);
        Assert.Equal(new Rect(cx, cy, cw, ch), command.Clip);
        Assert.Equal(new Rect(mx, my, mw, mh), command.MaskRect);
    }

    private string[] Drawn()
    {
        var drawn = new List<string>();
        foreach (var command in _host.World.DrawList.Items)
        {
            drawn.Add(command.Origin!.name);
        }
        return drawn.ToArray();
    }

    /// <summary>
    /// Greater z is farther from the camera at -10 and is drawn first. Moving the parent from 1 to
    /// 4 takes c along to 4, ahead of a. Under a, b keeps its local -2 and comes to 3 - 2 = 1,
    /// level with c, and is expected before it.
    /// </summary>
    public static TheoryData<string, string> OrderChanges => new()
    {
        // change between two frames, the draw order after it; a at z 3, c at 1 under a parent at 1, b at -2
        { "nothing", "a,c,b" },
        { "order", "c,b,a" },
        { "layer", "c,b,a" },
        { "own depth", "c,b,a" },
        { "parent's depth", "c,a,b" },
        { "new parent", "a,b,c" },
        { "new renderer", "a,d,c,b" },
        { "renderer gone", "a,c" },
    };

    /// <summary>The order is kept from frame to frame; whatever changes it between frames is drawn in the new order.</summary>
    [Theory]
    [MemberData(nameof(OrderChanges))]
    public void ADrawOrderChangeBetweenFramesIsDrawnAtTheNextFrame(string change, string expected)
    {
        // The layer must exist before a sprite can be put on it by name. Sprites on it are drawn
        // after those on the default layer, whatever their depth.
        _host.World.Renderer.Layers.Define("Front");
        var a = NewSprite("a", new Vector3(0, 0, 3));
        var b = NewSprite("b", new Vector3(0, 0, -2));
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(0, 0, 1);
        var c = NewSprite("c", new Vector3(0, 0, 1));
        // Passing true keeps the world position, so c stays at z 1 with a local z of 0.
        c.transform.SetParent(parent.transform, true);
        // Placed frames before it gets a renderer.
        var late = new GameObject("d");
        late.transform.position = new Vector3(0, 0, 2);
        NewCamera(depth: 0, new Vector3(0, 0, -10));
        // Two frames, so that an order kept from the first is already in use when the change
        // comes. The row "nothing" matches no case below and checks that the kept order stays
        // right.
        _host.Step(2);
        Assert.Equal(["a", "c", "b"], Drawn());

        switch (change)
        {
            case "order": a.sortingOrder = 1; break;
            case "layer": a.sortingLayerName = "Front"; break;
            case "own depth": a.transform.localPosition = new Vector3(0, 0, -5); break;
            case "parent's depth": parent.transform.position = new Vector3(0, 0, 4); break;
            case "new parent": b.transform.SetParent(a.transform, false); break;
            case "new renderer": late.AddComponent<SpriteRenderer>().sprite = _sprite; break;
            case "renderer gone": b.enabled = false; break;
        }
        _host.Step();

        Assert.Equal(expected.Split(','), Drawn());
    }

    public static TheoryData<string> PlaceChanges => new() { "own position", "parent's turn", "new parent", "sprite", "laid-out parent" };

    /// <summary>A sprite's corners are kept while it stays; whatever moves it or its picture is drawn at the next frame.</summary>
    [Theory]
    [MemberData(nameof(PlaceChanges))]
    public void ASpriteDrawnOnceIsDrawnWhereItIsAfterAnyChange(string change)
    {
        var canvas = new GameObject("canvas", true, null).rectTransform!;
        canvas.sizeDelta = new Vector2(2, 2);
        var panel = new GameObject("panel", true, canvas).rectTransform!;
        // Both anchors at (1, 1) tie the panel to the canvas's upper right corner, which lies half
        // the canvas's width from its centre.
        panel.anchorMin = panel.anchorMax = new Vector2(1, 1);
        var parent = new GameObject("parent");
        var other = new GameObject("other");
        other.transform.position = new Vector3(1, 0, 0);
        var sprite = NewSprite("s", Vector3.Zero);
        // Only the laid-out case hangs the sprite under the panel; in the others, layout plays no
        // part in its place.
        sprite.transform.SetParent(change == "laid-out parent" ? panel : parent.transform, false);
        sprite.transform.localPosition = new Vector3(1, 0, 0);
        NewCamera(depth: 0, new Vector3(0, 0, -10));
        _host.Step(2);
        var before = _host.World.DrawList[0].Center;

        switch (change)
        {
            case "own position": sprite.transform.localPosition = new Vector3(2, 0, 0); break;
            // A quarter turn carries the sprite from (1, 0) to (0, 1) though its own local
            // position is unchanged.
            case "parent's turn": parent.transform.localRotationZ = 90; break;
            case "new parent": sprite.transform.SetParent(other.transform, false); break;
            // A pivot on the left edge shifts the picture's centre right by half its width while
            // the object stays put.
            case "sprite": sprite.sprite = Sprite.Create(new Texture2D(8, 8), new Rect(0, 0, 8, 8), new Vector2(0, 0.5f)); break;
            // The panel keeps to the canvas's corner, so widening the canvas moves the sprite without touching it.
            case "laid-out parent": canvas.sizeDelta = new Vector2(4, 2); break;
        }
        _host.Step();

        var after = _host.World.DrawList[0];
        Assert.NotEqual(before, after.Center);
        // Turns the world centre into draw pixels: with the sprite at x = 2, 2 * 100 + 512 = 712.
        // Y is subtracted because it points down in the draw list.
        Assert.Equal(sprite.bounds.center.X * 100 + Screen.DesignWidth / 2f, after.Center.X, 2);
        Assert.Equal(Screen.DesignHeight / 2f - sprite.bounds.center.Y * 100, after.Center.Y, 2);
        // A new renderer at the same place with the same picture has no corners kept from earlier
        // frames, so equal bounds show that the old sprite's are up to date.
        var fresh = NewSprite("fresh", Vector3.Zero);
        fresh.sprite = sprite.sprite;
        fresh.transform.SetParent(sprite.transform, false);
        Assert.Equal(sprite.bounds, fresh.bounds);
    }

    /// <summary>
    /// 3600 + 90 and -7200 - 180 are quarter turns after many rounds. 1e6 + 90 is not: it leaves 10
    /// degrees after whole rounds, so it is checked only within the tolerance.
    /// </summary>
    public static TheoryData<float> Turns => new() { 0, 90, -90, 180, 270, 360, 3600 + 90, -7200 - 180, 1e6f + 90, 30, 45, -123.25f, 1234.5f };

    /// <summary>An object's matrix turns it the way the angle says, exactly at quarter turns however often it went round.</summary>
    [Theory]
    [MemberData(nameof(Turns))]
    public void ATurnedObjectsMatrixMatchesItsAngle(float degrees)
    {
        var t = new GameObject("turned").transform;
        t.localScale = new Vector3(2, 3, 1);
        t.localPosition = new Vector3(5, -4, 0);
        t.localRotationZ = degrees;

        var m = t.LocalMatrix;

        // Whole rounds are taken off in degrees, where that is exact, before converting; taken off
        // in radians, they would bring in the rounding of pi.
        var radians = (double)degrees % 360 * Math.PI / 180;
        double cos = Math.Cos(radians), sin = Math.Sin(radians);
        // The scale of (2, 3) applies before the turn, so the first row is 2 * (cos, sin) and the
        // second 3 * (-sin, cos). At 90 degrees that is (0, 2) and (-3, 0).
        Assert.Equal(2 * cos, m.M11, 5e-6);
        Assert.Equal(2 * sin, m.M12, 5e-6);
        Assert.Equal(-3 * sin, m.M21, 5e-6);
        Assert.Equal(3 * cos, m.M22, 5e-6);
        Assert.Equal(new Vector2(5, -4), m.Translation);
        // At quarter turns the entries must be whole numbers without any tolerance. Math.Cos gives
        // about 6e-17 for 90 degrees, so the expected value is rounded first to a true 0.
        if (degrees % 90 == 0)
        {
            Assert.Equal(Math.Round(2 * cos), m.M11);
            Assert.Equal(Math.Round(2 * sin), m.M12);
        }
    }
}
