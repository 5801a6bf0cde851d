using Tessaloom.Engine;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.MiniGames.Plaster;

namespace Tessaloom.Backend.Tests;

/// <summary>The plaster designer in the real window: a finger drawing across the plaster leaves its stroke on the screen.</summary>
[Collection(GlThread.Collection)]
public sealed class PlasterWindowTests(SharedWindow window)
{
    private const string Page = "PlasterPage";

    // The finger is scripted where the window's mouse comes in, an option of the window's own.
    [SkippableFact]
    public void A_stroke_drawn_across_the_plaster_shows_on_the_plaster_in_the_first_pens_colour() =>
        window.RunInOwnWindow(() =>
        {
            using var game = new ScriptedGameWindow();
            var world = game.World;
            world.Scenes.Register(Page, () =>
            {
                Scenery.MainCamera(Palette.Sky).Build();
                Scenery.PageCanvas().Build();
            });
            world.Scenes.LoadSceneNow(Page);
            game.Host.RunFrame();
            var popup = BasePopUp.Show<WoundPastPaintPopupController>(WoundPastPaintPopupController.TemplateName, null)!;
            var finger = game.Script;
            finger.Until("the pens", () => popup.container.localScale.X >= 0.999f && StripHolder.Shown(popup.secondContent) == popup.pencilIcons
                && MathF.Abs(popup.pencilIcons.anchoredPosition.X) < 0.5f, 10f);
            var middle = new System.Numerics.Vector2(popup.mainBody.position.X, popup.mainBody.position.Y);
            var before = Read(game);

            // Left to right a little below the plaster's middle, clear of the hint hand.
            finger.Press(middle + new System.Numerics.Vector2(-170, -40));
            finger.MoveTo(middle + new System.Numerics.Vector2(170, -40), 30);
            finger.Release();
            var after = Read(game);

            // Screen rows count from the top in the read-back picture.
            var y = Screen.DesignHeight - (int)(middle.Y - 40);
            var pen = (Color)WoundPastPaintPopupController.PenTable[0];
            foreach (var dx in new[] { -140, -60, 60, 140 })
            {
                var x = (int)(middle.X + dx);
                after.AssertColor(x, y, pen, 12);
                Assert.Equal(0, before.Count(x - 2, y - 2, x + 3, y + 3, pen, 12));
            }
            // Above the stroke the plaster shows as it was.
            var above = Screen.DesignHeight - (int)(middle.Y + 40);
            var (r, g, b, _) = before.At((int)middle.X + 120, above);
            after.AssertColor((int)middle.X + 120, above, new Color(r / 255f, g / 255f, b / 255f), 4);
        });

    private static Frame Read(ScriptedGameWindow game)
    {
        game.Host.RunFrame();
        var pixels = new byte[Screen.DesignWidth * Screen.DesignHeight * 4];
        game.World.ScreenReader!.ReadScreen(pixels);
        return new Frame(pixels, Screen.DesignWidth, Screen.DesignHeight);
    }
}
