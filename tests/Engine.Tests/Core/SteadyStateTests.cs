using System.Collections;
using System.Numerics;
using Tessaloom.Engine;

namespace Tessaloom.Engine.Tests.Core;

public class SteadyStateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Spinner : Component
    {
        private static readonly WaitForSeconds Pause = new(0.05f);

        protected override void Update() => transform.localRotationZ += 1f;

        public IEnumerator Pulse()
        {
            while (true)
            {
                transform.localScale = Vector3.One * 1.1f;
                yield return Pause;
                transform.localScale = Vector3.One;
                yield return null;
            }
        }
    }

    [Fact]
    public void BusySceneWithSequencesAndTweensAllocatesNothingPerFrame()
    {
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var texture = new Texture2D(8, 8);
        var sprite = Sprite.Create(texture);
        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject("s" + i);
            go.transform.position = new Vector3((i % 20 - 10) * 0.5f, (i / 20 - 7) * 0.5f, i % 3);
            go.AddComponent<SpriteRenderer>().sprite = sprite;
            var s = go.AddComponent<Spinner>();
            if (i % 3 == 0)
            {
                s.StartCoroutine(s.Pulse());
            }
            else if (i % 3 == 1)
            {
                go.transform.MoveYTo(go.transform.position.Y + 0.5f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            }
        }
        _host.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(_host.World.DrawList.Count >= 250);
    }
}
