/*
 * Plays the face mask popup with a scripted pointer, from the first fruit to its closing. The
 * constructor opens the UI scene and attaches the sound and event logs; a test then calls Open,
 * which shows the popup and waits for its greeting, before it touches anything. Drop drags a fruit
 * onto the jar and reports whether the popup counted it, and Tap presses an image at its screen
 * position. The tests compare the popup's own state with what the logs recorded.
 */
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.MiniGames.FaceMask;
using Tessaloom.Game.MiniGames.Fruit;
using Tessaloom.Game.MiniGames.Juicer;

namespace Tessaloom.Game.Tests.Minigames;

public sealed class FaceMaskTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly SoundLog _sounds;
    private readonly Timeline _log = new();
    /// <summary>
    /// Null until Open fills it; Fruit, Opening and Drop read it, so a test calls Open first.
    /// </summary>
    private MakeFaceMaskPopupController _popup = null!;

    public FaceMaskTests()
    {
        UiScene.Open(_game);
        _sounds = new SoundLog(_game.World);
        _log.Listen(Director.EVENT_PAUSE, Director.EVENT_RESUME);
    }

    public void Dispose() => _game.Dispose();

    private static Vector2 ScreenOf(Transform t) => HeadlessHost.ScreenOf((RectTransform)t);

    /// <summary>
    /// The colour's numeric value indexes JuicerRig.Fruits, so the enum and that table have to keep
    /// the same order.
    /// </summary>
    private Transform Fruit(ColorFruit.FruitJuiceColor colour) => _popup.fruitContainer.Find(JuicerRig.Fruits[(int)colour])!;

    private Transform Opening => _popup.container.Find(JuicerRig.OpeningName)!;

    private void Open()
    {
        _popup = BasePopUp.Show<MakeFaceMaskPopupController>(MakeFaceMaskPopupController.TemplateName, null)!;
        Assert.True(_game.RunUntil(() => _sounds.Paths.Contains(MakeFaceMaskPopupController.GreetingVoice), 5 * 60), "the popup came in and greeted");
    }

    /// <summary>Carries the fruit onto the jar and lets go; true when the jar took it.</summary>
    private bool Drop(ColorFruit.FruitJuiceColor colour)
    {
        var fruit = Fruit(colour);
        // Read before the press, as acceptance is judged by this counter rising, not by where the
        // fruit ends up.
        var count = _popup._fruitAddCount;
        var from = ScreenOf(fruit);
        var to = ScreenOf(Opening);
        _game.Host.PointerDown(from);
        _game.Step();
        // The fraction runs from 1/12 to 1 with a step after each move, so the last move lands
        // exactly on the opening.
        for (var i = 1; i <= 12; i++)
        {
            _game.Host.PointerMove(Vector2.Lerp(from, to, i / 12f));
            _game.Step();
        }
        _game.Step(30);
        _game.Host.PointerUp();
        _game.Step();
        var taken = _popup._fruitAddCount > count;
        // A refused fruit stays where it can be seen, so waiting for it to vanish would time out.
        // After an accepted one the blocker has to be gone too, or it could stop the next touch.
        if (taken)
        {
            Assert.True(_game.RunUntil(() => !fruit.Alive() && BlockLayer.blocks.Count == 0, 3 * 60), "the fruit hopped in and the blocker went");
        }
        return taken;
    }

    private void Tap(Image target) => _game.Host.Tap(ScreenOf(target.transform));

    /// <summary>
    /// The second value is the last entry of the first: 2, 3, 0 must leave colour 0.
    /// </summary>
    public static TheoryData<int[], int> Orders => new()
    {
        { new[] { 0, 1, 2 }, 2 },
        { new[] { 3, 0, 1 }, 1 },
        { new[] { 2, 3, 0 }, 0 },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void EachFruitTintsTheJuiceAndAddsAThirdToTheFillingAndTheThirdsColourStays(int[] order, int last)
    {
        Open();
        var filling = _popup.juicerFruit!;
        foreach (var colour in order)
        {
            // The filling is measured as a rise from this alpha, so its starting alpha does not
            // matter.
            var before = filling.color.a;
            Assert.True(Drop((ColorFruit.FruitJuiceColor)colour));
            _game.Run(0.5f);
            Assert.Equal(colour, _popup.juicerJuiceSlot!.displayIndex);
            Assert.Equal(colour, _popup.pourJuiceSlot!.displayIndex);
            Assert.Equal(colour, _popup.cupJuiceSlot!.displayIndex);
            Assert.Equal(before + JuicerPopUp.FillingStep, filling.color.a, 3);
        }
        Assert.Equal(last, _popup.juiceColorIndex);
        Assert.Equal(JuicerPopUp.FruitsNeeded, _sounds.Paths.FindAll(p => p == MakeFaceMaskPopupController.LandingSound).Count);
    }

    [Fact]
    public void AfterThreeFruitsOnlyTheNextThingInTheChainTakesATapAndTheYoghurtEndsIt()
    {
        Open();
        var closed = 0;
        _popup.onCloseEvent.AddListener(() => closed++);
        Assert.False(_popup.juicerBtn!.raycastTarget);
        Assert.True(Drop(ColorFruit.FruitJuiceColor.Red));
        Assert.True(Drop(ColorFruit.FruitJuiceColor.Green));
        Assert.True(Drop(ColorFruit.FruitJuiceColor.Yellow));
        // Taken after Drop has seen the third fruit vanish, so the 1.1 s allowed below for the
        // button counts from there and not from the release.
        var third = _game.Time;

        // A fourth fruit cannot be picked.
        Assert.False(Fruit(ColorFruit.FruitJuiceColor.Purple).GetComponent<Image>()!.raycastTarget);
        Assert.False(Drop(ColorFruit.FruitJuiceColor.Purple));
        Assert.True(Fruit(ColorFruit.FruitJuiceColor.Purple).Alive());

        // The jug and the yoghurt wait their turn; the button comes a second after the third fruit.
        Tap(_popup.juicerCup!);
        // Both taps come too early; the check below that no pour sound was played shows that they
        // started nothing.
        Tap(_popup.yogBtn!);
        Assert.True(_game.RunUntil(() => _popup.juicerBtn.raycastTarget, 3 * 60));
        Assert.InRange(_game.Time - third, 0f, 1.1f);
        Assert.DoesNotContain(JuicerPopUp.PourSound, _sounds.Paths);
        Assert.True(_popup.handClickTip!.gameObject.activeSelf);
        Assert.Equal(_popup.juicerBtn.transform.position, _popup.handClickTip.position);

        Tap(_popup.juicerBtn);
        _game.Step();
        Assert.Contains(MakeFaceMaskPopupController.BlendSound, _sounds.Paths);
        Assert.False(_popup.handClickTip.gameObject.activeSelf);
        Assert.True(_game.RunUntil(() => _popup.juicerCup!.raycastTarget, 4 * 60), "the blend ended and the jug was offered");
        Assert.Equal(0f, _popup.juicerFruit!.color.a, 3);

        Tap(_popup.juicerCup!);
        // One blocker covers the pour and has to be gone once the yoghurt is offered.
        Assert.Single(BlockLayer.blocks);
        Assert.True(_game.RunUntil(() => _popup.yogBtn!.raycastTarget, 5 * 60), "the pour ended and the yoghurt was offered");
        Assert.Empty(BlockLayer.blocks);
        Assert.Equal(1f, _popup.cupJuiceSlot!.color.a, 2);

        Tap(_popup.yogBtn!);
        Assert.True(_game.RunUntil(() => !_popup.Alive(), 8 * 60), "the popup closed");
        Assert.True(_popup._isFinish);
        Assert.Equal(1, closed);
        Assert.Equal(2, _sounds.Paths.FindAll(p => p == JuicerPopUp.PourSound).Count);
        Assert.Contains(JuicerPopUp.DoneSound, _sounds.Paths);
        // One pause is matched by one resume, so the popup does not leave a pause behind it.
        Assert.Equal(1, _log.Count(Director.EVENT_PAUSE));
        Assert.Equal(1, _log.Count(Director.EVENT_RESUME));
        Assert.Empty(BlockLayer.blocks);
    }
}
