/*
 * Plays level 3 with a scripted pointer and checks the order of its tasks, the timing of sounds
 * and popups, both cut scenes with their skip control, and allocations while a tool is carried.
 * Level3Play carries out whole tasks, PointerScript taps, drags and moves time on, and SoundLog
 * keeps what was started and when; the tests assert between those steps. Tests about a later task
 * first play the ones before it, while those about the closing call the view's Text method to get
 * there directly.
 */
using Tessaloom.Game.Home;
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Progress;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Level3;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Levels.Story;
using Tessaloom.Game.Map;
using Tessaloom.Game.MiniGames.BugHunt;
using Tessaloom.Game.MiniGames.Login;
using Tessaloom.Game.MiniGames.Wire;
using Tessaloom.Tests.Shared;
using View = Tessaloom.Game.Level3.GameViewController;

namespace Tessaloom.Game.Tests.Levels.Level3;

public sealed class Level3PlayTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly PointerScript _finger;
    private readonly Level3Play _play;
    private readonly SoundLog _sounds;

    public Level3PlayTests()
    {
        _finger = PointerScript.On(_game.Host);
        _play = new Level3Play(_finger);
        // Attached before any scene is loaded, so sounds that start along with the level are
        // logged too.
        _sounds = new SoundLog(_game.World);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The clip now set on the audio manager's source, looked up on each read because the music
    /// changes during the level. It can only be read once that object exists.
    /// </summary>
    private static AudioClip? Music => GameObject.Find("[AudioManager]")!.GetComponent<AudioSource>()!.clip;

    /// <summary>
    /// Matches the logged name exactly, so a sound that was played as a clip has to be asked for
    /// through ByClip; its full path would count as 0.
    /// </summary>
    private int Count(string path) => _sounds.Paths.FindAll(p => p == path).Count;

    /// <summary>The name a clip played without its path plays under (its file's name).</summary>
    private static string ByClip(string path) => Resources.Load<AudioClip>(path)!.name;

    /// <summary>Enters level 3 from a page of its own, with three places open.</summary>
    private void Enter()
    {
        UiScene.Open(_game);
        // Written before the level is loaded, so the level starts with its own place already open.
        _game.Store.SetInt("UnlockMapLevel", 3);
        Loading.Create(Level3Play.Scene, 0);
    }

    /// <summary>Opens the map with three places open and taps the third.</summary>
    private void FromTheMap()
    {
        _game.Host.LoadScene(HomePageScene.Name);
        _game.Run(0.5f);
        // The order matters: the value is stored, Init is called on the manager, and only then is
        // the map opened, so that the map shows the third place as open.
        _game.Store.SetInt("UnlockMapLevel", 3);
        UnlockManager.instance.Init();
        Loading.Create(MapPageScene.Name, 0);
        // The map's scene becomes active while the transition may still be running, so the wait
        // also asks for the loading object to be gone.
        _finger.Until("the map", () => _game.World.Scenes.activeScene.name == MapPageScene.Name && Loading.current is null, 20f);
        // Children count from 0, so index 2 is the third place.
        var place = GameObject.Find("RoadLvs")!.transform.GetChild(2);
        // A place can only be hit once its collider is on, so the tap waits for that and for the
        // place to reach full size.
        _finger.Until("the third place", () => place.localScale.X >= 1f && place.GetComponent<Collider2D>()!.enabled, 5f);
        _finger.Tap(place);
    }

    [Fact]
    public void Level3IsPlayedFromTheMapThroughItsFiveTasksToTheMapWithTheFourthPlaceOpen()
    {
        FromTheMap();
        _play.PlayOpening();
        Assert.Same(Resources.Load<AudioClip>(Level3Scene.LevelMusic), Music);
        _play.PlayMouse();
        Assert.True(CurrentView().mouse!.activeSelf, "the mended mouse is on its pad");
        // Finishing the mouse must hand over to the screwdriver without further input.
        Assert.True(Level3Play.Icon(View.ScrewTask).touchEnable, "in order: the screwdriver comes next");

        _play.Unscrew();
        _play.PlayWires();
        _play.ScrewBack();
        _play.PlayKeyboard();
        Assert.Equal(1, CurrentView().keyboard!.currentDisplayIndex);
        _play.PlayBugs();
        _play.PlayLogin();
        _play.PlayClosing();
        _finger.Until("the map", () => _game.World.Scenes.activeScene.name == Level3Play.Map && Loading.current is null, 30f);

        // Place 3 was the furthest open one, so finishing it raises the stored value from 3 to 4.
        Assert.Equal(4, _game.Store.GetInt("UnlockMapLevel", 1));
        Assert.Equal(1, _game.Store.GetInt("lv_complete_count", 0));
        // Each of these voices belongs to a single moment, the first screw out, the first back and
        // all back, so the number of screws must not multiply them.
        Assert.Equal(1, Count(View.ScrewsBackVoice));
        Assert.Equal(1, Count(View.FirstScrewOutVoice));
        Assert.Equal(1, Count(View.FirstScrewBackVoice));
        Assert.Empty(_game.Warnings());
    }

    [Fact]
    public void EachScrewVanishesWhenReachedAndTheWirePopupOpensOnlyOnceTheCoverIsOff()
    {
        Enter();
        _play.PlayOpening();
        _play.PlayMouse();
        // Kept so that the progress of the cover's animation can be read at the very moment the
        // popup appears.
        var cover = CurrentView().mainArmature!.animator!;
        // Called for each screw with its number n: screws up to n must be transparent and the rest
        // opaque. After screw 1, only screw 1 has alpha 0.
        _play.Unscrew(n =>
        {
            for (var other = 1; other <= ComputerRig.ScrewCount; other++)
            {
                Assert.Equal(other <= n ? 0f : 1f, Level3Play.Screw(other).color.a);
            }
            // Also checked after the last screw, when the cover still has to come off before the
            // popup may open.
            Assert.Null(EngineObject.FindObjectOfType<FixWirePopupController>());
        });
        Assert.Equal(1, Count(View.FirstScrewOutVoice));
        var opened = -1f;
        var coverOff = 0f;
        // Notes the first frame in which the popup exists and how far the cover's animation was at
        // that point. The test on opened keeps later frames from overwriting the reading.
        _game.World.AddWorldInputHook(_ =>
        {
            if (opened < 0 && EngineObject.FindObjectOfType<FixWirePopupController>() is not null)
            {
                opened = _game.Time;
                coverOff = cover.GetCurrentAnimatorStateInfo(0).normalizedTime;
            }
        });
        _finger.Until("the wire popup", () => opened >= 0, 5f);
        Assert.Equal(ComputerRig.Open, cover.GetCurrentAnimatorStateInfo(0).name);
        // A normalized time of 1 is one full run of the animation; 0.999 leaves room for rounding.
        Assert.True(coverOff >= 0.999f, $"the cover had come off ({coverOff} of its animation)");
        Assert.True(_sounds.StartOf(View.WireVoice) >= 0);
        // With all the screws out, the first screwdriver must no longer be draggable.
        Assert.False(Level3Play.Icon(View.ScrewTask).GetComponent<CollisionTriggerTool>()!.drager!.canDrag);

        _play.PlayWires();
        // Screwing back uses a second screwdriver, separate from the icon in the tool bar. The
        // icon is hidden while this one is in use, and the two change places again at the end.
        var second = CurrentView().screwDriverTool!;
        _finger.Until("the second screwdriver", () => second.GetComponent<UIToolCompleteCheck>()!.touchEnable, 5f);
        Assert.False(Level3Play.Icon(View.ScrewTask).gameObject.activeSelf);
        var hand = Level3Play.Page.uiController!.handTip!;
        Assert.True(hand.gameObject.activeSelf, "a hand shows the way from the second screwdriver to the computer");
        // The hand is placed in screen pixels, so the screwdriver here and the computer below are
        // converted before distances are taken.
        Assert.True(Vector2.Distance(PointerScript.ScreenOf(second.transform), new Vector2(hand.position.X, hand.position.Y)) < 2f);
        // Long enough for the hand to travel from the screwdriver to the computer.
        _finger.Run(3.3f);
        Assert.True(Vector2.Distance(HeadlessHost.ScreenOf(CurrentView().mainArmature!.transform.position), new Vector2(hand.position.X, hand.position.Y)) < 2f);

        // The reverse of the check while unscrewing: screws up to n are back in white and the rest
        // are still clear.
        _play.ScrewBack(n =>
        {
            Assert.False(hand.gameObject.activeSelf, "the hand went at the first hover");
            for (var other = 1; other <= ComputerRig.ScrewCount; other++)
            {
                Assert.Equal(other <= n ? Color.white : Color.clear, Level3Play.Screw(other).color);
            }
        });
        Assert.Equal(1, Count(View.FirstScrewBackVoice));
        Assert.True(Level3Play.Icon(View.ScrewTask).gameObject.activeSelf);
        Assert.False(second.activeSelf);
        // Waits before counting, so that the closing voice has had time to start and a repeated
        // one would show.
        _finger.Run(3f);
        Assert.Equal(1, Count(View.ScrewsBackVoice));
        // Two stars after the mouse, the unscrewing, the wires and the screwing back: the last
        // three together make up one task.
        Assert.Equal(2, _sounds.Paths.FindAll(p => p == GameViewControllerBase.StarSound).Count);
    }

    [Theory]
    [InlineData(View.BugTask)]
    [InlineData(View.LoginTask)]
    public void APopupClosedWithoutSuccessReportsNothingAndItsIconOpensItAgain(int task)
    {
        Enter();
        _play.PlayOpening();
        _play.PlayMouse();
        _play.Unscrew();
        _play.PlayWires();
        _play.ScrewBack();
        _play.PlayKeyboard();
        if (task == View.LoginTask)
        {
            _play.PlayBugs();
        }
        var icon = Level3Play.Icon(task);
        // The icon is enabled some time after the task before it ends, and a tap before that would
        // be lost.
        _finger.Until("the icon", () => icon.touchEnable && PointerScript.Unblocked(), 5f);

        _finger.Tap(icon.transform);
        // Taken right after the tap, as the reference for the password sound's delay further down.
        var touched = _finger.Time;
        BasePopUp popup = task == View.BugTask ? Wait<FindBugPopupController>() : Wait<UnlockComputerPopupController>();
        var close = popup.container.Find("CloseBtn")!;
        // The button takes taps only once its image is a raycast target, which is not yet so when
        // the popup first appears.
        _finger.Until("the close button", () => close.GetComponent<Image>()!.raycastTarget && PointerScript.Unblocked(), 5f);
        _finger.Tap(close);
        _finger.Until("the popup to close", () => !popup.Alive(), 5f);
        // Leaves time for a completion reported late to show in the icon and in the count.
        _finger.Run(3f);
        Assert.False(icon.Complete);
        // Tasks are numbered from 0 in playing order, so a task's number equals how many tasks
        // come before it. Any higher count would mean that the closed popup had been taken as
        // done.
        Assert.Equal(task, Done());
        if (task == View.LoginTask)
        {
            // The password sound is due about one second after the icon is touched, and only for
            // the login task.
            Assert.InRange(_sounds.StartOf(View.PasswordSound) - touched, 0.9f, 1.1f);
        }

        // The same icon must still work; the Wait below is the actual check, as it needs a new
        // popup to appear within five seconds.
        _finger.Tap(icon.transform);
        if (task == View.BugTask)
        {
            Wait<FindBugPopupController>();
        }
        else
        {
            Wait<UnlockComputerPopupController>();
        }
    }

    [Fact]
    public void NoLineIsSpokenBeforeTheMagnifierFindsTheComputerAndThenFiveFromTheRight()
    {
        Enter();
        _finger.Until("level 3", () => _game.World.Scenes.activeScene.name == Level3Play.Scene && Loading.current is null, 30f);
        var opening = (LevelStartStory)CurrentView().startStory!;
        // Fifteen seconds without input, to show that the dialogue does not start by itself
        // however long the magnifier is left alone.
        _finger.Run(15f);
        // The intro is logged under its clip's name, while the dialogue lines are logged by path,
        // hence the two ways of looking in the log.
        Assert.Contains(_sounds.Paths, p => p == ByClip(LevelStartStory.IntroVoice));
        Assert.DoesNotContain(_sounds.Paths, p => p.StartsWith("Vo/lv3_start", StringComparison.Ordinal));
        Assert.Equal(LevelStartStory.MaskAlpha, opening.storyMask!.color.a, 3);

        var target = opening.transform.Find("StoryBg/" + Level3Scene.MagTargetName)!;
        // The Lens child is the part brought over the target, not the magnifier's own centre.
        _finger.CarryOnto(opening.magTool!, target, opening.magTool!.Find("Lens"));
        _finger.Release();
        Assert.Contains(_sounds.Paths, p => p == LevelStartStory.DetectedSound);
        _finger.Until("the first line", () => _sounds.StartOf("Vo/lv3_start_1") >= 0, 5f);
        // Only the mask and the background are gone at this point; the opening itself lives on
        // through the dialogue.
        Assert.False(opening.storyMask.Alive());
        Assert.False(opening.storybg.Alive());
        Assert.Equal(1f, opening.mainArmature!.animIndex);
        var sides = new List<bool>();
        var bar = Level3Play.Bar;
        for (var line = 1; line <= 5; line++)
        {
            _finger.Until($"line {line}", () => _sounds.StartOf($"Vo/lv3_start_{line}") >= 0, 10f);
            // The sign of the background's X scale tells which side the speaker is on, positive
            // being the right. It is read before the tap, because the tap moves on to the next
            // line.
            sides.Add(bar.bgImage.transform.localScale.X > 0);
            _play.TapLines(1);
        }
        Assert.Equal([true, true, true, true, true], sides);
        _finger.Step(2);
        // Taken two steps after the last tap, when the opening is gone; the first close-up voice
        // must start within a tenth of a second of it.
        var end = _game.Time;
        Assert.False(opening.Alive());
        // Has to last longer than SecondCloseDelay, or the second voice would not be in the log
        // yet.
        _finger.Run(3f);
        Assert.InRange(_sounds.StartOf(LevelStartStory.FirstCloseVoice), end - 0.1f, end + 0.1f);
        Assert.InRange(_sounds.StartOf(LevelStartStory.SecondCloseVoice) - _sounds.StartOf(LevelStartStory.FirstCloseVoice), LevelStartStory.SecondCloseDelay - 0.05f, LevelStartStory.SecondCloseDelay + 0.05f);
    }

    [Fact]
    public void SkippingBeforeTheMagnifierEndsTheOpeningAndTakesItsCornerAndMagnifierAway()
    {
        Enter();
        _finger.Until("level 3", () => _game.World.Scenes.activeScene.name == Level3Play.Scene && Loading.current is null, 30f);
        var opening = (LevelStartStory)CurrentView().startStory!;
        // Held before the skip, because the magnifier is checked for removal separately from the
        // opening.
        var magnifier = opening.magTool!;
        _finger.Run(2f);
        _finger.Tap(GameObject.Find(LevelStoryBase.SkipButtonName)!.transform);
        _finger.Step(2);
        Assert.False(opening.Alive());
        Assert.False(magnifier.Alive());
        // The bar sliding in to its resting place shows that the level goes on after the skip.
        _finger.Until("the tool bar", () => Math.Abs(Level3Play.Page.uiController!.firstBar!.anchoredPosition.X - GameUIControllerBase.BarInX) < 0.01f, 10f);
        Assert.DoesNotContain(_sounds.Paths, p => p.StartsWith("Vo/lv3_start", StringComparison.Ordinal));
    }

    [Fact]
    public void TheClosingSpeaksNoLineBeforeTheRecordingHasRunAndPlaysTheRecordingOnce()
    {
        Enter();
        _play.PlayOpening();
        var view = CurrentView();
        var closing = (LevelFinishStory)view.finishStory!;
        // Starts the closing straight away, without the level's tasks being played.
        view.Text();
        _finger.Until("the recording's first control", () => closing.tip!.gameObject.activeInHierarchy, 10f);
        Assert.Equal(Resources.Load<AudioClip>(LevelFinishStory.StealMusic), Music);
        var controls = closing.tip!.parent!;
        _finger.Tap(controls.Find(Level3Scene.RecordFileName)!);
        // The tip goes as soon as the file control is tapped and comes back at the play control,
        // so its return is the signal for the second tap.
        Assert.False(closing.tip.gameObject.activeSelf);
        _finger.Until("the play control", () => closing.tip.gameObject.activeInHierarchy, 2f);
        // Compared by distance, so the tip may be up to 21 units away from this point.
        Assert.Equal(new Vector2(-18, -161), closing.tip.anchoredPosition, new Vector2Comparer(21f));
        _finger.Tap(controls.Find(Level3Scene.RecordPlayName)!);
        var started = _game.Time;
        // A second request while the recording is already running. It must change nothing, which
        // the counts of 1 below confirm.
        closing.OnPlayRecord();
        // Stops half a second before the recording ends, so no closing line may have been spoken
        // yet.
        _finger.Run(LevelFinishStory.RecordingLength - 0.5f);
        Assert.Equal(1, Count(ByClip("Vo/59")));
        Assert.Equal(1, Count(ByClip("Vo/60")));
        Assert.Equal(1, Count("Sounds/LV3/knife"));
        Assert.DoesNotContain(_sounds.Paths, p => p.StartsWith("Vo/lv3_finish", StringComparison.Ordinal));

        var bar = Level3Play.Bar;
        var heads = new List<Sprite?>();
        for (var line = 1; line <= 7; line++)
        {
            _finger.Until($"line {line}", () => _sounds.StartOf($"Vo/lv3_finish_{line}") >= 0, 10f);
            // Read while the line is showing; after the tap the bar may already show the next
            // speaker's head.
            heads.Add(bar.headIcon!.sprite);
            if (line == 1)
            {
                // The first line follows the end of the recording by 0.3 to 1 s, counted from the
                // tap on the play control.
                Assert.InRange(_sounds.StartOf("Vo/lv3_finish_1") - started, LevelFinishStory.RecordingLength + 0.3f, LevelFinishStory.RecordingLength + 1f);
                Assert.Equal(Vector3.One, closing.miaArmature!.transform.localScale);
            }
            Assert.Equal(closing.animNames[line - 1], closing.miaArmature!.animator!.GetCurrentAnimatorStateInfo(0).name);
            if (line == 5)
            {
                // The music has changed to the danger tune by the time the fifth line is spoken.
                Assert.Equal(Resources.Load<AudioClip>(LevelFinishStory.DangerMusic), Music);
            }
            _play.TapLines(1);
        }
        Assert.Same(closing.headIcons[2], heads[6]);
        Assert.Same(closing.headIcons[1], heads[2]);
        Assert.Contains(_sounds.Paths, p => p == LevelFinishStory.FaintVoice);
        Assert.Equal(1, Count(ByClip("Vo/61")));
        _finger.Until("the map", () => _game.World.Scenes.activeScene.name == Level3Play.Map, 30f);
        Assert.Equal(1, _game.Store.GetInt("lv_complete_count", 0));
    }

    [Fact]
    public void TheSkipControlDuringTheRecordingStopsBothItsSequencesWhileAClipAlreadyHandedOnStillPlays()
    {
        Enter();
        _play.PlayOpening();
        var view = CurrentView();
        var closing = (LevelFinishStory)view.finishStory!;
        // Counts how often the closing ends. This handler stays attached when the view's own is
        // taken off below, so a second end would be seen.
        var ends = 0;
        closing.OnStoryEnd += () => ends++;
        view.Text();
        _finger.Until("the recording's first control", () => closing.tip!.gameObject.activeInHierarchy, 10f);
        // The level stays in its scene, so that whatever the recording would still do could show.
        closing.OnStoryEnd -= view.OnGameDone;
        var controls = closing.tip!.parent!;
        _finger.Tap(controls.Find(Level3Scene.RecordFileName)!);
        _finger.Until("the play control", () => closing.tip.gameObject.activeInHierarchy, 2f);
        _finger.Tap(controls.Find(Level3Scene.RecordPlayName)!);
        Assert.True(closing.recordPlayed);
        var middle = ByClip(LevelFinishStory.RecordingMiddle);
        // IsPlaying is already true once the clip has been handed on with its delay, although the
        // sound has not started. The skip has to fall into that gap, which the StartOf value of -1
        // right after the tap confirms.
        _finger.Until("the second recorded voice handed on with its delay", () => SoundLog.IsPlaying(middle), 30f);
        // The hand's scale at the moment of the skip; if the sequence that moves it went on
        // running, the value would differ at the end.
        var hand = closing.miaHandArmature!.transform.localScale;

        _finger.Tap(GameObject.Find(LevelStoryBase.SkipButtonName)!.transform);
        Assert.Equal(-1f, _sounds.StartOf(middle));
        // Runs past the full length of the recording, so that any step left running would have
        // come due.
        _finger.Run(LevelFinishStory.RecordingLength + 2f);

        Assert.Equal(1, ends);
        // The middle voice still plays because it was handed on before the skip, while the end
        // voice is never started because the sequence that would do so has stopped.
        Assert.Equal(1, Count(middle));
        Assert.Equal(1, Count(LevelFinishStory.KnifeSound));
        Assert.Equal(0, Count(ByClip(LevelFinishStory.RecordingEnd)));
        Assert.Equal(hand, closing.miaHandArmature.transform.localScale);
        Assert.DoesNotContain(_sounds.Paths, p => p.StartsWith("Vo/lv3_finish", StringComparison.Ordinal));
    }

    [Fact]
    public void Level3InPlayAllocatesNothingPerFrameWhileAScrewdriverIsCarried()
    {
        Enter();
        _play.PlayOpening();
        _play.PlayMouse();
        _play.Unscrew();
        _play.PlayWires();
        var second = CurrentView().screwDriverTool!.transform;
        _finger.Until("the second screwdriver", () => second.GetComponent<UIToolCompleteCheck>()!.touchEnable, 5f);
        // The computer must be at rest in its ready state, so that no cover animation runs during
        // the measurement.
        Assert.Equal(ComputerRig.Ready, CurrentView().mainArmature!.animator!.GetCurrentAnimatorStateInfo(0).name);
        var from = PointerScript.ScreenOf(second);
        // Two points in pixels relative to where the screwdriver starts; the carry goes back and
        // forth between them.
        var a = from + new Vector2(250, -280);
        var b = from + new Vector2(80, -320);
        _finger.Press(from);
        // The first stretch of the carry and a second of holding still come before the window, so
        // what happens once at the start of a drag is not counted.
        _finger.MoveTo(a, 30);
        _finger.Step(60);
        Assert.Equal(0, Allocations.InWindow(() =>
        {
            _finger.MoveTo(b, 60);
            _finger.MoveTo(a, 60);
        }));
        // Still being dragged after the window, so what was measured is a carry and not a tool
        // that had slipped from the finger.
        Assert.True(second.GetComponent<LumoDrag>()!.isDragging);
        Assert.Equal(ComputerRig.ScrewCount, second.GetComponent<CollisionTriggerTool>()!.targetColliderCount);
    }

    private static View CurrentView() => Level3Play.View;

    /// <summary>
    /// Counts the tools whose task is complete, so a test can tell whether anything was reported
    /// without naming the task.
    /// </summary>
    private static int Done()
    {
        var done = 0;
        foreach (var icon in CurrentView().tools)
        {
            done += icon!.Complete ? 1 : 0;
        }
        return done;
    }

    /// <summary>
    /// Looks for the popup again on each check and keeps the one found. It relies on Until to fail
    /// after five seconds, which is why the result is returned as not null.
    /// </summary>
    private T Wait<T>() where T : Component
    {
        T? popup = null;
        _finger.Until(typeof(T).Name, () => (popup = EngineObject.FindObjectOfType<T>()) is not null, 5f);
        return popup!;
    }

    /// <summary>
    /// Treats two points as equal when they are no further apart than the tolerance. Such equality
    /// does not carry over from pair to pair (0 and 20 match, 20 and 40 match, 0 and 40 do not at
    /// 21), so it suits single comparisons and not lookups.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Points that count as equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
