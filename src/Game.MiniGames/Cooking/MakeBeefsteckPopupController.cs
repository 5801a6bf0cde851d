using System.Collections;
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Space;
using Tessaloom.Game.Kit.UI.Effects;
using Tessaloom.Game.Kit.UI.Indicators;
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.MiniGames.Cooking;

/// <summary>
/// Level 5's steak kitchen: the child beats the steak with a hammer, salts and peppers it, oils the pan, switches the
/// stove on, fries the steak, puts sauce on the plate and adds broccoli and an egg. Each ingredient slides in from
/// the right, is carried onto its place, plays its little scene and leaves for the next one; after the egg the popup
/// closes. It reports nothing back.
/// </summary>
public sealed class MakeBeefsteckPopupController : CookingPopUp
{
    public const string TemplateName = "MakeBeefsteckPopup";
    public const string PowderSound = "Sounds/LV4/powder";
    public const string FrySound = "Sounds/LV5/fry";
    public const string BroccoliName = "broccoli";
    public const string EggName = "egg";
    public const int OilAnimation = 1;
    public const int StoveAnimation = 2;
    public const int FryAnimation = 3;
    public const int SauceAnimation = 1;

    /// <summary>Each hammer report makes the beaten look this much more opaque: 200 reports from nothing to full.</summary>
    public const float BeatStep = 0.005f;

    public const float LeaveBy = 500f;
    public const float ComeBy = -768f;
    public const float RelayTime = 0.7f;

    /// <summary>Where (world units, from the steak) the salt and the pepper hold still to sprinkle.</summary>
    public static readonly Vector3 SaltOffset = new(0f, 1.5f, 0f);

    public static readonly Vector3 PepperOffset = new(0.5f, 1.5f, 0f);

    private const float WobbleStep = 0.02f;
    private const float ShakerMove = 0.7f;
    private const float ShakerTurnDelay = 0.5f;
    private const float ShakerTurn = 90f;
    private const float SpiceFade = 4f;
    private const float BobBy = -0.2f;
    private const float BobTime = 0.5f;
    private const float SprinkleSway = 1.5f;
    private const float SprinkleSwayTime = 2f;
    private const float SwitchDelay = 0.5f;
    private const float BeefScale = 1.3f;
    private const float BeefJumpTime = 0.5f;
    private const float JumpPower = 0.5f;
    private const float PlateDelay = 1f;
    private const float SideJumpTime = 0.5f;
    private const float SideFade = 0.5f;
    private const float FinishWait = 1f;

    private static readonly Vector3 BeefLanding = new(0f, -0.1f, 0f);
    private static readonly Vector3 SideLanding = new(0f, 0.2f, 0f);

    private readonly Action _onSwitch;

    public MakeBeefsteckPopupController() => _onSwitch = OnPotSwithClick;

    /// <summary>The burst a finished step plays over its place, given by the opener, and the object it is drawn on.</summary>
    public IParticleEffect? stepBurst { get; set; }

    public Transform? stepBurstTransform { get; set; }

    /// <summary>Hint of the template; not used here.</summary>
    public RectTransform? handTip { get; set; }

    /// <summary>The tap hint for the stove switch.</summary>
    public RectTransform? handClickTip { get; set; }

    /// <summary>Not used here: each step shows the burst its opener gave.</summary>
    public IParticleEffect? doneParticle { get; set; }

    /// <summary>The pan on the stove: animation 1 pours the oil, 2 lights the stove, 3 fries the steak.</summary>
    public Armature potArmature { get; set; } = null!;

    /// <summary>The stove switch; its picture takes no touches until it is offered.</summary>
    public UITouchScale potSwitch { get; set; } = null!;

    /// <summary>Steam over the pan once the stove is on.</summary>
    public IParticleEffect? potHotAir { get; set; }

    /// <summary>The plate: animation 1 pours the sauce; its children "broccoli" and "egg" are pictures, clear at first.</summary>
    public Armature plateArmature { get; set; } = null!;

    public RectTransform toolHammer { get; set; } = null!;

    public RectTransform toolSalt { get; set; } = null!;

    public RectTransform toolPepper { get; set; } = null!;

    public RectTransform toolOil { get; set; } = null!;

    public RectTransform toolBeef { get; set; } = null!;

    public RectTransform toolSauce { get; set; } = null!;

    public RectTransform toolBroccoli { get; set; } = null!;

    public RectTransform toolEgg { get; set; } = null!;

    /// <summary>The chopping board with the steak.</summary>
    public RectTransform flutto { get; set; } = null!;

    /// <summary>The pan and the stove.</summary>
    public RectTransform pot { get; set; } = null!;

    public RectTransform plate { get; set; } = null!;

    /// <summary>Hammer reports so far.</summary>
    public int _hoverCount { get; private set; }

    /// <summary>The hammer beats while it touches the steak: each report wobbles the steak and deepens the beaten look.</summary>
    public void OnTool1Hover(CollisionTriggerTool tool)
    {
        if (tool.currentCollider is not { } target || target.GetComponent<Image>() is not { } look)
        {
            return;
        }
        var n = _hoverCount++;
        if (target.transform.parent is { } steak)
        {
            var wobble = WobbleStep * MathF.Sin(n);
            steak.localScale += new Vector3(wobble, wobble, 0f);
        }
        var a = look.color.a + BeatStep;
        Messenger.DispatchEvent(ProgressIndicator.EVENT_SET_PROGRESS, tool.gameObject.name, a);
        // The steps add up in floats: the 200th report lands a hair under full, and it still counts as beaten.
        if (a >= 1f - BeatStep / 2f)
        {
            tool.RemoveCurrentCollider(() => Leave(tool, () => HideAndShow(toolHammer, toolSalt, null)));
            Success(target.transform);
            a = 1f;
        }
        look.color = look.color with { a = a };
    }

    public void OnTool2Hover(CollisionTriggerTool tool) => Sprinkle(tool, SaltOffset, () => HideAndShow(toolSalt, toolPepper, null));

    public void OnTool3Hover(CollisionTriggerTool tool) => Sprinkle(tool, PepperOffset, () =>
    {
        HideAndShow(toolPepper, null, null);
        HideAndShow(flutto, pot, () => HideAndShow(null, toolOil, null));
    });

    /// <summary>The oil goes into the pan; the bottle comes back, and the stove switch is offered.</summary>
    public void OnTool4Hover(CollisionTriggerTool tool)
    {
        if (tool.currentCollider is not { } pan)
        {
            return;
        }
        tool.SetDragEnable(false);
        tool.gameObject.SetActive(false);
        tool.transform.localScale = Vector3.Zero;
        Sounds.Play(PourSound);
        potArmature.PlayAnimationByIndex(OilAnimation, () =>
        {
            tool.gameObject.SetActive(true);
            tool.drager?.BackPosition();
            Success(pan.transform);
            StartCoroutine(DelayCallFunc(SwitchDelay, ShowPotSwitchClick));
        }, 0f);
    }

    /// <summary>The switch takes touches, with the tap hint on it.</summary>
    public void ShowPotSwitchClick()
    {
        if (potSwitch.GetComponent<Image>() is { } picture)
        {
            picture.raycastTarget = true;
        }
        if (handClickTip is not null)
        {
            handClickTip.position = potSwitch.transform.position;
            handClickTip.gameObject.SetActive(true);
        }
    }

    /// <summary>The stove goes on; once it is hot the steam rises and the steak comes.</summary>
    public void OnPotSwithClick()
    {
        handClickTip?.gameObject.SetActive(false);
        if (potSwitch.GetComponent<Image>() is { } picture)
        {
            picture.raycastTarget = false;
        }
        potArmature.PlayAnimationByIndex(StoveAnimation, () =>
        {
            potHotAir?.Play();
            HideAndShow(toolOil, toolBeef, null);
        }, 0f);
    }

    /// <summary>The steak hops into the pan and fries; then the pan goes, the plate comes, and the sauce.</summary>
    public void OnTool5Hover(CollisionTriggerTool tool)
    {
        if (tool.currentCollider is not { } pan)
        {
            return;
        }
        tool.SetDragEnable(false);
        var beef = tool.transform;
        beef.ScaleTo(BeefScale, BeefJumpTime);
        JumpOnto(beef, Beside(pan.transform, BeefLanding), JumpPower, BeefJumpTime).OnComplete(() =>
        {
            Sounds.Play(FrySound);
            beef.gameObject.SetActive(false);
            potArmature.PlayAnimationByIndex(FryAnimation, () =>
            {
                Success(pan.transform);
                StartCoroutine(DelayCallFunc(PlateDelay, () =>
                {
                    HideAndShow(pot, plate, null);
                    HideAndShow(null, toolSauce, null);
                }));
            }, 0f);
        });
    }

    /// <summary>The sauce goes onto the plate; then the broccoli comes.</summary>
    public void OnTool6Hover(CollisionTriggerTool tool)
    {
        if (tool.currentCollider is not { } target)
        {
            return;
        }
        tool.SetDragEnable(false);
        tool.gameObject.SetActive(false);
        plateArmature.PlayAnimationByIndex(SauceAnimation, () =>
        {
            Success(target.transform);
            HideAndShow(toolSauce, toolBroccoli, null);
        }, 0f);
    }

    public void OnTool7Hover(CollisionTriggerTool tool) => AddToPlate(tool, BroccoliName, () => HideAndShow(toolBroccoli, toolEgg, null));

    /// <summary>The egg goes on behind an input blocker, which stays up until the popup closes.</summary>
    public void OnTool8Hover(CollisionTriggerTool tool)
    {
        if (tool.currentCollider is null)
        {
            return;
        }
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        AddToPlate(tool, EggName, OnFinished);
    }

    /// <summary>
    /// The relay: the leaving piece slides right and hides, the coming one shows at full size and slides in from the
    /// right; the callback runs when the coming one is in (or, without one, when the leaving one is out).
    /// </summary>
    public void HideAndShow(RectTransform? leaving, RectTransform? coming, Action? callback)
    {
        var outDone = coming.Alive() ? null : callback;
        if (leaving.Alive())
        {
            var piece = leaving!;
            piece.AnchoredMoveXTo(LeaveBy, RelayTime).SetRelative().OnComplete(() =>
            {
                piece.gameObject.SetActive(false);
                outDone?.Invoke();
            });
        }
        else
        {
            outDone?.Invoke();
        }
        if (coming.Alive())
        {
            var piece = coming!;
            piece.localScale = Vector3.One;
            piece.gameObject.SetActive(true);
            piece.AnchoredMoveXTo(ComeBy, RelayTime).SetRelative().OnComplete(() => callback?.Invoke());
        }
    }

    /// <summary>The finish: a second later the blocker of the last step goes and the popup closes.</summary>
    public void OnFinished() => StartCoroutine(Finish());

    protected override void Awake()
    {
        base.Awake();
        potSwitch.onTouchDown.AddListener(_onSwitch);
    }

    protected override void OnShow()
    {
        base.OnShow();
        HideAndShow(null, toolHammer, null);
    }

    private IEnumerator Finish()
    {
        _isFinished = true;
        yield return new WaitForSeconds(FinishWait);
        BlockLayer.Remove(0f);
        Close();
    }

    /// <summary>The salt or the pepper: over the steak it tips and sprinkles, swaying, behind an input blocker; then it flies home.</summary>
    private void Sprinkle(CollisionTriggerTool tool, Vector3 offset, Action home)
    {
        if (tool.currentCollider is not { } target || target.GetComponent<Image>() is not { } spiced)
        {
            return;
        }
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        tool.SetDragEnable(false);
        var spice = tool.GetComponentInChildren<IParticleEffect>();
        var shaker = tool.transform;
        // The place over the steak, not the steak's own position added to where the shaker already is.
        shaker.MoveTo(Beside(target.transform, offset), ShakerMove);
        shaker.RotateTo(ShakerTurn, ShakerMove).SetDelay(ShakerTurnDelay).OnComplete(() =>
        {
            spice?.Play();
            AudioManager.Instance.PlayMusic(PowderSound, 1f, true, false);
            spiced.FadeTo(1f, SpiceFade);
            MoveYBy(shaker, BobBy, BobTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            Tween.Sequence()
                .Append(MoveXBy(shaker, SprinkleSway, SprinkleSwayTime))
                .Append(MoveXBy(shaker, -SprinkleSway, SprinkleSwayTime))
                .OnComplete(() =>
                {
                    spice?.Stop();
                    AudioManager.Instance.StopMusicByPath(PowderSound);
                    Tweens.Kill(shaker);
                    Leave(tool, home);
                    Success(target.transform);
                    BlockLayer.Remove(0f);
                });
        });
    }

    /// <summary>The broccoli or the egg hops onto its place on the plate, which shows it.</summary>
    private void AddToPlate(CollisionTriggerTool tool, string side, Action then)
    {
        if (tool.currentCollider is null || plateArmature.transform.Find(side)?.GetComponent<Image>() is not { } picture)
        {
            return;
        }
        tool.SetDragEnable(false);
        JumpOnto(tool.transform, Beside(picture.transform, SideLanding), JumpPower, SideJumpTime).OnComplete(() =>
        {
            picture.FadeTo(1f, SideFade);
            tool.gameObject.SetActive(false);
            Success(picture.transform);
            then();
        });
    }

    /// <summary>The tool flies home; when it is there its dragging sound stops and what comes next runs.</summary>
    private static void Leave(CollisionTriggerTool tool, Action then)
    {
        if (tool.drager is not { } drag)
        {
            then();
            return;
        }
        drag.OnTweenOverActionOnce += _ =>
        {
            tool.StopSounds();
            then();
        };
        drag.BackPosition();
    }

    /// <summary>The opener's small burst over the step's place, and the shine.</summary>
    private void Success(Transform at)
    {
        if (stepBurstTransform is { } burst)
        {
            burst.position = SceneSpace.WorldPosition(at) with { Z = burst.position.Z };
        }
        stepBurst?.Play();
        Sounds.Play(ShineSound);
    }
}
