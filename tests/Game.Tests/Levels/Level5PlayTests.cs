/*
 * Plays level 5 in one run from the map and back to it, checking the view, the sounds and the
 * saved progress along the way. MapWorld owns the game and the map; Level5Play works the finger on
 * that same game. The order of the steps is part of the test, since each needs what the last one
 * left: the baked plaster goes from the popup to its tool and on to the wound, and the juice
 * colour goes from the popup to the cup and the drinking pictures.
 */
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Displays;
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Level5;
using Tessaloom.Game.MiniGames.Fruit;
using Tessaloom.Game.MiniGames.Plaster;
using Tessaloom.Game.Tests.Map;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Levels;

public sealed class Level5PlayTests : IDisposable
{
    private readonly MapWorld _map = new();
    private readonly Level5Play _play;

    public Level5PlayTests()
    {
        // Place 5 is the furthest one open at the start, so the 6 read from the store at the end
        // comes from this run.
        _map.Open(currentLv: 5, unlockMapLevel: 5);
        _map.WaitForShow();
        _play = new Level5Play(PointerScript.On(Game.Host));
    }

    private GameWorld Game => _map.Game;

    public void Dispose() => _map.Dispose();

    /// <summary>
    /// Counts the pixels that are not fully transparent. Pixels holds four values a pixel with
    /// alpha last, so a texture of four pixels is read at 3, 7, 11 and 15 and the result is 0 to 4.
    /// </summary>
    private static int Painted(Texture2D texture)
    {
        var n = 0;
        for (var i = 3; i < texture.Pixels.Length; i += 4)
        {
            n += texture.Pixels[i] > 0 ? 1 : 0;
        }
        return n;
    }

    [Fact]
    public void Level5IsPlayedFromTheMapThroughTheMazeAndTheFiveTasksToTheMapWithPlaceSixOpen()
    {
        _play.TapWorld(_map.Place(5).position);
        _play.WaitForLevel();
        var view = Level5Play.View;
        var maze = view.labyrinthGame!;
        var won = 0;
        // Hooked up before the maze is played, so that a second win report would show as 2.
        maze.OnGameFinished += () => won++;
        Assert.False(maze.gameObject.activeSelf);
        Assert.False(view.mainArmature!.gameObject.activeSelf);

        // The maze comes first; the patient and the tools only once it is won.
        _play.PlayOpening();
        Game.Step();
        Assert.True(maze.gameObject.activeInHierarchy);
        Assert.Contains(GameViewController.MazeSound, _map.Sounds.Paths);
        Assert.False(Level5Play.Ui.firstBar!.gameObject.activeSelf);
        Assert.Equal(1, _play.PlayMaze());
        Assert.Equal(1, won);
        Assert.True(view.mainArmature.gameObject.activeInHierarchy);
        _play.WaitForTools();

        _play.PullTheLeaves();
        _play.ChooseScissors(2);
        var scissors = Level5Play.Icon(GameViewController.ScissorsTask).GetComponentInChildren<Armature>()!;
        // Styles are counted from 1 and display indexes from 0, so style 2 is index 1 on both
        // blades.
        Assert.Equal(1, scissors.GetSlot(IconRigs.ScissorFront)!.displayIndex);
        Assert.Equal(1, scissors.GetSlot(IconRigs.ScissorBack)!.displayIndex);
        _play.CutTheCloth();
        Assert.Contains(GameViewController.ScissorsVoice, _map.Sounds.Paths);

        // The plaster: a stroke, a colour, a pattern and two stickers, then baked.
        _play.OpenPlaster();
        var popup = Level5Play.PlasterPopup!;
        // Taken before the design is made and read after it, so the stroke has to land in this
        // same texture.
        var canvas = popup.canvasPaint!.renderTexture!;
        _play.DesignPlaster(Level5Play.Design);
        Assert.True(Painted(canvas) > 500, "the stroke is on the canvas");
        Assert.Equal("Level5/color/color_3.png", popup.colorBody.sprite!.texture.name);
        Assert.Equal("Level5/veins/veins_stars.png", popup.pattern.sprite!.texture.name);
        Assert.Equal(2, popup.stickerContainer.childCount);
        _play.FinishPlaster();
        var tool = Level5Play.Icon(GameViewController.PlasterTask).transform;
        Assert.NotNull(tool.Find(GameViewController.PlasterName));
        // The tool shows frame 1 while it carries a finished plaster and goes back to frame 0 once
        // the plaster is on the wound.
        Assert.Equal(1, tool.GetComponent<DisplaySpriteFrames>()!.displayIndex);

        _play.PutThePlasterOn();
        var wound = GameObject.Find(Level5Scene.WoundName)!.transform;
        var onWound = wound.Find(GameViewController.PlasterName)!;
        var baked = onWound.Find("Paint")!.GetComponent<SpriteRenderer>()!;
        Assert.True(Painted(baked.sprite!.texture) > 500, "the bake is on the plaster on the wound");
        Assert.Equal(SortingLayers.DefaultName, baked.sortingLayerName);
        Assert.Equal("Level5/color/color_3.png", onWound.Find("Color")!.GetComponent<SpriteRenderer>()!.sprite!.texture.name);
        var stickers = onWound.Find(WoundPastPaintTemplate.StickersName)!;
        Assert.Equal(2, stickers.childCount);
        // The stickers on the wound have lost their drag parts, so they can no longer be moved;
        // passing true searches inactive children too.
        Assert.Empty(stickers.GetComponentsInChildren<SpriteDrag>(true));
        Assert.Null(wound.Find(CollisionTriggerTool.ArrowName));
        // The plaster is under the wound and no longer under the tool, so one plaster is not left
        // in both places.
        Assert.Null(tool.Find(GameViewController.PlasterName));
        Assert.Equal(0, tool.GetComponent<DisplaySpriteFrames>()!.displayIndex);

        _play.WipeTheDirt();

        // The juice: green is the last fruit's colour, so its picture alone shows while Mia drinks.
        _play.MakeJuice(Level5Play.Fruits);
        // num5 keeps the colour as a plain number. The same number is the cup's display index and
        // the place in the list of juice pictures, so the order of the enum and of both lists must
        // agree.
        Assert.Equal((int)ColorFruit.FruitJuiceColor.Green, view.num5);
        var cup = Level5Play.Icon(GameViewController.JuiceTask).transform.GetChild(0).Find(GameViewController.CupJuicePath)!.GetComponent<Slot>()!;
        Assert.Equal(view.num5, cup.displayIndex);
        _play.GiveTheJuice();
        GameObject[] juices = [view.c2!, view.c3!, view.c4!, view.c5!];
        Assert.True(view.c1!.activeSelf);
        for (var i = 0; i < juices.Length; i++)
        {
            Assert.Equal(i == view.num5, juices[i].activeSelf);
        }
        // By 2.6 s after the juice is given, the shared picture c1 and the coloured one have both
        // been put away.
        Game.Run(2.6f);
        Assert.False(view.c1.activeSelf);
        Assert.DoesNotContain(juices, j => j.activeSelf);

        _play.WaitForClosing();
        Assert.False(view.mainArmature.transform.Find(GameViewController.ClosedEyesPath)!.gameObject.activeSelf);
        _play.PlayClosing();
        _play.WaitForMap();
        // The default of 1 is returned when nothing was saved, so an unsaved unlock fails here;
        // the count below works the same way from 0.
        Assert.Equal(6, Game.Store.GetInt("UnlockMapLevel", 1));
        Assert.Equal(1, Game.Store.GetInt("lv_complete_count", 0));
        Assert.Empty(Game.Warnings());
    }
}
