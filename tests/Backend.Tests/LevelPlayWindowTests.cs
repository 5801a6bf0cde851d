using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;
using Tessaloom.Game.Finish;
using Tessaloom.Game.Home;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Tests.Shared;
using Xunit.Abstractions;
using Level1View = Tessaloom.Game.Level1.GameViewController;
using Level3View = Tessaloom.Game.Level3.GameViewController;
using Level5View = Tessaloom.Game.Level5.GameViewController;

namespace Tessaloom.Backend.Tests;

/// <summary>
/// Each level brought to a moment of play by the scripted child on the headless step, then played and drawn in the
/// window from there: the tool the child carries is drawn at the finger, and the task's targets where the scene puts
/// them. A screenshot of each moment goes to the temporary folder.
/// </summary>
[Collection(GlThread.Collection)]
public sealed class LevelPlayWindowTests(SharedWindow window, ITestOutputHelper output)
{
    /// <summary>How far from the finger a carried tool's middle may be drawn: about half a tool.</summary>
    private const float AtTheFinger = 60f;

    [SkippableFact]
    public void Level1_draws_each_carried_tool_at_the_finger_and_the_heaps_of_clothes_in_their_places() =>
        window.RunInOwnWindow(() =>
        {
            using var game = new ScriptedGameWindow();
            game.World.Scenes.LoadSceneNow(Level1Play.Scene);
            var unseen = new Level1Play(game.Unseen);
            unseen.PlayOpening();

            var heaps = Level1Play.View.clotheToolParent!;
            var frame = Carry(game, Level1Play.Tool(Level1View.ClothesTask), Towards(Level1Play.Tool(Level1View.ClothesTask).transform, heaps.GetChild(0)), "the hanger", keep: true);
            for (var i = 0; i < heaps.childCount; i++)
            {
                var heap = heaps.GetChild(i);
                InItsPlace(game.Host.Renderer, game.World.DrawList, frame, heap, 30f, 300, $"heap {i + 1}");
            }
            DrawnPart.Save(frame, "level1", output);
            Release(game);

            Carry(game, Level1Play.Tool(Level1View.OrnamentTask), Middle, "the toy box's hand");
            Carry(game, Level1Play.Tool(Level1View.MonsterTask), Middle, "the torch");
            unseen.Mop(() => Carry(game, Level1Play.Tool(Level1View.MopTask), Middle, "the mop"));
            unseen.Monsters(() => Carry(game, Level1Play.View.sprayTool!.GetComponent<CollisionTriggerTool>()!, ClearOfTheMonsters, "the spray"));
        });

    [SkippableFact]
    public void Level2_draws_the_things_to_find_in_their_places_in_the_room_while_the_search_runs() =>
        window.Run(w =>
        {
            Level2InWindow.Search(w);
            w.Stepper.Run(1f);
            var frame = w.Draw(w.World.DrawList);
            foreach (var (name, _) in Game.Level2.Level2Scene.Things)
            {
                var thing = GameObject.Find(name)!.transform;
                InItsPlace(w.Renderer, w.World.DrawList, frame, thing, 30f, 150, name);
            }
            DrawnPart.Save(frame, "level2", output);
        });

    [SkippableFact]
    public void Level3_draws_the_carried_screwdrivers_at_the_finger_and_the_screws_in_their_places() =>
        window.RunInOwnWindow(() =>
        {
            using var game = new ScriptedGameWindow();
            game.World.Scenes.LoadSceneNow(Level3Play.Scene);
            var unseen = new Level3Play(game.Unseen);
            unseen.PlayOpening();
            unseen.PlayMouse();

            var driver = Level3Play.Icon(Level3View.ScrewTask);
            game.Unseen.Until("the screwdriver", () => driver.touchEnable && PointerScript.Unblocked(), 10f);
            var frame = Carry(game, driver, Towards(driver.transform, Level3Play.Screw(1).transform), "the screwdriver", keep: true);
            for (var n = 1; n <= Game.Level3.ComputerRig.ScrewCount; n++)
            {
                var screw = Level3Play.Screw(n).transform;
                InItsPlace(game.Host.Renderer, game.World.DrawList, frame, screw, 20f, 40, $"screw {n}");
            }
            DrawnPart.Save(frame, "level3", output);
            Release(game);

            unseen.Unscrew();
            unseen.PlayWires();
            var second = Level3Play.View.screwDriverTool!;
            game.Unseen.Until("the second screwdriver", () => second.activeInHierarchy && second.GetComponent<UIToolCompleteCheck>()!.touchEnable && PointerScript.Unblocked(), 10f);
            Carry(game, second.GetComponent<CollisionTriggerTool>()!, Towards(second.transform, Level3Play.Screw(1).transform), "the second screwdriver");
        });

    [SkippableFact]
    public void Level4_draws_the_car_and_the_block_coming_down_where_the_drive_puts_them() =>
        window.RunInOwnWindow(() =>
        {
            using var game = new ScriptedGameWindow();
            EnterThroughTheTransition(game, Level4Play.Scene, 4);
            var unseen = new Level4Play(game.Unseen, (key, held) => game.Headless.Input.SetKey(key, held));
            unseen.WaitForLevel();
            unseen.PlayOpening();
            unseen.WaitForDrive();
            var drive = Level4Play.Car!;
            Transform? block = null;
            game.Unseen.Until("a block on the road", () => (block = DriveSteering.NextBlock(drive)) is not null && block.position.Y < 2f, 40f);

            game.Script.Step();
            var frame = DrawnPart.Draw(game.Host.Renderer, game.World.DrawList);
            InItsPlace(game.Host.Renderer, game.World.DrawList, frame, drive.car.transform, 20f, 1500, "the car");
            InItsPlace(game.Host.Renderer, game.World.DrawList, frame, block!, 20f, 800, "the block");
            DrawnPart.Save(frame, "level4", output);
        });

    [SkippableFact]
    public void Level5_draws_the_carried_tweezers_and_sponge_at_the_finger_and_the_leaves_in_their_places() =>
        window.RunInOwnWindow(() =>
        {
            using var game = new ScriptedGameWindow();
            EnterThroughTheTransition(game, Level5Play.Scene, 5);
            var unseen = new Level5Play(game.Unseen);
            unseen.WaitForLevel();
            unseen.PlayOpening();
            unseen.PlayMaze();
            unseen.WaitForTools();

            var tweezers = Level5Play.Tool(Level5View.TearTask);
            var leaves = tweezers.remainingColliders.ToArray();
            var frame = Carry(game, tweezers, Towards(tweezers.transform, leaves[0].transform), "the tweezers", keep: true);
            foreach (var leaf in leaves)
            {
                InItsPlace(game.Host.Renderer, game.World.DrawList, frame, leaf.transform, 25f, 150, leaf.name);
            }
            DrawnPart.Save(frame, "level5", output);
            Release(game);

            Carry(game, Level5Play.Tool(Level5View.WipeTask), Middle, "the sponge");
        });

    [SkippableFact]
    public void The_finish_scene_draws_the_teaser_panels_buttons_where_the_panel_puts_them() =>
        window.RunInOwnWindow(() =>
        {
            using var game = new ScriptedGameWindow();
            EnterThroughTheTransition(game, FinishScene.Name, 6);
            game.Unseen.Until("the finish scene", () => game.World.Scenes.activeScene.name == FinishScene.Name && !Loading.current.Alive(), 30f);
            var story = FinishPageManager.Instance!.gameViewController!.story!;
            game.Unseen.Until("the final story", () => story.isActiveAndEnabled, 10f);
            SubtitleTaps.TapLines(game.Unseen, 6, "the final story's");
            var teaser = story.next!;
            game.Unseen.Until("the teaser panel", () => teaser.gameObject.activeInHierarchy && story.btnSkip!.transform.localScale.X > 0.999f && PointerScript.Unblocked(), 10f);

            game.Script.Step();
            var frame = DrawnPart.Draw(game.Host.Renderer, game.World.DrawList);
            foreach (var name in new[] { FinishScene.PlayButtonName, FinishScene.WheelButtonName, FinishScene.BookButtonName })
            {
                var button = (RectTransform)teaser.Find(name)!;
                InItsPlace(game.Host.Renderer, game.World.DrawList, frame, button, 25f, 2000, name);
            }
            DrawnPart.Save(frame, "finish", output);
        });

    /// <summary>Opens the transition to the scene, from the home page, as the map does with the places open up to it.</summary>
    private static void EnterThroughTheTransition(ScriptedGameWindow game, string scene, int openPlaces)
    {
        game.World.Store.SetInt("UnlockMapLevel", openPlaces);
        game.World.Scenes.LoadSceneNow(HomePageScene.Name);
        game.Unseen.Step();
        Loading.Create(scene, 0f);
    }

    /// <summary>Checks the part is drawn where the scene puts it: around the point its transform shows on screen.</summary>
    private static void InItsPlace(DrawListRenderer renderer, DrawList list, Frame frame, Transform part, float within, int atLeast, string what) =>
        DrawnPart.AssertDrawnAt(renderer, list, frame, part, part is RectTransform rect ? PointerScript.Centre(rect) : PointerScript.ScreenOf(part), within, atLeast, what);

    private static readonly Vector2 Middle = new(Screen.DesignWidth / 2f, Screen.DesignHeight / 2f);

    /// <summary>
    /// Up the room's left wall from the spray's place in the bar: the bottle finds a monster wherever it passes over
    /// one and stops there to spray it, and one sits by the bed and one in the middle.
    /// </summary>
    private static readonly Vector2 ClearOfTheMonsters = new(200f, 450f);

    /// <summary>Part of the way from a tool to its target, short of the target, so that carrying there does nothing yet.</summary>
    private static Vector2 Towards(Transform tool, Transform target) => Vector2.Lerp(PointerScript.ScreenOf(tool), PointerScript.ScreenOf(target), 0.6f);

    /// <summary>
    /// Presses the tool through the window where it is drawn, carries it to the point and lets it catch up; checks it
    /// is drawn at the finger there; gives the frame. The finger stays down when kept, else it lets go and the tool
    /// goes home.
    /// </summary>
    private static Frame Carry(ScriptedGameWindow game, Component tool, Vector2 to, string what, bool keep = false)
    {
        var renderer = game.Host.Renderer;
        var list = game.World.DrawList;
        var (_, atRest) = DrawnPart.Of(renderer, list, DrawnPart.Draw(renderer, list), tool.transform);
        var play = game.Script;
        play.Press(DrawnPart.InFrame(atRest));
        play.MoveTo(to);
        play.Step(PointerScript.CatchUpFrames);
        var frame = DrawnPart.Draw(renderer, list);
        DrawnPart.AssertDrawnAt(renderer, list, frame, tool.transform, to, AtTheFinger, 1000, what + " carried");
        if (!keep)
        {
            Release(game);
        }
        return frame;
    }

    /// <summary>Lets go and waits, unseen, for whatever was carried to settle.</summary>
    private static void Release(ScriptedGameWindow game)
    {
        game.Script.Release();
        game.Unseen.Run(1f);
    }
}
