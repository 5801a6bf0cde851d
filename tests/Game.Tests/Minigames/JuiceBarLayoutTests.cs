/*
 * Plays one round of the juice bar while a hook watches the pictures of the kitchen and the ice
 * tray. While the popup stands at full size, Check compares the visible rectangle of an image with
 * the panel minus its border and writes an overlap into worst. The pointer script meanwhile takes
 * the round through fruits, milk, ice, button and jug. The test judges worst after the popup has
 * closed, so the slides of the last steps are covered too.
 */
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.MiniGames.Juice;
using Tessaloom.Game.MiniGames.Juicer;
using Tessaloom.Tests.Shared;
using Bone2D = Tessaloom.Game.Kit.Interaction.Bone2D;

namespace Tessaloom.Game.Tests.Minigames;

/// <summary>The juice bar's kitchen and ice tray slide in and out of sight within the panel, behind its border.</summary>
public sealed class JuiceBarLayoutTests : IDisposable
{
    /// <summary>The panel's mint border, around its white inside.</summary>
    private const float Border = 24f;

    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Nothing_the_kitchen_or_the_tray_shows_ever_lies_over_the_panels_border()
    {
        UiScene.Open(_game);
        var finger = PointerScript.On(_game.Host);
        var popup = BasePopUp.Show<MakeJuicePopupController>(MakeJuicePopupController.TemplateName, null)!;
        finger.Until("the juice bar", () => popup.handTip!.gameObject.activeSelf, 5f);
        var worst = "";
        _game.World.AddWorldInputHook(_ =>
        {
            // Frames in which the popup is still scaling are skipped, and so are those after a
            // first fault, which keeps the message from the earliest bad frame.
            if (!popup.Alive() || popup.container.localScale.X < 0.999f || worst.Length > 0)
            {
                return;
            }
            var panel = ScreenRects.Of(popup.container);
            // With 24 taken off each side, a panel from x = 100 to 900 leaves 124 to 876.
            var inside = Rect.MinMax(panel.xMin + Border, panel.yMin + Border, panel.xMax - Border, panel.yMax - Border);
            foreach (var image in popup.mainArmature!.GetComponentsInChildren<Image>())
            {
                Check(image, inside, ref worst);
            }
            foreach (var image in popup.toolIce.GetComponentsInChildren<Image>())
            {
                Check(image, inside, ref worst);
            }
        });

        foreach (var colour in Level5Play.Fruits)
        {
            var fruit = popup.fruitContainer.Find(JuicerRig.Fruits[(int)colour])!;
            finger.CarryOnto(fruit, popup.container.Find(JuicerRig.OpeningName)!);
            finger.Release();
            finger.Until("the fruit in the jar", () => !fruit.Alive(), 3f);
        }
        TapWhenOffered(finger, popup.milk!);
        // The cube is picked up once the tray is within half a unit of its place, so the carry
        // does not start from a moving tray.
        finger.Until("the tray in", () => MathF.Abs(popup.toolIce.anchoredPosition.X - JuiceTemplate.TrayAt.X) < 0.5f, 5f);
        finger.CarryOnto(popup.toolIce.Find(JuiceTemplate.CubeName)!, popup.container.Find(JuicerRig.OpeningName)!);
        finger.Release();
        TapWhenOffered(finger, popup.juicerBtn!);
        TapWhenOffered(finger, popup.juicerCup!);
        finger.Until("the juice bar to close", () => !popup.Alive(), 12f);

        Assert.True(worst.Length == 0, worst);
    }

    /// <summary>
    /// Images that are hidden, almost transparent or without a sprite are passed over, and so are
    /// slivers up to half a unit wide or high. A later fault in the same frame overwrites worst, so
    /// it names the last one found.
    /// </summary>
    private static void Check(Image image, Rect inside, ref string worst)
    {
        // A rig's slot fades its pictures by its own colour.
        if (!image.isActiveAndEnabled || image.color.a < 0.05f || image.sprite is null || image.GetComponentInParent<Bone2D.Slot>() is { color.a: < 0.05f })
        {
            return;
        }
        var shown = ScreenRects.Shown(image.rectTransform!);
        if (shown.width > 0.5f && shown.height > 0.5f && !ScreenRects.Inside(shown, inside, -0.5f))
        {
            worst = $"{image.name} shows at {shown}, over the border round {inside}";
        }
    }

    private static void TapWhenOffered(PointerScript finger, Image target)
    {
        finger.Until(target.name + " offered", () => target.raycastTarget, 8f);
        finger.Tap(target.transform);
    }
}
