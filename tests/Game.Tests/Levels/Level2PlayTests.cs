/*
 * Plays level 2 with a scripted pointer from the map back to the map, and separately measures that
 * a stretch of the search allocates nothing. Level2Play does the tapping and waiting, while the
 * tests check state and timing between its steps. The long test measures from moments noted on the
 * way (the story's end, the last find, the bag's appearance), so each handler must be attached
 * before the step that raises its event. Its phases follow one another in a single run, and a
 * change in one shifts the ones after it.
 */
using Tessaloom.Game.Kit.Pointer;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Messages;
using Tessaloom.Game.Level2;
using Tessaloom.Game.Levels.Hidden;
using Tessaloom.Game.Tests.Map;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Levels;

public sealed class Level2PlayTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Three of the six possible orders of finding the things. The numbers count from 1, so thing k
    /// is Things[k - 1].
    /// </summary>
    public static TheoryData<int[]> Orders => new() { new[] { 1, 2, 3 }, new[] { 2, 1, 3 }, new[] { 3, 2, 1 } };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Level2IsPlayedFromTheMapThroughTheChatAndTheSearchToTheMapWithPlaceThreeOpen(int[] order)
    {
        using var map = new MapWorld();
        var game = map.Game;
        // Place 2 is the furthest open one, so finishing it must raise the stored UnlockMapLevel
        // from 2 to 3, which is checked at the end.
        map.Open(currentLv: 2, unlockMapLevel: 2);
        map.WaitForShow();
        var play = new Level2Play(PointerScript.On(game.Host));
        play.TapWorld(map.Place(2).position);
        play.WaitForLevel();

        var view = Level2Play.View;
        var panel = view.hiddenSelecUI!;
        var bag = view.bigBag!;
        // Stays at -1 until the story ends, so that "not ended yet" can be told from an end time.
        var storyEnded = -1f;
        view.startStory!.OnStoryEnd += () => storyEnded = game.Time;
        var chat = UiScene.Canvas.Find(Level2Scene.ChatName)!.GetComponent<MessageView>()!;
        var chatFinished = 0;
        chat.OnMessageFinished.AddListener(() => chatFinished++);

        // After its second line the opening goes on with the chat; it ends when the chat does.
        play.PlayOpening();
        game.Step();
        Assert.True(chat.gameObject.activeInHierarchy);
        Assert.Equal(-1f, storyEnded);
        play.PlayChat();
        Assert.Equal(1, chatFinished);
        Assert.True(storyEnded >= 0);
        Assert.Equal(4, chat.messageDatas.Length);

        // Taps on the room's things do nothing until a second after the opening.
        var first = Level2Play.Thing(order[0])!;
        play.TapWorld(first.transform.position);
        Assert.True(game.Time - storyEnded < 1f);
        game.Step();
        // The thing still has its parent and its collider, which shows that the early tap did not
        // pick it up.
        Assert.NotNull(first.transform.parent);
        Assert.NotNull(first.GetComponent<Collider2D>());
        var dispatcher = view.GetComponent<SpriteLayerInputManager>()!;
        Assert.True(game.RunUntil(() => dispatcher.enabled, 60));
        // The dispatcher's state is only seen between frames, so the one-second wait is allowed to
        // come out a frame short or two frames long.
        Assert.InRange(game.Time - storyEnded, 1f - Frame, 1f + 2 * Frame);
        play.WaitForSearch();
        var finger = Level2Play.Page.fingerTip!.transform.position;
        // The finger tip is already placed in pixels and the ball in world units, so the ball is
        // converted before the distance is taken. Thing 2 is the one pointed at, whichever order
        // is being played.
        var ball = HeadlessHost.ScreenOf(Level2Play.Thing(2)!.transform.position);
        Assert.True(Level2Play.Page.fingerTip!.activeSelf);
        Assert.True(Vector2.Distance(new Vector2(finger.X, finger.Y), ball) < 100, $"the finger at {finger} points at the ball at {ball}");

        var allFound = new List<float>();
        panel.OnAllFinished += () => allFound.Add(game.Time);
        // The numbers still to be found; the panel's slots and its targets must shrink in step
        // with this list. With the order 2, 1, 3 the slots left are Slot1 and Slot3, then Slot3,
        // then none.
        var left = new List<int> { 1, 2, 3 };
        for (var i = 0; i < order.Length; i++)
        {
            play.Find(order[i]);
            left.Remove(order[i]);
            Assert.False(Level2Play.Page.fingerTip!.activeSelf);
            Assert.Equal(left.ConvertAll(k => "Slot" + k), panel.hiddContentList.ConvertAll(s => s.name));
            Assert.Equal(left.ConvertAll(k => Level2Scene.Things[k - 1].Name), panel.targetHiddContentList.ConvertAll(t => t.name));
            Assert.Equal((i + 1).ToString(), panel.transform.Find(HiddenPanelNode.CountPath)!.GetComponent<Text>()!.text);
            Assert.Equal("3", panel.transform.Find(HiddenPanelNode.TotalPath)!.GetComponent<Text>()!.text);
        }
        // The panel reports once, after the last find; the bag's timing below is measured from
        // that moment.
        Assert.Single(allFound);

        // The bag comes 2 s after the last find, packs, leaves to the left, and the closing sequence follows.
        Assert.True(game.RunUntil(() => bag.transform.localScale.X > 0, 3 * 60));
        // The bag counts as shown from the first frame its X scale is above zero.
        Assert.InRange(game.Time - allFound[0], GameViewController.BagWait - Frame, GameViewController.BagWait + 2 * Frame);
        var bagShown = game.Time;
        var bagFrom = bag.transform.localPosition.X;
        play.WaitForClosing();
        Assert.Equal(bagFrom + GameViewController.BagTravel, bag.transform.localPosition.X, 3);
        // 2 s, the packing, the journey, then the closing sequence's 1 s and 0.5 s.
        var closing = GameViewController.BagWait + BagRig.PackLength + GameViewController.BagTravelTime + 1.5f;
        // Five waits follow one another here, so the upper margin is six frames where a single
        // wait gets two.
        Assert.InRange(game.Time - allFound[0], closing - Frame, closing + 6 * Frame);
        // The last whoosh falls 5.4 s after the bag starts, with the closing; it does not hold anything up.
        game.Step(2);
        // Start times are turned into seconds since the bag appeared, so the loop below can expect
        // whoosh i at 0.5 + 0.7 * i: 0.5, 1.2, 1.9 and so on, up to 5.4 for i = 7.
        var whooshes = map.Sounds.Started.FindAll(s => s.Path == GameViewController.SwooshSound).ConvertAll(s => s.Time - bagShown);
        Assert.Equal(GameViewController.Whooshes, whooshes.Count);
        for (var i = 0; i < whooshes.Count; i++)
        {
            Assert.InRange(whooshes[i], 0.5f + 0.7f * i - 2 * Frame, 0.5f + 0.7f * i + Frame);
        }

        // Each closing line plays its own skeleton animation; near the end footsteps come and the tune changes.
        var finish = (LevelFinishStory)view.finishStory!;
        // Collects the animation names in the order they come up. A name is added only when it
        // differs from the last one, so an animation that runs for many frames counts once; two
        // neighbouring lines with the same animation would also merge into one entry and no longer
        // match animNames.
        var played = new List<string>();
        game.World.AddWorldInputHook(_ =>
        {
            if (finish.mainArmature!.state?.GetCurrent(0)?.animation.name is { } name && (played.Count == 0 || played[^1] != name))
            {
                played.Add(name);
            }
        });
        play.PlayClosing();
        Assert.Equal(finish.animNames, played);
        Assert.Equal(LevelFinishStory.ShownScale, finish.mainArmature!.transform.localScale.X);
        Assert.Contains(LevelFinishStory.WalkSound, map.Sounds.Paths);
        Assert.Same(Resources.Load<AudioClip>(LevelFinishStory.MysteryMusic), AudioManager.Instance.GetComponent<AudioSource>()!.clip);
        play.WaitForMap();
        // The fallback values, 1 here and 0 below, differ from the expected ones, so a key that
        // was never written fails the check.
        Assert.Equal(3, game.Store.GetInt("UnlockMapLevel", 1));
        Assert.Equal(1, game.Store.GetInt("lv_complete_count", 0));
        Assert.Empty(game.Warnings());
    }

    [Fact]
    public void Level2InPlayAllocatesNothingPerFrame()
    {
        using var stage = LevelStage.Playing(2);
        var panel = Level2Play.Panel!;
        var ball = Level2Play.Thing(2)!.transform.position;
        var wall = new Vector3(-1.5f, 1f, 0);

        // The hint rests and pulses a thing, while a finger is down and wanders between the ball and the bare wall.
        stage.Level2().Tap(PointerScript.Centre((RectTransform)panel.btnPrompt!.transform));
        var finger = stage.Finger;
        // Walks the path once before measuring, so that work done only the first time does not
        // count against the window below.
        finger.Press(PointerScript.ScreenOf(wall));
        finger.MoveTo(PointerScript.ScreenOf(ball), 30);
        finger.MoveTo(PointerScript.ScreenOf(wall), 30);

        Assert.Equal(0, Allocations.InWindow(() =>
        {
            finger.MoveTo(PointerScript.ScreenOf(ball), 40);
            finger.MoveTo(PointerScript.ScreenOf(wall), 40);
        }));
        // All three things are still to be found, so the window measured an ongoing search and not
        // the packing that follows it.
        Assert.Equal(3, panel.targetHiddContentList.Count);
    }
}
