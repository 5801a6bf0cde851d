using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Space;

namespace Tessaloom.Game.MiniGames.Cooking;

/// <summary>
/// Level 5's cocoa: the child taps the cocoa to pour it, then drops sugar and ice into the mug; the cream jumps onto
/// the drink, the straw fades in, a burst and a shine, and the popup closes. It reports nothing back.
/// </summary>
public sealed class MakeCocoPopupController : CookingPopUp
{
    public const string TemplateName = "MakeCocoPopup";
    public const string PullSound = MakeCoffeePopupController.PullSound;
    public const int PourAnimation = 1;

    /// <summary>How far the sugar's holder slides in from the right and back out; the ice's comes from the left and goes back there.</summary>
    public const float HolderSlide = 768f;

    /// <summary>How far (world units) the mug moves aside once the cocoa is in.</summary>
    public const float MugAside = 0.9f;

    /// <summary>How far (world units) to the right the cream starts its jump onto the drink.</summary>
    public const float CreamFrom = 3f;

    private const float PourSoundDelay = 0.5f;
    private const float SlideTime = 0.5f;
    private const float AddTime = 0.8f;
    private const float AddJump = 1f;
    private const float AddTurn = 360f;
    private const float AddScale = 0.5f;
    private const float AddFadeDelay = 0.2f;
    private const float CreamJump = 2f;
    private const float CreamTime = 0.7f;
    private const float FadeIn = 0.5f;

    /// <summary>Hint of the template; not used here.</summary>
    public RectTransform? handTip { get; set; }

    /// <summary>The tap hint on the cocoa.</summary>
    public RectTransform? clickTip { get; set; }

    /// <summary>The ice tool's holder, hidden until the sugar is in.</summary>
    public RectTransform ice { get; set; } = null!;

    /// <summary>The sugar tool's holder, hidden until the cocoa is in.</summary>
    public RectTransform sugar { get; set; } = null!;

    /// <summary>The mug and the cocoa: animation 1 pours.</summary>
    public Armature mainArmature { get; set; } = null!;

    public IParticleEffect? doneParticle { get; set; }

    /// <summary>Ingredients added.</summary>
    public int _addCount { get; private set; }

    /// <summary>The straw, clear at first.</summary>
    public Image sucker { get; set; } = null!;

    /// <summary>The cream, clear at first.</summary>
    public Image cream { get; set; } = null!;

    /// <summary>
    /// The tap on the cocoa: it pours, the mug moves aside and the sugar comes. The cocoa takes one tap: a second one
    /// would move the mug and the sugar on again, the sugar off the panel where it cannot be reached.
    /// </summary>
    public void AddCoco(Image cocoa)
    {
        cocoa.raycastTarget = false;
        clickTip?.gameObject.SetActive(false);
        Sounds.Play(PourSound, PourSoundDelay);
        mainArmature.PlayAnimationByIndex(PourAnimation, () =>
        {
            MoveXBy(mainArmature.transform, MugAside, SlideTime);
            sugar.gameObject.SetActive(true);
            sugar.AnchoredMoveXTo(-HolderSlide, SlideTime).SetRelative().SetEase(Ease.InBack);
        }, 0f);
    }

    public void OnSugarHover(CollisionTriggerTool tool) => Add(tool);

    public void OnIceHover(CollisionTriggerTool tool) => Add(tool);

    /// <summary>The ingredient stops carrying, hops into the mug spinning and shrinking, and fades; then the next holder comes, or the finish.</summary>
    public void AddAnimation(CollisionTriggerTool tool)
    {
        if (tool.currentCollider is not { } mug)
        {
            return;
        }
        tool.SetDragEnable(false);
        var piece = tool.transform;
        piece.JumpTo(Beside(mug.transform, Vector3.Zero), SceneSpace.ScreenLength(AddJump), 1, AddTime);
        piece.LocalRotateTo(AddTurn, AddTime, RotateMode.Full).SetRelative();
        piece.ScaleTo(AddScale, AddTime);
        var picture = tool.GetComponent<Image>();
        if (picture is null)
        {
            Added();
            return;
        }
        picture.FadeTo(0f, AddTime).SetDelay(AddFadeDelay).OnComplete(Added);
    }

    /// <summary>The finish: the burst over the straw, the shine, the cream jumps on and the straw fades in; then the popup closes.</summary>
    public void ShowSucker()
    {
        if (doneParticle is Component burst)
        {
            burst.transform.position = sucker.transform.position;
        }
        doneParticle?.Play();
        Sounds.Play(ShineSound);
        var top = cream.transform;
        var place = top.position;
        top.position = place + SceneSpace.ScreenOffset(new Vector3(CreamFrom, 0f, 0f));
        top.JumpTo(place, SceneSpace.ScreenLength(CreamJump), 1, CreamTime);
        cream.FadeTo(1f, FadeIn);
        sucker.FadeTo(1f, FadeIn).OnComplete(OnFinished);
    }

    /// <summary>Closes as finished.</summary>
    public void OnFinished()
    {
        Close();
        _isFinished = true;
    }

    protected override void Awake()
    {
        base.Awake();
        ice.gameObject.SetActive(false);
        sugar.gameObject.SetActive(false);
    }

    protected override void OnShow()
    {
        base.OnShow();
        clickTip?.gameObject.SetActive(true);
    }

    private void Add(CollisionTriggerTool tool)
    {
        AddAnimation(tool);
        Sounds.Play(PullSound);
    }

    private void Added()
    {
        switch (_addCount++)
        {
            case 0:
                ice.gameObject.SetActive(true);
                ice.AnchoredMoveXTo(HolderSlide, SlideTime).SetRelative().SetEase(Ease.OutBack);
                Leave(sugar, HolderSlide);
                break;
            case 1:
                Leave(ice, -HolderSlide);
                ShowSucker();
                break;
        }
    }

    private static void Leave(RectTransform holder, float by) =>
        holder.AnchoredMoveXTo(by, SlideTime).SetRelative().SetEase(Ease.InBack).OnComplete(() => holder.gameObject.SetActive(false));
}
