using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Level4;
using Tessaloom.Game.Levels;
using Tessaloom.Game.MiniGames.BugHunt;
using Tessaloom.Game.MiniGames.FaceMask;
using Tessaloom.Game.MiniGames.Jigsaw;
using Tessaloom.Game.MiniGames.Juice;
using Tessaloom.Game.MiniGames.Login;
using Tessaloom.Game.MiniGames.Pimple;
using Tessaloom.Game.MiniGames.Plaster;
using Tessaloom.Game.MiniGames.Vacuum;
using Tessaloom.Game.MiniGames.Wire;
using Tessaloom.Tests.Shared;
using L1 = Tessaloom.Game.Level1.GameViewController;
using L3 = Tessaloom.Game.Level3.GameViewController;
using L5 = Tessaloom.Game.Level5.GameViewController;
using Level4Scene = Tessaloom.Game.Level4.Level4Scene;

namespace Tessaloom.Game.Tests.Levels;

/// <summary>
/// Each popup a level opens from one of its icons, opened and played in its level the way a child would: the popup
/// knows its level only through what the opener handed it (the view to wait for, what to do when done), so the
/// level's task must show it.
/// </summary>
public sealed class PopupOpenerTests
{
    /// <summary>
    /// A popup of a level: how the child reaches its icon, how the child opens and plays it through to its task's done
    /// tick, the task, and whether it waits for the level's view before it loads (the jigsaws do not).
    /// </summary>
    public sealed record Opened(LevelSettings Level, Type Popup, int Task, bool WaitsForView, Action<LevelStage> Reach, Action<PointerScript> Play);

    private static readonly Action<LevelStage> Level1Tools = static s => new Level1Play(s.Finger).PlayOpening();

    private static readonly Action<LevelStage> Level3Tools = static s => new Level3Play(s.Finger).PlayOpening();

    private static readonly Action<LevelStage> Level5Tools = static s => s.BeginLevel5Tasks();

    /// <summary>Level 3 hands its icons out in order: the tasks before the one in question are played first.</summary>
    private static Action<LevelStage> Level3After(params Action<Level3Play>[] before) => s =>
    {
        Level3Tools(s);
        var play = new Level3Play(s.Finger);
        foreach (var step in before)
        {
            step(play);
        }
    };

    private static readonly Action<Level3Play> Mouse = static p => p.PlayMouse();

    private static readonly Action<Level3Play> Wires = static p =>
    {
        p.Unscrew();
        p.PlayWires();
        p.ScrewBack();
    };

    private static readonly Action<Level3Play> Keyboard = static p => p.PlayKeyboard();

    private static readonly Action<Level3Play> Bugs = static p => p.PlayBugs();

    private static readonly Dictionary<string, Opened> Popups = new()
    {
        ["vacuum"] = new(LevelSettings.Level1, typeof(AspirateurPopController), L1.VacuumTask, true, Level1Tools, static f => new Level1Play(f).Vacuum()),
        ["mop"] = new(LevelSettings.Level1, typeof(JigsawSecondPopController), L1.MopTask, false, Level1Tools, static f => new Level1Play(f).Mop()),
        ["mouse"] = new(LevelSettings.Level3, typeof(JigsawSecondPopController), L3.MouseTask, false, Level3Tools, static f => Mouse(new Level3Play(f))),
        // The wire popup opens from the screwdriver once the last screw is out; the task ends with the screws back.
        ["wires"] = new(LevelSettings.Level3, typeof(FixWirePopupController), L3.ScrewTask, true, Level3After(Mouse), static f => Wires(new Level3Play(f))),
        ["keyboard"] = new(LevelSettings.Level3, typeof(JigsawSecondPopController), L3.KeyboardTask, false, Level3After(Mouse, Wires), static f => Keyboard(new Level3Play(f))),
        ["bug hunt"] = new(LevelSettings.Level3, typeof(FindBugPopupController), L3.BugTask, true, Level3After(Mouse, Wires, Keyboard), static f => Bugs(new Level3Play(f))),
        ["login"] = new(LevelSettings.Level3, typeof(UnlockComputerPopupController), L3.LoginTask, true, Level3After(Mouse, Wires, Keyboard, Bugs), static f => new Level3Play(f).PlayLogin()),
        // The plaster and the juice make the icon a tool to carry; the task is done where it is carried.
        ["plaster"] = new(LevelSettings.Level5, typeof(WoundPastPaintPopupController), L5.PlasterTask, true, Level5Tools, static f =>
        {
            var play = new Level5Play(f);
            play.OpenPlaster();
            play.DesignPlaster(Level5Play.Design);
            play.FinishPlaster();
            play.PutThePlasterOn();
        }),
        ["juice"] = new(LevelSettings.Level5, typeof(MakeJuicePopupController), L5.JuiceTask, true, Level5Tools, static f =>
        {
            var play = new Level5Play(f);
            play.MakeJuice(Level5Play.Fruits);
            play.GiveTheJuice();
        }),
    };

    public static TheoryData<string> Names => [.. Popups.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void APopupOpenedFromItsIconAndPlayedToItsEndMarksItsLevelsTaskDone(string name)
    {
        var row = Popups[name];
        using var stage = new LevelStage(row.Level, row.Level.Number);
        row.Reach(stage);
        var view = stage.View;
        Assert.False(view.tools[row.Task]!.Complete, "the task waits for its popup");
        BasePopUp? popup = null;
        BaseView? awaited = null;
        stage.Game.World.AddWorldInputHook(_ =>
        {
            popup ??= Array.Find(stage.Ui.GetComponentsInChildren<BasePopUp>(), row.Popup.IsInstanceOfType);
            awaited = popup.Alive() ? popup!.checkViewLoaded : awaited;
        });

        row.Play(stage.Finger);

        Assert.NotNull(popup);
        Assert.False(popup.Alive(), "the popup closed");
        Assert.Same(row.WaitsForView ? view : null, awaited);
        Assert.True(stage.Game.RunUntil(() => view.tools[row.Task]!.Complete, 8 * 60), $"task {row.Task + 1} of {row.Level.SceneName} is done");
        Assert.Empty(stage.Game.Warnings());
    }

    [Theory]
    [InlineData(Level4Scene.PimpleIcon, typeof(PopPimplePopupController))]
    [InlineData(Level4Scene.MaskIcon, typeof(MakeFaceMaskPopupController))]
    public void APopupThatReportsNothingStillWaitsForItsLevelsView(string icon, Type type)
    {
        using var stage = new LevelStage(LevelSettings.Level4, openPlaces: 4);
        var play = new Level4Play(stage.Finger, stage.Game.ScriptedKey);
        play.WaitForLevel();
        play.PlayOpening();
        play.WaitForDrive();

        stage.Finger.Tap(PointerScript.Centre((RectTransform)Level4Play.View.maskBanner!.transform.Find(icon)!));

        var popup = Array.Find(stage.Ui.GetComponentsInChildren<BasePopUp>(), type.IsInstanceOfType);
        Assert.NotNull(popup);
        Assert.Same(stage.View, popup.checkViewLoaded);
        stage.Finger.Until("the popup to open", () => popup.container.localScale.X >= 0.999f, 5f);
    }
}
