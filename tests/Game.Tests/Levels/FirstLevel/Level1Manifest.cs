/*
 * Lists what Level 1 refers to by name: sounds, pictures, story tables, templates, and the states
 * and child paths expected on its rigs. Most names come from the constants of the classes that use
 * them, so a changed constant changes the list too. The rigs, skeletons and paths are paired with
 * lambdas that look up the live object only when called. Build can therefore fill them in without
 * the scene, but a caller must have Level 1 loaded, with its page manager and canvas in place,
 * before running one. View, Rig and Popup are the three ways those lambdas reach an object.
 */
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Tweezers;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Dialogs;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Level1;
using Tessaloom.Game.Levels;
using Tessaloom.Game.MiniGames.BloodPressure;
using Tessaloom.Game.MiniGames.Jigsaw;
using Tessaloom.Game.MiniGames.Mouth;
using Tessaloom.Game.MiniGames.Vacuum;

namespace Tessaloom.Game.Tests.Levels.FirstLevel;

/// <summary>What Level 1's code, scene, tables and popups name.</summary>
public static class Level1Manifest
{
    /// <summary>
    /// The monster and kill sounds are asked for with 0, 1 and 3 because the clip depends on how
    /// many came before: 0 gives the third clip, 1 the first and 3 the second. Those three
    /// arguments therefore cover the three clips, while 0, 1 and 2 would name the third one twice
    /// and miss the second.
    /// </summary>
    public static LevelManifest Build() => new()
    {
        Scene = "Level1",
        Sounds =
        [
            GameViewController.PlaceSound, GameViewController.ClosetSound, GameViewController.CleanerSound, GameViewController.SpraySound, GameViewController.MopVoice,
            GameViewController.MonsterSound(0), GameViewController.MonsterSound(1), GameViewController.MonsterSound(3),
            GameViewController.KillSound(0), GameViewController.KillSound(1), GameViewController.KillSound(3),
            GameViewControllerBase.DoneSound, GameViewControllerBase.StarSound, GameViewControllerBase.RopeSound, GameUIControllerBase.IconSound,
            LevelPageManager.LevelDoneSound, LevelStartStory.WalkSound, LevelStartStory.GaspSound,
            BloodPressurePopupController.PumpSound, BloodPressurePopupController.BeepSound, BloodPressurePopupController.ShineSound,
            CleanMouthPopupController.PinchSound, TweezerPlate.InSound, TweezerPlate.OutSound,
            BasePopUp.OpenSound, BasePopUp.CloseSound, JigsawSecondPopController.ClickSound, "UI/puzzle",
        ],
        Pictures = [Level1Rigs.Folder + "head_mia", Level1Rigs.Folder + "head_pip", Level1Rigs.Folder + "room"],
        Tables = [("start", LevelStartStory.Sides.Length), ("finish", LevelFinishStory.Sides.Length)],
        Templates =
        [
            AspirateurPopController.Template, BloodPressurePopupController.Template, CleanMouthPopupController.Template,
            JigsawTemplates.MopTemplate, GameViewControllerBase.StarTemplate, BlockLayer.DefaultTemplate, ConfirmPopUpController.ConfirmTemplate,
        ],
        Rigs =
        [
            ("the wardrobe", () => View.YiGui, [Level1Rigs.Open, Level1Rigs.Shut]),
            ("the toy box", () => Rig(GameObject.Find(Level1Room.ToyBoxName)), [Level1Rigs.Closed, Level1Rigs.LidUp]),
            ("a monster", () => Rig(GameObject.Find(Level1Room.HideoutName(0))), [Level1Rigs.Wriggle]),
            ("the spray can", () => Rig(View.sprayTool), [Level1Rigs.Rest, Level1Rigs.Spray]),
            ("the closing's friends", () => ((LevelFinishStory)View.finishStory!).mainArmature, [LevelFinishStory.HeldState, .. Level1Cast.ClosingClips]),
            ("the vacuum", () => Popup(AspirateurPopController.Template), [VacuumRig.Idle, VacuumRig.Clean]),
            ("the blood pressure meter", () => Popup(BloodPressurePopupController.Template), [BloodPressureRig.Squeeze, BloodPressureRig.Release, BloodPressureRig.Measure]),
            ("the tweezers", () => Popup(CleanMouthPopupController.Template, MouthRigs.TweezersName), [MouthRigs.Open, MouthRigs.Pinch]),
        ],
        Skeletons =
        [
            ("the opening's friends", () => ((LevelStartStory)View.startStory!).mainSkeleton, Level1Cast.OpeningClips,
                [(LevelStartStory.BraveAnimation, Level1Cast.BraveAnimation), (LevelStartStory.AfterBraveAnimation, Level1Cast.OpeningClips[6])]),
        ],
        Paths =
        [
            ("the vacuum", () => Popup(AspirateurPopController.Template)?.transform,
                [.. new[] { AspirateurPopController.EyeSlot, AspirateurPopController.MouthSlot, AspirateurPopController.HatSlot, AspirateurPopController.NoseSlot }.Select(s => AspirateurPopController.SlotsName + "/" + s)]),
            ("the blood pressure meter", () => Popup(BloodPressurePopupController.Template)?.transform, [BloodPressurePopupController.BallPath]),
            ("the mouth", () => Popup(CleanMouthPopupController.Template, MouthRigs.MouthName)?.transform,
                [.. MouthRigs.Bits.Select(b => "slots/" + b.Slot + "/" + MouthRigs.BitName), "slots/" + CleanMouthPopupController.GrassName + "/grass_held"]),
            ("the closing's friends", () => ((LevelFinishStory)View.finishStory!).mainArmature?.transform, [LevelFinishStory.ThinkPath]),
        ],
    };

    /// <summary>
    /// Read anew on each use, so it follows whichever level is loaded. It throws when there is no
    /// page manager or when the running level's controller is of another kind.
    /// </summary>
    private static GameViewController View => (GameViewController)LevelPageManager.Instance!.gameViewController!;

    /// <summary>
    /// Passing true lets the search reach rigs on inactive objects, such as things not yet shown. A
    /// missing holder gives null instead of an exception, so the caller can report which rig was
    /// absent.
    /// </summary>
    private static Armature? Rig(GameObject? holder) => holder?.GetComponentInChildren<Armature>(true);

    /// <summary>A rig of a popup's template, made afresh (with the given name, or the first rig in it).</summary>
    private static Armature? Popup(string template, string? name = null)
    {
        // A call puts a new popup under the canvas and does not destroy it, so two lookups of the
        // same template work on two separate copies. The canvas must already exist, as it is found
        // by its tag.
        var popup = EngineObject.Instantiate(Resources.Load<Template>(template)!, GameObject.FindWithTag(Scenery.CanvasTag)!.transform);
        foreach (var rig in popup.GetComponentsInChildren<Armature>(true))
        {
            // The mouth's template is asked for both its tweezers and its mouth, so there the name
            // decides which rig is meant. The vacuum and the meter pass no name and take the first
            // one found.
            if (name is null || rig.name == name)
            {
                return rig;
            }
        }
        // A name that matches no rig ends here. The path entries read the transform with ?. and so
        // pass the null on.
        return null;
    }
}
