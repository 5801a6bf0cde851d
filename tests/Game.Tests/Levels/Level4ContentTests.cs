/*
 * Loads Level 4's scene in a bare game world and checks the names, counts and references that its
 * code relies on, without playing the level through. The constructor loads the scene before each
 * test, and the tests reach it through View, which reads the scene's page manager. Two tests also
 * require an empty warning list at their end, so a lookup that only logs a warning fails them as
 * well. The others compare story tables with animator states, resolve sound paths, and check the
 * room's zoom.
 */
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Level4;
using Tessaloom.Game.Levels;
using Tessaloom.Game.MiniGames.Drive;
using Tessaloom.Game.MiniGames.FaceMask;
using Tessaloom.Game.MiniGames.Juicer;
using Tessaloom.Game.MiniGames.Pimple;
using Tessaloom.Tests.Shared;
using Bone2D = Tessaloom.Game.Kit.Interaction.Bone2D;

namespace Tessaloom.Game.Tests.Levels;

/// <summary>Everything Level 4's code, scene and tables name is there: lines and their voices, the friend's states, sounds, popups.</summary>
public sealed class Level4ContentTests : IDisposable
{
    private readonly GameWorld _game = new();

    /// <summary>
    /// The scene must be loaded before View is read, as LevelPageManager.Instance and its
    /// gameViewController are taken from it without a null check.
    /// </summary>
    public Level4ContentTests() => _game.Host.LoadScene(Level4Play.Scene);

    public void Dispose() => _game.Dispose();

    private static GameViewController View => (GameViewController)LevelPageManager.Instance!.gameViewController!;

    [Fact]
    public void EachCutSceneHasALineWithAVoiceForEachOfItsSidesAndTheFriendHasEveryStateItTurnsTo()
    {
        // The friend is one shared rig: both stories must turn the same object that the view
        // holds, which the Assert.Same lines below check.
        var friend = View.mainArmature!;
        var opening = SoundTimeLinePlayer.ReadVoiceData(View.startStory!.dialogueCsv);
        var closing = SoundTimeLinePlayer.ReadVoiceData(View.finishStory!.dialogueCsv);

        // The sides table and the voice table run in parallel, so a line added to one without the
        // other fails here.
        Assert.Equal(LevelStartStory.Sides.Length, opening.Length);
        Assert.Equal(LevelFinishStory.Sides.Length, closing.Length);
        // In the opening, a line's animator state is its voice path without the first three
        // characters, so a path prefix of another length would break this lookup. The closing
        // names its states in animNames instead.
        Assert.All(opening, line => Assert.True(friend.animator!.HasState(0, line.filePath[3..]), $"state {line.filePath[3..]}"));
        Assert.All(((LevelFinishStory)View.finishStory).animNames, state => Assert.True(friend.animator!.HasState(0, state), $"state {state}"));
        Assert.All([.. opening, .. closing], line => Assert.NotNull(Resources.Load<AudioClip>(line.filePath)));
        Assert.Same(friend, ((LevelStartStory)View.startStory).mainArmature);
        Assert.Same(friend, ((LevelFinishStory)View.finishStory).mainArmature);
        Assert.Equal(2, View.startStory.headIcons.Length);
        Assert.All(View.startStory.headIcons, Assert.NotNull);
    }

    [Theory]
    [InlineData(LevelStartStory.WalkSound)]
    [InlineData(LevelStartStory.MotorSound)]
    [InlineData(LevelStartStory.Music)]
    [InlineData(LevelFinishStory.Music)]
    [InlineData(LevelFinishStory.SmashSound)]
    [InlineData(LevelFinishStory.KickSound)]
    [InlineData(CarGameController.FinishSound)]
    [InlineData(CarDriveConrolPad.CountdownSound)]
    [InlineData(CarGameScene.EngineSound)]
    [InlineData(CarGameScene.CrashSound)]
    [InlineData(MakeFaceMaskPopupController.GreetingVoice)]
    [InlineData(MakeFaceMaskPopupController.LandingSound)]
    [InlineData(MakeFaceMaskPopupController.BlendSound)]
    [InlineData(JuicerPopUp.PourSound)]
    [InlineData(PopPimplePopupController.PopSound)]
    public void EverySoundOfTheLevelResolves(string path) => Assert.NotNull(Resources.Load<AudioClip>(path));

    [Fact]
    public void TheSceneHoldsTheDriveItsPadTheBannerAndItsTwoButtonIcons()
    {
        var game = View.carGame!;
        // The drive stays inactive until the opening ends. Its parts can still be checked, since
        // Transform.Find also returns children of an inactive object.
        Assert.False(game.gameObject.activeSelf);
        Assert.NotNull(game.controlPad);
        foreach (var part in new[] { CarGameController.BlockPoolName, CarGameController.RoadName, CarGameController.CarName, CarGameController.LightName, CarGameController.BangName })
        {
            Assert.NotNull(game.transform.Find(part));
        }
        // No block has left the pool yet, so its child count is the full BlockCount.
        Assert.Equal(CarGameScene.BlockCount, game.transform.Find(CarGameController.BlockPoolName)!.childCount);
        // Order matters as well as content: the drive picks the light's animation by index, so
        // swapping the two names would play the wrong one.
        Assert.Equal([TrafficLightRig.Idle, TrafficLightRig.Count], game.transform.Find(CarGameController.LightName)!.GetComponent<Bone2D.Armature>()!.anims);

        var banner = View.maskBanner!;
        Assert.False(banner.activeSelf);
        foreach (var icon in new[] { Level4Scene.MaskIcon, Level4Scene.PimpleIcon })
        {
            var check = banner.transform.Find(icon)!.GetComponent<UIToolCompleteCheck>()!;
            Assert.True(check.clickTool);
            // Exactly one listener: none would leave the icon dead, and two would run its action
            // twice on a single tap.
            Assert.Equal(1, check.OnClickToolClick.ListenerCount);
            Assert.True(((RectTransform)check.transform).rect.width >= 80f);
        }
        // Checked last so that warnings raised by the lookups above count too.
        Assert.Empty(_game.Warnings());
    }

    [Fact]
    public void ThePopupsFindEveryPieceTheirTemplatesPutUnderTheirRigs()
    {
        var mask = BasePopUp.Show<MakeFaceMaskPopupController>(MakeFaceMaskPopupController.TemplateName, null)!;
        var pimple = BasePopUp.Show<PopPimplePopupController>(PopPimplePopupController.TemplateName, null)!;
        // One frame runs before the fields are read, so that work the popups do in their first
        // frame is included.
        _game.Step();

        Assert.NotNull(mask.juicerFruit);
        Assert.NotNull(mask.juicerBtn);
        Assert.NotNull(mask.juicerCup);
        Assert.NotNull(mask.yogBtn);
        Assert.NotNull(mask.juicerJuiceSlot);
        Assert.NotNull(mask.pourJuiceSlot);
        Assert.NotNull(mask.cupJuiceSlot);
        // The container needs one child for each entry of the rig's fruit table; a fruit added to
        // only one of them fails here.
        Assert.Equal(JuicerRig.Fruits.Length, mask.fruitContainer.childCount);
        Assert.Equal(4, mask.mainArmature.anims.Length);
        Assert.NotNull(pimple.glove);
        Assert.Single(pimple.pimple.anims);
        Assert.Empty(_game.Warnings());
    }

    [Fact]
    public void TouchingAToolZoomsTheRoomToLevelFoursHeadAndLettingGoZoomsBack()
    {
        // Half a second is enough for the zoom in either direction to settle: scale 1 to 1.3 with
        // the room shifted by (0.2, -1.3), then back to scale 1 at the origin.
        var room = View.container!;
        View.OnToolTouchBegin();
        _game.Run(0.5f);
        Assert.Equal(1.3f, room.localScale.X, 3);
        Assert.Equal(new Vector3(0.2f, -1.3f, 0f), room.localPosition);

        View.OnToolTouchEnd();
        _game.Run(0.5f);
        Assert.Equal(1f, room.localScale.X, 3);
        Assert.Equal(Vector3.Zero, room.localPosition);
    }
}
