using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using Tessaloom.Game;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Levels;
using Tessaloom.Tests.Shared;
using static Raylib_cs.Raylib;

namespace Tessaloom.Backend.Tests;

/// <summary>
/// A window of another shape than the picture shows bars beside or above it; the controls that wait out of sight lie
/// under them. Real clicks of the display's mouse there, as a user makes them, reach none.
/// </summary>
[Collection(GlThread.Collection)]
public sealed class LetterboxBarsWindowTests(SharedWindow window)
{
    [SkippableFact]
    public void Clicks_in_the_bar_above_a_tall_window_and_beside_a_wide_one_reach_nothing() =>
        window.RunInOwnWindow(() =>
        {
            using var headless = new HeadlessHost();
            var world = headless.World;
            GameContent.Register(world);
            using var host = new RaylibHost(world, new RaylibHostOptions { Audio = false, SimulatedFrameSeconds = headless.FrameSeconds });
            ClearWindowState(Raylib_cs.ConfigFlags.HiddenWindow);
            SetWindowPosition(0, 0);
            using var mouse = new FakeMouse();
            world.Scenes.LoadSceneNow(Level4Play.Scene);
            var ui = LevelPageManager.Instance!.uiController!;
            var clicks = new List<string>();
            var home = Button(ui.btnHome!.Find("BtnHome")!, clicks);
            var close = Button(ui.secondBar!.Find(GameUIControllerBase.CloseButtonName)!, clicks);
            host.RunFrame();

            // During the opening the top bar waits above the picture, where a tall window has its upper bar.
            Resize(host, 700, 900);
            ClickTwice(host, mouse, home);
            Assert.Equal(Level4Play.Scene, world.Scenes.activeScene.name);
            Assert.Null(Loading.current);

            // In play the hidden second bar's close button waits left of the picture, where a wide window has its bar.
            var play = new Level4Play(PointerScript.On(headless), headless.Input.SetKey);
            play.PlayOpening();
            play.WaitForDrive();
            Resize(host, 1200, 600);
            ClickTwice(host, mouse, close);

            Assert.Empty(clicks);
            Assert.Empty(BlockLayer.blocks);
            Assert.False(ui.firstBar!.gameObject.activeSelf, "the first bar stayed away");
        });

    private static RectTransform Button(Transform control, List<string> clicks)
    {
        Assert.True(control.gameObject.activeInHierarchy, control.name + " is up");
        control.GetComponent<Engine.Button>()!.onClick.AddListener(() => clicks.Add(control.name));
        return (RectTransform)control;
    }

    private static void Resize(RaylibHost host, int width, int height)
    {
        SetWindowSize(width, height);
        for (var frame = 0; frame < 120 && (GetScreenWidth() != width || GetScreenHeight() != height); frame++)
        {
            host.RunFrame();
        }
        Assert.Equal((width, height), (GetScreenWidth(), GetScreenHeight()));
    }

    /// <summary>Two clicks on the control, 0.15 s apart, through the window's letterbox; then a second of frames.</summary>
    private static void ClickTwice(RaylibHost host, FakeMouse mouse, RectTransform control)
    {
        var box = new Letterbox(GetScreenWidth(), GetScreenHeight());
        var inWindow = box.ScreenToWindow(PointerScript.Centre(control));
        Assert.False(inWindow.X >= box.Left && inWindow.X < box.Left + box.Width && inWindow.Y >= box.Top && inWindow.Y < box.Top + box.Height,
            $"{control.name} lies in a bar at {inWindow}");
        mouse.MoveOver(host, inWindow);
        for (var click = 0; click < 2; click++)
        {
            mouse.Click();
            for (var frame = 0; frame < 9; frame++)
            {
                host.RunFrame();
            }
        }
        for (var frame = 0; frame < 60; frame++)
        {
            host.RunFrame();
        }
    }
}
