using Tessaloom.Engine;
using Tessaloom.Game;

namespace Tessaloom.Tests.Shared;

/// <summary>A scripted child's taps on the subtitle bar of a cut-scene.</summary>
public static class SubtitleTaps
{
    /// <summary>Waits for the bar's next button to come up, then taps it; false when it never came.</summary>
    public static bool TapNext(HeadlessHost host, BottomText bar, int maxFrames)
    {
        var next = bar.btnNext!;
        if (!host.RunUntil(() => next.transform.localScale == System.Numerics.Vector3.One && next.GetComponent<Image>()!.raycastTarget && next.gameObject.activeInHierarchy, maxFrames))
        {
            return false;
        }
        host.Tap(HeadlessHost.ScreenOf((RectTransform)next.transform));
        host.Step();
        return true;
    }
}
