using Tessaloom.Game.Home;
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Kit.UI.Dialogs;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Levels.Story;
using Tessaloom.Game.Map;
using Tessaloom.Game.Story;
using Tessaloom.Game.Tests.Frame;
using Tessaloom.Tests.Shared;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.UI;

/// <summary>
/// A tap on a button beneath a popup, a dialog or the transition screen, in the frame right after the first frame
/// that no longer shows the layer: it reaches the button, also when the popup or dialog was asked to close twice.
/// </summary>
public sealed class TapAfterLayerTests : IDisposable
{
    private const string ProbeName = "ProbeButton";

    private readonly GameWorld _game = new();
    private int _clicks;

    public TapAfterLayerTests() => UiScene.Open(_game);

    public void Dispose() => _game.Dispose();

    /// <summary>A button at the screen's centre on the page's canvas, laid at the given sibling place.</summary>
    private RectTransform Probe(int? sibling = null)
    {
        var button = Ui(ProbeName).Size(120, 120).Add<Image>().Add<Button>(b => b.onClick.AddListener(() => _clicks++)).Build(UiScene.Canvas);
        if (sibling is { } at)
        {
            button.transform.SetSiblingIndex(at);
        }
        return button.rectTransform!;
    }

    private void TapOnceGone(RectTransform probe, Func<bool> shown, string what)
    {
        Assert.True(_game.RunUntil(() => !shown(), 30 * 60), what + " went");
        _game.Host.Tap(PointerScript.Centre(probe));
        Assert.Equal(1, _clicks);
    }

    [Theory]
    [MemberData(nameof(PopupManifestTests.Popups), MemberType = typeof(PopupManifestTests))]
    public void ATapRightAfterAPopupOrDialogHasGoneFromTheScreenReachesTheButtonBeneath(string template)
    {
        var probe = Probe();
        var root = EngineObject.Instantiate(_game.World.Templates.Find(template)!, UiScene.Canvas);
        var (mask, container, close) = OpenAndWait(root, template);

        close();
        TapOnceGone(probe, () => root.Alive() && (mask.color.a > 0f || (container.localScale.X > 0f && Math.Abs(container.anchoredPosition.Y) < Screen.height)), template);
    }

    public static TheoryData<string, float> PopupsClosedTwice()
    {
        var rows = new TheoryData<string, float>();
        foreach (var template in PopupManifestTests.Popups())
        {
            // Twice in one frame (two taps on a close button), and again while it shrinks (its timer after a tap).
            rows.Add(template, 0f);
            rows.Add(template, 0.7f);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(PopupsClosedTwice))]
    public void APopupOrDialogClosedTwiceClosesOnceAndLeavesNoBlockerBehind(string template, float secondCloseAfter)
    {
        var probe = Probe();
        var root = EngineObject.Instantiate(_game.World.Templates.Find(template)!, UiScene.Canvas);
        var closes = 0;
        var resumes = new Timeline().Listen(Director.EVENT_RESUME);
        var (_, _, close) = OpenAndWait(root, template, () => closes++);

        close();
        _game.Run(secondCloseAfter);
        close();
        Assert.True(_game.RunUntil(() => !root.Alive(), 10 * 60), template + " went");

        Assert.Equal(1, closes);
        Assert.Equal(1, resumes.Count(Director.EVENT_RESUME));
        Assert.Empty(BlockLayer.blocks);
        _game.Host.Tap(PointerScript.Centre(probe));
        Assert.Equal(1, _clicks);
    }

    public static TheoryData<string> Pages() =>
        [HomePageScene.Name, StoryPageScene.Name, MapPageScene.Name, "Level1", "Level2", "Level3", "Level4", "Level5", "Level6"];

    [Theory]
    [MemberData(nameof(Pages))]
    public void ATapRightAfterTheTransitionHasGoneFromTheScreenReachesAButtonOfTheNewPage(string page)
    {
        _game.Store.SetInt("UnlockMapLevel", 6);
        var screen = Loading.Create(page, 0f);
        RectTransform? probe = null;
        Assert.True(_game.RunUntil(() => (probe = ProbeUnderTheScreen(page)) is not null, 30 * 60), page + " came behind the screen");

        TapOnceGone(probe!, () => screen.Alive() && (screen.content.Alive() || screen.block.color.a > 0f), "the transition to " + page);
    }

    /// <summary>Once the page is in behind the screen, a button laid just under the screen's blocker on the page's canvas.</summary>
    private RectTransform? ProbeUnderTheScreen(string page)
    {
        if (World.Current.Scenes.activeScene.name != page || GameObject.FindWithTag(Scenery.CanvasTag)?.transform.Find("___block") is not { } block)
        {
            return null;
        }
        return Probe(block.GetSiblingIndex());
    }

    /// <summary>Opens the popup or dialog and runs until it is in and has stood a moment.</summary>
    private (Graphic Mask, RectTransform Container, Action Close) OpenAndWait(GameObject root, string template, Action? closed = null)
    {
        var (mask, container, close) = Open(root, closed);
        // Its first frame hides the container.
        _game.Step();
        Assert.True(_game.RunUntil(() => container.localScale.X >= 1f && container.anchoredPosition.Y == 0f, 10 * 60), template + " opened");
        _game.Run(0.5f);
        return (mask, container, close);
    }

    /// <summary>
    /// Opens the popup or dialog the template's root carries, with <paramref name="closed"/> told when it has closed
    /// (a popup's close listeners, a dialog's answer); gives its mask, its container and how it closes.
    /// </summary>
    private static (Graphic Mask, RectTransform Container, Action Close) Open(GameObject root, Action? closed)
    {
        if (root.GetComponent<BasePopUp>() is { } popup)
        {
            // The storyboard would close itself at once with no voice time given.
            if (popup is StoryBoardPopup board)
            {
                board.soundTime = 60f;
            }
            if (closed is not null)
            {
                popup.onCloseEvent.AddListener(closed);
            }
            return (popup.mask, popup.container, popup.Close);
        }
        if (root.GetComponent<GameTipPopUpController>() is { } tip)
        {
            tip.Show(" ", closed);
            return (tip.mask, tip.container, tip.OnClickClose);
        }
        if (root.GetComponent<ConfirmPopUpController>() is { } confirm)
        {
            return Shown(confirm, confirm.OnClickNO, closed);
        }
        if (root.GetComponent<AlertPopUpController>() is { } alert)
        {
            return Shown(alert, alert.OnClickNO, closed);
        }
        if (root.GetComponent<CongratulationPopUpController>() is { } praise)
        {
            return Shown(praise, praise.OnClickScreen, closed);
        }
        throw new InvalidOperationException(root.name + " carries no popup or dialog this test knows.");
    }

    private static (Graphic, RectTransform, Action) Shown<T>(YesNoDialog<T> dialog, Action close, Action? closed) where T : YesNoDialog<T>
    {
        dialog.Show(" ", closed is null ? null : _ => closed());
        return (dialog.mask, dialog.container, close);
    }
}
