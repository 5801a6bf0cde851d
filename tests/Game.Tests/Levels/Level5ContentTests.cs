/*
 * Checks the loaded Level 5 scene against the constants and tables its code uses, without playing
 * the level. The constructor loads the scene anew for each test, and each test reaches the objects
 * through View. Several checks compare a count or an index in the scene with a constant in code,
 * because the two are kept apart and have to change together. The sound and picture checks look
 * each path up by name, so a renamed asset fails here.
 */
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Displays;
using Tessaloom.Game.Kit.Interaction.Rigs;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Level5;
using Tessaloom.Game.Levels;
using Tessaloom.Game.MiniGames.Juice;
using Tessaloom.Game.MiniGames.Juicer;
using Tessaloom.Game.MiniGames.Plaster;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Levels;

/// <summary>Everything Level 5's code, scene and tables name is there: lines and voices, rigs and their states, targets, pictures and sounds.</summary>
public sealed class Level5ContentTests : IDisposable
{
    private readonly GameWorld _game = new();

    public Level5ContentTests() => _game.Host.LoadScene(Level5Play.Scene);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Read through the page manager on each use, so it is valid only once the constructor has
    /// loaded the scene.
    /// </summary>
    private static GameViewController View => (GameViewController)LevelPageManager.Instance!.gameViewController!;

    [Fact]
    public void EachCutSceneHasALineWithAVoiceForEachSideAndItsSpeakersHaveEveryStateTheyTurnTo()
    {
        var opening = (LevelStartStory)View.startStory!;
        var closing = (LevelFinishStory)View.finishStory!;
        var openingLines = SoundTimeLinePlayer.ReadVoiceData(opening.dialogueCsv);
        var closingLines = SoundTimeLinePlayer.ReadVoiceData(closing.dialogueCsv);

        // Sides holds one entry for each spoken line, so a row added to a table needs a side added
        // to its story as well.
        Assert.Equal(LevelStartStory.Sides.Length, openingLines.Length);
        Assert.Equal(LevelFinishStory.Sides.Length, closingLines.Length);
        Assert.All([.. openingLines, .. closingLines], line => Assert.NotNull(Resources.Load<AudioClip>(line.filePath)));
        Assert.All(opening.animNames, state => Assert.True(opening.mainArmature!.animator!.HasState(0, state), state));
        Assert.True(closing.ericArmature!.animator!.HasState(0, LevelFinishStory.WaitingState));
        // The state for a line is its voice path without the first three characters: a path of
        // nine characters leaves the last six as the state's name. Both rigs need every such
        // state, because both turn on each line whoever speaks.
        foreach (var line in closingLines)
        {
            Assert.True(closing.ericArmature.animator.HasState(0, line.filePath[3..]), line.filePath);
            Assert.True(closing.miaArmature!.animator!.HasState(0, line.filePath[3..]), line.filePath);
        }
        // One rig serves as the opening's main figure and the closing's ericArmature, so it needs
        // the states of both stories, and the opening must leave it usable.
        Assert.Same(opening.mainArmature, closing.ericArmature);
        // FriendAnimation is a position in the anims array, not a name. Reordering the array
        // breaks it, and IndexOf gives -1 when the cheer is missing.
        Assert.Equal(LevelStartStory.FriendAnimation, Array.IndexOf(opening.kidnap!.anims, CharacterRigs.Cheer));
        Assert.All([.. opening.headIcons, .. closing.headIcons], Assert.NotNull);
    }

    [Fact]
    public void ThePatientHasTheStatesTheDrinkAndTheClosedEyesTheViewPlays()
    {
        var patient = View.mainArmature!;

        // The patient and the maze both start inactive; play brings the maze on after the opening
        // and the patient once the maze is won.
        Assert.False(patient.gameObject.activeSelf);
        Assert.True(patient.animator!.HasState(0, GameViewController.RelievedState));
        Assert.True(patient.animator.HasState(0, GameViewController.CalmState));
        // DrinkAnimation is an index as well, so the place of the drink in anims matters.
        Assert.Equal(PatientRig.Drink, patient.anims[GameViewController.DrinkAnimation]);
        Assert.NotNull(patient.transform.Find(GameViewController.ClosedEyesPath));
        foreach (var picture in new[] { View.c1, View.c2, View.c3, View.c4, View.c5 })
        {
            Assert.NotNull(picture);
            Assert.False(picture!.activeSelf);
        }
        Assert.False(View.labyrinthGame!.gameObject.activeSelf);
    }

    [Fact]
    public void EveryToolHasItsTargetsOnThePatientAndEachTargetIsBigEnoughForASmallFinger()
    {
        // The patient starts inactive, so she is shown before her targets are measured.
        View.mainArmature!.gameObject.SetActive(true);
        var camera = Camera.main!;
        for (var task = 0; task < GameViewControllerBase.TaskCount; task++)
        {
            var tool = View.tools[task]!.GetComponent<CollisionTriggerTool>()!;
            Assert.NotEmpty(tool.colliders!);
            // One listener exactly: with none a hover would do nothing, and with two it would be
            // handled twice.
            Assert.Equal(1, tool.onHoverCollisionsEvt.ListenerCount);
            foreach (var target in tool.colliders!)
            {
                Assert.True(target.transform.IsChildOf(View.mainArmature.transform), target.name);
                var bounds = target.bounds;
                // Two opposite world corners are turned into screen points and subtracted, which
                // leaves the size in pixels; Z is cleared as it plays no part. Corners at (300,
                // 200) and (390, 270) give 90 x 70, which fails because both sides must reach 80.
                var across = (camera.WorldToScreenPoint(new Vector3(bounds.xMax, bounds.yMax, 0)) - camera.WorldToScreenPoint(new Vector3(bounds.xMin, bounds.yMin, 0))) with { Z = 0 };
                Assert.True(across.X >= 80 && across.Y >= 80, $"{target.name} of task {task + 1} is {across.X} x {across.Y} px");
            }
        }
        // The scissors and the wipe work on slots, the leaves on their own rigs.
        Assert.All(View.tools[GameViewController.ScissorsTask]!.GetComponent<CollisionTriggerTool>()!.colliders!, c => Assert.NotNull(c.transform.parent!.GetComponent<Slot>()));
        Assert.All(View.tools[GameViewController.WipeTask]!.GetComponent<CollisionTriggerTool>()!.colliders!, c => Assert.NotNull(c.transform.parent!.GetComponent<Slot>()));
        // TearAnimation has to point at the peel in the anims of each leaf's own rig, since all
        // the leaves are torn through the same index.
        Assert.All(View.tools[GameViewController.TearTask]!.GetComponent<CollisionTriggerTool>()!.colliders!, c => Assert.Equal(LeafRig.Peel, c.GetComponentInChildren<Armature>()!.anims[GameViewController.TearAnimation]));
        Assert.Empty(_game.Warnings());
    }

    [Fact]
    public void TheClickIconsOpenTheirChoiceOrPopupAndTheRigIconsHaveTheSlotsTheViewSets()
    {
        foreach (var task in new[] { GameViewController.ScissorsTask, GameViewController.PlasterTask, GameViewController.JuiceTask })
        {
            // These three icons start as click tools. The flag is what tells a tap from a carried
            // tool: the scissors' flag goes false once their style is confirmed.
            var icon = View.tools[task]!;
            Assert.True(icon.clickTool);
            Assert.Equal(1, icon.OnClickToolClick.ListenerCount);
        }
        var scissors = View.tools[GameViewController.ScissorsTask]!.GetComponentInChildren<Armature>(true)!;
        foreach (var path in new[] { GameViewController.ScissorBackPath, GameViewController.ScissorFrontPath })
        {
            // Front and back blades each need one picture for every style, because a choice sets
            // the same display index on both slots.
            Assert.Equal(Level5Scene.ScissorStyles.Length, scissors.transform.Find(path)!.childCount);
        }
        var cup = View.tools[GameViewController.JuiceTask]!.transform.GetChild(0).Find(GameViewController.CupJuicePath)!.GetComponent<Slot>()!;
        // Child indexes start at 0, so -1 means that no juice is picked yet. The colour chosen
        // later is used directly as this index, hence one child for each juicer colour.
        Assert.Equal(-1, cup.displayIndex);
        Assert.Equal(JuicerRig.Colours.Length, cup.transform.childCount);
        // The strip offers one button a style, and a button's place gives the index set on the
        // blades.
        var strip = LevelPageManager.Instance!.uiController!.SecondIcons[GameUIController.ScissorStrip];
        Assert.Equal(Level5Scene.ScissorStyles.Length, strip.childCount);
        Assert.NotNull(View.tools[GameViewController.PlasterTask]!.GetComponent<DisplaySpriteFrames>());
    }

    /// <summary>
    /// Each path is a case of its own, so a missing sound is named by the case that fails. A new
    /// sound constant needs a row here to be covered.
    /// </summary>
    [Theory]
    [InlineData(GameViewController.MazeSound)]
    [InlineData(GameViewController.TearSound)]
    [InlineData(GameViewController.ScissorsVoice)]
    [InlineData(GameViewController.JuiceVoice)]
    [InlineData(GameViewController.DrinkSound)]
    [InlineData(LevelStartStory.WalkSound)]
    [InlineData(MakeJuicePopupController.LandingSound)]
    [InlineData(MakeJuicePopupController.IceSound)]
    [InlineData(MakeJuicePopupController.BlendSound)]
    [InlineData(JuicerPopUp.PourSound)]
    [InlineData(WoundPastPaintPopupController.ErrorSound)]
    public void EverySoundOfTheLevelResolves(string path) => Assert.NotNull(Resources.Load<AudioClip>(path));

    [Fact]
    public void EveryBackgroundAndPatternTheDesignerOffersIsInTheStreamedFolder()
    {
        var root = _game.World.Application.streamingAssetsPath;
        // Background files are numbered from 1, so the loop includes Length itself: three
        // backgrounds would be files 1, 2 and 3. Patterns are looked up by their own entry instead
        // of a number.
        for (var n = 1; n <= PlasterDesign.Backgrounds.Length; n++)
        {
            Assert.True(File.Exists(Path.Combine(root, PlasterDesign.BackgroundFile(n))), PlasterDesign.BackgroundFile(n));
        }
        Assert.All(PlasterDesign.Patterns, p => Assert.True(File.Exists(Path.Combine(root, PlasterDesign.PatternFile(p))), p));
    }
}
