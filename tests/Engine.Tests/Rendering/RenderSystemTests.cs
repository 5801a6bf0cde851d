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
}
