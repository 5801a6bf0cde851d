/*
 * Plays the clothes task of Level 1 and compares drawn frames with the art files at computed
 * places. Heap positions and a first frame are taken before play, each cloth is checked from
 * inside the play callback, and a last frame shows the shut doors and the cleared floor. The
 * opening runs through the game's Unseen driver, the task itself through Script.
 */
using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Level1;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Backend.Tests;

/// <summary>Level 1 played in the window through its pointer, to the end of its first task, and looked at on the pixels.</summary>
[Collection(GlThread.Collection)]
public sealed class Level1WindowTests(SharedWindow window)
{
    [SkippableFact]
    public void Each_cloth_is_drawn_hanging_in_its_place_and_at_the_end_the_wardrobe_stands_shut_where_the_scene_puts_it() =>
        window.RunInOwnWindow(() =>
        {
            using var game = new ScriptedGameWindow();
            game.World.Scenes.LoadSceneNow(Level1Play.Scene);
            new Level1Play(game.Unseen).PlayOpening();
            var play = new Level1Play(game.Script);
            var heaps = Level1Play.View.clotheToolParent!;
            // Positions are recorded now because the final check looks at the same spots once the
            // heaps should be gone.
            var heapAt = new Vector2[heaps.childCount];
            for (var i = 0; i < heapAt.Length; i++)
            {
                heapAt[i] = Drawn(PointerScript.ScreenOf(heaps.GetChild(i)));
            }
            var before = Draw(game);
            for (var i = 0; i < heapAt.Length; i++)
            {
                Assert.True(PictureMatch.Share(before, Heap(i), heapAt[i]) > 0.9f, $"heap {i + 1} on the floor");
            }

            play.Clothes(i =>
            {
                // The spot is looked up by name and a new frame drawn on each call, so cloth i is
                // judged as it hangs at that moment.
                var spot = Drawn(PointerScript.ScreenOf(GameObject.Find(Level1Room.ClothSpotName(i))!.transform));
                var share = PictureMatch.Share(Draw(game), Hung(i), spot);
                Assert.True(share > 0.9f, $"cloth {i + 1} hangs at {spot}: {share:P0} of it drawn");
            });

            var after = Draw(game);
            var wardrobe = Level1Room.WardrobeAt;
            var door = PictureMatch.Load(Level1Rigs.Folder + "wardrobe/door");
            // Each door hangs from its outer edge and reaches a little past the middle, under the right door's edge.
            var doorHalfWidth = door.width / Scenery.PixelsPerUnit / 2;
            foreach (var side in new[] { -1f, 1f })
            {
                // Moving in from the wardrobe's side by half a door gives the door's middle: for
                // the left door, X - (half width - half door), which puts its outer edge exactly
                // at X - half width.
                var centre = Drawn(HeadlessHost.ScreenOf(new Vector3(wardrobe.X + side * (Level1Rigs.WardrobeHalfWidth - doorHalfWidth), wardrobe.Y + Level1Rigs.WardrobeHeight / 2, 0)));
                var share = PictureMatch.Share(after, door, centre);
                // The overlap at the middle hides a strip of the left door, so a full match can't
                // be asked for.
                Assert.True(share > 0.93f, $"the {(side < 0 ? "left" : "right")} door shut at {centre}: {share:P0} of it drawn");
            }
            for (var i = 0; i < heapAt.Length; i++)
            {
                Assert.True(PictureMatch.Share(after, Heap(i), heapAt[i]) < 0.2f, $"heap {i + 1} is gone from the floor");
            }
        });

    private static Texture2D Heap(int i) => PictureMatch.Load(Level1Rigs.Folder + "clothes/" + Level1Room.Clothes[i] + "_heap");

    private static Texture2D Hung(int i) => PictureMatch.Load(Level1Rigs.Folder + "clothes/" + Level1Room.Clothes[i] + "_hung");

    private static Vector2 Drawn(Vector2 screen) => DrawnPart.InFrame(screen);

    private static Frame Draw(ScriptedGameWindow game) => DrawnPart.Draw(game.Host.Renderer, game.World.DrawList);
}
