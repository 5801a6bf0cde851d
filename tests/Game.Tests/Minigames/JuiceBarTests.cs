/*
 * Plays the juice bar with a scripted pointer and checks the order of its steps, its timing, the
 * height of its hops and its borders. The constructor shows the popup and waits for the hand tip,
 * so a test starts with the bar ready; Drop and TapWhenOffered then take it on, waiting for a
 * fruit to vanish or a target to accept taps. The round goes fruits, milk, ice, button, jug, and a
 * test that needs a later step has to play the earlier ones first. Two tests add a hook that
 * samples positions or rectangles while the pointer script runs.
 */
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Space;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.MiniGames.Fruit;
using Tessaloom.Game.MiniGames.Juice;
using Tessaloom.Game.MiniGames.Juicer;
using Tessaloom.Tests.Shared;
using Bone2D = Tessaloom.Game.Kit.Interaction.Bone2D;

namespace Tessaloom.Game.Tests.Minigames;

public sealed class JuiceBarTests : IDisposable
{
    /// <summary>The panel's mint border, around its white inside.</summary>
    private const float Border = 24f;

    private readonly GameWorld _game = new();
    private readonly SoundLog _sounds;
    private readonly PointerScript _finger;
    private readonly MakeJuicePopupController _popup;

    public JuiceBarTests()
    {
        UiScene.Open(_game);
        _sounds = new SoundLog(_game.World);
        _finger = PointerScript.On(_game.Host);
        _popup = BasePopUp.Show<MakeJuicePopupController>(MakeJuicePopupController.TemplateName, null)!;
        _finger.Until("the juice bar", () => _popup.handTip!.gameObject.activeSelf, 5f);
    }

    public void Dispose() => _game.Dispose();

    private Transform Opening => _popup.container.Find(JuicerRig.OpeningName)!;

    private RectTransform Tray => _popup.toolIce;

    /// <summary>
    /// Ends when the fruit is gone, so a fruit that the jar refuses fails the test here.
    /// </summary>
    private void Drop(ColorFruit.FruitJuiceColor colour)
    {
        var fruit = _popup.fruitContainer.Find(JuicerRig.Fruits[(int)colour])!;
        _finger.CarryOnto(fruit, Opening);
        _finger.Release();
        _finger.Until("the fruit in the jar", () => !fruit.Alive(), 3f);
    }

    /// <summary>
    /// raycastTarget is the sign that a step is open; a step that does not open in time fails here
    /// under the target's name.
    /// </summary>
    private void TapWhenOffered(Image target)
    {
        _finger.Until(target.name + " offered", () => target.raycastTarget, 8f);
        _finger.Tap(target.transform);
    }

    [Theory]
    [InlineData(ColorFruit.FruitJuiceColor.Red, ColorFruit.FruitJuiceColor.Purple, ColorFruit.FruitJuiceColor.Yellow)]
    [InlineData(ColorFruit.FruitJuiceColor.Yellow, ColorFruit.FruitJuiceColor.Green, ColorFruit.FruitJuiceColor.Purple)]
    public void TheMilkIceButtonAndJugFollowTheFruitsAndTheJuiceIsTheThirdFruitsColour(
        ColorFruit.FruitJuiceColor first, ColorFruit.FruitJuiceColor second, ColorFruit.FruitJuiceColor third)
    {
        Assert.False(_popup.milk!.raycastTarget);
        Drop(first);
        Drop(second);
        // The index follows the latest fruit: Red, Purple, Yellow gives Purple here and Yellow
        // once the third is in.
        Assert.Equal((int)second, _popup.juiceColorIndex);
        Drop(third);
        Assert.Equal(3, _sounds.Paths.FindAll(p => p == MakeJuicePopupController.LandingSound).Count);

        // The milk comes in with the kitchen's animation after the fruits; the ice only once it has been poured.
        TapWhenOffered(_popup.milk);
        Assert.False(Tray.gameObject.activeSelf);
        _finger.Until("the tray", () => Tray.gameObject.activeSelf, 5f);
        var shownAt = _finger.Time;
        // Read on the frame the tray appears, before it has slid, as it is the start of the
        // distance checked below.
        var away = Tray.anchoredPosition.X;
        _finger.Until("the tray in", () => MathF.Abs(Tray.anchoredPosition.X - JuiceTemplate.TrayAt.X) < 0.5f, 3f);
        // From appearing to resting takes 0.8 + 0.7 = 1.5 s, and 1.45 to 1.55 passes.
        Assert.InRange(_finger.Time - shownAt, 0.8f + 0.7f - 0.05f, 0.8f + 0.7f + 0.05f);
        Assert.Equal(MakeJuicePopupController.TraySlide, JuiceTemplate.TrayAt.X - away, 2);
        // Three fruits and the milk are not enough; the button waits for the ice as well.
        Assert.False(_popup.juicerBtn!.raycastTarget);

        var cube = Tray.Find(JuiceTemplate.CubeName)!;
        _finger.CarryOnto(cube, Opening);
        _finger.Release();
        Assert.Contains(MakeJuicePopupController.IceSound, _sounds.Paths);
        // The cube hops in and melts; then the tray leaves and the button is offered.
        TapWhenOffered(_popup.juicerBtn);
        Assert.False(Tray.gameObject.activeSelf);
        _finger.Run(0.6f);
        Assert.Contains(MakeJuicePopupController.BlendSound, _sounds.Paths);

        var kitchen = _popup.mainArmature.transform;
        // Taken before the jug is tapped, because the pour moves the kitchen and the check is on
        // the shift, not on a fixed position.
        var before = kitchen.position.X;
        TapWhenOffered(_popup.juicerCup!);
        // The flag is awaited rather than the closing, so that the slots and the kitchen can be
        // read before the popup goes.
        _finger.Until("the glass poured", () => _popup._isFinish, 8f);

        Assert.Equal((int)third, _popup.juiceColorIndex);
        Assert.Equal((int)third, _popup.cupJuiceSlot!.displayIndex);
        // Two world units aside, made through the camera on the kitchen's pixels.
        Assert.Equal(2f * Scenery.PixelsPerUnit, kitchen.position.X - before, 1);
        _finger.Until("the juice bar to close", () => !_popup.Alive(), 3f);
        Assert.Contains(JuicerPopUp.DoneSound, _sounds.Paths);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFruitOrTheIceHopsIntoTheJarAsHighAsItsHopShowsOnScreen(bool ice)
    {
        var piece = _popup.fruitContainer.Find(JuicerRig.Fruits[0])!;
        // The ice case replaces piece and power together, since the expected height depends on
        // which of the two hops.
        var power = JuicerPopUp.FruitJumpPower;
        if (ice)
        {
            Drop(ColorFruit.FruitJuiceColor.Red);
            Drop(ColorFruit.FruitJuiceColor.Green);
            Drop(ColorFruit.FruitJuiceColor.Purple);
            TapWhenOffered(_popup.milk!);
            _finger.Until("the tray in", () => Tray.gameObject.activeSelf && MathF.Abs(Tray.anchoredPosition.X - JuiceTemplate.TrayAt.X) < 0.5f, 6f);
            piece = Tray.Find(JuiceTemplate.CubeName)!;
            power = MakeJuicePopupController.IceJumpPower;
        }
        var drag = piece.GetComponent<LumoDrag>()!;
        // Heights from the frame the hop starts (the piece's drag goes off) over its 0.8 s.
        var heights = new List<float>();
        _game.World.AddWorldInputHook(_ =>
        {
            // A count of up to 48 lets in 49 samples, which are 48 gaps or 0.8 s at 60 frames a
            // second, so the last sample is the landing height.
            if (piece.Alive() && !drag.canDrag && heights.Count <= 48)
            {
                heights.Add(piece.position.Y);
            }
        });

        _finger.CarryOnto(piece, Opening);
        _finger.Release();
        _finger.Run(1f);

        // Above where it lands, which for the fruit is higher than where it starts: about half its hop shows there.
        var shown = SceneSpace.ScreenLength(power);
        // With shown at 100, a rise of 30 to 101 passes. Max throws on an empty list, so a hop
        // that did not start fails here too.
        Assert.InRange(heights.Max() - heights[^1], 0.3f * shown, shown + 1f);
    }

    /// <summary>The kitchen and the ice tray slide in and out of sight within the panel, behind its border.</summary>
    [Fact]
    public void Nothing_the_kitchen_or_the_tray_shows_ever_lies_over_the_panels_border()
    {
        var worst = "";
        _game.World.AddWorldInputHook(_ =>
        {
            // The border is a fixed width that would not match a scaled panel, so frames of
            // opening and closing are skipped; after a first fault the hook stops looking.
            if (!_popup.Alive() || _popup.container.localScale.X < 0.999f || worst.Length > 0)
            {
                return;
            }
            var panel = ScreenRects.Of(_popup.container);
            var inside = Rect.MinMax(panel.xMin + Border, panel.yMin + Border, panel.xMax - Border, panel.yMax - Border);
            foreach (var image in _popup.mainArmature!.GetComponentsInChildren<Image>())
            {
                CheckInside(image, inside, ref worst);
            }
            foreach (var image in Tray.GetComponentsInChildren<Image>())
            {
                CheckInside(image, inside, ref worst);
            }
        });

        foreach (var colour in Level5Play.Fruits)
        {
            Drop(colour);
        }
        TapWhenOffered(_popup.milk!);
        _finger.Until("the tray in", () => MathF.Abs(Tray.anchoredPosition.X - JuiceTemplate.TrayAt.X) < 0.5f, 5f);
        _finger.CarryOnto(Tray.Find(JuiceTemplate.CubeName)!, Opening);
        _finger.Release();
        TapWhenOffered(_popup.juicerBtn!);
        TapWhenOffered(_popup.juicerCup!);
        // The hook goes on checking during this wait, so the kitchen's move aside for the pour is
        // covered too.
        _finger.Until("the juice bar to close", () => !_popup.Alive(), 12f);

        Assert.True(worst.Length == 0, worst);
    }

    /// <summary>
    /// The slot test matches when a parent slot exists and its alpha is under 0.05; an image
    /// without a slot goes on to the rectangle check, judged by its own alpha alone.
    /// </summary>
    private static void CheckInside(Image image, Rect inside, ref string worst)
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

    [Fact]
    public void AJuiceBarClosedAnotherWayHasNothingToReport()
    {
        // One fruit in the jar means the round has begun but is not done, so closing it now must
        // leave the finish flag unset.
        Drop(ColorFruit.FruitJuiceColor.Green);

        _popup.Close();
        _finger.Until("the juice bar to close", () => !_popup.Alive(), 3f);

        Assert.False(_popup._isFinish);
    }
}
