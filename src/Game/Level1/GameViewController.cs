using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Displays;
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Space;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Levels;
using Tessaloom.Game.MiniGames.Vacuum;

namespace Tessaloom.Game.Level1;

/// <summary>
/// The play of level 1, tidying Pip's room in five tasks: the clothes into the wardrobe, the toys into their box,
/// the dust with the vacuum dressed up in its popup, the mud with the mop put together in its jigsaw, and the
/// monsters found in their hideouts and sprayed away.
/// </summary>
public sealed class GameViewController : GameViewControllerBase
{
    public const int ClothesTask = 0;
    public const int OrnamentTask = 1;
    public const int VacuumTask = 2;
    public const int MopTask = 3;
    public const int MonsterTask = 4;
    public const int ClothCount = 5;
    public const int OrnamentCount = 8;
    public const string PlaceSound = "Sounds/LV1/place";
    public const string ClosetSound = "Sounds/LV1/closet";
    public const string CleanerSound = "Sounds/LV1/cleaner";
    public const string SpraySound = "Sounds/LV1/spray";
    public const string MopVoice = "Vo/17";
    public const string DustTargetName = "DustTarget";
    public const string ArrowName = CollisionTriggerTool.ArrowName;
    public const float MopWipeStep = 0.02f;
    public const int OrnamentHintChild = 2;

    /// <summary>When the cleaner's sound starts, from the vacuum's landing: seven times over its eight-second sweep.</summary>
    public static readonly float[] CleanerTimes = [0f, 1.3f, 2.6f, 3.9f, 5.2f, 6.5f, 7.8f];

    private const float HandTipTime = 3f;
    private const float DropTime = 0.5f;
    private const float OrnamentTime = 0.7f;

    private static readonly Vector3 DropOffset = new(0, 0.2f, 0);
    private static readonly Vector3 OrnamentOffset = new(0, -0.2f, 0);
    /// <summary>Where the hint hands of the clothes, the mop and the spray end, in world units.</summary>
    public static readonly Vector3 ClothHandTipEnd = new(2, 3.5f, 0);
    public static readonly Vector3 MopHandTipEnd = new(0, -3, 0);
    public static readonly Vector3 SprayHandTipEnd = Vector3.Zero;
    private static readonly Vector3 VacuumLanding = new(0.41f, -3.5f, 0);
    private static readonly Vector3 SprayAim = new(0.8f, 0.7f, 0);

    private Action? _mopLastSpot;

    public GameViewController()
        : base(LevelSettings.Level1)
    {
    }

    /// <summary>Set by the scene; nothing here reads it.</summary>
    public Transform? clotheToolParent { get; set; }

    /// <summary>0 until the first hover of task 1 has shown its hand tip, then 1.</summary>
    public int num1 { get; private set; }

    public int _clothDoneCount { get; private set; }

    /// <summary>The wardrobe, hidden before the closing cut-scene.</summary>
    public Armature? YiGui { get; set; }

    /// <summary>Its first eight children are the ornaments, each with its hint as third child.</summary>
    public Transform? ornamentToolsParent { get; set; }

    public int _ornamentDoneCount { get; private set; }

    /// <summary>The dust, taken from the room when the vacuum arrives.</summary>
    public SpriteRenderer? _dustTarget { get; private set; }

    /// <summary>The spray, a second tool that stands in for task 5's icon once the monsters are found.</summary>
    public GameObject? sprayTool { get; set; }

    /// <summary>Monster hovers so far; picks the monster sound.</summary>
    public int num5 { get; private set; }

    /// <summary>Monsters sprayed so far; picks the spray sound.</summary>
    public int num52 { get; private set; }

    /// <summary>The monster sound of the hover that finds it, by the hovers before it.</summary>
    public static string MonsterSound(int hovers) => "Sounds/LV1/monster" + Pattern(hovers);

    /// <summary>The sound of a sprayed monster, by the monsters sprayed before it.</summary>
    public static string KillSound(int sprayed) => "Sounds/LV1/kill" + Pattern(sprayed);

    /// <summary>Task 1's tool over a heap of clothes: it jumps on, the cloth is folded onto its hanger and can be carried.</summary>
    public void OnTool1Hover(CollisionTriggerTool tool)
    {
        if (tool.currentCollider is not { } place)
        {
            return;
        }
        Debug.Log(tool.targetColliderCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        tool.SetDragEnable(false);
        tool.SetDragEnable(true);
        if (num1 == 0)
        {
            uiController?.ShowHandTip(SceneSpace.WorldPosition(place.transform), ClothHandTipEnd, HandTipTime);
            num1 = 1;
        }
        JumpOnto(tool.transform, place.transform, DropOffset, 0.5f, 1, DropTime).OnComplete(() => ClothReady(tool, place));
    }

    /// <summary>A cloth over its place in the wardrobe: it jumps in, and the place shows it hanging there.</summary>
    public void OnClothHoverTarget(CollisionTriggerTool cloth)
    {
        if (cloth.currentCollider is not { } place)
        {
            return;
        }
        cloth.SetDragEnable(false);
        Sounds.Play(PlaceSound, 0.6f);
        cloth.transform.ScaleTo(0f, DropTime);
        JumpOnto(cloth.transform, place.transform, DropOffset, 0.5f, 1, DropTime).OnComplete(() =>
        {
            cloth.gameObject.SetActive(false);
            var hung = place.GetComponentInChildren<SpriteRenderer>(true);
            if (hung is null)
            {
                ClothPlaced(place);
                return;
            }
            hung.transform.ScaleTo(1f, DropTime).OnComplete(() => ClothPlaced(place));
        });
    }

    /// <summary>Task 2's tool on the toy box's spot: the box grows there and opens, and the ornaments can be carried.</summary>
    public void OnTool2Hover(CollisionTriggerTool tool)
    {
        if (tool.currentCollider is not { } target)
        {
            return;
        }
        tool.SetDragEnable(false);
        tool.transform.ScaleTo(0f, DropTime);
        JumpOnto(tool.transform, target.transform, DropOffset, 0.5f, 1, DropTime).OnComplete(() =>
        {
            tool.gameObject.SetActive(false);
            if (target.GetComponentInChildren<Armature>(true) is not { } box)
            {
                Debug.LogWarning($"Task 2's target '{target.name}' holds no rig.");
                return;
            }
            box.transform.ScaleTo(1f, DropTime).OnComplete(() => box.PlayAnimationByIndex(1, () => OrnamentsReady(target), 0f));
        });
    }

    /// <summary>An ornament over its place: behind a blocker it shrinks, turns over and hops in; the eighth closes the task.</summary>
    public void OnOrnamentHover(CollisionTriggerTool ornament)
    {
        if (ornament.currentCollider is not { } place)
        {
            return;
        }
        ornament.SetDragEnable(false);
        if (ornament.transform.childCount > OrnamentHintChild)
        {
            ornament.transform.GetChild(OrnamentHintChild).gameObject.SetActive(false);
        }
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        var t = ornament.transform;
        t.ScaleTo(0f, OrnamentTime);
        t.RotateTo(-180f, OrnamentTime);
        JumpOnto(t, place.transform, OrnamentOffset, 1f, 1, OrnamentTime).OnComplete(() => OrnamentIn(ornament, place));
    }

    /// <summary>Task 3's icon tapped: the vacuum's dressing-up opens from it.</summary>
    public void OnTool3Click()
    {
        if (uiController is GameUIController ui && Icon(VacuumTask) is { } icon)
        {
            ui.ShowAspirateurPopup(icon.transform);
        }
    }

    /// <summary>Bound to task 3's tool; the vacuum's icon is a button, so nothing happens here.</summary>
    public void OnTool3Hover(CollisionTriggerTool tool)
    {
    }

    /// <summary>
    /// The dressed vacuum leaves its popup for the room: it grows to its room size, jumps onto the floor, sweeps to and
    /// fro as the dust fades, then hops and rolls away, and its task is done.
    /// </summary>
    public void OnAspirDone(AspirateurPopController popup)
    {
        if (Icon(VacuumTask) is { } icon)
        {
            icon.touchEnable = false;
            icon.GetComponent<CollisionTriggerTool>()?.SetDragEnable(false);
        }
        _dustTarget = container?.Find(DustTargetName)?.GetComponent<SpriteRenderer>();
        if (popup.aspirateur?.GetComponent<Armature>() is not { } vacuum)
        {
            Debug.LogWarning("The vacuum popup handed over no rig.");
            return;
        }
        // The vacuum is an interface rig, drawn only under a canvas: it joins the room on the popup's canvas, just
        // under the popup that shrinks away, and the Part's world points and sizes reach it through the camera.
        var rig = vacuum.transform;
        var popupObject = popup.transform;
        rig.SetParent(popupObject.parent, true);
        rig.SetSiblingIndex(popupObject.GetSiblingIndex());
        var roomScale = SceneSpace.IsInterface(rig) ? SceneSpace.ScreenLength(1f) : 1f;
        rig.ScaleTo(new Vector3(roomScale, roomScale, 1f), 0.5f);
        SceneMoves.JumpTo(rig, VacuumLanding, 2f, 1, 0.7f).OnComplete(() => VacuumCleans(vacuum));
    }

    /// <summary>Task 4's icon tapped: the mop's jigsaw opens from it, with the mop's line.</summary>
    public void OnTool4Clicked()
    {
        if (uiController is GameUIController ui && Icon(MopTask) is { } icon)
        {
            ui.ShowJigsawMopPopup(icon.transform);
        }
        Sounds.Play(MopVoice);
    }

    /// <summary>The mop jigsaw is done: from now on the mop's icon drags, and a hand shows where to.</summary>
    public void OnMopDone()
    {
        if (Icon(MopTask) is not { } mop)
        {
            return;
        }
        mop.clickTool = false;
        uiController?.ShowHandTip(SceneSpace.WorldPosition(mop.transform), MopHandTipEnd, HandTipTime);
    }

    /// <summary>The mop over a mud spot wipes it a little fainter; the last spot sends it home, and home its task is done.</summary>
    public void OnTool4Hover(CollisionTriggerTool tool) => Wipe(tool, MopWipeStep, _mopLastSpot ??= MopHome);

    /// <summary>Task 5's tool over a hideout: a monster pops out with its sound; the last one brings the spray.</summary>
    public void OnTool5Hover(CollisionTriggerTool tool)
    {
        if (tool.currentCollider is not { } hideout)
        {
            return;
        }
        Sounds.Play(MonsterSound(num5));
        num5++;
        if (hideout.GetComponentInChildren<Armature>(true) is { } monster)
        {
            monster.transform.ScaleTo(1f, OrnamentTime);
            monster.transform.RotateTo(360f, OrnamentTime);
        }
        Consume(tool, () => MonstersFound(tool), false);
        Sounds.Play(DoneSound);
    }

    /// <summary>The spray over a monster: behind a blocker it aims, sprays, and the monster spins away.</summary>
    public void OnSprayHover(CollisionTriggerTool spray)
    {
        if (spray.currentCollider is not { } monster || spray.drager is not { } drag)
        {
            return;
        }
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        spray.SetDragEnable(false);
        var nozzle = drag.triggerPos ?? spray.transform;
        var aim = SceneSpace.WorldPosition(monster.transform) - SceneSpace.WorldPosition(nozzle) + SprayAim;
        SceneMoves.MoveBy(spray.transform, aim, 0.2f).OnComplete(() =>
        {
            Sounds.Play(SpraySound);
            spray.GetComponentInChildren<IParticleEffect>(true)?.Play();
            if (spray.GetComponentInChildren<Armature>(true) is not { } can)
            {
                Sprayed(spray, drag, null, monster);
                return;
            }
            can.PlayAnimationByIndex(1, () => Sprayed(spray, drag, can, monster), 0f);
        });
    }

    /// <summary>
    /// The wardrobe goes before the closing cut-scene; so does the last hint hand, which would otherwise go on
    /// pointing over the cut-scene.
    /// </summary>
    protected override void HideForClosing()
    {
        YiGui?.gameObject.SetActive(false);
        uiController?.HideHandTip();
    }

    /// <summary>1 or 4 before: the first sound; 3: the second; any other count: the third.</summary>
    private static int Pattern(int count) => count switch
    {
        1 or 4 => 1,
        3 => 2,
        _ => 3,
    };

    private UIToolCompleteCheck? Icon(int task) => task < tools.Length && tools[task].Alive() ? tools[task] : null;

    private void ClothReady(CollisionTriggerTool tool, Collider2D place)
    {
        var frames = place.GetComponentInChildren<DisplaySpriteFrames>(true);
        if (frames is not null)
        {
            frames.displayIndex++;
        }
        if (tool.drager is { } drag)
        {
            InstantReturn(drag);
        }
        if (place.transform.childCount > 0)
        {
            var cloth = place.transform.GetChild(0);
            if (cloth.GetComponent<LumoDrag>() is { } carry)
            {
                carry.enabled = true;
            }
            if (cloth.Find(ArrowName) is { } arrow)
            {
                Destroy(arrow.gameObject);
            }
        }
        tool.RemoveCurrentCollider();
        if (tool.targetColliderCount > 0)
        {
            tool.SetDragEnable(true);
            return;
        }
        tool.SetDragEnable(false);
        tool.SetTouchEnable(false);
    }

    private void ClothPlaced(Collider2D place)
    {
        _clothDoneCount++;
        if (_clothDoneCount != ClothCount)
        {
            return;
        }
        if (YiGui is not null)
        {
            YiGui.animIndex = 1;
        }
        Sounds.Play(ClosetSound);
        SmallBurst(place.transform.position);
        StartCoroutine(DelayCallBack(1f, () => MarkDone(ClothesTask)));
    }

    private void OrnamentsReady(Collider2D target)
    {
        if (ornamentToolsParent is not { } parent || parent.childCount == 0)
        {
            return;
        }
        for (var i = 0; i < parent.childCount; i++)
        {
            if (parent.GetChild(i).GetComponent<LumoDrag>() is { } drag)
            {
                drag.enabled = true;
            }
        }
        uiController?.ShowHandTip(SceneSpace.WorldPosition(parent.GetChild(0)), SceneSpace.WorldPosition(target.transform), HandTipTime);
        for (var i = 0; i < OrnamentCount && i < parent.childCount; i++)
        {
            var ornament = parent.GetChild(i);
            if (ornament.childCount > OrnamentHintChild)
            {
                ornament.GetChild(OrnamentHintChild).gameObject.SetActive(true);
            }
        }
    }

    private void OrnamentIn(CollisionTriggerTool ornament, Collider2D place)
    {
        BlockLayer.Remove(0f);
        ornament.gameObject.SetActive(false);
        _ornamentDoneCount++;
        if (_ornamentDoneCount != OrnamentCount)
        {
            return;
        }
        SmallBurst(place.transform.position);
        place.transform.LocalMoveXTo(5f, OrnamentTime).SetEase(Ease.OutBack).SetDelay(0.5f).OnComplete(() =>
        {
            if (Icon(OrnamentTask)?.GetComponent<CollisionTriggerTool>() is not { } tool || tool.drager is not { } drag)
            {
                return;
            }
            drag.backDuring = 0f;
            tool.gameObject.SetActive(true);
            drag.BackPosition();
            tool.SetDragEnable(false);
            SetToolDone(tool.gameObject);
        });
    }

    private void VacuumCleans(Armature vacuum)
    {
        vacuum.PlayAnimationByIndex(1);
        foreach (var at in CleanerTimes)
        {
            Sounds.Play(CleanerSound, at);
        }
        var rig = vacuum.transform;
        Tween.Sequence()
            .Append(SceneMoves.MoveXTo(rig, -1f, 1f).SetEase(Ease.InOutSine))
            .Append(SceneMoves.MoveXTo(rig, 2f, 2f).SetEase(Ease.InOutSine))
            .Append(SceneMoves.MoveXTo(rig, -1f, 1f).SetEase(Ease.InOutSine))
            .SetLoops(2, LoopType.Yoyo)
            .SetTarget(rig);
        if (_dustTarget is null)
        {
            Debug.LogWarning($"The room has no \"{DustTargetName}\" for the vacuum.");
            return;
        }
        _dustTarget.FadeTo(0f, 8f).OnComplete(() => VacuumLeaves(rig));
    }

    private void VacuumLeaves(Transform rig)
    {
        SceneMoves.HopInPlace(rig, 0.3f, 0.3f);
        SceneMoves.MoveBy(rig, new Vector3(7f, 0, 0), 1f).SetEase(Ease.InBack).OnComplete(() =>
        {
            MarkDone(VacuumTask);
            if (_dustTarget.Alive())
            {
                SmallBurst(_dustTarget!.transform.position);
            }
        });
    }

    private void MopHome()
    {
        if (Icon(MopTask)?.GetComponent<CollisionTriggerTool>() is not { } mop || mop.drager is not { } drag)
        {
            return;
        }
        drag.BackPosition();
        drag.OnTweenOverAction += _ =>
        {
            mop.StopSounds();
            SetToolDone(mop.gameObject);
        };
    }

    private void MonstersFound(CollisionTriggerTool tool)
    {
        tool.SetDragEnable(false);
        if (tool.drager is not { } drag)
        {
            return;
        }
        drag.BackPosition();
        drag.OnTweenOverAction += _ =>
        {
            tool.gameObject.SetActive(false);
            if (sprayTool is null)
            {
                return;
            }
            sprayTool.transform.localScale = Vector3.Zero;
            sprayTool.SetActive(true);
            sprayTool.transform.ScaleTo(1f, DropTime);
            uiController?.ShowHandTip(SceneSpace.WorldPosition(sprayTool.transform), SprayHandTipEnd, HandTipTime);
        };
    }

    private void Sprayed(CollisionTriggerTool spray, LumoDrag drag, Armature? can, Collider2D monster)
    {
        can?.PlayAnimationByIndex(0);
        SmallBurst(monster.transform.position);
        Sounds.Play(KillSound(num52));
        num52++;
        var t = monster.transform;
        t.RotateTo(360f, DropTime, RotateMode.Full).SetRelative();
        t.ScaleTo(0f, DropTime).OnComplete(() =>
        {
            spray.SetDragEnable(true);
            spray.RemoveCurrentCollider(() => spray.SetDragEnable(false), destroy: true);
            drag.BackPosition();
            if (spray.targetColliderCount == 0)
            {
                drag.OnTweenOverAction += _ =>
                {
                    MarkDone(MonsterTask);
                    sprayTool?.SetActive(false);
                    Icon(MonsterTask)?.gameObject.SetActive(true);
                };
            }
            BlockLayer.Remove(0f);
        });
    }

    private void MarkDone(int task)
    {
        if (Icon(task) is { } icon)
        {
            SetToolDone(icon.gameObject);
        }
    }
}
