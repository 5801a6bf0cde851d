using System.Collections;
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Space;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.MiniGames.Fruit;

namespace Tessaloom.Game.MiniGames.Juicer;

/// <summary>
/// The juicer chain that the face mask and juice popups share: fruits dropped into the jar tint the juice (the last
/// one's colour wins), the juicer's button blends, a tap on the jug pours. Only the next thing in the chain takes
/// taps, and a tap hint moves onto it; what comes between and after is each popup's own.
/// </summary>
public abstract class JuicerPopUp : BasePopUp
{
    public const string FruitPath = "slots/juicer2_1/fruit";
    public const string JuicerButtonPath = "slots/juicer1/JuicerBtnClick";
    public const string JugPath = "slots/juicer2_1/JuicerCupClick";
    public const string JuicerJuicePath = "slots/juicer2_2";
    public const string PourJuicePath = "slots/juicer3";
    public const string CupJuicePath = "slots/cup_2";
    public const string PourSound = "Sounds/LV4/pourwater";
    public const string DoneSound = "UI/shiny";
    public const int FruitsNeeded = 3;

    /// <summary>Each fruit makes the jar's filling this much more opaque.</summary>
    public const float FillingStep = 0.33f;

    /// <summary>A fruit jumps this far (world units) above the jar's opening before it drops in.</summary>
    public static readonly Vector3 FruitJumpOffset = new(0.1f, 2f, 0f);

    /// <summary>How high (world units) the fruit's hop goes.</summary>
    public const float FruitJumpPower = 0.7f;

    private const float FillDelay = 0.5f;
    private const float FillTime = 0.5f;
    private const float NextStepDelay = 1f;
    private const float FruitJumpTime = 0.8f;
    private const float FruitFadeTime = 0.8f;
    private const float PourSoundDelay = 0.5f;
    private const float SelectTipTime = 2f;
    private const int SelectTipLoops = 3;

    protected JuicerPopUp(JuicerSteps steps) => this.steps = steps;

    public JuicerSteps steps { get; }

    /// <summary>The hint hand that shows where to go.</summary>
    public RectTransform? handTip { get; set; }

    /// <summary>The tap hint, moved onto the next thing to tap.</summary>
    public RectTransform? handClickTip { get; set; }

    public IParticleEffect? doneParticle { get; set; }

    /// <summary>The fruits are its children.</summary>
    public RectTransform fruitContainer { get; set; } = null!;

    /// <summary>The kitchen rig: juicer, jug, bowl and the popup's own things.</summary>
    public Armature mainArmature { get; set; } = null!;

    /// <summary>The fruit filling in the jar.</summary>
    public Image? juicerFruit { get; set; }

    public Image? juicerBtn { get; set; }

    /// <summary>The jug, tapped to pour.</summary>
    public Image? juicerCup { get; set; }

    public Slot? juicerJuiceSlot { get; set; }

    public Slot? pourJuiceSlot { get; set; }

    public Slot? cupJuiceSlot { get; set; }

    public int _fruitAddCount { get; private set; }

    /// <summary>The colour of the last fruit dropped (a <see cref="ColorFruit.FruitJuiceColor"/> value).</summary>
    public int juiceColorIndex { get; private set; }

    /// <summary>Set when the popup closes after its last step.</summary>
    public bool _isFinish { get; protected set; }

    /// <summary>The juice in the jar, the pour and the bowl take the colour.</summary>
    public void ChangeJuiceColor(int index)
    {
        foreach (var slot in new[] { juicerJuiceSlot, pourJuiceSlot, cupJuiceSlot })
        {
            if (slot.Alive())
            {
                slot!.displayIndex = index;
                slot.UpdateCurrentDisplay();
            }
        }
    }

    /// <summary>A carried fruit touches the jar's opening: it tints the juice, hops in and is gone.</summary>
    public void OnFruitHover(CollisionTriggerTool tool)
    {
        if (tool.currentCollider is not { } opening || tool.GetComponent<ColorFruit>() is not { } fruit)
        {
            return;
        }
        juiceColorIndex = (int)fruit.juiceColor;
        ChangeJuiceColor(juiceColorIndex);
        if (++_fruitAddCount == FruitsNeeded)
        {
            for (var i = 0; i < fruitContainer.childCount; i++)
            {
                if (fruitContainer.GetChild(i).GetComponent<Image>() is { } picture)
                {
                    picture.raycastTarget = false;
                }
            }
            StartCoroutine(DelayCallFunc(NextStepDelay, OfferAfterFruits));
        }
        tool.SetDragEnable(false);
        if (juicerFruit.Alive())
        {
            var filling = juicerFruit!;
            filling.ColorTo(filling.color with { a = filling.color.a + FillingStep }, FillTime).SetDelay(FillDelay);
        }
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        var piece = tool.transform;
        var image = tool.GetComponent<Image>();
        SceneMoves.JumpTo(piece, SceneSpace.WorldPosition(opening.transform) + FruitJumpOffset, FruitJumpPower, 1, FruitJumpTime).OnComplete(() =>
        {
            Sounds.Play(steps.LandingSound);
            if (piece.childCount > 1)
            {
                var puff = piece.GetChild(1);
                puff.gameObject.SetActive(true);
                puff.GetComponent<IParticleEffect>()?.Play();
            }
            if (image is null)
            {
                Land(piece);
                return;
            }
            image.FadeTo(0f, FruitFadeTime).OnComplete(() => Land(piece));
        });
    }

    /// <summary>The juicer's button: the blend runs, then the jug can be tapped.</summary>
    public void OnJuicerBtnClick(Image button)
    {
        Sounds.Play(steps.BlendSound, steps.BlendSoundDelay);
        button.raycastTarget = false;
        HideClickTip();
        juicerFruit?.ColorTo(new Color(0, 0, 0, 0), FillTime);
        PlayInTurn(steps.BlendAnimations, 0, () => Offer(juicerCup));
    }

    /// <summary>The jug: it pours behind an input blocker, then the popup's own next step.</summary>
    public void OnJuicerCupClick(Image jug)
    {
        jug.raycastTarget = false;
        HideClickTip();
        Sounds.Play(PourSound, PourSoundDelay);
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        mainArmature.PlayAnimationByIndex(steps.PourAnimation, OnPoured, 0f);
    }

    /// <summary>A hint hand moving to the jug three times; for a template to use.</summary>
    public void ShowHandSelectTip()
    {
        if (handTip is null || juicerCup is null)
        {
            return;
        }
        var hand = handTip;
        Tweens.Kill(hand);
        hand.gameObject.SetActive(true);
        hand.MoveTo(juicerCup.transform.position, SelectTipTime).SetEase(Ease.InOutSine)
            .SetLoops(SelectTipLoops, LoopType.Restart)
            .OnComplete(() => hand.gameObject.SetActive(false));
    }

    /// <summary>Closes as finished.</summary>
    public void OnFinished()
    {
        Close();
        _isFinish = true;
    }

    protected override void Awake()
    {
        base.Awake();
        juicerFruit = KitchenPart<Image>(FruitPath);
        juicerBtn = KitchenPart<Image>(JuicerButtonPath);
        juicerCup = KitchenPart<Image>(JugPath);
        juicerJuiceSlot = KitchenPart<Slot>(JuicerJuicePath);
        pourJuiceSlot = KitchenPart<Slot>(PourJuicePath);
        cupJuiceSlot = KitchenPart<Slot>(CupJuicePath);
    }

    /// <summary>A part of the kitchen rig by its path, when the rig has it.</summary>
    protected T? KitchenPart<T>(string path) where T : Component => mainArmature.transform.Find(path)?.GetComponent<T>();

    /// <summary>What comes a second after the last fruit.</summary>
    protected abstract void OfferAfterFruits();

    /// <summary>The pour is over; the input blocker is still up.</summary>
    protected abstract void OnPoured();

    /// <summary>The next thing to tap takes taps, and the tap hint shows on it.</summary>
    protected void Offer(Image? next)
    {
        if (next is null)
        {
            return;
        }
        next.raycastTarget = true;
        if (handClickTip is not null)
        {
            handClickTip.position = next.transform.position;
            handClickTip.gameObject.SetActive(true);
        }
    }

    protected void HideClickTip() => handClickTip?.gameObject.SetActive(false);

    /// <summary>The end of the chain: the burst and the shine, the blocker down, the popup closes as finished.</summary>
    protected void Finish()
    {
        doneParticle?.Play();
        Sounds.Play(DoneSound);
        BlockLayer.Remove(0f);
        Close();
        _isFinish = true;
    }

    private void Land(Transform piece)
    {
        Destroy(piece.gameObject);
        BlockLayer.Remove(0f);
    }

    private void PlayInTurn(int[] animations, int i, Action done) =>
        mainArmature.PlayAnimationByIndex(animations[i], i == animations.Length - 1 ? done : () => PlayInTurn(animations, i + 1, done), 0f);
}
