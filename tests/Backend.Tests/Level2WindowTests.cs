using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Game;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Levels.Hidden;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Backend.Tests;

/// <summary>Level 2 played in the window: a find fills its slot on screen.</summary>
[Collection(GlThread.Collection)]
public sealed class Level2WindowTests(SharedWindow window)
{
    private const int Ball = 2;
    private const int Tolerance = 10;

    [SkippableFact]
    public void Finding_the_ball_in_the_room_fills_its_slot_with_the_ball()
    {
        window.Run(w =>
        {
            var play = Level2InWindow.Search(w);
            var slot = SlotBox(Ball);
            var before = w.Draw(w.World.DrawList);

            play.Find(Ball);
            w.Stepper.Run(0.6f);
            var after = w.Draw(w.World.DrawList);

            // The ball's coral half shows in its slot only once it is found; before, the slot holds its faint shadow.
            var coralBefore = before.Count(slot.X0, slot.Y0, slot.X1, slot.Y1, Palette.Coral, Tolerance);
            var coralAfter = after.Count(slot.X0, slot.Y0, slot.X1, slot.Y1, Palette.Coral, Tolerance);
            Assert.True(coralBefore < 20, $"{coralBefore} coral pixels in the empty slot");
            Assert.True(coralAfter > 400, $"only {coralAfter} coral pixels in the filled slot");
        });
    }

    /// <summary>The slot's box on screen, rows counted from the top.</summary>
    private static (int X0, int Y0, int X1, int Y1) SlotBox(int n)
    {
        var slot = (RectTransform)Level2Play.Panel!.transform.Find(HiddenPanelNode.SlotsName + "/Slot" + n)!;
        Span<Vector3> corners = stackalloc Vector3[4];
        slot.GetWorldCorners(corners);
        return ((int)corners[0].X, Screen.DesignHeight - (int)corners[1].Y, (int)corners[2].X, Screen.DesignHeight - (int)corners[0].Y);
    }
}

/// <summary>Level 2 loaded in a test window and played into its search on the window's stepped frames.</summary>
internal static class Level2InWindow
{
    public static Level2Play Search(WindowedWorld w)
    {
        GameContent.Register(w.World);
        w.World.Scenes.LoadSceneNow(Level2Play.Scene);
        var play = new Level2Play(PointerScript.On(w.Stepper));
        play.WaitForLevel();
        play.PlayOpening();
        play.PlayChat();
        play.WaitForSearch();
        return play;
    }
}
