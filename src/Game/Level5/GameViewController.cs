using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Displays;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Space;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Levels;
using Tessaloom.Game.MiniGames.Juice;
using Tessaloom.Game.MiniGames.Juicer;
using Tessaloom.Game.MiniGames.Maze;
using Tessaloom.Game.MiniGames.Plaster;

namespace Tessaloom.Game.Level5;

/// <summary>
/// The play of level 5: after the opening cut-scene the child guides the way through the maze; once it is won the
/// first bar comes in and the child cares for the patient's knee in five tasks: pulling the leaves off, cutting the
/// torn cloth away with scissors of a chosen style, putting on a plaster designed in its popup, wiping the dirt off
/// and giving a juice made in its popup to drink. Beside the tasks, a picnic offers a steak, a coffee and a cocoa to
/// cook in their popups.
/// </summary>
public sealed class GameViewController : GameViewControllerBase
{
    public const string MazeSound = "Sounds/LV5/maze";
    public const string TearSound = "Sounds/LV5/tear";
    public const string ScissorsVoice = "Vo/8";
    public const string JuiceVoice = "Vo/79";
    public const string DrinkSound = "Sounds/LV4/drink";
    public const string RelievedState = "2standby";
    public const string CalmState = "3standby";
    public const string ScissorBackPath = "slots/scissorback_1";
    public const string ScissorFrontPath = "slots/scissorfront_1";
    public const string CupJuicePath = JuicerPopUp.CupJuicePath;
    public const string ClosedEyesPath = "slots/closeeye";
    public const string PlasterName = WoundPastPaintTemplate.PlasterName;
    public const int TearAnimation = 1;
    public const int DrinkAnimation = 4;
    public const int TearTask = 0;
    public const int ScissorsTask = 1;
    public const int PlasterTask = 2;
    public const int WipeTask = 3;
    public const int JuiceTask = 4;
    public const float SlotWipeStep = 0.01f;
    public const float PlasterOnWoundScale = 0.08f;
    public const float PlasterOnToolScale = 15f;

    /// <summary>Where a tool waits, out of sight, while its task plays.</summary>
    public static readonly Vector3 OutOfSight = new(-10, 0, 0);

    /// <summary>Where the hints after the scissors and the plaster point: the knee.</summary>
    public static readonly Vector3 KneeHint = Vector3.Zero;

    /// <summary>Where the hint after the juice points: the patient's mouth.</summary>
    public static readonly Vector3 MouthHint = new(0, 2, 0);

    private const float TearCut = 1.5f;
    private const float CalmDelay = 2.5f;
    private const float ScissorHintDelay = 1.2f;
    private const float DrinkSoundDelay = 2f;
    private const float DrinkPicturesTime = 2.5f;
    private const float PlasterTurn = -85f;
    private const float PlasterFlyTime = 1f;
    private const float PlasterOnTime = 0.7f;
    private const float HintTime = 3f;

    private readonly Action _clothCut;
    private readonly Action _dirtWiped;

    public GameViewController()
        : base(LevelSettings.Level5)
    {
        _clothCut = OnClothCut;
        _dirtWiped = OnDirtWiped;
    }

    /// <summary>The patient; shown once the maze is won.</summary>
    public Armature? mainArmature { get; set; }

    /// <summary>The maze, played before the care tasks.</summary>
    public LabyrinthGameController? labyrinthGame { get; set; }

    /// <summary>The juice colour chosen in the juice popup.</summary>
    public int num5 { get; set; }

    /// <summary>The glass at the patient's mouth, shown for every drink.</summary>
    public GameObject? c1 { get; set; }

    /// <summary>The juice in the glass, for juice colours 0 to 3.</summary>
    public GameObject? c2 { get; set; }

    public GameObject? c3 { get; set; }

    public GameObject? c4 { get; set; }

    public GameObject? c5 { get; set; }

    /// <summary>The picnic whose steak, coffee and cocoa open the cooking popups; it comes with the care tasks and goes before the closing.</summary>
    public GameObject? picnic { get; set; }

    private GameUIController? ui => uiController as GameUIController;

    /// <summary>Task 1: the tool over a leaf; the leaf peels away, and the tool comes back.</summary>
    public void OnTool1Hover(CollisionTriggerTool tool)
    {
        if (tool.currentCollider is not { } target || tool.drager is not { } drag)
        {
            return;
        }
        tool.SetDragEnable(false);
        tool.gameObject.SetActive(false);
        tool.transform.position = SceneSpace.ScreenPoint(OutOfSight);
        var audio = AudioManager.Instance;
        audio.PlaySoundEffect(TearSound);
        StartCoroutine(DelayCallBack(TearCut, () => audio.StopSoundEffect(TearSound)));
        var at = target.transform.position;
        if (target.GetComponentInChildren<Armature>(true) is not { } piece)
        {
            Debug.LogWarning($"Leaf '{target.name}' has no rig to peel away.");
            return;
        }
        piece.PlayAnimationByIndex(TearAnimation, () =>
        {
            SmallBurst(at);
            tool.SetDragEnable(true);
            Consume(tool, () =>
            {
                tool.SetDragEnable(false);
                WhenHome(drag, () => SetToolDone(tool.gameObject));
            }, true);
            tool.gameObject.SetActive(true);
            InstantReturn(drag);
        }, 0f);
    }

    /// <summary>Task 2's icon: the scissor styles take the first bar's place.</summary>
    public void OnTool2Click() => ui?.ShowSecondBar(GameUIController.ScissorStrip);

    /// <summary>A scissor style: both halves of the scissors show the style of the choice's place in the strip.</summary>
    public void ChangeScissor(GameObject choice)
    {
        var style = DisplayGameObjects.GetIndexInParent(choice);
        if (ToolAt(ScissorsTask)?.GetComponentInChildren<Armature>(true) is not { } scissors)
        {
            return;
        }
        foreach (var path in new[] { ScissorBackPath, ScissorFrontPath })
        {
            if (scissors.transform.Find(path)?.GetComponent<Slot>() is { } slot)
            {
                slot.displayIndex = style;
            }
        }
    }

    /// <summary>The scissor strip has closed: from now on the icon drags, and a hint shows where to cut.</summary>
    public void OnScissorConfirmed()
    {
        if (IconAt(ScissorsTask) is not { } icon)
        {
            return;
        }
        icon.clickTool = false;
        StartCoroutine(DelayCallBack(ScissorHintDelay, () => Hint(icon.transform, KneeHint)));
    }

    /// <summary>Task 2: the scissors over a torn flap snip it away bit by bit.</summary>
    public void OnTool2Hover(CollisionTriggerTool tool) => Wipe(tool, SlotWipeStep, _clothCut);

    /// <summary>Task 3's icon: the plaster designer opens from it.</summary>
    public void OnTool3Click()
    {
        if (IconAt(PlasterTask) is { } icon)
        {
            ui?.ShowWoundPastPaintPopup(icon.transform);
        }
    }

    /// <summary>The designed plaster flies onto its icon, which then drags it to the wound.</summary>
    public void OnMakeWoundPasteDone(WoundPastPaintPopupController popup)
    {
        if (IconAt(PlasterTask) is not { } icon || !popup.mainBody.Alive())
        {
            return;
        }
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        var tool = icon.transform;
        if (tool.GetComponent<DisplaySpriteFrames>() is { } frames)
        {
            frames.displayIndex = 1;
        }
        var plaster = popup.mainBody;
        plaster.SetParent(tool, true);
        plaster.LocalRotateTo(PlasterTurn, PlasterFlyTime, RotateMode.Full).SetRelative().SetDelay(0.4f);
        plaster.ScaleTo(PlasterOnToolScale, PlasterFlyTime).SetDelay(0.3f);
        plaster.MoveTo(tool.position, PlasterFlyTime).SetDelay(0.5f).OnComplete(() =>
        {
            BlockLayer.Remove(0f);
            icon.clickTool = false;
            Hint(tool, KneeHint);
        });
    }

    /// <summary>
    /// Task 3: the plaster tool over the wound. A copy of the designed plaster goes onto the wound and settles there;
    /// the tool comes back, and once it is home with the wound done its plaster goes.
    /// </summary>
    public void OnTool3Hover(CollisionTriggerTool tool)
    {
        if (tool.currentCollider is not { } wound || tool.drager is not { } drag || tool.transform.Find(PlasterName) is not { } main)
        {
            return;
        }
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        var copy = Instantiate(main.gameObject).transform;
        copy.SetParent(wound.transform, true);
        copy.localScale = new Vector3(PlasterOnWoundScale, PlasterOnWoundScale, PlasterOnWoundScale);
        copy.position = SceneSpace.WorldPosition(main) with { Z = wound.transform.position.Z };
        // The stickers under "StickersContainer" are among them.
        foreach (var sprite in copy.GetComponentsInChildren<SpriteRenderer>(true))
        {
            sprite.sortingLayerName = SortingLayers.DefaultName;
        }
        tool.SetDragEnable(false);
        tool.transform.position = SceneSpace.ScreenPoint(OutOfSight);
        tool.gameObject.SetActive(false);
        copy.LocalMoveTo(Vector3.Zero, PlasterOnTime);
        BlockLayer.Remove(0.2f);
        copy.LocalRotateTo(0f, PlasterOnTime).OnComplete(() =>
        {
            tool.SetDragEnable(true);
            tool.gameObject.SetActive(true);
            InstantReturn(drag);
            if (wound.transform.Find(CollisionTriggerTool.ArrowName) is { } arrow)
            {
                Destroy(arrow.gameObject);
            }
            Consume(tool, () => WhenHome(drag, () =>
            {
                if (tool.transform.Find(PlasterName) is { } carried)
                {
                    Destroy(carried.gameObject);
                }
                if (tool.GetComponent<DisplaySpriteFrames>() is { } frames)
                {
                    frames.displayIndex = 0;
                }
                tool.SetDragEnable(false);
                SetToolDone(tool.gameObject);
            }), false);
            SmallBurst(copy.position);
        });
    }

    /// <summary>Task 4: the cloth over a smudge wipes it away bit by bit.</summary>
    public void OnTool4Hover(CollisionTriggerTool tool) => Wipe(tool, SlotWipeStep, _dirtWiped);

    /// <summary>Task 5's icon: the juice popup opens from it.</summary>
    public void OnTool5Clicked()
    {
        if (IconAt(JuiceTask) is { } icon)
        {
            ui?.ShowMakeJuicePopup(icon.transform);
        }
        Sounds.Play(JuiceVoice);
    }

    /// <summary>The juice is made: the cup on the icon takes its colour and drags from now on.</summary>
    public void OnMakeJuiceDone(MakeJuicePopupController popup)
    {
        if (IconAt(JuiceTask) is not { } icon)
        {
            return;
        }
        icon.clickTool = false;
        if (icon.transform.childCount > 0 && icon.transform.GetChild(0).Find(CupJuicePath)?.GetComponent<Slot>() is { } juice)
        {
            juice.displayIndex = popup.juiceColorIndex;
        }
        num5 = popup.juiceColorIndex;
        Hint(icon.transform, MouthHint);
    }

    /// <summary>Task 5: the cup over the patient; the patient drinks the juice, and then opens happy eyes.</summary>
    public void OnTool5Hover(CollisionTriggerTool tool)
    {
        if (tool.drager is not { } drag)
        {
            return;
        }
        tool.SetDragEnable(false);
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        var juice = JuicePicture(num5);
        c1?.SetActive(true);
        juice?.SetActive(true);
        tool.gameObject.SetActive(false);
        tool.transform.position = SceneSpace.ScreenPoint(OutOfSight);
        AudioManager.Instance.PlaySoundEffect(DrinkSound, 1f, DrinkSoundDelay);
        // Only the glass and the chosen juice were shown; both go once the drink is down.
        StartCoroutine(DelayCallBack(DrinkPicturesTime, () =>
        {
            c1?.SetActive(false);
            juice?.SetActive(false);
        }));
        if (mainArmature is not { } patient)
        {
            return;
        }
        patient.PlayAnimationByIndex(DrinkAnimation, () =>
        {
            BlockLayer.Remove(0f);
            tool.gameObject.SetActive(true);
            drag.backDuring = 0f;
            drag.BackPosition();
            SetToolDone(tool.gameObject);
            patient.transform.Find(ClosedEyesPath)?.gameObject.SetActive(false);
        }, 0f);
    }

    /// <summary>The maze comes first; the patient and the tools come once it is won.</summary>
    protected override void BeginPlay()
    {
        base.BeginPlay();
        Sounds.Play(MazeSound);
        if (labyrinthGame is not { } maze)
        {
            Debug.LogWarning($"Level view '{name}' has no maze; the care tasks start at once.");
            OnMazeWon();
            return;
        }
        maze.gameObject.SetActive(true);
        maze.OnStartGame();
        maze.OnGameFinished += OnMazeWon;
    }

    private void OnMazeWon()
    {
        ui?.ShowFirstBar();
        if (labyrinthGame.Alive())
        {
            Destroy(labyrinthGame!.gameObject);
        }
        mainArmature?.gameObject.SetActive(true);
        picnic?.SetActive(true);
    }

    protected override void HideForClosing() => picnic?.SetActive(false);

    /// <summary>The last flap is cut: a word of praise, and the scissors go home; there the patient feels better.</summary>
    private void OnClothCut()
    {
        if (ToolAt(ScissorsTask) is not { } tool)
        {
            return;
        }
        Sounds.Play(ScissorsVoice);
        DoneOnArrival(tool, () =>
        {
            tool.StopSounds();
            SetToolDone(tool.gameObject);
            if (mainArmature?.animator is { } patient)
            {
                patient.Play(RelievedState);
                StartCoroutine(DelayCallBack(CalmDelay, () => patient.Play(CalmState)));
            }
        });
    }

    private void OnDirtWiped()
    {
        if (ToolAt(WipeTask) is not { } tool)
        {
            return;
        }
        DoneOnArrival(tool, () =>
        {
            tool.StopSounds();
            SetToolDone(tool.gameObject);
        });
    }

    /// <summary>The picture of the juice in the glass for a juice colour; none for other values.</summary>
    private GameObject? JuicePicture(int colour) => colour switch
    {
        0 => c2,
        1 => c3,
        2 => c4,
        3 => c5,
        _ => null,
    };

    private void Hint(Transform icon, Vector3 to) => ui?.ShowHandTip(SceneSpace.WorldPosition(icon), to, HintTime);

    private UIToolCompleteCheck? IconAt(int task) => task < tools.Length && tools[task].Alive() ? tools[task] : null;

    private CollisionTriggerTool? ToolAt(int task) => IconAt(task)?.GetComponent<CollisionTriggerTool>();
}
