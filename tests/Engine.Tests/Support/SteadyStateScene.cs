using System.Collections;
using System.Numerics;

namespace Tessaloom.Engine.Tests;

/// <summary>
/// The busy steady-state scene: 300 sprites turning, a third pulsing in sequences, a third tweened.
/// Shared with the frame benchmark, so the allocation test and the timing measure the same frame.
/// </summary>
public static class SteadyStateScene
{
    public const int Objects = 300;

    public static void Build()
    {
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var sprite = Sprite.Create(new Texture2D(8, 8));
        for (var i = 0; i < Objects; i++)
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
    }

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
}
