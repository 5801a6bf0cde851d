using System.Collections;
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.MiniGames.Cooking;

/// <summary>
/// Level 5's coffee: a cup slides in with a coffee pot and a milk jug, and a hint hand shows where to pour. The child
/// pours the coffee, then the milk, then drops in sugar and an ice cube; then a burst and a shine, and the popup
/// closes. It reports nothing back.
/// </summary>
public sealed class MakeCoffeePopupController : CookingPopUp
{
    public const string TemplateName = "MakeCoffeePopup";
    public const string PullSound = "Sounds/LV5/pull";
    public const int CoffeeAnimation = 1;
    public const int MilkAnimation = 2;
    public const float CupSlide = -500f;
    public const float JugsRise = 540f;
    public const float JugsLeave = 540f;
    public const float IceSlide = 720f;
    public const float SugarSlide = 750f;
    public const float PourTime = 2.85f;
    public const float HintTime = 1.5f;

    /// <summary>Where the coffee pot stands again after it has poured.</summary>
    public static readonly Vector2 PotBack = new(154f, -160f);

    private const float SlideTime = 0.5f;
    private const float HintDelay = 0.5f;
    private const float MilkHintDelay = 0.3f;
    private const float PourSoundDelay = 1f;
    private const float DropTime = 0.5f;
    private const float DropTurn = -330f;
    private const float DropJump = 0.5f;
    private const float CloseDelay = 0.5f;

    private static readonly Vector3 Dropped = new(0.01f, 0.01f, 1f);

    /// <summary>The hint hand.</summary>
    public RectTransform? handTip { get; set; }

    /// <summary>The cup; the rig below it shows coffee (1) and coffee with milk (2).</summary>
    public RectTransform toolCoffeeCup { get; set; } = null!;

    public RectTransform toolCoffeeAdd { get; set; } = null!;

    /// <summary>The milk jug; its picture takes no touches until the coffee is in.</summary>
    public RectTransform toolMilkAdd { get; set; } = null!;

    /// <summary>The ice cube; it cannot be carried until the sugar is in.</summary>
    public RectTransform toolIceAdd { get; set; } = null!;

    public RectTransform toolSugarAdd { get; set; } = null!;

    /// <summary>Where the ingredients go: the hint hand's goal.</summary>
    public RectTransform addPos { get; set; } = null!;

    public IParticleEffect? doneParticle { get; set; }

    private Armature? Cup => toolCoffeeCup.GetComponentInChildren<Armature>();

    /// <summary>The cup, the pot and the jug come in; the hint goes to the pot.</summary>
    public void ShowCoffeeCupTool() => StartCoroutine(ShowCoffeeCupToolIE());

    public IEnumerator ShowCoffeeCupToolIE()
    {
        Slide(toolCoffeeCup, x: CupSlide);
        Slide(toolCoffeeAdd, y: JugsRise);
        Slide(toolMilkAdd, y: JugsRise);
        yield return new WaitForSeconds(HintDelay);
        ShowHint(toolCoffeeAdd);
    }

    /// <summary>
    /// The coffee: it pours into the cup and the pot comes back beside it, after which the jug can be taken. Unlike
    /// the other ingredients the pot can still be carried: dropped on the cup again, it pours again.
    /// </summary>
    public void OnCoffeeAdd(CollisionTriggerTool tool)
    {
        HideHint();
        StartCoroutine(OnCoffeeAddIE(tool));
    }

    public IEnumerator OnCoffeeAddIE(CollisionTriggerTool tool)
    {
        Sounds.Play(PourSound, PourSoundDelay);
        if (Cup is { } cup)
        {
            cup.animIndex = CoffeeAnimation;
        }
        toolCoffeeAdd.gameObject.SetActive(false);
        yield return new WaitForSeconds(PourTime);
        toolCoffeeAdd.anchoredPosition = PotBack;
        toolCoffeeAdd.gameObject.SetActive(true);
        if (toolMilkAdd.GetComponent<Image>() is { } jug)
        {
            jug.raycastTarget = true;
        }
        yield return new WaitForSeconds(MilkHintDelay);
        ShowHint(toolMilkAdd);
    }

    /// <summary>The milk: it pours in, then the pot and the jug leave and the sugar and the ice come.</summary>
    public void OnMilkAdd(CollisionTriggerTool tool)
    {
        HideHint();
        StartCoroutine(OnMilkAddIE());
    }

    public IEnumerator OnMilkAddIE()
    {
        if (Cup is { } cup)
        {
            cup.animIndex = MilkAnimation;
        }
        Sounds.Play(PourSound, PourSoundDelay);
        toolMilkAdd.gameObject.SetActive(false);
        yield return new WaitForSeconds(PourTime);
        MoveIceSugar();
    }

    public void MoveIceSugar() => StartCoroutine(MoveIceSugarIE());

    public IEnumerator MoveIceSugarIE()
    {
        toolMilkAdd.AnchoredMoveXTo(JugsLeave, SlideTime).SetRelative();
        toolCoffeeAdd.AnchoredMoveXTo(JugsLeave, SlideTime).SetRelative();
        Slide(toolIceAdd, x: IceSlide);
        Slide(toolSugarAdd, x: SugarSlide);
        yield return new WaitForSeconds(HintDelay);
        ShowHint(toolSugarAdd);
    }

    /// <summary>The sugar spins into the cup; then the ice can be carried.</summary>
    public void OnSugarAdd(CollisionTriggerTool tool)
    {
        HideHint();
        Drop(tool);
        StartCoroutine(OnSugarAddIE());
    }

    public IEnumerator OnSugarAddIE()
    {
        yield return new WaitForSeconds(DropTime);
        if (toolIceAdd.GetComponentInChildren<LumoDrag>() is { } ice)
        {
            ice.canDrag = true;
        }
        ShowHint(toolIceAdd);
    }

    /// <summary>The ice spins into the cup, and the coffee is done.</summary>
    public void OnIceAdd(CollisionTriggerTool tool)
    {
        HideHint();
        Drop(tool)?.OnComplete(() => StartCoroutine(OnFinished()));
    }

    public IEnumerator OnFinished()
    {
        _isFinished = true;
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        doneParticle?.Play();
        Sounds.Play(ShineSound);
        yield return new WaitForSeconds(CloseDelay);
        BlockLayer.Remove(0f);
        Close();
    }

    protected override void OnShow()
    {
        base.OnShow();
        ShowCoffeeCupTool();
    }

    /// <summary>A piece shows and slides by the amounts given from where it waits.</summary>
    private static void Slide(RectTransform piece, float x = 0f, float y = 0f)
    {
        piece.gameObject.SetActive(true);
        piece.AnchoredMoveTo(new Vector2(x, y), SlideTime).SetRelative();
    }

    /// <summary>The sugar or the ice: it stops carrying, spins, hops into the cup and shrinks away; the shrink is returned.</summary>
    private static ValueTween<Vector3>? Drop(CollisionTriggerTool tool)
    {
        if (tool.currentCollider is not { } cup)
        {
            return null;
        }
        tool.SetDragEnable(false);
        Sounds.Play(PullSound);
        var piece = tool.transform;
        piece.LocalRotateTo(DropTurn, DropTime, RotateMode.Full).SetRelative();
        JumpOnto(piece, Beside(cup.transform, Vector3.Zero), DropJump, DropTime);
        return piece.ScaleTo(Dropped, DropTime);
    }

    /// <summary>The hand shows at the piece and moves to where it goes, again and again.</summary>
    private void ShowHint(RectTransform from)
    {
        if (handTip is null)
        {
            return;
        }
        Tweens.Kill(handTip);
        handTip.anchoredPosition = from.anchoredPosition;
        handTip.gameObject.SetActive(true);
        handTip.AnchoredMoveTo(addPos.anchoredPosition, HintTime).SetLoops(-1, LoopType.Restart);
    }

    private void HideHint()
    {
        if (handTip is null)
        {
            return;
        }
        Tweens.Kill(handTip);
        handTip.gameObject.SetActive(false);
    }
}
