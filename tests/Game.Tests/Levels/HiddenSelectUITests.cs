/*
 * Tests the hidden-objects panel on a small page that is built in code. Open registers and loads
 * that page, with a row of things, a slot for each, the hint effect and a dispatcher that passes
 * taps on to the panel. The tests tap at screen points worked out from the same row positions,
 * then let game time run to follow the pictures, counters, sounds and the panel's end. Open must
 * come first in a test, because _panel is null until then.
 */
using Tessaloom.Game.Kit.Interaction.Displays;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.Pointer;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Levels.Hidden;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.Levels;

public sealed class HiddenSelectUITests : IDisposable
{
    private const string Page = "HiddenObjectsPage";
    private const string Objects = "Hidden";
    private const string HintFx = "HintFx";
    private const string PanelName = "Panel";
    private const float Frame = 1f / 60f;

    private readonly GameWorld _game = new();
    private readonly SoundLog _sounds;
    private HiddenSelectUI _panel = null!;

    /// <summary>
    /// The log needs the game's world, and a field initialiser cannot read another instance field,
    /// so it is made here. It listens before any page is loaded.
    /// </summary>
    public HiddenSelectUITests() => _sounds = new SoundLog(_game.World);

    public void Dispose() => _game.Dispose();

    /// <summary>The objects "Thing1" … in a row across the room, the panel with a slot for each, and the dispatcher sending it taps.</summary>
    private void Open(int count)
    {
        _game.World.Scenes.Register(Page, () =>
        {
            Scenery.MainCamera(Palette.Sky).Build();
            var things = new Node[count];
            var pictures = new string[count];
            for (var i = 0; i < count; i++)
            {
                // Thing1 stands at x -3 and each next one a unit further right. ScreenOfThing
                // repeats this sum, so the two must change together.
                things[i] = Obj("Thing" + (i + 1)).At(-3 + i, 1)
                    .Add<SpriteRenderer>(r => r.sprite = Scenery.Picture("Levels/star"))
                    .Add<BoxCollider2D>(b => b.size = new Vector2(0.8f, 0.8f))
                    .Add<DisplaySpriteFrames>(d => d.displaySpriteList = [Scenery.Picture("Levels/star")!, Scenery.Picture("Levels/hand")!]);
                pictures[i] = "Levels/star";
            }
            Obj(Objects).Children(things).Build();
            Obj(HintFx).Add<Particle2DSystem>(ParticlePresets.StarBurst).Build();
            Scenery.PageCanvas(HiddenPanelNode.Build(PanelName, pictures, Objects, HintFx).Anchor(0.5f, 0).Pos(0, 20)).Build();
            // Built after the panel, because the panel is looked up by name while this node is
            // being built and would not be found any earlier.
            Obj("Dispatcher").Add<SpriteLayerInputManager>(d => d.messageReceiver = GameObject.Find(PanelName)).Build();
            Obj("Page").Add<IdlePage>().Build();
        });
        _game.Host.LoadScene(Page);
        _game.Step();
        _panel = EngineObject.FindObjectOfType<HiddenSelectUI>()!;
    }

    /// <summary>
    /// Counts from 1, as the names do: n = 3 gives x = -1.
    /// </summary>
    private static Vector2 ScreenOfThing(int n) => HeadlessHost.ScreenOf(new Vector3(-3 + (n - 1), 1, 0));

    private static Transform Slot(int n) => GameObject.Find(PanelName)!.transform.Find(HiddenPanelNode.SlotsName + "/Slot" + n)!;

    private string Counter(string path) => _panel.transform.Find(path)!.GetComponent<Text>()!.text;

    /// <summary>
    /// In order, with the first two swapped, and backwards: if finds were matched by list position
    /// and not by object, the last two orders would mix up the slots.
    /// </summary>
    public static TheoryData<int[]> Orders => new() { new[] { 1, 2, 3 }, new[] { 2, 1, 3 }, new[] { 3, 2, 1 } };

    [Theory]
    [MemberData(nameof(Orders))]
    public void FindsInAnyOrderKeepEachSlotWithItsObjectAndCountUp(int[] order)
    {
        Open(3);
        var finished = new List<float>();
        // Notes the panel's scale at the moment of the event, which gives both how often it came
        // and whether the shrinking had begun.
        _panel.OnAllFinished += () => finished.Add(_panel.transform.localScale.X);
        Assert.Equal("3", Counter(HiddenPanelNode.TotalPath));
        Assert.Equal("0", Counter(HiddenPanelNode.CountPath));

        var left = new List<int> { 1, 2, 3 };
        for (var i = 0; i < order.Length; i++)
        {
            var n = order[i];
            // Looked up before the tap, since the thing is destroyed within the next second and
            // could not be found then.
            var thing = GameObject.Find("Thing" + n)!;
            _game.Host.Tap(ScreenOfThing(n));
            _game.Step();

            // A found thing leaves its parent at once, while it is still on screen.
            Assert.Null(thing.transform.parent);
            Assert.Equal(1, thing.GetComponent<DisplaySpriteFrames>()!.displayIndex);
            left.Remove(n);
            // Both lists must lose the same entry. With the order 2, 1, 3 the first find leaves
            // Slot1 and Slot3 beside Thing1 and Thing3, and the counter reads 1.
            Assert.Equal(left.ConvertAll(k => "Slot" + k), _panel.hiddContentList.ConvertAll(s => s.name));
            Assert.Equal(left.ConvertAll(k => "Thing" + k), _panel.targetHiddContentList.ConvertAll(t => t.name));
            Assert.Equal((i + 1).ToString(), Counter(HiddenPanelNode.CountPath));
            Assert.Equal("3", Counter(HiddenPanelNode.TotalPath));
            Assert.Contains(HiddenSelectUI.CorrectSound, _sounds.Paths);

            // By 0.8 s the found picture has grown to full size in its own slot, while the slots
            // still waiting show theirs at scale 0.
            _game.Run(0.8f);
            Assert.Equal(1f, Slot(n).Find(HiddenPanelNode.FoundPictureName)!.localScale.X, 3);
            Assert.False(thing.Alive(), "the found object spun away and went");
            foreach (var k in left)
            {
                Assert.Equal(0f, Slot(k).Find(HiddenPanelNode.FoundPictureName)!.localScale.X);
            }
        }

        // The event comes with the last find, before the panel starts to shrink; the panel goes 1.4 s after it.
        Assert.Equal([1f], finished);
        var panel = _panel.gameObject;
        // With the 0.8 s already run in the loop this comes to about 1.8 s after the last find,
        // well past the panel's end.
        _game.Run(1f);
        Assert.False(panel.Alive());
        Assert.Single(finished);
    }

    [Fact]
    public void ThePanelShrinksOneSecondAfterTheLastFindAndGoesAtOnePointFour()
    {
        Open(1);
        var at = -1f;
        _panel.OnAllFinished += () => at = _game.Time;
        _game.Host.Tap(ScreenOfThing(1));
        var panel = _panel.gameObject;

        // Takes off the time that passed since the event and one frame more, so the check falls
        // just before the first second is up, when the panel must still be at full size.
        _game.Run(1f - (_game.Time - at) - Frame);
        Assert.Equal(1f, panel.transform.localScale.X);
        Assert.True(_game.RunUntil(() => !panel.Alive(), 60));
        // The limits are about 1.383 s and 1.433 s: one frame early or two late.
        Assert.InRange(_game.Time - at, 1.4f - Frame, 1.4f + 2 * Frame);
    }

    [Fact]
    public void TheHintPulsesAnObjectStillHiddenAndTheButtonRestsForJustOverFiveSeconds()
    {
        Open(3);
        // Finding one thing first shows that the hint chooses among those still hidden.
        _game.Host.Tap(ScreenOfThing(2));
        var button = _panel.btnPrompt!;
        var fx = GameObject.Find(HintFx)!;

        _game.Host.Tap(HeadlessHost.ScreenOf((RectTransform)button.transform));
        var rested = _game.Time;
        Assert.False(button.raycastTarget);
        Assert.NotEqual(Color.white, button.color);
        Assert.True(fx.GetComponent<Particle2DSystem>()!.isPlaying);
        // The hinted thing is not known beforehand, so it is recognised by the effect having been
        // placed on it. The list holds only unfound things, so a hint on Thing2 would give null.
        var hinted = _panel.targetHiddContentList.Find(t => t.position.XY() == fx.transform.position.XY());
        Assert.NotNull(hinted);
        _game.Run(0.25f - Frame);
        // Close to the top of the pulse, about a quarter of a second in. Half a second later the
        // scale must be exactly 1 again, with the thing still there.
        Assert.InRange(hinted!.localScale.X, 1.1f, 1.2f);
        _game.Run(0.5f);
        Assert.Equal(1f, hinted.localScale.X);
        Assert.True(hinted.gameObject.Alive());

        // Allows up to 360 frames, or 6 s, and the rest must then end within two frames of 5 s.
        Assert.True(_game.RunUntil(() => button.raycastTarget, 6 * 60));
        Assert.InRange(_game.Time - rested, 5f - 2 * Frame, 5f + 2 * Frame);
        Assert.Equal(Color.white, button.color);
    }

    [Fact]
    public void PraiseComesOnTheFirstFourthAndSeventhFind()
    {
        Open(7);
        var page = GamePageManager.gamePageInstance!;
        var praised = new List<int>();
        for (var n = 1; n <= 7; n++)
        {
            _game.Host.Tap(ScreenOfThing(n));
            // Makes sure that the tap counted as a find, so that a silent page means no praise and
            // not a missed thing.
            Assert.Equal(n, _panel.totalCount - _panel.targetHiddContentList.Count);
            if (PageVoicePlaying(page))
            {
                praised.Add(n);
            }
            // Without this the praise for find 1 could still be playing at find 2 and be counted
            // again.
            page.StopSound();
        }

        Assert.Equal([1, 4, 7], praised);
    }

    [Fact]
    public void ATapOnNothingSaysWrongAndFindsNothing()
    {
        Open(3);
        // The things stand at y 1 and reach only 0.4 below that, so this point is clear of them
        // all.
        _game.Host.Tap(HeadlessHost.ScreenOf(new Vector3(0, -1.5f, 0)));
        _game.Step();

        Assert.Contains(HiddenSelectUI.WrongSound, _sounds.Paths);
        Assert.Equal(3, _panel.targetHiddContentList.Count);
        Assert.Equal("0", Counter(HiddenPanelNode.CountPath));
    }

    /// <summary>
    /// Tells the page's voice from other sounds by the object its source sits on, so the panel's
    /// own find sound does not pass for praise. It looks at no more than 64 voices.
    /// </summary>
    private bool PageVoicePlaying(GamePageManager page)
    {
        var voices = new PlayingVoice[64];
        var count = _game.World.Audio.CopyPlaying(voices);
        for (var i = 0; i < count; i++)
        {
            if (voices[i].Source.gameObject == page.gameObject)
            {
                return true;
            }
        }
        return false;
    }
}
