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
        var away = NewSprite("away", new Vector3(100, 0, 0));
        var culled = NewSprite("culled", Vector3.Zero, layer: 3);
        NewCamera(depth: 1, new Vector3(100, 0, 0));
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
}
