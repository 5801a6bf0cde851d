using Tessaloom.Engine;
using Tessaloom.Game.Kit.Subtitles;
using Tessaloom.Game.Levels.Story;

namespace Tessaloom.Tests.Shared;

/// <summary>A scripted child's taps on the subtitle bar of a cut-scene.</summary>
public static class SubtitleTaps
{
    /// <summary>Waits for the bar's next button to come up, then taps it; false when it never came.</summary>
    public static bool TapNext(HeadlessHost host, BottomText bar, int maxFrames)
    {
        if (!host.RunUntil(() => NextReady(bar), maxFrames))
        {
            return false;
        }
        host.Tap(HeadlessHost.ScreenOf((RectTransform)bar.btnNext!.transform));
        host.Step();
        return true;
    }

    /// <summary>The bar's next button has come up whole and takes a tap.</summary>
    public static bool NextReady(BottomText bar)
    {
        var next = bar.btnNext!;
        return next.transform.localScale == System.Numerics.Vector3.One && next.GetComponent<Image>()!.raycastTarget && next.gameObject.activeInHierarchy;
    }

    /// <summary>Taps next as each line's button comes up until the cut-scene ends; more lines than the limit fail.</summary>
    public static void TapThrough(PointerScript finger, LevelStoryBase story, int maxLines = 12)
    {
        var ended = false;
        story.OnStoryEnd += () => ended = true;
        var bar = GameObject.Find(SubtitleBarNode.Name)!.GetComponent<BottomText>()!;
        for (var line = 1; ; line++)
        {
            finger.Until($"line {line}'s next button or the end", () => ended || NextReady(bar), 20f);
            if (ended)
            {
                return;
            }
            if (line > maxLines)
            {
                throw new InvalidOperationException($"The cut-scene went on past {maxLines} lines.");
            }
            finger.Tap(bar.btnNext!.transform);
        }
    }

    /// <summary>Taps the bar's next button as it comes up, for each of the lines.</summary>
    public static void TapLines(PointerScript finger, int lines, string what)
    {
        var bar = GameObject.Find(SubtitleBarNode.Name)!.GetComponent<BottomText>()!;
        for (var line = 1; line <= lines; line++)
        {
            finger.Until($"{what} line {line}'s next button", () => NextReady(bar), 20f);
            finger.Tap(bar.btnNext!.transform);
        }
    }
}
