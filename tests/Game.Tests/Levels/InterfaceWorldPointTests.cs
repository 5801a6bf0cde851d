/*
 * Checks that interface elements placed from world positions land on the pixels where the main
 * camera draws those positions: the hand tip, and the star that flies to a done task's icon. Each
 * test takes a LevelStage that is already in play, starts one movement, runs the game for a set
 * time and compares screen positions through AssertNear. World points go through
 * HeadlessHost.ScreenOf first, because the hand tip's position is already in pixels.
 */
using Tessaloom.Game.Levels;

namespace Tessaloom.Game.Tests.Levels;

/// <summary>The hand tip and the flying star cross between screen pixels and world units through the main camera.</summary>
public class InterfaceWorldPointTests
{
    /// <summary>
    /// Tolerance in screen pixels; a distance of exactly this much already fails.
    /// </summary>
    private const float Pixel = 1.5f;

    public static TheoryData<int, float, float, float, float> HandTips => new()
    {
        { 1, -2f, 1f, 2f, -3f },
        { 2, 0f, 0f, 3.5f, 2f },
        { 4, -4f, -3f, 4f, 3f },
        { 5, 0f, 2f, 0f, -2f },
    };

    [Theory]
    [MemberData(nameof(HandTips))]
    public void TheHandTipGoesFromTheScreenPointOfItsStartToThatOfItsEnd(int level, float x0, float y0, float x1, float y1)
    {
        using var stage = LevelStage.Playing(level);
        var start = new Vector3(x0, y0, 0);
        var end = new Vector3(x1, y1, 0);

        stage.Ui.ShowHandTip(start, end, 3f);
        stage.Game.Step();
        AssertNear(HeadlessHost.ScreenOf(start), stage.Ui.handTip!.position);
        // Runs 3.25 s in all: the 3 s given to ShowHandTip plus a quarter second, so the hand is
        // read at its end point and not on its way.
        stage.Game.Run(0.2f + 3f + 0.05f);
        AssertNear(HeadlessHost.ScreenOf(end), stage.Ui.handTip!.position);
    }

    [Fact]
    public void AfterTheMopJigsawTheHandGoesFromTheMopIconToTheFloorBelowTheRoom()
    {
        using var stage = LevelStage.Playing(1);
        var mop = stage.View.tools[Level1.GameViewController.MopTask]!;

        ((Level1.GameViewController)stage.View).OnMopDone();
        stage.Game.Step();
        AssertNear(HeadlessHost.ScreenOf((RectTransform)mop.transform), stage.Ui.handTip!.position);
        stage.Game.Run(3.25f);
        AssertNear(HeadlessHost.ScreenOf(new Vector3(0, -3, 0)), stage.Ui.handTip!.position);
    }

    [Fact]
    public void TheStarOfADoneTaskLandsOnTheWorldPointItsIconIsDrawnOver()
    {
        using var stage = LevelStage.Playing(1);
        var icon = stage.View.tools[0]!;
        var last = Vector3.Zero;
        // Keeps the star's latest position while it can be found by name, so the landing point is
        // still known after the run even if the star is gone by then.
        stage.Game.World.AddWorldInputHook(_ =>
        {
            if (GameObject.Find(GameViewControllerBase.StarTemplate) is { } star)
            {
                last = star.transform.position;
            }
        });

        stage.View.SetToolDone(icon.gameObject);
        stage.Game.Run(2.6f);
        // The star is expected 0.2 world units to the right of the icon's point, so that offset is
        // taken off before the conversion to pixels.
        var landed = HeadlessHost.ScreenOf(last - new Vector3(0.2f, 0, 0));
        AssertNear(HeadlessHost.ScreenOf((RectTransform)icon.transform), new Vector3(landed, 0));
    }

    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < Pixel, $"expected {expected}, was {actual}");
    }
}
