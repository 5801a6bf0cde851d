/*
 * Runs fades and a typing effect on UI components in a headless host, looking at them halfway and
 * after their end. It then destroys a fading image's object to show that the tween ends with it.
 */
using Tessaloom.Engine;

namespace Tessaloom.Engine.Tests.Tweening;

public class GraphicTweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FadesAndTypingReachTheirEndAndDieWithTheirTarget()
    {
        var canvas = new GameObject("Canvas", true, null);
        canvas.AddComponent<Canvas>();
        var image = new GameObject("img", true, canvas.transform).AddComponent<Image>();
        var text = new GameObject("txt", true, canvas.transform).AddComponent<Text>();
        var group = canvas.AddComponent<CanvasGroup>();
        image.FadeTo(0.5f, 0.5f);
        group.FadeTo(0f, 0.5f);
        text.TypeTo("<b>hi</b> you", 0.5f);
        _host.Run(0.25f);
        Assert.InRange(image.color.a, 0.5f, 0.99f);
        // Halfway through, the opening tag must be there whole, followed by at least the first
        // visible letter.
        Assert.StartsWith("<b>h", text.text);
        // This brings the total to 0.55 seconds, just past the 0.5 second tweens.
        _host.Run(0.3f);
        Assert.Equal(0.5f, image.color.a, 3);
        Assert.Equal(0f, group.alpha, 3);
        Assert.Equal("<b>hi</b> you", text.text);

        var fade = image.FadeTo(0f, 1f);
        EngineObject.Destroy(image.gameObject);
        _host.Step(2);
        Assert.False(fade.IsActive);
    }
}
