using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Displays;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Space;
using Tessaloom.Game.Levels;

namespace Tessaloom.Game.Level3;

/// <summary>
/// The play of level 3, repairing Mia's computer in five tasks: the mouse (a jigsaw); the screws and the wire (four
/// screws out with one screwdriver, the wire popup, the screws back with a second screwdriver); the keyboard (a
/// jigsaw); the bugs (the bug hunt); the login (the keypad). The screws are the one drag task.
/// </summary>
public sealed class GameViewController : GameViewControllerBase
{
    public const int MouseTask = 0;
    public const int ScrewTask = 1;
    public const int KeyboardTask = 2;
    public const int BugTask = 3;
    public const int LoginTask = 4;
    public const string ScrewSound = "Sounds/LV3/screws";
    public const string PasswordSound = "Sounds/LV5/password";
    public const string FirstScrewOutVoice = "Vo/53";
    public const string WireVoice = "Vo/54";
    public const string FirstScrewBackVoice = "Vo/55";
    public const string ScrewsBackVoice = "Vo/f_great";
    public const float ArmatureSlide = -7.68f;
    private const int OpenAnimation = 2;
    private const int CloseAnimation = 0;
    private const int ReadyAnimation = 1;
    private const int ScrewOutTurn = 2;
    private const int ScrewOutRest = 3;
    private const int ScrewInTurn = 0;
    private const int ScrewInRest = 1;
    private const float ScrewMove = 0.2f;

    public GameViewController()
        : base(LevelSettings.Level3)
    {
    }

    /// <summary>The computer; its slots hold the screws.</summary>
    public Armature? mainArmature { get; set; }

    /// <summary>The mended mouse, shown when its jigsaw is done.</summary>
    public GameObject? mouse { get; set; }

    /// <summary>The keyboard; frame 1 is the mended one.</summary>
    public DisplaySpriteFrames? keyboard { get; set; }

    /// <summary>The second screwdriver, which puts the screws back.</summary>
    public GameObject? screwDriverTool { get; set; }

    /// <summary>The closing's controls that start the recording; they come up with the closing cut-scene.</summary>
    public GameObject? recordControls { get; set; }

    /// <summary>1 once the first screw is out, 2 once the first is back.</summary>
    public int num2 { get; private set; }

    private GameUIController? ui => uiController as GameUIController;

    /// <summary>The computer slides into the room.</summary>
    public override void ShowMainArmature() =>
        mainArmature?.transform.LocalMoveXTo(ArmatureSlide, 0.7f).SetRelative();

    public void OnTool1Click() => ui?.ShowJigsawMousePopup(IconTransform(MouseTask));

    /// <summary>The mouse jigsaw is done.</summary>
    public void OnMouseFixed()
    {
        if (mouse is not null)
        {
            mouse.SetActive(true);
            SmallBurst(mouse.transform.position);
        }
        Done(MouseTask);
    }

    /// <summary>The first screwdriver reached a screw: it turns the screw out, and with the last one the cover comes off.</summary>
    public void OnTool2Hover(CollisionTriggerTool tool)
    {
        if (tool.currentCollider is not { } screw)
        {
            return;
        }
        Sounds.Play(ScrewSound);
        tool.SetDragEnable(false);
        MoveOnto(tool, screw, () =>
        {
            if (screw.GetComponentInParent<Slot>() is { } slot)
            {
                slot.color = Color.clear;
            }
            var driver = tool.GetComponentInChildren<Armature>(true);
            PlayThen(driver, ScrewOutTurn, () =>
            {
                if (num2 == 0)
                {
                    Sounds.Play(FirstScrewOutVoice);
                    num2 = 1;
                }
                tool.SetDragEnable(true);
                tool.drager?.BackPosition();
                driver?.PlayAnimationByIndex(ScrewOutRest);
                tool.RemoveCurrentCollider(() => AllScrewsOut(tool));
            });
        });
    }

    /// <summary>The wire popup closed mended: the second screwdriver takes the first one's place once the cover is back.</summary>
    public void OnWireFixed()
    {
        screwDriverTool?.SetActive(true);
        Icon(ScrewTask)?.gameObject.SetActive(false);
        PlayThen(mainArmature, CloseAnimation, () =>
        {
            mainArmature?.PlayAnimationByIndex(ReadyAnimation);
            if (screwDriverTool?.GetComponent<UIToolCompleteCheck>() is not { } icon)
            {
                return;
            }
            icon.SetTouchEnable(true);
            icon.clickTool = false;
            if (mainArmature is not null)
            {
                uiController?.ShowHandTip(SceneSpace.WorldPosition(screwDriverTool.transform), mainArmature.transform.position, 3f);
            }
        });
    }

    /// <summary>The second screwdriver reached a screw's place: it turns the screw back in.</summary>
    public void OnScrewdriverReHover(CollisionTriggerTool tool)
    {
        if (tool.currentCollider is not { } place)
        {
            return;
        }
        uiController?.HideHandTip();
        Sounds.Play(ScrewSound);
        tool.SetDragEnable(false);
        MoveOnto(tool, place, () =>
        {
            var slot = place.GetComponentInParent<Slot>();
            var driver = tool.GetComponentInChildren<Armature>(true);
            PlayThen(driver, ScrewInTurn, () =>
            {
                if (num2 == 1)
                {
                    Sounds.Play(FirstScrewBackVoice);
                    num2 = 2;
                }
                tool.SetDragEnable(true);
                tool.drager?.BackPosition();
                driver?.PlayAnimationByIndex(ScrewInRest);
                if (slot is not null)
                {
                    slot.color = Color.white;
                }
                tool.RemoveCurrentCollider(() => AllScrewsBack(tool));
            });
        });
    }

    public void OnTool3Click() => ui?.ShowJigsawKeyboardPopup(IconTransform(KeyboardTask));

    /// <summary>The keyboard jigsaw is done.</summary>
    public void OnKeyBoardFixed()
    {
        if (keyboard is not null)
        {
            keyboard.displayIndex = 1;
            SmallBurst(keyboard.transform.position);
        }
        Done(KeyboardTask);
    }

    public void OnTool4Click() => ui?.ShowFindBugPopup(IconTransform(BugTask));

    /// <summary>The bug hunt is won.</summary>
    public void OnBugKillDone()
    {
        if (mainArmature is not null)
        {
            SmallBurst(mainArmature.transform.position);
        }
        Done(BugTask);
    }

    public void OnTool5Click()
    {
        ui?.ShowUnlockComputerPopup(IconTransform(LoginTask));
        Sounds.Play(PasswordSound, 1f);
    }

    /// <summary>The login is done.</summary>
    public void OnComputerUnlocked() => Done(LoginTask);

    public void OnTool1Hover(CollisionTriggerTool tool)
    {
    }

    public void OnTool3Hover(CollisionTriggerTool tool)
    {
    }

    public void OnTool4Hover(CollisionTriggerTool tool)
    {
    }

    public void OnTool5Hover(CollisionTriggerTool tool)
    {
    }

    /// <summary>The room gives way to the closing: the recording's controls come up with it.</summary>
    protected override void HideForClosing() => recordControls?.SetActive(true);

    private void AllScrewsOut(CollisionTriggerTool tool)
    {
        tool.SetDragEnable(false);
        PlayThen(mainArmature, OpenAnimation, () =>
        {
            ui?.ShowFixWirePopup(tool.transform);
            Sounds.Play(WireVoice);
        });
    }

    // The screwdriver is already on its way home from the last screw: its arrival ends the task, once.
    private void AllScrewsBack(CollisionTriggerTool tool)
    {
        tool.SetDragEnable(false);
        if (tool.drager is not { } drag)
        {
            ScrewsBack();
            return;
        }
        if (!drag.isBacking)
        {
            drag.BackPosition();
        }
        drag.OnTweenOverActionOnce += _ => ScrewsBack();
    }

    private void ScrewsBack()
    {
        screwDriverTool?.SetActive(false);
        if (Icon(ScrewTask) is { } first)
        {
            first.gameObject.SetActive(true);
            SetToolDone(first.gameObject);
        }
        Sounds.Play(ScrewsBackVoice);
    }

    /// <summary>
    /// Moves the tool so that its trigger point lands on the target, then calls back. The tool is interface and the
    /// target is in the world: the move goes to where the camera shows the target.
    /// </summary>
    private static void MoveOnto(CollisionTriggerTool tool, Collider2D target, Action arrived)
    {
        var probe = tool.drager?.triggerPos ?? tool.transform;
        var by = SceneSpace.ScreenPoint(target.transform.position) - (probe.position with { Z = 0 });
        tool.transform.MoveTo(by, ScrewMove).SetRelative().OnComplete(arrived);
    }

    /// <summary>Plays an animation of a rig and calls back when it has run; at once without the rig.</summary>
    private static void PlayThen(Armature? rig, int index, Action then)
    {
        if (rig is null)
        {
            then();
            return;
        }
        rig.PlayAnimationByIndex(index, then, 0f);
    }

    private UIToolCompleteCheck? Icon(int task) => task < tools.Length ? tools[task] : null;

    private Transform? IconTransform(int task) => Icon(task)?.transform;

    private void Done(int task)
    {
        if (Icon(task) is { } icon)
        {
            SetToolDone(icon.gameObject);
        }
    }
}
