using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Interaction.Tweezers;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Space;
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.MiniGames.Mouth;

/// <summary>
/// The mouth clean-up of level 1's patient: the tweezers slide in; carried onto a bit stuck in the mouth they pinch
/// it out, a tray comes for it and goes with it and the tweezers, and the tweezers pop back into the hand. When the
/// last bit is out, a sparkle and the shine, and the popup closes.
/// </summary>
public sealed class CleanMouthPopupController : BasePopUp
{
    public const string Template = "CleanMouthPopup";
    public const string PinchSound = "UI/tweezer";
    public const string ShineSound = "UI/shiny";
    public const string GrassName = "mousegrass2";
    public const int PinchAnimation = 1;
    public const int OpenAnimation = 0;
    public const float SlideIn = -768f;
    public const float HeldScale = 0.9f;
    public const float GrassHeldScale = 0.5f;
    public const float RestScale = 2f;
    private const float SlideTime = 0.7f;
    private const float ApproachTime = 0.3f;
    private const float PopTime = 0.5f;
    private const float ReturnTime = 0.5f;

    private static readonly Vector3 AboveTheBit = new(0, 0.25f, 0);

    private Action<LumoDrag>? _home;

    /// <summary>A hint of the template; not used here.</summary>
    public RectTransform? handTip { get; set; }

    /// <summary>The tweezers, hidden until the popup is in.</summary>
    public RectTransform? tweezerTool { get; set; }

    /// <summary>The sparkle at the end.</summary>
    public IParticleEffect? blingbling { get; set; }

    /// <summary>Not used here.</summary>
    public IParticleEffect? doneParticle { get; set; }

    public TweezerPlate? plate { get; set; }

    public bool _isFinish { get; private set; }

    /// <summary>The tweezers touch a bit: they take it, the tray comes and leaves with them, and they go home at once.</summary>
    public void OnTweezerHoverTarget(CollisionTriggerTool tool)
    {
        if (tool.currentCollider is not { } bit || tool.drager is not { } drag)
        {
            return;
        }
        tool.SetDragEnable(false);
        var tip = drag.triggerPos ?? tool.transform;
        var by = SceneSpace.WorldPosition(bit.transform) - SceneSpace.WorldPosition(tip) + AboveTheBit;
        var rig = tool.transform.GetChild(0).GetComponent<Armature>();
        SceneMoves.MoveBy(tool.transform, by with { Z = 0 }, ApproachTime).OnComplete(() =>
        {
            BlockLayer.Show(BlockLayer.DefaultTemplate);
            if (rig is null)
            {
                Pinched(tool, drag, bit, null);
                return;
            }
            rig.PlayAnimationByIndex(PinchAnimation, () => Pinched(tool, drag, bit, rig), 0f);
        });
    }

    /// <summary>The tweezers are home: they pop back into the hand, or after the last bit the popup ends.</summary>
    public void OnTweezerTweenOverAction(LumoDrag drag)
    {
        if (drag.GetComponent<CollisionTriggerTool>() is not { } tool)
        {
            return;
        }
        tool.SetDragEnable(true);
        tool.transform.localScale = Vector3.Zero;
        if (tool.targetColliderCount > 0)
        {
            tool.transform.ScaleTo(RestScale, PopTime);
            return;
        }
        tool.SetDragEnable(false);
        blingbling?.Play();
        Sounds.Play(ShineSound);
        OnFinish();
    }

    /// <summary>Closes as finished, with the last bit's extra blocker taken away.</summary>
    public void OnFinish()
    {
        Close();
        _isFinish = true;
        BlockLayer.Remove(0f);
    }

    protected override void Awake() => tweezerTool?.gameObject.SetActive(false);

    protected override void OnShow()
    {
        base.OnShow();
        if (tweezerTool is null)
        {
            return;
        }
        tweezerTool.gameObject.SetActive(true);
        tweezerTool.AnchoredMoveXTo(SlideIn, SlideTime).SetRelative().SetEase(Ease.OutBack);
    }

    private void Pinched(CollisionTriggerTool tool, LumoDrag drag, Collider2D bit, Armature? rig)
    {
        Sounds.Play(PinchSound);
        var holder = bit.transform.parent;
        var grass = holder is not null && holder.name == GrassName && holder.childCount > 1;
        var picture = grass ? holder!.GetChild(1).GetComponent<Image>() : holder?.GetComponentInChildren<Image>(true);
        if (picture?.transform.parent?.GetComponent<Slot>() is { } slot)
        {
            slot.color = new Color(0, 0, 0, 0);
        }
        var logic = rig?.GetComponent<TweezerLogic>();
        if (picture is not null)
        {
            logic?.AddItem(picture, grass ? GrassHeldScale : HeldScale);
        }
        tool.RemoveCurrentCollider(static () => BlockLayer.Show(BlockLayer.DefaultTemplate), destroy: true);
        if (plate is null)
        {
            Home(tool, drag, logic, rig);
            return;
        }
        var tray = plate;
        tray.Show(() => tray.AddToPlateAndHide((RectTransform)tool.transform, () => Home(tool, drag, logic, rig)));
    }

    private void Home(CollisionTriggerTool tool, LumoDrag drag, TweezerLogic? logic, Armature? rig)
    {
        BlockLayer.Remove(0f);
        drag.backDuring = 0f;
        _home ??= OnTweezerTweenOverAction;
        drag.OnTweenOverAction -= _home;
        drag.OnTweenOverAction += _home;
        drag.BackPosition();
        drag.backDuring = ReturnTime;
        logic?.ClearItem();
        if (rig is not null)
        {
            rig.animIndex = OpenAnimation;
        }
    }
}
